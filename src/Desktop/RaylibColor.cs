/*
 * Scales, rounds and clamps each channel on its own, alpha included.
 */
using RlColor = Raylib_cs.Color;

namespace Quenzo.Desktop;

/// <summary>Engine colours (0..1 floats) to raylib's bytes.</summary>
static class RaylibColor
{
    public static RlColor From(Quenzo.Engine.Rendering.Color c) =>
        new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>
    /// 1.2 gives 306, clamped to 255 so the cast cannot wrap.
    /// </summary>
    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
