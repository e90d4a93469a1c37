namespace Quenzo.Game.Modes.Arcade;

/// <summary>Where a flyer's run is: laid out and waiting, flying, or over.</summary>
public enum MODE_STATE_LEVEL
{
    IDLE = 0,
    INGAME = 1,
    DIE = 2,
}
