using System.Collections;
using Quenzo.Engine.Diagnostics;

namespace Quenzo.Engine.Routines;

/// <summary>
/// A scene's routines: iterators that run a step at a time. A routine runs at once up to its first yield
/// inside <see cref="StartRoutine(GameObject, IEnumerator)"/>; then it resumes by what it yielded:
/// <list type="bullet">
/// <item><c>null</c> (or anything unknown): next frame, after Update;</item>
/// <item><see cref="WaitForSeconds"/> / <see cref="WaitForSecondsRealtime"/>: the first frame, after Update,
/// by which that much scaled / unscaled time has passed since the frame it yielded in;</item>
/// <item><see cref="WaitForEndOfFrame"/>: after LateUpdate of this frame;</item>
/// <item>another <see cref="IEnumerator"/>: runs it nested, at once, and carries on when it ends;</item>
/// <item>a <see cref="RoutineHandle"/>: in the routine pass of the frame that routine ends in (or the next one,
/// when it ends elsewhere).</item>
/// </list>
/// Code that runs between two frames counts as the next frame's. Routines stop when their object is
/// deactivated or destroyed, when the component that started them is destroyed, or on request.
/// They resume in the order they were started.
/// </summary>
public sealed class RoutineRunner
{
    const int InitialCapacity = 32;
    const int MaxDepth = 64;
    const double Epsilon = 1e-5;

    readonly Scene m_scene;
    readonly List<Routine> m_routines = new(InitialCapacity);
    readonly List<Routine> m_free = new(InitialCapacity);
    int m_nextId = 1;
    int m_live;
    int m_dead;
    bool m_passing; // no compaction while a pass walks the list

    public RoutineRunner(Scene scene)
    {
        m_scene = scene;
        for (int i = 0; i < InitialCapacity; i++) m_free.Add(new Routine(this));
    }

    /// <summary>Routines still running.</summary>
    public int Count => m_live;

    /// <summary>Starts a routine owned by a component: stopped also when that component is destroyed.</summary>
    public RoutineHandle StartRoutine(Component owner, IEnumerator routine)
    {
        if (owner?.m_owner == null) { Debug.LogWarning("Routine not started: its component is not attached"); return default; }
        return Start(owner.m_owner, owner, routine);
    }

    public RoutineHandle StartRoutine(GameObject owner, IEnumerator routine)
    {
        if (owner == null) { Debug.LogWarning("Routine not started: no owner object"); return default; }
        return Start(owner, null, routine);
    }

    public void StopRoutine(RoutineHandle handle) => handle.Stop();

    /// <summary>Stops every routine on that object, whichever component started it.</summary>
    public void StopAll(GameObject owner)
    {
        if (m_live == 0 || owner == null) return;
        for (int i = 0; i < m_routines.Count; i++)
        {
            var r = m_routines[i];
            if (r.Id != 0 && r.Owner == owner) Kill(r);
        }
    }

    /// <summary>Stops the routines that component started.</summary>
    public void StopAll(Component owner)
    {
        if (m_live == 0 || owner == null) return;
        for (int i = 0; i < m_routines.Count; i++)
        {
            var r = m_routines[i];
            if (r.Id != 0 && r.OwnerComponent == owner) Kill(r);
        }
    }

    public void StopAll()
    {
        for (int i = 0; i < m_routines.Count; i++)
            if (m_routines[i].Id != 0) Kill(m_routines[i]);
    }

    internal void OnDeactivated(GameObject go) => StopAll(go);

    RoutineHandle Start(GameObject owner, Component? component, IEnumerator routine)
    {
        if (routine == null) { Debug.LogWarning("Routine not started on '" + owner.Name + "': no iterator"); return default; }
        if (owner.IsDestroyed || !owner.ActiveInHierarchy)
        {
            Debug.LogWarning("Routine not started: '" + owner.Name + "' is inactive or destroyed");
            return default;
        }
        if (m_free.Count == 0 && m_dead > 0 && !m_passing) Compact();
        Routine r;
        if (m_free.Count > 0) { r = m_free[^1]; m_free.RemoveAt(m_free.Count - 1); }
        else r = new Routine(this);
        r.Id = m_nextId;
        m_nextId = m_nextId == int.MaxValue ? 1 : m_nextId + 1;
        r.Owner = owner;
        r.OwnerComponent = component;
        r.Stack.Add(routine);
        m_routines.Add(r);
        m_live++;
        var handle = new RoutineHandle(r);
        Run(r);
        return handle;
    }

    /// <summary>After Update: resumes routines waiting for a frame, for time or for another routine.</summary>
    internal void Tick()
    {
        if (m_live == 0) { if (m_dead > 0) Compact(); return; }
        var clock = m_scene.Clock;
        int frame = clock.FrameCount;
        double dt = clock.FrameDeltaTime, udt = clock.UnscaledDeltaTime;
        int count = m_routines.Count;
        m_passing = true;
        try
        {
            for (int i = 0; i < count; i++) TickOne(m_routines[i], frame, dt, udt);
            ResumeWaiters(frame);
        }
        finally { m_passing = false; }
        if (m_dead > 0) Compact();
    }

    void TickOne(Routine r, int frame, double dt, double udt)
    {
        if (r.Id == 0) return;
        if (r.OwnerComponent is { m_destroyed: true }) { Kill(r); return; }
        if (r.Frame == frame) return; // it already ran this frame
        switch (r.Wait)
        {
            case RoutineWait.Frame: Run(r); break;
            case RoutineWait.Seconds:
                r.Remaining -= dt;
                if (r.Remaining <= Epsilon) Run(r);
                break;
            case RoutineWait.SecondsRealtime:
                r.Remaining -= udt;
                if (r.Remaining <= Epsilon) Run(r);
                break;
            case RoutineWait.Routine:
                if (!r.Awaited.IsRunning) Run(r);
                break;
        }
    }

    /// <summary>Routines whose awaited routine ended later in this pass resume now, not a frame late.</summary>
    void ResumeWaiters(int frame)
    {
        for (int sweep = 0; sweep < MaxDepth; sweep++)
        {
            bool resumed = false;
            for (int i = 0; i < m_routines.Count; i++)
            {
                var r = m_routines[i];
                if (r.Id != 0 && r.Wait == RoutineWait.Routine && r.Frame != frame && !r.Awaited.IsRunning)
                {
                    Run(r);
                    resumed = true;
                }
            }
            if (!resumed) return;
        }
    }

    /// <summary>After LateUpdate: resumes routines waiting for the end of the frame.</summary>
    internal void EndOfFrame()
    {
        if (m_live == 0) { if (m_dead > 0) Compact(); return; }
        int count = m_routines.Count;
        m_passing = true;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var r = m_routines[i];
                if (r.Id == 0 || r.Wait != RoutineWait.EndOfFrame) continue;
                if (r.OwnerComponent is { m_destroyed: true }) Kill(r);
                else Run(r);
            }
        }
        finally { m_passing = false; }
        if (m_dead > 0) Compact();
    }

    /// <summary>Steps the innermost iterator until something yields a wait or the routine ends.</summary>
    void Run(Routine r)
    {
        int id = r.Id;
        r.Frame = m_scene.Clock.FrameCount;
        while (true)
        {
            var top = r.Stack[^1];
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                m_scene.ReportException(e, "routine on '" + (r.Owner?.Name ?? "?") + "'");
                Kill(r);
                return;
            }
            if (r.Id != id) return; // stopped from inside its own step
            if (!more)
            {
                r.Stack.RemoveAt(r.Stack.Count - 1);
                if (r.Stack.Count == 0) { Kill(r); return; }
                continue; // the outer routine carries on at once
            }
            switch (top.Current)
            {
                case null: r.Wait = RoutineWait.Frame; return;
                case WaitForSeconds w: r.Wait = RoutineWait.Seconds; r.Remaining = w.Seconds; return;
                case WaitForSecondsRealtime w: r.Wait = RoutineWait.SecondsRealtime; r.Remaining = w.Seconds; return;
                case WaitForEndOfFrame: r.Wait = RoutineWait.EndOfFrame; return;
                case RoutineHandle h: r.Wait = RoutineWait.Routine; r.Awaited = h; return;
                case IEnumerator inner:
                    if (r.Stack.Count >= MaxDepth)
                    {
                        Debug.LogError("Routine on '" + (r.Owner?.Name ?? "?") + "' nested deeper than " + MaxDepth + ", stopped");
                        Kill(r);
                        return;
                    }
                    r.Stack.Add(inner);
                    continue;
                default: r.Wait = RoutineWait.Frame; return;
            }
        }
    }

    internal void Kill(Routine r)
    {
        if (r.Id == 0) return;
        r.Reset();
        m_live--;
        m_dead++;
    }

    void Compact()
    {
        int w = 0;
        for (int i = 0; i < m_routines.Count; i++)
        {
            var r = m_routines[i];
            if (r.Id != 0) m_routines[w++] = r;
            else m_free.Add(r);
        }
        m_routines.RemoveRange(w, m_routines.Count - w);
        m_dead = 0;
    }
}
