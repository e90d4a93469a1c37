using System.Numerics;
using Quenzo.Engine.Diagnostics;
using RColor = Quenzo.Engine.Rendering.Color;

namespace Quenzo.Engine.Tweening;

/// <summary>
/// A scene's tweens and delayed calls. They advance once a frame after the routines (see <see cref="Scene.Tick"/>),
/// in the order they were started; a tween started during that pass (say from an on-complete action) first
/// advances on the next frame. Start values are read when a tween begins (after its delay).
/// </summary>
/// <remarks>
/// Tweens keep running while their owner object is inactive; a tween whose owner is destroyed stops silently.
/// Descriptors are pooled and reused, so steady play allocates nothing here.
/// </remarks>
public sealed class TweenService
{
    const int InitialCapacity = 64;
    const double Epsilon = 1e-5;
    const int MaxLoopsPerTick = 64;

    readonly Scene m_scene;
    readonly List<TweenState> m_active = new(InitialCapacity);
    readonly List<TweenState> m_free = new(InitialCapacity);
    int m_nextId = 1;
    int m_live;
    int m_dead;
    bool m_ticking;

    public TweenService(Scene scene)
    {
        m_scene = scene;
        Reserve(InitialCapacity);
    }

    /// <summary>Tweens and delayed calls still running.</summary>
    public int Count => m_live;

    /// <summary>Makes sure at least <paramref name="count"/> descriptors exist, so a busy scene never allocates mid-play.</summary>
    public void Reserve(int count)
    {
        for (int n = m_active.Count + m_free.Count; n < count; n++) m_free.Add(new TweenState(this));
    }

    // ---- positions ----

    public TweenHandle Move(GameObject go, Vector3 to, float time) => StartVector(TweenKind.Move, go, to, time);
    public TweenHandle MoveX(GameObject go, float to, float time) => StartScalar(TweenKind.MoveX, go, to, time);
    public TweenHandle MoveY(GameObject go, float to, float time) => StartScalar(TweenKind.MoveY, go, to, time);
    public TweenHandle MoveZ(GameObject go, float to, float time) => StartScalar(TweenKind.MoveZ, go, to, time);
    public TweenHandle MoveLocal(GameObject go, Vector3 to, float time) => StartVector(TweenKind.MoveLocal, go, to, time);
    public TweenHandle MoveLocalX(GameObject go, float to, float time) => StartScalar(TweenKind.MoveLocalX, go, to, time);
    public TweenHandle MoveLocalY(GameObject go, float to, float time) => StartScalar(TweenKind.MoveLocalY, go, to, time);
    public TweenHandle MoveLocalZ(GameObject go, float to, float time) => StartScalar(TweenKind.MoveLocalZ, go, to, time);

    // ---- scale ----

    /// <summary>Local scale. A tween to the current scale changes nothing and serves as a timer.</summary>
    public TweenHandle Scale(GameObject go, Vector3 to, float time) => StartVector(TweenKind.Scale, go, to, time);
    public TweenHandle ScaleX(GameObject go, float to, float time) => StartScalar(TweenKind.ScaleX, go, to, time);
    public TweenHandle ScaleY(GameObject go, float to, float time) => StartScalar(TweenKind.ScaleY, go, to, time);
    public TweenHandle ScaleZ(GameObject go, float to, float time) => StartScalar(TweenKind.ScaleZ, go, to, time);

    // ---- rotation ----

    /// <summary>Local rotation about z to <paramref name="degrees"/>, the short way round (x and y stay).</summary>
    public TweenHandle RotateZ(GameObject go, float degrees, float time) => StartScalar(TweenKind.RotateZ, go, degrees, time);

    /// <summary>Turns about the local z axis by <paramref name="degrees"/> (any amount, whole turns included).</summary>
    public TweenHandle RotateAroundZ(GameObject go, float degrees, float time) => StartScalar(TweenKind.RotateAroundZ, go, degrees, time);

    /// <summary>Local rotation to Euler degrees, each angle the short way round.</summary>
    public TweenHandle RotateLocal(GameObject go, Vector3 eulerDegrees, float time) => StartVector(TweenKind.RotateLocal, go, eulerDegrees, time);

    // ---- values, colours, calls ----

    /// <summary>A plain value from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> each frame.</summary>
    public TweenHandle Value(GameObject? owner, float from, float to, float time, Action<float> onValue)
    {
        if (onValue == null) { Debug.LogWarning("Tween: value tween without a callback ignored"); return default; }
        var s = Spawn(TweenKind.Value, owner, time);
        s.From.X = from;
        s.To.X = to;
        s.ValueCallback = onValue;
        return new TweenHandle(s);
    }

    /// <summary>Tints every colour target on <paramref name="go"/> and below it, starting from the first one's colour.</summary>
    public TweenHandle Color(GameObject go, RColor to, float time) => StartColor(TweenKind.Color, go, to, time);

    public TweenHandle Color(ITweenColorTarget target, RColor to, float time) => StartColor(TweenKind.Color, target, to, time);

    /// <summary>Fades every colour target on <paramref name="go"/> and below it, starting from the first one's alpha.</summary>
    public TweenHandle Alpha(GameObject go, float to, float time) => StartColor(TweenKind.Alpha, go, new RColor(0, 0, 0, to), time);

    public TweenHandle Alpha(ITweenColorTarget target, float to, float time) => StartColor(TweenKind.Alpha, target, new RColor(0, 0, 0, to), time);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/>. With an owner, it is cancelled
    /// by <see cref="Cancel(GameObject)"/> and dropped when the owner is destroyed.</summary>
    public TweenHandle DelayedCall(GameObject? owner, float seconds, Action action)
    {
        if (action == null) { Debug.LogWarning("Tween: delayed call without an action ignored"); return default; }
        var s = Spawn(TweenKind.Delay, owner, seconds);
        s.OnComplete = action;
        return new TweenHandle(s);
    }

    public TweenHandle DelayedCall(float seconds, Action action) => DelayedCall(null, seconds, action);

    // ---- queries and cancelling ----

    /// <summary>True while any tween or delayed call owned by <paramref name="go"/> runs.</summary>
    public bool IsTweening(GameObject? go)
    {
        if (go == null) return false;
        for (int i = 0; i < m_active.Count; i++)
        {
            var s = m_active[i];
            if (s.Id != 0 && s.Owner == go) return true;
        }
        return false;
    }

    /// <summary>Stops that object's tweens and delayed calls where they are; on-complete actions do not run.</summary>
    public void Cancel(GameObject? go)
    {
        if (go == null) return;
        for (int i = 0; i < m_active.Count; i++)
        {
            var s = m_active[i];
            if (s.Id != 0 && s.Owner == go) Kill(s);
        }
    }

    public void Cancel(TweenHandle handle) => handle.Cancel();

    public void CancelAll()
    {
        for (int i = 0; i < m_active.Count; i++)
            if (m_active[i].Id != 0) Kill(m_active[i]);
    }

    internal void Clear()
    {
        CancelAll();
        if (!m_ticking) Compact();
    }

    // ---- frame ----

    internal void Tick(float deltaTime, float unscaledDeltaTime)
    {
        if (m_active.Count == 0) return;
        m_ticking = true;
        try
        {
            int count = m_active.Count; // started during this pass: first advanced next frame
            for (int i = 0; i < count; i++)
            {
                var s = m_active[i];
                if (s.Id != 0) Step(s, s.IgnoreTimeScale ? unscaledDeltaTime : deltaTime);
            }
        }
        finally { m_ticking = false; }
        if (m_dead > 0) Compact();
    }

    void Step(TweenState s, float dt)
    {
        int id = s.Id;
        if (s.Owner is { IsDestroyed: true } || s.TargetComponent is { m_destroyed: true }) { Kill(s); return; }
        if (!s.Started)
        {
            if (s.Delay > 0f)
            {
                s.Delay -= dt;
                if (s.Delay > Epsilon) return;
                dt = (float)Math.Max(0, -s.Delay);
                s.Delay = 0;
            }
            s.Started = true;
            if (!Begin(s, id)) return;
        }

        s.Elapsed += dt;
        int plays = s.Loop == LoopMode.Once ? 1 : s.LoopCountSet ? s.LoopCount : -1;
        int guard = 0;
        while (s.Elapsed + Epsilon >= s.Duration)
        {
            if (plays >= 0 && s.LoopsDone + 1 >= Math.Max(1, plays))
            {
                if (Apply(s, s.Reversed ? 0f : 1f, id)) Finish(s);
                return;
            }
            s.LoopsDone++;
            s.Elapsed = s.Duration > 0f ? Math.Max(0, s.Elapsed - s.Duration) : 0;
            if (s.Loop == LoopMode.PingPong) s.Reversed = !s.Reversed;
            if (s.Duration <= 0f || ++guard >= MaxLoopsPerTick) { s.Elapsed = 0; break; }
        }
        float p = s.Duration > 0f ? (float)(s.Elapsed / s.Duration) : 0f;
        if (s.Reversed) p = 1f - p;
        Apply(s, Easing.Evaluate(s.Ease, p), id);
    }

    /// <summary>Reads the start values; false when the tween died doing it.</summary>
    bool Begin(TweenState s, int id)
    {
        try
        {
            var t = s.Transform;
            switch (s.Kind)
            {
                case TweenKind.Move: s.From = V4(t!.Position); break;
                case TweenKind.MoveX: s.From.X = t!.Position.X; break;
                case TweenKind.MoveY: s.From.X = t!.Position.Y; break;
                case TweenKind.MoveZ: s.From.X = t!.Position.Z; break;
                case TweenKind.MoveLocal: s.From = V4(t!.LocalPosition); break;
                case TweenKind.MoveLocalX: s.From.X = t!.LocalPosition.X; break;
                case TweenKind.MoveLocalY: s.From.X = t!.LocalPosition.Y; break;
                case TweenKind.MoveLocalZ: s.From.X = t!.LocalPosition.Z; break;
                case TweenKind.Scale: s.From = V4(t!.LocalScale); break;
                case TweenKind.ScaleX: s.From.X = t!.LocalScale.X; break;
                case TweenKind.ScaleY: s.From.X = t!.LocalScale.Y; break;
                case TweenKind.ScaleZ: s.From.X = t!.LocalScale.Z; break;
                case TweenKind.RotateZ:
                    s.StartEuler = t!.LocalEulerAngles;
                    s.From.X = s.StartEuler.Z;
                    s.To.X = NearestAngle(s.From.X, s.To.X);
                    break;
                case TweenKind.RotateAroundZ:
                    s.StartRotation = t!.LocalRotation;
                    s.From.X = 0f;
                    break;
                case TweenKind.RotateLocal:
                {
                    var e = t!.LocalEulerAngles;
                    s.From = V4(e);
                    s.To = new Vector4(NearestAngle(e.X, s.To.X), NearestAngle(e.Y, s.To.Y), NearestAngle(e.Z, s.To.Z), 0f);
                    break;
                }
                case TweenKind.Color:
                {
                    var c = s.ColorTargets[0].TweenColor;
                    s.From = new Vector4(c.R, c.G, c.B, c.A);
                    break;
                }
                case TweenKind.Alpha: s.From.X = s.ColorTargets[0].TweenColor.A; break;
            }
        }
        catch (Exception e)
        {
            m_scene.ReportException(e, "tween start");
            Kill(s);
            return false;
        }
        return s.Id == id;
    }

    /// <summary>Writes the value at eased progress <paramref name="t"/>; false when the tween died doing it.</summary>
    bool Apply(TweenState s, float t, int id)
    {
        try
        {
            var tr = s.Transform;
            float v = Lerp(s.From.X, s.To.X, t);
            bool scalar = true;
            switch (s.Kind)
            {
                case TweenKind.Delay: return true;
                case TweenKind.Move: tr!.Position = Lerp3(s, t); scalar = false; break;
                case TweenKind.MoveX: { var p = tr!.Position; p.X = v; tr.Position = p; break; }
                case TweenKind.MoveY: { var p = tr!.Position; p.Y = v; tr.Position = p; break; }
                case TweenKind.MoveZ: { var p = tr!.Position; p.Z = v; tr.Position = p; break; }
                case TweenKind.MoveLocal: tr!.LocalPosition = Lerp3(s, t); scalar = false; break;
                case TweenKind.MoveLocalX: { var p = tr!.LocalPosition; p.X = v; tr.LocalPosition = p; break; }
                case TweenKind.MoveLocalY: { var p = tr!.LocalPosition; p.Y = v; tr.LocalPosition = p; break; }
                case TweenKind.MoveLocalZ: { var p = tr!.LocalPosition; p.Z = v; tr.LocalPosition = p; break; }
                case TweenKind.Scale: tr!.LocalScale = Lerp3(s, t); scalar = false; break;
                case TweenKind.ScaleX: { var p = tr!.LocalScale; p.X = v; tr.LocalScale = p; break; }
                case TweenKind.ScaleY: { var p = tr!.LocalScale; p.Y = v; tr.LocalScale = p; break; }
                case TweenKind.ScaleZ: { var p = tr!.LocalScale; p.Z = v; tr.LocalScale = p; break; }
                case TweenKind.RotateZ: tr!.LocalRotation = Transform.FromEuler(s.StartEuler.X, s.StartEuler.Y, v); break;
                case TweenKind.RotateAroundZ:
                    tr!.LocalRotation = Quaternion.Concatenate(Transform.FromEuler(0f, 0f, v), s.StartRotation);
                    break;
                case TweenKind.RotateLocal: tr!.LocalRotation = Transform.FromEuler(Lerp3(s, t)); scalar = false; break;
                case TweenKind.Value: s.ValueCallback!(v); break;
                case TweenKind.Color:
                {
                    var c = new RColor(v, Lerp(s.From.Y, s.To.Y, t), Lerp(s.From.Z, s.To.Z, t), Lerp(s.From.W, s.To.W, t));
                    var targets = s.ColorTargets;
                    for (int i = 0; i < targets.Count; i++) targets[i].TweenColor = c;
                    scalar = false;
                    break;
                }
                case TweenKind.Alpha:
                {
                    var targets = s.ColorTargets;
                    for (int i = 0; i < targets.Count; i++) targets[i].TweenColor = targets[i].TweenColor with { A = v };
                    break;
                }
            }
            if (s.Id == id) s.OnUpdate?.Invoke(scalar ? v : t);
        }
        catch (Exception e)
        {
            m_scene.ReportException(e, "tween update");
            Kill(s);
            return false;
        }
        return s.Id == id;
    }

    void Finish(TweenState s)
    {
        var done = s.OnComplete;
        Kill(s); // first, so the action may start a fresh tween on the same object or cancel it harmlessly
        if (done == null) return;
        try { done(); }
        catch (Exception e) { m_scene.ReportException(e, "tween on-complete"); }
    }

    // ---- pool ----

    TweenState Spawn(TweenKind kind, GameObject? owner, float time)
    {
        if (m_free.Count == 0 && m_dead > 0 && !m_ticking) Compact();
        TweenState s;
        if (m_free.Count > 0) { s = m_free[^1]; m_free.RemoveAt(m_free.Count - 1); }
        else s = new TweenState(this);
        s.Id = m_nextId;
        m_nextId = m_nextId == int.MaxValue ? 1 : m_nextId + 1;
        s.Kind = kind;
        s.Owner = owner;
        s.Transform = owner?.Transform;
        s.Duration = Sanitize(time, "time");
        m_active.Add(s);
        m_live++;
        return s;
    }

    internal void Kill(TweenState s)
    {
        if (s.Id == 0) return;
        s.Reset();
        m_live--;
        m_dead++;
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < m_active.Count; r++)
        {
            var s = m_active[r];
            if (s.Id != 0) m_active[w++] = s;
            else m_free.Add(s);
        }
        m_active.RemoveRange(w, m_active.Count - w);
        m_dead = 0;
    }

    // ---- starting helpers ----

    TweenHandle StartVector(TweenKind kind, GameObject go, Vector3 to, float time)
    {
        if (!CheckObject(go, kind)) return default;
        var s = Spawn(kind, go, time);
        s.To = V4(to);
        return new TweenHandle(s);
    }

    TweenHandle StartScalar(TweenKind kind, GameObject go, float to, float time)
    {
        if (!CheckObject(go, kind)) return default;
        var s = Spawn(kind, go, time);
        s.To.X = to;
        return new TweenHandle(s);
    }

    TweenHandle StartColor(TweenKind kind, GameObject go, RColor to, float time)
    {
        if (!CheckObject(go, kind)) return default;
        var s = Spawn(kind, go, time);
        go.GetComponentsInChildren(s.ColorTargets, includeInactive: true);
        if (s.ColorTargets.Count == 0)
        {
            Debug.LogWarning("Tween: " + kind + " on '" + go.Name + "' ignored, it has no colour target");
            Kill(s);
            return default;
        }
        s.To = new Vector4(to.R, to.G, to.B, to.A);
        if (kind == TweenKind.Alpha) s.To.X = to.A;
        return new TweenHandle(s);
    }

    TweenHandle StartColor(TweenKind kind, ITweenColorTarget target, RColor to, float time)
    {
        if (target == null) { Debug.LogWarning("Tween: " + kind + " on a missing target ignored"); return default; }
        var component = target as Component;
        var s = Spawn(kind, component?.m_owner, time);
        s.TargetComponent = component;
        s.ColorTargets.Add(target);
        s.To = new Vector4(to.R, to.G, to.B, to.A);
        if (kind == TweenKind.Alpha) s.To.X = to.A;
        return new TweenHandle(s);
    }

    static bool CheckObject(GameObject go, TweenKind kind)
    {
        if (go == null) { Debug.LogWarning("Tween: " + kind + " on a missing object ignored"); return false; }
        if (go.IsDestroyed) { Debug.LogWarning("Tween: " + kind + " on destroyed '" + go.Name + "' ignored"); return false; }
        return true;
    }

    internal static float Sanitize(float seconds, string what)
    {
        if (seconds >= 0f && float.IsFinite(seconds)) return seconds;
        Debug.LogWarning("Tween: bad " + what + " " + seconds + ", using 0");
        return 0f;
    }

    /// <summary><paramref name="to"/> moved by whole turns to lie within half a turn of <paramref name="from"/>;
    /// exactly half a turn keeps the direction the caller asked for.</summary>
    internal static float NearestAngle(float from, float to)
    {
        float raw = to - from;
        float delta = raw - 360f * MathF.Round(raw / 360f);
        if (MathF.Abs(delta) >= 180f - 1e-3f) delta = raw >= 0f ? 180f : -180f;
        return from + delta;
    }

    // Exact at both ends, so the final value is the target itself.
    static float Lerp(float a, float b, float t) => a * (1f - t) + b * t;

    static Vector3 Lerp3(TweenState s, float t) =>
        new(Lerp(s.From.X, s.To.X, t), Lerp(s.From.Y, s.To.Y, t), Lerp(s.From.Z, s.To.Z, t));

    static Vector4 V4(Vector3 v) => new(v.X, v.Y, v.Z, 0f);
}
