using System.Numerics;
using Quenzo.Engine;

namespace Quenzo.Game.Modes.Basketball.Bottle;

/// <summary>Bobs its object up and down around where it was placed (the spinner's target arrow).</summary>
public sealed class Bob : Component
{
    public float m_height = 0.6f, m_speed = 4f;
    Vector3 m_base;
    float m_t;

    protected override void Awake() => m_base = Transform.LocalPosition;

    protected override void Update()
    {
        m_t += Time.DeltaTime * m_speed;
        Transform.LocalPosition = m_base + new Vector3(0f, MathF.Sin(m_t) * m_height, 0f);
    }
}
