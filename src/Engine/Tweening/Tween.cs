/*
 * Gives game code static entry points that hold no state: a call finds a tween service through Of
 * or OfTarget, then hands its arguments on unchanged. The scene is looked up anew at each call, so
 * ownerless calls depend on which scene is current at that moment. Calls that start something
 * return a TweenHandle for setting ease, delay, loops and callbacks, or for cancelling that one
 * tween.
 */
using System.Numerics;
using RColor = Quenzo.Engine.Rendering.Color;

namespace Quenzo.Engine.Tweening;

/// <summary>
/// Short calls for game code: each goes to the tween service of the object's scene (or of
/// <see cref="Scene.Current"/> when there is no object). See <see cref="TweenService"/> for the rules.
/// </summary>
public static class Tween
{
    /// <summary>
    /// The object's own scene wins even when another is current. A null object and an object
    /// without a scene both fall through to the current scene; with neither, this throws.
    /// </summary>
    static TweenService Of(GameObject? go) =>
        (go?.Scene ?? Scene.Current ?? throw new InvalidOperationException("no current scene")).Tweens;

    /// <summary>
    /// Only a target that is a Component can lead to its owner's scene; any other target, or a
    /// component without an owner, uses the current scene.
    /// </summary>
    static TweenService OfTarget(ITweenColorTarget target) => Of((target as Component)?.m_owner);

    /// <summary>
    /// Set a delay on the returned handle at once: SetDelay is ignored after the tween has started.
    /// </summary>
    public static TweenHandle Move(GameObject go, Vector3 to, float time) => Of(go).Move(go, to, time);
    public static TweenHandle MoveX(GameObject go, float to, float time) => Of(go).MoveX(go, to, time);
    public static TweenHandle MoveY(GameObject go, float to, float time) => Of(go).MoveY(go, to, time);
    public static TweenHandle MoveZ(GameObject go, float to, float time) => Of(go).MoveZ(go, to, time);
    public static TweenHandle MoveLocal(GameObject go, Vector3 to, float time) => Of(go).MoveLocal(go, to, time);
    public static TweenHandle MoveLocalX(GameObject go, float to, float time) => Of(go).MoveLocalX(go, to, time);
    public static TweenHandle MoveLocalY(GameObject go, float to, float time) => Of(go).MoveLocalY(go, to, time);
    public static TweenHandle MoveLocalZ(GameObject go, float to, float time) => Of(go).MoveLocalZ(go, to, time);
    public static TweenHandle Scale(GameObject go, Vector3 to, float time) => Of(go).Scale(go, to, time);
    public static TweenHandle ScaleX(GameObject go, float to, float time) => Of(go).ScaleX(go, to, time);
    public static TweenHandle ScaleY(GameObject go, float to, float time) => Of(go).ScaleY(go, to, time);
    public static TweenHandle ScaleZ(GameObject go, float to, float time) => Of(go).ScaleZ(go, to, time);
    public static TweenHandle RotateZ(GameObject go, float degrees, float time) => Of(go).RotateZ(go, degrees, time);
    public static TweenHandle RotateAroundZ(GameObject go, float degrees, float time) => Of(go).RotateAroundZ(go, degrees, time);
    public static TweenHandle RotateLocal(GameObject go, Vector3 euler, float time) => Of(go).RotateLocal(go, euler, time);
    /// <summary>
    /// The owner both selects the service and is passed on to it; null selects the current scene.
    /// </summary>
    public static TweenHandle Value(GameObject? owner, float from, float to, float time, Action<float> onValue) =>
        Of(owner).Value(owner, from, to, time, onValue);
    public static TweenHandle Color(GameObject go, RColor to, float time) => Of(go).Color(go, to, time);
    public static TweenHandle Color(ITweenColorTarget target, RColor to, float time) => OfTarget(target).Color(target, to, time);
    public static TweenHandle Alpha(GameObject go, float to, float time) => Of(go).Alpha(go, to, time);
    public static TweenHandle Alpha(ITweenColorTarget target, float to, float time) => OfTarget(target).Alpha(target, to, time);
    public static TweenHandle DelayedCall(GameObject? owner, float seconds, Action action) => Of(owner).DelayedCall(owner, seconds, action);
    public static TweenHandle DelayedCall(float seconds, Action action) => Of((GameObject?)null).DelayedCall(null, seconds, action);
    /// <summary>
    /// Even this query throws when neither the object's scene nor a current one exists.
    /// </summary>
    public static bool IsTweening(GameObject go) => Of(go).IsTweening(go);
    public static void Cancel(GameObject go) => Of(go).Cancel(go);
}
