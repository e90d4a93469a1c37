using System.Globalization;
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.Storage;
using Quenzo.Engine.Tweening;
using Quenzo.Engine.UI;
using Quenzo.Game.Economy;
using Quenzo.Game.Services;

namespace Quenzo.Game.Shell;

public sealed partial class GameScene
{
    /// <summary>The most coins a purse holds: far past anything play earns, and far from the int's edge, so
    /// adding never wraps.</summary>
    public const int MaxCoins = 999_999_999;

    void LoadCoins()
    {
        // Each purchase grants an item, so the count can never pass the number of items (or prices).
        m_currentPurchaseCount = SavedInt(SaveKeys.PurchaseCount, 0, Math.Max(m_listShopBirds.Count, m_listPrices.Count));
        m_currentHits = SavedInt(SaveKeys.Coins, 0, MaxCoins);
        WriteCoinLabel();
    }

    /// <summary>The saved value of <paramref name="key"/> brought into [min, max]; a value outside is logged and
    /// the corrected one written back, so a hand-edited or damaged save cannot break play.</summary>
    static int SavedInt(string key, int min, int max)
    {
        int value = Prefs.GetInt(key);
        if (value >= min && value <= max) return value;
        int fixedValue = Math.Clamp(value, min, max);
        Debug.LogWarning("save: " + key + " was " + value.ToString(CultureInfo.InvariantCulture) + ", outside " +
                         min.ToString(CultureInfo.InvariantCulture) + ".." + max.ToString(CultureInfo.InvariantCulture) +
                         "; using " + fixedValue.ToString(CultureInfo.InvariantCulture));
        Prefs.SetInt(key, fixedValue);
        return fixedValue;
    }

    /// <summary>The saved selection when it is an item that exists and is owned, else item 0 (always owned).</summary>
    int SavedSelectedItem()
    {
        int item = Prefs.GetInt(SaveKeys.SelectedItem);
        bool inRange = item >= 0 && (m_listShopBirds.Count == 0 || item < m_listShopBirds.Count);
        if (inRange && (item == 0 || Prefs.GetInt(SaveKeys.ItemOwned(item)) >= 1)) return item;
        Debug.LogWarning("save: currentBird " + item.ToString(CultureInfo.InvariantCulture) +
                         (inRange ? " is not owned" : " is not an item") + "; using item 0");
        Prefs.SetInt(SaveKeys.SelectedItem, 0);
        Prefs.SetInt(SaveKeys.ItemOwned(0), 1);
        return 0;
    }

    public int GetCurrentCoins() => m_currentHits;
    public int GetCurrentCoinAdd() => m_currentCoinAdd;
    public int GetCurrentSelectedBird() => m_currentItem;

    /// <summary>The price of the next item; past the end of the ladder the last price repeats.</summary>
    public int GetCurrentShopPrice()
    {
        if (m_listPrices.Count == 0) return 0;
        return m_listPrices[Math.Clamp(m_currentPurchaseCount, 0, m_listPrices.Count - 1)];
    }

    public ShopBird? GetCurrentShopBird() =>
        m_currentItem >= 0 && m_currentItem < m_listShopBirds.Count ? m_listShopBirds[m_currentItem] : null;

    // The purse's texts for the price in force: made again only when the price (a purchase) or the suffix changes.
    NumberText? m_coinTexts;
    int m_coinTextsPrice;
    string m_coinTextsSuffix = "";

    string CoinLabel()
    {
        int price = GetCurrentShopPrice();
        if (m_coinTexts == null || price != m_coinTextsPrice || !ReferenceEquals(m_stringSuffix, m_coinTextsSuffix))
        {
            m_coinTexts = new NumberText(suffix: "/" + price.ToString(CultureInfo.InvariantCulture) + m_stringSuffix);
            m_coinTextsPrice = price;
            m_coinTextsSuffix = m_stringSuffix;
        }
        return m_coinTexts[m_currentHits];
    }

    void WriteCoinLabel()
    {
        string label = CoinLabel();
        SetText(m_textHit, label);
        SetText(m_textHit2, label);
    }

    /// <summary>Progress towards the next price, in [0, 1]; a free item reads as a full bar.</summary>
    float CoinRatio()
    {
        int price = GetCurrentShopPrice();
        return price <= 0 ? 1f : MathF.Min(1f, m_currentHits / (float)price);
    }

    Vector3 CoinBarTarget() => new(CoinRatio(), CoinBarHeightScale, 1f);

    void SetCoinBarScale()
    {
        if (m_objectFullBar != null) m_objectFullBar.Transform.LocalScale = CoinBarTarget();
    }

    void ColourCoinBar(Color c)
    {
        var image = m_objectFullBar?.GetComponent<Image>();
        if (image != null) image.Color = c;
    }

    void ColourCoinBarByLevel() =>
        ColourCoinBar(m_currentHits < GetCurrentShopPrice() ? m_colorFullBarYellow : m_colorFullBarFull);

    public void AddCoins(int index, bool playSound)
    {
        // Saturates at the purse's limit; a negative gain takes nothing.
        m_currentHits = (int)Math.Clamp((long)m_currentHits + Math.Max(0, index), 0, MaxCoins);
        Prefs.SetInt(SaveKeys.Coins, m_currentHits);
        WriteCoinLabel();
        Audio?.PlaySFX(m_audioCoin);
        if (index < 6)
        {
            SetCoinBarScale();
            ColourCoinBar(m_colorFullBarGain);
            Tweens.DelayedCall(0.2f, m_colourCoinBarByLevel ??= ColourCoinBarByLevel);
        }
        else if (m_objectFullBar != null)
        {
            Tweens.Scale(m_objectFullBar, CoinBarTarget(), 0.6f).SetEase(Ease.easeInCubic).SetOnComplete(m_coinBarFilled ??= CoinBarFilled);
            Audio?.PlaySFX(m_audioAddCoinGain);
            ColourCoinBar(m_colorFullBarGain);
        }
    }

    Action? m_colourCoinBarByLevel, m_coinBarFilled;

    void CoinBarFilled()
    {
        Audio?.PlaySFX(m_audioAddCoinFull);
        ColourCoinBarByLevel();
    }

    /// <summary>Pays a price; nothing changes, and false comes back, when the balance does not cover it.</summary>
    public bool SpendCoins(int index)
    {
        if (index < 0 || m_currentHits < index) return false;
        m_currentHits -= index;
        Prefs.SetInt(SaveKeys.Coins, m_currentHits);
        if (m_currentPurchaseCount < int.MaxValue) m_currentPurchaseCount += 1;
        WriteCoinLabel();
        Audio?.PlaySFX(m_audioCoin);
        SetCoinBarScale();
        ColourCoinBar(m_colorCOinYellow);
        return true;
    }

    public void ResetCoins() => SetCoinBarScale();

    // ---- shop and unlock hand-over ----

    public void ShowShop(bool p_isUnlock)
    {
        CancelWaits();
        Show(m_objHomeBtn, false);
        Show(m_objCreditsBtn, false);
        if (p_isUnlock) m_scriptGamesceneInstance?.Gamescene_Unloadlevel();
        SaveCameraBeforeShop();
        PlaceShopCamera(10f, new Vector3(-202f, -31.7f, -254f));
        Show(m_groupScore, false);
        Show(m_rootUIBestScore, false);
        Show(m_rootMain, false);
        Show(m_objectShootOutTimer, false);
        Show(m_objectShop, true);
        ShopScene.instance?.SetupScene(p_isUnlock);
        PlayButton();
        ZObjectMgr.Instance?.ResetAll();
        ZAnalytics.Instance?.SendShopButton();
        m_eState = GAME_STATE.SHOP;
    }

    void PlaceShopCamera(float size, Vector3 localPosition)
    {
        var camMgr = ZCameraMgr.instance;
        if (camMgr == null) return;
        var cam = camMgr.GetComponent<Camera>();
        if (cam != null) cam.OrthographicSize = size;
        Tweens.Cancel(camMgr.GameObject);
        camMgr.Transform.LocalPosition = localPosition;
        camMgr.Transform.LocalEulerAngles = new Vector3(7f, 10f, 0f);
    }

    // Modes that place no camera of their own would otherwise go on looking at the shop stage.
    bool m_cameraSaved;
    Vector3 m_savedCameraPosition, m_savedCameraEuler;
    float m_savedCameraSize;

    void SaveCameraBeforeShop()
    {
        var camMgr = ZCameraMgr.instance;
        if (m_cameraSaved || camMgr == null) return;
        m_cameraSaved = true;
        m_savedCameraPosition = camMgr.Transform.LocalPosition;
        m_savedCameraEuler = camMgr.Transform.LocalEulerAngles;
        m_savedCameraSize = camMgr.GetComponent<Camera>()?.OrthographicSize ?? 100f;
    }

    /// <summary>Puts the camera back where it was before the shop opened; the mode's setup may then place it.</summary>
    public void LeaveShopCamera()
    {
        var camMgr = ZCameraMgr.instance;
        if (!m_cameraSaved || camMgr == null) return;
        m_cameraSaved = false;
        camMgr.Transform.LocalPosition = m_savedCameraPosition;
        camMgr.Transform.LocalEulerAngles = m_savedCameraEuler;
        if (camMgr.GetComponent<Camera>() is { } cam) cam.OrthographicSize = m_savedCameraSize;
    }

    public void ShowUnlock()
    {
        m_scriptGamesceneInstance?.Gamescene_Setuplevel(true);
        Show(m_objHomeBtn, false);
        Show(m_objCreditsBtn, false);
        Show(m_objectReadyUnlock, false);
        ShowShop(false);
        if (m_objectBox != null)
        {
            m_objectBox.SetActive(true);
            var home = m_objectBox.Transform.LocalPosition;
            m_objectBox.Transform.LocalPosition = home + new Vector3(0, 30f, 0);
            Tweens.MoveLocal(m_objectBox, home, 0.3f).SetEase(Ease.easeOutCubic);
        }
        PlaceShopCamera(80f, new Vector3(-207f, -21.7f, -254f));
        Audio?.PlaySFX(m_audioThrow);
        m_eState = GAME_STATE.UNLOCK;
    }

    public void UseBird(int count)
    {
        if (Prefs.GetInt(SaveKeys.ItemOwned(count)) <= 0)
        {
            Debug.Log("Use Not Bought UseBird");
            return;
        }
        m_currentItem = count;
        Prefs.SetInt(SaveKeys.SelectedItem, count);
        PlayButton();
        ZAnalytics.Instance?.SendUseChar(count);
        m_objTitleBall?.GetComponent<IItemDisplay>()?.EnableBall(count);
        ShopScene.instance?.SelectBird();
        Debug.Log("Use Bought UseBird");
    }

    // ---- purchases ----

    /// <summary>What a ball costs in the ball shop.</summary>
    public const int BallPrice = 250;

    /// <summary>The game-service achievement for owning more than <see cref="CollectorThreshold"/> items.</summary>
    public string m_achievementCollection = "";
    public const int CollectorThreshold = 14;

    /// <summary>The gift's grant: item <paramref name="count"/> becomes owned and selected (the price was
    /// paid with <see cref="SpendCoins"/>).</summary>
    public void BuyBird(int count)
    {
        m_eState = GAME_STATE.SHOP;
        Prefs.SetInt(SaveKeys.ItemOwned(count), 1);
        Prefs.SetInt(SaveKeys.PurchaseCount, m_currentPurchaseCount);
        Prefs.Save();
        UseBird(count);
        SetCoinBarScale();
    }

    /// <summary>The end of a random unlock: pays the current price and grants item <paramref name="count"/>.
    /// Nothing happens, and false comes back, when the balance does not cover the price.</summary>
    public bool ConfirmBirdPurchase(int count)
    {
        if (Prefs.GetInt(SaveKeys.ItemOwned(count)) > 0)
        {
            Debug.LogWarning("ConfirmBirdPurchase: item " + count + " is already owned; nothing charged");
            return false;
        }
        int price = GetCurrentShopPrice();
        if (m_currentHits < price)
        {
            Debug.LogWarning("ConfirmBirdPurchase: " + m_currentHits + " coins do not cover " + price + "; nothing bought");
            return false;
        }
        m_currentHits -= price;
        Prefs.SetInt(SaveKeys.Coins, m_currentHits);
        Prefs.SetInt(SaveKeys.ItemOwned(count), 1);
        ZAnalytics.Instance?.SendSpendShopItemEvent(SaveKeys.ItemOwned(count), price);
        ZAnalytics.Instance?.SendCharComplete("char", m_currentPurchaseCount);
        if (m_currentPurchaseCount < int.MaxValue) m_currentPurchaseCount += 1;
        Prefs.SetInt(SaveKeys.PurchaseCount, m_currentPurchaseCount);
        Prefs.Save();
        WriteCoinLabel();
        SetCoinBarScale();

        if (OwnedCount() > CollectorThreshold) ZPlatformCenterMgr.Instance?.PostUnlockAchievement(m_achievementCollection);
        return true;
    }

    int OwnedCount()
    {
        int owned = 0;
        for (int i = 0; i < m_listShopBirds.Count; i++)
            if (Prefs.GetInt(SaveKeys.ItemOwned(i)) == 1) owned++;
        return owned;
    }

    /// <summary>Takes the current price for an outside shop; false, and nothing taken, when it is not covered.</summary>
    public bool PurchaseItem()
    {
        int price = GetCurrentShopPrice();
        if (m_currentHits < price)
        {
            Debug.LogWarning("PurchaseItem: " + m_currentHits + " coins do not cover " + price + "; nothing taken");
            return false;
        }
        m_currentHits -= price;
        Prefs.SetInt(SaveKeys.Coins, m_currentHits);
        return true;
    }

    public void BuyBall(int count)
    {
        string key = SaveKeys.BallBought(count);
        if (m_currentHits >= BallPrice && Prefs.GetInt(key) == 0)
        {
            m_currentHits -= BallPrice;
            Prefs.SetInt(SaveKeys.Coins, m_currentHits);
            Prefs.SetInt(key, 1);
            ZAnalytics.Instance?.SendSpendShopItemEvent(key, BallPrice);
            ZAnalytics.Instance?.SendCharComplete("ball", m_currentPurchaseCount);
            WriteCoinLabel();
            ShopScene.instance?.SetupScene(true); // true is the shop; false would be the gift screen
        }
        PlayButton();
    }

    /// <summary>Shows only the selected item's model and its name.</summary>
    public void SetupItem()
    {
        for (int i = 0; i < m_listShopBirds.Count; i++)
        {
            var bird = m_listShopBirds[i];
            if (i == m_currentItem)
            {
                bird.objectCharacter?.SetActive(true);
                SetText(m_textName, bird.m_textCharacterName);
            }
            else bird.objectCharacter?.SetActive(false);
        }
    }

    /// <summary>
    /// A random unlock: offers one item not owned yet through the unlock presentation. With every item owned,
    /// or a balance short of the price, nothing is offered and the mode-change button stays.
    /// </summary>
    public void UnlockNewItem()
    {
        m_listItemsToUnlock.Clear();
        for (int i = 0; i < m_listShopBirds.Count; i++)
            if (Prefs.GetInt(SaveKeys.ItemOwned(i)) <= 0) m_listItemsToUnlock.Add(i);
        int price = GetCurrentShopPrice();
        if (m_listItemsToUnlock.Count == 0 || m_currentHits < price)
        {
            Debug.Log(m_listItemsToUnlock.Count == 0
                ? "UnlockNewItem: every item is owned"
                : "UnlockNewItem: " + m_currentHits + " coins do not cover " + price);
            Show(m_objectChangeModeBtn, true);
            return;
        }
        // The presentation replaces whatever was to follow the try; leaving it sets the next try up.
        CancelWaits();
        Show(m_objectReadyUnlock, false);
        Show(m_objectChangeModeBtn, false);
        m_eState = GAME_STATE.SHOP;
        int item = m_listItemsToUnlock[Random.Range(0, m_listItemsToUnlock.Count)];
        ZUnlockManager.Instance?.ShowUnlock(item, price);
    }
}
