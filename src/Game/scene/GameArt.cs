/*
 * Supplies the sprites that scene code shares, drawn from shapes rather than loaded from files.
 * The cached ones are built on first use under one lock and then handed out as the same instance,
 * so a change to one shows wherever it is used. Icon wraps textures from GameIcons, and Hand draws
 * two poses from one distance function.
 */
using System.Numerics;
using Quenzo.Engine.Rendering;

namespace Quenzo.Game.Authoring;

/// <summary>The procedural sprites the scene code uses, made once per process.</summary>
public static class GameArt
{
    /// <summary>
    /// Null means not built yet.
    /// </summary>
    static Sprite? s_rounded, s_pill, s_disc, s_shadow;
    static readonly Dictionary<IconKind, Sprite> s_icons = new();
    static readonly object s_lock = new();

    /// <summary>A white rounded rectangle that slices cleanly at any size (buttons, panels).</summary>
    public static Sprite Rounded
    {
        get
        {
            // The 44 pixel border clears the 36 pixel corners and leaves 128 - 88 = 40 pixels to
            // stretch.
            lock (s_lock)
                return s_rounded ??= new Sprite("ui_rounded", TextureFactory.RoundedRect(128, 128, 36, Color.White, 1.5f))
                { Border = new Vector4(44, 44, 44, 44) };
        }
    }

    /// <summary>A fully round-ended bar (the coin bar, badges).</summary>
    public static Sprite Pill
    {
        get
        {
            // Radius 31 nearly fills half the 64 pixel height. The borders take up 32 + 32 = 64
            // vertically, so only the 64 pixel wide middle stretches, sideways.
            lock (s_lock)
                return s_pill ??= new Sprite("ui_pill", TextureFactory.RoundedRect(128, 64, 31, Color.White, 1.5f))
                { Border = new Vector4(32, 32, 32, 32) };
        }
    }

    public static Sprite Disc { get { lock (s_lock) return s_disc ??= new Sprite("disc", TextureFactory.Disc(256)); } }

    public static Sprite SoftShadow { get { lock (s_lock) return s_shadow ??= new Sprite("soft_shadow", TextureFactory.SoftShadow(128)); } }

    public static Sprite Icon(IconKind kind)
    {
        // GameIcons takes its own lock inside this one. It does not call back into GameArt, and
        // must not start to while holding its lock, or two threads could deadlock.
        lock (s_lock)
        {
            if (!s_icons.TryGetValue(kind, out var s))
                s_icons[kind] = s = new Sprite("icon_" + kind, GameIcons.Texture(kind, 128));
            return s;
        }
    }

    /// <summary>
    /// Not cached: each call draws a new texture, so keep the result if it is needed again.
    /// </summary>
    public static Sprite Gradient(string name, Color top, Color bottom) =>
        new(name, TextureFactory.LinearGradient(top, bottom, 256, vertical: true));

    static Sprite? s_handUp, s_handDown;

    /// <summary>The tutorial's pointing hand, lifted or pressing (the finger bent, the hand lower).</summary>
    public static Sprite Hand(bool pressed)
    {
        lock (s_lock)
        {
            // A reference to the chosen static field, so that the assignment below fills the cache
            // and not a local copy.
            ref var cache = ref pressed ? ref s_handDown : ref s_handUp;
            return cache ??= new Sprite(pressed ? "hand_down" : "hand_up",
                TextureFactory.Silhouette(pressed ? "hand_down" : "hand_up", 128, pressed ? HandDown : HandUp, HandDetail));
        }
    }

    static float HandUp(Vector2 p) => HandShape(p, 0.86f, 0f);

    static float HandDown(Vector2 p) => HandShape(p, 0.58f, -0.08f);

    /// <summary>
    /// Joins finger, palm, thumb and two knuckles by taking the smallest distance, which is
    /// negative inside the hand.
    /// </summary>
    static float HandShape(Vector2 p, float fingerTop, float drop)
    {
        // Moving the point up moves the shape down: with drop -0.08 the finger that ends at 0.58
        // is drawn ending at 0.50.
        p.Y -= drop;
        float finger = Sdf.Segment(p, new Vector2(-0.12f, 0f), new Vector2(-0.12f, fingerTop), 0.15f);
        float palm = Sdf.Box(p, new Vector2(0.06f, -0.4f), new Vector2(0.4f, 0.36f), 0.2f);
        float thumb = Sdf.Segment(p, new Vector2(-0.36f, -0.3f), new Vector2(-0.6f, 0.02f), 0.13f);
        float knuckles = MathF.Min(Sdf.Segment(p, new Vector2(0.16f, -0.1f), new Vector2(0.16f, 0.12f), 0.13f),
            Sdf.Segment(p, new Vector2(0.38f, -0.16f), new Vector2(0.38f, 0.04f), 0.12f));
        return MathF.Min(MathF.Min(finger, palm), MathF.Min(thumb, knuckles));
    }

    /// <summary>
    /// Ignores the drop, so this thin band sits at the same height in both poses, inside the palm
    /// each time.
    /// </summary>
    static float HandDetail(Vector2 p) => Sdf.Box(p, new Vector2(0.06f, -0.62f), new Vector2(0.3f, 0.03f), 0.02f);
}
