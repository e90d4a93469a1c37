using System.Numerics;
using Quenzo.Engine;

namespace Quenzo.Game.Modes.Basketball.Bottle;

/// <summary>
/// The lava variant's rising rig: while the lava rises the rig (which the camera rides) lifts 1 unit a second
/// and the lava floor under it faster, by the level.
/// </summary>
public sealed class CameraLavaMode : Component
{
    /// <summary>Where the floor starts, under the rig.</summary>
    public const float FloorStartY = -46f;

    public GameObject? m_floorObject;
    public bool m_isLavaRising;
    public int m_curLevel;
    public int INIT_LAVA_SPEED = 2;
    float m_baseY;
    bool m_hasBase;

    protected override void Awake()
    {
        m_baseY = Transform.LocalPosition.Y;
        m_hasBase = true;
    }

    /// <summary>How far the rig has lifted since the last reset.</summary>
    public float Lift => Transform.LocalPosition.Y - m_baseY;

    public void StartLava(int p_curLevel)
    {
        m_curLevel = p_curLevel;
        if (p_curLevel != 0 && p_curLevel % 5 == 0) INIT_LAVA_SPEED += 1;
        m_isLavaRising = true;
    }

    public void StopLava() => m_isLavaRising = false;

    /// <summary>The floor back down and the rig (and the camera with it) back to where it started.</summary>
    public void Reset()
    {
        INIT_LAVA_SPEED = 3;
        m_isLavaRising = false;
        if (!m_hasBase) Awake();
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, m_baseY, p.Z);
        if (m_floorObject != null)
        {
            var f = m_floorObject.Transform.LocalPosition;
            m_floorObject.Transform.LocalPosition = new Vector3(f.X, FloorStartY, f.Z);
        }
    }

    protected override void Update()
    {
        if (!m_isLavaRising) return;
        float dt = Time.DeltaTime;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, p.Y + dt, p.Z);
        if (m_floorObject != null)
        {
            var f = m_floorObject.Transform.LocalPosition;
            m_floorObject.Transform.LocalPosition = new Vector3(f.X, f.Y + INIT_LAVA_SPEED * dt, f.Z);
        }
    }
}
