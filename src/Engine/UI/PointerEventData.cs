using System.Numerics;

namespace Quenzo.Engine.UI;

/// <summary>The pointer as the event system sees it; one instance per event system, reused every event.</summary>
public sealed class PointerEventData
{
    /// <summary>-1 is the mouse's left button, which is also touch 0.</summary>
    public int PointerId { get; internal set; } = -1;
    /// <summary>Virtual-screen (= canvas) position, origin bottom-left, y up.</summary>
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>What the pointer hit at the press (the graphic's object, before the handler search).</summary>
    public GameObject? PointerPressRaycast { get; internal set; }
    /// <summary>The object that received the press (down handler, else click handler).</summary>
    public GameObject? PointerPress { get; internal set; }
    public GameObject? PointerDrag { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>Cleared when a drag starts on something other than the pressed object: no click then.</summary>
    public bool EligibleForClick { get; internal set; }
    /// <summary>Set by a handler to tell the event system the event was taken.</summary>
    public bool Used { get; private set; }
    public void Use() => Used = true;
    internal void ResetUsed() => Used = false;
}
