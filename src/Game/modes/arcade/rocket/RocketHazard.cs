using System.Numerics;

namespace Quenzo.Game.Modes.Arcade.Rocket;

/// <summary>A box the rocket must not touch: a rock tower or a floating boulder.</summary>
public readonly record struct RocketHazard(Vector2 Centre, Vector2 Size, bool Floating);
