using Quenzo.Game.Authoring;
using Quenzo.Game.Economy;
using Quenzo.Game.Modes.Basketball;
using Quenzo.Game.Modes.Basketball.ShootOut;
using Quenzo.Game.Shell;
using Quenzo.Game.Tests.Modes.Basketball.ShootOut;
using Xunit;

namespace Quenzo.Game.Tests.Economy;

/// <summary>The shoot-out's scoring hold, found once.</summary>
public sealed class ShootOutHold
{
    public float Hold { get; } = ShootOutPlayer.FindScoringHold("shoot_out", out _, out _);
}

public class GiftFlowTests(ShootOutHold hold) : IClassFixture<ShootOutHold>
{
    [Fact]
    public void Coins_earned_in_a_shoot_out_open_the_gift_which_grants_the_next_item_to_play_with()
    {
        Assert.False(float.IsNaN(hold.Hold), "no scoring hold");
        using var game = new GameFixture();
        var player = new ShootOutPlayer(game);
        var mode = player.EnterMode("shoot_out");
        var c = game.Game;
        int price = c.GetCurrentShopPrice();

        // Play whole games until a game's end finds the first price reached.
        for (int games = 0; !c.m_objectReadyUnlock!.ActiveSelf; games++)
        {
            Assert.True(games < 5, "the gift was never offered");
            while (mode.m_eState != FDShootOut_State.RESULTS) player.Shoot(hold.Hold);
            game.Host.StepSeconds(2.5f);
            game.Host.Tap("btn_continue");
            game.Host.Step(5);
        }
        int coins = c.GetCurrentCoins();
        Assert.True(coins >= price);
        Assert.Equal(coins, game.Store.GetInt("Hit"));

        // Two seconds later the shop opens as the gift.
        game.Host.StepSeconds(2.05f);
        Assert.Equal(GAME_STATE.UNLOCK, c.m_eState);
        var shop = ShopScene.instance!;
        Assert.False(shop.m_isUnlocking);
        Assert.Equal("UNLOCK\nNEW GIFT!", shop.m_textName!.Content);
        Assert.Equal(price.ToString(), shop.m_textButtonPrice!.Content);
        Assert.True(c.m_objectBox!.ActiveSelf);

        // Paying grants entry 1 of the unlock order; the box turns, bursts and the shop shows the new item.
        int item = ShopUi.UnlockOrder[1];
        game.Host.Tap("btn_unlock");
        Assert.Equal(coins - price, c.GetCurrentCoins());
        Assert.Equal(1, game.Store.GetInt("birdbought" + item));
        Assert.Equal(1, game.Store.GetInt("currentUnlockedBird"));
        Assert.Equal(1, game.Store.GetInt("currentPurchaseCount"));
        Assert.Equal(item, c.GetCurrentSelectedBird());
        shop.Back(); // ignored while the box opens
        Assert.True(c.m_objectShop!.ActiveSelf);
        Assert.True(game.Host.StepUntil(() => shop.m_isUnlocking, 8f), "the box never opened");
        Assert.False(c.m_objectBox.ActiveSelf);
        Assert.Equal(GAME_STATE.SHOP, c.m_eState);
        var button = shop.m_listButtons[item];
        Assert.Same(shop.m_selected, button.m_imageButtonImage!.Sprite);
        Assert.True(button.m_imageCharacterPortrait!.GameObject.ActiveSelf);
        Assert.Equal(BallCatalog.Looks[item].Name, shop.m_textName.Content);

        // Selecting: back to the old ball and again to the new one, on the preview and the title ball.
        game.Host.Tap("btn_item_0");
        Assert.Equal(0, c.GetCurrentSelectedBird());
        Assert.Same(shop.m_unlocked, button.m_imageButtonImage.Sprite);
        game.Host.Tap("btn_item_" + item);
        Assert.Equal(item, game.Store.GetInt("currentBird"));
        Assert.Equal(item, shop.m_objItem!.GetComponent<SBBall>()!.m_activeBall);
        var title = c.m_objTitleBall!.GetComponent<SBBall>()!;
        Assert.Equal(item, title.m_activeBall);
        Assert.True(title.m_listOfBallTypes[item].Obj!.ActiveSelf);

        // Closing goes back to the shoot-out, which now throws the new ball.
        game.Host.Tap("btn_shop_close");
        Assert.Equal(GAME_STATE.IDLE, c.m_eState);
        Assert.False(c.m_objectShop.ActiveSelf);
        var ball = mode.m_curBall!;
        Assert.Equal(item, ball.m_activeBall);
        Assert.True(ball.m_listOfBallTypes[item].Obj!.ActiveSelf);
        Assert.Equal(mode.CameraStats.Position, Quenzo.Engine.Rendering.Camera.Main!.Transform.Position);
        Assert.True(player.Shoot(hold.Hold));
    }
}
