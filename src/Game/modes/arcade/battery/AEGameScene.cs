/*
 * Runs a hold-and-release timing game whose levels come from a parsed table. Start loads the table
 * and the saved progress, and SetupLevel resets the panel for one level. A press starts a tween
 * that grows the bar, and the release reads the bar's scale, turns it into a value and ends in
 * Success or Fail. Success saves the next level at once, then a chain of tween callbacks slides
 * the battery out and in and ends in SetupLevel; Fail waits for another release. m_eState and
 * m_isSuccess together decide which input counts, and Close must cancel the tweens because they
 * carry the delayed steps.
 */
using System.Globalization;
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Audio;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.Storage;
using Quenzo.Engine.Tweening;
using Quenzo.Engine.UI;
using Quenzo.Game.Services;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Modes.Arcade.Battery;

/// <summary>
/// The battery charge game, on a panel of its own: hold the game button to fill the bar, let go on the target.
/// A hit swaps in the next battery; a miss shows "FAIL!" and the same level again on the next tap.
/// </summary>
public sealed class AEGameScene : ZGameScene, IBackTarget
{
    public static AEGameScene? instance
    {
        get => SceneLocal<AEGameScene>.Value;
        private set => SceneLocal<AEGameScene>.Value = value;
    }

    /// <summary>The level to play, a key of its own (the main screen's "Level" starts at 1).</summary>
    public const string LevelKey = "BatteryLevel";
    public const string TriesKey = "Tries";
    public const string TableName = "battery_levels.csv";
    /// <summary>The table's asset name (assets are found without their extension).</summary>
    public const string TableAsset = "battery_levels";
    /// <summary>
    /// The bar's x scale when full; ExpandGraph tweens towards it and StopGraph passes the scale
    /// reached to the level's ValueAt.
    /// </summary>
    public const float FullScale = 2f;

    public string? m_csvLevelData;
    public GameObject? m_rootTutorial;
    public AudioClip? m_audioDie, m_audioCharge, m_audioWin, m_audioFail, m_audioChange;
    public Text? m_textScore, m_textLevel, m_textMax, m_textTarget, m_textDescription, m_textPerfect, m_textTries;
    /// <summary>The backdrop whose colour tells the outcome.</summary>
    public Image? m_objectCamera;
    /// <summary>The charge bar: its x scale runs from 0 (empty) to 2 (full).</summary>
    public GameObject? m_objectDefault;
    public List<AELevelData> m_listLevelData = new();
    public Color m_colorSuccess, m_colorFail, m_colorNormal, m_colorText, m_colorSwitch;
    public GameObject? m_objectBattery;
    public GameObject? m_objectSkip;
    public GameObject? m_rootBatteryGroup;
    /// <summary>The band on the battery that shows where the target lies.</summary>
    public RectTransform? m_targetBand;
    /// <summary>
    /// The length in canvas units that stands for m_currentMax; ShowTarget scales the target band
    /// by it, so it has to match the drawn width of a full bar.
    /// </summary>
    public float m_barWidth = 600f;
    public int m_currentScore;
    public int m_currentLevel;
    /// <summary>
    /// Failures since the last win, kept in Prefs under TriesKey so the count survives a restart;
    /// Success sets it back to 0.
    /// </summary>
    public int m_currentAttempts;
    /// <summary>
    /// IDLE also covers the battery change after a win, so IDLE alone doesn't mean a press is
    /// accepted: m_isSuccess must be false too.
    /// </summary>
    public AEGAME_STATE m_eState;
    public int m_currentMax, m_currentTarget, m_currentRange;
    public float m_currentSpeed;
    public int m_currentTries;
    public bool m_isSuccess;
    public bool m_isResults;

    /// <summary>
    /// m_loaded makes the table parse once and tells Open whether Start has run its load.
    /// m_videoPending marks a video this game asked for. m_charging is true from the press until
    /// the charge ends, so Success knows whether there is a tween and a sound to stop.
    /// </summary>
    bool m_loaded, m_videoPending, m_charging;
    /// <summary>
    /// The callbacks are made once in Awake and reused, so handing them to a tween creates no new
    /// delegate each time.
    /// </summary>
    Action? m_onVideo, m_switchBattery, m_switchRoutine, m_setupLevel, m_showPressAnyKey;

    TweenService Tweens => Scene.Tweens;
    static ZAudioMgr? Audio => ZAudioMgr.Instance;
    /// <summary>
    /// Needs at least one level in the list: with none the upper bound is -1, and Math.Clamp throws
    /// when it lies below the lower bound.
    /// </summary>
    public AELevelData CurrentLevel => m_listLevelData[Math.Clamp(m_currentLevel, 0, m_listLevelData.Count - 1)];
    public bool IsOpen => GameObject.ActiveInHierarchy;

    protected override void Awake()
    {
        instance = this;
        m_onVideo = DidCompleteRewardedVideo;
        m_switchBattery = SwitchBattery;
        m_switchRoutine = SwitchBatteryRoutine;
        m_setupLevel = SetupLevel;
        m_showPressAnyKey = ShowPressAnyKey;
    }

    protected override void Start()
    {
        m_eState = AEGAME_STATE.IDLE;
        if (Audio is { } audio) audio.Enabled = true;
        // The event is static and outlives this scene, so OnDestroy has to take the handler off
        // again or a destroyed scene would still be called.
        ZAdsMgr.didCompleteRewardedVideo += m_onVideo;
        if (m_textScore != null) m_textScore.Content = m_currentScore.ToString(CultureInfo.InvariantCulture);
        LoadData();
        // The table must be loaded first, as its length bounds the saved level; an index saved
        // with a longer table falls back to the last level.
        m_currentLevel = Math.Clamp(Prefs.GetInt(LevelKey, 0), 0, m_listLevelData.Count - 1);
        m_currentAttempts = Math.Max(0, Prefs.GetInt(TriesKey, 0));
        m_currentTries = 0;
        SetupLevel();
    }

    protected override void OnDestroy() => ZAdsMgr.didCompleteRewardedVideo -= m_onVideo;

    public void LoadData()
    {
        if (m_loaded) return;
        m_loaded = true;
        m_listLevelData = AELevelTable.Parse(m_csvLevelData, TableName);
    }

    // ---- opening and leaving ----

    /// <summary>Opens the game over the title; it plays where it was left.</summary>
    public void Open()
    {
        GameObject.SetActive(true);
        // On a first opening the table isn't loaded yet and Start does the set-up. Later openings
        // set up here, which also recovers from a Close during the battery change: the level had
        // already moved on, only the animation was lost.
        if (m_loaded) SetupLevel();
    }

    /// <summary>Back to the title: whatever was charging stops.</summary>
    public void Close()
    {
        CancelAll();
        Audio?.StopSFX(m_audioCharge);
        m_charging = false;
        m_videoPending = false;
        // Leaving HOLD means a release that arrives after closing is ignored by StopGraph and
        // can't score.
        if (m_eState == AEGAME_STATE.HOLD) m_eState = AEGAME_STATE.IDLE;
        GameObject.SetActive(false);
    }

    /// <summary>Escape inside the game leaves it, never the app.</summary>
    public bool HandleBack()
    {
        if (!IsOpen) return false;
        Close();
        return true;
    }

    /// <summary>
    /// Tweens are cancelled by the object they were started on, so each animated object needs its
    /// own call. The scene's own object carries the delayed calls, and the battery's tweens carry
    /// the callbacks that lead to SetupLevel.
    /// </summary>
    void CancelAll()
    {
        Tweens.Cancel(GameObject);
        if (m_objectDefault != null) Tweens.Cancel(m_objectDefault);
        if (m_objectBattery != null) Tweens.Cancel(m_objectBattery);
        if (m_rootBatteryGroup != null) Tweens.Cancel(m_rootBatteryGroup);
        if (m_textDescription != null) Tweens.Cancel(m_textDescription.GameObject);
        if (m_textPerfect != null) Tweens.Cancel(m_textPerfect.GameObject);
    }

    // ---- buttons ----

    public override void OnButtonDown(ZButton button)
    {
        if (button.Name == "btn_game") GameButtonDown();
    }

    public override void OnButtonUp(ZButton button)
    {
        switch (button.Name)
        {
            case "btn_back": Close(); break;
            case "btn_game": GameButtonUp(); break;
            case "btn_play": ZGameMgr.instance?.ShowScene("ResultsScene"); break;
            case "btn_pause": ZGameMgr.instance?.ShowScene("PauseScene"); break;
            case "btn_showad":
                // Set before the request, so a completion raised during the call itself still
                // counts.
                m_videoPending = true;
                ZAdsMgr.Instance?.ShowRewardedVideoAds();
                break;
        }
    }

    public void GameButtonDown() => ExpandGraph();

    public void GameButtonUp()
    {
        // After a failure the press does nothing, since ExpandGraph refuses RESULTS, and its
        // release brings the level back. Charging therefore takes a further press.
        if (!m_isSuccess && m_eState == AEGAME_STATE.RESULTS) SetupLevel();
        else StopGraph();
    }

    /// <summary>A rewarded video counts here only when this game asked for it and the level is still open.</summary>
    void DidCompleteRewardedVideo()
    {
        if (!m_videoPending || !IsOpen || m_isSuccess) return;
        m_videoPending = false;
        Success();
    }

    // ---- a level ----

    public void SetupLevel()
    {
        // Only matters when this runs before the first load; LoadData returns at once after that.
        if (m_listLevelData.Count == 0) LoadData();
        m_currentLevel = Math.Clamp(m_currentLevel, 0, m_listLevelData.Count - 1);
        var level = CurrentLevel;
        m_currentMax = level.max;
        m_currentTarget = level.target;
        m_currentSpeed = level.speed;
        m_currentRange = level.range;

        if (m_objectCamera != null) m_objectCamera.Color = m_colorNormal;
        SetBar(0f);
        var ci = CultureInfo.InvariantCulture;
        Set(m_textMax, "Max " + m_currentMax.ToString(ci));
        // With target 50, a range of 0 shows "50" and a range of 3 shows "47-53".
        Set(m_textTarget, m_currentRange <= 0 ? m_currentTarget.ToString(ci)
            : (m_currentTarget - m_currentRange).ToString(ci) + "-" + (m_currentTarget + m_currentRange).ToString(ci));
        Set(m_textLevel, "Level " + (m_currentLevel + 1).ToString(ci));
        if (m_textLevel != null) m_textLevel.Color = m_colorText;
        Set(m_textDescription, "HOLD AND RELEASE");
        // The count stays hidden for the first ten failures and appears from the eleventh.
        Set(m_textTries, m_currentAttempts > 10 ? "TRIES " + m_currentAttempts.ToString(ci) : "");
        Set(m_textScore, "");
        Set(m_textPerfect, "");
        ShowTarget();

        // Clearing the flag and going back to IDLE is what lets ExpandGraph accept a press again,
        // after a win as well as a failure.
        m_isSuccess = false;
        m_eState = AEGAME_STATE.IDLE;
        Audio?.PlaySFX(m_audioChange);
        Pulse(m_textDescription, 0.8f, 0.9f);
    }

    /// <summary>
    /// Maps the winning values onto the bar's width. The extra 1 gives the band a full unit even
    /// when the range is 0. With max 100, target 50, range 2 and width 600, it runs from 48 to 53,
    /// so x is 288 and the width 30. A band narrower than 6 is widened to 6 to stay visible.
    /// </summary>
    void ShowTarget()
    {
        if (m_targetBand == null || m_currentMax <= 0) return;
        float lo = MathF.Max(0f, m_currentTarget - MathF.Max(0, m_currentRange));
        float hi = MathF.Min(m_currentMax, m_currentTarget + MathF.Max(0, m_currentRange) + 1);
        float x0 = lo / m_currentMax * m_barWidth, x1 = hi / m_currentMax * m_barWidth;
        m_targetBand.AnchoredPosition = new Vector2(x0, 0f);
        m_targetBand.SizeDelta = new Vector2(MathF.Max(6f, x1 - x0), m_targetBand.SizeDelta.Y);
    }

    public void ExpandGraph()
    {
        if (m_isSuccess || m_eState == AEGAME_STATE.RESULTS || m_eState == AEGAME_STATE.HOLD || m_objectDefault == null) return;
        Tweens.Cancel(m_objectDefault);
        // The level's speed is the time in seconds to fill the bar, so a smaller number is harder.
        // The easing is linear to keep the scale proportional to the time held: at speed 2, one
        // second gives scale 1, half full. A full bar just stays there in HOLD until the release.
        Tweens.Scale(m_objectDefault, new Vector3(FullScale, 0.5f, 1f), MathF.Max(0.05f, m_currentSpeed)).SetEase(Ease.linear);
        HideTutorial();
        Audio?.PlaySFX(m_audioCharge, true, 0.9f);
        m_charging = true;
        Set(m_textDescription, "");
        m_eState = AEGAME_STATE.HOLD;
    }

    public void StopGraph()
    {
        if (m_eState != AEGAME_STATE.HOLD || m_isSuccess || m_objectDefault == null) return;
        // The tween stops before the scale is read, so the value judged is the one the bar is left
        // showing.
        Tweens.Cancel(m_objectDefault);
        Audio?.StopSFX(m_audioCharge);
        m_charging = false;
        int value = CurrentLevel.ValueAt(m_objectDefault.Transform.LocalScale.X);
        Set(m_textScore, value.ToString(CultureInfo.InvariantCulture));
        if (CurrentLevel.Wins(value)) Success();
        else Fail();
    }

    public void Success()
    {
        if (m_isSuccess) return;
        // A release has already stopped the charge in StopGraph; this is for a rewarded video that
        // completes while the bar is still filling.
        if (m_charging)
        {
            Tweens.Cancel(m_objectDefault);
            Audio?.StopSFX(m_audioCharge);
            m_charging = false;
        }
        if (m_objectCamera != null) m_objectCamera.Color = m_colorSuccess;
        // Past the last level the table starts again from the first.
        m_currentLevel = m_listLevelData.Count == 0 ? 0 : (m_currentLevel + 1) % m_listLevelData.Count;
        Tweens.DelayedCall(GameObject, 1f, m_switchBattery!);

        Set(m_textPerfect, "PERFECT!");
        Pulse(m_textPerfect, 1f, 1.5f);
        if (m_textLevel != null) m_textLevel.Color = new Color(0f, 0f, 0f, 0.3f);
        Audio?.PlaySFX(m_audioWin);
        Tweens.DelayedCall(GameObject, 0.2f, m_showPressAnyKey!);

        // The level has already been advanced, so leaving during the animation doesn't lose the
        // win.
        Prefs.SetInt(LevelKey, m_currentLevel);
        m_currentAttempts = 0;
        Prefs.SetInt(TriesKey, 0);
        Prefs.Save();
        m_isSuccess = true;
        m_eState = AEGAME_STATE.IDLE;
        ZAdsMgr.Instance?.ShowInsterstitial();
    }

    public void Fail()
    {
        if (m_objectCamera != null) m_objectCamera.Color = m_colorFail;
        Set(m_textPerfect, "FAIL!");
        Pulse(m_textPerfect, 1f, 1.3f);
        if (m_rootBatteryGroup != null)
        {
            Tweens.Cancel(m_rootBatteryGroup);
            // A wobble cancelled halfway would leave the group tilted, and the next one would
            // start from that angle.
            m_rootBatteryGroup.Transform.LocalEulerAngles = Vector3.Zero;
            Tweens.RotateZ(m_rootBatteryGroup, 3f, 0.1f).SetEase(Ease.easeInOutCubic).SetLoopPingPong(2);
        }
        m_eState = AEGAME_STATE.RESULTS;
        Tweens.DelayedCall(GameObject, 1f, m_showPressAnyKey!);
        Audio?.PlaySFX(m_audioFail);
        m_currentAttempts++;
        Prefs.SetInt(TriesKey, m_currentAttempts);
        Prefs.Save();
    }

    public void ShowPressAnyKey()
    {
        // This arrives a second after the failure. If the player has already retried, the state
        // has moved on and the new level's "HOLD AND RELEASE" must not be replaced.
        if (m_eState != AEGAME_STATE.RESULTS) return;
        Set(m_textDescription, "TAP TO CONTINUE");
        Pulse(m_textDescription, 0.8f, 0.9f);
    }

    public void SwitchBattery()
    {
        if (m_objectBattery != null)
        {
            Tweens.Cancel(m_objectBattery);
            Tweens.MoveLocalX(m_objectBattery, -BatterySlide, 1f).SetEase(Ease.easeInElastic).SetOnComplete(m_switchRoutine);
        }
        else SwitchBatteryRoutine();
        Set(m_textDescription, "");
        Set(m_textTarget, "");
        Set(m_textTries, "");
        Set(m_textScore, "");
        Set(m_textPerfect, "");
        if (m_textLevel != null) m_textLevel.Color = m_colorSwitch;
        // The number of the level just won.
        Set(m_textLevel, "LEVEL " + WonLevelNumber().ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The level has already moved on, so its zero-based index equals the won level's number
    /// counted from 1: winning index 4 leaves 5, shown as 5. An index of 0 means the table wrapped,
    /// so the last level was won and its number is the count.
    /// </summary>
    int WonLevelNumber() => m_currentLevel == 0 ? m_listLevelData.Count : m_currentLevel;

    /// <summary>How far (canvas units) the battery slides out and in; the Part's 15 world units, at this panel's scale.</summary>
    public float BatterySlide = 1500f;

    /// <summary>
    /// Runs once the old battery is out of view: the bar empties unseen, and the same object jumps
    /// to the other side and slides in as the next battery. SetupLevel waits for that slide to end,
    /// so input stays blocked until then.
    /// </summary>
    public void SwitchBatteryRoutine()
    {
        SetBar(0f);
        if (m_objectBattery != null)
        {
            var t = m_objectBattery.Transform;
            t.LocalPosition = new Vector3(BatterySlide, m_batteryRest.Y, 0f);
            Tweens.MoveLocalX(m_objectBattery, m_batteryRest.X, 1f).SetEase(Ease.easeOutElastic).SetOnComplete(m_setupLevel);
        }
        else SetupLevel();
        Audio?.PlaySFX(m_audioChange);
        Set(m_textLevel, "LEVEL " + (m_currentLevel + 1).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Where the battery rests in its group.</summary>
    public Vector3 m_batteryRest;

    public void HideTutorial() => m_rootTutorial?.SetActive(false);

    /// <summary>
    /// Shown only while a rewarded video is available; without an ad manager it is hidden.
    /// </summary>
    public void ShowSkip() => m_objectSkip?.SetActive(ZAdsMgr.Instance?.HasRewardedVideoAd() ?? false);

    void SetBar(float x)
    {
        if (m_objectDefault == null) return;
        // A charge tween left running would overwrite the scale set below.
        Tweens.Cancel(m_objectDefault);
        m_objectDefault.Transform.LocalScale = new Vector3(x, 0.5f, 1f);
    }

    void Pulse(Text? label, float from, float to)
    {
        if (label == null) return;
        var go = label.GameObject;
        // Cancelling and setting a fixed starting scale keeps quick repeats from building on a
        // half-finished pulse.
        Tweens.Cancel(go);
        go.Transform.LocalScale = new Vector3(from, from, 1f);
        Tweens.Scale(go, new Vector3(to, to, 1f), 0.2f).SetEase(Ease.easeInOutQuad).SetLoopPingPong(2);
    }

    static void Set(Text? label, string value)
    {
        if (label != null) label.Content = value;
    }
}
