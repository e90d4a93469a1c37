namespace Quenzo.Engine.Physics;

/// <summary>Placeholder until the physics world lands.</summary>
public sealed class PhysicsWorld2D : IDisposable
{
    readonly Scene m_scene;
    public PhysicsWorld2D(Scene scene) { m_scene = scene; }
    internal void Step(float dt) { _ = m_scene; }
    internal void OnActivationChanged(GameObject go) { }
    public void Dispose() { }
}
