/*
 * Drives the reward button and its coin payouts in a headless game, from the offer being chosen to
 * the coins landing in the store. A test builds the game with Game(), which also taps past the
 * title, then fetches the live ZRewardsMgr through Rewards. It picks the offer by writing the
 * manager's countdown fields, where zero or less means due, and asks for it with ShowRewardSuccess
 * or RewardDebug. Pressing btn_reward then starts the visit or video, and the payment is read back
 * from the Coins key. The manager is static state, so it must be fetched after the game is built.
 */
using Quenzo.Engine;
using Quenzo.Engine.Hosting;
using Quenzo.Engine.Storage;
using Quenzo.Game.Economy;
using Quenzo.Game.Modes.Arcade.Kick;
using Quenzo.Game.Platform;
using Quenzo.Game.Shell;
using Xunit;

namespace Quenzo.Game.Tests.Economy;

public class RewardsTests
{
    /// <summary>
    /// Deliberately not the fixture's own Today (2026-01-15), so the claimed mark the fixture
    /// writes does not count for this day.
    /// </summary>
    static readonly DateTime Day1 = new(2026, 3, 10, 9, 30, 0);

    /// <summary>The game on <paramref name="now"/>; unless <paramref name="dailyDue"/>, today's gift is already taken.</summary>
    static GameFixture Game(FixedDateSource? dates = null, Action<KeyValueStore>? seed = null, bool dailyDue = false)
    {
        // Held in a local because both lambdas below use it: the seed needs its day for the
        // claimed mark, and install hands the same source to the scene, replacing the fixture's
        // calendar.
        dates ??= new FixedDateSource(Day1);
        var f = new GameFixture(s =>
        {
            // Overwrites the fixture's mark of 2026-01-15 with the day of this clock, for example
            // 2026-03-10. With dailyDue the old mark stays and, being another day, leaves the gift
            // open.
            if (!dailyDue) s.SetString(ZRewardsMgr.KeyDailyClaimed, dates.Now.ToString("yyyy-MM-dd"));
            // Runs last, so a test's own values win over the defaults written before it.
            seed?.Invoke(s);
        }, install: s => s.Dates = dates);
        f.Host.Tap("btn_start");
        return f;
    }

    /// <summary>
    /// Looked up again on each read, so after a test builds a second game this gives that game's
    /// manager.
    /// </summary>
    static ZRewardsMgr Rewards => ZRewardsMgr.Instance!;

    /// <summary>
    /// Puts the countdowns at 100 so that nothing is due; a test then sets the one it wants to 0.
    /// The 100 also works as a marker: a countdown still reading 100 was not restarted.
    /// </summary>
    static void AllCountdownsRunning(ZRewardsMgr r)
    {
        r.m_currentIncentifiedAdsTime = r.m_currentRateUsTime = r.m_currentLikeUsTime = r.m_currentMoreGamesTime =
            r.m_currentFollowUsTime = r.m_currentSubscribeTime = r.m_currentFollowTwitchTime = r.m_currentFollowInstagramTime =
            r.m_currentLeaderboardTime = r.m_currentShopTime = r.m_currentChangeModeTime = r.m_currentFreeCoinsTime = 100;
    }

    /// <summary>
    /// The kick mode's purse, stored apart from the main game's coins, which live under "Hit".
    /// </summary>
    static int KickCoins(GameFixture f) => f.Store.GetInt("Coins");

    [Fact]
    public void Start_creates_the_keys_migrates_once_and_stores_the_first_run_in_an_invariant_form()
    {
        // updateVersion3 is left out, so the migration runs: it puts the rating and more-games
        // flags back to 0 but leaves the like flag at 1.
        using var f = Game(seed: s => { s.SetInt("rewardRateUs", 1); s.SetInt("rewardMoreGames", 1); s.SetInt("rewardLikeUs", 1); });
        // The fallback of -1 tells a key that was created with 0 from one that is missing, which a
        // fallback of 0 would hide.
        foreach (var key in new[] { "rewardsShare", "rewardFollowUs", "rewardSubscribe", "rewardFollowTwitch", "rewardFollowInstagram" })
            Assert.Equal(0, f.Store.GetInt(key, -1));
        Assert.Equal(1, f.Store.GetInt("updateVersion3"));
        Assert.Equal(0, f.Store.GetInt("rewardRateUs"));
        Assert.Equal(0, f.Store.GetInt("rewardMoreGames"));
        Assert.Equal(1, f.Store.GetInt("rewardLikeUs"));
        // Round-trip form with seven decimals, independent of the machine's culture, so a save
        // reads back the same under other regional settings.
        Assert.Equal("2026-03-10T09:30:00.0000000", f.Store.GetString("rewardDaily"));
        Assert.Equal(Day1, Rewards.m_loadedDate);
        Assert.Equal(1, f.Lines("LoadedTime: 2026-03-10T09:30:00.0000000"));

        // The marker stays: a later launch resets nothing.
        using var again = Game(seed: s => { s.SetInt("updateVersion3", 1); s.SetInt("rewardRateUs", 1); s.SetString("rewardDaily", "not a date"); });
        Assert.Equal(1, again.Store.GetInt("rewardRateUs"));
        // Text that does not parse leaves the date at its default and is logged, instead of
        // stopping the start-up.
        Assert.Equal(default, Rewards.m_loadedDate);
        Assert.Contains(again.Host.Log.Entries, e => e.Message.Contains("rewardDaily 'not a date' is not a date"));
    }

    [Fact]
    public void No_offer_while_every_countdown_runs_and_rate_beats_like_restarting_both()
    {
        using var f = Game();
        var r = Rewards;
        AllCountdownsRunning(r);
        Assert.False(r.WillShowRewardSuccess());
        Assert.False(r.WillShowReward());
        // Asking and showing are separate calls, so both are tried: showing with nothing due must
        // leave the button hidden.
        r.ShowRewardSuccess();
        r.ShowReward();
        Assert.False(r.IsButtonShowing);

        r.m_currentRateUsTime = 0;
        // A countdown below zero counts as due just like 0, so rate and like compete here.
        r.m_currentLikeUsTime = -3;
        Assert.True(r.WillShowRewardSuccess());
        r.ShowRewardSuccess();
        Assert.Equal(REWARD_TYPES.RATEUS, r.m_currentRewardType);
        // The offer that was shown waits 120 longer than its normal period.
        Assert.Equal(r.m_rewardRateUs.timeReccuring + 120, r.m_currentRateUsTime);
        // The like lost to the rating but restarts too, so it does not follow straight after. The
        // video restarts as well, although at 100 it was not even due.
        Assert.Equal(r.m_rewardLikeUs.timeReccuring, r.m_currentLikeUsTime);
        Assert.Equal(r.m_rewardWatchVideo.timeReccuring, r.m_currentIncentifiedAdsTime);
        Assert.Equal(100, r.m_currentLeaderboardTime); // not of this group
        Assert.True(r.IsButtonShowing);
        Assert.Equal("EARN +100", r.m_text!.Content);
        Assert.Equal("RATE QUENZO", r.m_textDisplay!.Content);
        Assert.Equal("INTO KICK COINS", r.m_textPurse!.Content);
    }

    /// <summary>
    /// Each row is drawn, step, least, paid. An amount rises to the next multiple of the step and
    /// never pays below the least: 11 with step 5 gives 15, 10 is already a multiple and stays, and
    /// 5 is lifted to 10.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 10, 10)] [InlineData(10, 5, 10, 10)] [InlineData(11, 5, 10, 15)] [InlineData(24, 5, 10, 25)]
    [InlineData(40, 10, 50, 50)] [InlineData(50, 10, 50, 50)] [InlineData(51, 10, 50, 60)] [InlineData(99, 10, 50, 100)]
    public void Drawn_amounts_rise_to_the_next_step(int drawn, int step, int least, int paid) =>
        Assert.Equal(paid, ZRewardsMgr.DrawnAmount(drawn, step, least));

    [Fact]
    public void The_video_offer_pays_its_drawn_amount_only_when_the_video_finishes()
    {
        using var f = Game();
        var r = Rewards;
        AllCountdownsRunning(r);
        // Brings up the video offer although the countdowns are all still running.
        r.RewardDebug();
        Assert.Equal(REWARD_TYPES.WATCHVIDEO, r.m_currentRewardType);
        // The amount is random, so it is read from the manager rather than assumed; it must be one
        // of the multiples of ten from 50 to 100.
        int amount = r.m_currentRewardValue;
        Assert.Contains(amount, new[] { 50, 60, 70, 80, 90, 100 });
        Assert.Equal("EARN +" + amount, r.m_text!.Content);
        int before = KickCoins(f);

        // Skipped: nothing.
        f.Host.Tap("btn_reward");
        Assert.False(r.IsButtonShowing);
        // Closed with no time stepped since the press, so the video has not run to its end and
        // counts as skipped.
        f.Host.Tap("btn_video_close");
        f.Host.StepSeconds(1f);
        Assert.Equal(before, KickCoins(f));

        // Offline: no video, the notice, nothing paid.
        r.RewardDebug();
        f.Platform.Reachability = NetworkReachability.NotReachable;
        f.Host.Tap("btn_reward");
        Assert.True(f.Game.m_objectNoInternet!.ActiveSelf);
        Assert.Equal(before, KickCoins(f));

        // Watched to the end: paid once, saved, and said on screen.
        f.Platform.Reachability = NetworkReachability.ViaLocalArea;
        r.RewardDebug();
        // Read again because each RewardDebug draws a new amount.
        amount = r.m_currentRewardValue;
        f.Host.Tap("btn_reward");
        // Long enough for the video to finish, so the same close button now leads to a payment.
        f.Host.StepSeconds(5.5f);
        f.Host.Tap("btn_video_close");
        Assert.Equal(before + amount, KickCoins(f));
        f.Host.StepSeconds(0.6f);
        Assert.Equal("+" + amount + " KICK COINS", r.m_textEarned!.Content);
        Assert.True(r.m_textEarned.GameObject.ActiveInHierarchy);
        // The first report used up the pending payment, so another Finished finds nothing to pay.
        r.AdCallbackhanler(ShowResult.Finished); // a stray second report
        Assert.Equal(before + amount, KickCoins(f));
    }

    [Fact]
    public void A_visit_pays_exactly_the_offer_whose_page_opened_once_even_offline_and_a_zero_offer_never_returns()
    {
        using var f = Game();
        var r = Rewards;
        var mgr = ZGameMgr.instance!;
        AllCountdownsRunning(r);
        r.m_currentLikeUsTime = 0;
        r.ShowRewardSuccess();
        f.Host.Tap("btn_reward");
        Assert.Contains("https://example.com/quenzo/like", f.Platform.OpenedUrls);
        Assert.True(mgr.m_startInterrupt);
        // Read after the press: opening the page pays nothing yet, and the 50 has to come from the
        // return to the game.
        int before = KickCoins(f);

        // A later offer is up before the focus changes: the like is what gets paid, once.
        r.m_currentRateUsTime = 0;
        r.ShowRewardSuccess();
        mgr.isOnline = false; // a stale flag does not hold back coins the player earned
        f.Platform.RaiseAppPaused();
        f.Platform.RaiseAppResumed();
        Assert.Equal(before + 50, KickCoins(f));
        // The flag marks the like as done, while the rating's flag stays 0 although its offer was
        // the one on the button at that moment.
        Assert.Equal(1, f.Store.GetInt("rewardLikeUs"));
        Assert.Equal(0, f.Store.GetInt("rewardRateUs"));
        f.Platform.RaiseAppPaused();
        f.Platform.RaiseAppResumed();
        Assert.Equal(before + 50, KickCoins(f));

        // A page that never takes the focus is paid at the next results screen.
        r.m_rewardFollowUs.rewardValue = 0;
        AllCountdownsRunning(r);
        r.m_currentFollowUsTime = 0;
        r.ShowRewardSuccess();
        Assert.Equal("FOLLOW US", r.m_text!.Content);
        Assert.Equal("ITS AWESOME", r.m_textDisplay!.Content);
        Assert.Equal("", r.m_textPurse!.Content);
        f.Host.Tap("btn_reward");
        // Called for its side effect: asking for the next offer first settles the visit still
        // pending, here by setting the flag with no coins added.
        r.WillShowRewardSuccess();
        Assert.Equal(1, f.Store.GetInt("rewardFollowUs"));
        Assert.Equal(before + 50, KickCoins(f));
        AllCountdownsRunning(r);
        // Long overdue, yet the flag alone keeps the offer away.
        r.m_currentFollowUsTime = -1000;
        Assert.False(r.WillShowRewardSuccess());
    }

    [Fact]
    public void Raising_the_update_number_brings_back_only_the_rating()
    {
        using var f = Game(seed: s =>
        {
            // Marks the migration as already done; otherwise it would reset the rating flag to 0
            // and the rating would come back without a new update number.
            s.SetInt("updateVersion3", 1);
            foreach (var k in new[] { "rewardRateUs", "rewardLikeUs", "rewardMoreGames", "rewardFollowUs", "rewardSubscribe", "rewardFollowTwitch", "rewardFollowInstagram" })
                s.SetInt(k, 1);
        });
        var r = Rewards;
        AllCountdownsRunning(r);
        r.m_currentRateUsTime = r.m_currentLikeUsTime = r.m_currentMoreGamesTime = r.m_currentFollowUsTime =
            r.m_currentSubscribeTime = r.m_currentFollowTwitchTime = r.m_currentFollowInstagramTime = 0;
        Assert.False(r.WillShowRewardSuccess());
        // The saved rating flag of 1 is now below the update number, which makes the rating due
        // again. The other flags do not depend on the number.
        ZGameMgr.instance!.UPDATE_NUMBER = 2;
        Assert.True(r.WillShowRewardSuccess());
        r.ShowRewardSuccess();
        Assert.Equal(REWARD_TYPES.RATEUS, r.m_currentRewardType);
        f.Host.Tap("btn_reward");
        r.WillShowRewardSuccess(); // back at the next results
        // The flag stores the update number, not a plain 1, so the rating stays away until the
        // number rises again.
        Assert.Equal(2, f.Store.GetInt("rewardRateUs"));
    }

    [Fact]
    public void Scheduling_the_unlock_keeps_the_button_look_and_its_press_opens_the_gift()
    {
        using var f = Game();
        var r = Rewards;
        AllCountdownsRunning(r);
        r.m_currentLikeUsTime = 0;
        r.ShowRewardSuccess();
        string text = r.m_text!.Content;
        // Only the type behind the button changes to SHOP; the like's text stays on it. The press
        // must follow the new type, which is why no like page may open.
        r.ShowShopButton(true);
        Assert.Equal(REWARD_TYPES.SHOP, r.m_currentRewardType);
        Assert.Equal(text, r.m_text.Content);
        Assert.True(r.IsButtonShowing);
        f.Host.Tap("btn_reward");
        Assert.True(f.Game.m_objectShop!.ActiveSelf);
        Assert.Equal(GAME_STATE.SHOP, f.Game.m_eState);
        Assert.Empty(f.Platform.OpenedUrls);
        // The unlock scheduled with it does not open over the shop.
        f.Host.StepSeconds(2.6f);
        Assert.False(ZUnlockManager.Instance!.IsShowing);
    }

    [Fact]
    public void One_blink_chain_per_button_however_often_it_is_shown()
    {
        using var f = Game();
        var r = Rewards;
        AllCountdownsRunning(r);
        r.ForcedShowRewardSuccess();
        r.ForcedShowRewardSuccess();
        r.ForcedShowRewardSuccess();
        var face = r.m_imageButton!;
        Assert.Equal(r.m_colorBase, face.Color);
        // The colour changes every half second; sampling 0.05 s after each change keeps frame
        // rounding out of the result.
        f.Host.StepSeconds(0.55f);
        Assert.Equal(r.m_colorHighlight, face.Color);
        f.Host.StepSeconds(0.5f);
        Assert.Equal(r.m_colorBase, face.Color);
        f.Host.StepSeconds(0.5f);
        Assert.Equal(r.m_colorHighlight, face.Color);
        // Hidden, the chain ends.
        r.m_objectButtons!.SetActive(false);
        // Gives a change that was already scheduled time to happen before the colour is sampled.
        f.Host.StepSeconds(0.6f);
        var left = face.Color;
        f.Host.StepSeconds(1.1f);
        Assert.Equal(left, face.Color);
    }

    [Fact]
    public void A_payment_reaches_the_kick_purse_in_play_and_in_the_save_and_saturates()
    {
        // Five below the limit, so a plain int addition of 50 would wrap to a negative balance.
        using var f = Game(seed: s => s.SetInt("Coins", int.MaxValue - 5));
        // The running mode keeps its own coin count beside the save. Both must take the payment,
        // or the two would disagree.
        var kick = FGKickMode.instance!;
        ZRewardsMgr.PayIntoKickPurse(50);
        Assert.Equal(int.MaxValue, KickCoins(f));
        Assert.Equal(int.MaxValue, kick.coins);
    }
}
