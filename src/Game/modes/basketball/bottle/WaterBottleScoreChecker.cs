using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Physics;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Modes.Basketball.Bottle;

/// <summary>
/// One of a hoop's two sensors, judging a basketball from the sensor's side: the upper sensor is tagged
/// "Entrance"; a ball that reaches the lower one after the upper one is a make, reported by the running mode's
/// index (0 to 4; the bottle stages' hoops report nothing, a bottle is no ball).
/// </summary>
/// <remarks>
/// The lower sensor must carry a tag of its own other than "Exit", which the ball judges by itself. Only the
/// lower sensor completes a make: a ball that leaves the upper one and falls back into it is not a second try.
/// </remarks>
public sealed class WaterBottleScoreChecker : Component
{
    public const string TagEntrance = SBBall.TagEntrance;
    /// <summary>What a make leaves on the ball.</summary>
    public const string TagMade = "Exit";
    static readonly Vector3 EffectRaise = new(0f, 20f, 0f);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(DieChecker.BallTag)) return;
        var ball = other.AttachedRigidbody?.GetComponent<SBBall>() ?? other.GetComponent<SBBall>();
        if (ball != null) BallEntered(ball);
    }

    /// <summary>A live ball reached this sensor.</summary>
    public void BallEntered(SBBall ball)
    {
        if (!ball.m_IsStillAlive || ball.m_DidScore) return;
        if (ball.m_tag.Length == 0)
        {
            ball.m_tag = Tag;
            return;
        }
        if (ball.m_tag != TagEntrance || CompareTag(TagEntrance)) return;
        ball.m_tag = TagMade;
        var game = GameScene.instance;
        if (game == null || game.m_eState == GAME_STATE.RESULTS) return;
        var at = Transform.Position + EffectRaise;
        int p = ball.m_isRingless && !game.IsLevelBased() ? 3 : 1;
        var effects = ParticleShootManager.Instance;
        switch (game.GetCurrentMode())
        {
            case 0:
                effects?.EnableRinglessParticle(at, 0, false);
                effects?.EnableCameraParticle();
                game.Score(1, true);
                break;
            case 1:
            case 3:
                // The shoot-out counts its streak itself; once its clock is out nothing more counts.
                if (game.m_scriptGamesceneInstance is not BasketballMode { IsClockOut: false } mode) return;
                mode.BallScored(ball, at);
                break;
            case 2:
            case 4:
                game.Score(p, true);
                effects?.ShowParticle(p == 3 ? ParticleTypeEnum.ShootOut_Ringless : ParticleTypeEnum.ShootOut_Normal, at);
                break;
            default:
                return;
        }
        ball.m_DidScore = true;
    }
}
