namespace Quenzo.Game.Modes.Basketball.Bottle;

/// <summary>What the landing rule makes of the bottle this frame.</summary>
public enum BottleVerdict
{
    /// <summary>Not yet: keep judging.</summary>
    None,
    Land,
    /// <summary>Resting on its cap, in the upside-down variant.</summary>
    ReverseLand,
    Miss,
}
