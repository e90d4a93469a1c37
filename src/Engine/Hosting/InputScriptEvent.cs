using System.Numerics;

namespace Quenzo.Engine.Hosting;

public enum InputScriptAction : byte { PointerDown, PointerMove, PointerUp, KeyDown, KeyUp }

/// <summary>
/// One scripted input event: a pointer edge or move at a position or at the centre of a named UI object,
/// or a key edge. Taps and key presses are already split into their two edges.
/// </summary>
public readonly record struct InputScriptEvent(
    int Frame, InputScriptAction Action, Vector2 Position, string? Target, KeyCode Key, int Line);
