using Quenzo.Engine.Rendering;

namespace Quenzo.Game.Modes.Basketball;

/// <summary>One court set: floor, background, mode-text colour, the two crowd frames and the title picture.</summary>
public sealed class CourtData
{
    public Sprite? CourtTexture;
    public Color CourtColor = Color.Black;
    public Color ModeTextColor = Color.White;
    public Sprite? CrowdTex1;
    public Sprite? CrowdTex2;
    public Sprite? TitleScreen;
}
