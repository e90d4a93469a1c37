using System.Globalization;
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.Storage;
using Quenzo.Engine.Tweening;
using Quenzo.Engine.UI;
using Quenzo.Game.Economy;
using Quenzo.Game.Services;

namespace Quenzo.Game.Shell;

public sealed partial class GameScene
{
    // ---- scoring ----

    /// <summary>A make reported by a ball, bottle or character. <paramref name="p_initialScore"/> has no effect.
    /// Once the try has ended (or a panel has taken over the play screen) a make counts for nothing: no points,
    /// coins, best or level. A shoot-out's buzzer beater still counts: its clock hands the controller back IDLE.</summary>
    public void Score(int score, bool p_initialScore)
    {
        if (m_eState is GAME_STATE.RESULTS or GAME_STATE.UNLOCK or GAME_STATE.SHOP)
        {
            Debug.Log($"Score: the try is over ({m_eState}); a make of {score} counts for nothing");
            return;
        }
        m_scoreAdded = score;
        if (IsLevelBased())
        {
            m_currentScore += score > 0 ? 1 : -1;
            Debug.Log($"Level Based Current Score : {m_currentScore}");
        }
        else
        {
            m_currentScore += score;
            Debug.Log($"Endless Current Score : {m_currentScore}");
        }
        Debug.Log($"Current Score : {m_currentScore}");

        ShowScore(m_currentScore);
        m_currentLevel = m_currentScore;
        m_scriptGamesceneInstance?.UpdateScore(m_currentScore, false);
        m_scriptGamesceneInstance?.Gamescene_Score();

        AddCoins(1, false);

        if (score > 1)
        {
            Audio?.PlaySFXVolume(m_audioSpecialScore, 0.5f);
            Platform?.Vibrate();
        }
        else Audio?.PlaySFXVolume(m_audioScore, 0.5f);

        m_crowd?.AnimateCrowd(0.1f);
        if (m_textScore != null)
        {
            var label = m_textScore.GameObject;
            Tweens.Cancel(label);
            Tweens.Scale(label, label.Transform.LocalScale, 1f).SetOnComplete(m_resetCrowdAnim ??= ResetCrowdAnim);
        }

        if (IsLevelBased()) Success();
        PostScoreToLeaderboards();
    }

    Action? m_resetCrowdAnim; // one delegate for every score's wait

    void ResetCrowdAnim() => m_crowd?.AnimateCrowd(1f);

    static readonly NumberText s_scoreText = new(format: "00"), s_triesText = new("TRIES "), s_levelText = new();

    public void ShowScore(int p_score)
    {
        string text = s_scoreText[p_score];
        SetText(m_textScore, text);
        SetText(m_textScoreShadow, text);
    }

    LeaderboardData? CurrentBoard()
    {
        var boards = ZGameMgr.instance?.m_listLeaderboard;
        return boards != null && m_currentMode >= 0 && m_currentMode < boards.Count ? boards[m_currentMode] : null;
    }

    public void PostScoreToLeaderboards()
    {
        if (m_currentScore < GetBestScore()) return;
        var board = CurrentBoard();
        if (board != null)
        {
            Prefs.SetInt(board.saveName, m_currentScore);
            Prefs.Save();
        }
        m_currentLevel = m_currentScore;
        if (board != null) ZPlatformCenterMgr.Instance?.PostScore(GetBestScore(), board.leaderboardAndroid);
    }

    // ---- the end of a try ----

    public void Die()
    {
        // Under the shop or an unlock nothing is in play: a late miss from the try before it counts for nothing.
        if (m_eState == GAME_STATE.UNLOCK || m_eState == GAME_STATE.RESULTS || m_eState == GAME_STATE.SHOP) return;
        Show(m_objectMiss, true);
        Show(m_objectWatchVideo, false);
        ZAnalytics.Instance?.SendLevelFail(ModeTag(), m_currentLevel, m_currentScore);

        int pick = Random.Range(0, s_missMessages.Length);
        SetText(m_textMiss, s_missMessages[pick]);
        Show(m_textMiss, true);
        MessagePop(m_listMessageColors.Count > 0 ? m_listMessageColors[0] : Color.White);

        m_scriptGamesceneInstance?.Gamescene_Die();
        ZCameraMgr.instance?.DoShake();

        m_eState = GAME_STATE.RESULTS;
        Prefs.SetInt(SaveKeys.Coins, m_currentHits);
        WriteCoinLabel();

        ZAnalytics.Instance?.SendEarnCoinsEvent(ModeTag(), m_currentLevel - m_currentScore);
        m_currentAds += 1;
        m_currentAttempts += 1;
        m_scriptGamesceneInstance?.UpdateAttempts(1);
        // A run worth going on with may be continued once, for a video, while the results wait a little longer.
        if (CanOfferContinue())
        {
            m_continueOffered = true;
            Show(m_objectWatchVideo, true);
            Pulse(m_objectWatchVideo, 0.1f);
            Wait(ContinueOfferSeconds, m_showResultsScreen ??= ShowResultsScreen);
        }
        else Wait(1f, m_showResultsScreen ??= ShowResultsScreen);
    }

    static readonly NumberText s_modeTags = new("mode");

    /// <summary>The analytics name of the mode in play.</summary>
    string ModeTag() => s_modeTags[m_currentMode];

    // The controller's waits, made once: a death or a success schedules one without allocating.
    Action? m_showResultsScreen, m_setupLevel, m_showUnlock;

    /// <summary>How long the continue button waits for a press before the results go on.</summary>
    public const float ContinueOfferSeconds = 3f;
    bool m_continueOffered; // one continue per run

    bool CanOfferContinue() =>
        m_scriptGamesceneInstance is { CanContinue: true } && !IsLevelBased() && m_currentScore > 0 && !m_continueOffered
        && Scene.GetService<Quenzo.Game.Platform.IVideoAdService>() is { } video && video.IsReady(RewardedPlacement);

    public void DieRoutine()
    {
        PlayButton();
        Tweens.DelayedCall(0.5f, m_showResultsScreen ??= ShowResultsScreen);
    }

    // The message rests at half its authored size and pops bigger; at its largest it still fits the screen.
    const float MessageRestScale = 0.5f, MessageMaxWidth = 1000f;

    void MessagePop(Color color) => PopMessage(color, 0.2f, 0.2f, Ease.easeInOutCubic);

    void PopMessage(Color color, float grow, float seconds, Ease ease)
    {
        if (m_textMiss == null) return;
        var go = m_textMiss.GameObject;
        Tweens.Cancel(go);
        float fit = MessageFit(MessageRestScale + grow);
        var start = new Vector3(MessageRestScale * fit, MessageRestScale * fit, 1f);
        var peak = new Vector3((MessageRestScale + grow) * fit, (MessageRestScale + grow) * fit, 1f);
        go.Transform.LocalScale = start;
        Tweens.Scale(go, peak, seconds).SetLoopCount(2).SetLoopPingPong().SetEase(ease);
        m_textMiss.Color = color;
    }

    /// <summary>What the message's scale is multiplied by so that its text, at <paramref name="peakScale"/>,
    /// is no wider than the screen less its margins (1 when it already fits).</summary>
    float MessageFit(float peakScale)
    {
        if (m_textMiss == null) return 1f;
        float width = Quenzo.Engine.UI.Text.Measurer.Measure(m_textMiss.DisplayText, m_textMiss.FontSize).X * peakScale;
        return width > MessageMaxWidth ? MessageMaxWidth / width : 1f;
    }

    public void ShowMessage(string messageData, int type)
    {
        if (m_textMiss == null) return;
        m_textMiss.GameObject.SetActive(true);
        m_textMiss.Content = messageData;
        MessagePop(type >= 0 && type < m_listMessageColors.Count ? m_listMessageColors[type] : Color.White);
        // Tied to the label, so a later message's pop cancels it instead of being cut short by it.
        Tweens.DelayedCall(m_textMiss.GameObject, 1.5f, m_hideMessage ??= HideMessage);
        if (type == 2) Audio?.PlaySFX(m_audioReward);
    }

    Action? m_hideMessage;

    public void HideMessage() => Show(m_textMiss, false);

    /// <summary>The ribbon and its text go together; a try starts with neither.</summary>
    void ClearMessages()
    {
        if (m_textMiss != null) Tweens.Cancel(m_textMiss.GameObject);
        Show(m_objectMiss, false);
        Show(m_textMiss, false);
    }

    public void Success()
    {
        if (m_eState == GAME_STATE.RESULTS) return;
        var mode = m_scriptGamesceneInstance;
        m_currentAds += 1;
        var board = CurrentBoard();
        if (board != null) ZPlatformCenterMgr.Instance?.PostScore(GetBestScore(), board.leaderboardAndroid);
        SetWinText();
        mode?.UpdateAttempts(0);
        Wait(3f, m_setupLevel ??= SetupLevel);
        m_eState = GAME_STATE.RESULTS;
        if (mode != null && GetBestScore() < m_currentScore)
        {
            mode.UpdateScore(m_currentScore, false);
            m_currentLevel = m_currentScore;
            if (board != null) ZPlatformCenterMgr.Instance?.PostScore(GetBestScore(), board.leaderboardAndroid);
        }
        Debug.Log("Success");
    }

    /// <summary>The win text by the failures since the last success.</summary>
    public static string WinTextFor(int attempts) => attempts switch
    {
        <= 1 => "GOAAAAAAAL!",
        2 => "THE GOAT!",
        3 => "MVP!",
        4 => "FANTASTIC!",
        5 => "SWOOSH",
        <= 15 => "NICE",
        <= 29 => "COOL SHOT",
        _ => "FINALLY",
    };

    public void SetWinText()
    {
        if (m_textMiss == null) return;
        m_textMiss.Content = WinTextFor(GetTotalAttempts());
        m_textMiss.GameObject.SetActive(true);
        PopMessage(WinTextYellow, 0.5f, 0.5f, Ease.easeInOutExpo);
    }

    /// <summary>What follows a death: the unlock offer, an interstitial, a reward offer, or the next try.</summary>
    public void ShowResultsScreen()
    {
        Show(m_objectWatchVideo, false);
        m_continueOffered = false;
        PostScoreToLeaderboards();
        int kinds = m_prefabBall?.GetComponent<IItemDisplay>()?.ItemCount ?? 0;
        int price = GetCurrentShopPrice();
        var rewards = ZRewardsMgr.Instance;
        if (m_currentHits >= price && Prefs.GetInt(SaveKeys.PurchaseCount) < kinds - 1)
        {
            Audio?.PlaySFX(m_audioReward);
            // Now and then the next item comes as a surprise: a random one, through the unlock presentation.
            if (rewards != null && rewards.WillShowShopButton())
            {
                Show(m_rootMain, false);
                AddCoinRoutine();
                return;
            }
            Show(m_objectReadyUnlock, true);
            Show(m_rootMain, false);
            Pulse(m_objectReadyUnlock, 0.1f);
            Wait(2f, m_showUnlock ??= ShowUnlock);
            return;
        }
        // The day's first results screen offers the daily gift, whatever the try scored.
        if (rewards != null && !rewards.IsDailyGiftShowing && rewards.IsDailyGiftDue())
        {
            rewards.ShowRewardSuccess();
            Audio?.PlaySFX(m_audioReward);
            Wait(1.5f, m_setupLevel ??= SetupLevel);
            return;
        }
        if (m_currentLevel < 4)
        {
            SetupLevel();
            return;
        }
        var ads = ZAdsMgr.Instance;
        if (m_currentAds > 7 && m_currentAdsTime <= 0 && ads != null && ads.IsInterstitialAvailable())
        {
            m_currentAds = 0;
            ads.ShowInsterstitial();
            m_currentAdsTime = 60;
            Wait(1f, m_setupLevel ??= SetupLevel);
            return;
        }
        if (rewards != null && rewards.WillShowRewardSuccess())
        {
            rewards.ShowRewardSuccess();
            Audio?.PlaySFX(m_audioReward);
            Wait(1.5f, m_setupLevel ??= SetupLevel);
        }
        else SetupLevel();
    }

    void Pulse(GameObject? go, float grow)
    {
        if (go == null) return;
        var s = go.Transform.LocalScale;
        Tweens.Scale(go, s + new Vector3(grow), 0.2f).SetLoopCount(2).SetLoopPingPong().SetEase(Ease.easeInOutCubic);
    }

    /// <summary>Starts the next try of the active mode.</summary>
    public void SetupLevel()
    {
        m_continueOffered = false; // a new run
        ZObjectMgr.Instance?.ResetAll();
        var mode = m_scriptGamesceneInstance;
        if (mode == null) return;
        mode.GameObject.SetActive(true);
        SetText(m_textModes, mode.GameName);
        RefreshMode();
        ResetModeText();

        ClearMessages();
        Show(m_objectReadyUnlock, false);
        Show(m_objectBox, false);
        // The unlock offer and the shop hide the play screen; whatever way they are left, a try brings it back.
        Show(m_rootMain, true);
        Show(m_rootUIBestScore, true);
        Show(m_textHit, true);
        Show(m_groupScore, !mode.ShowsOwnScore);
        Show(m_objectCoinGroup, !mode.ShowsOwnPurse);
        // A mode with a purse of its own has its own shop button in the same corner.
        Show(m_objShopBtn, !mode.ShowsOwnPurse);
        Show(m_textBest, true);
        SetText(m_textBest, GetGameTag());
        Show(m_textLevel, false); // one caption per number: the pill
        PlayButton();

        int a = mode.GetTotalAttempts();
        SetText(m_textTries2, s_triesText[a]);

        ZAnalytics.Instance?.SendLevelStart(ModeTag(), m_currentLevel, m_currentAttempts);
        Prefs.Save();

        m_eState = GAME_STATE.IDLE;
        mode.Gamescene_Setuplevel(true);
        Show(m_textScoreShadow, true);

        if (m_objTitleGroup != null && m_objTitleGroup.ActiveInHierarchy)
        {
            Show(m_objectTextTutorial, false);
            Show(m_objectTutorialBanner, false);
            Show(m_objHomeBtn, false);
            Show(m_textTries2, false);
            ShowScore(m_currentLevel);
            return;
        }
        // The guide and tip speak of this mode's controls, not a shot's.
        SetGuide(mode.GuideText, mode.GuideLift);
        SetText(m_objectTopBar?.GetComponentInChildren<Text>(includeInactive: true), mode.TipText);
        bool tutorial = mode.GetBestScore() < 5 && !mode.ShowsOwnGuide;
        if (mode.ShowsOwnGuide) Show(m_objectTopBar, false);
        if (tutorial) ShowTutorialRoutine(); // shown afresh, so its animation starts over
        else Show(m_objectTextTutorial, false);
        Show(m_objectTutorialBanner, m_currentMode == 0 && tutorial);
        Show(m_objCreditsBtn, false);
        if (a >= 1) Show(m_textTries2, true);
        Show(m_objHomeBtn, true);
        ShowScore(m_currentLevel);
    }

    const float GuideFontSize = 60f, GuideMaxWidth = 960f;

    /// <summary>The tutorial line and its shadow say <paramref name="guide"/> on one line: a long guide is set smaller.</summary>
    void SetGuide(string guide, float lift)
    {
        var line = m_objectTextTutorial?.GetComponent<Text>();
        if (line == null) return;
        // Authored heights are remembered once; each mode's lift is applied from them.
        if (float.IsNaN(m_guideRestY))
        {
            m_guideRestY = line.RectTransform.AnchoredPosition.Y;
            if (m_textTutorialShadow != null) m_guideShadowRestY = m_textTutorialShadow.RectTransform.AnchoredPosition.Y;
        }
        line.RectTransform.AnchoredPosition = line.RectTransform.AnchoredPosition with { Y = m_guideRestY + lift };
        if (m_textTutorialShadow != null)
            m_textTutorialShadow.RectTransform.AnchoredPosition = m_textTutorialShadow.RectTransform.AnchoredPosition with { Y = m_guideShadowRestY + lift };
        float width = Text.Measurer.Measure(guide, GuideFontSize).X;
        float size = width > GuideMaxWidth ? GuideFontSize * GuideMaxWidth / width : GuideFontSize;
        line.Content = guide;
        line.FontSize = size;
        if (m_textTutorialShadow == null) return;
        m_textTutorialShadow.Content = guide;
        m_textTutorialShadow.FontSize = size;
    }

    float m_guideRestY = float.NaN, m_guideShadowRestY;

    /// <summary>
    /// A mode starts its play again by itself (a retry) while a success or death wait is pending: the wait is
    /// dropped and the try goes on, so the pending set-up never lands on the new play.
    /// </summary>
    public void CancelPendingSetup()
    {
        if (m_eState != GAME_STATE.RESULTS) return;
        CancelWaits();
        Show(m_textMiss, false);
        Show(m_objectMiss, false);
        m_eState = GAME_STATE.IDLE;
    }

    /// <summary>After a rewarded video watched to the end: the try goes on.</summary>
    public void ContinueLevel()
    {
        ZObjectMgr.Instance?.ResetAll();
        if (m_listButtons.Count > 0) m_listButtons[0].SetActive(true);
        SetText(m_textLevel, "Continue");
        Show(m_textLevel, true);
        ShowScore(m_currentLevel);
        ClearMessages();
        Show(m_textHit, true);
        PlayButton();
        ZAnalytics.Instance?.SendSkipComplete();
        int score = m_currentScore;
        m_scriptGamesceneInstance?.Gamescene_Setuplevel(true);
        m_currentScore = score;
        m_currentLevel = score;
        ShowScore(score);
        Play(); // the run plays on: notices away
        m_eState = GAME_STATE.START;
    }

    // ---- modes ----

    public void ChangeMode(bool p_changeByReverse)
    {
        Engine.Diagnostics.FrameNote.Set("mode switch");
        CancelWaits();
        int count = m_listGamesceneInstance.Count;
        if (count == 0) return;
        m_currentMode += p_changeByReverse ? -1 : 1;
        if (m_currentMode < 0) m_currentMode = count - 1;
        else if (m_currentMode >= count) m_currentMode = 0;

        for (int i = 0; i < count; i++) m_listGamesceneInstance[i].GameObject.SetActive(i == m_currentMode);
        m_listGamesceneInstance[m_currentMode].GameObject.SetActive(true);

        RefreshMode();
        ZAnalytics.Instance?.SendModesButton();
        Prefs.SetInt(SaveKeys.Mode, m_currentMode);
        ResetModeText();

        m_scriptGamesceneInstance?.Gamescene_Unloadlevel();
        m_scriptGamesceneInstance = m_listGamesceneInstance[m_currentMode];
        m_scriptGamesceneInstance.Gamescene_Setuplevel(false);
        SetText(m_textModes, m_scriptGamesceneInstance.GameName);

        PlayButton();
        SetupLevel();
    }

    /// <summary>One level on, never past the mode's last level.</summary>
    public void NextLevel()
    {
        var mode = m_scriptGamesceneInstance;
        if (mode == null) return;
        int best = GetBestScore();
        if (best >= mode.LastLevel) return;
        mode.UpdateScore(best + 1, false);
        SetupLevel();
    }

    public void PrevLevel()
    {
        int best = GetBestScore();
        if (best - 1 <= 0) return;
        m_scriptGamesceneInstance?.UpdateScore(best - 1, true);
        SetupLevel();
    }

    // ---- level-up presentation ----

    // Tied to the controller: a mode change, the title or a newer wait cancels the chain.
    Action? m_successRoutine2, m_successRoutine3;

    public void SuccessRoutine()
    {
        SetText(m_textLevel, GetGameTag());
        ShowScore(m_currentLevel);
        Tweens.DelayedCall(GameObject, 1f, m_successRoutine2 ??= SuccessRoutine2);
        PlayButton();
    }

    public void SuccessRoutine2()
    {
        SetText(m_textScore, s_levelText[m_currentLevel + 1]);
        Tweens.DelayedCall(GameObject, 1.5f, m_successRoutine3 ??= SuccessRoutine3);
        PlayButton();
        if (m_currentLevel > 1 && ZRewardsMgr.Instance is { } rewards && rewards.WillShowRewardSuccess())
            rewards.ShowRewardSuccess();
    }

    public void SuccessRoutine3()
    {
        m_currentLevel += 1;
        ResetScore();
        if (CurrentBoard() is { } board) Prefs.SetInt(board.saveName, m_currentLevel);
        SetupLevel();
        PlayButton();
    }

    // ---- title and menu ----

    public void ShowTitleScreen()
    {
        CancelWaits();
        if (Camera.Main is { } cam) cam.OrthographicSize = 100;
        PlayButton();
        Show(m_objTitleGroup, true);
        Show(m_objTitleButtons, true);
        ZObjectMgr.Instance?.ResetAll();
        Show(m_objectTutorialBanner, false);
        Show(m_objHomeBtn, false);
        Show(m_objectTextTutorial, false);
        Show(m_objectReadyUnlock, false); // back during the unlock offer
        m_scriptGamesceneInstance?.Gamescene_Unloadlevel();
        ClearMessages();
    }

    public void StartGame()
    {
        Show(m_objTitleGroup, false);
        Show(m_objTitleButtons, false);
        Show(m_objHomeBtn, true);
        m_eState = GAME_STATE.IDLE;
        SetupLevel();
    }

    public void Play()
    {
        if (m_textScore != null) m_textScore.Color = m_colorTextCorrect;
        PlayButton();
        Show(m_objectTopBar, false);
        Show(m_objectEarned, false);
        Show(m_objectNoInternet, false);
    }

    public void ShowModeSelect()
    {
        if (m_objectShop != null && m_objectShop.ActiveInHierarchy) m_objectShop.SetActive(false);
        Show(m_objectModeSelect, true);
        m_eState = GAME_STATE.START;
        PlayButton();
    }

    public void CloseModeSelect()
    {
        Show(m_rootUIBestScore, true);
        Show(m_rootMain, true);
        SetupLevel();
        PlayButton();
    }

    public void Resume()
    {
        ZGameMgr.instance?.Resume();
        PlayButton();
    }

    public void GameButtonCallback(int _getIndex)
    {
        if (_getIndex == 0) ZKeltoCade.Instance?.Initialize();
    }

    public void ShowTutorialRoutine()
    {
        if (m_objectTextTutorial == null) return;
        m_objectTextTutorial.SetActive(false);
        m_objectTextTutorial.SetActive(true);
    }

    public void ResetPlayerPrefs(int p_gameMode)
    {
        if (p_gameMode >= 0)
        {
            if (p_gameMode < m_listGamesceneInstance.Count) m_listGamesceneInstance[p_gameMode].ResetScore();
            return;
        }
        foreach (var mode in m_listGamesceneInstance) mode.ResetScore();
    }
}
