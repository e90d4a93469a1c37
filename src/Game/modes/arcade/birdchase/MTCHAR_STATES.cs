/*
 * Selects which movement, if any, MTCharacter.Update applies to the bird each frame.
 */
namespace Quenzo.Game.Modes.Arcade.BirdChase;

/// <summary>The chasing bird's state.</summary>
public enum MTCHAR_STATES
{
    IDLE = 0,
    RUN = 1,
    RUNSTRAIGHT = 2,
    STEADY = 3,
    SWOOP = 4,
    SWOOPUP = 5,
    POOPRUN = 6,
    DIE = 7,
    SUCCESS = 8,
}
