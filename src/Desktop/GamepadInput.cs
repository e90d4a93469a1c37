using Quenzo.Engine;
using Quenzo.Engine.Hosting;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Debug = Quenzo.Engine.Diagnostics.Debug;

namespace Quenzo.Desktop;

/// <summary>
/// Connected gamepads, read between frames and handed to the host as the engine's gamepad keys: a button is
/// held while it is held on any pad, and the left stick past halfway presses the direction pad.
/// </summary>
sealed class GamepadInput
{
    const int MaxPads = 4;
    /// <summary>The stick presses a direction past this, and lets go below <see cref="StickRelease"/>.</summary>
    public const float StickPress = 0.5f, StickRelease = 0.3f;

    /// <summary>Raylib's buttons (by position, so A is the bottom face button on any layout) to the engine's.</summary>
    public static readonly (GamepadButton Raylib, KeyCode Key)[] Buttons =
    [
        (GamepadButton.RightFaceDown, KeyCode.GamepadA),
        (GamepadButton.RightFaceRight, KeyCode.GamepadB),
        (GamepadButton.RightFaceLeft, KeyCode.GamepadX),
        (GamepadButton.RightFaceUp, KeyCode.GamepadY),
        (GamepadButton.MiddleRight, KeyCode.GamepadStart),
        (GamepadButton.LeftFaceLeft, KeyCode.GamepadLeft),
        (GamepadButton.LeftFaceRight, KeyCode.GamepadRight),
        (GamepadButton.LeftFaceUp, KeyCode.GamepadUp),
        (GamepadButton.LeftFaceDown, KeyCode.GamepadDown),
    ];
    static readonly int Left = IndexOf(KeyCode.GamepadLeft), Right = IndexOf(KeyCode.GamepadRight),
        Up = IndexOf(KeyCode.GamepadUp), Down = IndexOf(KeyCode.GamepadDown);

    static int IndexOf(KeyCode key)
    {
        for (int i = 0; i < Buttons.Length; i++) if (Buttons[i].Key == key) return i;
        throw new InvalidOperationException("no pad button for " + key);
    }

    readonly bool[] m_held = new bool[Buttons.Length];
    readonly bool[] m_now = new bool[Buttons.Length];
    readonly bool[] m_connected = new bool[MaxPads];
    bool m_stickLeft, m_stickRight, m_stickUp, m_stickDown;

    /// <summary>Once a frame. While the app is paused (minimised, or another window has the focus) the pads
    /// are let go: unlike keys and the mouse they would still reach a window in the background.</summary>
    public void Poll(GameHost host, bool paused)
    {
        Array.Clear(m_now);
        float x = 0f, y = 0f;
        for (int pad = 0; pad < MaxPads; pad++)
        {
            bool available = IsGamepadAvailable(pad);
            if (available != m_connected[pad])
            {
                m_connected[pad] = available;
                Debug.Log(available ? "gamepad " + pad + " connected: " + PadName(pad) : "gamepad " + pad + " disconnected");
            }
            if (!available || paused) continue;
            for (int i = 0; i < Buttons.Length; i++) m_now[i] |= IsGamepadButtonDown(pad, Buttons[i].Raylib);
            float px = GetGamepadAxisMovement(pad, GamepadAxis.LeftX), py = GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
            if (MathF.Abs(px) > MathF.Abs(x)) x = px;
            if (MathF.Abs(py) > MathF.Abs(y)) y = py;
        }
        m_stickLeft = StickHeld(-x, m_stickLeft);
        m_stickRight = StickHeld(x, m_stickRight);
        m_stickUp = StickHeld(-y, m_stickUp); // raylib's y grows downwards
        m_stickDown = StickHeld(y, m_stickDown);
        m_now[Left] |= m_stickLeft;
        m_now[Right] |= m_stickRight;
        m_now[Up] |= m_stickUp;
        m_now[Down] |= m_stickDown;

        for (int i = 0; i < Buttons.Length; i++)
        {
            if (m_now[i] == m_held[i]) continue;
            m_held[i] = m_now[i];
            if (m_now[i]) host.QueueKeyDown(Buttons[i].Key);
            else host.QueueKeyUp(Buttons[i].Key);
        }
    }

    static unsafe string PadName(int pad) => new string(GetGamepadName(pad));

    /// <summary>A stick direction with some slack, so a stick resting near halfway does not chatter.</summary>
    public static bool StickHeld(float amount, bool wasHeld) => wasHeld ? amount > StickRelease : amount > StickPress;
}
