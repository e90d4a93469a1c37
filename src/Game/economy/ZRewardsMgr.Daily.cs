using System.Globalization;
using Quenzo.Engine;
using Quenzo.Engine.Hosting;
using Quenzo.Engine.Storage;
using Quenzo.Game.Services;

namespace Quenzo.Game.Economy;

/// <summary>
/// The daily gift: offered once a calendar day at the first results screen, ahead of the other offers; it pays
/// more on each day in a row and starts over after a missed day. It keeps the one offer slot until taken.
/// </summary>
public sealed partial class ZRewardsMgr
{
    public const string KeyDailyClaimed = "rewardDailyClaimed", KeyDailyStreak = "rewardDailyStreak";
    const string DayFormat = "yyyy-MM-dd";

    /// <summary>Coins by day of the streak; the last repeats.</summary>
    public int[] m_dailyAmounts = [10, 15, 20, 25, 30, 40, 50];
    /// <summary>The gift's look; its amount is the streak's.</summary>
    public ZRewardData m_rewardDailyGift = new() { types = REWARD_TYPES.DAILYREWARD, displayName = "DAILY GIFT" };
    public string m_dailyPurseName = "COINS";

    int m_shownStreak;

    int MaxStreak => Math.Max(1, m_dailyAmounts.Length);

    /// <summary>The day the gift was last taken, if the save holds one that reads.</summary>
    static bool LastClaimed(out DateTime day)
    {
        day = default;
        if (!Prefs.HasKey(KeyDailyClaimed)) return false;
        string text = Prefs.GetString(KeyDailyClaimed);
        if (DateTime.TryParseExact(text, DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out day)) return true;
        Debug.LogWarning("save: " + KeyDailyClaimed + " '" + text + "' is not a day; the gift is due");
        Prefs.DeleteKey(KeyDailyClaimed);
        return false;
    }

    /// <summary>
    /// Due when it was not taken today. A clock set back a day waits for the day to come again (no second
    /// gift); one set back further (the last gift dated more than a day ahead) counts today as taken, so the
    /// gift and its streak go on from tomorrow instead of waiting for that date.
    /// </summary>
    public bool IsDailyGiftDue()
    {
        var today = Now.Date;
        if (!LastClaimed(out var last)) return true;
        if (last < today) return true;
        if (last > today.AddDays(1))
        {
            Debug.LogWarning("Daily gift: last taken " + last.ToString(DayFormat, CultureInfo.InvariantCulture) +
                             ", after today " + today.ToString(DayFormat, CultureInfo.InvariantCulture) + "; counting today as taken");
            Prefs.SetString(KeyDailyClaimed, today.ToString(DayFormat, CultureInfo.InvariantCulture));
            Prefs.Save();
        }
        return false;
    }

    /// <summary>The streak day a gift taken today would be.</summary>
    public int NextStreak()
    {
        int streak = Math.Clamp(Prefs.GetInt(KeyDailyStreak), 0, MaxStreak);
        if (!LastClaimed(out var last)) return 1;
        return last == Now.Date.AddDays(-1) ? Math.Min(streak + 1, MaxStreak) : 1;
    }

    public int DailyAmountFor(int streak) =>
        m_dailyAmounts.Length == 0 ? 0 : m_dailyAmounts[Math.Clamp(streak, 1, m_dailyAmounts.Length) - 1];

    public bool IsDailyGiftShowing => IsButtonShowing && m_currentRewardType == REWARD_TYPES.DAILYREWARD;

    void ShowDailyGift()
    {
        m_shownStreak = NextStreak();
        var data = m_rewardDailyGift;
        data.rewardValue = DailyAmountFor(m_shownStreak);
        data.displayName = "DAY " + m_shownStreak.ToString(CultureInfo.InvariantCulture) + " GIFT";
        Present(data);
    }

    /// <summary>Takes today's gift: the day, the streak and the coins go into one save; a second press the same
    /// day pays nothing.</summary>
    void ClaimDailyGift()
    {
        if (!IsDailyGiftDue())
        {
            Debug.Log("Daily gift: already taken today");
            return;
        }
        int streak = NextStreak();
        int amount = DailyAmountFor(streak);
        Prefs.SetString(KeyDailyClaimed, Now.Date.ToString(DayFormat, CultureInfo.InvariantCulture));
        Prefs.SetInt(KeyDailyStreak, streak);
        ZAnalytics.Instance?.SendDailyRewardReceived();
        if (amount > 0) Pay(REWARD_TYPES.DAILYREWARD, amount);
        else Prefs.Save();
    }

    // ---- desktop test keys (development builds) ----

    int m_forcedOffer;

    void DevKeys()
    {
        if (m_platform is not { IsDevelopmentBuild: true }) return;
        if (Input.GetKeyDown(KeyCode.F1)) RewardDebug();
        if (Input.GetKeyDown(KeyCode.F2)) ForceNextOffer();
        if (Input.GetKeyDown(KeyCode.F3)) ShowShopButton(true);
    }

    /// <summary>Shows each kind of offer in turn.</summary>
    public void ForceNextOffer()
    {
        ZRewardData[] all =
        [
            m_rewardRateUs, m_rewardLikeUs, m_rewardSubscribe, m_rewardFollowTwitch, m_rewardFollowInstagram, m_rewardMoreGames,
            m_rewardFollowUs, m_rewardWatchVideo, m_rewardLeaderboard, m_rewardChangeMode,
        ];
        Present(all[m_forcedOffer++ % all.Length]);
    }
}
