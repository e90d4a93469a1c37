namespace Quenzo.Game.Modes.Arcade.Kick;

/// <summary>One of the kick mode's sub-modes: its id picks its play and forms its record key.</summary>
public sealed record GameMode(string id, string name);
