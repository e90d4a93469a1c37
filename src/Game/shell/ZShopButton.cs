using Quenzo.Engine;
using Quenzo.Engine.UI;

namespace Quenzo.Game.Shell;

/// <summary>The parts of one shop button; the shop panel fills them.</summary>
public sealed class ZShopButton : Component
{
    /// <summary>Shown on items not owned.</summary>
    public Text? m_textLabel;
    public Image? m_imageButtonImage;
    public Image? m_imageButtonOverlay;
    /// <summary>Shown only for owned items.</summary>
    public Image? m_imageCharacterPortrait;
}
