using Quenzo.Game.Shell;

namespace Quenzo.Game.Services;

/// <summary>
/// The one place play and economy events are reported. Every hook is empty on purpose: callers call them
/// at their moments so a back end can be attached here alone.
/// </summary>
public sealed class ZAnalytics : ZSingleton<ZAnalytics>
{
    public void SendSpendShopItemEvent(string itemId, int price) { }
    public void SendEarnCoinsEvent(string itemId, int price) { }
    public void SendLevelComplete(string modeName, int levelNumber, int tries) { }
    public void SendLevelStart(string modeName, int levelNumber, int tries) { }
    public void SendLevelFail(string modeName, int levelNumber, int currentScore) { }
    public void SendCharComplete(string charType, int levelNumber) { }
    public void SendUseChar(int characterId) { }
    public void SendCurrentCoins(int cash) { }
    public void SendLikeUsComplete() { }
    public void SendSubscribeComplete() { }
    public void SendFollowTwitchComplete() { }
    public void SendFollowInstagramComplete() { }
    public void SendFollowUsComplete() { }
    public void SendRateUsComplete() { }
    public void SendMoreGamesComplete() { }
    public void SendShareComplete() { }
    public void SendShopComplete() { }
    public void SendEarnComplete() { }
    public void SendSkipComplete() { }
    public void SendDailyRewardReceived() { }
    public void SendLeaderboardsComplete() { }
    public void SendRateUsButton() { }
    public void SendMoreGamesButton() { }
    public void SendShareButton() { }
    public void SendShopButton() { }
    public void SendModesButton() { }
    public void SendLikeUsButton() { }
    public void SendFollowUsButton() { }
    public void SendLeaderboardsButton() { }
}
