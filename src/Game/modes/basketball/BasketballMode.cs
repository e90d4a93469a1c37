using System.Numerics;
using Quenzo.Engine;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Modes.Basketball;

/// <summary>
/// A mode that throws the basketball. The ball asks the mode that runs it what a basket and a floor touch mean;
/// the base is the endless courts' answer: a swish is 3, anything that touched board or ring 1, and a floor touch
/// before a basket ends the try.
/// </summary>
public class BasketballMode : FDGamesceneInstance
{
    protected static GameScene? Game => GameScene.instance;

    /// <summary>The ball went down through the net; <paramref name="effectAt"/> is where its celebration shows.</summary>
    public virtual void BallScored(SBBall ball, Vector3 effectAt)
    {
        var game = Game;
        if (game == null) return;
        int p = ball.m_isRingless ? (game.IsLevelBased() ? 1 : 3) : 1;
        game.Score(p, true);
        ParticleShootManager.Instance?.ShowParticle(p == 3 ? ParticleTypeEnum.ShootOut_Ringless : ParticleTypeEnum.ShootOut_Normal, effectAt);
    }

    /// <summary>A timed mode whose clock has run out takes no more makes (no buzzer beaters through a hoop's sensors).</summary>
    public virtual bool IsClockOut => false;

    /// <summary>Where a ball is still in play; beyond it a ball is gone (the court's stage by default).</summary>
    public virtual bool IsOnStage(Vector3 position) => Court.Stage.Contains(new Vector2(position.X, position.Y));

    /// <summary>The ball touched the floor or a hazard, or left the stage.</summary>
    public virtual void BallDied(SBBall ball)
    {
        if (!ball.m_DidScore) Game?.Die();
    }
}
