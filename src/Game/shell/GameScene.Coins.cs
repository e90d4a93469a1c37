using System.Globalization;
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.Storage;
using Quenzo.Engine.Tweening;
using Quenzo.Engine.UI;
using Quenzo.Game.Economy;
using Quenzo.Game.Modes.Basketball;
using Quenzo.Game.Services;

namespace Quenzo.Game.Shell;

public sealed partial class GameScene
{
    void LoadCoins()
    {
        m_currentPurchaseCount = Prefs.GetInt("currentPurchaseCount");
        m_currentHits = Prefs.GetInt("Hit");
        WriteCoinLabel();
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

    string CoinLabel() => m_currentHits.ToString(CultureInfo.InvariantCulture) + "/" +
                          GetCurrentShopPrice().ToString(CultureInfo.InvariantCulture) + m_stringSuffix;

    void WriteCoinLabel() => SetText(m_textHit, CoinLabel());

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
        m_currentHits += index;
        Prefs.SetInt("Hit", m_currentHits);
        WriteCoinLabel();
        Audio?.PlaySFX(m_audioCoin);
        if (index < 6)
        {
            SetCoinBarScale();
            ColourCoinBar(m_colorFullBarGain);
            Tweens.DelayedCall(0.2f, ColourCoinBarByLevel);
        }
        else if (m_objectFullBar != null)
        {
            Tweens.Scale(m_objectFullBar, CoinBarTarget(), 0.6f).SetEase(Ease.easeInCubic).SetOnComplete(() =>
            {
                Audio?.PlaySFX(m_audioAddCoinFull);
                ColourCoinBarByLevel();
            });
            Audio?.PlaySFX(m_audioAddCoinGain);
            ColourCoinBar(m_colorFullBarGain);
        }
    }

    /// <summary>Pays a price; nothing changes, and false comes back, when the balance does not cover it.</summary>
    public bool SpendCoins(int index)
    {
        if (m_currentHits < index) return false;
        m_currentHits -= index;
        Prefs.SetInt("Hit", m_currentHits);
        m_currentPurchaseCount += 1;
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
        if (Prefs.GetInt("birdbought" + count) <= 0)
        {
            Debug.Log("Use Not Bought UseBird");
            return;
        }
        m_currentItem = count;
        Prefs.SetInt("currentBird", count);
        PlayButton();
        ZAnalytics.Instance?.SendUseChar(count);
        m_objTitleBall?.GetComponent<SBBall>()?.EnableBall(count);
        ShopScene.instance?.SelectBird();
        Debug.Log("Use Bought UseBird");
    }
}
