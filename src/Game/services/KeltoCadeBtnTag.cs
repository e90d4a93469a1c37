/*
 * Paints a label from the style that ZKeltoCade lists at the given index: background colour, text
 * colour and wording.
 */
using Quenzo.Engine;
using Quenzo.Engine.UI;

namespace Quenzo.Game.Services;

/// <summary>The small label on a cross-promotion button ("NEW", "HOT" ...).</summary>
public sealed class KeltoCadeBtnTag : Component
{
    public Image? m_ImageComponent;
    public Text? m_TextComponent;

    public void Initialize(int p_tagTypes)
    {
        var styles = ZKeltoCade.Instance?.TagProperties;
        // With no style list, or an index outside it such as -1, the label keeps its present look.
        if (styles == null || p_tagTypes < 0 || p_tagTypes >= styles.Length) return;
        var style = styles[p_tagTypes];
        if (m_ImageComponent != null) m_ImageComponent.Color = style.BGColor;
        if (m_TextComponent != null)
        {
            m_TextComponent.Color = style.TextColor;
            m_TextComponent.Content = style.Tag;
        }
    }
}
