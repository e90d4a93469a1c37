using System.Numerics;
using Quenzo.Engine.Hosting;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quenzo.Desktop;

/// <summary>
/// The window's mouse and keys, read between frames and handed to the host: the left button is the
/// first touch, its position mapped through the letterbox to the 1080 x 1920 screen. F11 and M belong to
/// the host (fullscreen, mute) and never reach the game.
/// </summary>
sealed class WindowInput
{
    public static readonly KeyboardKey FullscreenKey = KeyboardKey.F11, MuteKey = KeyboardKey.M;

    Vector2 m_last = new(float.NaN);

    public void Poll(GameHost host, Letterbox box)
    {
        var p = Quantize(box.WindowToVirtual(GetMousePosition()));
        bool pressed = IsMouseButtonPressed(MouseButton.Left);
        bool released = IsMouseButtonReleased(MouseButton.Left);
        if (pressed) host.QueuePointerDown(p);
        else if (p != m_last && !released) host.QueuePointerMove(p);
        if (released) host.QueuePointerUp(p);
        m_last = p;

        var pairs = KeyMap.Pairs;
        for (int i = 0; i < pairs.Length; i++)
        {
            var (rl, key) = pairs[i];
            if (rl == FullscreenKey || rl == MuteKey) continue;
            if (IsKeyPressed(rl)) host.QueueKeyDown(key);
            else if (m_tapped[(int)rl])
            {
                // Down and up between two frames: raylib's key state never saw it held, its queue did.
                host.QueueKeyDown(key);
                host.QueueKeyUp(key);
                continue;
            }
            if (IsKeyReleased(rl)) host.QueueKeyUp(key);
        }
    }

    readonly bool[] m_tapped = new bool[512];
    bool m_fullscreenTapped, m_muteTapped;

    /// <summary>Drains raylib's queue of keys pressed since the last frame; call once a frame before the rest.</summary>
    public void BeginFrame()
    {
        Array.Clear(m_tapped);
        m_fullscreenTapped = m_muteTapped = false;
        KeyboardKey k;
        while ((k = (KeyboardKey)GetKeyPressed()) != KeyboardKey.Null)
        {
            if ((uint)k >= (uint)m_tapped.Length || IsKeyDown(k) || IsKeyPressed(k)) continue;
            m_tapped[(int)k] = true;
            if (k == FullscreenKey) m_fullscreenTapped = true;
            if (k == MuteKey) m_muteTapped = true;
        }
    }

    public bool FullscreenPressed => IsKeyPressed(FullscreenKey) || m_fullscreenTapped;
    public bool MutePressed => IsKeyPressed(MuteKey) || m_muteTapped;

    // A tenth of a virtual pixel is finer than any window shows, and keeps recordings short and exact.
    static Vector2 Quantize(Vector2 v) => new(MathF.Round(v.X * 10f) / 10f, MathF.Round(v.Y * 10f) / 10f);
}
