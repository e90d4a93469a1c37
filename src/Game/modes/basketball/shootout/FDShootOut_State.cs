namespace Quenzo.Game.Modes.Basketball.ShootOut;

/// <summary>State of a timed shoot-out; the modes use IDLE, CHARGE and RESULTS.</summary>
public enum FDShootOut_State
{
    START = 0,
    COUNTDOWN = 1,
    IDLE = 2,
    CHARGE = 3,
    SHOOT = 4,
    RESULTS = 5,
    SCORE = 6,
    RESTART = 7,
}
