using System.Numerics;
using Quenzo.Engine;

namespace Quenzo.Game.Shell;

/// <summary>Turns its object about its own axes at a steady rate while running.</summary>
public sealed class ZRotator : Component
{
    /// <summary>Degrees per second about x, y and z.</summary>
    public Vector3 m_speed = new(0, 0, -90f);
    public bool m_isRunning = true;

    protected override void Update()
    {
        if (!m_isRunning) return;
        Transform.LocalEulerAngles += m_speed * Time.DeltaTime;
    }
}
