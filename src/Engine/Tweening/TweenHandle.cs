namespace Quenzo.Engine.Tweening;

/// <summary>
/// A running tween or delayed call, configured fluently. The descriptor behind it is pooled; once the tween
/// ends or is cancelled the handle goes stale and every call on it does nothing.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    readonly TweenState? m_state;
    readonly int m_id;

    internal TweenHandle(TweenState state) { m_state = state; m_id = state.Id; }

    /// <summary>Unique among the scene's tweens; 0 for a handle that never referred to one.</summary>
    public int Id => m_id;

    /// <summary>True until the tween completes or is cancelled.</summary>
    public bool IsAlive => m_state != null && m_id != 0 && m_state.Id == m_id;

    TweenState? Live => m_state != null && m_id != 0 && m_state.Id == m_id ? m_state : null;

    public TweenHandle SetEase(Ease ease) { if (Live is { } s) s.Ease = ease; return this; }

    /// <summary>Waits this long before starting; the start value is read when the delay is over.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (Live is { } s && !s.Started) s.Delay = TweenService.Sanitize(seconds, "delay");
        return this;
    }

    /// <summary>How many plays (each ping-pong leg counts as one); negative repeats for ever, 0 or 1 plays once.
    /// On a tween that does not loop yet, this makes it a clamp loop.</summary>
    public TweenHandle SetLoopCount(int count)
    {
        if (Live is { } s)
        {
            s.LoopCount = count;
            s.LoopCountSet = true;
            if (s.Loop == LoopMode.Once) s.Loop = LoopMode.Clamp;
        }
        return this;
    }

    /// <summary>Plays there and back; repeats for ever unless a loop count is (or gets) set.</summary>
    public TweenHandle SetLoopPingPong() { if (Live is { } s) s.Loop = LoopMode.PingPong; return this; }

    public TweenHandle SetLoopPingPong(int count) => SetLoopPingPong().SetLoopCount(count);

    /// <summary>Restarts from the start value each loop; repeats for ever unless a loop count is (or gets) set.</summary>
    public TweenHandle SetLoopClamp() { if (Live is { } s) s.Loop = LoopMode.Clamp; return this; }

    public TweenHandle SetLoopClamp(int count) => SetLoopClamp().SetLoopCount(count);

    /// <summary>Called once, after the final value is applied. Never called on cancel.</summary>
    public TweenHandle SetOnComplete(Action? onComplete) { if (Live is { } s) s.OnComplete = onComplete; return this; }

    /// <summary>Called after every applied update with the current value for one-value tweens (plain values,
    /// single axes, rotation about z, alpha) and with the eased progress for the others.</summary>
    public TweenHandle SetOnUpdate(Action<float>? onUpdate) { if (Live is { } s) s.OnUpdate = onUpdate; return this; }

    /// <summary>Runs on unscaled time, so it keeps going while the game's time scale is 0.</summary>
    public TweenHandle SetIgnoreTimeScale(bool ignore = true) { if (Live is { } s) s.IgnoreTimeScale = ignore; return this; }

    /// <summary>Stops it where it is, without the on-complete action.</summary>
    public void Cancel() { if (Live is { } s) s.Service.Kill(s); }

    public bool Equals(TweenHandle other) => ReferenceEquals(m_state, other.m_state) && m_id == other.m_id;
    public override bool Equals(object? obj) => obj is TweenHandle h && Equals(h);
    public override int GetHashCode() => m_id;
    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);
    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);
}
