using System.Numerics;
using Quenzo.Engine.Rendering;

namespace Quenzo.Game.Authoring;

/// <summary>The procedural sprites the scene code uses, made once per process.</summary>
public static class GameArt
{
    static Sprite? s_rounded, s_pill, s_disc, s_shadow;
    static readonly Dictionary<IconKind, Sprite> s_icons = new();
    static readonly object s_lock = new();

    /// <summary>A white rounded rectangle that slices cleanly at any size (buttons, panels).</summary>
    public static Sprite Rounded
    {
        get
        {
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
            lock (s_lock)
                return s_pill ??= new Sprite("ui_pill", TextureFactory.RoundedRect(128, 64, 31, Color.White, 1.5f))
                { Border = new Vector4(32, 32, 32, 32) };
        }
    }

    public static Sprite Disc { get { lock (s_lock) return s_disc ??= new Sprite("disc", TextureFactory.Disc(256)); } }

    public static Sprite SoftShadow { get { lock (s_lock) return s_shadow ??= new Sprite("soft_shadow", TextureFactory.SoftShadow(128)); } }

    public static Sprite Icon(IconKind kind)
    {
        lock (s_lock)
        {
            if (!s_icons.TryGetValue(kind, out var s))
                s_icons[kind] = s = new Sprite("icon_" + kind, GameIcons.Texture(kind, 128));
            return s;
        }
    }

    public static Sprite Gradient(string name, Color top, Color bottom) =>
        new(name, TextureFactory.LinearGradient(top, bottom, 256, vertical: true));
}
