/*
 * Creates the desktop services and the canvases they show, then offers each service to the scene.
 * BuildServices puts the managers and service components on one "Services" object, lets a Build
 * method make each view and store its roots, buttons and labels in the component's fields, and
 * passes the component to Install, which keeps a service the scene already has. BuildPrivacyPanel
 * and BuildModeMenu are not called from there: each builds its own canvas, switches it off and
 * returns what the caller needs to show it. Views rely on GameUi pieces that ignore presses, so
 * only real buttons react.
 */
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.UI;
using Quenzo.Game.Platform;
using Quenzo.Game.Services;
using Quenzo.Game.Shell;
using EngineScene = Quenzo.Engine.Scene;

using static Quenzo.Game.Authoring.GameUi;

namespace Quenzo.Game.Authoring;

/// <summary>
/// The outside services of the main screen: their managers with configuration, the desktop ad network,
/// video ads, game service and notifier with their in-game views, the privacy panel and the mode menu.
/// A service already installed on the scene (a test's stand-in) is kept; the desktop one is then unused.
/// </summary>
public static partial class MainScene
{
    /// <summary>
    /// The id of the one achievement handed to the desktop game service in BuildServices; whatever
    /// unlocks it has to use this same string.
    /// </summary>
    public const string CollectorAchievement = "quenzo.achievement.collector";
    public const string PrivacyPolicyUrl = "https://example.com/quenzo/privacy";
    const string AdLandingUrl = "https://example.com/quenzo/games";
    /// <summary>This game's own application id (its desktop entry's name).</summary>
    public const string AppId = "com.quenzo.game";
    /// <summary>Where store pages live: the host only; pages add their path and the escaped id.</summary>
    public const string StoreHost = "https://store.example.com";

    /// <summary>
    /// The boards list must be filled before this call, because its count fixes how many
    /// leaderboard rows are made. GameClips.Library must be ready too, since two clips are read
    /// from it at the end. Components and their canvases are built before Install checks for an
    /// existing service, so they exist even when the scene keeps another one.
    /// </summary>
    static void BuildServices(EngineScene scene, List<LeaderboardData> boards)
    {
        var go = new GameObject(scene, "Services");

        var ads = go.AddComponent<ZAdsMgr>();
        // Placeholders in the network's usual shapes until real accounts exist.
        ads.m_appId = "pub-0000000000000000~0000000000";
        ads.m_testDevices = ["00000000000000000000000000000000", "0000000000000000000000000000000000000000", "EMULATOR"];
        go.AddComponent<ZPlatformCenterMgr>();
        go.AddComponent<ZNotificationMgr>();
        go.AddComponent<ServiceTestKeys>();

        var network = go.AddComponent<DesktopAdNetwork>();
        network.m_landingUrl = AdLandingUrl;
        BuildBanner(network);
        BuildInterstitialCard(network);
        Install<IAdNetwork>(scene, network);

        var video = go.AddComponent<DesktopVideoAds>();
        BuildRewardedCard(video);
        Install<IVideoAdService>(scene, video);

        // The service gets the list itself while its panel gets only the count, so a board added
        // to the list afterwards would have no row to appear in.
        var games = go.AddComponent<DesktopGameService>();
        games.m_boards = boards;
        games.m_achievements = [new AchievementInfo(CollectorAchievement, "Collector", false)];
        BuildLeaderboardPanel(games, boards.Count);
        BuildAchievementToast(games);
        Install<IGameService>(scene, games);

        Install<INotifier>(scene, go.AddComponent<DesktopNotifier>());

        go.AddComponent<ZFollowUsMgr>();
        go.AddComponent<ZRateUsMgr>();
        BuildShareSheet(scene);

        // The folders are worked out now, but the platform services are looked up only when the
        // catalogue calls the lambda, so they may be installed on the scene after this line.
        Install<IAppCatalog>(scene, new DesktopAppCatalog(DesktopAppCatalog.DefaultFolders(), () => scene.GetService<Quenzo.Engine.Hosting.IPlatformServices>()));
        // Both clip names must stay in the sound catalogue, as they are looked up here by string.
        CrossPromoUi.Build(GameClips.Library["pop"], GameClips.Library["click"], AppId, StoreHost);
    }

    /// <summary>The share toast: over every panel, clear of the coin counter, never in the way of a press.</summary>
    static void BuildShareSheet(EngineScene scene)
    {
        // 78 is above the numbers given to the menus and panels (40, 45, 60), the banner (70) and
        // the achievement toast (75), but below the two full-screen ad cards (80 and 81).
        var canvas = UiBuilder.Canvas("ShareSheet", 78);
        var sheet = canvas.GameObject.AddComponent<ShareSheet>();
        var toast = Pill(canvas.Transform, "ShareToast", Palette.Ink.WithAlpha(0.92f), UiAnchor.Top, new Vector2(0, -300), new Vector2(980, 200));
        toast.RaycastTarget = false;
        // Icon centres its image in the parent, so the offset is set afterwards. The strip reaches
        // 490 each way from its middle: the icon takes about -442 to -358 and the texts -360 to
        // 460.
        Icon(toast.Transform, IconKind.Share, 84, Palette.White).RectTransform.AnchoredPosition = new Vector2(-400, 0);
        sheet.m_textHeading = Label(toast.Transform, "Heading", "", 46, Palette.Yellow, UiAnchor.Center, new Vector2(50, 44), new Vector2(820, 64));
        sheet.m_textLine = CardText(toast.Transform, "Line", "", 30, Palette.White, UiAnchor.Center, new Vector2(50, -30), new Vector2(820, 100));
        // Only the strip is switched off, not the canvas, because the ShareSheet component sits on
        // the canvas object and would be disabled along with it.
        toast.GameObject.SetActive(false);
        sheet.m_toast = toast.GameObject;
    }

    static void Install<T>(EngineScene scene, T service) where T : class
    {
        // T is the key the service is stored under, so callers must name the interface. Left to
        // inference it would be the concrete class, and both the check and the later lookups by
        // interface would miss it.
        if (scene.GetService<T>() == null) scene.SetService(service);
    }

    static Text CardText(Transform parent, string name, string text, float size, Color color, Vector2 anchor, Vector2 pos, Vector2 box)
    {
        // Starts from Label, so the text is bold, centred and lets presses through; only wrapping
        // differs, for sentences longer than the box is wide. There is no alignment parameter, so
        // a caller wanting another one sets it on the returned text.
        var t = Label(parent, name, text, size, color, anchor, pos, box);
        t.HorizontalOverflow = HorizontalWrap.Wrap;
        return t;
    }

    // ---- ads ----

    static void BuildBanner(DesktopAdNetwork network)
    {
        // The strip starts 12 units up and is 24 shorter than BannerStrip, which leaves 12 free
        // units below and above it in the band. Change the offset and the height together, or the
        // strip leaves the band.
        var canvas = UiBuilder.Canvas("AdBanner", 70);
        // Inside the bottom band the main screen keeps free, so it never covers a control.
        var strip = RoundButton(canvas.Transform, "btn_ad_banner", Palette.White, UiAnchor.Bottom, new Vector2(0, 12), new Vector2(1040, BannerStrip - 24), out var button);
        var tag = Pill(strip.Transform, "AdTag", Palette.Gold, UiAnchor.Left, new Vector2(18, 0), new Vector2(80, 48));
        Label(tag.Transform, "Label", "AD", 30, Palette.Ink, UiAnchor.Center, Vector2.Zero, new Vector2(80, 48));
        Icon(strip.Transform, IconKind.Star, 62, Palette.Orange).RectTransform.AnchoredPosition = new Vector2(-330, 0);
        Label(strip.Transform, "Headline", "MORE GAMES BY QUENZO", 36, Palette.Ink, UiAnchor.Center, new Vector2(0, 14), new Vector2(600, 50));
        Label(strip.Transform, "Line", "Free to play  -  tap to see them", 28, Palette.Ink.WithAlpha(0.65f), UiAnchor.Center, new Vector2(0, -24), new Vector2(600, 40));
        // Only a picture of a button: the pill and its label ignore presses, so a tap on them
        // lands on the strip, which is the real button.
        var go = Pill(strip.Transform, "Go", Palette.Blue, UiAnchor.Right, new Vector2(-18, 0), new Vector2(120, 60));
        Label(go.Transform, "Label", "OPEN", 30, Palette.White, UiAnchor.Center, Vector2.Zero, new Vector2(120, 60));
        network.m_bannerRoot = canvas.GameObject;
        network.m_bannerButton = button;
    }

    static void BuildInterstitialCard(DesktopAdNetwork network)
    {
        var canvas = UiBuilder.Canvas("AdInterstitial", 80);
        UiBuilder.FullPanel(canvas.Transform, "Backdrop", Palette.Ink);
        Label(canvas.Transform, "Kind", "ADVERTISEMENT", 36, Palette.White.WithAlpha(0.6f), UiAnchor.Top, new Vector2(0, -70), new Vector2(700, 60));
        var card = UiBuilder.Panel(canvas.Transform, "Card", Palette.Purple, UiAnchor.Center, new Vector2(0, 40), new Vector2(900, 1300), GameArt.Rounded);
        // Slicing keeps the rounded corners at their own size while the middle stretches; a plain
        // image would smear them over the 900 by 1300 card.
        card.Type = ImageType.Sliced;
        card.RaycastTarget = false;
        var disc = UiBuilder.Panel(card.Transform, "Disc", Palette.Gold, UiAnchor.Top, new Vector2(0, -120), new Vector2(360, 360), GameArt.Disc);
        disc.RaycastTarget = false;
        Icon(disc.Transform, IconKind.Trophy, 220, Palette.White);
        Label(card.Transform, "Title", "QUENZO CUP", 110, Palette.White, UiAnchor.Top, new Vector2(0, -540), new Vector2(860, 140));
        CardText(card.Transform, "Line", "Twenty modes. One leaderboard.\nHow far up can you get?", 50, Palette.White.WithAlpha(0.9f), UiAnchor.Top, new Vector2(0, -700), new Vector2(800, 260));
        var open = RoundButton(card.Transform, "btn_ad_open", Palette.Orange, UiAnchor.Bottom, new Vector2(0, 90), new Vector2(560, 160), out var openButton);
        Label(open.Transform, "Label", "LEARN MORE", 64, Palette.White, UiAnchor.Center, Vector2.Zero, new Vector2(560, 160));
        // Parented to the canvas rather than the card, so it keeps to the screen's corner, Margin
        // in from both edges, wherever the card is moved.
        var close = RoundButton(canvas.Transform, "btn_ad_close", Palette.White.WithAlpha(0.2f), UiAnchor.TopRight, new Vector2(-Margin, -Margin), new Vector2(120, 120), out var closeButton);
        Icon(close.Transform, IconKind.Close, 64, Palette.White);
        network.m_interstitialRoot = canvas.GameObject;
        network.m_interstitialClose = closeButton;
        network.m_interstitialOpen = openButton;
    }

    static void BuildRewardedCard(DesktopVideoAds video)
    {
        // One above the interstitial's 80, so the two full-screen cards never share a number.
        var canvas = UiBuilder.Canvas("AdRewarded", 81);
        UiBuilder.FullPanel(canvas.Transform, "Backdrop", Palette.Ink);
        Label(canvas.Transform, "Kind", "REWARDED VIDEO", 40, Palette.White.WithAlpha(0.6f), UiAnchor.Top, new Vector2(0, -70), new Vector2(700, 60));
        var screen = UiBuilder.Panel(canvas.Transform, "Screen", Palette.Blue, UiAnchor.Center, new Vector2(0, 200), new Vector2(960, 540), GameArt.Rounded);
        screen.Type = ImageType.Sliced;
        screen.RaycastTarget = false;
        var disc = UiBuilder.Panel(screen.Transform, "Disc", Palette.White.WithAlpha(0.25f), UiAnchor.Center, Vector2.Zero, new Vector2(240, 240), GameArt.Disc);
        disc.RaycastTarget = false;
        Icon(disc.Transform, IconKind.Play, 150, Palette.White);
        // The text is only a starting value; the label is handed to the service, as is the close
        // button's label below, so both can be rewritten while the card is up.
        video.m_countdown = Label(canvas.Transform, "Countdown", "REWARD IN 5", 90, Palette.Yellow, UiAnchor.Center, new Vector2(0, -200), new Vector2(1000, 130));
        CardText(canvas.Transform, "Hint", "Watch to the end for your reward.", 44, Palette.White.WithAlpha(0.8f), UiAnchor.Center, new Vector2(0, -320), new Vector2(900, 70));
        // Adding BannerStrip to the offset puts the button 140 units above the band kept for the
        // banner.
        var close = RoundButton(canvas.Transform, "btn_video_close", Palette.Orange, UiAnchor.Bottom, new Vector2(0, BannerStrip + 140), new Vector2(520, 150), out var button);
        video.m_closeLabel = Label(close.Transform, "Label", "SKIP", 64, Palette.White, UiAnchor.Center, Vector2.Zero, new Vector2(520, 150));
        video.m_root = canvas.GameObject;
        video.m_closeButton = button;
    }

    // ---- game service ----

    static void BuildLeaderboardPanel(DesktopGameService games, int rows)
    {
        var canvas = UiBuilder.Canvas("LeaderboardPanel", 45);
        UiBuilder.FullPanel(canvas.Transform, "Dim", Palette.Dim);
        var panel = UiBuilder.Panel(canvas.Transform, "Panel", Palette.Panel, UiAnchor.Center, new Vector2(0, 40), new Vector2(940, 1640), GameArt.Rounded);
        panel.Type = ImageType.Sliced;
        var trophy = Icon(panel.Transform, IconKind.Trophy, 90, Palette.Gold);
        // Icon anchors to the centre, so both anchors and the pivot are moved to the top before
        // the position is set. Otherwise -45 would be counted from the panel's middle and the
        // trophy would land among the rows.
        trophy.RectTransform.AnchorMin = trophy.RectTransform.AnchorMax = trophy.RectTransform.Pivot = UiAnchor.Top;
        trophy.RectTransform.AnchoredPosition = new Vector2(-370, -45);
        games.m_panelTitle = Label(panel.Transform, "Title", "LEADERBOARDS", 68, Palette.White, UiAnchor.Top, new Vector2(40, -40), new Vector2(700, 100));
        // Every board between the title and the close button: rows get thinner as boards are added.
        const float top = 165f, bottom = 160f;
        // The rows share 1640 - 165 - 160 = 1315 units, where 1640 repeats the panel height above
        // and must change with it. Up to 19 boards keep the full pitch of 66, with height 60 and
        // text 34. With 25 boards the pitch is 52.6, the height 46.6 and the text about 28. Zero
        // rows divide by 1 and the loop makes nothing.
        float pitch = MathF.Min(66f, (1640f - top - bottom) / Math.Max(1, rows)), height = pitch - 6f, text = MathF.Min(34f, height * 0.6f);
        for (int i = 0; i < rows; i++)
        {
            // Rows hang down from the panel's top: at full pitch the first is at -165 and the
            // second at -231. With 20 boards the pitch is 65.75 and the last row ends at 1474,
            // just before the 1480 limit.
            var row = Pill(panel.Transform, "Row" + i, Palette.PanelLight, UiAnchor.Top, new Vector2(0, -top - i * pitch), new Vector2(860, height));
            // The three lists grow together, so one index means the same row in each; a row added
            // to one must be added to the others.
            games.m_rowImages.Add(row);
            games.m_rowNames.Add(Label(row.Transform, "Name", "", text, Palette.White, UiAnchor.Left, new Vector2(30, 0), new Vector2(620, height), TextAnchor.MiddleLeft));
            games.m_rowValues.Add(Label(row.Transform, "Value", "", text, Palette.White, UiAnchor.Right, new Vector2(-30, 0), new Vector2(220, height), TextAnchor.MiddleRight));
        }
        // The same colour the rows are built with, so a row set back to it looks untouched.
        games.m_rowColor = Palette.PanelLight;
        games.m_rowHighlight = Palette.Orange;
        games.m_rowLocked = Palette.Ink.WithAlpha(0.6f);
        var close = RoundButton(panel.Transform, "btn_leaderboard_close", Palette.Orange, UiAnchor.Bottom, new Vector2(0, 24), new Vector2(420, 110), out var button);
        Label(close.Transform, "Label", "CLOSE", 56, Palette.White, UiAnchor.Center, Vector2.Zero, new Vector2(420, 110));
        games.m_panel = canvas.GameObject;
        games.m_panelClose = button;
    }

    static void BuildAchievementToast(DesktopGameService games)
    {
        var canvas = UiBuilder.Canvas("AchievementToast", 75);
        var toast = Pill(canvas.Transform, "Toast", Palette.Gold, UiAnchor.Top, new Vector2(0, -200), new Vector2(860, 150));
        Icon(toast.Transform, IconKind.Trophy, 90, Palette.Ink).RectTransform.AnchoredPosition = new Vector2(-330, 0);
        games.m_toastText = CardText(toast.Transform, "Text", "", 44, Palette.Ink, UiAnchor.Center, new Vector2(50, 0), new Vector2(680, 140));
        // The whole canvas can be handed over here, because the service lives on the "Services"
        // object and keeps running when this canvas is switched off.
        games.m_toast = canvas.GameObject;
    }

    // ---- privacy ----

    static ZPrivacyMgr BuildPrivacyPanel()
    {
        var canvas = UiBuilder.Canvas("PrivacyPanel", 60);
        // The group and the manager both sit on the canvas object, so switching the canvas off at
        // the end also disables the manager; the caller needs the returned reference to bring it
        // back.
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        var mgr = canvas.GameObject.AddComponent<ZPrivacyMgr>();
        mgr.m_CanvasGroup = group;
        mgr.m_PrivacyUrl = PrivacyPolicyUrl;
        UiBuilder.FullPanel(canvas.Transform, "Dim", Palette.Dim);
        var card = UiBuilder.Panel(canvas.Transform, "Card", Palette.Panel, UiAnchor.Center, new Vector2(0, 60), new Vector2(940, 1240), GameArt.Rounded);
        card.Type = ImageType.Sliced;
        Label(card.Transform, "Title", "YOUR PRIVACY", 84, Palette.White, UiAnchor.Top, new Vector2(0, -50), new Vector2(880, 110));
        CardText(card.Transform, "Body",
            "Quenzo keeps your scores, coins and settings on this computer. Ads and leaderboards may use anonymous data about how you play.\n\nPlease read our privacy policy and accept it to play.",
            42, Palette.White.WithAlpha(0.9f), UiAnchor.Top, new Vector2(0, -190), new Vector2(820, 460));
        var policy = RoundButton(card.Transform, "btn_privacy_policy", Palette.Blue, UiAnchor.Top, new Vector2(0, -690), new Vector2(620, 120), out var policyButton);
        Label(policy.Transform, "Label", "READ THE POLICY", 50, Palette.White, UiAnchor.Center, Vector2.Zero, new Vector2(620, 120));
        // buttonCallback tells the buttons apart by number: 1 here for the policy, 0 below for OK.
        // Keep both in step with ZPrivacyMgr.
        policyButton.OnClick.AddListener(() => mgr.buttonCallback(1));

        var toggle = UiBuilder.Toggle(card.Transform, "toggle_privacy", Palette.White, Palette.Green, UiAnchor.Top, new Vector2(-340, -860), new Vector2(96, 96), false);
        // The graphic is restyled only if it is an Image; with any other kind the toggle keeps its
        // own look and still works.
        var check = toggle.Graphic as Image;
        if (check != null) { check.Sprite = GameArt.Icon(IconKind.Check); check.Color = Palette.Green; }
        // The new value is ignored and the toggle itself is passed on. The listener is added after
        // the toggle is made unticked, so the manager hears only of later changes.
        toggle.OnValueChanged.AddListener(_ => mgr.okToggleChange(toggle));
        // CardText centres its text, so the alignment is changed to keep both wrapped lines
        // starting beside the box: the box ends at -292 and the label starts at -260.
        CardText(card.Transform, "ToggleLabel", "I HAVE READ AND ACCEPT THE PRIVACY POLICY", 38, Palette.White, UiAnchor.Top, new Vector2(60, -860), new Vector2(640, 110)).Alignment = TextAnchor.MiddleLeft;

        var ok = RoundButton(card.Transform, "btn_privacy_ok", Palette.Green, UiAnchor.Bottom, new Vector2(0, 50), new Vector2(480, 150), out var okButton);
        Label(ok.Transform, "Label", "OK", 80, Palette.White, UiAnchor.Center, Vector2.Zero, new Vector2(480, 150));
        okButton.OnClick.AddListener(() => mgr.buttonCallback(0));
        mgr.m_OkButton = okButton;
        canvas.GameObject.SetActive(false);
        return mgr;
    }

    // ---- mode menu ----

    static GameObject BuildModeMenu(GameScene c, List<LeaderboardData> boards)
    {
        var canvas = UiBuilder.Canvas("ModeSelect", 40);
        var menu = canvas.GameObject;
        var select = menu.AddComponent<ModeSelectManager>();
        select.m_selcetedColor = Palette.Orange;
        select.m_defaultColor = Palette.PanelLight;
        select.m_newModeDefaultColor = Palette.Purple;
        UiBuilder.FullPanel(canvas.Transform, "Dim", Palette.Dim);
        var panel = UiBuilder.Panel(canvas.Transform, "Panel", Palette.Panel, UiAnchor.Center, new Vector2(0, 40), new Vector2(900, 1600), GameArt.Rounded);
        panel.Type = ImageType.Sliced;
        Label(panel.Transform, "Title", "MODES", 90, Palette.White, UiAnchor.Top, new Vector2(0, -40), new Vector2(880, 120));
        // The list runs from 180 to 1380 in the 1600-high panel and the close button starts at
        // 1420, so modes beyond the visible height scroll instead of covering it.
        UiBuilder.VerticalScroll(panel.Transform, "List", UiAnchor.Top, new Vector2(0, -180), new Vector2(820, 1200), out var content, 14);
        for (int i = 0; i < ModeList.Modes.Count; i++)
        {
            // Each row is given position zero; stacking them is left to the scroll's content.
            var row = UiBuilder.Panel(content.Transform, "Entry" + i, Palette.PanelLight, UiAnchor.Top, Vector2.Zero, new Vector2(820, 104), GameArt.Rounded);
            row.Type = ImageType.Sliced;
            Label(row.Transform, "Name", ModeList.Modes[i].GameName.ToUpperInvariant(), 42, Palette.White, UiAnchor.Left, new Vector2(36, 0), new Vector2(560, 104), TextAnchor.MiddleLeft);
            var entry = row.GameObject.AddComponent<ModesEntry>();
            // Modes and boards are paired by index, so both lists must keep the same order. The
            // check covers fewer boards than modes: with 20 modes and 18 boards, entries 18 and 19
            // get an empty save name instead of an index error.
            entry.m_strSaveFile = i < boards.Count ? boards[i].saveName : "";
            entry.m_objectImage = row.GameObject;
            entry.m_textBestScore = Label(row.Transform, "Best", "BEST 0", 40, Palette.White.WithAlpha(0.92f), UiAnchor.Right, new Vector2(-36, 0), new Vector2(260, 104), TextAnchor.MiddleRight);
            select.m_listOfModeEntries.Add(entry);
        }
        var close = RoundButton(panel.Transform, "btn_modes_close", Palette.Orange, UiAnchor.Bottom, new Vector2(0, 50), new Vector2(420, 130), out var button);
        // The menu hides itself first, then the game scene is told. The scene is used only when
        // the button is pressed, not while the menu is built.
        button.OnClick.AddListener(() => { menu.SetActive(false); c.CloseModeSelect(); });
        Label(close.Transform, "Label", "CLOSE", 60, Palette.White, UiAnchor.Center, Vector2.Zero, new Vector2(420, 130));
        menu.SetActive(false);
        return menu;
    }
}
