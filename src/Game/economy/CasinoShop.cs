using System.Globalization;
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Audio;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.Storage;
using Quenzo.Engine.Tweening;
using Quenzo.Engine.UI;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Economy;

/// <summary>
/// The roulette: a highlight runs over the items not owned yet, stop slows it down over the next 20 to 28 steps
/// and it lands on one, which spins in the showcase. The landing charges the price and grants the item in one
/// save; spinning again moves that one grant to the next landing without charging again.
/// </summary>
public sealed class CasinoShop : ZGameScene, IBackTarget
{
    public static CasinoShop? instance
    {
        get => SceneLocal<CasinoShop>.Value;
        private set => SceneLocal<CasinoShop>.Value = value;
    }

    public GameObject? m_casinoCam, m_casinoButtons, m_casinoBottles, m_particleSuccess, m_objectUnlockButton, m_objectStopButton;
    /// <summary>Covers the showcase's window while its camera is off.</summary>
    public GameObject? m_objectShowcaseCover;
    public Color m_colorNotSelected = Color.White, m_colorSelected = Color.White;
    public Color m_colorOwned = Color.White, m_colorHidden = Color.Black;
    public AudioClip? m_audioButton, m_audioSuccess, m_audioOvation, m_audioIterate;
    public Text? m_textPrice;
    /// <summary>What the roulette says when it cannot start (every item owned, too few coins) or what it won.</summary>
    public Text? m_textStatus;
    /// <summary>The coins the player has.</summary>
    public Text? m_textCoins;
    /// <summary>One button face per item, in item order.</summary>
    public List<Image> m_listOfButtons = new();
    /// <summary>One grid model (portrait) per item, in item order.</summary>
    public List<Image> m_objectBottles = new();

    // The draw: the items not owned, each entry carrying its item index.
    public readonly List<Image> m_listOfBottlesToIterate = new();
    public readonly List<Image> m_listOfButtonsToIterate = new();
    public readonly List<int> m_listOfItemsToIterate = new();

    public int m_currentIndex;
    /// <summary>The item won by the last landing, or -1.</summary>
    public int m_itemToPurchase = -1;
    public int TARGET_INDEX;
    public int m_iterator;
    public float m_speed = 0.1f;

    /// <summary>The item this round's payment granted, or -1 before the first landing.</summary>
    int m_grantedItem = -1;
    bool m_spinning;

    Action? m_iterate;
    static GameScene? Game => GameScene.instance;
    static ZAudioMgr? Audio => ZAudioMgr.Instance;
    TweenService Tweens => Scene.Tweens;

    protected override void Awake()
    {
        instance = this;
        m_iterate = Iterate;
    }

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>Back closes an open roulette first.</summary>
    public bool HandleBack()
    {
        if (!IsOpen) return false;
        Back();
        return true;
    }
    public bool IsSpinning => m_spinning;

    /// <summary>The shop's roulette button.</summary>
    public void Open()
    {
        if (IsOpen) return;
        GameObject.SetActive(true);
        Audio?.PlaySFX(m_audioButton);
        m_grantedItem = -1;
        m_itemToPurchase = -1;
        m_casinoCam?.SetActive(false);
        m_casinoButtons?.SetActive(false);
        m_objectShowcaseCover?.SetActive(true);
        m_objectStopButton?.SetActive(false);
        Game?.m_objectBox?.SetActive(false);
        SetupScene(true, false);
    }

    static bool Owned(int i) => Prefs.GetInt(SaveKeys.ItemOwned(i)) > 0;

    /// <summary>Fills the draw with the items not owned (on every opening) and writes the price.</summary>
    public void SetupScene(bool isNormal, bool p_isInitialOpen)
    {
        _ = isNormal;
        _ = p_isInitialOpen; // the draw is filled on the first opening too
        m_listOfBottlesToIterate.Clear();
        m_listOfButtonsToIterate.Clear();
        m_listOfItemsToIterate.Clear();
        int count = Math.Min(m_listOfButtons.Count, m_objectBottles.Count);
        for (int i = 0; i < count; i++)
        {
            bool owned = Owned(i);
            m_objectBottles[i].Color = owned ? m_colorOwned : m_colorHidden;
            m_listOfButtons[i].Color = m_colorNotSelected;
            if (owned) continue;
            m_listOfBottlesToIterate.Add(m_objectBottles[i]);
            m_listOfButtonsToIterate.Add(m_listOfButtons[i]);
            m_listOfItemsToIterate.Add(i);
        }
        m_currentIndex = 0;
        TARGET_INDEX = 0;
        m_iterator = 0;
        m_speed = 0.1f;
        WriteLabels();
        bool empty = m_listOfItemsToIterate.Count == 0;
        m_objectUnlockButton?.SetActive(!empty);
        SetText(m_textStatus, empty ? "EVERY ITEM IS OWNED!" : "");
    }

    void WriteLabels()
    {
        var game = Game;
        SetText(m_textPrice, (game?.GetCurrentShopPrice() ?? 0).ToString(CultureInfo.InvariantCulture) + " COINS");
        SetText(m_textCoins, (game?.GetCurrentCoins() ?? 0).ToString(CultureInfo.InvariantCulture));
    }

    bool CanPay => Game is { } g && g.GetCurrentCoins() >= g.GetCurrentShopPrice();

    /// <summary>Starts the highlight when there is an item to win and the coins cover the price; the price is
    /// taken when it lands.</summary>
    public void StartRoullete()
    {
        if (m_spinning || m_listOfItemsToIterate.Count == 0) return;
        if (!CanPay)
        {
            SetText(m_textStatus, "NOT ENOUGH COINS");
            Audio?.PlaySFX(m_audioButton);
            return;
        }
        SetText(m_textStatus, "");
        m_grantedItem = -1;
        m_objectUnlockButton?.SetActive(false);
        m_objectStopButton?.SetActive(true);
        m_spinning = true;
        Iterate();
    }

    public void StopRoullete()
    {
        if (!m_spinning || TARGET_INDEX != 0) return;
        TARGET_INDEX = Random.Range(20, 29);
        m_iterator = 0; // counted from the press
        m_objectStopButton?.SetActive(false);
        Audio?.PlaySFX(m_audioButton);
    }

    public void Iterate()
    {
        int count = m_listOfButtonsToIterate.Count;
        if (!m_spinning || count == 0) return;
        if (count == 1)
        {
            m_currentIndex = 0;
            HighlightCharacter(0);
            return;
        }
        if (m_currentIndex >= count) m_currentIndex = 0;
        m_listOfButtonsToIterate[m_currentIndex].Color = m_colorNotSelected;
        if (TARGET_INDEX != 0)
        {
            m_iterator += 1;
            if (m_iterator >= TARGET_INDEX)
            {
                HighlightCharacter(m_currentIndex);
                return;
            }
            float t = TARGET_INDEX, n = m_iterator;
            if (n >= 0.9f * t) m_speed = 0.7f;
            else if (n >= 0.7f * t) m_speed = 0.3f;
            else if (n >= 0.6f * t) m_speed = 0.2f;
        }
        else m_speed = 0.1f;
        IndexIterator();
        m_listOfButtonsToIterate[m_currentIndex].Color = m_colorSelected;
        Audio?.PlaySFX(m_audioIterate);
        Tweens.DelayedCall(GameObject, m_speed, m_iterate!);
    }

    public void IndexIterator()
    {
        m_currentIndex += 1;
        if (m_currentIndex >= m_listOfButtonsToIterate.Count) m_currentIndex = 0;
    }

    /// <summary>The landing on draw entry <paramref name="p_currentIndex"/>: the item is granted here.</summary>
    public void HighlightCharacter(int p_currentIndex)
    {
        m_spinning = false;
        TARGET_INDEX = 0;
        m_iterator = 0;
        m_speed = 0.1f;
        if (p_currentIndex < 0 || p_currentIndex >= m_listOfItemsToIterate.Count) return;
        int item = m_listOfItemsToIterate[p_currentIndex];

        m_listOfButtonsToIterate[p_currentIndex].Color = Color.White;
        var model = m_listOfBottlesToIterate[p_currentIndex];
        Tweens.Cancel(model.GameObject);
        var s = model.Transform.LocalScale;
        Tweens.Scale(model.GameObject, s * 1.25f, 0.2f).SetLoopCount(2).SetLoopPingPong().SetEase(Ease.easeInOutCubic);
        model.Color = m_colorOwned;

        if (!Grant(item))
        {
            SetText(m_textStatus, "NOT ENOUGH COINS");
            m_objectUnlockButton?.SetActive(true);
            return;
        }

        if (m_particleSuccess != null)
        {
            m_particleSuccess.SetActive(false);
            m_particleSuccess.SetActive(true);
        }
        m_objectShowcaseCover?.SetActive(false);
        m_casinoCam?.SetActive(true);
        m_casinoButtons?.SetActive(true);
        if (m_casinoBottles != null)
        {
            var holder = m_casinoBottles.Transform;
            string name = item.ToString(CultureInfo.InvariantCulture);
            for (int i = 0; i < holder.ChildCount; i++)
            {
                var child = holder.GetChild(i).GameObject;
                child.SetActive(child.Name == name);
            }
        }
        m_itemToPurchase = item;
        WriteLabels();
        SetText(m_textStatus, "YOU WON " + (Game?.m_listShopBirds is { } birds && item < birds.Count ? birds[item].m_textCharacterName.ToUpperInvariant() : "A NEW ITEM") + "!");
        Audio?.PlaySFX(m_audioSuccess);
        Audio?.PlaySFX(m_audioOvation);
    }

    /// <summary>The round's one item: the first landing pays for it; a landing after a spin again moves the
    /// grant to the new item without charging.</summary>
    bool Grant(int item)
    {
        var game = Game;
        if (game == null) return false;
        if (m_grantedItem < 0)
        {
            if (!game.ConfirmBirdPurchase(item)) return false;
            m_grantedItem = item;
            game.UseBird(item);
            return true;
        }
        if (m_grantedItem == item) return true;
        int old = m_grantedItem;
        Prefs.SetInt(SaveKeys.ItemOwned(item), 1);
        m_grantedItem = item;
        game.UseBird(item);
        Prefs.SetInt(SaveKeys.ItemOwned(old), 0);
        Prefs.Save();
        return true;
    }

    /// <summary>Spins again for the same payment.</summary>
    public void Reroll()
    {
        if (m_spinning || m_grantedItem < 0) return;
        m_casinoCam?.SetActive(false);
        m_casinoButtons?.SetActive(false);
        m_objectShowcaseCover?.SetActive(true);
        m_objectStopButton?.SetActive(true);
        if (m_currentIndex >= 0 && m_currentIndex < m_listOfBottlesToIterate.Count)
            m_listOfBottlesToIterate[m_currentIndex].Color = m_colorHidden;
        SetText(m_textStatus, "");
        m_spinning = true;
        Audio?.PlaySFX(m_audioButton);
        Iterate();
    }

    public void Accept()
    {
        m_casinoCam?.SetActive(false);
        m_casinoButtons?.SetActive(false);
        m_objectUnlockButton?.SetActive(true);
        if (m_itemToPurchase >= 0) Game?.UseBird(m_itemToPurchase);
        m_itemToPurchase = -1;
        Back();
    }

    /// <summary>Closes the roulette back to the shop; a running highlight stops (nothing was charged yet) and a
    /// landed item stays owned.</summary>
    public void Back()
    {
        Tweens.Cancel(GameObject);
        m_spinning = false;
        TARGET_INDEX = 0;
        m_iterator = 0;
        GameObject.SetActive(false);
        Audio?.PlaySFX(m_audioButton);
        m_listOfBottlesToIterate.Clear();
        m_listOfButtonsToIterate.Clear();
        m_listOfItemsToIterate.Clear();
        m_grantedItem = -1;
        var game = Game;
        if (game == null) return;
        // Back to the shop, in its shop mode: the gift the roulette replaced is gone with the box.
        if (ShopScene.instance is { } shop && shop.GameObject.ActiveSelf) game.ShowShop(true);
        else game.m_eState = GAME_STATE.IDLE;
    }

    static void SetText(Text? label, string value)
    {
        if (label != null) label.Content = value;
    }
}
