/*
 * Start climbs to the topmost transform, takes the ZGameScene found there and listens to the
 * Button beside it; a press then reaches OnButtonDown with an optional sound, and a click reaches
 * OnButtonUp.
 */
using Quenzo.Engine;
using Quenzo.Engine.Audio;
using Quenzo.Engine.UI;

namespace Quenzo.Game.Shell;

/// <summary>Forwards its UI button's press and click to the panel on the root of its hierarchy.</summary>
public sealed class ZButton : Component, IPointerDownHandler
{
    public ZGameScene? m_buttonRootScene;
    public AudioClip? m_audioSFX;
    Button? m_button;

    protected override void Start()
    {
        var root = Transform;
        while (root.Parent != null) root = root.Parent;
        m_buttonRootScene = root.GameObject.GetComponent<ZGameScene>();
        m_button = GetComponent<Button>();
        m_button?.OnClick.AddListener(OnClick);
    }

    /// <summary>
    /// Names the same method as Start did, so the listener added there is the one removed.
    /// </summary>
    protected override void OnDestroy() => m_button?.OnClick.RemoveListener(OnClick);

    public void OnPointerDown(PointerEventData eventData)
    {
        m_buttonRootScene?.OnButtonDown(this);
        if (m_audioSFX != null) ZAudioMgr.Instance?.PlaySFX(m_audioSFX);
    }

    void OnClick() => m_buttonRootScene?.OnButtonUp(this);
}
