using Quenzo.Engine;

namespace Quenzo.Game.Modes.Arcade;

/// <summary>
/// Keeps a tiled strip (the ground and its floor) under a run of any length: it steps along with what it
/// follows in whole tiles, so the picture never seems to move.
/// </summary>
public sealed class RunFollower : Component
{
    public Transform? m_follow;
    public float m_step = 100f;

    protected override void LateUpdate() => Snap();

    public void Snap()
    {
        if (m_follow == null || m_step <= 0f) return;
        var p = Transform.Position;
        float x = MathF.Floor(m_follow.Position.X / m_step) * m_step;
        if (x == p.X) return;
        p.X = x;
        Transform.Position = p;
    }
}
