/*
 * Builds the shell's user interface in code: the play canvas with its coins, score, mode bar,
 * notices and title, then the pause overlay and the separate home, pause and results panels.
 * BuildUi drives the work and calls the helpers in a fixed order, because some of them read what
 * an earlier one stored. The helpers create the controls and keep those that change later in
 * fields of GameScene, whose methods also answer the presses wired through AddButton. ZGameMgr
 * receives the finished panels and the pause overlay. Within a canvas a later child lies over an
 * earlier one, so the order of creation is the drawing order too.
 */
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.UI;
using Quenzo.Game.Economy;
using Quenzo.Game.Services;
using Quenzo.Game.Shell;
using EngineScene = Quenzo.Engine.Scene;

using static Quenzo.Game.Authoring.GameUi;

namespace Quenzo.Game.Authoring;

public static partial class MainScene
{
    // Canvas layout, in canvas pixels (1080 x 1920, origin bottom-left). The bottom strip stays free for the banner.
    const float Margin = 40f;
    /// <summary>
    /// What is anchored to the bottom edge adds this height first, so changing it moves the whole
    /// lower stack together: ALL MODES starts at 130 + 10 = 140, the mode bar at 130 + 150 = 280
    /// and the tutorial line at 130 + 530 = 660.
    /// </summary>
    const float BannerStrip = 130f;
    // The play screen's message line, from the middle of the screen.
    const float MessageY = 380f;

    /// <summary>
    /// Needs a manager that already holds its leaderboard list, which the mode menu and the
    /// services read, and a controller whose title ball is set, which BuildTitle links to the
    /// title. Run earlier, the title would come up without its ball link and the menu without its
    /// boards.
    /// </summary>
    static void BuildUi(EngineScene scene, GameScene c, ZGameMgr mgr, GameClips clips)
    {
        // ClickSound is static, so this silent handler reaches beyond the scene being built. The
        // legacy panels put their own clip on a ZButton instead.
        Button.ClickSound = _ => { };
        var play = UiBuilder.Canvas("GameScene", 0);
        play.GameObject.AddComponent<PlayPanel>();
        var root = play.Transform;

        // Bottom of the UI: every press that hits no control is play.
        var touch = UiBuilder.FullPanel(root, FDGamesceneInstance.TouchInputManagerName, Palette.Transparent);
        touch.GameObject.AddComponent<TouchInputArea>();
        // A rewarded continue hands the try back: the play area is what it shows again.
        c.m_listButtons.Add(touch.GameObject);

        // The in-play controls share this one parent, so hiding m_rootMain takes them away
        // together. The title, the no-network notice and the message hang on the canvas root
        // beside it and stay under their own control.
        var main = UiBuilder.Stretch(root, "MainRoot").GameObject;
        c.m_rootMain = main;
        BuildTopArea(main.Transform, c);
        BuildScore(main.Transform, c);
        BuildModeBar(main.Transform, c);
        BuildNotices(main.Transform, c);

        BuildTitle(root, c);
        // Must follow BuildTitle, which fills m_objTitleButtons; before that the field has no
        // object to hang anything on.
        Quenzo.Game.Modes.Arcade.Battery.BatteryScene.Build(scene, c, c.m_objTitleButtons!.Transform);
        BuildNoInternet(root, c);
        BuildMessage(root, c);

        // Home and credits take the same 120 x 120 square in the top right corner. Home starts
        // hidden so that credits is the one seen first; code that shows one has to hide the other,
        // or they lie on top of each other.
        var home = UiBuilder.Panel(root, "btn_home", Palette.PanelLight, UiAnchor.TopRight, new Vector2(-Margin, -Margin), new Vector2(120, 120), GameArt.Rounded);
        home.Type = ImageType.Sliced;
        AddButton(home, c.ShowTitleScreen);
        Icon(home.Transform, IconKind.Home, 76, Palette.White);
        home.GameObject.SetActive(false);
        c.m_objHomeBtn = home.GameObject;

        var credits = UiBuilder.Panel(root, "btn_credits", Palette.PanelLight, UiAnchor.TopRight, new Vector2(-Margin, -Margin), new Vector2(120, 120), GameArt.Rounded);
        credits.Type = ImageType.Sliced;
        AddButton(credits, () => c.ShowMessage("MADE BY THE QUENZO TEAM", 1));
        Icon(credits.Transform, IconKind.Star, 70, Palette.Yellow);
        c.m_objCreditsBtn = credits.GameObject;

        c.m_objectShop = ShopUi.BuildAll(scene, c);
        // Found by name, so it has to come after the shop is built, and renaming btn_shop breaks
        // the link without an error here: a failed search just leaves the field null.
        c.m_objShopBtn = main.Transform.Find("btn_shop")?.GameObject;
        RewardsUi.Build(main.Transform, c);
        c.m_objectModeSelect = BuildModeMenu(c, mgr.m_listLeaderboard);
        mgr.m_pauseObject = BuildPauseOverlay(c);

        // The list is filled in the order play, home, pause, results. The play panel is the
        // component added to the canvas at the top of this method, so the lookup cannot come back
        // empty.
        mgr.m_listGameScenes.Add(play.GameObject.GetComponent<PlayPanel>()!);
        mgr.m_listGameScenes.Add(BuildLegacyPanel<HomeScene>("HomeScene", "HOME", ["btn_play", "btn_shop"], clips));
        mgr.m_listGameScenes.Add(BuildLegacyPanel<PauseScene>("PauseScene", "PAUSED", ["btn_play"], clips));
        mgr.m_listGameScenes.Add(BuildLegacyPanel<ResultsScene>("ResultsScene", "RESULTS", ["btn_play"], clips));
        mgr.m_PrivacyPolicyScene = BuildPrivacyPanel();
        BuildServices(scene, mgr.m_listLeaderboard);
    }

    /// <summary>
    /// Fills the top left corner. The icon, the count and the bar sit inside the 440 x 150 group:
    /// the label starts at 104, 16 past the 88-wide icon, and ends at 440, while the track starts
    /// 104 down and ends at 150. Enlarging one of them means enlarging the group.
    /// </summary>
    static void BuildTopArea(Transform main, GameScene c)
    {
        var coins = UiBuilder.Rect(main, "CoinGroup", UiAnchor.TopLeft, new Vector2(Margin, -Margin), new Vector2(440, 150));
        c.m_objectCoinGroup = coins.GameObject;
        var coinIcon = UiBuilder.Panel(coins.Transform, "CoinIcon", Palette.Gold, UiAnchor.TopLeft, Vector2.Zero, new Vector2(88, 88), GameArt.Icon(IconKind.Coin));
        coinIcon.RaycastTarget = false;
        c.m_textHit = Label(coins.Transform, "CoinLabel", "0/25", 64, Palette.White, UiAnchor.TopLeft, new Vector2(104, 0), new Vector2(336, 88), TextAnchor.MiddleLeft);
        // The track is 360 x 46. The bar in it is 352 wide and, once scaled in y, 38 high, which
        // leaves a rim of 4 on each side when the bar is full.
        var track = Pill(coins.Transform, "CoinBarTrack", Palette.Ink.WithAlpha(0.55f), UiAnchor.TopLeft, new Vector2(0, -104), new Vector2(360, 46));
        // The bar's height is authored for a y scale of 5.38; its x scale is the progress to the next price.
        var bar = Pill(track.Transform, "CoinBar", Palette.CoinBarYellow, UiAnchor.Left, new Vector2(4, 0), new Vector2(352, 38f / 5.38f));
        c.m_objectFullBar = bar.GameObject;
        // Hangs on the main root and not on the coin group, so it can show or hide by itself. It
        // starts 40 + 170 = 210 from the top, 20 below the group, which ends at 190.
        c.m_textPerScore = Label(main, "PerScore", "+1/SCORE", 52, Palette.Yellow, UiAnchor.TopLeft, new Vector2(Margin, -Margin - 170), new Vector2(440, 70), TextAnchor.MiddleLeft);
        c.m_textPerScore.GameObject.SetActive(false);

        // Left, under the score and the reward offer, and no wider than about half the screen: the hoops stand on the
        // right and a shoot-out's clock under the score. It goes with the first press.
        var topBar = Pill(main, "TopBar", Palette.Ink.WithAlpha(0.5f), UiAnchor.TopLeft, new Vector2(Margin, -490), new Vector2(520, 120));
        var hint = Label(topBar.Transform, "Hint", "TIP: HOLD LONGER FOR A STRONGER SHOT", 32, Palette.White.WithAlpha(0.9f), UiAnchor.Center, Vector2.Zero, new Vector2(500, 110));
        hint.LineSpacing = 0.95f;
        // Kept so that the controller can hide the tip; the hint label is a child of the pill and
        // goes with it.
        c.m_objectTopBar = topBar.GameObject;
    }

    static void BuildScore(Transform main, GameScene c)
    {
        // High in the top middle, between the coin counter and the buttons, above every mode's play.
        var scoreRoot = UiBuilder.Rect(main, "ScoreRoot", UiAnchor.Top, new Vector2(0, -150), new Vector2(900, 360));
        // Both fields name the same object, so switching off either one hides the number, its
        // shadow, the best pill and the caption line at once.
        c.m_rootUIScore = scoreRoot.GameObject;
        c.m_groupScore = scoreRoot.GameObject;
        // A holder of its own lets the best pill be hidden without touching the score beside it.
        var bestRoot = UiBuilder.Rect(scoreRoot.Transform, "BestRoot", UiAnchor.Top, Vector2.Zero, new Vector2(300, 70));
        c.m_rootUIBestScore = bestRoot.GameObject;
        var bestPill = Pill(bestRoot.Transform, "BestPill", Palette.Orange, UiAnchor.Center, Vector2.Zero, new Vector2(220, 66));
        c.m_textBest = Label(bestPill.Transform, "BestTag", "BEST", 44, Palette.White, UiAnchor.Center, Vector2.Zero, new Vector2(220, 66));

        // The shadow is a separate label, placed 8 right and 8 down from the number and made first
        // so that it lies behind. Code that changes the score has to write both texts, or the old
        // digits show behind the new ones.
        c.m_textScoreShadow = Label(scoreRoot.Transform, "ScoreShadow", "00", 210, Palette.Shadow, UiAnchor.Top, new Vector2(8, -78), new Vector2(900, 230));
        c.m_textScore = Label(scoreRoot.Transform, "Score", "00", 210, Palette.White, UiAnchor.Top, new Vector2(0, -70), new Vector2(900, 230));
        // The pill is the number's caption; this line under it shows only what the pill does not say ("Continue").
        c.m_textLevel = Label(scoreRoot.Transform, "LevelTag", "BEST", 40, Palette.White.WithAlpha(0.75f), UiAnchor.Top, new Vector2(0, -300), new Vector2(900, 56));
        c.m_textLevel.GameObject.SetActive(false);
        // Beside the caption pill, out of the play below the score, where flyers fly and collectibles hang.
        c.m_textTries2 = Label(main, "Tries", "TRIES 0", 36, Palette.White.WithAlpha(0.85f), UiAnchor.Top, new Vector2(250, -157), new Vector2(230, 56), TextAnchor.MiddleLeft);
        c.m_textTries2.GameObject.SetActive(false);
    }

    /// <summary>
    /// Stores the bar, not its buttons, in m_objectChangeModeBtn, so both arrows and the mode name
    /// hide as one. In the 1000-wide bar the arrows take 150 at each end and the 640 pill the
    /// middle, from 180 to 820, which leaves gaps of 30.
    /// </summary>
    static void BuildModeBar(Transform main, GameScene c)
    {
        var bar = UiBuilder.Rect(main, "ModeBar", UiAnchor.Bottom, new Vector2(0, BannerStrip + 150), new Vector2(1000, 150));
        c.m_objectChangeModeBtn = bar.GameObject;
        var prev = UiBuilder.Panel(bar.Transform, "btn_mode_prev", Palette.Blue, UiAnchor.Left, Vector2.Zero, new Vector2(150, 150), GameArt.Rounded);
        prev.Type = ImageType.Sliced;
        // The argument gives the direction: true steps back to the previous mode, false on to the
        // next.
        AddButton(prev, () => c.ChangeMode(true));
        Icon(prev.Transform, IconKind.ArrowLeft, 90, Palette.White);
        var next = UiBuilder.Panel(bar.Transform, "btn_mode_next", Palette.Blue, UiAnchor.Right, Vector2.Zero, new Vector2(150, 150), GameArt.Rounded);
        next.Type = ImageType.Sliced;
        AddButton(next, () => c.ChangeMode(false));
        Icon(next.Transform, IconKind.ArrowRight, 90, Palette.White);
        var namePill = Pill(bar.Transform, "ModeNamePill", Palette.Ink.WithAlpha(0.6f), UiAnchor.Center, Vector2.Zero, new Vector2(640, 130));
        // Starts empty; the controller writes the current mode's name through this field.
        c.m_textModes = Label(namePill.Transform, "ModeName", "", 50, Palette.White, UiAnchor.Center, Vector2.Zero, new Vector2(620, 130));

        // A sibling of the mode bar, so hiding the bar leaves it in place. It covers 140 to 250
        // above the bottom edge, 30 clear of the bar, which starts at 280.
        var modes = UiBuilder.Panel(main, "btn_modes", Palette.Purple, UiAnchor.Bottom, new Vector2(0, BannerStrip + 10), new Vector2(360, 110), GameArt.Rounded);
        modes.Type = ImageType.Sliced;
        AddButton(modes, c.ShowModeSelect);
        Label(modes.Transform, "Label", "ALL MODES", 42, Palette.White, UiAnchor.Center, Vector2.Zero, new Vector2(360, 110));
    }

    /// <summary>
    /// Builds the notices that come and go during play. Each is finished first, then switched off
    /// and stored on the controller, so nothing here is visible until the controller turns it on.
    /// </summary>
    static void BuildNotices(Transform main, GameScene c)
    {
        // Clear of what waits just above the mode bar (a shoot-out's ball and rack).
        // The shadow, drawn first, keeps the yellow line readable over the light skies of the outdoor modes.
        var shadow = Label(main, "TutorialShadow", "HOLD, THEN RELEASE", 60, Palette.Ink.WithAlpha(0.55f), UiAnchor.Bottom, new Vector2(4, BannerStrip + 525), new Vector2(1000, 90));
        var line = Label(main, "TutorialText", "HOLD, THEN RELEASE", 60, Palette.Yellow, UiAnchor.Bottom, new Vector2(0, BannerStrip + 530), new Vector2(1000, 90));
        // The shadow is a sibling of the line and would not follow its active flag by itself, so
        // it is listed in the line's ShownWith.
        line.GameObject.AddComponent<ShownWith>().m_objects.Add(shadow.GameObject);
        c.m_textTutorialShadow = shadow;
        c.m_objectTextTutorial = line.GameObject;
        // The hand becomes a child of the tutorial line, so the switch-off just below hides it as
        // well.
        BuildTutorialHand(c.m_objectTextTutorial);
        c.m_objectTextTutorial.SetActive(false);
        var banner = Pill(main, "TutorialBanner", Palette.Orange, UiAnchor.Bottom, new Vector2(0, BannerStrip + 640), new Vector2(820, 96));
        Label(banner.Transform, "Label", "NEW HERE? START WITH THIS ONE", 38, Palette.White, UiAnchor.Center, Vector2.Zero, new Vector2(800, 96));
        var hop = banner.GameObject.AddComponent<ZJumper>();
        hop.positionChange = new Vector3(0f, 14f, 0f);
        hop.duration = 0.45f;
        hop.startDelay = 0.3f;
        banner.GameObject.SetActive(false);
        c.m_objectTutorialBanner = banner.GameObject;

        var earned = Pill(main, "Earned", Palette.Green, UiAnchor.Top, new Vector2(0, -870), new Vector2(600, 90));
        Label(earned.Transform, "Label", "COINS EARNED!", 46, Palette.White, UiAnchor.Center, Vector2.Zero, new Vector2(600, 90));
        var shake = earned.GameObject.AddComponent<ZObjectAnimator>();
        shake.animType = ANIM_TYPE.SHAKE_ONCE;
        shake.value = 6f;
        shake.time_ = 0.6f;
        earned.GameObject.SetActive(false);
        c.m_objectEarned = earned.GameObject;


        var video = UiBuilder.Panel(main, "btn_watch_video", Palette.Green, UiAnchor.Center, new Vector2(0, -260), new Vector2(620, 140), GameArt.Rounded);
        video.Type = ImageType.Sliced;
        AddButton(video, c.ShowRewardedVideo);
        Label(video.Transform, "Label", "CONTINUE? WATCH A VIDEO", 36, Palette.White, UiAnchor.Center, Vector2.Zero, new Vector2(600, 140));
        video.GameObject.AddComponent<ZHeartbeatAnim>().scaleUp = 1.08f;
        video.GameObject.SetActive(false);
        c.m_objectWatchVideo = video.GameObject;

        // Hung on the parent of the main root, which is the canvas root, so it can still show
        // while the in-play controls are hidden. This needs a main root that has a parent, as
        // BuildUi gives it.
        var ready = Pill(main.Parent!, "ReadyUnlock", Palette.Gold, UiAnchor.Center, new Vector2(0, 120), new Vector2(700, 150));
        Label(ready.Transform, "Label", "READY TO UNLOCK!", 56, Palette.Ink, UiAnchor.Center, Vector2.Zero, new Vector2(700, 150));
        ready.GameObject.SetActive(false);
        c.m_objectReadyUnlock = ready.GameObject;
    }

    /// <summary>The no-network notice and its retry, over the title too (its board buttons show it when offline).</summary>
    static void BuildNoInternet(Transform root, GameScene c)
    {
        // Because BuildUi makes this after the title, it lies over the title as well as over play.
        // GameScene owns the height and the text as constants, so the starting state here and the
        // controller's later changes use the same values.
        var offline = Pill(root, "btn_no_internet", Palette.Red, UiAnchor.Top, new Vector2(0, GameScene.NoInternetPlayY), new Vector2(760, 96));
        // The pill itself has to catch the press, since the retry action sits on it and not on a
        // control inside.
        offline.RaycastTarget = true;
        AddButton(offline, c.RetryInternet);
        c.m_textNoInternet = Label(offline.Transform, "Label", GameScene.NoInternetText, 42, Palette.White, UiAnchor.Center, Vector2.Zero, new Vector2(740, 96));
        var blink = offline.GameObject.AddComponent<ZBlinker>();
        blink.alphavalue = 0.45f;
        blink.duration = 0.6f;
        offline.GameObject.SetActive(false);
        c.m_objectNoInternet = offline.GameObject;
    }

    /// <summary>The pressing hand above the tutorial text: it shows and hides with it, on a player's first tries.</summary>
    static void BuildTutorialHand(GameObject tutorialText)
    {
        // Under the line and off to the right, just above the mode bar: clear of the balls, which wait left of the
        // middle in every shooting mode, and of the hoops and targets higher up.
        var root = UiBuilder.Rect(tutorialText.Transform, "HandTutorial", UiAnchor.Center, new Vector2(330, -140), new Vector2(170, 170));
        // Made before the hand, so the glow lies behind it.
        var glow = UiBuilder.Panel(root.Transform, "TouchGlow", Palette.Yellow.WithAlpha(0.45f), UiAnchor.Center, new Vector2(-11, 46), new Vector2(96, 96), GameArt.Disc);
        // Glow and hand only illustrate the press. Were they raycast targets, a real press landing
        // on them would not reach the touch area that lies below the controls.
        glow.RaycastTarget = false;
        var hand = UiBuilder.Panel(root.Transform, "Hand", Palette.White, UiAnchor.Center, Vector2.Zero, new Vector2(160, 160), GameArt.Hand(false));
        hand.RaycastTarget = false;
        var tutorial = root.GameObject.AddComponent<HandTutorial>();
        tutorial.m_objHandTimer = hand.GameObject;
        tutorial.m_objOnTouchEffect = glow.GameObject;
        tutorial.m_objTutorialText = tutorialText;
        // The hand object is created with the release picture, the same GameArt.Hand(false) given
        // below; GameArt.Hand(true) is the pressed one. The component needs both to switch between
        // them.
        tutorial.m_spriteOnHold = GameArt.Hand(true);
        tutorial.m_spriteOnRelease = GameArt.Hand(false);
    }

    /// <summary>
    /// Makes two full-screen holders, one for the name and subtitle and one for the buttons, so the
    /// controller can show either without the other.
    /// </summary>
    static void BuildTitle(Transform root, GameScene c)
    {
        var title = UiBuilder.Stretch(root, "TitleGroup");
        c.m_objTitleGroup = title.GameObject;
        // The ball is a world object outside this canvas, so it has to be listed to go with the
        // title group. With no ball the title is built all the same.
        if (c.m_objTitleBall != null) title.GameObject.AddComponent<ShownWith>().m_objects.Add(c.m_objTitleBall);
        Label(title.Transform, "TitleShadow", "QUENZO", 190, Palette.Orange, UiAnchor.Center, new Vector2(8, 132), new Vector2(1040, 230));
        Label(title.Transform, "Title", "QUENZO", 190, Palette.White, UiAnchor.Center, new Vector2(0, 140), new Vector2(1040, 230));
        Label(title.Transform, "Subtitle", "SHOOT - KICK - FLIP - FLY", 46, Palette.Yellow, UiAnchor.Center, new Vector2(0, 10), new Vector2(1000, 70));

        var buttons = UiBuilder.Stretch(root, "TitleButtons");
        c.m_objTitleButtons = buttons.GameObject;
        var start = UiBuilder.Panel(buttons.Transform, "btn_start", Palette.Orange, UiAnchor.Center, new Vector2(0, -110), new Vector2(520, 170), GameArt.Rounded);
        start.Type = ImageType.Sliced;
        AddButton(start, c.StartGame);
        start.GameObject.AddComponent<StarScaler>();
        Label(start.Transform, "Label", "PLAY", 90, Palette.White, UiAnchor.Center, Vector2.Zero, new Vector2(520, 170));

        // Either side of PLAY, clear of the title ball under it: boards and achievements, the maker's games and share.
        TitleButton(buttons.Transform, "btn_leaderboard", Palette.Blue, IconKind.Trophy, new Vector2(-390f, -40f), c.LeaderboardButton);
        TitleButton(buttons.Transform, "btn_achievements", Palette.Purple, IconKind.Star, new Vector2(-390f, -185f), c.AchievementsButton);
        TitleButton(buttons.Transform, "btn_games", Palette.Green, IconKind.Play, new Vector2(390f, -40f), () => c.GameButtonCallback(0));
        TitleButton(buttons.Transform, "btn_share", Palette.Orange, IconKind.Share, new Vector2(390f, -185f), c.SharePhoto);
    }

    /// <summary>
    /// Shared by the square buttons on either side of PLAY. At x = 390 a 130-wide button starts 325
    /// from the middle, 65 past PLAY's edge at 260. The two rows are 145 apart, so 15 stays free
    /// between them; a larger size needs wider spacing in the caller.
    /// </summary>
    static void TitleButton(Transform parent, string name, Color color, IconKind icon, Vector2 at, Action onClick)
    {
        var b = UiBuilder.Panel(parent, name, color, UiAnchor.Center, at, new Vector2(130, 130), GameArt.Rounded);
        b.Type = ImageType.Sliced;
        AddButton(b, onClick);
        Icon(b.Transform, icon, 74, Palette.White);
    }

    /// <summary>
    /// Ribbon and text are separate objects at the same height, 960 + 380 = 1340 above the bottom
    /// edge. The ribbon is made first so that it lies behind the text, and each has its own field
    /// because they are switched on separately.
    /// </summary>
    static void BuildMessage(Transform root, GameScene c)
    {
        // Under the score and the reward offer, above the modes' own lines and gauges (a court's rule, a fuel
        // gauge, a title), which sit lower.
        var ribbon = Pill(root, "MissRibbon", Palette.Ink.WithAlpha(0.45f), UiAnchor.Center, new Vector2(0, MessageY), new Vector2(1080, 230));
        ribbon.GameObject.SetActive(false);
        c.m_objectMiss = ribbon.GameObject;
        c.m_textMiss = Label(root, "MessageText", "", 200, Palette.White, UiAnchor.Center, new Vector2(0, MessageY), new Vector2(1600, 260));
        // One line whatever its length: the controller scales a long message down to fit the screen.
        c.m_textMiss.HorizontalOverflow = HorizontalWrap.Overflow;
        // At half scale the 1600-wide box covers 800 of the canvas's 1080 and the size 200 type
        // shows as 100.
        c.m_textMiss.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        c.m_textMiss.GameObject.SetActive(false);
    }

    /// <summary>
    /// Uses a canvas of its own with order 50, against 30 for the legacy panels and 0 for play. It
    /// is returned still active, so showing and hiding it is left to the manager that keeps it.
    /// </summary>
    static GameObject BuildPauseOverlay(GameScene c)
    {
        var canvas = UiBuilder.Canvas("PauseOverlay", 50);
        UiBuilder.FullPanel(canvas.Transform, "Dim", Palette.Dim);
        Label(canvas.Transform, "Title", "PAUSED", 150, Palette.White, UiAnchor.Center, new Vector2(0, 200), new Vector2(1000, 200));
        var resume = UiBuilder.Panel(canvas.Transform, "btn_resume", Palette.Green, UiAnchor.Center, new Vector2(0, -60), new Vector2(520, 170), GameArt.Rounded);
        resume.Type = ImageType.Sliced;
        AddButton(resume, c.Resume);
        Label(resume.Transform, "Label", "RESUME", 80, Palette.White, UiAnchor.Center, Vector2.Zero, new Vector2(520, 170));
        return canvas.GameObject;
    }

    /// <summary>
    /// Puts the panel component T on a new canvas and returns that component, not the object. The
    /// canvas is switched off at the end, so a panel stays hidden until something activates it.
    /// </summary>
    static ZGameScene BuildLegacyPanel<T>(string name, string heading, string[] buttons, GameClips clips) where T : ZGameScene, new()
    {
        var canvas = UiBuilder.Canvas(name, 30);
        var panel = canvas.GameObject.AddComponent<T>();
        UiBuilder.FullPanel(canvas.Transform, "Dim", Palette.Dim);
        Label(canvas.Transform, "Title", heading, 130, Palette.White, UiAnchor.Center, new Vector2(0, 300), new Vector2(1000, 180));
        for (int i = 0; i < buttons.Length; i++)
        {
            // The first button is orange and sits at the middle; each later one is 200 lower. With
            // two names they land at 0 and -200, and the height of 160 leaves 40 between them.
            var b = UiBuilder.Panel(canvas.Transform, buttons[i], i == 0 ? Palette.Orange : Palette.Purple, UiAnchor.Center, new Vector2(0, -i * 200f), new Vector2(520, 160), GameArt.Rounded);
            b.Type = ImageType.Sliced;
            b.GameObject.AddComponent<Button>().TargetGraphic = b;
            // No action is attached here, unlike with AddButton. The object's name, the Button and
            // the ZButton with its clip are what the panel gets, so the names in the array matter
            // beyond the caption.
            b.GameObject.AddComponent<ZButton>().m_audioSFX = clips.Button;
            // Any name other than btn_play is captioned SHOP, so a third kind of button needs a
            // further case here.
            Label(b.Transform, "Label", buttons[i] == "btn_play" ? "PLAY" : "SHOP", 70, Palette.White, UiAnchor.Center, Vector2.Zero, new Vector2(520, 160));
        }
        canvas.GameObject.SetActive(false);
        return panel;
    }
}
