/*
 * Checks when the random unlock may open and what it leaves behind. An unlock is scheduled either
 * by a finished try with the shop countdown at 0 or directly through ShowShopButton, and opens
 * after a delay. The tests step past that delay and look at whether it is showing, because a
 * schedule made at a bad moment must come to nothing.
 */
using Quenzo.Game.Economy;
using Quenzo.Game.Shell;
using Xunit;

namespace Quenzo.Game.Tests.Economy;

public class RandomUnlockTests
{
    static GameFixture Started(int coins)
    {
        var f = new GameFixture(s => s.SetInt("Hit", coins));
        f.Host.Tap("btn_start");
        return f;
    }

    [Fact]
    public void The_unlock_opens_between_plays_in_place_of_the_pending_set_up_and_its_play_sets_the_next_try_up()
    {
        using var f = Started(30);
        var c = f.Game;
        var unlock = ZUnlockManager.Instance!;
        // Makes the surprise due at the next results.
        ZRewardsMgr.Instance!.m_currentShopTime = 0;
        f.Host.Tap(GameFixture.PlayPoint); // a shot still in the air when the unlock opens
        c.Die();
        // About a second to the results, then the delay before the unlock opens.
        f.Host.StepSeconds(1.05f + 2.55f);
        Assert.True(unlock.IsShowing);
        Assert.Equal(GAME_STATE.SHOP, c.m_eState);
        f.Host.StepSeconds(3f); // no try starts under it
        Assert.Equal(GAME_STATE.SHOP, c.m_eState);

        f.Host.Tap("btn_unlock_now");
        // 30 coins less the first price of 25.
        Assert.Equal(5, c.GetCurrentCoins());
        Assert.True(f.Host.StepUntil(() => unlock.m_objectUnlockPlayButton!.ActiveSelf, 6f));
        f.Host.Tap("btn_unlock_play");
        Assert.False(unlock.IsShowing);
        Assert.Equal(GAME_STATE.IDLE, c.m_eState);
        Assert.Equal(unlock.m_itemId, c.GetCurrentSelectedBird());
        Assert.True(c.m_rootMain!.ActiveSelf);
    }

    [Fact]
    public void The_unlock_never_opens_over_a_shot_the_shop_or_another_unlock()
    {
        using var f = Started(100);
        var c = f.Game;
        var unlock = ZUnlockManager.Instance!;
        var rewards = ZRewardsMgr.Instance!;

        f.Host.PointerDown(GameFixture.PlayPoint);
        f.Host.Step();
        Assert.Equal(GAME_STATE.SHOOT, c.m_eState);
        // Schedules an unlock while the pointer still holds the shot; 2.6 seconds takes it past
        // its opening time.
        rewards.ShowShopButton(true);
        f.Host.StepSeconds(2.6f);
        Assert.False(unlock.IsShowing);
        f.Host.PointerUp(GameFixture.PlayPoint);
        // Lets the released shot play out before the shop case begins.
        f.Host.StepSeconds(6f);

        c.ShowShop(true);
        rewards.ShowShopButton(true);
        f.Host.StepSeconds(2.6f);
        Assert.False(unlock.IsShowing);
        ShopScene.instance!.Back();

        // Two schedules make one unlock.
        c.SetupLevel();
        rewards.ShowShopButton(true);
        rewards.ShowShopButton(true);
        f.Host.StepSeconds(2.6f);
        Assert.True(unlock.IsShowing);
        int item = unlock.m_itemId;
        // A schedule made while an unlock is showing must not swap the item on offer.
        rewards.ShowShopButton(true);
        f.Host.StepSeconds(2.6f);
        Assert.Equal(item, unlock.m_itemId);
    }

    [Fact]
    public void The_shop_countdown_picks_the_random_unlock_over_the_gift_when_coins_reach_the_price()
    {
        using var f = Started(30);
        var c = f.Game;
        ZRewardsMgr.Instance!.m_currentShopTime = 0;
        f.Host.Tap(GameFixture.PlayPoint);
        c.Die();
        // At this point the gift badge is already up, so both offers are competing; 1.5 seconds
        // later only the unlock may have opened.
        f.Host.StepSeconds(1.05f + 1.05f);
        Assert.True(c.m_objectReadyUnlock!.ActiveSelf);
        f.Host.StepSeconds(1.5f);
        Assert.True(ZUnlockManager.Instance!.IsShowing);
        Assert.False(c.m_objectShop!.ActiveSelf);
        // The countdown has restarted from its full period and run for less than 4 seconds, as the
        // whole wait here is about 3.6.
        Assert.InRange(ZRewardsMgr.Instance.m_currentShopTime, ZRewardsMgr.Instance.m_rewardShop.timeReccuring - 4f, ZRewardsMgr.Instance.m_rewardShop.timeReccuring);
    }
}
