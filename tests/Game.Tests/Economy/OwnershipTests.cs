/*
 * Checks that ownership and purchases agree across the unlock screen, the controller and the shop.
 * Every test starts with 500 coins, so a refusal is never caused by a lack of money, and differs
 * in whether item 6 is already owned.
 */
using Quenzo.Engine.Storage;
using Quenzo.Game.Economy;
using Quenzo.Game.Modes.Basketball;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Tests.Economy;

/// <summary>An owned item is never charged for; what is bought is in use at once; a ball bought leaves the shop a shop.</summary>
public class OwnershipTests
{
    const int Item = 6;

    static GameFixture Rich(bool owned) => new(s =>
    {
        s.SetInt("Hit", 500);
        if (owned) s.SetInt(SaveKeys.ItemOwned(Item), 1);
    });

    [Fact]
    public void An_owned_item_is_neither_offered_nor_charged_for()
    {
        using var f = Rich(owned: true);
        var g = f.Game;
        var unlock = ZUnlockManager.Instance!;
        // The offer and the purchase are tried separately, since each has to refuse by itself; the
        // log count below expects at least one entry for each.
        Assert.False(unlock.ShowUnlock(Item, g.GetCurrentShopPrice()));
        Assert.False(unlock.IsShowing);
        Assert.False(g.ConfirmBirdPurchase(Item));
        Assert.Equal(500, g.GetCurrentCoins());
        Assert.Equal(0, f.Store.GetInt(SaveKeys.PurchaseCount));
        Assert.True(f.Host.Log.Count("already owned") >= 2);
    }

    [Fact]
    public void Play_after_an_unlock_puts_the_new_item_in_use_at_once_and_stores_it()
    {
        using var f = Rich(owned: false);
        var g = f.Game;
        var unlock = ZUnlockManager.Instance!;
        Assert.True(unlock.ShowUnlock(Item, g.GetCurrentShopPrice()));
        f.Host.Tap("btn_unlock_now");
        // Gives the unlock time to finish opening before its play button is tapped.
        f.Host.StepSeconds(4.8f);
        f.Host.Tap("btn_unlock_play");
        Assert.False(unlock.IsShowing);
        Assert.Equal(Item, g.GetCurrentSelectedBird());
        Assert.Equal(Item, f.Store.GetInt(SaveKeys.SelectedItem));
        Assert.Equal(Item, g.m_objTitleBall!.GetComponent<SBBall>()!.m_activeBall);
    }

    [Fact]
    public void Buying_a_ball_refreshes_the_shop_as_the_shop()
    {
        using var f = Rich(owned: false);
        var g = f.Game;
        f.Host.Tap("btn_start");
        f.Host.Tap("btn_shop");
        var shop = ShopScene.instance!;
        // Despite its name, this flag is true when the screen is the ordinary shop and false when
        // it offers a gift, so it must still be true after the purchase.
        Assert.True(shop.m_isUnlocking);
        g.BuyBall(3);
        Assert.Equal(500 - GameScene.BallPrice, g.GetCurrentCoins());
        Assert.True(shop.m_isUnlocking);
        Assert.Equal("SHOP", shop.m_textHeading!.Content);
    }
}
