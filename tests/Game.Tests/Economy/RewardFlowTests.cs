using Quenzo.Game.Economy;
using Quenzo.Game.Modes.Basketball.ShootOut;
using Quenzo.Game.Shell;
using Quenzo.Game.Tests.Modes.Basketball.ShootOut;
using Xunit;

namespace Quenzo.Game.Tests.Economy;

public class RewardFlowTests(ShootOutHold hold) : IClassFixture<ShootOutHold>
{
    /// <summary>One whole shoot-out game, then its results (what follows them is the controller's).</summary>
    static void PlayGame(GameFixture game, ShootOutPlayer player, float hold)
    {
        var mode = player.Mode;
        for (int shots = 0; mode.m_eState != FDShootOut_State.RESULTS; shots++)
        {
            Assert.True(shots < 200, "the game never ended");
            player.Shoot(hold);
        }
        game.Host.StepSeconds(2.5f);
        game.Host.Tap("btn_continue");
        game.Host.Step(5);
    }

    [Fact]
    public void A_player_earns_coins_takes_a_video_offer_a_random_unlock_and_the_roulette()
    {
        Assert.False(float.IsNaN(hold.Hold), "no scoring hold");
        using var game = new GameFixture();
        var player = new ShootOutPlayer(game);
        player.EnterMode("shoot_out");
        var c = game.Game;
        var r = ZRewardsMgr.Instance!;

        // A game of baskets: coins, and at its results (a minute and a half in) the video offer is due.
        r.m_currentShopTime = 1000; // no surprise unlock yet
        r.m_currentIncentifiedAdsTime = 0;
        PlayGame(game, player, hold.Hold);
        int coins = c.GetCurrentCoins();
        Assert.InRange(coins, 4, c.GetCurrentShopPrice() - 1);
        Assert.True(r.IsButtonShowing);
        Assert.Equal(REWARD_TYPES.WATCHVIDEO, r.m_currentRewardType);
        Assert.Equal("INTO KICK COINS", r.m_textPurse!.Content);
        int amount = r.m_currentRewardValue;

        // The video watched to the end pays the kick purse, and says so.
        game.Host.StepSeconds(1.6f);
        game.Host.Tap("btn_reward");
        game.Host.StepSeconds(5.2f);
        game.Host.Tap("btn_video_close");
        Assert.Equal(amount, game.Store.GetInt("Coins"));
        game.Host.StepSeconds(0.6f);
        Assert.Equal("+" + amount + " KICK COINS", r.m_textEarned!.Content);

        // Later games reach the price while the surprise is due: the random unlock opens.
        for (int games = 0; !ZUnlockManager.Instance!.IsShowing; games++)
        {
            Assert.True(games < 4, "the random unlock never opened");
            r.m_currentShopTime = 0;
            PlayGame(game, player, hold.Hold);
            game.Host.StepSeconds(2.6f); // the badge, then the surprise
        }
        Assert.Equal(GAME_STATE.SHOP, c.m_eState);
        coins = c.GetCurrentCoins();
        int item = ZUnlockManager.Instance.m_itemId;
        game.Host.Tap("btn_unlock_now");
        Assert.Equal(coins - 25, c.GetCurrentCoins());
        Assert.Equal(1, game.Store.GetInt("birdbought" + item));
        Assert.True(game.Host.StepUntil(() => ZUnlockManager.Instance.m_objectUnlockPlayButton!.ActiveSelf, 6f));
        game.Host.Tap("btn_unlock_play");
        Assert.Equal(GAME_STATE.IDLE, c.m_eState);
        Assert.Equal(item, c.GetCurrentSelectedBird());

        // Saving up for the next price: its gift screen has the roulette beside the box.
        for (int games = 0; !c.m_objectShop!.ActiveSelf; games++)
        {
            Assert.True(games < 6, "the next price was never reached");
            r.m_currentShopTime = 1000;
            PlayGame(game, player, hold.Hold);
            game.Host.StepSeconds(2.1f); // the badge, then the gift screen
        }
        coins = c.GetCurrentCoins();
        int price = c.GetCurrentShopPrice();
        game.Host.Tap("btn_roulette");
        var casino = CasinoShop.instance!;
        game.Host.Tap("btn_casino_spin");
        game.Host.StepSeconds(1.5f);
        game.Host.Tap("btn_casino_stop");
        Assert.True(game.Host.StepUntil(() => !casino.IsSpinning, 12f));
        int won = casino.m_itemToPurchase;
        Assert.Equal(coins - price, c.GetCurrentCoins());
        game.Host.Tap("btn_casino_accept");
        Assert.Equal(won, c.GetCurrentSelectedBird());
        Assert.Equal(1, game.Store.GetInt("birdbought" + won));
        Assert.Equal(2, game.Store.GetInt("currentPurchaseCount"));

        // The shop closes back to the shoot-out, which throws the won ball.
        game.Host.Tap("btn_shop_close");
        Assert.Equal(GAME_STATE.IDLE, c.m_eState);
        Assert.Equal(won, player.Mode.m_curBall!.m_activeBall);
        Assert.True(player.Shoot(hold.Hold));
    }
}
