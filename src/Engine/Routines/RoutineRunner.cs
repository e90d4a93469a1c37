namespace Quenzo.Engine.Routines;

/// <summary>Placeholder until routines land.</summary>
public sealed class RoutineRunner
{
    readonly Scene m_scene;
    public RoutineRunner(Scene scene) { m_scene = scene; }
    internal void Tick() { _ = m_scene; }
    internal void EndOfFrame() { }
    internal void StopAll(GameObject owner) { }
}
