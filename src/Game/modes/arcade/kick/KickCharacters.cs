/*
 * Holds the table of kickers and paints their head and body pictures pixel by pixel. All turns the
 * table into fresh PlayerCharacter objects, while the sprites come from Pictures, which paints
 * once under a lock and then hands out the same array. Head and Body work from back to front: a
 * shape function gives the coverage of a pixel from 0 to 1, and Over blends the colour onto what
 * is already there. Coordinates run from 0 to 1 with v upward, so sizes are fractions of the
 * picture.
 */
using System.Numerics;
using Quenzo.Engine.Rendering;

namespace Quenzo.Game.Modes.Arcade.Kick;

/// <summary>
/// The kickers of the shop, drawn here: a big head (skin, headgear, eyes looking forward) and a jersey body.
/// The first is "DEFAULT", worn on a new install and never locked.
/// </summary>
public static class KickCharacters
{
    public enum Gear { Cap, Hair, Band, Helmet, Horns, Antenna, Mask, Bandana, Visor, Mohawk }

    /// <summary>
    /// Colours are hex strings, parsed when the pictures are painted. Id also names the sprites and
    /// textures, so it has to stay unique.
    /// </summary>
    sealed record Look(string Id, string Name, string Skin, Gear Gear, string GearColor, string Jersey, string Trim);

    /// <summary>
    /// Table order is shop order, and Pictures fills its array by the same index, so the two stay
    /// in step.
    /// </summary>
    static readonly Look[] s_looks =
    [
        new("DEFAULT", "Rookie", "#F2C9A0", Gear.Cap, "#E63946", "#E63946", "#FFFFFF"),
        new("STRIKER", "Striker", "#C68642", Gear.Hair, "#1B1B1B", "#1D7FE0", "#FFD23F"),
        new("KEEPER", "Keeper", "#F5D0B0", Gear.Band, "#2EC46D", "#2EC46D", "#14172B"),
        new("CAPTAIN", "Captain", "#8D5524", Gear.Helmet, "#FFC21A", "#6A3FB5", "#FFC21A"),
        new("VIKING", "Viking", "#F2C9A0", Gear.Horns, "#9AA3B5", "#8B5A2B", "#E8E8E8"),
        new("ROBOT", "Robot", "#B8C4D6", Gear.Antenna, "#5C6B80", "#5C6B80", "#3FE0FF"),
        new("ALIEN", "Alien", "#7FE07F", Gear.Antenna, "#3DDC97", "#2B2B5C", "#B4FF3F"),
        new("NINJA", "Ninja", "#F2C9A0", Gear.Mask, "#1E1E24", "#24242C", "#FF4F5A"),
        new("PIRATE", "Pirate", "#E0AC69", Gear.Bandana, "#D62828", "#F4F1DE", "#1B1B1B"),
        new("ASTRO", "Astro", "#F2C9A0", Gear.Visor, "#EEF2F7", "#EEF2F7", "#FF8A1F"),
        new("PUNK", "Punk", "#F5D0B0", Gear.Mohawk, "#FF4FB0", "#141414", "#FF4FB0"),
        new("GOLDEN", "Golden Boot", "#FFD97A", Gear.Cap, "#FFC21A", "#FFC21A", "#FFFFFF"),
    ];

    // Painting every kicker took 50 ms or more of the main screen's build: the pictures are made once a process.
    static (Sprite Head, Sprite Body)[]? s_pictures;
    /// <summary>
    /// Guards s_pictures, so two callers arriving together can't both paint.
    /// </summary>
    static readonly object s_lock = new();

    /// <summary>Every character, in shop order, with its pictures (locks are read later, from the save).</summary>
    public static List<PlayerCharacter> All()
    {
        var pictures = Pictures();
        var list = new List<PlayerCharacter>(s_looks.Length);
        for (int i = 0; i < s_looks.Length; i++)
        {
            var l = s_looks[i];
            // A new object for each call keeps lock changes in one list from leaking into another;
            // only the sprites are shared.
            list.Add(new PlayerCharacter
            {
                id = l.Id,
                name = l.Name,
                locked = l.Id != FGKickMode.DefaultId,
                spriteHead = pictures[i].Head,
                spriteBody = pictures[i].Body,
            });
        }
        return list;
    }

    static (Sprite Head, Sprite Body)[] Pictures()
    {
        lock (s_lock)
        {
            if (s_pictures != null) return s_pictures;
            var pictures = new (Sprite, Sprite)[s_looks.Length];
            for (int i = 0; i < s_looks.Length; i++)
            {
                var l = s_looks[i];
                pictures[i] = (new Sprite("kick_head_" + l.Id, Head(l)), new Sprite("kick_body_" + l.Id, Body(l)));
            }
            // Stored only after the loop ends, so a failure while painting leaves the field null
            // and the next call starts again.
            return s_pictures = pictures;
        }
    }

    const int HeadSize = 96, BodyW = 64, BodyH = 80;
    static readonly Color Outline = Color.FromHex("#14172B");
    static readonly Color EyeWhite = Color.White;

    static Texture2D Head(Look l)
    {
        var t = new Texture2D("kick_head_" + l.Id, HeadSize, HeadSize);
        var skin = Color.FromHex(l.Skin);
        var gear = Color.FromHex(l.GearColor);
        for (int y = 0; y < HeadSize; y++)
            for (int x = 0; x < HeadSize; x++)
            {
                // u right, v up, both 0..1
                float u = (x + 0.5f) / HeadSize, v = 1f - (y + 0.5f) / HeadSize;
                var c = Color.Clear;
                // Kept for reuse as the clip of the highlight. The outline disc has radius 0.41
                // against 0.38 here, which leaves a rim of about 3 pixels at 96.
                float face = Circle(u, v, 0.5f, 0.46f, 0.38f);
                // Horns and antenna go down before the head disc, so the head hides their roots.
                if (l.Gear == Gear.Horns)
                {
                    // Each horn is painted twice, dark at width 0.07 and then light at 0.05; the
                    // difference is its outline.
                    c = Over(c, Outline, Cone(u, v, 0.2f, 0.62f, 0.06f, 0.95f, 0.07f));
                    c = Over(c, Color.FromHex("#F4F1DE"), Cone(u, v, 0.2f, 0.62f, 0.06f, 0.95f, 0.05f));
                    c = Over(c, Outline, Cone(u, v, 0.8f, 0.62f, 0.94f, 0.95f, 0.07f));
                    c = Over(c, Color.FromHex("#F4F1DE"), Cone(u, v, 0.8f, 0.62f, 0.94f, 0.95f, 0.05f));
                }
                if (l.Gear == Gear.Antenna)
                {
                    c = Over(c, Outline, Rect(u, v, 0.47f, 0.8f, 0.53f, 0.97f));
                    c = Over(c, Color.FromHex("#FF4F5A"), Circle(u, v, 0.5f, 0.94f, 0.06f));
                }
                c = Over(c, Outline, Circle(u, v, 0.5f, 0.46f, 0.41f));
                c = Over(c, skin, face);
                // Gearing already carries its coverage in the alpha, so full coverage is passed
                // here.
                c = Over(c, Gearing(l.Gear, gear, u, v), 1f);
                // Eyes look forward (to the right), a small smile under them.
                if (l.Gear != Gear.Visor)
                {
                    c = Over(c, EyeWhite, Circle(u, v, 0.6f, 0.5f, 0.075f));
                    c = Over(c, EyeWhite, Circle(u, v, 0.8f, 0.5f, 0.075f));
                    // Pupils sit 0.025 right of the eye centres, which turns the look forward.
                    c = Over(c, Outline, Circle(u, v, 0.625f, 0.5f, 0.038f));
                    c = Over(c, Outline, Circle(u, v, 0.825f, 0.5f, 0.038f));
                    // Only the part of the ring below v 0.34 is kept, which leaves the lower arc
                    // as a smile.
                    c = Over(c, Outline, Ring(u, v, 0.7f, 0.36f, 0.1f, 0.022f) * (v < 0.34f ? 1f : 0f));
                }
                // Multiplying by face stops the highlight from spilling past the skin.
                c = Over(c, Color.FromHex("#FFFFFF").WithAlpha(0.22f), Circle(u, v, 0.36f, 0.66f, 0.1f) * face);
                t.SetPixel(x, y, c);
            }
        t.MarkChanged();
        return t;
    }

    /// <summary>The headgear's colour at (u, v), transparent where there is none.</summary>
    static Color Gearing(Gear g, Color col, float u, float v)
    {
        // Uses the outline's radius, not the skin's, so headgear also covers the dark rim.
        float inHead = Circle(u, v, 0.5f, 0.46f, 0.41f);
        float a = 0f;
        switch (g)
        {
            case Gear.Cap:
                a = inHead * Step(v, 0.6f);
                // The peak runs from the middle to the right edge, the way the eyes look, and
                // isn't clipped to the head.
                a = MathF.Max(a, Rect(u, v, 0.5f, 0.58f, 1.0f, 0.66f));
                break;
            case Gear.Hair:
                // The sine moves the hairline between v 0.60 and 0.68, with about six waves across
                // the picture.
                a = inHead * Step(v, 0.64f + 0.04f * MathF.Sin(u * 40f));
                break;
            case Gear.Band:
                a = inHead * (v > 0.6f && v < 0.7f ? 1f : 0f);
                break;
            case Gear.Helmet:
                a = inHead * Step(v, 0.58f);
                a = MathF.Max(a, inHead * (u > 0.86f && v > 0.28f && v < 0.62f ? 1f : 0f));
                a = MathF.Max(a, inHead * (MathF.Abs(u - 0.5f) < 0.04f && v > 0.58f ? 0.6f : 0f));
                break;
            case Gear.Horns:
                a = inHead * Step(v, 0.62f);
                break;
            case Gear.Antenna:
                a = inHead * (v > 0.72f ? 1f : 0f);
                break;
            case Gear.Mask:
                // Covers everything but the strip from v 0.42 to 0.56, where the eyes are painted
                // afterwards.
                a = inHead * (v > 0.56f || v < 0.42f ? 1f : 0f);
                break;
            case Gear.Bandana:
                a = inHead * Step(v, 0.62f);
                a = MathF.Max(a, Rect(u, v, 0.04f, 0.6f, 0.2f, 0.74f));
                break;
            case Gear.Visor:
                a = inHead;
                float visor = Circle(u, v, 0.62f, 0.48f, 0.22f);
                // Returns early because the glass needs its own colour; its circle lies wholly
                // inside the head, so an opaque result is right there.
                if (visor > 0f) return Color.Lerp(col, Color.FromHex("#3FA7FF"), visor);
                break;
            case Gear.Mohawk:
                // The crest reaches v 0.99, above the head's top at 0.87, so it is added by
                // maximum and not clipped.
                a = MathF.Max(inHead * Step(v, 0.82f), Rect(u, v, 0.42f, 0.78f, 0.58f, 0.99f));
                break;
        }
        return col.WithAlpha(a);
    }

    static Texture2D Body(Look l)
    {
        var t = new Texture2D("kick_body_" + l.Id, BodyW, BodyH);
        var jersey = Color.FromHex(l.Jersey);
        var trim = Color.FromHex(l.Trim);
        // Shorts take the jersey colour moved 55% towards the outline colour, so they need no
        // table entry.
        var shorts = Color.Lerp(jersey, Outline, 0.55f);
        for (int y = 0; y < BodyH; y++)
            for (int x = 0; x < BodyW; x++)
            {
                // Samples the pixel centre and flips y: row 0 gives v of about 0.994, the top.
                // Width and height are scaled apart, so circles come out as ellipses here.
                float u = (x + 0.5f) / BodyW, v = 1f - (y + 0.5f) / BodyH;
                var c = Color.Clear;
                c = Over(c, Outline, RoundBox(u, v, 0.5f, 0.5f, 0.48f, 0.49f, 0.16f));
                c = Over(c, jersey, RoundBox(u, v, 0.5f, 0.52f, 0.43f, 0.44f, 0.14f));
                c = Over(c, shorts, RoundBox(u, v, 0.5f, 0.16f, 0.43f, 0.12f, 0.06f));
                c = Over(c, trim, Rect(u, v, 0.07f, 0.62f, 0.93f, 0.7f));
                // The collar is a disc cut flat below v 0.86.
                c = Over(c, trim, Circle(u, v, 0.5f, 0.94f, 0.14f) * (v > 0.86f ? 1f : 0f));
                c = Over(c, Color.White.WithAlpha(0.18f), Rect(u, v, 0.12f, 0.3f, 0.22f, 0.9f));
                t.SetPixel(x, y, c);
            }
        t.MarkChanged();
        return t;
    }

    // ---- coverage of simple shapes, antialiased over about a pixel ----

    const float Soft = 0.012f;

    /// <summary>
    /// Coverage is 0.5 on the edge and reaches 0 or 1 at 0.006 to either side. With edge 0.6, v
    /// 0.603 gives 0.003 / 0.012 + 0.5 = 0.75.
    /// </summary>
    static float Step(float v, float edge) => Math.Clamp((v - edge) / Soft + 0.5f, 0f, 1f);

    static float Circle(float u, float v, float cx, float cy, float r)
    {
        float d = MathF.Sqrt((u - cx) * (u - cx) + (v - cy) * (v - cy));
        return Math.Clamp((r - d) / Soft + 0.5f, 0f, 1f);
    }

    /// <summary>
    /// w is half the band's thickness, measured to both sides of radius r.
    /// </summary>
    static float Ring(float u, float v, float cx, float cy, float r, float w)
    {
        float d = MathF.Abs(MathF.Sqrt((u - cx) * (u - cx) + (v - cy) * (v - cy)) - r);
        return Math.Clamp((w - d) / Soft + 0.5f, 0f, 1f);
    }

    /// <summary>
    /// The smallest of the four edge coverages wins, so a point must be inside all the sides.
    /// </summary>
    static float Rect(float u, float v, float x0, float y0, float x1, float y1) =>
        Math.Min(Math.Min(Step(u, x0), 1f - Step(u, x1)), Math.Min(Step(v, y0), 1f - Step(v, y1)));

    /// <summary>
    /// hx and hy are half sizes that include the corner radius r.
    /// </summary>
    static float RoundBox(float u, float v, float cx, float cy, float hx, float hy, float r)
    {
        var q = new Vector2(MathF.Abs(u - cx) - hx + r, MathF.Abs(v - cy) - hy + r);
        // Signed distance to the outline, negative inside. The first term measures past the
        // corner's centre, the second handles points inside the inner box. At the centre of the
        // jersey's outline box it gives 0 - 0.32 - 0.16 = -0.48, the distance to the nearer side.
        float d = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
        return Math.Clamp(-d / Soft + 0.5f, 0f, 1f);
    }

    /// <summary>A horn: thick at its base (x0, y0), thin at its tip (x1, y1).</summary>
    static float Cone(float u, float v, float x0, float y0, float x1, float y1, float w)
    {
        var a = new Vector2(x0, y0);
        var b = new Vector2(x1, y1);
        var p = new Vector2(u, v);
        // Position of the nearest point along the axis, 0 at the base and 1 at the tip; clamping
        // rounds both ends.
        float h = Math.Clamp(Vector2.Dot(p - a, b - a) / Vector2.Dot(b - a, b - a), 0f, 1f);
        float d = (p - a - (b - a) * h).Length();
        // The half width shrinks to a fifth at the tip: 0.07 becomes 0.014.
        return Math.Clamp((w * (1f - 0.8f * h) - d) / Soft + 0.5f, 0f, 1f);
    }

    /// <summary>
    /// Source-over blending for colours not multiplied by their alpha. Dividing by outA keeps soft
    /// edges from darkening: red at coverage 0.5 over clear gives full red with alpha 0.5.
    /// </summary>
    static Color Over(Color under, Color over, float coverage)
    {
        float a = over.A * coverage;
        if (a <= 0f) return under;
        float outA = a + under.A * (1f - a);
        if (outA <= 0f) return Color.Clear;
        return new Color(
            (over.R * a + under.R * under.A * (1f - a)) / outA,
            (over.G * a + under.G * under.A * (1f - a)) / outA,
            (over.B * a + under.B * under.A * (1f - a)) / outA,
            outA);
    }
}
