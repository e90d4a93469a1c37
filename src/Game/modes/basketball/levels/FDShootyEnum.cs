namespace Quenzo.Game.Modes.Basketball.Levels;

/// <summary>The level-table modes' state; RESULTS and SCORE are never entered by them.</summary>
public enum FDShootyEnum
{
    IDLE = 0,
    CHARGE = 1,
    SHOOT = 2,
    RESULTS = 3,
    SCORE = 4,
}
