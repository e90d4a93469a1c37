/*
 * Checks the kick mode's character shop, its purse and the bonus coin. Starting coins and other
 * saved values are put into the store through the GameFixture callback, before Enter opens the
 * mode and taps its title away. The tests then act through taps and keys or call the mode
 * directly, and compare its fields with the stored values. An unlock touches several things that
 * have to agree: the character's lock flag, lockedList, the worn index, the coins, and the price,
 * which moves along KickScene.Prices with the number bought.
 */
using Quenzo.Engine;
using Quenzo.Engine.Storage;
using Quenzo.Game.Modes.Arcade.Kick;

namespace Quenzo.Game.Tests.Modes.Arcade.Kick;

public class KickShopTests
{
    static FGKickMode Enter(GameFixture g)
    {
        var mode = new KickPlayer(g).EnterMode();
        g.Host.Tap(GameFixture.PlayPoint);
        return mode;
    }

    [Fact]
    public void A_new_install_wears_DEFAULT_with_every_other_character_locked()
    {
        using var g = new GameFixture();
        var mode = Enter(g);
        Assert.True(mode.playerCharacters.Count >= 8, "enough kickers to make the shop worth opening");
        Assert.Equal(FGKickMode.DefaultId, mode.playerCharacters[mode.currCharacter].id);
        Assert.All(mode.playerCharacters, c => Assert.Equal(c.id != FGKickMode.DefaultId, c.locked));
        Assert.DoesNotContain(FGKickMode.DefaultId, mode.lockedList);
        // The fallback of 1 means locked, so a missing key would fail here: the 0 must really have
        // been written on the first start.
        Assert.Equal(0, g.Store.GetInt(FGKickMode.DefaultId + " Locked", 1));
        Assert.Same(mode.playerCharacters[0].spriteHead, mode.m_spriteCharacterHead!.Sprite);
        Assert.Equal(KickScene.Prices[0], mode.coinsNeeded);
        // One shop entry per character lets the other tests use the same index for shopObjects and
        // playerCharacters.
        Assert.Equal(mode.playerCharacters.Count, mode.shopObjects.Count);
    }

    [Fact]
    public void An_unlock_charges_once_wears_the_character_moves_the_price_and_saves_it_all_together()
    {
        using var g = new GameFixture(s => s.SetInt("Coins", 40));
        var mode = Enter(g);
        g.Host.Tap("btn_kick_shop");
        string id = mode.playerCharacters[3].id;
        mode.shopObjects[3].Unlock();
        Assert.Equal(40 - KickScene.Prices[0], mode.coins);
        Assert.False(mode.playerCharacters[3].locked);
        Assert.Equal(3, mode.currCharacter); // worn at once, before the flash has shown anything
        Assert.Same(mode.playerCharacters[3].spriteBody, mode.m_spriteCharacterBody!.Sprite);
        Assert.Equal(KickScene.Prices[1], mode.coinsNeeded);
        Assert.Equal(mode.coins, g.Store.GetInt("Coins"));
        Assert.Equal(1, g.Store.GetInt("Items Purchased"));
        Assert.Equal(0, g.Store.GetInt(id + " Locked"));
        Assert.Equal(3, g.Store.GetInt("Current Character"));
        // One step after the unlock nothing may be left unsaved, so the coins, the lock flag, the
        // purchase count and the worn character reach the store together.
        g.Host.Step();
        Assert.False(g.Store.IsDirty); // in one save

        // The entry's own button and then the random one never charge again for the same kicker.
        int coins = mode.coins;
        // Asking again for an owned kicker must be refused and leave the coins alone.
        Assert.False(mode.UnlockItem(id));
        Assert.Equal(coins, mode.coins);
        Assert.DoesNotContain(id, mode.lockedList);
        // Spends what is left of the purse on random unlocks, ending when the price is out of
        // reach; the limit of 50 stops the loop if coins are never taken.
        for (int i = 0; i < 50 && mode.coins >= mode.coinsNeeded; i++) mode.UnlockRandom();
        // DEFAULT is owned without being bought, hence the minus one. A random unlock that charged
        // for an owned kicker would push the purchase count above the number of unlocked ones.
        Assert.Equal(mode.playerCharacters.Count(c => !c.locked) - 1, g.Store.GetInt("Items Purchased"));
    }

    [Fact]
    public void Leaving_mid_flash_keeps_the_unlock_and_the_flash_shows_the_new_kicker()
    {
        using var g = new GameFixture(s => s.SetInt("Coins", 10));
        var mode = Enter(g);
        g.Host.Tap("btn_kick_shop");
        g.Host.Tap("btn_kick_unlock");
        var flash = mode.flash!;
        Assert.True(flash.GameObject.ActiveSelf);
        // The new kicker is already the worn one while the flash is still showing, so the flash
        // can be compared with currCharacter.
        var worn = mode.playerCharacters[mode.currCharacter];
        Assert.NotEqual(FGKickMode.DefaultId, worn.id);
        Assert.Equal(worn.name.ToUpperInvariant(), flash.m_name!.Content);
        g.Host.KeyPress(KeyCode.Escape); // back to the title mid-flash
        Assert.Equal(0, g.Store.GetInt(worn.id + " Locked", 1));
        // The 10 seeded coins are exactly the first price, so one unlock empties the purse.
        Assert.Equal(0, mode.coins);
        Assert.False(mode.shopShownNow);
    }

    [Fact]
    public void With_every_character_owned_the_random_unlock_does_nothing_and_the_badge_goes()
    {
        using var g = new GameFixture(s => s.SetInt("Coins", 500));
        var mode = Enter(g);
        mode.UnlockAll();
        Assert.Empty(mode.lockedList);
        Assert.All(mode.playerCharacters, c => Assert.False(c.locked));
        Assert.Equal(KickScene.Prices[^1], mode.coinsNeeded); // past the list, the last price
        // With nothing left to draw from, the call must return without an error and without taking
        // coins.
        mode.UnlockRandom();
        Assert.Equal(500, mode.coins);
        Assert.False(mode.shopNotif!.ActiveSelf);
        Assert.False(mode.unlockButton!.ActiveSelf);

        // Locking everything leaves DEFAULT unlocked and puts it back on, so lockedList is one
        // shorter than the character list and the price returns to the first.
        mode.LockAll();
        Assert.Equal(FGKickMode.DefaultId, mode.playerCharacters[mode.currCharacter].id);
        Assert.False(mode.playerCharacters[mode.currCharacter].locked);
        Assert.Equal(mode.playerCharacters.Count - 1, mode.lockedList.Count);
        Assert.Equal(1, g.Store.GetInt(mode.playerCharacters[1].id + " Locked"));
        Assert.False(mode.shopObjects[1].changeCharButton!.Interactable);
        Assert.Equal(KickScene.Prices[0], mode.coinsNeeded);
    }

    [Fact]
    public void The_desktop_test_keys_unlock_and_lock_only_in_a_development_build()
    {
        using (var g = new GameFixture(development: false))
        {
            var mode = Enter(g);
            g.Host.KeyPress(KeyCode.U);
            Assert.NotEmpty(mode.lockedList);
        }
        // The same key is pressed in a fixture with its default settings, which count as a
        // development build. The first fixture is disposed before this one is created.
        using (var g = new GameFixture())
        {
            var mode = Enter(g);
            g.Host.KeyPress(KeyCode.U);
            Assert.Empty(mode.lockedList);
            g.Host.KeyPress(KeyCode.J);
            Assert.NotEmpty(mode.lockedList);
        }
    }

    [Fact]
    public void A_test_build_s_free_unlock_never_takes_the_purse_below_zero()
    {
        using var g = new GameFixture(s => s.SetInt("Coins", 3));
        var mode = Enter(g);
        mode.TEST_MODE = true;
        // Three coins are below the first price, yet a test build lets the purchase through and
        // takes nothing.
        Assert.True(mode.AttemptPurchaseItem());
        mode.UnlockRandom();
        Assert.Equal(3, mode.coins);
        Assert.Single(mode.playerCharacters, c => !c.locked && c.id != FGKickMode.DefaultId);
    }

    /// <summary>
    /// The bar is coins divided by price, held at 1. Whole-number division would turn 5 / 10 into 0
    /// instead of 0.5, 12 / 10 must not overfill the bar, and a price of 0 must give a full bar
    /// instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(12, 10, "12 / 10", 1f, true)]
    [InlineData(5, 10, "5 / 10", 0.5f, false)]
    [InlineData(3, 0, "3 / 0", 1f, true)]
    public void The_purse_shows_coins_over_price_with_a_float_bar(int coins, int price, string text, float bar, bool badge)
    {
        using var g = new GameFixture(s => s.SetInt("Coins", coins));
        var mode = Enter(g);
        mode.listPrices.Clear();
        mode.listPrices.Add(price);
        mode.AddCoins(0, false);
        // The price is set by hand, and adding 0 coins afterwards makes the mode refresh the text,
        // bar and badge without changing the purse.
        mode.coinsNeeded = price;
        mode.AddCoins(0, false);
        g.Host.Step();
        Assert.Equal(text, mode.coinText!.Content);
        Assert.Equal(bar, mode.coinBar!.LocalScale.X, 3);
        Assert.Equal(badge, mode.shopNotif!.ActiveSelf);
    }

    [Theory]
    [InlineData(99, 5, -7)]           // a count past the price list, a worn index past the list, coins below zero
    [InlineData(-3, -1, 0)]
    [InlineData(2, 4, int.MaxValue)]  // a locked kicker worn
    public void Saved_values_are_checked_where_they_are_used(int purchased, int worn, int coins)
    {
        using var g = new GameFixture(s =>
        {
            s.SetInt("Items Purchased", purchased);
            s.SetInt("Current Character", worn);
            s.SetInt("Coins", coins);
        });
        var mode = Enter(g);
        // A saved count of 99 has to come down to the last price index and -3 has to come up to 0,
        // since the count is used to look up the price.
        Assert.InRange(mode.numPurchased, 0, KickScene.Prices.Length - 1);
        Assert.Equal(FGKickMode.DefaultId, mode.playerCharacters[mode.currCharacter].id);
        Assert.True(mode.coins >= 0);
        // In the row with int.MaxValue, a plain addition of 10 would wrap to -2147483639.
        mode.AddCoins(10, false);
        Assert.True(mode.coins >= 0, "the purse saturates instead of wrapping");
    }

    [Fact]
    public void The_bonus_coin_comes_30_seconds_in_stays_until_the_ball_takes_it_and_follows_the_screen()
    {
        using var g = new GameFixture();
        var p = new KickPlayer(g);
        var mode = p.EnterMode();
        g.Host.StepSeconds(mode.coinSpawnTime + 0.5f);
        Assert.True(mode.coinSpawned);
        var coin = mode.currentCoin!;
        Assert.True(coin.Transform.IsChildOf(mode.Transform));
        var cam = Quenzo.Engine.Rendering.Camera.Main!;
        // The coin's place is noted as a share of the view. After the camera moves and changes
        // size the share must be the same, so the coin's world position has to change with the
        // camera.
        var onScreen = cam.WorldToViewportPoint(coin.Transform.Position);
        mode.SetCamera(new System.Numerics.Vector3(9f, 2f, 0f), 22f);
        g.Host.Step();
        var after = cam.WorldToViewportPoint(coin.Transform.Position);
        Assert.Equal(onScreen.X, after.X, 2);
        Assert.Equal(onScreen.Y, after.Y, 2);
        // Five more seconds without a touch show that the coin does not time out.
        g.Host.StepSeconds(5f);
        Assert.True(coin.ActiveSelf);

        int coins = mode.coins;
        p.Ball.Position = new System.Numerics.Vector2(coin.Transform.Position.X, coin.Transform.Position.Y);
        p.Ball.Velocity = new System.Numerics.Vector2(0f, -0.5f); // in flight, as a kicked ball arrives
        g.Host.Step(3);
        Assert.Equal(coins + 1, mode.coins);
        Assert.False(coin.ActiveSelf);
        Assert.False(mode.coinSpawned);
    }
}
