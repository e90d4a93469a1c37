using System.Numerics;

namespace Quenzo.Game.Modes.Arcade.Rocket;

/// <summary>
/// One landing: where the rocket starts and the pad lies (x in the stage's units, the pad's top at
/// <paramref name="PadTop"/>), the pad's width, seconds of fuel, a steady sideways wind (units per second
/// squared, positive to the right) and the hazards as boxes (centre, size).
/// </summary>
public sealed record RocketLevel(float StartX, float PadX, float PadWidth, float PadTop, float Fuel, float Wind, RocketHazard[] Hazards);
