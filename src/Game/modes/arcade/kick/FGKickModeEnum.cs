namespace Quenzo.Game.Modes.Arcade.Kick;

/// <summary>The kick mode's own state; a layout set-up puts it back to <see cref="IDLE"/>.</summary>
public enum FGKickModeEnum
{
    IDLE = 0,
    CHARGE = 1,
    SHOOT = 2,
    RESULTS = 3,
    SCORE = 4,
}
