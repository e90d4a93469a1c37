namespace Quenzo.Engine.Rendering;

/// <summary>
/// RGBA8 pixels made in code (textures are procedural). The host uploads a texture once and again whenever
/// <see cref="Version"/> changes. Row 0 is the top row.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new uint[width * height];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Packed RGBA8 (see <see cref="Color.ToRgba32"/>), row-major from the top.</summary>
    public uint[] Pixels { get; }
    public int Version { get; private set; }
    /// <summary>
    /// For a texture made as a plain linear gradient (<see cref="TextureFactory.LinearGradient"/>): its two colours,
    /// the first at the top (or left), and whether it runs down. A renderer may draw it as corner colours instead of
    /// sampling it (the same picture, far cheaper to fill under software GL); once the pixels are changed
    /// (<see cref="Version"/> above 0) only the pixels count.
    /// </summary>
    public (Color From, Color To, bool Vertical)? LinearGradient { get; init; }

    /// <summary>Bilinear filtering by default; pixel art can turn it off.</summary>
    public bool Smooth { get; set; } = true;

    public void SetPixel(int x, int y, Color c) => Pixels[y * Width + x] = c.ToRgba32();
    /// <summary>Call after changing <see cref="Pixels"/> so the host uploads again.</summary>
    public void MarkChanged() => Version++;
}
