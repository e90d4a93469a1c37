/*
 * Holds the fixed colours that the scene and interface builders here share, so a colour changed
 * here changes wherever its field is used. Static fields are set from top to bottom, so
 * MessageColors must stay below White, Gold and Green, which it reads while it is being made.
 */
namespace Quenzo.Game.Authoring;

/// <summary>The game's colours: flat and bright, on a deep evening-arena backdrop.</summary>
public static class Palette
{
    public static readonly Color SkyTop = Color.FromHex("#1B2550");
    public static readonly Color SkyBottom = Color.FromHex("#5B3F8C");
    public static readonly Color Glow = Color.FromHex("#FF9E5E");
    public static readonly Color Floor = Color.FromHex("#D49A5A");
    public static readonly Color FloorDark = Color.FromHex("#A86C36");

    public static readonly Color Orange = Color.FromHex("#FF8A1F");
    public static readonly Color Yellow = Color.FromHex("#FFD23F");
    public static readonly Color Gold = Color.FromHex("#FFC21A");
    public static readonly Color Green = Color.FromHex("#3DDC97");
    public static readonly Color Red = Color.FromHex("#FF4F5A");
    public static readonly Color Blue = Color.FromHex("#3FA7FF");
    public static readonly Color Purple = Color.FromHex("#9B5DE5");
    public static readonly Color White = Color.White;
    public static readonly Color Ink = Color.FromHex("#14172B");
    /// <summary>
    /// The fourth number is opacity: at 0.35, 65 % of what lies beneath still shows through.
    /// </summary>
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);
    public static readonly Color Dim = new(0.04f, 0.05f, 0.12f, 0.78f);
    public static readonly Color Panel = Color.FromHex("#262F63");
    public static readonly Color PanelLight = Color.FromHex("#36418A");
    public static readonly Color Transparent = Color.Clear;

    /// <summary>Try-end (0), plain notice (1), reward (2), good news (3).</summary>
    public static readonly Color[] MessageColors = [Color.FromHex("#FF6B6B"), White, Gold, Green];

    /// <summary>
    /// The coin bar has values of its own: CoinBarYellow equals Gold and CoinBarFull equals Green
    /// today, but changing those two leaves the bar as it is.
    /// </summary>
    public static readonly Color CoinBarYellow = Color.FromHex("#FFC21A");
    public static readonly Color CoinBarGain = Color.FromHex("#FFF2A8");
    public static readonly Color CoinBarFull = Color.FromHex("#3DDC97");
    public static readonly Color CoinYellow = Color.FromHex("#FFB300");
}
