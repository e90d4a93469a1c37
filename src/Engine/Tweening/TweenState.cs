/*
 * Holds the data of one tween or delayed call, which TweenService acts on. Spawn fills a pooled
 * record, Begin reads the start values once any delay is over, and Apply writes the blended value.
 * Kill resets the record at once, but it stays in the active list until Compact pools it.
 */
using System.Numerics;

namespace Quenzo.Engine.Tweening;

internal enum TweenKind : byte
{
    Delay,
    Move, MoveX, MoveY, MoveZ,
    MoveLocal, MoveLocalX, MoveLocalY, MoveLocalZ,
    Scale, ScaleX, ScaleY, ScaleZ,
    RotateZ, RotateAroundZ, RotateLocal,
    Value, Color, Alpha,
}

internal enum LoopMode : byte { Once, Clamp, PingPong }

/// <summary>One pooled tween or delayed call. <see cref="Id"/> is 0 while it is free or finished.</summary>
internal sealed class TweenState
{
    internal readonly TweenService Service;
    /// <summary>
    /// Compared after callbacks run: a changed value means the tween was killed meanwhile.
    /// </summary>
    internal int Id;
    internal TweenKind Kind;
    internal GameObject? Owner;
    internal Transform? Transform;
    internal Component? TargetComponent;
    internal readonly List<ITweenColorTarget> ColorTargets = new(2);
    /// <summary>
    /// Single-number kinds, Alpha included, use X only; Color holds R, G, B, A in X to W.
    /// </summary>
    internal Vector4 From, To;
    internal Vector3 StartEuler;
    internal Quaternion StartRotation;
    internal float Duration;
    internal double Delay, Elapsed; // double: long tweens end on the frame they should
    internal Ease Ease;
    internal LoopMode Loop;
    internal int LoopCount;
    /// <summary>
    /// While false, a looping tween repeats until killed.
    /// </summary>
    internal bool LoopCountSet;
    internal int LoopsDone;
    internal bool Reversed;
    internal bool Started;
    internal bool IgnoreTimeScale;
    internal Action? OnComplete;
    internal Action<float>? OnUpdate;
    internal Action<float>? ValueCallback;

    internal TweenState(TweenService service) { Service = service; }

    /// <summary>
    /// Spawn sets only id, kind, owner, transform and duration, so any other field not cleared here
    /// would carry over into the next tween.
    /// </summary>
    internal void Reset()
    {
        Id = 0;
        Owner = null;
        Transform = null;
        TargetComponent = null;
        ColorTargets.Clear();
        From = To = default;
        StartEuler = default;
        StartRotation = Quaternion.Identity;
        Duration = 0f;
        Delay = Elapsed = 0;
        Ease = Ease.linear;
        Loop = LoopMode.Once;
        LoopCount = 0;
        LoopCountSet = false;
        LoopsDone = 0;
        Reversed = Started = IgnoreTimeScale = false;
        OnComplete = null;
        OnUpdate = null;
        ValueCallback = null;
    }
}
