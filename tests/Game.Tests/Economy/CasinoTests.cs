/*
 * Plays the roulette through its buttons and checks the draw, the charge, the granted item and the
 * way back to the shop. Each test seeds coins and owned items in the store, walks from the title
 * to the roulette, then spins and either stops it or leaves early. Results are read both from the
 * live game and from the store, since a purchase has to reach both. Payment happens on landing, so
 * the tests separate leaving before that moment from leaving after it.
 */
using Quenzo.Engine.Storage;
using Quenzo.Game.Economy;
using Quenzo.Game.Shell;
using Xunit;

namespace Quenzo.Game.Tests.Economy;

public class CasinoTests
{
    /// <summary>The roulette open from the shop, with <paramref name="coins"/> and items 0 to <paramref name="ownedUpTo"/> owned.</summary>
    static GameFixture Open(int coins, int ownedUpTo = 0)
    {
        var f = new GameFixture(s =>
        {
            s.SetInt("Hit", coins);
            // Starts at 1 because item 0 counts as owned without being seeded; with ownedUpTo 0
            // nothing is written.
            for (int i = 1; i <= ownedUpTo; i++) s.SetInt("birdbought" + i, 1);
        });
        // The order matters: each tap opens the screen that holds the next button.
        f.Host.Tap("btn_start");
        f.Host.Tap("btn_shop");
        f.Host.Tap("btn_roulette");
        return f;
    }

    /// <summary>
    /// Looks the static instance up on each use, so it is valid only after Open, and a test with
    /// two fixtures must take it again for the second.
    /// </summary>
    static CasinoShop Casino => CasinoShop.instance!;

    static int Owned(GameFixture f)
    {
        int n = 0;
        // Ids run from 0 to 32, and item 0 is included, so a player who has won nothing counts 1.
        for (int i = 0; i < 33; i++) if (f.Store.GetInt("birdbought" + i) > 0) n++;
        return n;
    }

    [Fact]
    public void The_first_opening_fills_the_draw_and_a_spin_lands_charges_once_and_grants_the_won_item()
    {
        using var f = Open(100);
        var c = Casino;
        Assert.True(c.IsOpen);
        // All 33 items except the owned item 0.
        Assert.Equal(32, c.m_listOfItemsToIterate.Count);
        Assert.DoesNotContain(0, c.m_listOfItemsToIterate);
        Assert.Equal("25 COINS", c.m_textPrice!.Content);

        f.Host.Tap("btn_casino_spin");
        Assert.True(c.IsSpinning);
        Assert.Equal(100, f.Game.GetCurrentCoins()); // charged when it lands
        f.Host.StepSeconds(1f);
        f.Host.Tap("btn_casino_stop");
        Assert.InRange(c.TARGET_INDEX, 20, 28);
        // Landing takes a varying time because the target is drawn from a range, so this waits on
        // the state, with 12 seconds as the limit.
        Assert.True(f.Host.StepUntil(() => !c.IsSpinning, 12f), "the roulette never landed");
        int won = c.m_itemToPurchase;
        Assert.InRange(won, 1, 32);
        Assert.Equal(75, f.Game.GetCurrentCoins());
        Assert.Equal(75, f.Store.GetInt("Hit"));
        Assert.Equal(1, f.Store.GetInt("birdbought" + won));
        Assert.Equal(1, f.Store.GetInt("currentPurchaseCount"));
        Assert.Equal(won, f.Store.GetInt("currentBird"));
        // Item 0 and the item just won.
        Assert.Equal(2, Owned(f));
        Assert.True(c.m_casinoCam!.ActiveSelf);
        var shown = c.m_casinoBottles!.Transform;
        // Only the model named after the won id may be active; the children are matched by name,
        // not by position.
        for (int i = 0; i < shown.ChildCount; i++)
            Assert.Equal(shown.GetChild(i).GameObject.Name == won.ToString(), shown.GetChild(i).GameObject.ActiveSelf);

        // Spin again: no second charge, still one item for the payment.
        f.Host.Tap("btn_casino_again");
        f.Host.StepSeconds(0.5f);
        f.Host.Tap("btn_casino_stop");
        Assert.True(f.Host.StepUntil(() => !c.IsSpinning, 12f));
        int second = c.m_itemToPurchase;
        Assert.Equal(75, f.Game.GetCurrentCoins());
        // The count stays at 2 because the second result takes the place of the first; were both
        // kept, two different wins would make it 3.
        Assert.Equal(2, Owned(f));
        Assert.Equal(1, f.Store.GetInt("birdbought" + second));

        // Accept selects it and goes back to the shop, which shows it owned.
        f.Host.Tap("btn_casino_accept");
        Assert.False(c.IsOpen);
        Assert.Equal(second, f.Game.GetCurrentSelectedBird());
        Assert.True(f.Game.m_objectShop!.ActiveSelf);
        Assert.Equal(GAME_STATE.SHOP, f.Game.m_eState);
        Assert.True(ShopScene.instance!.m_listButtons[second].m_imageCharacterPortrait!.GameObject.ActiveSelf);
        // -1 means no result is waiting, so accepting must clear it.
        Assert.Equal(-1, c.m_itemToPurchase);
    }

    [Fact]
    public void The_slow_down_takes_its_steps_from_the_press_wherever_the_highlight_is()
    {
        using var f = Open(100);
        var c = Casino;
        f.Host.Tap("btn_casino_spin");
        // Lets the highlight run on first, so the press comes at a position other than a fixed
        // starting one.
        f.Host.StepSeconds(2.3f);
        // Must be read before the stop tap, as the highlight may move during the frames of the
        // tap.
        int startIndex = c.m_currentIndex;
        f.Host.Tap("btn_casino_stop");
        int target = c.TARGET_INDEX;
        Assert.True(f.Host.StepUntil(() => !c.IsSpinning, 12f));
        // target - 1 moves after the press, each one step on, wrapping round the draw (one more when a step
        // fell in the frames of the press itself).
        int count = c.m_listOfItemsToIterate.Count;
        int landed = c.m_listOfItemsToIterate.IndexOf(c.m_itemToPurchase);
        // With 32 items, a start of 20 and a target of 20, the landing index is 39 % 32 = 7, or 8
        // with the extra step.
        Assert.Contains(landed, new[] { (startIndex + target - 1) % count, (startIndex + target) % count });
    }

    [Fact]
    public void One_item_left_lands_at_once_and_with_every_item_owned_nothing_starts()
    {
        // Owning 0 to 31 leaves only item 32, so the result is known without running the spin.
        using (var f = Open(100, ownedUpTo: 31))
        {
            var c = Casino;
            Assert.Single(c.m_listOfItemsToIterate);
            f.Host.Tap("btn_casino_spin");
            Assert.False(c.IsSpinning);
            Assert.Equal(32, c.m_itemToPurchase);
            Assert.Equal(1, f.Store.GetInt("birdbought32"));
        }
        using (var f = Open(100, ownedUpTo: 32))
        {
            var c = Casino;
            Assert.Empty(c.m_listOfItemsToIterate);
            Assert.False(c.m_objectUnlockButton!.ActiveSelf);
            Assert.Equal("EVERY ITEM IS OWNED!", c.m_textStatus!.Content);
            // Called directly because the hidden button cannot be used; the start itself has to
            // refuse an empty draw.
            c.StartRoullete();
            Assert.Equal(100, f.Game.GetCurrentCoins());
        }
    }

    [Fact]
    public void Too_few_coins_never_start_and_back_while_spinning_charges_nothing_and_stops_the_chain()
    {
        using (var f = Open(10))
        {
            f.Host.Tap("btn_casino_spin");
            Assert.False(Casino.IsSpinning);
            Assert.Equal("NOT ENOUGH COINS", Casino.m_textStatus!.Content);
            Assert.Equal(10, f.Game.GetCurrentCoins());
        }
        using (var f = Open(100))
        {
            var c = Casino;
            f.Host.Tap("btn_casino_spin");
            f.Host.StepSeconds(0.5f);
            f.Host.Tap("btn_casino_stop");
            // Closes after the stop press but before landing, while slow-down steps are still
            // pending.
            f.Host.Tap("btn_casino_close");
            Assert.False(c.IsOpen);
            Assert.True(f.Game.m_objectShop!.ActiveSelf);
            // Long enough for leftover steps to land, charge or log an error if closing had not
            // cancelled them.
            f.Host.StepSeconds(6f); // no step of the old chain runs on
            Assert.Equal(100, f.Game.GetCurrentCoins());
            Assert.Equal(1, Owned(f));
            Assert.DoesNotContain(f.Host.Log.Entries, e => e.Level == Quenzo.Engine.Diagnostics.LogLevel.Error);
        }
    }

    [Fact]
    public void Back_after_landing_keeps_the_item_and_escape_closes_the_roulette_first()
    {
        // With one item left the spin lands at once, so the Escape below comes after the purchase
        // and must keep item 32 and select it.
        using var f = Open(100, ownedUpTo: 31);
        f.Host.Tap("btn_casino_spin");
        f.Host.KeyPress(Quenzo.Engine.KeyCode.Escape);
        Assert.False(Casino.IsOpen);
        Assert.True(f.Game.m_objectShop!.ActiveSelf);
        Assert.Equal(1, f.Store.GetInt("birdbought32"));
        Assert.Equal(32, f.Game.GetCurrentSelectedBird());
    }
}
