namespace Quenzo.Game.Modes.Basketball;

/// <summary>
/// A shot still unresolved a few seconds after its release (a ball at rest on the board top, the rim or a shelf)
/// is a miss. The mode starts it at the release and asks it each frame.
/// </summary>
public struct ShotClock
{
    public const float Seconds = 4f;

    SBBall? m_ball;
    float m_releasedAt;

    public void Start(SBBall? ball, float now)
    {
        m_ball = ball;
        m_releasedAt = now;
    }

    public void Stop() => m_ball = null;

    /// <summary>True once, when the shot timed out: the mode then calls the miss.</summary>
    public bool Expired(float now, out SBBall? ball)
    {
        ball = m_ball;
        if (ball == null) return false;
        if (ball.m_DidScore || !ball.m_IsStillAlive || !ball.GameObject.ActiveInHierarchy)
        {
            m_ball = null;
            return false;
        }
        if (now - m_releasedAt < Seconds) return false;
        m_ball = null;
        return true;
    }
}
