/*
 * Drives a single offer button from countdown to payment. Update runs the offers' timers down;
 * ShowRewardSuccess and ShowReward pick a due offer and restart timers, and Present dresses the
 * button and sets m_currentRewardType, which ActionButton dispatches on when pressed. Page visits
 * are marked and paid later by SettleVisit, videos pay from AdCallbackhanler, and free coins and
 * the daily gift pay on the press itself. Pay routes the coins to one of two purses and leaves the
 * "+N" label to a delayed PresentPayment. Awake must run before Start, because the callbacks it
 * caches are subscribed and scheduled from there on.
 */
using System.Globalization;
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Audio;
using Quenzo.Engine.Hosting;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.Storage;
using Quenzo.Engine.Tweening;
using Quenzo.Engine.UI;
using Quenzo.Game.Modes.Arcade.Kick;
using Quenzo.Game.Platform;
using Quenzo.Game.Services;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Economy;

/// <summary>
/// The one reward offer button between plays: each kind of offer has its countdown, the first due in a fixed
/// order is shown, and pressing it opens a page, plays a video, opens a board, changes mode or opens the gift,
/// paying coins where the offer says. Also the daily gift and the random unlock's schedule.
/// </summary>
public sealed partial class ZRewardsMgr : ZSingleton<ZRewardsMgr>
{
    public static ZRewardsMgr? instance => Instance;

    // ---- records (scene) ----
    public ZRewardData m_rewardWatchVideo = new(), m_rewardLikeUs = new(), m_rewardFollowUs = new(), m_rewardSubscribe = new(),
        m_rewardFollowTwitch = new(), m_rewardFollowInstagram = new(), m_rewardMoreGames = new(), m_rewardRateUs = new(),
        m_rewardLeaderboard = new(), m_rewardShop = new(), m_rewardChangeMode = new(), m_rewardDaily = new();

    // ---- views (scene) ----
    public GameObject? m_objectShop, m_objectButtons;
    /// <summary>
    /// The blink's delayed calls belong to m_imageButton's object and the pulse to m_objectButtons.
    /// They have to be different objects: Present starts the blink first, and AnimateButton then
    /// cancels whatever runs on m_objectButtons.
    /// </summary>
    public Image? m_imageButton, m_imageIcon;
    public Text? m_text, m_textDisplay, m_textEarned;
    /// <summary>Says which purse the shown offer pays into (empty when it pays nothing).</summary>
    public Text? m_textPurse;
    public AudioClip? m_audioButton;

    // ---- state ----
    public REWARD_TYPES m_currentRewardType;
    /// <summary>
    /// Set together with m_currentRewardValue by ShowButton. The type is kept separately because
    /// ShowShopButton can change what a press does without changing the look.
    /// </summary>
    public ZRewardData? m_currentRewardData;
    /// <summary>
    /// Seconds left per offer; 0 or less means due. The 30s hold only until Start copies
    /// timeInitial from the scene records.
    /// </summary>
    public float m_currentIncentifiedAdsTime = 30, m_currentRateUsTime = 30, m_currentLikeUsTime = 30, m_currentMoreGamesTime = 30,
        m_currentFollowUsTime = 30, m_currentSubscribeTime = 30, m_currentFollowTwitchTime = 30, m_currentFollowInstagramTime = 30,
        m_currentLeaderboardTime = 30, m_currentShopTime = 30, m_currentChangeModeTime = 30, m_currentFreeCoinsTime = 30;
    /// <summary>
    /// m_loadedDate is the first run read from the save and stays at its default when that text
    /// does not parse; m_currentDate is the latest clock reading taken by an offer check or
    /// GetTimeDifference.
    /// </summary>
    public DateTime m_currentDate, m_loadedDate;
    /// <summary>
    /// Copies of the shown record's two colours, between which BlinkStep alternates.
    /// </summary>
    public Color m_colorBase, m_colorHighlight;
    /// <summary>
    /// True from the moment a page was opened until SettleVisit has paid it; this flag is what
    /// limits a visit to one payment.
    /// </summary>
    public bool m_startInterrupt;
    /// <summary>
    /// The amount the button promises. For video and free coins it is the drawn number, not the
    /// record's rewardValue.
    /// </summary>
    public int m_currentRewardValue;

    /// <summary>What the offers pay into, as the button names it.</summary>
    public string m_purseName = "KICK COINS";

    /// <summary>Seconds from the schedule to the random unlock.</summary>
    public const float UnlockDelay = 2.5f;

    /// <summary>
    /// These strings are the save's keys, so changing one makes existing players' marks unreadable.
    /// KeyFirstRun holds a date text, while the offer keys hold the update number at which the
    /// offer was taken, 0 meaning not taken.
    /// </summary>
    public const string KeyShare = "rewardsShare", KeyLikeUs = "rewardLikeUs", KeyFollowUs = "rewardFollowUs",
        KeyMoreGames = "rewardMoreGames", KeyRateUs = "rewardRateUs", KeySubscribe = "rewardSubscribe",
        KeyFollowTwitch = "rewardFollowTwitch", KeyFollowInstagram = "rewardFollowInstagram",
        KeyMigration = "updateVersion3", KeyFirstRun = "rewardDaily";
    /// <summary>The stored purse rewards pay into when the kick mode is not loaded.</summary>
    public const string KickPurseKey = "Coins";

    /// <summary>
    /// KeyMigration and KeyFirstRun are left out on purpose: Start acts on their absence, so
    /// creating them here with 0 would skip the migration and the first-run date.
    /// </summary>
    static readonly string[] s_createdKeys =
        [KeyShare, KeyLikeUs, KeyFollowUs, KeyMoreGames, KeyRateUs, KeySubscribe, KeyFollowTwitch, KeyFollowInstagram];

    // The visit whose page was opened and is not paid yet: exactly this offer is paid and marked, once.
    REWARD_TYPES m_visitType;
    /// <summary>
    /// Copied at the press, because the button may show another offer with another amount before
    /// the visit is settled.
    /// </summary>
    int m_visitValue;
    // A rewarded video this manager started and whose result has not come back.
    bool m_videoPending;
    /// <summary>
    /// The amount promised when the video started; the callback pays this even if the button has
    /// changed since.
    /// </summary>
    int m_videoValue;
    /// <summary>
    /// Which of the two colours is showing now; StartBlink resets it so each showing begins on the
    /// base colour.
    /// </summary>
    bool m_blinkHigh;
    int m_shownValue; // what the earned label shows once paid

    /// <summary>
    /// Filled once in Awake and reused, so the blink does not allocate a delegate every half
    /// second. Uses with "!" rely on Awake having run.
    /// </summary>
    Action? m_blinkStep, m_presentPayment, m_openUnlock;
    Action<ShowResult>? m_onVideo;
    IPlatformServices? m_platform;
    Action? m_onFocus;

    /// <summary>
    /// Looked up on each use and null when no game scene exists, so callers go through "?." or test
    /// it first.
    /// </summary>
    static GameScene? Game => GameScene.instance;
    static ZAudioMgr? Audio => ZAudioMgr.Instance;
    TweenService Tweens => Scene.Tweens;
    /// <summary>
    /// The gift's due check, its stored day and the first-run date all read this one clock, so they
    /// agree on what today is.
    /// </summary>
    DateTime Now => Scene.Dates.Now;

    protected override void Awake()
    {
        m_blinkStep = BlinkStep;
        m_presentPayment = PresentPayment;
        m_openUnlock = OpenScheduledUnlock;
        m_onVideo = AdCallbackhanler;
        m_onFocus = OnFocusChanged;
    }

    /// <summary>
    /// Prepares the save first, then the countdowns, then the focus events. The scene records must
    /// be filled in by now, since their timeInitial values are copied here.
    /// </summary>
    protected override void Start()
    {
        foreach (var key in s_createdKeys)
            if (!Prefs.HasKey(key)) Prefs.SetInt(key, 0);
        // Runs once per save: clears the rating and more-games marks so both can be offered again.
        // Writing KeyMigration keeps later starts from clearing them once more.
        if (!Prefs.HasKey(KeyMigration))
        {
            Prefs.SetInt(KeyMigration, 1);
            Prefs.SetInt(KeyRateUs, 0);
            Prefs.SetInt(KeyMoreGames, 0);
        }
        if (!Prefs.HasKey(KeyFirstRun)) Prefs.SetString(KeyFirstRun, FormatDate(Now));
        // The date is read back from the save even when just written, so new and old saves take
        // the same path. Unreadable text is left in place and only logged.
        if (TryParseDate(Prefs.GetString(KeyFirstRun), out var loaded))
        {
            m_loadedDate = loaded;
            Debug.Log("LoadedTime: " + FormatDate(loaded));
        }
        else Debug.LogWarning("save: " + KeyFirstRun + " '" + Prefs.GetString(KeyFirstRun) + "' is not a date; first run unknown");
        // One save covers the created keys, the migration and the first-run date.
        Prefs.Save();

        m_currentIncentifiedAdsTime = m_rewardWatchVideo.timeInitial;
        m_currentRateUsTime = m_rewardRateUs.timeInitial;
        m_currentLikeUsTime = m_rewardLikeUs.timeInitial;
        m_currentMoreGamesTime = m_rewardMoreGames.timeInitial;
        m_currentFollowUsTime = m_rewardFollowUs.timeInitial;
        m_currentSubscribeTime = m_rewardSubscribe.timeInitial;
        m_currentFollowTwitchTime = m_rewardFollowTwitch.timeInitial;
        m_currentFollowInstagramTime = m_rewardFollowInstagram.timeInitial;
        m_currentLeaderboardTime = m_rewardLeaderboard.timeInitial;
        m_currentShopTime = m_rewardShop.timeInitial;
        m_currentChangeModeTime = m_rewardChangeMode.timeInitial;
        m_currentFreeCoinsTime = m_rewardDaily.timeInitial;
        m_startInterrupt = false;

        // Without a platform service no focus event arrives; a visit is then settled by
        // WillShowRewardSuccess or ShowReward.
        m_platform = Scene.GetService<IPlatformServices>();
        if (m_platform != null)
        {
            m_platform.AppPaused += m_onFocus;
            m_platform.AppResumed += m_onFocus;
        }
    }

    /// <summary>
    /// Unsubscribes from the platform service, which would otherwise keep the destroyed manager
    /// referenced and go on calling SettleVisit on it.
    /// </summary>
    protected override void OnDestroy()
    {
        if (m_platform != null)
        {
            m_platform.AppPaused -= m_onFocus;
            m_platform.AppResumed -= m_onFocus;
        }
        base.OnDestroy();
    }

    /// <summary>
    /// The countdowns run on below zero, so an offer that falls due during play stays due until a
    /// results screen shows it.
    /// </summary>
    protected override void Update()
    {
        float dt = Time.DeltaTime;
        m_currentIncentifiedAdsTime -= dt;
        m_currentRateUsTime -= dt;
        m_currentLikeUsTime -= dt;
        m_currentMoreGamesTime -= dt;
        m_currentFollowUsTime -= dt;
        m_currentSubscribeTime -= dt;
        m_currentFollowTwitchTime -= dt;
        m_currentFollowInstagramTime -= dt;
        m_currentLeaderboardTime -= dt;
        m_currentShopTime -= dt;
        m_currentChangeModeTime -= dt;
        m_currentFreeCoinsTime -= dt;
        DevKeys();
    }

    /// <summary>
    /// Falls back to 1 rather than 0, so a mark written without a game manager still counts as
    /// taken.
    /// </summary>
    static int UpdateNumber => ZGameMgr.instance?.UPDATE_NUMBER ?? 1;

    // ---- which offer is due ----

    static bool Taken(string key) => Prefs.GetInt(key) > 0;

    /// <summary>
    /// The only offer that returns with a new update number: rated at 3, it is not due while the
    /// number is 3 (3 &lt; 3 is false) but is due again at 4.
    /// </summary>
    bool RateDue => m_currentRateUsTime <= 0 && Prefs.GetInt(KeyRateUs) < UpdateNumber;
    /// <summary>
    /// Like the other page offers except rating, it is gone for good once its key is above 0,
    /// whatever its countdown says.
    /// </summary>
    bool LikeDue => m_currentLikeUsTime <= 0 && !Taken(KeyLikeUs);
    bool MoreGamesDue => m_currentMoreGamesTime <= 0 && !Taken(KeyMoreGames);
    bool FollowDue => m_currentFollowUsTime <= 0 && !Taken(KeyFollowUs);
    bool SubscribeDue => m_currentSubscribeTime <= 0 && !Taken(KeySubscribe);
    bool TwitchDue => m_currentFollowTwitchTime <= 0 && !Taken(KeyFollowTwitch);
    bool InstagramDue => m_currentFollowInstagramTime <= 0 && !Taken(KeyFollowInstagram);
    /// <summary>
    /// Has no taken key, so the video comes back each time its countdown runs out.
    /// </summary>
    bool VideoDue => m_currentIncentifiedAdsTime <= 0;

    /// <summary>True when the daily gift, a social, rating, more-games or video offer is due.</summary>
    public bool WillShowRewardSuccess()
    {
        m_currentDate = Now;
        // Must come before the due checks: it writes the visited offer's key, and without that the
        // offer just taken could be found due again.
        SettleVisit();
        if (IsDailyGiftShowing) return false; // the gift keeps the one slot until it is taken
        if (IsDailyGiftDue()) return true;
        return RateDue || LikeDue || MoreGamesDue || FollowDue || SubscribeDue || TwitchDue || InstagramDue || VideoDue;
    }

    public void ShowRewardSuccess()
    {
        // Repeated here because this method is also reached without WillShowRewardSuccess, as from
        // RewardDebug; another offer must not replace an untaken gift.
        if (IsDailyGiftShowing) return;
        if (IsDailyGiftDue())
        {
            ShowDailyGift();
            return;
        }
        // The first match wins, so this order is the priority between offers that are due
        // together. It should list the same offers as WillShowRewardSuccess, or that would promise
        // a showing that never comes.
        ZRewardData? chosen =
            RateDue ? m_rewardRateUs :
            LikeDue ? m_rewardLikeUs :
            SubscribeDue ? m_rewardSubscribe :
            TwitchDue ? m_rewardFollowTwitch :
            InstagramDue ? m_rewardFollowInstagram :
            MoreGamesDue ? m_rewardMoreGames :
            FollowDue ? m_rewardFollowUs :
            VideoDue ? m_rewardWatchVideo : null;
        // Leaves the countdowns untouched when nothing is shown.
        if (chosen == null) return;
        // Showing one offer restarts the others too, so those that were also due do not follow at
        // the very next screen. Leaderboard, shop and change-mode timers keep running.
        m_currentRateUsTime = m_rewardRateUs.timeReccuring;
        m_currentLikeUsTime = m_rewardLikeUs.timeReccuring;
        m_currentMoreGamesTime = m_rewardMoreGames.timeReccuring;
        m_currentFollowUsTime = m_rewardFollowUs.timeReccuring;
        m_currentSubscribeTime = m_rewardSubscribe.timeReccuring;
        m_currentFreeCoinsTime = m_rewardDaily.timeReccuring;
        m_currentIncentifiedAdsTime = m_rewardWatchVideo.timeReccuring;
        m_currentFollowTwitchTime = m_rewardFollowTwitch.timeReccuring;
        m_currentFollowInstagramTime = m_rewardFollowInstagram.timeReccuring;
        // The shown offer waits two minutes more than its own period, which gives the others a
        // turn: with timeReccuring 300 it is due again after 420 seconds.
        float pushed = chosen.timeReccuring + 120;
        // Compares object references, so each offer needs its own record; two fields sharing one
        // record would push only the first match.
        if (chosen == m_rewardRateUs) m_currentRateUsTime = pushed;
        else if (chosen == m_rewardLikeUs) m_currentLikeUsTime = pushed;
        else if (chosen == m_rewardSubscribe) m_currentSubscribeTime = pushed;
        else if (chosen == m_rewardFollowTwitch) m_currentFollowTwitchTime = pushed;
        else if (chosen == m_rewardFollowInstagram) m_currentFollowInstagramTime = pushed;
        else if (chosen == m_rewardMoreGames) m_currentMoreGamesTime = pushed;
        else if (chosen == m_rewardFollowUs) m_currentFollowUsTime = pushed;
        else m_currentIncentifiedAdsTime = pushed;
        // Comes last, after the timers are set; from here the press acts on the chosen offer.
        Present(chosen);
    }

    /// <summary>True when the video, free-coins, leaderboard or change-mode countdown has run out.</summary>
    public bool WillShowReward() =>
        m_currentIncentifiedAdsTime <= 0 || m_currentFreeCoinsTime <= 0 || m_currentLeaderboardTime <= 0 || m_currentChangeModeTime <= 0;

    public void ShowReward()
    {
        // Pays a visit still open before a new offer takes over the button.
        SettleVisit();
        if (IsDailyGiftShowing) return;
        ZRewardData chosen;
        // Video goes before leaderboard and leaderboard before change mode. Unlike
        // ShowRewardSuccess, only the shown offer's countdown restarts, so another one that is due
        // gets the next call.
        if (m_currentIncentifiedAdsTime <= 0)
        {
            m_currentIncentifiedAdsTime = m_rewardWatchVideo.timeReccuring + 120;
            chosen = m_rewardWatchVideo;
        }
        else if (m_currentLeaderboardTime <= 0)
        {
            m_currentLeaderboardTime = m_rewardLeaderboard.timeReccuring;
            chosen = m_rewardLeaderboard;
        }
        else if (m_currentChangeModeTime <= 0)
        {
            m_currentChangeModeTime = m_rewardChangeMode.timeReccuring;
            chosen = m_rewardChangeMode;
        }
        else return;
        Present(chosen);
    }

    /// <summary>
    /// ShowButton sets the look and amount, and the type follows. Setting the type here also takes
    /// the press back from a random unlock that ShowShopButton had pointed it to.
    /// </summary>
    void Present(ZRewardData data)
    {
        ShowButton(data);
        AnimateButton();
        m_currentRewardType = data.types;
    }

    public bool WillShowShopButton() => m_currentShopTime <= 0;

    /// <summary>
    /// True while a delayed OpenScheduledUnlock is pending.
    /// </summary>
    bool m_unlockScheduled;

    /// <summary>Schedules the random unlock <see cref="UnlockDelay"/> s on. The offer button, if up, keeps its
    /// look; pressing it now opens the gift.</summary>
    public void ShowShopButton(bool force)
    {
        // force skips the countdown test but still restarts the countdown, so a forced unlock also
        // postpones the regular one.
        if (!(m_currentShopTime <= 0 || force)) return;
        m_currentShopTime = m_rewardShop.timeReccuring;
        m_currentRewardType = REWARD_TYPES.SHOP;
        if (m_unlockScheduled) return; // one unlock per schedule
        m_unlockScheduled = true;
        Tweens.DelayedCall(GameObject, UnlockDelay, m_openUnlock!);
    }

    void OpenScheduledUnlock()
    {
        // Cleared before the early returns, so an unlock dropped for a missing game or a busy
        // screen does not block later schedules. A dropped one is not retried; the next
        // ShowShopButton starts afresh.
        m_unlockScheduled = false;
        var game = Game;
        if (game == null) return;
        if (!game.CanOpenRandomUnlock)
        {
            Debug.Log("Random unlock not opened: the play screen is busy");
            return;
        }
        Audio?.PlaySFX(m_audioButton);
        game.UnlockNewItem();
    }

    // ---- the button ----

    public void ShowButton(ZRewardData data)
    {
        m_objectButtons?.SetActive(true);
        if (m_imageIcon != null) m_imageIcon.Sprite = data.icon;
        if (m_imageButton != null) m_imageButton.Color = data.baseColor;
        // Clears the "+N" of an earlier payment so it is not read as part of the new offer.
        SetText(m_textEarned, "");
        if (data.rewardValue > 0)
        {
            SetText(m_text, "EARN +" + data.rewardValue.ToString(CultureInfo.InvariantCulture));
            SetText(m_textDisplay, data.displayName);
        }
        else
        {
            SetText(m_text, data.displayName);
            SetText(m_textDisplay, "ITS AWESOME");
        }
        m_colorBase = data.baseColor;
        m_colorHighlight = data.highlightColor;
        m_currentRewardData = data;

        // These two kinds ignore the record's amount and draw a new one at each showing, then
        // overwrite the "EARN" line set above; rewardValue only decides which second line they
        // get.
        if (data.types == REWARD_TYPES.FREECOINS || data.types == REWARD_TYPES.WATCHVIDEO)
        {
            // Free coins: a draw of 13 becomes 15 and a draw of 5 is lifted to 10. Video: a draw
            // of 41 becomes 50, and so does 40 through the minimum of 50.
            m_currentRewardValue = data.types == REWARD_TYPES.FREECOINS
                ? DrawnAmount(Random.Range(5, 25), 5, 10)
                : DrawnAmount(Random.Range(40, 100), 10, 50);
            SetText(m_text, "EARN +" + m_currentRewardValue.ToString(CultureInfo.InvariantCulture));
        }
        else m_currentRewardValue = data.rewardValue;
        // Needs m_currentRewardValue settled first, since a drawn amount may be positive where the
        // record's is 0.
        SetText(m_textPurse, m_currentRewardValue > 0 ? "INTO " + PurseNameFor(data.types) : "");

        StartBlink();
    }

    /// <summary>A drawn amount raised to the next multiple of <paramref name="step"/>, at least <paramref name="least"/>.</summary>
    public static int DrawnAmount(int drawn, int step, int least) =>
        Math.Max(least, (drawn + step - 1) / step * step);

    /// <summary>
    /// Must choose the same way as Pay, which sends only the daily gift to the ball coins;
    /// otherwise the button would name the wrong purse.
    /// </summary>
    string PurseNameFor(REWARD_TYPES type) => type == REWARD_TYPES.DAILYREWARD ? m_dailyPurseName : m_purseName;

    // One chain per button: a newer showing takes the chain over instead of starting a second one.
    void StartBlink()
    {
        var face = m_imageButton?.GameObject;
        if (face == null) return;
        // Drops the pending step of the previous showing; two chains would both flip m_blinkHigh
        // and break the even rhythm.
        Tweens.Cancel(face);
        m_blinkHigh = false;
        m_imageButton!.Color = m_colorBase;
        Tweens.DelayedCall(face, 0.5f, m_blinkStep!);
    }

    void BlinkStep()
    {
        // Ends the chain by not rescheduling once the button is hidden; the next ShowButton starts
        // a new one.
        if (m_objectButtons == null || !m_objectButtons.ActiveSelf || m_imageButton == null) return;
        m_blinkHigh = !m_blinkHigh;
        m_imageButton.Color = m_blinkHigh ? m_colorHighlight : m_colorBase;
        // Each step books the next one, so either colour stays for half a second.
        Tweens.DelayedCall(m_imageButton.GameObject, 0.5f, m_blinkStep!);
    }

    public void AnimateButton()
    {
        if (m_objectButtons == null) return;
        // Stopping the old pulse and setting a fixed start scale keep a showing that lands
        // mid-pulse from growing from whatever size the button had.
        Tweens.Cancel(m_objectButtons);
        m_objectButtons.Transform.LocalScale = new Vector3(0.65f);
        Tweens.Scale(m_objectButtons, new Vector3(0.75f), 0.2f).SetLoopCount(2).SetLoopPingPong().SetEase(Ease.easeInOutCubic);
    }

    public bool IsButtonShowing => m_objectButtons != null && m_objectButtons.ActiveSelf;

    // ---- the offer's action ----

    public void ActionButton()
    {
        // Hidden before the action runs, so the offer cannot be pressed twice, and
        // IsDailyGiftShowing turns false and frees the slot.
        m_objectButtons?.SetActive(false);
        Audio?.PlaySFX(m_audioButton);
        var game = Game;
        // Switches on the type rather than the record, because a scheduled unlock changes only the
        // type. Page offers go through Visit and are paid later; free coins and the gift are paid
        // here.
        switch (m_currentRewardType)
        {
            case REWARD_TYPES.SHOP:
                m_objectShop?.SetActive(true);
                game?.ShowShop(false);
                ZAnalytics.Instance?.SendShopComplete();
                break;
            case REWARD_TYPES.SHARE:
                ZFollowUsMgr.Instance?.Share();
                ZAnalytics.Instance?.SendShareComplete();
                break;
            case REWARD_TYPES.RATEUS: Visit(ZRateUsMgr.Instance is { } rate && OpenRate(rate)); break;
            case REWARD_TYPES.MOREGAMES: Visit(Follow(f => f.MoreGames())); break;
            case REWARD_TYPES.LIKEUS: Visit(Follow(f => f.LikeUs())); break;
            case REWARD_TYPES.FOLLOWUS: Visit(Follow(f => f.FollowUs())); break;
            case REWARD_TYPES.FOLLOW_TWITCH: Visit(Follow(f => f.FollowTwitch())); break;
            case REWARD_TYPES.FOLLOW_INSTAGRAM: Visit(Follow(f => f.FollowInstagram())); break;
            case REWARD_TYPES.SUBSCRIBE: Visit(Follow(f => f.Subscribe())); break;
            case REWARD_TYPES.WATCHVIDEO: ShowRewardedVideo(); break;
            case REWARD_TYPES.LEADERBOARD: game?.LeaderboardButton(); break;
            case REWARD_TYPES.CHANGEMODE: game?.ChangeMode(false); break;
            case REWARD_TYPES.FREECOINS: Pay(m_currentRewardType, m_currentRewardValue); break;
            case REWARD_TYPES.DAILYREWARD: ClaimDailyGift(); break;
        }
    }

    /// <summary>
    /// Returns true only so that the call fits into the condition passed to Visit; with no rating
    /// manager the condition is false and no visit starts.
    /// </summary>
    static bool OpenRate(ZRateUsMgr rate)
    {
        rate.RateUs();
        return true;
    }

    /// <summary>
    /// False means no page was requested because the manager is missing; Visit then records nothing
    /// and the offer stays unpaid and unmarked.
    /// </summary>
    static bool Follow(Action<ZFollowUsMgr> open)
    {
        var follow = ZFollowUsMgr.Instance;
        if (follow == null) return false;
        open(follow);
        return true;
    }

    /// <summary>The page is open: this offer and its amount are what the return pays.</summary>
    void Visit(bool opened)
    {
        if (!opened) return;
        m_visitType = m_currentRewardType;
        m_visitValue = m_currentRewardValue;
        m_startInterrupt = true;
        if (ZGameMgr.instance is { } mgr) mgr.m_startInterrupt = true;
    }

    /// <summary>The visit is paid at the first focus change after the page opened, or at the next results
    /// screen when the page never took the focus.</summary>
    void OnFocusChanged() => SettleVisit();

    /// <summary>
    /// Reached from both focus events and both offer checks. The flag is cleared before anything is
    /// paid, so when pausing has settled the visit, resuming returns at the first line.
    /// </summary>
    void SettleVisit()
    {
        if (!m_startInterrupt) return;
        m_startInterrupt = false;
        string? key = KeyFor(m_visitType);
        // Stores the update number instead of a plain 1, because RateDue compares against it; the
        // other offers only need it above 0.
        if (key != null) Prefs.SetInt(key, UpdateNumber);
        SendVisitEvent(m_visitType);
        // Pay returns without saving when there is nothing to pay, so a visit worth 0 has to save
        // its mark here.
        if (m_visitValue > 0) Pay(m_visitType, m_visitValue);
        else Prefs.Save();
    }

    /// <summary>
    /// Covers the offers that open a page through Visit. A new page offer needs an entry here, or
    /// SettleVisit pays it without marking it and it falls due again.
    /// </summary>
    public static string? KeyFor(REWARD_TYPES type) => type switch
    {
        REWARD_TYPES.RATEUS => KeyRateUs,
        REWARD_TYPES.MOREGAMES => KeyMoreGames,
        REWARD_TYPES.LIKEUS => KeyLikeUs,
        REWARD_TYPES.FOLLOWUS => KeyFollowUs,
        REWARD_TYPES.FOLLOW_TWITCH => KeyFollowTwitch,
        REWARD_TYPES.FOLLOW_INSTAGRAM => KeyFollowInstagram,
        REWARD_TYPES.SUBSCRIBE => KeySubscribe,
        _ => null,
    };

    /// <summary>
    /// Sent when the visit is settled, not at the press, so it goes out once per settled visit.
    /// </summary>
    static void SendVisitEvent(REWARD_TYPES type)
    {
        var a = ZAnalytics.Instance;
        if (a == null) return;
        switch (type)
        {
            case REWARD_TYPES.RATEUS: a.SendRateUsComplete(); break;
            case REWARD_TYPES.MOREGAMES: a.SendMoreGamesComplete(); break;
            case REWARD_TYPES.LIKEUS: a.SendLikeUsComplete(); break;
            case REWARD_TYPES.FOLLOWUS: a.SendFollowUsComplete(); break;
            case REWARD_TYPES.FOLLOW_TWITCH: a.SendFollowTwitchComplete(); break;
            case REWARD_TYPES.FOLLOW_INSTAGRAM: a.SendFollowInstagramComplete(); break;
            case REWARD_TYPES.SUBSCRIBE: a.SendSubscribeComplete(); break;
        }
    }

    // ---- the rewarded video ----

    public void ShowRewardedVideo()
    {
        var video = Scene.GetService<IVideoAdService>();
        // With no video ready, nothing is marked pending, so a stray callback pays nothing.
        if (video == null || !video.IsReady(GameScene.RewardedPlacement))
        {
            Game?.ShowNoInternet();
            return;
        }
        // Both fields are set before Show, so a result delivered during that very call still finds
        // them.
        m_videoPending = true;
        m_videoValue = m_currentRewardValue;
        video.Show(GameScene.RewardedPlacement, m_onVideo!);
    }

    /// <summary>Pays the drawn amount once, and only for a video this manager started that was watched to the end.</summary>
    public void AdCallbackhanler(ShowResult result)
    {
        if (!m_videoPending) return;
        // Cleared whatever the result is: a skipped video gives up its amount, and a second
        // callback for the same video stops at the test above.
        m_videoPending = false;
        if (result != ShowResult.Finished) return;
        Pay(REWARD_TYPES.WATCHVIDEO, m_videoValue);
        ZAnalytics.Instance?.SendEarnComplete();
    }

    // ---- paying ----

    /// <summary>Pays the shown offer's amount.</summary>
    public void RewardPlayer() => Pay(m_currentRewardType, m_currentRewardValue);

    /// <summary>
    /// Pays nothing and runs at once: it repeats the label and sound of the last payment.
    /// </summary>
    public void RewardPlayerRoutine() => PresentPayment();

    /// <summary>
    /// The coins reach the purse and the save at once (one save with whatever marked the offer taken); the
    /// "+N" and its sound follow half a second later.
    /// </summary>
    void Pay(REWARD_TYPES type, int amount)
    {
        // Leaves without event, label or save, so callers that have just written a mark must save
        // it themselves when the amount is 0.
        if (amount <= 0) return;
        // The event name contains the enum member's name, as in "rewardWATCHVIDEO", so renaming a
        // member also renames its event.
        ZAnalytics.Instance?.SendEarnCoinsEvent("reward" + type, amount);
        if (type == REWARD_TYPES.DAILYREWARD) PayIntoBallCoins(amount);
        else PayIntoKickPurse(amount);
        // Kept in fields because PresentPayment runs half a second later, when the button may
        // already show another offer.
        m_shownValue = amount;
        m_shownPurse = PurseNameFor(type);
        Tweens.DelayedCall(GameObject, 0.5f, m_presentPayment!);
    }

    string m_shownPurse = "";

    /// <summary>The kick mode's purse; when the mode was never loaded, its stored purse.</summary>
    public static void PayIntoKickPurse(int amount)
    {
        if (FGKickMode.instance is { } kick)
        {
            kick.AddCoins(amount, false); // saves
            return;
        }
        // Added as long so a full purse cannot wrap to a negative: int.MaxValue plus 50 stays
        // int.MaxValue. A negative stored value counts as 0, so -20 plus 50 gives 50.
        long sum = (long)Math.Max(0, Prefs.GetInt(KickPurseKey)) + amount;
        Prefs.SetInt(KickPurseKey, (int)Math.Clamp(sum, 0L, int.MaxValue));
        Prefs.Save();
    }

    static void PayIntoBallCoins(int amount)
    {
        Game?.AddCoins(amount, false);
        // Also writes out the claim day and streak that ClaimDailyGift set just before.
        Prefs.Save();
    }

    void PresentPayment()
    {
        SetText(m_textEarned, "+" + m_shownValue.ToString(CultureInfo.InvariantCulture) + " " + m_shownPurse);
        if (m_textEarned != null)
        {
            var go = m_textEarned.GameObject;
            go.SetActive(true);
            // Also drops the hide call of an earlier payment, which would otherwise take the new
            // text away before its 2.5 seconds are up.
            Tweens.Cancel(go);
            go.Transform.LocalScale = new Vector3(0.6f);
            Tweens.Scale(go, Vector3.One, 0.3f).SetEase(Ease.easeOutBack);
            Tweens.DelayedCall(go, 2.5f, m_hideEarned ??= HideEarned);
        }
        // Outside the label test, so the sound plays even when the scene has no earned label.
        Audio?.PlaySFX(m_audioButton);
    }

    Action? m_hideEarned;

    void HideEarned() => m_textEarned?.GameObject.SetActive(false);

    public void ShowShop() => m_objectShop?.SetActive(true);

    /// <summary>Minutes part of the time left until a day after the first run.</summary>
    public int GetTimeDifference()
    {
        m_currentDate = Now;
        // Minutes is the 0 to 59 part, not the total: first run at 10:00 and now 10:20 leaves 23 h
        // 40 min and gives 40. Once the day has passed the result is zero or negative.
        int minutes = (m_loadedDate.AddDays(1) - m_currentDate).Minutes;
        Debug.Log("Reward clock: " + minutes.ToString(CultureInfo.InvariantCulture) + " min");
        return minutes;
    }

    /// <summary>Test hook: the video offer, now.</summary>
    public void RewardDebug()
    {
        // Only makes the video due; a due gift, or any due offer ahead of it in ShowRewardSuccess,
        // is shown instead.
        m_currentIncentifiedAdsTime = 0;
        ShowRewardSuccess();
    }

    /// <summary>Test hook: the photo-profile offer.</summary>
    public void ForcedShowRewardSuccess() => Present(m_rewardFollowInstagram);

    public void NextDailyReward() { }

    /// <summary>
    /// Lets a scene leave any label unassigned.
    /// </summary>
    static void SetText(Text? label, string value)
    {
        if (label != null) label.Content = value;
    }

    // ---- dates ----

    /// <summary>Dates are stored in the invariant round-trip form, so a locale change never misreads them.</summary>
    public static string FormatDate(DateTime d) => d.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>
    /// RoundtripKind keeps the local or UTC kind that the "o" format wrote. Unreadable text gives
    /// false and a default date instead of throwing.
    /// </summary>
    public static bool TryParseDate(string text, out DateTime d) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out d);
}
