using System.Numerics;
using Quenzo.Engine;

namespace Quenzo.Game.Modes.Basketball;

/// <summary>What a drone carries (a hoop, a shelf) hangs below it and follows it each frame after it moved.</summary>
public sealed class DroneCarry : Component
{
    public Transform? m_target;
    /// <summary>From the drone to the carried object, world units (x and y; the object keeps its depth).</summary>
    public Vector3 m_offset = new(0f, -24f, 0f);

    protected override void LateUpdate() => Carry();

    public void Carry()
    {
        if (m_target == null) return;
        var p = Transform.Position + m_offset;
        m_target.Position = new Vector3(p.X, p.Y, m_target.Position.Z);
    }
}
