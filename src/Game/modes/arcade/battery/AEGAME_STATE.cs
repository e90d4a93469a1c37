namespace Quenzo.Game.Modes.Arcade.Battery;

/// <summary>The battery game's state: waiting for a press, charging, or showing a failure.</summary>
public enum AEGAME_STATE
{
    IDLE = 0,
    HOLD = 1,
    RESULTS = 2,
}
