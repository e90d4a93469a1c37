/*
 * Runs the short interludes between tries: the rewarded video that can continue a run, the
 * coin-rate label, the shop-ready notice and the reward. Each one ends by scheduling what comes
 * next, usually SetupLevel, either as a delayed call or through the controller's single Wait
 * timer, where a newer wait replaces an older one. The video path shares m_videoHolding between
 * its start and its result callback, so the callback knows whether a results flow was held.
 */
using System.Globalization;
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Storage;
using Quenzo.Engine.Tweening;
using Quenzo.Engine.UI;
using Quenzo.Game.Economy;
using Quenzo.Game.Platform;

namespace Quenzo.Game.Shell;

public sealed partial class GameScene
{
    public const string RewardedPlacement = "rewardedVideo";

    Action<ShowResult>? m_onVideoResult;

    // ---- the rewarded continue ----

    // The continue's video holds the results flow until it reports.
    bool m_videoHolding;

    public void ShowRewardedVideo()
    {
        m_onVideoResult ??= AdCallbackhanler;
        // Stops the pending wait first, or the next screen could open under the video. It has to
        // come before the callback, which queues a wait of its own.
        CancelWaits();
        // Set before the video is requested because the callback reads it, and with no service the
        // callback runs inside this very call.
        m_videoHolding = true;
        var video = Scene.GetService<IVideoAdService>();
        if (video == null)
        {
            Debug.LogWarning("ShowRewardedVideo: no video ad service; the try ends");
            AdCallbackhanler(ShowResult.Failed);
        }
        else video.Show(RewardedPlacement, m_onVideoResult);
        Show(m_objectWatchVideo, false);
        PlayButton();
    }

    public void AdCallbackhanler(ShowResult result)
    {
        // Read and cleared in one go, so a second result without a new video counts as not holding
        // and leads to SetupLevel, not the results screen.
        bool holding = m_videoHolding;
        m_videoHolding = false;
        switch (result)
        {
            case ShowResult.Finished: ContinueLevel(); break;
            // A skip or a failure lets the held results go on.
            default: Wait(1f, holding && m_eState == GAME_STATE.RESULTS ? m_showResultsScreen ??= ShowResultsScreen : m_setupLevel ??= SetupLevel); break;
        }
    }

    // ---- small coin presentations ----

    static readonly NumberText s_perScoreText = new("+", "/SCORE");

    public void ShowUpgradeCoin()
    {
        if (m_textPerScore != null)
        {
            m_textPerScore.GameObject.SetActive(true);
            // Shows the old rate; the new one is stored below, after this read, and
            // ShowUpgradeCoin2 shows the best score a second later.
            m_textPerScore.Content = s_perScoreText[m_currentCoinAdd];
            SlideDown(m_textPerScore.GameObject, 20f, 0.2f);
        }
        int posted = CurrentBoard() is { } board ? Prefs.GetInt(board.saveName) : 0;
        // The rate never drops below 1: no board or a saved 0 gives 1, a saved 7 gives 7.
        m_currentCoinAdd = Math.Max(1, posted);
        Tweens.DelayedCall(1f, ShowUpgradeCoin2);
        PlayButton();
    }

    public void ShowUpgradeCoin2()
    {
        if (m_textPerScore != null)
        {
            var go = m_textPerScore.GameObject;
            m_textPerScore.Content = s_perScoreText[GetBestScore()];
            Tweens.Cancel(go);
            // Restarts from a fixed 0.5, so a pulse cut off midway cannot leave its size behind as
            // the new base.
            go.Transform.LocalScale = new Vector3(0.5f);
            Tweens.Scale(go, new Vector3(0.7f), 0.2f).SetLoopCount(2).SetLoopPingPong().SetEase(Ease.easeInOutCubic);
        }
        Tweens.DelayedCall(2f, m_setupLevel ??= SetupLevel);
        Audio?.PlaySFX(m_audioReward);
    }

    /// <summary>Drops a UI object from <paramref name="units"/> above its place back onto it.</summary>
    void SlideDown(GameObject go, float units, float time)
    {
        var rect = go.GetComponent<RectTransform>();
        if (rect == null) return;
        var home = rect.AnchoredPosition;
        // Lifts the object at once, so it is not seen at home before the tween's first step.
        rect.AnchoredPosition = home + new Vector2(0, units);
        Tweens.Value(go, units, 0f, time, y => rect.AnchoredPosition = home + new Vector2(0, y));
    }

    /// <summary>Between plays (a try waiting or just ended) with nothing over the play screen: the random unlock may open.</summary>
    public bool CanOpenRandomUnlock =>
        (m_eState == GAME_STATE.IDLE || m_eState == GAME_STATE.RESULTS) && !IsTitleShowing
        && m_objectShop is not { ActiveInHierarchy: true } && m_objectModeSelect is not { ActiveInHierarchy: true }
        && ZUnlockManager.Instance is not { IsShowing: true } && CasinoShop.instance is not { IsOpen: true };

    public void AddCoinRoutine()
    {
        ZRewardsMgr.Instance?.ShowShopButton(true);
        Tweens.DelayedCall(1f, ShowShopAvailable);
    }

    public void ShowShopAvailable()
    {
        Show(m_objectReadyUnlock, true);
        Pulse(m_objectReadyUnlock, 0.2f);
        Wait(1.505f, m_setupLevel ??= SetupLevel);
        PlayButton();
    }

    public void ShowReward()
    {
        Wait(2f, m_setupLevel ??= SetupLevel);
        ZRewardsMgr.Instance?.ShowReward();
        PlayButton();
    }
}
