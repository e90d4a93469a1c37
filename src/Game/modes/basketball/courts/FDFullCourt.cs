/*
 * Launches the ball with a force that grows linearly with the hold, while CourtMode runs the rest
 * of the game.
 */
using System.Numerics;
using Quenzo.Engine;

namespace Quenzo.Game.Modes.Basketball.Courts;

/// <summary>The full court: a long, flatter shot from the far side.</summary>
public sealed class FDFullCourt : CourtMode
{
    public static FDFullCourt? instance
    {
        get => SceneLocal<FDFullCourt>.Value;
        private set => SceneLocal<FDFullCourt>.Value = value;
    }

    /// <summary>
    /// A hold of 1.2 s gives (96000, 144000).
    /// </summary>
    public static readonly Vector2 ForcePerSecond = new(80000f, 120000f);

    protected override void Awake() => instance = this;

    protected override void Launch(SBBall ball, float hold) => ball.ShootBall(ForcePerSecond * hold);
}
