/*
 * Starts the game on saves holding impossible values and checks that it repairs them and stays
 * playable. The bad value is seeded before the scene is built, so it takes the same path as a real
 * save at launch. Where a value is corrected, the tests read both the game's getter and the store,
 * since a repair made only in memory would leave the save damaged.
 */
using Quenzo.Game.Authoring;
using Quenzo.Game.Shell;
using Xunit;

namespace Quenzo.Game.Tests.Economy;

/// <summary>Values a damaged or hand-edited save can hold: each is checked where the game uses it.</summary>
public class SavedValueTests
{
    [Theory]
    [InlineData(-50, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(int.MaxValue, GameScene.MaxCoins)]
    [InlineData(1234, 1234)]
    public void Saved_coins_are_brought_into_the_purse_range(int saved, int expected)
    {
        using var f = new GameFixture(s => s.SetInt("Hit", saved));
        Assert.Equal(expected, f.Game.GetCurrentCoins());
        Assert.Equal(expected, f.Store.GetInt("Hit"));
        // A line is logged only when the value had to change, so 1234 passes silently.
        Assert.Equal(saved != expected, f.Host.Log.Contains("save: Hit was"));
    }

    [Fact]
    public void Coins_saturate_instead_of_wrapping_and_a_negative_price_buys_nothing()
    {
        using var f = new GameFixture(s => s.SetInt("Hit", GameScene.MaxCoins - 2));
        var g = f.Game;
        g.AddCoins(5, false);
        Assert.Equal(GameScene.MaxCoins, g.GetCurrentCoins());
        // The purse is already full here, so adding before limiting would overflow the int.
        g.AddCoins(int.MaxValue, false);
        Assert.Equal(GameScene.MaxCoins, f.Store.GetInt("Hit"));
        // A negative gain is ignored, so AddCoins cannot be used to take coins away.
        g.AddCoins(-10, false);
        Assert.Equal(GameScene.MaxCoins, g.GetCurrentCoins());
        Assert.False(g.SpendCoins(-100));
        Assert.Equal(GameScene.MaxCoins, g.GetCurrentCoins());
    }

    [Theory]
    [InlineData(99, false)]
    [InlineData(-3, false)]
    [InlineData(5, false)] // exists, not owned
    [InlineData(5, true)]
    public void A_selected_item_that_is_not_owned_or_not_an_item_falls_back_to_item_0(int saved, bool owned)
    {
        // The same item 5 is tried with and without its birdbought flag, which shows that
        // ownership decides and not just the item's existence.
        using var f = new GameFixture(s => { s.SetInt("currentBird", saved); if (owned) s.SetInt("birdbought" + saved, 1); });
        int expected = owned ? saved : 0;
        Assert.Equal(expected, f.Game.GetCurrentSelectedBird());
        Assert.Equal(expected, f.Store.GetInt("currentBird"));
        Assert.Equal(0, f.Scene.ExceptionCount);
    }

    [Theory]
    [InlineData("currentUnlockedBird", -7)]
    [InlineData("currentUnlockedBird", int.MaxValue)]
    [InlineData("currentPurchaseCount", int.MaxValue)]
    [InlineData("currentPurchaseCount", -4)]
    public void A_gift_press_works_whatever_the_saved_counters_say(string key, int saved)
    {
        using var f = new GameFixture(s => { s.SetInt(key, saved); s.SetInt("Hit", 5000); });
        var g = f.Game;
        // Taken before the press, because a purchase raises the count that the price depends on.
        int coins = g.GetCurrentCoins(), price = g.GetCurrentShopPrice();
        g.ShowUnlock();
        f.Host.Tap("btn_unlock");
        f.Host.StepSeconds(1f);
        Assert.Equal(0, f.Scene.ExceptionCount);
        Assert.Equal(coins - price, g.GetCurrentCoins()); // charged once, and for something
        // Both -7 and int.MaxValue as the saved position lead to index 1, the same entry a new
        // save receives first.
        Assert.Equal(1, f.Store.GetInt("birdbought" + ShopUi.UnlockOrder[1]));
        // The count is brought into range before this purchase is added: -4 must end at 1 or more,
        // and int.MaxValue at no more than the item count plus one.
        Assert.InRange(f.Store.GetInt("currentPurchaseCount"), 1, g.m_listShopBirds.Count + 1); // counted on, never wrapped
    }
}
