using Quenzo.Engine;
using Quenzo.Engine.UI;
using Quenzo.Game.Authoring;

namespace Quenzo.Game.Services;

/// <summary>A game's button on the cross-promotion panel: its icon, name and label; a press launches or shows it.</summary>
public sealed class KeltoCadeBtn : Component
{
    public KeltocadeData? data;
    public KeltoCadeBtnTag? gameTag;
    public Button? m_ButtonComponent;
    public Image? m_ImageComponent;
    public Text? m_textName;

    static readonly Color s_greyed = new(0.5f, 0.5f, 0.5f, 1f);

    public void Initialize(KeltocadeData p_data)
    {
        // A game gone from the store stays greyed out: nothing brings it back this run.
        if (p_data.Tag == KeltocadeData.GoneTag)
        {
            if (m_ButtonComponent != null) m_ButtonComponent.Interactable = false;
            if (m_ImageComponent != null) m_ImageComponent.Color = s_greyed;
        }
        data = p_data;
        if (m_ImageComponent != null) m_ImageComponent.Sprite = PromoIcons.For(p_data.GameName);
        if (m_textName != null) m_textName.Content = p_data.GameName;
        RefreshGameButtonData();
    }

    public void RefreshGameButtonData()
    {
        if (data == null || gameTag == null) return;
        bool showLabel = !data.isInstalled;
        gameTag.GameObject.SetActive(showLabel);
        if (showLabel && data.Tag > 0) gameTag.Initialize(data.Tag);
        else if (showLabel) gameTag.GameObject.SetActive(false); // no label style for the featured or a found game
    }

    public void ButtonPressed()
    {
        if (data != null) ZKeltoCade.Instance?.LoadApp(data.BundleId);
    }
}
