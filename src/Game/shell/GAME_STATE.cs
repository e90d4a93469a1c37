namespace Quenzo.Game.Shell;

/// <summary>Play state of the main screen's controller; stored as an int.</summary>
public enum GAME_STATE
{
    START = 0,
    IDLE = 1,
    SHOP = 2,
    UNLOCK = 3,
    AIMING = 4,
    SHOOT = 5,
    RESULTS = 6,
}
