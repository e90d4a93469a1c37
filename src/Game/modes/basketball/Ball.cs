using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Physics;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Modes.Basketball;

/// <summary>
/// A plain physics ball: it passes through everything on the way up and collides only while falling, may curve
/// sideways, and a floor contact is a miss.
/// </summary>
public sealed class Ball : Component
{
    public bool m_isCurve;

    Rigidbody2D? m_body;
    CircleCollider2D? m_collider;

    protected override void Awake()
    {
        m_body = GetComponent<Rigidbody2D>();
        m_collider = GetComponent<CircleCollider2D>();
    }

    protected override void Update()
    {
        if (m_body == null) return;
        if (m_collider != null) m_collider.Enabled = m_body.Velocity.Y < 0f;
        if (m_isCurve) m_body.AddForce(new Vector2(600f * Time.DeltaTime, 0f));
    }

    public void Curve() => m_isCurve = true;

    public void Reset() => m_isCurve = false;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.CompareTag(SBBall.TagDie)) GameScene.instance?.Die();
    }
}
