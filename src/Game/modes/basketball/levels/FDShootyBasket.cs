using System.Numerics;
using Quenzo.Engine;

namespace Quenzo.Game.Modes.Basketball.Levels;

/// <summary>The level-table hoop shooting mode: each basket is a level won.</summary>
public sealed class FDShootyBasket : BasketballMode
{
    public static FDShootyBasket? instance
    {
        get => SceneLocal<FDShootyBasket>.Value;
        private set => SceneLocal<FDShootyBasket>.Value = value;
    }

    /// <summary>Set on creation, on a basket and by a mode change; cleared on a miss. Nothing reads it.</summary>
    public bool m_hasChanged;

    protected override void Awake()
    {
        instance = this;
        m_hasChanged = true;
    }

    public override void Gamescene_Setuplevel(bool hardreset)
    {
        if (!hardreset) m_hasChanged = true;
    }

    public override void Gamescene_Unloadlevel() => m_hasChanged = true;

    public override void BallScored(SBBall ball, Vector3 effectAt)
    {
        var effects = ParticleShootManager.Instance;
        effects?.EnableRinglessParticle(effectAt, 0, false);
        effects?.EnableCameraParticle();
        m_hasChanged = true;
        Game?.Score(1, true);
    }

    public override void BallDied(SBBall ball)
    {
        if (!ball.m_DidScore) m_hasChanged = false;
        base.BallDied(ball);
    }
}
