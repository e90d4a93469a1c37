namespace Quenzo.Game.Modes.Basketball.Bottle;

/// <summary>
/// How a variant lays its platforms out and how its bottle flies: scene data, kept in the mode's scene code.
/// Platform n stands at n x <see cref="Spacing"/> plus a jitter drawn from n, so any level lays out the same.
/// </summary>
public sealed record BottleCourseData
{
    /// <summary>Mean distance between platform centres, units.</summary>
    public float Spacing { get; init; } = 19f;
    /// <summary>Each platform moves up to this far either way from its even place.</summary>
    public float Jitter { get; init; } = 3f;
    /// <summary>Top of the platforms' surfaces, units, and how far a platform may stand above or below it.</summary>
    public float TopY { get; init; } = -6f;
    public float HeightJitter { get; init; } = 3f;
    public float Width { get; init; } = 8f;
    /// <summary>Every this-many numbers a platform moves (0: none), and how.</summary>
    public int MoveEvery { get; init; }
    public MOVESTATES MoveKind { get; init; } = MOVESTATES.MOVELEFTRIGHT;
    /// <summary>Every this-many numbers a platform turns over (0: none).</summary>
    public int SpinEvery { get; init; }
    /// <summary>Spring pads on the street between platforms, coins over the gaps.</summary>
    public bool Springs { get; init; }
    public bool Coins { get; init; }
    /// <summary>Every this-many numbers the platform is a shelf under the drone (0: none).</summary>
    public int DroneEvery { get; init; }
    /// <summary>A hoop stands over every platform ahead.</summary>
    public bool Hoops { get; init; }
    /// <summary>The roofs' friction and the tint of their slabs (ice is slippery and pale).</summary>
    public float Friction { get; init; } = 0.9f;
    public Quenzo.Engine.Rendering.Color SlabTint { get; init; } = Quenzo.Engine.Rendering.Color.White;
    /// <summary>The bottle's own friction: low lets a landing skid instead of tripping over.</summary>
    public float BottleFriction { get; init; } = 0.9f;
    /// <summary>Lava climbs from the street once play starts.</summary>
    public bool RisingLava { get; init; }
    /// <summary>Launch elevation, degrees: steep enough to reach the highest target the variant has.</summary>
    public float LaunchAngle { get; init; } = 62f;
    /// <summary>The bottle's gravity scale and angular drag.</summary>
    public float Gravity { get; init; } = 8f;
    public float AngularDrag { get; init; } = 4f;
    /// <summary>Degrees the aimed flip turns (clockwise): 360 lands on the base, 180 on the cap.</summary>
    public float Turn { get; init; } = 360f;
}
