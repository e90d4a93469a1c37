/*
 * Draws flat icons as textures from signed distance functions, which give a negative value inside
 * a shape and a positive one outside. Texture looks in a cache keyed by kind and size and calls
 * MakeIcon on a miss; MakeIcon picks an outline and an optional detail function and has
 * TextureFactory.Silhouette rasterize them. The outlines are written for a square of about -1 to 1
 * with y up, and are composed with Min for union, Max for intersection and Subtract for holes.
 */
using System.Numerics;
using Quenzo.Engine.Rendering;

namespace Quenzo.Game.Authoring;

/// <summary>The game's flat icons, drawn once per size from signed distances.</summary>
public static class GameIcons
{
    /// <summary>
    /// The size is part of the key, so one kind at 64 and at 128 pixels gives two textures.
    /// </summary>
    static readonly Dictionary<(IconKind, int), Texture2D> s_made = new();
    static readonly object s_lock = new();

    /// <summary>
    /// A flat white icon on a transparent square, with a little darker detail where the shape has some (the
    /// coin's rim, the gift's ribbon), so one tint colours it and the detail still reads.
    /// </summary>
    public static Texture2D Texture(IconKind kind, int size = 128)
    {
        lock (s_lock)
            if (s_made.TryGetValue((kind, size), out var made)) return made;
        // Drawn outside the lock, so a slow icon does not hold up threads that want another. Two
        // threads asking for the same new icon may both draw it, and the later store stays in the
        // cache.
        var t = MakeIcon(kind, size);
        lock (s_lock) s_made[(kind, size)] = t;
        return t;
    }

    static Texture2D MakeIcon(IconKind kind, int size)
    {
        // Subtracting a constant from a distance, as for Play, grows the shape by that much and
        // rounds its corners: the tip at 0.75 reaches 0.85. A kind not listed draws as a star.
        Func<Vector2, float> shape = kind switch
        {
            IconKind.Star => Star,
            IconKind.Coin => static p => Sdf.Circle(p, Vector2.Zero, 0.9f),
            IconKind.Heart => Heart,
            IconKind.Gift => Gift,
            IconKind.Play => static p => Sdf.Polygon(p, s_play) - 0.1f,
            IconKind.Home => Home,
            IconKind.Pause => static p => MathF.Min(Sdf.Box(p, new(-0.36f, 0f), new(0.2f, 0.78f), 0.08f), Sdf.Box(p, new(0.36f, 0f), new(0.2f, 0.78f), 0.08f)),
            IconKind.ArrowLeft => ArrowLeft,
            IconKind.ArrowRight => static p => ArrowLeft(new Vector2(-p.X, p.Y)),
            IconKind.Gear => Gear,
            IconKind.Trophy => Trophy,
            IconKind.Lock => Lock,
            IconKind.Check => static p => MathF.Min(Sdf.Segment(p, new(-0.72f, 0.02f), new(-0.24f, -0.48f), 0.15f), Sdf.Segment(p, new(-0.24f, -0.48f), new(0.74f, 0.56f), 0.15f)),
            IconKind.Close => static p => Cross(p, Vector2.Zero, 0.62f, 0.16f),
            IconKind.Speaker => static p => MathF.Min(SpeakerBody(p), MathF.Min(Wave(p, 0.38f), Wave(p, 0.66f))),
            IconKind.Mute => static p => MathF.Min(SpeakerBody(p + new Vector2(0.15f, 0f)), Cross(p, new(0.56f, 0f), 0.3f, 0.09f)),
            IconKind.Share => Share,
            IconKind.Cart => Cart,
            _ => Star,
        };
        // Dividing the point by 0.42 shrinks the star to 42 percent, and multiplying the result by
        // 0.42 turns it back into a true distance, so the edge stays as sharp as the rest. Null
        // means the icon has no darker part.
        Func<Vector2, float>? detail = kind switch
        {
            IconKind.Coin => static p => MathF.Min(Sdf.Ring(p, Vector2.Zero, 0.7f, 0.045f), Star(p / 0.42f) * 0.42f),
            IconKind.Gift => static p => MathF.Min(Sdf.Box(p, new(0f, -0.1f), new(0.11f, 0.75f)), Sdf.Box(p, new(0f, 0.125f), new(0.9f, 0.025f))),
            IconKind.Trophy => static p => Star((p - new Vector2(0f, 0.5f)) / 0.26f) * 0.26f,
            _ => null,
        };
        return TextureFactory.Silhouette("icon/" + kind, size, shape, detail);
    }

    static readonly Vector2[] s_star = StarPoints();
    static readonly Vector2[] s_play = [new(-0.5f, -0.72f), new(0.75f, 0f), new(-0.5f, 0.72f)];
    static readonly Vector2[] s_roof = [new(-0.92f, 0.02f), new(0f, 0.86f), new(0.92f, 0.02f)];
    static readonly Vector2[] s_arrowHead = [new(-0.88f, 0f), new(-0.18f, 0.7f), new(-0.18f, -0.7f)];
    static readonly Vector2[] s_cup = [new(-0.58f, 0.86f), new(0.58f, 0.86f), new(0.5f, 0.35f), new(0.22f, 0.02f), new(-0.22f, 0.02f), new(-0.5f, 0.35f)];
    static readonly Vector2[] s_horn = [new(-0.5f, -0.28f), new(0.02f, -0.72f), new(0.02f, 0.72f), new(-0.5f, 0.28f)];
    static readonly Vector2[] s_basket = [new(-0.58f, 0.5f), new(0.88f, 0.5f), new(0.68f, -0.16f), new(-0.42f, -0.16f)];

    /// <summary>
    /// Ten corners, 36 degrees apart from straight up, alternate between radius 0.9 and 0.37. The
    /// shift of -0.05 evens out the margins, as the tips would otherwise reach 0.9 above but just
    /// -0.73 below. Corner 0 lands at (0, 0.85) and corner 5 at (0, -0.42).
    /// </summary>
    static Vector2[] StarPoints()
    {
        var v = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? 0.9f : 0.37f;
            v[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r - 0.05f);
        }
        return v;
    }

    static float Star(Vector2 p) => Sdf.Polygon(p, s_star) - 0.04f;

    /// <summary>
    /// Scales the library's heart by 1.55 and puts its origin at y = -0.83. The result is
    /// multiplied by the same factor to keep it a true distance.
    /// </summary>
    static float Heart(Vector2 p)
    {
        const float s = 1.55f;
        return Sdf.Heart(new Vector2(p.X / s, (p.Y + 0.83f) / s)) * s;
    }

    static float Gift(Vector2 p)
    {
        float body = Sdf.Box(p, new(0f, -0.32f), new(0.72f, 0.52f), 0.06f);
        float lid = Sdf.Box(p, new(0f, 0.3f), new(0.86f, 0.17f), 0.06f);
        // Mirrors the left half onto the right, so one ring draws both loops of the bow.
        var q = new Vector2(MathF.Abs(p.X), p.Y);
        float bow = Sdf.Ring(q, new(0.26f, 0.64f), 0.17f, 0.07f);
        return MathF.Min(MathF.Min(body, lid), bow);
    }

    static float Home(Vector2 p)
    {
        float roof = Sdf.Polygon(p, s_roof) - 0.03f;
        float body = Sdf.Box(p, new(0f, -0.42f), new(0.62f, 0.48f), 0.04f);
        float chimney = Sdf.Box(p, new(0.5f, 0.52f), new(0.09f, 0.22f));
        // Runs from -0.94 to -0.3, below the wall's lower edge at -0.9, so the cut opens at the
        // bottom and leaves no sill.
        float door = Sdf.Box(p, new(0f, -0.62f), new(0.17f, 0.32f), 0.04f);
        return Sdf.Subtract(MathF.Min(MathF.Min(roof, body), chimney), door);
    }

    /// <summary>
    /// Also serves ArrowRight, which passes the point with x negated. The shaft starts at -0.38,
    /// inside the head, so the two join without a gap.
    /// </summary>
    static float ArrowLeft(Vector2 p)
    {
        float shaft = Sdf.Box(p, new(0.22f, 0f), new(0.6f, 0.16f), 0.06f);
        float head = Sdf.Polygon(p, s_arrowHead) - 0.04f;
        return MathF.Min(shaft, head);
    }

    /// <summary>
    /// One tooth on the positive x axis stands for all eight, because each point is turned into
    /// that tooth's sector first.
    /// </summary>
    static float Gear(Vector2 p)
    {
        const int teeth = 8;
        float sector = 2f * MathF.PI / teeth;
        float a = MathF.Atan2(p.Y, p.X);
        a -= MathF.Round(a / sector) * sector; // fold into the nearest tooth's sector
        float len = p.Length();
        // Rebuilds the point at its folded angle with its distance from the centre unchanged: a
        // point at 50 degrees rounds to tooth 1 and is tested at 5 degrees.
        var q = new Vector2(MathF.Cos(a) * len, MathF.Sin(a) * len);
        // The tooth starts at radius 0.6, just inside the body's 0.62, so no gap shows between
        // them.
        float tooth = Sdf.Box(q, new(0.76f, 0f), new(0.16f, 0.15f), 0.04f);
        float body = Sdf.Circle(p, Vector2.Zero, 0.62f);
        return Sdf.Subtract(MathF.Min(body, tooth), Sdf.Circle(p, Vector2.Zero, 0.24f));
    }

    static float Trophy(Vector2 p)
    {
        float cup = Sdf.Polygon(p, s_cup) - 0.03f;
        var q = new Vector2(MathF.Abs(p.X), p.Y);
        // The Max keeps the part of the ring beyond x = 0.52, so the handle does not cross the
        // cup; the mirrored q gives both sides.
        float handle = MathF.Max(Sdf.Ring(q, new(0.55f, 0.52f), 0.22f, 0.065f), 0.52f - q.X);
        float stem = Sdf.Box(p, new(0f, -0.22f), new(0.09f, 0.26f));
        float plinth = Sdf.Box(p, new(0f, -0.48f), new(0.26f, 0.07f), 0.03f);
        float foot = Sdf.Box(p, new(0f, -0.68f), new(0.46f, 0.14f), 0.05f);
        return MathF.Min(MathF.Min(MathF.Min(cup, handle), MathF.Min(stem, plinth)), foot);
    }

    static float Lock(Vector2 p)
    {
        float body = Sdf.Box(p, new(0f, -0.32f), new(0.66f, 0.52f), 0.1f);
        var s = p - new Vector2(0f, 0.2f);
        // Keeps the upper half of the ring, where s.Y is positive, as the shackle's curve.
        float arc = MathF.Max(Sdf.Ring(s, Vector2.Zero, 0.4f, 0.11f), -s.Y);
        // Two short posts, as wide as the ring is thick, carry the curve down into the body, whose
        // top is at 0.2.
        float legs = Sdf.Box(new Vector2(MathF.Abs(p.X), p.Y), new(0.4f, 0.1f), new(0.11f, 0.12f));
        float keyhole = MathF.Min(Sdf.Circle(p, new(0f, -0.22f), 0.13f), Sdf.Box(p, new(0f, -0.45f), new(0.055f, 0.17f), 0.03f));
        // The keyhole is cut after the union, so it goes through whatever lies there.
        return Sdf.Subtract(MathF.Min(MathF.Min(body, arc), legs), keyhole);
    }

    /// <summary>
    /// Two crossed strokes about c; half is the reach along each axis and r the stroke's half
    /// width.
    /// </summary>
    static float Cross(Vector2 p, Vector2 c, float half, float r) =>
        MathF.Min(Sdf.Segment(p, c + new Vector2(-half, -half), c + new Vector2(half, half), r),
                  Sdf.Segment(p, c + new Vector2(-half, half), c + new Vector2(half, -half), r));

    static float SpeakerBody(Vector2 p) =>
        MathF.Min(Sdf.Box(p, new(-0.6f, 0f), new(0.2f, 0.28f), 0.04f), Sdf.Polygon(p, s_horn) - 0.03f);

    // One sound wave: an arc about the horn's mouth, cut to a 90 degree wedge.
    static float Wave(Vector2 p, float radius)
    {
        var q = p - new Vector2(0.02f, 0f);
        // Signed distance to the two 45 degree lines, negative where x exceeds the height. With
        // radius 0.38, the point straight ahead gives -0.27 and is kept; the point straight above
        // gives 0.27 and is cut.
        float wedge = (MathF.Abs(q.Y) - q.X) * 0.70710678f;
        return MathF.Max(Sdf.Ring(q, Vector2.Zero, radius, 0.07f), wedge);
    }

    /// <summary>
    /// Both links start at the left node b and end at the centres of the others, so their ends are
    /// hidden in the discs.
    /// </summary>
    static float Share(Vector2 p)
    {
        Vector2 a = new(0.5f, 0.58f), b = new(-0.5f, 0f), c = new(0.5f, -0.58f);
        float nodes = MathF.Min(MathF.Min(Sdf.Circle(p, a, 0.22f), Sdf.Circle(p, b, 0.22f)), Sdf.Circle(p, c, 0.22f));
        float links = MathF.Min(Sdf.Segment(p, b, a, 0.075f), Sdf.Segment(p, b, c, 0.075f));
        return MathF.Min(nodes, links);
    }

    static float Cart(Vector2 p)
    {
        float basket = Sdf.Polygon(p, s_basket) - 0.03f;
        float grip = Sdf.Segment(p, new(-0.92f, 0.72f), new(-0.7f, 0.72f), 0.07f);
        // The two strokes share the corner (-0.45, -0.36), and the first begins where the grip
        // ends; equal widths make the joints smooth.
        float frame = MathF.Min(Sdf.Segment(p, new(-0.7f, 0.72f), new(-0.45f, -0.36f), 0.07f), Sdf.Segment(p, new(-0.45f, -0.36f), new(0.7f, -0.36f), 0.07f));
        float wheels = MathF.Min(Sdf.Circle(p, new(-0.32f, -0.68f), 0.14f), Sdf.Circle(p, new(0.56f, -0.68f), 0.14f));
        return MathF.Min(MathF.Min(basket, grip), MathF.Min(frame, wheels));
    }
}
