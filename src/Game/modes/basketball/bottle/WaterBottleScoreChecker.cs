using Quenzo.Engine;
using Quenzo.Engine.Physics;

namespace Quenzo.Game.Modes.Basketball.Bottle;

/// <summary>One of a hoop's two sensors (the upper one tagged "Entrance"); stub until the ball judgement lands.</summary>
public sealed class WaterBottleScoreChecker : Component
{
}
