using Quenzo.Engine;
using Quenzo.Engine.Storage;
using Quenzo.Game.Economy;
using Quenzo.Game.Shell;
using Xunit;

namespace Quenzo.Game.Tests.Economy;

public class DailyGiftTests
{
    static readonly DateTime Day1 = new(2026, 3, 10, 23, 50, 0);

    static (GameFixture, FixedDateSource) Game(Action<KeyValueStore>? seed = null)
    {
        var dates = new FixedDateSource(Day1);
        var f = new GameFixture(seed, install: s => s.Dates = dates, dailyGiftTaken: false);
        f.Host.Tap("btn_start");
        return (f, dates);
    }

    static ZRewardsMgr Rewards => ZRewardsMgr.Instance!;

    /// <summary>A try that ends at once; the results screen follows a second later.</summary>
    static void EndTry(GameFixture f)
    {
        f.Host.Tap(GameFixture.PlayPoint);
        f.Game.Die();
        f.Host.StepSeconds(1.05f);
    }

    /// <summary>Ends a try and takes the gift if it is offered; the coins it paid.</summary>
    static int PlayAndTake(GameFixture f)
    {
        EndTry(f);
        int before = f.Game.GetCurrentCoins();
        if (!Rewards.IsDailyGiftShowing) { f.Host.StepSeconds(1.6f); return 0; }
        f.Host.StepSeconds(1.6f); // the next try is set up under the button
        f.Host.Tap("btn_reward");
        int paid = f.Game.GetCurrentCoins() - before;
        f.Game.m_currentHits = 0; // kept below the first price, so no unlock offer comes first
        return paid;
    }

    [Fact]
    public void The_first_results_of_a_day_offer_the_gift_ahead_of_the_rest_and_it_pays_once()
    {
        var (f, dates) = Game();
        using var _ = f;
        var r = Rewards;
        r.m_currentIncentifiedAdsTime = -1; // a video is due too
        EndTry(f); // a try that scored nothing still gets the gift
        Assert.True(r.IsDailyGiftShowing);
        Assert.Equal("EARN +10", r.m_text!.Content);
        Assert.Equal("DAY 1 GIFT", r.m_textDisplay!.Content);
        Assert.Equal("INTO COINS", r.m_textPurse!.Content);
        // The gift keeps the slot: the due video does not replace it.
        Assert.False(r.WillShowRewardSuccess());
        f.Host.StepSeconds(1.6f);
        Assert.Equal(GAME_STATE.IDLE, f.Game.m_eState);
        f.Host.Tap("btn_reward");
        Assert.Equal(10, f.Game.GetCurrentCoins());
        Assert.Equal(10, f.Store.GetInt("Hit"));
        Assert.Equal("2026-03-10", f.Store.GetString(ZRewardsMgr.KeyDailyClaimed));
        Assert.Equal(1, f.Store.GetInt(ZRewardsMgr.KeyDailyStreak));
        f.Host.StepSeconds(0.6f);
        Assert.Equal("+10 COINS", r.m_textEarned!.Content);

        // Not again the same day, and a stale press of the gift pays nothing.
        Assert.False(r.IsDailyGiftDue());
        r.m_currentRewardType = REWARD_TYPES.DAILYREWARD;
        r.ActionButton();
        Assert.Equal(10, f.Game.GetCurrentCoins());
        Assert.Equal(0, PlayAndTake(f));
    }

    [Fact]
    public void The_streak_grows_over_days_in_a_row_resets_after_a_missed_day_and_survives_a_clock_set_back()
    {
        var (f, dates) = Game();
        using var _ = f;
        Assert.Equal(10, PlayAndTake(f));
        dates.Advance(TimeSpan.FromMinutes(20)); // past midnight: a new day
        Assert.Equal(15, PlayAndTake(f));
        dates.Advance(TimeSpan.FromDays(1));
        Assert.Equal(20, PlayAndTake(f));
        Assert.Equal(3, f.Store.GetInt(ZRewardsMgr.KeyDailyStreak));

        // One day back: nothing until that day has come again.
        dates.Advance(TimeSpan.FromDays(-1));
        Assert.Equal(0, PlayAndTake(f));
        dates.Advance(TimeSpan.FromDays(1));
        Assert.Equal(0, PlayAndTake(f));
        // Far back: today counts as taken, and tomorrow the streak goes on.
        dates.Advance(TimeSpan.FromDays(-30));
        Assert.Equal(0, PlayAndTake(f));
        dates.Advance(TimeSpan.FromDays(1));
        Assert.Equal(25, PlayAndTake(f));

        // A missed day starts over.
        dates.Advance(TimeSpan.FromDays(2));
        Assert.Equal(10, PlayAndTake(f));
        Assert.Equal(1, f.Store.GetInt(ZRewardsMgr.KeyDailyStreak));
    }

    [Theory]
    [InlineData("10/03/2026")]
    [InlineData("garbage")]
    public void A_claim_date_that_does_not_read_is_logged_and_the_gift_is_due(string stored)
    {
        var (f, _) = Game(s => { s.SetString(ZRewardsMgr.KeyDailyClaimed, stored); s.SetInt(ZRewardsMgr.KeyDailyStreak, 99); });
        using var __ = f;
        Assert.True(Rewards.IsDailyGiftDue());
        Assert.Equal(1, Rewards.NextStreak());
        Assert.Contains(f.Host.Log.Entries, e => e.Message.Contains("is not a day"));
    }
}
