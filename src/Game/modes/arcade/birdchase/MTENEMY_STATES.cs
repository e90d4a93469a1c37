/*
 * Decides whether MTEnemy steers a walker, physics drops it, or it waits parked.
 */
namespace Quenzo.Game.Modes.Arcade.BirdChase;

/// <summary>A walker's state.</summary>
public enum MTENEMY_STATES
{
    IDLE = 0,
    RUN = 1,
    RUNFAST = 2,
    DIE = 3,
}
