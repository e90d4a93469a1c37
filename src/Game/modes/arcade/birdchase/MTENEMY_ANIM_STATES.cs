namespace Quenzo.Game.Modes.Arcade.BirdChase;

/// <summary>A walker's look: which accessories it carries.</summary>
public enum MTENEMY_ANIM_STATES
{
    RUNNING = 0,
    SKATEBOARD = 1,
    UMBRELLA = 2,
    PLACKARD = 3,
    BIRD = 4,
    BOSS = 5,
    SKATEBOARD_UMBRELLA = 6,
}
