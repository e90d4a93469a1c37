namespace Quenzo.Game.Modes.Arcade.LevelFlyer;

/// <summary>
/// One gate of the hand-built course: <paramref name="Dx"/> units after the one before, its gap's middle at
/// <paramref name="Y"/>, opened <paramref name="Gap"/> pole units each way, what it does, and whether a bonus
/// coin waits in it.
/// </summary>
public readonly record struct LevelGate(float Dx, float Y, float Gap, POLE_STATE Kind, bool Coin);
