namespace Quenzo.Engine.Diagnostics;

/// <summary>
/// What the current frame did besides its usual work (a mode switch, a scene load), so a host that finds the
/// frame slow can say why. One note a frame, set and taken on the game loop's thread.
/// </summary>
public static class FrameNote
{
    // Per thread: a scene stepped on a worker (a warm-up) notes nothing for the host's frame.
    [ThreadStatic] static string? s_note;

    /// <summary>Notes <paramref name="what"/> for this frame; a constant or a string made once, never one built per frame.</summary>
    public static void Set(string what) => s_note = what;

    /// <summary>The note set since the last take, or null; clears it.</summary>
    public static string? Take()
    {
        var note = s_note;
        s_note = null;
        return note;
    }
}
