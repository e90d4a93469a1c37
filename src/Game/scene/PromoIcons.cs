using Quenzo.Engine;
using Quenzo.Engine.Rendering;

namespace Quenzo.Game.Authoring;

/// <summary>
/// The cross-promotion list's game icons, drawn from each game's name: a rounded tile in two colours picked by
/// the name, with one of the game's icons on it. The same name always gives the same icon.
/// </summary>
public static class PromoIcons
{
    const int Size = 128;
    static readonly Dictionary<string, Sprite> s_made = new();
    static readonly IconKind[] s_marks = [IconKind.Star, IconKind.Heart, IconKind.Trophy, IconKind.Play, IconKind.Gift, IconKind.Coin, IconKind.Gear];
    static readonly Color[] s_colors =
    [
        Color.FromHex("#FF6B3D"), Color.FromHex("#3DA5FF"), Color.FromHex("#35C46A"), Color.FromHex("#B45CFF"),
        Color.FromHex("#FFC233"), Color.FromHex("#FF4F8B"), Color.FromHex("#1FB5A8"),
    ];

    public static Sprite For(string gameName)
    {
        lock (s_made)
        {
            if (s_made.TryGetValue(gameName, out var s)) return s;
            s = new Sprite("promo_" + gameName, Draw(gameName));
            s_made[gameName] = s;
            return s;
        }
    }

    static Texture2D Draw(string name)
    {
        uint h = 2166136261u;
        foreach (char c in name) { h ^= c; h *= 16777619u; }
        var top = s_colors[h % (uint)s_colors.Length];
        var bottom = s_colors[(h / 7 + 3) % (uint)s_colors.Length] * 0.75f;
        var tile = TextureFactory.RoundedRect(Size, Size, 28, Color.White, 1.5f);
        var mark = GameIcons.Texture(s_marks[(h / 49) % (uint)s_marks.Length], Size);
        var t = new Texture2D("promo_" + name, Size, Size);
        for (int y = 0; y < Size; y++)
        {
            var row = Color.Lerp(top, bottom, y / (float)(Size - 1));
            for (int x = 0; x < Size; x++)
            {
                int i = y * Size + x;
                float a = (tile.Pixels[i] >> 24) / 255f;
                // The mark sits in the middle at 60 %, white.
                int mx = (int)((x - Size * 0.2f) / 0.6f), my = (int)((y - Size * 0.2f) / 0.6f);
                float m = mx >= 0 && mx < Size && my >= 0 && my < Size ? (mark.Pixels[my * Size + mx] >> 24) / 255f * 0.92f : 0f;
                var c = Color.Lerp(row, Color.White, m);
                t.Pixels[i] = new Color(c.R, c.G, c.B, a).ToRgba32();
            }
        }
        return t;
    }
}
