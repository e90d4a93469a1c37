namespace Quenzo.Game.Modes.Arcade;

/// <summary>What a pole's gap does when the character reaches its sensor.</summary>
public enum POLE_STATE
{
    GAPFIXED = 0,
    GAPMOVING = 1,
    GAPCLOSING = 2,
    GAPCHANGEPOS = 3,
    GAPCHOMPING = 4,
    GAPFIXEDANIM = 5,
}
