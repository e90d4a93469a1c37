/*
 * Covers spending the main coins: the shop grid, direct purchases, the random unlock and the gift
 * box, along with the coin bar and the collection achievement. Ownership is seeded as birdbought
 * flags and the balance as "Hit", then the game is driven by button taps or by calls on GameScene.
 * Results are checked in the store as well as on screen, because a purchase has to change the
 * balance, the purchase count and the ownership flag together. ShopScene.instance exists only once
 * the shop has been shown, so tests fetch it after opening it.
 */
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Storage;
using Quenzo.Engine.UI;
using Quenzo.Game.Authoring;
using Quenzo.Game.Economy;
using Quenzo.Game.Modes.Basketball;
using Quenzo.Game.Platform;
using Quenzo.Game.Services;
using Quenzo.Game.Shell;
using Xunit;

namespace Quenzo.Game.Tests.Economy;

public class ShopTests
{
    /// <summary>
    /// Sets the flags directly, without charging or raising the purchase count, so prices still
    /// start at the first one however many items are owned.
    /// </summary>
    static void Own(KeyValueStore s, IEnumerable<int> items)
    {
        foreach (int i in items) s.SetInt("birdbought" + i, 1);
    }

    /// <summary>
    /// Counts flags in the store rather than in the scene, so it sees what a later launch would
    /// load.
    /// </summary>
    static int OwnedCount(GameFixture f) => Enumerable.Range(0, BallCatalog.Count).Count(i => f.Store.GetInt("birdbought" + i) == 1);

    static bool Playing(ZAudioMgr audio, Quenzo.Engine.Audio.AudioClip? clip) =>
        audio.m_listAudioSource.Any(s => s.IsPlaying && s.Clip == clip);

    [Fact]
    public void A_fresh_install_owns_item_0_with_no_coins_and_the_shop_registers_only_when_first_shown()
    {
        using var f = new GameFixture();
        var g = f.Game;
        Assert.Equal(0, g.GetCurrentCoins());
        Assert.Equal("0/" + MainScene.Prices[0], g.m_textHit!.Content);
        Assert.Equal(1, OwnedCount(f));
        Assert.Equal(1, f.Store.GetInt("birdbought0"));
        Assert.Equal(BallCatalog.Count, g.m_listShopBirds.Count);
        Assert.Null(ShopScene.instance);
        var cam = Quenzo.Engine.Rendering.Camera.Main!;
        // Copies the values rather than keeping the camera, since opening the shop changes that
        // same camera.
        var (viewAt, viewSize) = (cam.Transform.Position, cam.OrthographicSize);

        f.Host.Tap("btn_shop");
        var shop = ShopScene.instance!;
        Assert.NotNull(shop);
        Assert.Equal(GAME_STATE.SHOP, g.m_eState);
        Assert.Equal("SHOP", g.m_textModes!.Content);
        f.Host.Step(30); // the grid slides in, then the preview shows the selection
        // Item 0 is the current selection and shows the selected sprite with its portrait; the
        // rest show the locked sprite and no portrait.
        Assert.Same(shop.m_selected, shop.m_listButtons[0].m_imageButtonImage!.Sprite);
        Assert.True(shop.m_listButtons[0].m_imageCharacterPortrait!.GameObject.ActiveSelf);
        Assert.All(shop.m_listButtons.Skip(1), b =>
        {
            Assert.Same(shop.m_spriteLocked, b.m_imageButtonImage!.Sprite);
            Assert.False(b.m_imageCharacterPortrait!.GameObject.ActiveSelf);
        });
        Assert.Equal("Classic", shop.m_textName!.Content);
        Assert.Equal("", shop.m_textRarity!.Content);

        // A locked item cannot be chosen; closing goes back to play.
        f.Host.Tap("btn_item_5");
        Assert.Equal(0, g.GetCurrentSelectedBird());
        Assert.True(f.Host.Log.Contains("Use Not Bought UseBird"));
        f.Host.Tap("btn_shop_close");
        Assert.False(g.m_objectShop!.ActiveSelf);
        Assert.Equal(GAME_STATE.IDLE, g.m_eState);
        Assert.True(g.m_rootMain!.ActiveSelf);
        // The shop's stage camera is gone: play is seen as it was before.
        Assert.Equal(viewAt, cam.Transform.Position);
        Assert.Equal(viewSize, cam.OrthographicSize);
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void Small_gains_snap_the_coin_bar_and_six_or_more_animate_it(int coins, bool animates)
    {
        using var f = new GameFixture(s => s.SetInt("Hit", 10));
        var g = f.Game;
        var bar = g.m_objectFullBar!;
        var audio = ZAudioMgr.Instance!;
        // The bar's width is the balance over the price: with a price of 25, 10 coins plus 5 give
        // 0.6 and 10 plus 6 give 0.64.
        float target = (10f + coins) / MainScene.Prices[0];
        g.AddCoins(coins, false);
        Assert.Equal(g.m_colorFullBarGain, bar.GetComponent<Image>()!.Color);
        Assert.Equal(animates, Playing(audio, g.m_audioAddCoinGain));
        if (animates)
        {
            // Right after the gain the animated bar must still lag, while the balance itself has
            // already changed.
            Assert.True(bar.Transform.LocalScale.X < target - 0.05f);
            f.Host.StepSeconds(0.3f);
            // Part of the way there: past 0.4, which is the starting 10 of 25, but not yet at the
            // target.
            Assert.InRange(bar.Transform.LocalScale.X, 0.4f, target - 0.01f);
            f.Host.StepSeconds(0.35f);
            Assert.True(Playing(audio, g.m_audioAddCoinFull));
        }
        else f.Host.StepSeconds(0.25f);
        // Both ways end at the same width and the normal colour; only the route differs.
        Assert.Equal(target, bar.Transform.LocalScale.X, 3);
        Assert.Equal(5.38f, bar.Transform.LocalScale.Y, 3);
        Assert.Equal(g.m_colorFullBarYellow, bar.GetComponent<Image>()!.Color);
    }

    [Theory]
    [InlineData(13, false)]
    [InlineData(14, true)]
    [InlineData(20, true)]
    public void Owning_more_than_14_items_posts_the_collection_achievement(int ownedBefore, bool posted)
    {
        // Items 1 to ownedBefore - 1 plus the free item 0 make ownedBefore in total, and the item
        // bought next is the first one not owned. With 13 that makes 14 and posts nothing; with 14
        // it makes 15 and posts.
        using var f = new GameFixture(s => { Own(s, Enumerable.Range(1, ownedBefore - 1)); s.SetInt("Hit", 1000); });
        var g = f.Game;
        Assert.True(g.ConfirmBirdPurchase(ownedBefore));
        Assert.Equal(ownedBefore + 1, OwnedCount(f));
        Assert.Equal(posted ? 1 : 0, f.Store.GetInt(DesktopGameService.AchievementKey(MainScene.CollectorAchievement)));
        // The first price applies although many items are owned, because it follows the purchase
        // count, which is still 0. The label then shows the second price.
        Assert.Equal(1000 - MainScene.Prices[0], f.Store.GetInt("Hit"));
        Assert.Equal(1, f.Store.GetInt("currentPurchaseCount"));
        Assert.Equal((1000 - MainScene.Prices[0]) + "/" + MainScene.Prices[1], g.m_textHit!.Content);
        Assert.Equal(g.m_textHit.Content, g.m_textHit2!.Content);
    }

    [Theory]
    [InlineData(7, 1)]
    [InlineData(7, 2)]
    [InlineData(32, 3)]
    [InlineData(1, 4)]
    public void The_last_unowned_item_is_always_the_one_offered(int left, int seed)
    {
        // One item is left out of the owned set, and the random seed varies between rows, so the
        // result must not depend on a lucky draw.
        using var f = new GameFixture(s => { Own(s, Enumerable.Range(0, BallCatalog.Count).Where(i => i != left)); s.SetInt("Hit", 100); }, seed);
        var g = f.Game;
        var unlock = ZUnlockManager.Instance!;
        g.UnlockNewItem();
        Assert.True(unlock.IsShowing);
        Assert.Equal(left, unlock.m_itemId);
        Assert.Equal(GAME_STATE.SHOP, g.m_eState);
        Assert.False(g.m_objectChangeModeBtn!.ActiveSelf);
        Assert.Equal(MainScene.Prices[0] + " FLIPS", unlock.m_textUnlockText!.Content);

        // Paying reveals it; play goes back to the game with the mode arrows.
        f.Host.Tap("btn_unlock_now");
        Assert.Equal(1, f.Store.GetInt("birdbought" + left));
        Assert.Equal(100 - MainScene.Prices[0], g.GetCurrentCoins());
        // The reveal is timed: the title appears first, and the play button is pressed only after
        // a further 3.1 s.
        f.Host.StepSeconds(1.6f);
        Assert.Equal("UNLOCKED!", unlock.m_textPaninda!.Content);
        f.Host.StepSeconds(3.1f);
        f.Host.Tap("btn_unlock_play");
        Assert.False(unlock.IsShowing);
        Assert.Equal(left, f.Store.GetInt("currentBird"));
        Assert.Equal(GAME_STATE.IDLE, g.m_eState);
        Assert.True(g.m_objectChangeModeBtn.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 100)]  // every item owned
    [InlineData(false, 24)]  // one coin short of the price
    public void A_random_unlock_with_nothing_to_grant_or_too_few_coins_offers_nothing(bool allOwned, int coins)
    {
        using var f = new GameFixture(s => { if (allOwned) Own(s, Enumerable.Range(0, BallCatalog.Count)); s.SetInt("Hit", coins); });
        var g = f.Game;
        f.Host.Tap("btn_start");
        // Hidden beforehand so the check below proves that UnlockNewItem brings the arrows back
        // even when it offers nothing; otherwise the player could not change mode.
        g.m_objectChangeModeBtn!.SetActive(false);
        g.UnlockNewItem();
        Assert.False(ZUnlockManager.Instance!.IsShowing);
        Assert.True(g.m_objectChangeModeBtn.ActiveSelf);
        Assert.Equal(GAME_STATE.IDLE, g.m_eState);
        Assert.Equal(coins, g.GetCurrentCoins());
    }

    [Theory]
    [InlineData("confirm")]
    [InlineData("purchase")]
    [InlineData("ball")]
    [InlineData("gift")]
    [InlineData("random")]
    public void No_purchase_path_takes_the_balance_below_zero(string path)
    {
        const int coins = 24; // the first price is 25
        using var f = new GameFixture(s => s.SetInt("Hit", coins));
        var g = f.Game;
        switch (path)
        {
            case "confirm": Assert.False(g.ConfirmBirdPurchase(4)); break;
            case "purchase": Assert.False(g.PurchaseItem()); break;
            // Returns no result to check, so a refusal shows only in the ballbought2 flag and the
            // unchanged balance below.
            case "ball": g.BuyBall(2); break;
            case "gift":
                g.ShowUnlock();
                f.Host.Tap("btn_unlock");
                break;
            case "random":
                // The offer was made while it was affordable; the balance dropped before the press.
                g.UnlockNewItem();
                Assert.False(ZUnlockManager.Instance!.IsShowing);
                // The 25th coin makes the offer affordable, so the panel opens this time.
                g.AddCoins(1, false);
                g.UnlockNewItem();
                Assert.True(ZUnlockManager.Instance!.IsShowing);
                // Lowers the balance in memory and in the store together, since setting one alone
                // would leave them disagreeing. The price has to be checked again at the press.
                g.m_currentHits = coins;
                f.Store.SetInt("Hit", coins);
                f.Host.Tap("btn_unlock_now");
                Assert.False(ZUnlockManager.Instance!.IsShowing);
                break;
        }
        // Shared by the five paths: a refused purchase leaves the balance, the count and the
        // ownership as they were.
        Assert.Equal(coins, g.GetCurrentCoins());
        Assert.Equal(coins, f.Store.GetInt("Hit"));
        Assert.Equal(0, f.Store.GetInt("currentPurchaseCount"));
        Assert.Equal(1, OwnedCount(f));
        Assert.Equal(0, f.Store.GetInt("ballbought2"));
        if (path == "gift")
        {
            Assert.Equal(0, f.Store.GetInt("currentUnlockedBird"));
            Assert.True(f.Game.m_objectShop!.ActiveSelf);
            Assert.True(ShopScene.instance!.m_isUnlocking); // back in the shop, where close works
        }
    }

    [Fact]
    public void The_gift_skips_items_a_random_unlock_already_granted_and_charges_nothing_once_all_are_owned()
    {
        int[] order = ShopUi.UnlockOrder;
        using var f = new GameFixture(s => { Own(s, [order[1], order[2]]); s.SetInt("Hit", 500); });
        var g = f.Game;
        g.ShowUnlock();
        f.Host.Tap("btn_unlock");
        Assert.Equal(1, f.Store.GetInt("birdbought" + order[3]));
        // The position moves to the entry actually granted, 3, and not just one step on, so the
        // skipped entries are not looked at again.
        Assert.Equal(3, f.Store.GetInt("currentUnlockedBird"));
        Assert.Equal(order[3], g.GetCurrentSelectedBird());
        Assert.Equal(500 - MainScene.Prices[0], g.GetCurrentCoins());

        // Nothing left to grant: no charge.
        foreach (int i in order) f.Store.SetInt("birdbought" + i, 1);
        // Lets the first gift's reveal run out before the box is opened again.
        f.Host.StepSeconds(5f);
        int before = g.GetCurrentCoins();
        g.ShowUnlock();
        f.Host.Tap("btn_unlock");
        Assert.Equal(before, g.GetCurrentCoins());
        Assert.Equal(3, f.Store.GetInt("currentUnlockedBird"));
        Assert.True(f.Host.Log.Contains("UnlockNow: every item of the unlock order is owned; nothing charged"));
    }

    [Theory]
    [InlineData(false, 13, 200)] // the first gift is a common ball
    [InlineData(true, 14, 100)]  // with the first three owned, the next is a rare one
    public void A_common_gift_turns_13_times_and_bursts_200_particles_a_rarer_one_14_and_100(bool ownFirstThree, int turns, int particles)
    {
        int[] order = ShopUi.UnlockOrder;
        // The range 1..4 takes the entries at 1, 2 and 3, so the next gift is the one at index 4.
        using var f = new GameFixture(s => { if (ownFirstThree) Own(s, order[1..4]); s.SetInt("Hit", 100); });
        var g = f.Game;
        g.ShowUnlock();
        f.Host.Tap("btn_unlock");
        var shop = ShopScene.instance!;
        // The counter runs down from the number of turns, so 13 turns read 12 once the first has
        // begun.
        Assert.Equal(turns - 1, shop.unlockCount); // the first turn has begun
        var burst = shop.m_particleCelebrate!;
        Assert.True(f.Host.StepUntil(() => burst.ParticleCount > 0, 8f));
        Assert.Equal(particles, burst.ParticleCount);
        // Despite its name, the field turns true when the reveal is over and the shop can be
        // closed again.
        Assert.True(f.Host.StepUntil(() => shop.m_isUnlocking, 1f));

        // Opening the gift again starts from a fresh box.
        g.AddCoins(100, false);
        g.ShowUnlock();
        // The turns and the burst leave the box rotated and scaled, so opening must reset both.
        Assert.Equal(Vector3.Zero, g.m_objectBox!.Transform.LocalEulerAngles);
        Assert.Equal(new Vector3(120f), g.m_objectBox.Transform.LocalScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_P_test_key_opens_the_unlock_only_in_a_development_build(bool development)
    {
        // The 30 coins cover the first price, so in a release build the panel stays shut because
        // of the build and not the balance.
        using var f = new GameFixture(s => s.SetInt("Hit", 30), development: development);
        f.Host.KeyPress(KeyCode.P);
        Assert.Equal(development, ZUnlockManager.Instance!.IsShowing);
        // The key's offer is priced at 1, not at the first price of 25.
        if (development) Assert.Equal("1 FLIPS", ZUnlockManager.Instance.m_textUnlockText!.Content);
    }

    [Theory]
    [InlineData(ShowResult.Finished)]
    [InlineData(ShowResult.Skipped)]
    [InlineData(ShowResult.Failed)]
    public void A_rewarded_video_continues_the_try_only_when_watched_to_the_end(ShowResult result)
    {
        using var f = new GameFixture();
        var g = f.Game;
        f.Host.Tap("btn_start");
        // Set by hand to stand at the results without playing a round, since the callback acts on
        // that state.
        g.m_eState = GAME_STATE.RESULTS;
        g.AdCallbackhanler(result);
        if (result == ShowResult.Finished)
        {
            Assert.Equal(GAME_STATE.START, g.m_eState);
            Assert.Equal("Continue", g.m_textLevel!.Content);
            return;
        }
        // An unfinished video returns to the idle state after about one second: still at the
        // results at 0.9 s, and idle by 1.1 s.
        f.Host.StepSeconds(0.9f);
        Assert.Equal(GAME_STATE.RESULTS, g.m_eState);
        f.Host.StepSeconds(0.2f);
        Assert.Equal(GAME_STATE.IDLE, g.m_eState);
    }

    /// <summary>
    /// The offset changes at items 12 and 24 and not evenly: the first step is 240 units, the
    /// second 120 more. The rows sit on both sides of each boundary.
    /// </summary>
    [Theory]
    [InlineData(11, 0f)]
    [InlineData(12, 240f)]
    [InlineData(23, 240f)]
    [InlineData(24, 360f)]
    public void The_grid_scrolls_to_the_rows_of_the_selected_item(int selected, float units) =>
        Assert.Equal(units, ShopScene.ScrollFor(selected));
}
