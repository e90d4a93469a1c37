/*
 * Keeps the coin purse, the ownership of characters and the shop's widgets in step with the values
 * stored in Prefs. LoadGame has to run before SetupShop, because the entries are built from the
 * locked flags and the worn index it restores. Purchases go through UnlockItem and changes of
 * dress through ApplyCharacter, which both update memory, Prefs and widgets together. The mode's
 * frame updates call UpdateCoinsUI to redraw the purse, and SpawnCoin once the coin timer has run
 * out.
 */
using System.Globalization;
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Hosting;
using Quenzo.Engine.Storage;
using Quenzo.Engine.UI;

namespace Quenzo.Game.Modes.Arcade.Kick;

/// <summary>
/// The kick mode's purse and character shop. An unlock is whole in itself: it charges once, unlocks, wears the
/// character, moves the price on and saves, all in <see cref="UnlockItem"/>; the flash only shows it.
/// </summary>
public sealed partial class FGKickMode
{
    public bool TEST_MODE;
    public int currCharacter;
    public int coins;
    public int coinsNeeded;
    public GameObject? shopTitleText;
    public Image? shopHead, shopBody;
    public GameObject? currentCoin;
    public GameObject? coinObject;
    public float coinSpawnTimer;
    public float coinSpawnTime = 30f;
    public bool coinSpawned;
    public List<PlayerCharacter> playerCharacters = new();
    /// <summary>
    /// Ids of the characters whose locked flag is set. UnlockRandom draws from it and the unlock
    /// button depends on it, so change the list and the flags together.
    /// </summary>
    public List<string> lockedList = new();
    public GameObject? shopUI;
    public bool shopShown = true;
    public Text? shopName;
    public Text? textPrice;
    public int numPurchased;
    public List<int> listPrices = new();
    public Func<Transform, ShopObject>? shopItemUITemplate;
    public Transform? shopListUI;
    /// <summary>
    /// Runs parallel to playerCharacters: entry i shows character i. It stays empty when SetupShop
    /// has no template or list, hence the bounds checks before it is indexed.
    /// </summary>
    public List<ShopObject> shopObjects = new();
    public GameObject? shopNotif;
    public Transform? coinBar;
    public Text? coinText;
    public Flash? flash;
    /// <summary>The random unlock button, which goes once every character is owned.</summary>
    public GameObject? unlockButton;

    public const string DefaultId = "DEFAULT";
    /// <summary>
    /// Values the purse does not reach, so the first UpdateCoinsUI call draws.
    /// </summary>
    int m_shownCoins = int.MinValue, m_shownPrice = int.MinValue;

    public bool shopShownNow => shopUI != null && shopUI.ActiveSelf;

    /// <summary>
    /// The stored value is 1 for locked and 0 for owned; LoadGame reads a missing key as locked.
    /// </summary>
    static string LockKey(string id) => id + " Locked";

    public void LoadGame()
    {
        coins = Math.Max(0, Prefs.GetInt("Coins", 0));
        numPurchased = Math.Max(0, Prefs.GetInt("Items Purchased", 0));
        // Without this the first character, having no stored key on a fresh save, would be read as
        // locked by the loop below.
        if (playerCharacters.Count > 0 && !Prefs.HasKey(LockKey(playerCharacters[0].id))) Prefs.SetInt(LockKey(playerCharacters[0].id), 0);
        lockedList.Clear();
        for (int i = 0; i < playerCharacters.Count; i++)
        {
            var ch = playerCharacters[i];
            ch.locked = Prefs.GetInt(LockKey(ch.id), 1) == 1;
            // The default character is owned whatever was stored, so there is something to fall
            // back on when the worn one is unusable.
            if (ch.id == DefaultId) ch.locked = false;
            else if (ch.locked) lockedList.Add(ch.id);
        }
        if (listPrices.Count > 0) numPurchased = Math.Min(numPurchased, listPrices.Count - 1);
        int worn = Prefs.GetInt("Current Character", 0);
        // A stored index can be out of range or point at a locked character; either way the
        // default is worn instead.
        if (worn < 0 || worn >= playerCharacters.Count || playerCharacters[worn].locked) worn = DefaultIndex();
        ApplyCharacter(worn);
        UpdatePrice();
    }

    int DefaultIndex()
    {
        for (int i = 0; i < playerCharacters.Count; i++) if (playerCharacters[i].id == DefaultId) return i;
        return 0;
    }

    void UpdatePrice()
    {
        // The price follows the number of purchases and stays at the last entry: with prices 10,
        // 20, 30, one purchase gives 20, and two or more give 30. An empty list makes unlocks
        // free.
        coinsNeeded = listPrices.Count == 0 ? 0 : listPrices[Math.Clamp(numPurchased, 0, listPrices.Count - 1)];
        if (textPrice != null) textPrice.Content = coinsNeeded.ToString(CultureInfo.InvariantCulture);
        UpdateShopNotif();
    }

    void UpdateShopNotif()
    {
        shopNotif?.SetActive(lockedList.Count > 0 && coins >= coinsNeeded);
        unlockButton?.SetActive(lockedList.Count > 0);
    }

    public void SetupShop()
    {
        // Entries are appended without clearing shopObjects, so a second call would add a second
        // set and break the match between entry and character indices.
        if (shopItemUITemplate == null || shopListUI == null) return;
        for (int i = 0; i < playerCharacters.Count; i++)
        {
            var ch = playerCharacters[i];
            var entry = shopItemUITemplate(shopListUI);
            entry.Transform.LocalScale = Vector3.One;
            entry.MakeEntry(ch.id, i, ch.spriteHead, ch.locked, ch.name, i == currCharacter);
            shopObjects.Add(entry);
        }
    }

    public void ShowShop()
    {
        Audio?.PlaySFX(Game?.m_audioButton);
        shopUI?.SetActive(shopShown);
        shopTitleText?.SetActive(shopShown);
        modeText?.GameObject.SetActive(!shopShown);
        // Holds what the next call will do, not what is on screen: true while the shop is closed,
        // false while it is open. Gamescene_Unloadlevel relies on this to close an open shop.
        shopShown = !shopShown;
    }

    public bool AttemptPurchaseItem() => coins >= coinsNeeded || TEST_MODE;

    public void UnlockRandom()
    {
        if (!AttemptPurchaseItem() || lockedList.Count == 0) return;
        string id = lockedList[Random.Range(0, lockedList.Count)];
        Debug.Log("Unlocking " + id);
        UnlockItem(id);
    }

    /// <summary>Charges once, unlocks, wears and saves; an owned or unknown character is never charged for.</summary>
    public bool UnlockItem(string id)
    {
        // Both refusals come before anything is changed, so a failed unlock leaves purse, price
        // and Prefs as they were.
        if (coins < coinsNeeded && !TEST_MODE) return false;
        int n = IndexOf(id);
        if (n < 0 || !playerCharacters[n].locked) return false;
        // A test build unlocks for free what the purse cannot pay: it never goes below zero.
        coins -= coins >= coinsNeeded ? coinsNeeded : 0;
        // Stops at the last price index, as LoadGame does. With prices 10 and 20 and 25 coins, the
        // first unlock leaves 15 coins and a price of 20.
        numPurchased = listPrices.Count > 0 ? Math.Min(numPurchased + 1, listPrices.Count - 1) : numPurchased + 1;
        var ch = playerCharacters[n];
        ch.locked = false;
        lockedList.Remove(id);
        Prefs.SetInt("Coins", coins);
        Prefs.SetInt("Items Purchased", numPurchased);
        Prefs.SetInt(LockKey(id), 0);
        if (n < shopObjects.Count) shopObjects[n].UpdateUnlocked();
        ApplyCharacter(n);
        // Saved after ApplyCharacter, so one write covers the coins, the purchase count, the lock
        // and the worn character.
        Prefs.Save();
        flash?.ShowFlash(n);
        Audio?.PlaySFX(Game?.m_audioSpecialScore);
        // Has to follow the changes to numPurchased and lockedList, since the new price, the
        // notification and the unlock button are worked out from them.
        UpdatePrice();
        return true;
    }

    int IndexOf(string id)
    {
        for (int i = 0; i < playerCharacters.Count; i++) if (playerCharacters[i].id == id) return i;
        return -1;
    }

    /// <summary>What the flash shows at its brightest: the entry and the worn character are already up to date.</summary>
    public void UpdateShop(int index)
    {
        if (index >= 0 && index < shopObjects.Count) shopObjects[index].UpdateUnlocked();
        UpdateShopSelected();
    }

    public void UpdateShopSelected()
    {
        string worn = currCharacter >= 0 && currCharacter < playerCharacters.Count ? playerCharacters[currCharacter].id : "";
        for (int i = 0; i < shopObjects.Count; i++)
        {
            var entry = shopObjects[i];
            bool locked = entry.index < playerCharacters.Count && playerCharacters[entry.index].locked;
            entry.UpdateSelected(locked, entry.id == worn);
        }
    }

    public void ChangeCharacter(int characterIndex)
    {
        // Played before the check, so a press on a locked character still clicks.
        Audio?.PlaySFX(Game?.m_audioButton);
        if (characterIndex < 0 || characterIndex >= playerCharacters.Count || playerCharacters[characterIndex].locked) return;
        ApplyCharacter(characterIndex);
        Prefs.Save();
    }

    void ApplyCharacter(int index)
    {
        if (index < 0 || index >= playerCharacters.Count) return;
        currCharacter = index;
        var ch = playerCharacters[index];
        if (m_spriteCharacterBody != null) m_spriteCharacterBody.Sprite = ch.spriteBody;
        if (m_spriteCharacterHead != null) m_spriteCharacterHead.Sprite = ch.spriteHead;
        if (shopHead != null) shopHead.Sprite = ch.spriteHead;
        if (shopBody != null) shopBody.Sprite = ch.spriteBody;
        // Only sets the value; callers that change the character call Prefs.Save themselves
        // afterwards.
        Prefs.SetInt("Current Character", index);
        if (shopName != null) shopName.Content = ch.name;
        UpdateShopSelected();
    }

    public void ChangeCharacter(string id)
    {
        int i = IndexOf(id);
        if (i >= 0) ChangeCharacter(i);
    }

    /// <summary>Development builds: every character owned, at once in the shop and the purse's price.</summary>
    public void UnlockAll()
    {
        for (int i = 0; i < playerCharacters.Count; i++)
        {
            Prefs.SetInt(LockKey(playerCharacters[i].id), 0);
            playerCharacters[i].locked = false;
            if (i < shopObjects.Count) shopObjects[i].UpdateUnlocked();
        }
        lockedList.Clear();
        // One less than the number of characters, as the default one is not bought. The purse is
        // left alone.
        numPurchased = Math.Max(0, playerCharacters.Count - 1);
        if (listPrices.Count > 0) numPurchased = Math.Min(numPurchased, listPrices.Count - 1);
        Prefs.SetInt("Items Purchased", numPurchased);
        Prefs.Save();
        UpdatePrice();
        UpdateShopSelected();
    }

    /// <summary>Development builds: every character but "DEFAULT" locked again, and "DEFAULT" worn.</summary>
    public void LockAll()
    {
        numPurchased = 0;
        lockedList.Clear();
        for (int i = 0; i < playerCharacters.Count; i++)
        {
            var ch = playerCharacters[i];
            bool keep = ch.id == DefaultId;
            Prefs.SetInt(LockKey(ch.id), keep ? 0 : 1);
            ch.locked = !keep;
            if (!keep) lockedList.Add(ch.id);
            // Rebuilt as not worn; ApplyCharacter below marks the default entry through
            // UpdateShopSelected.
            if (i < shopObjects.Count) shopObjects[i].MakeEntry(ch.id, i, ch.spriteHead, ch.locked, ch.name, false);
        }
        Prefs.SetInt("Items Purchased", 0);
        ApplyCharacter(DefaultIndex());
        Prefs.Save();
        UpdatePrice();
    }

    /// <summary>Development builds: U owns every kicker, J locks them all again (L is the board's key).</summary>
    void ShopTestKeys()
    {
        // Tested first so that the service lookup happens only on a key press. With both keys in
        // one frame LockAll runs last and wins.
        if (!Input.GetKeyDown(KeyCode.U) && !Input.GetKeyDown(KeyCode.J)) return;
        if (Scene.GetService<IPlatformServices>() is not { IsDevelopmentBuild: true }) return;
        if (Input.GetKeyDown(KeyCode.U)) UnlockAll();
        if (Input.GetKeyDown(KeyCode.J)) LockAll();
    }

    /// <summary>Adds to the purse, which saturates instead of wrapping; a picked-up coin starts the wait for the next.</summary>
    public void AddCoins(int coinsAdded, bool wasCoin)
    {
        // On the results screen a picked-up coin is ignored, while other rewards still count.
        if (Game is { m_eState: Shell.GAME_STATE.RESULTS } && wasCoin) return;
        // Added as long because int would wrap: 2147483647 + 3 is clamped back to 2147483647, and
        // a sum below zero becomes 0.
        long sum = (long)coins + coinsAdded;
        coins = (int)Math.Clamp(sum, 0L, int.MaxValue);
        Prefs.SetInt("Coins", coins);
        Prefs.Save();
        UpdateShopNotif();
        if (!wasCoin) return;
        Audio?.PlaySFX(Game?.m_audioCoin);
        currentCoin?.SetActive(false);
        currentCoin = null;
        coinSpawned = false;
        // A point in time, not a countdown: picked up at 100 s with the default wait of 30, the
        // next coin is due from 130 s, once the mode is playing.
        coinSpawnTimer = Time.Elapsed + coinSpawnTime;
    }

    public void SpawnCoin()
    {
        // The same object is shown again for each coin. Without one coinSpawned stays false.
        if (coinObject == null) return;
        coinObject.SetActive(true);
        coinObject.GetComponent<Coin>()?.Place();
        currentCoin = coinObject;
        coinSpawned = true;
    }

    NumberText? m_coinTexts;
    int m_coinTextsPrice;

    public void UpdateCoinsUI()
    {
        // Called every frame, so it leaves early unless the purse or the price has changed.
        if (coins == m_shownCoins && coinsNeeded == m_shownPrice) return;
        m_shownCoins = coins;
        m_shownPrice = coinsNeeded;
        if (coinText != null)
        {
            // Made again only when the price changes (a purchase); each count's text is kept.
            if (m_coinTexts == null || m_coinTextsPrice != coinsNeeded)
            {
                m_coinTexts = new NumberText(suffix: " / " + coinsNeeded.ToString(CultureInfo.InvariantCulture));
                m_coinTextsPrice = coinsNeeded;
            }
            coinText.Content = m_coinTexts[coins];
        }
        // The bar is filled by its x scale: 15 coins towards a price of 20 give 0.75, and a purse
        // above the price stays at 1.
        if (coinBar != null) coinBar.LocalScale = new Vector3(CoinRatio(coins, coinsNeeded), 1f, 1f);
    }

    /// <summary>Progress to the next price as a float; a free price shows a full bar.</summary>
    public static float CoinRatio(int coins, int price) => price <= 0 ? 1f : Math.Clamp((float)coins / price, 0f, 1f);
}
