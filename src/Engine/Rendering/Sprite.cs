using System.Numerics;

namespace Quenzo.Engine.Rendering;

/// <summary>A region of a texture drawn as a quad, with a pivot and an optional nine-slice border.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture2D texture) : this(name, texture, 0, 0, texture.Width, texture.Height) { }

    public Sprite(string name, Texture2D texture, int x, int y, int width, int height)
    {
        Name = name;
        Texture = texture;
        X = x; Y = y; Width = width; Height = height;
    }

    public string Name { get; }
    public Texture2D Texture { get; }
    /// <summary>Pixel region of the texture, from its top-left corner.</summary>
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Normalised pivot, (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);
    /// <summary>Nine-slice border in pixels (left, bottom, right, top); zero draws the region stretched.</summary>
    public Vector4 Border { get; init; }
    /// <summary>World units per sprite pixel width are 1 / this.</summary>
    public float PixelsPerUnit { get; init; } = 100f;
}
