/*
 * Runs the shop panel in two modes chosen by SetupScene: true lays out the item grid, false
 * presents the gift box. UnlockNow pays, grants and saves first, then starts a chain of tween
 * callbacks: QuarterTurn and TurnDone alternate until unlockCount reaches zero, then a swell,
 * StartShake, Burst, Flash and Reveal follow. The steps share boxObject, the timers and
 * currentUnlockedBird. Ownership and the unlock position are kept in Prefs, while selection, price
 * and coins are asked of GameScene. Awake has to run before any of this, since it builds the
 * callbacks.
 */
using System.Globalization;
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Audio;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.Storage;
using Quenzo.Engine.Tweening;
using Quenzo.Engine.UI;
using Quenzo.Game.Modes.Basketball;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Economy;

/// <summary>
/// The shop panel: the grid of items with the selected one on the preview ball (shop mode), or the gift box
/// that pays the price and reveals the next item of the unlock order (unlock mode). It registers itself only
/// once first shown.
/// </summary>
public sealed class ShopScene : ZGameScene
{
    /// <summary>
    /// Set in Awake and null before that. The roulette's Back reads it, with the active flag, to
    /// decide whether to return to this panel or to the idle state.
    /// </summary>
    public static ShopScene? instance
    {
        get => SceneLocal<ShopScene>.Value;
        private set => SceneLocal<ShopScene>.Value = value;
    }

    /// <summary>
    /// Tints locked buttons and also the owned ones that are not selected; MarkSelected puts white
    /// in its place.
    /// </summary>
    public Color m_colorNotbought = new(0.7f, 0.72f, 0.8f, 1f);
    public AudioClip? m_audioButton, m_audioReward, m_audioCelebrate, m_audioPop, m_audioCharge, m_audioFall;
    public GameObject? m_objectShopContainer, m_objectButton, m_objCloseButton, m_objectButtonUnlock;
    public ParticleEmitter? m_particleCelebrate;
    public List<ZShopButton> m_listButtons = new();
    public Text? m_textButtonPrice, m_textRarity, m_textName;
    public Sprite? m_spriteLocked, m_selected, m_unlocked;
    public GameObject? m_objectFlash, m_objectScroll, m_objItem;
    /// <summary>
    /// Holds SetupScene's last argument: true while the grid is up, false while the gift box is.
    /// Back relies on it.
    /// </summary>
    public bool m_isUnlocking;
    /// <summary>
    /// A position in the game's unlock order, not an item index; the item is
    /// m_listToRandomUnlock[currentUnlockedBird].
    /// </summary>
    public int currentUnlockedBird;
    public GameObject? boxObject;
    /// <summary>
    /// Quarter turns the box still has to make.
    /// </summary>
    public int unlockCount;
    /// <summary>
    /// Pause in seconds before the next quarter turn; currentTimerUp is the amount it grows by,
    /// which itself grows each turn.
    /// </summary>
    public float currentTimer;
    public float currentTimerUp;
    /// <summary>
    /// Set by UnlockNow to 2 for a COMMON item and 1 for the others; Burst picks its particle count
    /// from it.
    /// </summary>
    public int currentShopRarity;

    /// <summary>Canvas pixels per layout unit of the grid (its scroll steps and its slide-in).</summary>
    public float m_unitPixels = 1f;
    /// <summary>Where the grid rests once it has slid in.</summary>
    public Vector2 m_gridRest;
    /// <summary>A heading of the panel's own that reads what the title label reads.</summary>
    public Text? m_textHeading;

    static readonly Color RareYellow = new(1f, 0.92f, 0.016f, 1f);
    static readonly Color EpicMagenta = new(1f, 0f, 1f, 1f);

    /// <summary>
    /// One delegate per animation step, built once in Awake and reused, so repeated turns do not
    /// allocate a new one each time.
    /// </summary>
    Action? m_showItem, m_turnDone, m_nextTurn, m_swellDone, m_startShake, m_burst, m_flash, m_reveal;

    static GameScene? Game => GameScene.instance;
    static ZAudioMgr? Audio => ZAudioMgr.Instance;
    TweenService Tweens => Scene.Tweens;

    protected override void Awake()
    {
        instance = this;
        currentUnlockedBird = Prefs.GetInt(SaveKeys.UnlockedItem, 0);
        m_showItem = ShowItem;
        m_turnDone = TurnDone;
        m_nextTurn = QuarterTurn;
        // The lambda reads m_startShake when it runs, not here, so the field may be assigned on
        // the following line.
        m_swellDone = () => Tweens.DelayedCall(GameObject, 0.15f, m_startShake!);
        m_startShake = StartShake;
        m_burst = Burst;
        m_flash = Flash;
        m_reveal = Reveal;
    }

    SBBall? Preview => m_objItem?.GetComponent<SBBall>();

    /// <summary>
    /// Reads the save on each call, so an item granted elsewhere, such as by the roulette, shows at
    /// the next refresh.
    /// </summary>
    static bool Owned(int i) => Prefs.GetInt(SaveKeys.ItemOwned(i)) >= 1;

    /// <summary>
    /// Null when there is no preview ball, it has no type list or the index is outside it; callers
    /// then use an empty name and COMMON.
    /// </summary>
    BallType? TypeOf(int index)
    {
        var types = Preview?.m_listOfBallTypes;
        return types != null && index >= 0 && index < types.Count ? types[index] : null;
    }

    /// <summary>Grid scroll, in layout units, that brings the selected item's rows into view.</summary>
    public static float ScrollFor(int selected) => selected <= 11 ? 0f : selected <= 23 ? 240f : 360f;

    /// <summary>
    /// Refreshes the whole panel from the save and the current selection, so it can be called again
    /// at any time after Awake. True opens the grid, false the gift box.
    /// </summary>
    public void SetupScene(bool p_isUnlock)
    {
        var game = Game;
        int selected = game?.GetCurrentSelectedBird() ?? 0;
        // ScrollFor answers in layout units and the rect wants canvas pixels: item 15 gives 240,
        // which at m_unitPixels 2 becomes 480. X is left as it was.
        if (m_objectScroll?.GetComponent<RectTransform>() is { } scroll)
            scroll.AnchoredPosition = new Vector2(scroll.AnchoredPosition.X, ScrollFor(selected) * m_unitPixels);
        m_isUnlocking = p_isUnlock;

        string heading = p_isUnlock ? "SHOP" : "UNLOCK";
        if (game?.m_textModes is { } modes) { modes.Content = heading; modes.Color = Color.White; }
        if (m_textHeading != null) m_textHeading.Content = heading;

        // Gift mode leaves an endless pulse on this label, so the tween is cancelled and the scale
        // restored before the name is shown.
        if (m_textName != null)
        {
            m_textName.Transform.LocalScale = Vector3.One;
            Tweens.Cancel(m_textName.GameObject);
        }
        if (m_textButtonPrice != null)
            m_textButtonPrice.Content = (game?.GetCurrentShopPrice() ?? 0).ToString(CultureInfo.InvariantCulture);
        m_objectFlash?.SetActive(false);
        if (m_textName != null)
        {
            m_textName.GameObject.SetActive(true);
            m_textName.Content = TypeOf(selected)?.ObjName ?? "";
        }

        // Buttons are matched to items by list index. A button that is not owned gets the locked
        // face and skips the rest, so even a selected item is highlighted only when owned.
        for (int i = 0; i < m_listButtons.Count; i++)
        {
            var b = m_listButtons[i];
            b.m_imageButtonOverlay?.GameObject.SetActive(false);
            if (!Owned(i))
            {
                b.m_textLabel?.GameObject.SetActive(true);
                if (b.m_imageButtonImage != null) { b.m_imageButtonImage.Sprite = m_spriteLocked; b.m_imageButtonImage.Color = m_colorNotbought; }
                b.m_imageCharacterPortrait?.GameObject.SetActive(false);
                continue;
            }
            b.m_textLabel?.GameObject.SetActive(false);
            if (b.m_imageButtonImage != null) b.m_imageButtonImage.Sprite = m_unlocked;
            b.m_imageCharacterPortrait?.GameObject.SetActive(true);
            if (i == selected) MarkSelected(b, i);
            else if (b.m_imageButtonImage != null) b.m_imageButtonImage.Color = m_colorNotbought;
        }

        if (p_isUnlock)
        {
            m_objectButtonUnlock?.SetActive(false);
            m_objectButton?.SetActive(true);
            m_objectShopContainer?.SetActive(true);
            SlideGridIn();
            m_objCloseButton?.SetActive(true);
        }
        else
        {
            ZObjectMgr.Instance?.ResetAll();
            // The preview stays hidden until Flash turns it on, so the prize is not seen before
            // the box bursts.
            m_objItem?.SetActive(false);
            m_objectButton?.SetActive(false);
            m_objectShopContainer?.SetActive(false);
            m_objectButtonUnlock?.SetActive(true);
            if (m_textRarity != null) m_textRarity.Content = "";
            if (m_textName != null)
            {
                m_textName.Content = "UNLOCK\nNEW GIFT!";
                m_textName.Transform.LocalScale = Vector3.One;
                Tweens.Scale(m_textName.GameObject, new Vector3(1.1f, 1.1f, 1f), 1f).SetLoopPingPong().SetEase(Ease.easeInOutCubic);
            }
            boxObject = game?.m_objectBox;
            if (boxObject != null)
            {
                // The opening adds to whatever scale and rotation it finds, so a box left over
                // from an earlier gift must be reset. From 120 the swell gives 140, the shake
                // squeezes Y to 90, and the burst ends at 340, 290, 340.
                Tweens.Cancel(boxObject);
                boxObject.Transform.LocalEulerAngles = Vector3.Zero;
                boxObject.Transform.LocalScale = new Vector3(120f);
            }
            Audio?.PlaySFX(m_audioFall);
        }

        game?.m_rootUIBestScore?.SetActive(false);
        game?.m_rootMain?.SetActive(false);
    }

    /// <summary>
    /// Starts the grid 60 layout units under its rest position and raises it in 0.3 seconds; at
    /// m_unitPixels 2 the offset runs from -120 to 0. ShowItem runs when the slide completes, or at
    /// once when there is no grid to move.
    /// </summary>
    void SlideGridIn()
    {
        var grid = m_objectShopContainer?.GetComponent<RectTransform>();
        if (grid == null) { ShowItem(); return; }
        var rest = m_gridRest;
        float drop = 60f * m_unitPixels;
        // An earlier slide still running would keep writing the same position.
        Tweens.Cancel(grid.GameObject);
        grid.AnchoredPosition = rest - new Vector2(0, drop);
        Tweens.Value(grid.GameObject, -drop, 0f, 0.3f, y => grid.AnchoredPosition = rest + new Vector2(0, y))
            .SetEase(Ease.easeOutCubic).SetOnComplete(m_showItem);
    }

    void MarkSelected(ZShopButton b, int index)
    {
        if (b.m_imageButtonImage != null)
        {
            b.m_imageButtonImage.Sprite = m_selected;
            // A tint left from an earlier unselected state would dim the highlight.
            b.m_imageButtonImage.Color = Color.White;
        }
        // The rarity label describes the selected item alone, so it is written here and not for
        // the other buttons.
        if (m_textRarity == null) return;
        // An unknown type counts as COMMON, whose empty text also clears the label of the item
        // selected before.
        switch (TypeOf(index)?.BallRarity ?? Rarity.COMMON)
        {
            case Rarity.RARE: m_textRarity.Content = "RARE"; m_textRarity.Color = RareYellow; break;
            case Rarity.EPIC: m_textRarity.Content = "EPIC"; m_textRarity.Color = EpicMagenta; break;
            default: m_textRarity.Content = ""; m_textRarity.Color = Color.White; break;
        }
    }

    /// <summary>
    /// The next position of the unlock order whose item is not owned yet (a random unlock may have granted
    /// some), or -1 when none is left.
    /// </summary>
    public int NextUnlockPosition()
    {
        var order = Game?.m_listToRandomUnlock;
        if (order == null) return -1;
        if (currentUnlockedBird < 0 || currentUnlockedBird >= order.Count)
        {
            // A damaged save: the owned check below still skips whatever was granted.
            Debug.LogWarning("save: currentUnlockedBird " + currentUnlockedBird.ToString(CultureInfo.InvariantCulture) +
                             " is outside the unlock order of " + order.Count.ToString(CultureInfo.InvariantCulture) + "; starting from its first entry");
            currentUnlockedBird = 0;
        }
        // Searches forward from the entry after the saved one and does not wrap. With 3 saved,
        // entry 4 owned and entry 5 not, it returns 5.
        for (int p = currentUnlockedBird + 1; p < order.Count; p++)
            if (!Owned(order[p])) return p;
        return -1;
    }

    /// <summary>The gift: pays the price and starts the box opening. Nothing is paid or granted when no new
    /// item is left or the balance is short; the panel then falls back to the shop.</summary>
    public void UnlockNow()
    {
        var game = Game;
        if (game == null) return;
        ZObjectMgr.Instance?.ResetAll();
        boxObject = game.m_objectBox;

        // Looked up before paying, so running out of items costs nothing.
        int position = NextUnlockPosition();
        if (position < 0)
        {
            Debug.LogWarning("UnlockNow: every item of the unlock order is owned; nothing charged");
            game.ShowShop(true);
            return;
        }
        if (!game.SpendCoins(game.GetCurrentShopPrice()))
        {
            Debug.LogWarning("UnlockNow: " + game.GetCurrentCoins() + " coins do not cover " + game.GetCurrentShopPrice() + "; nothing unlocked");
            game.ShowShop(true);
            return;
        }
        // From here the coins are spent. The position and the item are stored before the animation
        // begins, so cutting the animation short does not lose the gift.
        currentUnlockedBird = position;
        int item = game.m_listToRandomUnlock[position];
        game.BuyBird(item);
        Prefs.SetInt(SaveKeys.UnlockedItem, currentUnlockedBird);
        Prefs.Save();

        m_objectButtonUnlock?.SetActive(false);
        // COMMON makes 13 quarter turns, other rarities 14.
        if ((TypeOf(item)?.BallRarity ?? Rarity.COMMON) == Rarity.COMMON) { unlockCount = 13; currentShopRarity = 2; }
        else { unlockCount = 14; currentShopRarity = 1; }
        // Each turn raises the step by 0.005 and adds it to the pause, so the pauses run 0.006,
        // 0.016, 0.031 and reach 0.391 seconds after the twelfth turn: the box slows down.
        currentTimer = 0.001f;
        currentTimerUp = 0f;
        if (m_textRarity != null) m_textRarity.Content = "";
        if (m_textName != null) m_textName.Content = "";
        QuarterTurn();
    }

    // ---- the box opening ----

    void QuarterTurn()
    {
        // The item is already granted, so without a box the animation is skipped and the result
        // shown directly.
        if (boxObject == null) { Reveal(); return; }
        var euler = boxObject.Transform.LocalEulerAngles + new Vector3(0, 90f, 0);
        // Read before the decrement, so the last four turns are the slow ones; a count of 13 gives
        // nine fast turns first.
        float time = unlockCount > 4 ? 0.12f : 0.2f;
        Tweens.RotateLocal(boxObject, euler, time).SetEase(Ease.easeInOutCubic).SetOnComplete(m_turnDone);
        unlockCount--;
        Audio?.PlaySFX(m_audioButton);
        currentTimerUp += 0.005f;
        currentTimer += currentTimerUp;
    }

    /// <summary>
    /// Runs after each quarter turn: waits and turns again while turns remain, otherwise swells the
    /// box and hands over to StartShake 0.15 seconds after the swell.
    /// </summary>
    void TurnDone()
    {
        if (unlockCount > 0)
        {
            Tweens.DelayedCall(GameObject, currentTimer, m_nextTurn!);
            return;
        }
        var box = boxObject!;
        Tweens.Scale(box, box.Transform.LocalScale + new Vector3(20f), 0.2f).SetEase(Ease.easeInOutCubic).SetOnComplete(m_swellDone);
        Audio?.PlaySFX(m_audioReward);
    }

    void StartShake()
    {
        var box = boxObject;
        if (box == null) { Burst(); return; }
        Audio?.PlaySFX(m_audioCharge);
        // The two-second squeeze is the clock of this step: its completion calls Burst, while the
        // shake beside it has no end of its own.
        Tweens.ScaleY(box, box.Transform.LocalScale.Y - 50f, 2f).SetEase(Ease.easeInOutCubic).SetOnComplete(m_burst);
        var euler = box.Transform.LocalEulerAngles;
        // Turning the box 10 degrees aside first gives the ping-pong tween a distance to cover,
        // back to the original angle and out again.
        box.Transform.LocalEulerAngles = euler + new Vector3(0, 10f, 0);
        Tweens.RotateLocal(box, euler, 0.04f).SetLoopPingPong();
    }

    void Burst()
    {
        if (boxObject != null) Tweens.Scale(boxObject, boxObject.Transform.LocalScale + new Vector3(200f), 0.2f);
        if (m_particleCelebrate != null)
        {
            // Particles left from an earlier gift are removed before the emitter is switched on
            // and fired.
            m_particleCelebrate.Clear();
            m_particleCelebrate.GameObject.SetActive(true);
            m_particleCelebrate.Play();
            m_particleCelebrate.Emit(currentShopRarity == 1 ? 100 : 200);
        }
        Audio?.PlaySFX(m_audioPop);
        Audio?.StopSFX(m_audioCharge);
        Tweens.DelayedCall(GameObject, 0.2f, m_flash!);
    }

    /// <summary>
    /// Covers the change of scene objects: the flash and the preview come on together, and Reveal
    /// removes the flash 0.1 seconds later.
    /// </summary>
    void Flash()
    {
        m_objectFlash?.SetActive(true);
        m_objItem?.SetActive(true);
        Tweens.DelayedCall(GameObject, 0.1f, m_reveal!);
    }

    void Reveal()
    {
        if (boxObject != null)
        {
            Tweens.Cancel(boxObject); // the shake loops for ever
            boxObject.SetActive(false);
        }
        SelectBird();
        var order = Game?.m_listToRandomUnlock;
        // Both indexes are checked because the unlock order and the button list are separate lists
        // that may differ in length.
        if (order != null && currentUnlockedBird >= 0 && currentUnlockedBird < order.Count)
        {
            int item = order[currentUnlockedBird];
            if (item >= 0 && item < m_listButtons.Count)
                EventSystem.Current?.SetSelectedGameObject(m_listButtons[item].GameObject);
        }
        Game?.ShowShop(true);
        Audio?.PlaySFX(m_audioCelebrate);
        m_objectFlash?.SetActive(false);
    }

    // ---- selection ----

    public void SelectBird()
    {
        int selected = Game?.GetCurrentSelectedBird() ?? 0;
        for (int i = 0; i < m_listButtons.Count; i++)
        {
            if (!Owned(i)) continue;
            var b = m_listButtons[i];
            if (i == selected) MarkSelected(b, i);
            else if (b.m_imageButtonImage != null)
            {
                b.m_imageButtonImage.Color = m_colorNotbought;
                b.m_imageButtonImage.Sprite = m_unlocked;
            }
        }
        ShowItem();
    }

    /// <summary>
    /// Also the completion callback of the grid's slide-in, so it asks for the selection again
    /// instead of relying on an earlier value.
    /// </summary>
    public void ShowItem()
    {
        int selected = Game?.GetCurrentSelectedBird() ?? 0;
        Preview?.EnableBall(selected);
        if (m_textName != null) m_textName.Content = TypeOf(selected)?.ObjName ?? "";
    }

    /// <summary>
    /// Only asks the game to reset the coins; it grants no item and starts no animation.
    /// </summary>
    public void UnlockNextBirdRoutine() => Game?.ResetCoins();

    public void Back()
    {
        // Works in grid mode only, so a gift box that is waiting or opening cannot be closed
        // through here.
        if (!m_isUnlocking) return;
        GameObject.SetActive(false);
        Audio?.PlaySFX(m_audioButton);
        var game = Game;
        // Brings back the two roots that SetupScene hid.
        game?.m_rootUIBestScore?.SetActive(true);
        game?.m_rootMain?.SetActive(true);
        m_objCloseButton?.SetActive(false);
        if (game == null) return;
        game.m_eState = GAME_STATE.IDLE;
        game.LeaveShopCamera();
        game.SetupLevel();
    }
}
