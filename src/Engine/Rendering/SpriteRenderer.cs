using System.Numerics;
using Quenzo.Engine.Diagnostics;

namespace Quenzo.Engine.Rendering;

/// <summary>
/// A flat quad in the transform's x-y plane showing a sprite or a built-in shape, tinted by <see cref="Color"/>.
/// The host draws it through its batch with <see cref="GetWorldCorners"/>, <see cref="GetUvs"/> and
/// <see cref="Texture"/>.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    // Shape textures are square-ish at this many pixels on the shorter side.
    const int ShapePixels = 128;

    Sprite? m_sprite;
    SpriteShape m_shape = SpriteShape.Sprite;
    Vector2 m_size;
    bool m_hasSize;
    float m_cornerRadius = 0.25f;
    float m_ringThickness = 0.2f;
    Texture2D? m_shapeTexture;

    public Sprite? Sprite { get => m_sprite; set { m_sprite = value; m_shapeTexture = null; } }
    public SpriteShape Shape { get => m_shape; set { m_shape = value; m_shapeTexture = null; } }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>
    /// Size in world units before the transform's scale. Unless set, a sprite's pixel size divided by its pixels
    /// per unit, and 1 x 1 for shapes.
    /// </summary>
    public Vector2 Size
    {
        get
        {
            if (m_hasSize) return m_size;
            if (m_sprite == null || m_shape != SpriteShape.Sprite) return Vector2.One;
            float ppu = m_sprite.PixelsPerUnit;
            if (!(ppu > 0f)) ppu = 100f;
            return new Vector2(m_sprite.Width / ppu, m_sprite.Height / ppu);
        }
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || value.X < 0f || value.Y < 0f)
            {
                Debug.LogWarning($"SpriteRenderer '{m_owner?.Name}': size {value} is not usable; keeping {Size}");
                return;
            }
            m_size = value;
            m_hasSize = true;
            if (m_shape == SpriteShape.RoundedRect) m_shapeTexture = null;
        }
    }

    /// <summary>Back to the size the sprite implies.</summary>
    public void ResetSize() { m_hasSize = false; m_shapeTexture = null; }

    /// <summary>Corner radius of <see cref="SpriteShape.RoundedRect"/> as a fraction of the shorter side (0 to 0.5).</summary>
    public float CornerRadius
    {
        get => m_cornerRadius;
        set { m_cornerRadius = Math.Clamp(float.IsNaN(value) ? 0.25f : value, 0f, 0.5f); m_shapeTexture = null; }
    }

    /// <summary>Band width of <see cref="SpriteShape.Ring"/> as a fraction of the radius (0.05 to 1).</summary>
    public float RingThickness
    {
        get => m_ringThickness;
        set { m_ringThickness = Math.Clamp(float.IsNaN(value) ? 0.2f : value, 0.05f, 1f); m_shapeTexture = null; }
    }

    /// <summary>Normalised pivot of the quad: the sprite's, or the centre for shapes.</summary>
    public Vector2 Pivot => m_shape == SpriteShape.Sprite && m_sprite != null ? m_sprite.Pivot : new Vector2(0.5f, 0.5f);

    /// <summary>
    /// Makes the shape textures of every sprite in the scene, shown or not, so none is painted in the frame that
    /// first draws it (a rounded bar is a few milliseconds of work and a quarter of a megabyte).
    /// </summary>
    public static void MakeShapeTextures(Scene scene)
    {
        var objects = scene.AllObjects;
        for (int i = 0; i < objects.Count; i++)
        {
            var comps = objects[i].m_components;
            for (int c = 0; c < comps.Count; c++)
                if (comps[c] is SpriteRenderer { m_shape: not SpriteShape.Sprite } sr) _ = sr.Texture;
        }
    }

    /// <summary>The texture to draw: the sprite's, or a generated shape texture (white, so the colour tints it).</summary>
    public Texture2D Texture
    {
        get
        {
            if (m_shape == SpriteShape.Sprite && m_sprite != null) return m_sprite.Texture;
            return m_shapeTexture ??= ShapeTexture();
        }
    }

    Texture2D ShapeTexture()
    {
        switch (m_shape)
        {
            case SpriteShape.Circle: return TextureFactory.Disc(ShapePixels);
            case SpriteShape.Ring: return TextureFactory.Ring(ShapePixels, m_ringThickness);
            case SpriteShape.Triangle: return TextureFactory.Triangle(ShapePixels);
            case SpriteShape.RoundedRect:
            {
                // Match the quad's shape so the corners stay round instead of stretching.
                var size = Size;
                float lo = MathF.Min(size.X, size.Y), hi = MathF.Max(size.X, size.Y);
                int longSide = lo > 0f ? Math.Clamp((int)MathF.Round(ShapePixels * hi / lo), ShapePixels, 4 * ShapePixels) : ShapePixels;
                int w = size.X >= size.Y ? longSide : ShapePixels, h = size.X >= size.Y ? ShapePixels : longSide;
                return TextureFactory.WhiteRoundedRect(w, h, m_cornerRadius * ShapePixels);
            }
            default: return TextureFactory.White;
        }
    }

    /// <summary>
    /// The quad's corners in world space: bottom-left, bottom-right, top-right, top-left (in the sprite's own
    /// axes; flips change the texture coordinates, not the corners).
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("need room for four corners", nameof(corners));
        var size = Size;
        var pivot = Pivot;
        float x0 = -pivot.X * size.X, x1 = x0 + size.X, y0 = -pivot.Y * size.Y, y1 = y0 + size.Y;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(x0, y0, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(x1, y0, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(x1, y1, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(x0, y1, 0f), m);
    }

    /// <summary>
    /// Texture coordinates of the bottom-left and top-right corners, normalised, v measured from the top row
    /// (so an unflipped sprite has <c>bottomLeft.Y &gt; topRight.Y</c>).
    /// </summary>
    public void GetUvs(out Vector2 bottomLeft, out Vector2 topRight)
    {
        float u0 = 0f, u1 = 1f, vBottom = 1f, vTop = 0f;
        if (m_shape == SpriteShape.Sprite && m_sprite != null)
        {
            var tex = m_sprite.Texture;
            u0 = m_sprite.X / (float)tex.Width;
            u1 = (m_sprite.X + m_sprite.Width) / (float)tex.Width;
            vTop = m_sprite.Y / (float)tex.Height;
            vBottom = (m_sprite.Y + m_sprite.Height) / (float)tex.Height;
        }
        if (FlipX) (u0, u1) = (u1, u0);
        if (FlipY) (vBottom, vTop) = (vTop, vBottom);
        bottomLeft = new Vector2(u0, vBottom);
        topRight = new Vector2(u1, vTop);
    }
}
