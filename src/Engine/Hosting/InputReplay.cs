using System.Globalization;
using System.Numerics;
using Quenzo.Engine.Diagnostics;

namespace Quenzo.Engine.Hosting;

/// <summary>
/// Feeds an <see cref="InputScript"/> into a scene's <see cref="InputState"/>, frame by frame. Named
/// targets are resolved when their frame comes, so they follow the UI as it is then.
/// </summary>
public sealed class InputReplay
{
    readonly InputScript m_script;
    int m_next;

    public InputReplay(InputScript script) => m_script = script;

    public InputScript Script => m_script;
    public bool IsFinished => m_next >= m_script.Events.Count;
    /// <summary>The last frame with an event, or -1 for an empty script.</summary>
    public int LastFrame => m_script.Events.Count == 0 ? -1 : m_script.Events[^1].Frame;

    /// <summary>Queues every event up to and including <paramref name="frame"/> into <paramref name="input"/>.</summary>
    /// <param name="frame">The frame about to run.</param>
    /// <param name="input">The scene's input.</param>
    /// <param name="locate">Centre of the active UI object of a name, null when there is none.</param>
    public void Apply(int frame, InputState input, Func<string, Vector2?>? locate)
    {
        var events = m_script.Events;
        while (m_next < events.Count && events[m_next].Frame <= frame)
        {
            var e = events[m_next++];
            switch (e.Action)
            {
                case InputScriptAction.KeyDown: input.QueueKeyDown(e.Key); continue;
                case InputScriptAction.KeyUp: input.QueueKeyUp(e.Key); continue;
            }
            var p = e.Position;
            if (e.Target != null)
            {
                var found = locate?.Invoke(e.Target);
                if (found == null)
                {
                    Debug.LogWarning($"{m_script.Source}:{e.Line}: no active UI object named '{LogText.Printable(e.Target, 40)}'{(locate == null ? " (no UI locator)" : "")}");
                    // A release still happens, where the pointer is, so a missed name never leaves it held.
                    if (e.Action != InputScriptAction.PointerUp) continue;
                    p = input.PointerPosition;
                }
                else p = found.Value;
            }
            switch (e.Action)
            {
                case InputScriptAction.PointerDown: input.QueuePointerDown(p); break;
                case InputScriptAction.PointerMove: input.QueuePointerMove(p); break;
                default: input.QueuePointerUp(p); break;
            }
        }
    }
}
