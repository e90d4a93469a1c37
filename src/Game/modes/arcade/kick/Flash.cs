/*
 * Plays a timed reveal for one character of the kick mode's list. ShowFlash fills the card from
 * that character, restarts the tweens and schedules two delayed calls on its own object:
 * UpdateShop at the end of the first white leg and Hide at 1.8 s. Awake leaves the object
 * inactive, so ShowFlash has to activate it, and Hide puts it back.
 */
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.UI;

namespace Quenzo.Game.Modes.Arcade.Kick;

/// <summary>
/// The unlock flash: a white burst that fades to show the new character with its name. It only shows the unlock,
/// which is already complete when it starts, so leaving mid-flash loses nothing.
/// </summary>
public sealed class Flash : Component
{
    public static Flash? instance
    {
        get => SceneLocal<Flash>.Value;
        private set => SceneLocal<Flash>.Value = value;
    }

    public int flashId = -1;
    public Image? m_white;
    public Image? m_head, m_body;
    public Text? m_name;
    public GameObject? m_card;

    public const float FlashIn = 0.15f, FlashOut = 0.5f, CardSeconds = 1.8f;

    Action? m_updateShop, m_hide;

    protected override void Awake()
    {
        instance = this;
        m_updateShop = UpdateShop;
        m_hide = Hide;
        GameObject.SetActive(false);
    }

    public void ShowFlash(int newIndex)
    {
        flashId = newIndex;
        var mode = FGKickMode.instance;
        // An index outside the list skips the fill, so the card keeps its earlier pictures and
        // name while the animation still runs.
        if (mode != null && newIndex >= 0 && newIndex < mode.playerCharacters.Count)
        {
            var ch = mode.playerCharacters[newIndex];
            if (m_head != null) m_head.Sprite = ch.spriteHead;
            if (m_body != null) m_body.Sprite = ch.spriteBody;
            if (m_name != null) m_name.Content = ch.name.ToUpperInvariant();
        }
        GameObject.SetActive(true);
        var tweens = Scene.Tweens;
        // Calls left from an earlier flash must go before new ones are scheduled, or an old Hide
        // would cut this one short.
        tweens.Cancel(GameObject);
        if (m_white != null)
        {
            tweens.Cancel(m_white.GameObject);
            m_white.Color = m_white.Color.WithAlpha(0f);
            // Two ping-pong legs of 0.15 s: up to full white, then back to clear.
            tweens.Alpha(m_white.GameObject, 1f, FlashIn).SetLoopCount(2).SetLoopPingPong();
        }
        if (m_card != null)
        {
            tweens.Cancel(m_card);
            m_card.Transform.LocalScale = new Vector3(0.6f);
            tweens.Scale(m_card, Vector3.One, 0.35f).SetEase(Quenzo.Engine.Tweening.Ease.easeOutBack);
        }
        tweens.DelayedCall(GameObject, FlashIn, m_updateShop!);
        tweens.DelayedCall(GameObject, CardSeconds, m_hide!);
    }

    public void UpdateShop() => FGKickMode.instance?.UpdateShop(flashId);

    public void Hide()
    {
        Scene.Tweens.Cancel(GameObject);
        GameObject.SetActive(false);
    }
}
