namespace Quenzo.Game.Modes.Basketball.Bottle;

/// <summary>How a platform moves.</summary>
public enum MOVESTATES
{
    STATIC = 0,
    MOVELEFTRIGHT = 1,
    MOVEUPDOWN = 2,
    SPINNING = 3,
}
