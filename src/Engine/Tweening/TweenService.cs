namespace Quenzo.Engine.Tweening;

/// <summary>Placeholder until the tween service lands.</summary>
public sealed class TweenService
{
    readonly Scene m_scene;
    public TweenService(Scene scene) { m_scene = scene; }
    internal void Tick(float deltaTime, float unscaledDeltaTime) { _ = m_scene; }
    internal void Clear() { }
}
