namespace Quenzo.Engine;

/// <summary>
/// Keys the game and the desktop test keys use, and a gamepad's buttons: the host feeds a pad as these
/// virtual keys, so a pad takes the same input path as the keyboard and records and replays the same way.
/// </summary>
public enum KeyCode
{
    None,
    Escape, Space, Enter, Backspace, Tab,
    Left, Right, Up, Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, RightShift, LeftControl, RightControl,
    // The pad's face buttons by position (A bottom, B right, X left, Y top), Start, and the direction pad,
    // which the left stick also presses.
    GamepadA, GamepadB, GamepadX, GamepadY, GamepadStart,
    GamepadLeft, GamepadRight, GamepadUp, GamepadDown,
}
