using System.Globalization;
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Audio;
using Quenzo.Engine.Hosting;
using Quenzo.Engine.Storage;
using Quenzo.Engine.Tweening;
using Quenzo.Engine.UI;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Economy;

/// <summary>
/// The full-screen new-item presentation of a random unlock: the gift with the price, "UNLOCK NOW!", the item
/// growing out of the gift, "UNLOCKED!", then play and share. Paying is the controller's job.
/// </summary>
public sealed class ZUnlockManager : ZSingleton<ZUnlockManager>
{
    public GameObject? m_rootUnlock, m_rootUnlockObject, m_objectPanindaButton, m_objectCloseButton, m_objectGift,
        m_objectCelebrationParticle, m_objectUnlockPlayButton, m_objectShareUnlock, m_unlockBackgroundImage;
    public AudioClip? m_audioSwoosh, m_audioWinSpacey, m_audioSuccess, m_audioButton;
    public Text? m_textUnlockText, m_textPaninda, m_textItemUnlocked;
    public int m_itemId;

    /// <summary>Canvas pixels per layout unit of the presentation (the gift's drop, the label's place).</summary>
    public float m_unitPixels = 1f;

    static readonly Vector2 PanindaPosition = new(0, -117f);
    static readonly Vector2 GiftTop = new(0, 80f);

    Action? m_anim2, m_anim3;

    static GameScene? Game => GameScene.instance;
    static ZAudioMgr? Audio => ZAudioMgr.Instance;
    TweenService Tweens => Scene.Tweens;

    protected override void Awake()
    {
        m_anim2 = UnlockBirdAnim2;
        m_anim3 = UnlockBirdAnim3;
    }

    protected override void Update()
    {
        // Desktop test key, development builds only.
        if (Input.GetKeyDown(KeyCode.P) && Scene.GetService<IPlatformServices>() is { IsDevelopmentBuild: true })
            ShowUnlock(1, 1);
    }

    public bool IsShowing => m_rootUnlock != null && m_rootUnlock.ActiveSelf;

    /// <summary>Opens the offer. It is made only for an item not owned yet and when the balance covers what the
    /// purchase will charge (the current price); otherwise nothing opens and false comes back.</summary>
    public bool ShowUnlock(int p_itemId, int p_price)
    {
        var game = Game;
        if (Prefs.GetInt(SaveKeys.ItemOwned(p_itemId)) > 0)
        {
            Debug.Log("Unlock not offered: item " + p_itemId + " is already owned");
            return false;
        }
        if (game != null && game.GetCurrentCoins() < game.GetCurrentShopPrice())
        {
            Debug.Log("Unlock not offered: " + game.GetCurrentCoins() + " coins, the next item costs " + game.GetCurrentShopPrice());
            return false;
        }

        if (m_textPaninda?.GetComponent<RectTransform>() is { } paninda) paninda.AnchoredPosition = PanindaPosition * m_unitPixels;
        var giftImage = m_objectGift?.GetComponent<Image>();
        if (giftImage != null) { Tweens.Cancel(giftImage.GameObject); giftImage.Color = Color.White; }
        if (m_rootUnlockObject != null)
        {
            Tweens.Cancel(m_rootUnlockObject);
            m_rootUnlockObject.Transform.LocalScale = Vector3.Zero;
        }
        m_objectShareUnlock?.SetActive(false);

        m_rootUnlock?.SetActive(true);
        if (m_unlockBackgroundImage?.GetComponent<Image>() is { } bg)
        {
            Tweens.Cancel(bg.GameObject);
            bg.Color = bg.Color.WithAlpha(1f);
        }
        if (m_objectGift?.GetComponent<RectTransform>() is { } gift)
        {
            var top = GiftTop * m_unitPixels;
            gift.AnchoredPosition = top;
            float drop = 60f * m_unitPixels;
            Tweens.Value(gift.GameObject, 0f, drop, 0.5f, d => gift.AnchoredPosition = top - new Vector2(0, d)).SetEase(Ease.easeOutBounce);
        }

        if (m_textUnlockText != null) m_textUnlockText.Content = p_price.ToString(CultureInfo.InvariantCulture) + " FLIPS";
        m_objectUnlockPlayButton?.SetActive(false);
        if (m_textPaninda != null)
        {
            Tweens.Cancel(m_textPaninda.GameObject);
            m_textPaninda.Transform.LocalScale = Vector3.One;
            m_textPaninda.Content = "UNLOCK NOW!";
        }
        if (m_textItemUnlocked != null) m_textItemUnlocked.Content = "";
        m_objectPanindaButton?.SetActive(true);

        Audio?.PlaySFX(m_audioButton);
        m_itemId = p_itemId;
        Audio?.PlaySFX(m_audioSwoosh);
        return true;
    }

    /// <summary>"UNLOCK NOW!": pays through the controller, then reveals the item. A purchase the balance no
    /// longer covers reveals nothing and closes the presentation.</summary>
    public void UnlockBirdAnim()
    {
        var game = Game;
        if (game != null && !game.ConfirmBirdPurchase(m_itemId))
        {
            Debug.LogWarning("UnlockBirdAnim: the purchase of item " + m_itemId + " was not paid; nothing unlocked");
            m_objectPanindaButton?.SetActive(false);
            Dismiss();
            return;
        }

        BuyBirdFromScreen(m_itemId);
        if (m_objectGift?.GetComponent<Image>() is { } gift)
        {
            gift.Color = Color.White;
            Tweens.Alpha(gift, 0f, 0.75f);
        }
        if (m_rootUnlockObject != null)
        {
            m_rootUnlockObject.SetActive(true);
            Tweens.Scale(m_rootUnlockObject, new Vector3(40f), 1.5f).SetEase(Ease.easeOutExpo).SetOnComplete(m_anim2);
        }
        if (m_textPaninda != null) m_textPaninda.Content = "";
        m_objectPanindaButton?.SetActive(false);
        Audio?.PlaySFX(m_audioButton);
    }

    /// <summary>Shows only the model of item <paramref name="p_itemId"/>.</summary>
    public void BuyBirdFromScreen(int p_itemId)
    {
        if (m_rootUnlockObject == null) return;
        var root = m_rootUnlockObject.Transform;
        for (int i = 0; i < root.ChildCount; i++) root.GetChild(i).GameObject.SetActive(false);
        if (p_itemId >= 0 && p_itemId < root.ChildCount) root.GetChild(p_itemId).GameObject.SetActive(true);
        else Debug.LogWarning("BuyBirdFromScreen: no model for item " + p_itemId);
    }

    public void UnlockBirdAnim2()
    {
        if (m_textPaninda != null)
        {
            m_textPaninda.Content = "UNLOCKED!";
            Tweens.Scale(m_textPaninda.GameObject, new Vector3(0.7f), 0.2f).SetEase(Ease.easeInOutCubic).SetLoopCount(2).SetLoopPingPong();
        }
        Audio?.PlaySFX(m_audioButton);
        Tweens.DelayedCall(GameObject, 3f, m_anim3!);
        Audio?.PlaySFX(m_audioSuccess);
        Audio?.PlaySFX(m_audioWinSpacey);
        if (m_objectCelebrationParticle != null)
        {
            m_objectCelebrationParticle.SetActive(false);
            m_objectCelebrationParticle.SetActive(true);
        }
    }

    public void UnlockBirdAnim3()
    {
        if (m_objectUnlockPlayButton != null)
        {
            m_objectUnlockPlayButton.SetActive(true);
            Tweens.Scale(m_objectUnlockPlayButton, new Vector3(0.18f), 0.2f).SetEase(Ease.easeInOutCubic).SetLoopCount(2).SetLoopPingPong();
        }
        m_objectShareUnlock?.SetActive(true);
        Audio?.PlaySFX(m_audioButton);
    }

    /// <summary>Back to play with the new item in use at once (the controller selects and stores it).</summary>
    public void PlayFromUnlock()
    {
        Game?.UseBird(m_itemId);
        Prefs.Save();
        Dismiss();
    }

    /// <summary>Closes the presentation back to play.</summary>
    void Dismiss()
    {
        m_rootUnlockObject?.SetActive(false);
        m_rootUnlock?.SetActive(false);
        m_objectCelebrationParticle?.SetActive(false);
        var game = Game;
        game?.m_rootUIScore?.SetActive(true);
        game?.m_rootUIBestScore?.SetActive(true);
        game?.m_rootMain?.SetActive(true);
        if (m_unlockBackgroundImage?.GetComponent<Image>() is { } bg) Tweens.Alpha(bg, 0f, 0.2f);
        Audio?.PlaySFX(m_audioButton);
        game?.m_objectChangeModeBtn?.SetActive(true);
        if (game == null) return;
        game.m_eState = GAME_STATE.IDLE;
        // The unlock took the place of the try's own set-up.
        game.SetupLevel();
    }

    public void CloseButton()
    {
        m_rootUnlockObject?.SetActive(false);
        m_rootUnlock?.SetActive(false);
        Game?.ShowShop(false);
        Audio?.PlaySFX(m_audioButton);
    }
}
