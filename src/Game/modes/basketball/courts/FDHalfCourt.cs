/*
 * Turns the hold into a launch force along a fixed direction, while CourtMode runs the rest of the
 * game.
 */
using System.Numerics;
using Quenzo.Engine;

namespace Quenzo.Game.Modes.Basketball.Courts;

/// <summary>The half court: a mid-range shot, steep and short.</summary>
public sealed class FDHalfCourt : CourtMode
{
    public static FDHalfCourt? instance
    {
        get => SceneLocal<FDHalfCourt>.Value;
        private set => SceneLocal<FDHalfCourt>.Value = value;
    }

    /// <summary>
    /// A hold of 1.2 s gives (72000, 180000).
    /// </summary>
    public static readonly Vector2 ForcePerSecond = new(60000f, 150000f);

    protected override void Awake() => instance = this;

    protected override void Launch(SBBall ball, float hold) => ball.ShootBall(ForcePerSecond * hold);
}
