namespace Quenzo.Engine.Routines;

/// <summary>
/// A started routine. Stale once it ends or is stopped; then every call does nothing. A routine may yield a
/// handle to wait for another routine (that boxes the handle: yielding the iterator itself allocates nothing).
/// </summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    readonly Routine? m_routine;
    readonly int m_id;

    internal RoutineHandle(Routine routine) { m_routine = routine; m_id = routine.Id; }

    public bool IsRunning => m_routine != null && m_id != 0 && m_routine.Id == m_id;

    public void Stop() { if (IsRunning) m_routine!.Runner.Kill(m_routine); }

    public bool Equals(RoutineHandle other) => ReferenceEquals(m_routine, other.m_routine) && m_id == other.m_id;
    public override bool Equals(object? obj) => obj is RoutineHandle h && Equals(h);
    public override int GetHashCode() => m_id;
    public static bool operator ==(RoutineHandle a, RoutineHandle b) => a.Equals(b);
    public static bool operator !=(RoutineHandle a, RoutineHandle b) => !a.Equals(b);
}
