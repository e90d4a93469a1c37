using Quenzo.Engine;
using Quenzo.Engine.Physics;

namespace Quenzo.Game.Modes.Basketball;

/// <summary>
/// A miss sensor around a court: a ball that touches it before it scored has missed. The ball is marked dead
/// first, so one that then drops through the net scores nothing.
/// </summary>
public sealed class DieChecker : Component
{
    public const string BallTag = "BALL";

    protected override void OnCollisionEnter2D(Collision2D collision) => Check(collision.GameObject);

    protected override void OnTriggerEnter2D(Collider2D other) => Check(other.GameObject);

    void Check(GameObject other)
    {
        if (other.Tag != BallTag) return;
        var ball = other.GetComponent<SBBall>();
        if (ball == null || ball.m_DidScore || !ball.m_IsStillAlive) return;
        // The mode hears the miss while the ball is still live, then the ball can no longer score.
        ball.Die();
        ball.m_IsStillAlive = false;
    }
}
