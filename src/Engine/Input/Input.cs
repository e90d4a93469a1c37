/*
 * Forwards input reads to the InputState of the current scene, looked up on each access, so a
 * scene switch takes effect at once. Without a scene the lookup throws, but buttons other than 0
 * return false before reaching it.
 */
using System.Numerics;

namespace Quenzo.Engine;

/// <summary>The current scene's input, for game code. Button 0 is the mouse, which is also touch 0.</summary>
public static class Input
{
    static InputState S => (Scene.Current ?? throw new InvalidOperationException("no current scene")).Input;
    public static Vector2 MousePosition => S.PointerPosition;
    public static bool GetMouseButtonDown(int button) => button == 0 && S.PointerDown;
    public static bool GetMouseButton(int button) => button == 0 && S.PointerHeld;
    public static bool GetMouseButtonUp(int button) => button == 0 && S.PointerUp;
    public static int TouchCount => S.TouchCount;
    /// <summary>
    /// Check TouchCount first: this throws unless index is 0 and a touch exists.
    /// </summary>
    public static Touch GetTouch(int index) => S.GetTouch(index);
    public static bool GetKey(KeyCode k) => S.GetKey(k);
    public static bool GetKeyDown(KeyCode k) => S.GetKeyDown(k);
    public static bool GetKeyUp(KeyCode k) => S.GetKeyUp(k);
    public static bool AnyKeyDown => S.AnyKeyDown;
}
