using System.Numerics;
using Quenzo.Engine;

namespace Quenzo.Game.Modes.Arcade;

/// <summary>
/// The arcade birds' sprite animation: while enabled it swings its object's z rotation back and forth (a wing
/// beat) or, with <see cref="m_spin"/>, turns it round and round (a dizzy tumble). Disabling it stops it where
/// it is; <see cref="Rest"/> puts the rest pose back.
/// </summary>
public sealed class FlapAnimator : Component
{
    public float m_speed = 14f;
    public float m_amplitude = 28f;
    public float m_restAngle;
    public bool m_spin;
    float m_phase;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (m_spin)
        {
            m_phase += dt * m_speed * 40f;
            Transform.LocalEulerAngles = new Vector3(0f, 0f, m_restAngle + m_phase);
            return;
        }
        m_phase += dt * m_speed;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, m_restAngle + MathF.Sin(m_phase) * m_amplitude);
    }

    public void Rest()
    {
        m_phase = 0f;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, m_restAngle);
    }
}
