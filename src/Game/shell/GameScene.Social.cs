using Quenzo.Engine.UI;
using Quenzo.Game.Services;

namespace Quenzo.Game.Shell;

public sealed partial class GameScene
{
    public string m_screenshotText = "";
    public string m_screenshotPath = "";

    /// <summary>Shares a screenshot of the game. The desktop asks no permission, so this is the granted path.</summary>
    public void SharePhoto()
    {
        Debug.Log("SharePhoto");
        ZFollowUsMgr.Instance?.Share();
        ZAnalytics.Instance?.SendShareButton();
    }

    public Text? m_textNoInternet;
    public const string NoInternetText = "NO INTERNET - TAP TO RETRY", CheckingText = "CHECKING...";

    /// <summary>The title's board and achievement buttons: offline they show the no-network notice instead.</summary>
    public void LeaderboardButton()
    {
        PlayButton();
        if (IsOffline()) ShowNoInternet();
        else OpenLeaderboard();
    }

    public void AchievementsButton()
    {
        PlayButton();
        if (IsOffline()) ShowNoInternet();
        else OpenAchievements();
    }

    static bool IsOffline()
    {
        var mgr = ZGameMgr.instance;
        if (mgr == null) return false;
        mgr.CheckInternetReachability();
        return !mgr.isOnline;
    }

    /// <summary>Where the notice sits in play, and under the title's buttons while the title shows.</summary>
    public const float NoInternetPlayY = -870f, NoInternetTitleY = -620f;

    public void ShowNoInternet()
    {
        SetText(m_textNoInternet, NoInternetText);
        if (m_objectNoInternet?.GetComponent<RectTransform>() is { } rect)
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = IsTitleShowing ? NoInternetTitleY : NoInternetPlayY };
        Show(m_objectNoInternet, true);
    }

    /// <summary>The notice's retry: "checking" while the probe runs (presses meanwhile do nothing); gone once online.</summary>
    public void RetryInternet()
    {
        var mgr = ZGameMgr.instance;
        if (mgr == null || mgr.IsCheckingInternet) return;
        PlayButton();
        SetText(m_textNoInternet, CheckingText);
        mgr.RetryInternet(m_onRetried ??= OnRetried);
    }

    Action<bool>? m_onRetried;

    void OnRetried(bool online)
    {
        if (online) Show(m_objectNoInternet, false);
        else SetText(m_textNoInternet, NoInternetText);
    }

    /// <summary>The current mode's board (a mode with sub-modes names its own).</summary>
    public void OpenLeaderboard()
    {
        var boards = ZGameMgr.instance?.m_listLeaderboard;
        string own = boards != null && m_currentMode >= 0 && m_currentMode < boards.Count ? boards[m_currentMode].leaderboardAndroid : "";
        string board = m_scriptGamesceneInstance?.GetLeaderboardId(own) ?? own;
        if (board.Length == 0)
        {
            Debug.LogWarning("OpenLeaderboard: mode " + m_currentMode + " has no board");
            return;
        }
        ZPlatformCenterMgr.Instance?.ShowLeaderboardUI(board);
        ZAnalytics.Instance?.SendLeaderboardsButton();
    }

    public void OpenAchievements() => ZPlatformCenterMgr.Instance?.OpenAchievements();

    public void FollowUs()
    {
        ZFollowUsMgr.Open(ZGameMgr.instance?.FOLLOWUS_URL_ANDROID);
        PlayButton();
    }

    public void LikeUs()
    {
        ZFollowUsMgr.Open(ZGameMgr.instance?.LIKEUS_URL_ANDROID);
        PlayButton();
    }

    public void RateUs()
    {
        ZFollowUsMgr.Open(ZGameMgr.instance?.RATEUS_URL_ANDROID);
        ZAnalytics.Instance?.SendRateUsButton();
    }

    public void MoreGames()
    {
        ZFollowUsMgr.Open(ZGameMgr.instance?.MOREGAMES_URL_ANDROID);
        PlayButton();
        ZAnalytics.Instance?.SendMoreGamesButton();
    }

    // The controller's own share is the follow manager's: one capture, one write check, one sheet.
    public void ShareScreenshotWithText(string text)
    {
        m_screenshotText = text;
        var follow = ZFollowUsMgr.Instance;
        if (follow == null) return;
        follow.ShareScreenshotWithText(text);
        m_screenshotPath = follow.m_screenshotPath;
    }

    public void ShareScreenshotRoutine() => ZFollowUsMgr.Instance?.ShareScreenshotRoutine();

    public void AndroidShare(string shareText, string imagePath, string url, string subject) =>
        ZFollowUsMgr.Instance?.AndroidShare(shareText, imagePath, url, subject);

    /// <summary>Kept for callers of the older form; it shares nothing.</summary>
    public void Share(string shareText, string imagePath, string url, string subject) { }
}
