/*
 * Builds the kick mode's whole canvas interface and hands its changing parts to the mode. BuildUi
 * makes a group for the HUD and a main layer inside it, then calls one builder per block; each
 * builder stores the texts, images and objects that the mode updates later in the mode's fields.
 * Buttons call methods of the mode, apart from the kick buttons, which go through its character,
 * and the shop entries, which call their own component. The main layer, the shop and several
 * smaller parts are built inactive, so showing them is left to later code.
 */
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.UI;
using Quenzo.Game.Authoring;
using Quenzo.Game.Shell;

using static Quenzo.Game.Authoring.GameUi;

namespace Quenzo.Game.Modes.Arcade.Kick;

public static partial class KickScene
{
    // Canvas pixels (1080 x 1920, origin bottom left). The controller's home button holds the top right corner and
    // its mode bar the bottom; the kick buttons sit on the grass between the mode bar and the pitch.
    const float Margin = 40f;
    /// <summary>
    /// Base line of the lower controls. The kick buttons start 80 below it, at y 460, and are 170
    /// high, so they end at 630.
    /// </summary>
    const float KickRowY = 540f;

    /// <summary>
    /// Background colours for the worn, owned and locked states; ShopEntry copies them into each
    /// entry.
    /// </summary>
    static readonly Color ShopWorn = Color.FromHex("#3DDC97");
    static readonly Color ShopOwned = Color.FromHex("#36418A");
    static readonly Color ShopLocked = Color.FromHex("#1A1F45");

    /// <summary>
    /// The mode must exist before this runs, since handlers are bound to it and its fields are
    /// filled here.
    /// </summary>
    static void BuildUi(ModeContext ctx, FGKickMode mode)
    {
        var group = UiBuilder.Stretch(ctx.UiGroup().Transform, "KickHud").Transform;
        mode.m_objectHud = group.GameObject;
        // The score, clock and retry show once the title is gone; purse, shop and sub-mode arrows always.
        var main = UiBuilder.Stretch(group, "KickMainUI").GameObject;
        mode.m_objectMainUI = main;
        BuildPurse(group, mode);
        BuildScore(main.Transform, mode);
        BuildSubModes(group, mode);
        BuildClock(main.Transform, mode);
        BuildSideButtons(group, main.Transform, mode);
        BuildKickRow(group, mode);
        // Hides the layer with all it holds. Children keep their own active flags, so a part
        // switched off separately stays hidden when the layer is shown.
        main.SetActive(false);

        // Belongs to the main layer but has its own flag, so both must be active before the
        // message appears.
        var more = Pill(main.Transform, "MoreLevelsToCome", Palette.Ink.WithAlpha(0.75f), UiAnchor.Center, new Vector2(0, 220), new Vector2(900, 220));
        Label(more.Transform, "Title", "MORE LEVELS SOON!", 72, Palette.Yellow, UiAnchor.Top, new Vector2(0, -20), new Vector2(880, 100));
        Label(more.Transform, "Hint", "TRY QUICK OR HEIGHT MODE", 44, Palette.White, UiAnchor.Bottom, new Vector2(0, 30), new Vector2(880, 70));
        more.GameObject.SetActive(false);
        mode.m_moreLevelsToCome = more.GameObject;

        // Title, shop and flash are added last, in this order, so that each lies over the HUD and
        // the flash lies over the shop.
        BuildTitle(group, mode);
        BuildShop(group, mode);
        BuildFlash(group, mode);
    }

    /// <summary>
    /// The parameter called main receives the whole HUD group here, so the purse doesn't depend on
    /// the main layer being active.
    /// </summary>
    static void BuildPurse(Transform main, FGKickMode mode)
    {
        var purse = UiBuilder.Rect(main, "KickPurse", UiAnchor.TopLeft, new Vector2(Margin, -Margin), new Vector2(440, 150));
        var icon = UiBuilder.Panel(purse.Transform, "CoinIcon", Palette.Gold, UiAnchor.TopLeft, Vector2.Zero, new Vector2(88, 88), GameArt.Icon(IconKind.Coin));
        icon.RaycastTarget = false;
        // Starts at x 104, past the 88 wide icon, and takes the remaining 336 of the purse's 440.
        mode.coinText = Label(purse.Transform, "CoinText", "0 / 10", 60, Palette.White, UiAnchor.TopLeft, new Vector2(104, 0), new Vector2(336, 88), TextAnchor.MiddleLeft);
        var track = Pill(purse.Transform, "CoinBarTrack", Palette.Ink.WithAlpha(0.55f), UiAnchor.TopLeft, new Vector2(0, -104), new Vector2(360, 46));
        // Inset by 4 on each side: 352 in a track of 360, and 38 in 46. The left anchor ties the
        // bar to the end it fills from.
        var bar = Pill(track.Transform, "CoinBar", Palette.CoinBarYellow, UiAnchor.Left, new Vector2(4, 0), new Vector2(352, 38));
        mode.coinBar = bar.Transform;
    }

    static void BuildScore(Transform main, FGKickMode mode)
    {
        var root = UiBuilder.Rect(main, "KickScore", UiAnchor.Top, new Vector2(0, -300), new Vector2(700, 330));
        var pill = Pill(root.Transform, "CaptionPill", Palette.Orange, UiAnchor.Top, Vector2.Zero, new Vector2(300, 70));
        mode.scoreLabel = Label(pill.Transform, "Caption", "LEVEL", 44, Palette.White, UiAnchor.Center, Vector2.Zero, new Vector2(300, 70));
        // The shadow is a second label, 8 right of and 8 below the value, created first so it lies
        // behind. Both are given to the mode, because a new score has to be written to both or
        // they drift apart.
        mode.scoreShadow = Label(root.Transform, "ScoreShadow", "1", 200, Palette.Shadow, UiAnchor.Top, new Vector2(8, -88), new Vector2(700, 220));
        mode.scoreText = Label(root.Transform, "ScoreValue", "1", 200, Palette.White, UiAnchor.Top, new Vector2(0, -80), new Vector2(700, 220));
    }

    /// <summary>
    /// As with the purse, main is the HUD group here, so the sub-mode can be changed with the main
    /// layer hidden.
    /// </summary>
    static void BuildSubModes(Transform main, FGKickMode mode)
    {
        // Between the kick buttons, on the grass: clear of the controller's win and miss messages mid-screen.
        var row = new Vector2(0, KickRowY - 80 + 85);
        // The row is at y 540 - 80 + 85 = 545, the middle of the 170 high kick buttons.
        // Subtracting 40, half the pill's height, turns that centre into a bottom edge at 505.
        var name = Pill(main, "SubModePill", Palette.Ink.WithAlpha(0.55f), UiAnchor.Bottom, row - new Vector2(0, 40), new Vector2(250, 80));
        mode.modeText = Label(name.Transform, "SubModeName", "Level Mode", 34, Palette.White, UiAnchor.Center, Vector2.Zero, new Vector2(250, 80));
        // The space is tight: on a canvas 1080 wide this arrow starts at x 540 - 175 - 40 = 325,
        // only 5 past the back button's end at 320. The next arrow mirrors it, so wider arrows or
        // kick buttons would overlap.
        var prev = RoundButton(main, "btn_kick_mode_prev", Palette.Blue, UiAnchor.Bottom, row - new Vector2(175, 40), new Vector2(80, 80), mode.PrevMode);
        Icon(prev.Transform, IconKind.ArrowLeft, 52);
        var next = RoundButton(main, "btn_kick_mode_next", Palette.Blue, UiAnchor.Bottom, row + new Vector2(175, -40), new Vector2(80, 80), mode.NextMode);
        Icon(next.Transform, IconKind.ArrowRight, 52);
    }

    /// <summary>
    /// Face, fill and text are siblings under one root, so hiding the fill doesn't hide the others
    /// by itself; the ShownWith component links them.
    /// </summary>
    static void BuildClock(Transform main, FGKickMode mode)
    {
        var root = UiBuilder.Rect(main, "QuickClock", UiAnchor.Top, new Vector2(0, -730), new Vector2(620, 250));
        var face = UiBuilder.Panel(root.Transform, "ClockFace", Palette.Ink.WithAlpha(0.6f), UiAnchor.Top, Vector2.Zero, new Vector2(150, 150), GameArt.Disc);
        face.RaycastTarget = false;
        // 130 wide and 10 lower than the 150 wide face, which leaves an even rim of 10 around it.
        var fill = UiBuilder.Panel(root.Transform, "ClockFill", Palette.Green, UiAnchor.Top, new Vector2(0, -10), new Vector2(130, 130), GameArt.Disc);
        // A radial fill lets the mode show the time as a share of the disc by changing one amount.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.RaycastTarget = false;
        mode.clock = fill;
        mode.clockText = Label(root.Transform, "ClockText", "30", 60, Palette.White, UiAnchor.Top, new Vector2(0, -40), new Vector2(620, 80));
        var clockTextBox = mode.clockText.RectTransform;
        // Replaces the size and position given to Label above. The box now runs from 20 above the
        // root's top to 180 below it, so its middle is at -80, close to the disc's centre at -75.
        clockTextBox.SizeDelta = new Vector2(620, 200);
        clockTextBox.AnchoredPosition = new Vector2(0, 20);
        // The clock face shows with its fill: hide the face with it.
        fill.GameObject.AddComponent<ShownWith>().m_objects.AddRange([face.GameObject, mode.clockText.GameObject]);
        // All three are switched off by hand, so the starting state is the same for each of them.
        fill.GameObject.SetActive(false);
        face.GameObject.SetActive(false);
        mode.clockText.GameObject.SetActive(false);
    }

    /// <summary>
    /// Takes both parents because the column is split: shop and leaderboard go into the HUD group,
    /// retry and its counter into the main layer. The offsets are stacked by hand: 120 high buttons
    /// at -180 and -320 leave gaps of 20, and retry follows at -460.
    /// </summary>
    static void BuildSideButtons(Transform group, Transform main, FGKickMode mode)
    {
        var shop = RoundButton(group, "btn_kick_shop", Palette.Purple, UiAnchor.TopRight, new Vector2(-Margin, -180), new Vector2(120, 120), mode.ShowShop);
        Icon(shop.Transform, IconKind.Cart, 74);
        // The positive offset pushes the badge 16 past the button's corner. It takes no raycasts,
        // so a press on it still reaches the shop button.
        var badge = UiBuilder.Panel(shop.Transform, "Badge", Palette.Red, UiAnchor.TopRight, new Vector2(16, 16), new Vector2(52, 52), GameArt.Disc);
        badge.RaycastTarget = false;
        Label(badge.Transform, "Mark", "!", 40, Palette.White, UiAnchor.Center, Vector2.Zero, new Vector2(52, 52));
        badge.GameObject.SetActive(false);
        mode.shopNotif = badge.GameObject;

        var board = RoundButton(group, "btn_kick_board", Palette.PanelLight, UiAnchor.TopRight, new Vector2(-Margin, -320), new Vector2(120, 120), mode.OpenLeaderboard);
        Icon(board.Transform, IconKind.Trophy, 70, Palette.Gold);

        var retry = RoundButton(main, "btn_kick_retry", Palette.Orange, UiAnchor.TopRight, new Vector2(-Margin, -460), new Vector2(200, 100), mode.Retry);
        Label(retry.Transform, "Label", "RETRY", 46, Palette.White, UiAnchor.Center, Vector2.Zero, new Vector2(200, 100));
        mode.retryButton = retry.GameObject;
        // A sibling of the retry button, not its child, so hiding the button leaves this text as
        // it is and the mode has to switch both.
        mode.textRetriesLeft = Label(main, "AdIn", "AD IN 3", 32, Palette.White.WithAlpha(0.8f), UiAnchor.TopRight, new Vector2(-Margin, -570), new Vector2(200, 44));
        mode.textRetriesLeft.GameObject.SetActive(false);
    }

    /// <summary>The two kick buttons, big and low on the grass: back on the left, forward on the right.</summary>
    static void BuildKickRow(Transform group, FGKickMode mode)
    {
        var back = UiBuilder.Panel(group, "btn_kick_back", Palette.Blue.WithAlpha(0.92f), UiAnchor.BottomLeft, new Vector2(Margin, KickRowY - 80), new Vector2(280, 170), GameArt.Rounded);
        back.Type = ImageType.Sliced;
        // The Button gets no click handler, since a click would come only on release. The press is
        // handled by the KickButton added next, which also ignores it while the mode isn't
        // playing.
        back.GameObject.AddComponent<Button>().TargetGraphic = back;
        // The character is looked up at each press, so it may be set or replaced after the
        // interface is built; with none, the press does nothing.
        back.GameObject.AddComponent<KickButton>().m_onPress = () => mode.m_scriptCharacter?.KickBack();
        Label(back.Transform, "Label", "< BACK", 54, Palette.White, UiAnchor.Center, Vector2.Zero, new Vector2(280, 170));

        var kick = UiBuilder.Panel(group, "btn_kick", Palette.Orange.WithAlpha(0.95f), UiAnchor.BottomRight, new Vector2(-Margin, KickRowY - 80), new Vector2(280, 170), GameArt.Rounded);
        kick.Type = ImageType.Sliced;
        kick.GameObject.AddComponent<Button>().TargetGraphic = kick;
        kick.GameObject.AddComponent<KickButton>().m_onPress = () => mode.m_scriptCharacter?.Kick();
        Label(kick.Transform, "Label", "KICK >", 54, Palette.White, UiAnchor.Center, Vector2.Zero, new Vector2(280, 170));
    }

    static void BuildTitle(Transform group, FGKickMode mode)
    {
        var title = UiBuilder.Stretch(group, "KickTitle");
        // A clear image that takes no raycasts, so the full-screen title doesn't swallow presses
        // meant for the controls below.
        title.GameObject.AddComponent<Image>().Color = Palette.Transparent;
        ((Image)title.GameObject.GetComponent<Image>()!).RaycastTarget = false;
        // Offset by 6 right and 6 down from the white title and created first, so it shows as a
        // shadow.
        Label(title.Transform, "TitleShadow", "FIELD GOAL", 150, Palette.Orange, UiAnchor.Center, new Vector2(6, 134), new Vector2(1060, 180));
        Label(title.Transform, "Title", "FIELD GOAL", 150, Palette.White, UiAnchor.Center, new Vector2(0, 140), new Vector2(1060, 180));
        var hint = Pill(title.Transform, "HintPill", Palette.Ink.WithAlpha(0.6f), UiAnchor.Center, new Vector2(0, 10), new Vector2(860, 90));
        Label(hint.Transform, "Hint", "KICK TO HOP - HIT THE BALL INTO THE GOAL", 34, Palette.White, UiAnchor.Center, Vector2.Zero, new Vector2(840, 90));
        mode.m_objectTitle = title.GameObject;
    }

    static void BuildShop(Transform group, FGKickMode mode)
    {
        var shop = UiBuilder.Stretch(group, "KickShop");
        // Covers the screen behind the card, so it has to be created before it.
        UiBuilder.FullPanel(shop.Transform, "Dim", Palette.Dim);
        var card = UiBuilder.Panel(shop.Transform, "Card", Palette.Panel, UiAnchor.Center, new Vector2(0, 40), new Vector2(960, 1500), GameArt.Rounded);
        card.Type = ImageType.Sliced;
        var c = card.Transform;
        var title = Label(c, "ShopTitle", "KICKERS", 80, Palette.Yellow, UiAnchor.Top, new Vector2(0, -40), new Vector2(900, 100));
        mode.shopTitleText = title.GameObject;

        var preview = UiBuilder.Panel(c, "Preview", Palette.PanelLight, UiAnchor.Top, new Vector2(0, -160), new Vector2(300, 300), GameArt.Rounded);
        preview.Type = ImageType.Sliced;
        preview.RaycastTarget = false;
        // Body and head overlap on purpose: in the 300 high preview the body reaches from 20 to
        // 170 and the head from 130 to 290. The head is created second, so it covers the neck.
        mode.shopBody = UiBuilder.Panel(preview.Transform, "PreviewBody", Color.White, UiAnchor.Bottom, new Vector2(0, 20), new Vector2(120, 150));
        mode.shopBody.RaycastTarget = false;
        mode.shopHead = UiBuilder.Panel(preview.Transform, "PreviewHead", Color.White, UiAnchor.Top, new Vector2(0, -10), new Vector2(160, 160));
        mode.shopHead.RaycastTarget = false;
        mode.shopName = Label(c, "WornName", "Rookie", 56, Palette.White, UiAnchor.Top, new Vector2(0, -470), new Vector2(900, 70));

        var list = UiBuilder.Rect(c, "ShopList", UiAnchor.Top, new Vector2(0, -560), new Vector2(880, 640));
        var grid = list.GameObject.AddComponent<GridLayoutGroup>();
        // Four cells of 200 with three gaps of 20 take 860 of the list's 880. The twelve looks in
        // KickCharacters make three rows, 3 x 200 + 2 x 20 = 640, exactly the list's height. A
        // thirteenth would start a fourth row that runs into the unlock button.
        grid.CellSize = new Vector2(200, 200);
        grid.Spacing = new Vector2(20, 20);
        grid.Constraint = GridLayoutGroup.ConstraintMode.FixedColumnCount;
        grid.ConstraintCount = 4;
        mode.shopListUI = list.Transform;
        // The template is a method, not a hidden object: calling it with the list builds one new
        // entry there.
        mode.shopItemUITemplate = ShopEntry;

        // Unlock spans -410 to 110 around the card's middle and the back button 190 to 410, so the
        // pair is centred with a gap of 80.
        var unlock = RoundButton(c, "btn_kick_unlock", Palette.Green, UiAnchor.Bottom, new Vector2(-150, 60), new Vector2(520, 150), mode.UnlockRandom);
        Label(unlock.Transform, "Label", "UNLOCK", 56, Palette.White, UiAnchor.Left, new Vector2(40, 0), new Vector2(260, 150), TextAnchor.MiddleLeft);
        Icon(unlock.Transform, IconKind.Coin, 64, Palette.Gold, new Vector2(90, 0));
        mode.textPrice = Label(unlock.Transform, "Price", "10", 56, Palette.White, UiAnchor.Right, new Vector2(-24, 0), new Vector2(130, 150), TextAnchor.MiddleRight);
        mode.unlockButton = unlock.GameObject;
        // Bound to the same method as the shop button on the HUD, so that method has to both open
        // and close the panel.
        var close = RoundButton(c, "btn_kick_shop_close", Palette.Red, UiAnchor.Bottom, new Vector2(300, 60), new Vector2(220, 150), mode.ShowShop);
        Label(close.Transform, "Label", "BACK", 52, Palette.White, UiAnchor.Center, Vector2.Zero, new Vector2(220, 150));

        shop.GameObject.SetActive(false);
        mode.shopUI = shop.GameObject;
    }

    /// <summary>
    /// Builds one blank cell and returns its component. Picture, name and lock state are left for
    /// the caller to set, and the zero position doesn't matter because the grid places the cell.
    /// </summary>
    static ShopObject ShopEntry(Transform list)
    {
        var bg = UiBuilder.Panel(list, "KickShopEntry", ShopOwned, UiAnchor.TopLeft, Vector2.Zero, new Vector2(200, 200), GameArt.Rounded);
        bg.Type = ImageType.Sliced;
        var entry = bg.GameObject.AddComponent<ShopObject>();
        entry.shopObjBackground = bg;
        entry.selectedColor = ShopWorn;
        entry.deselectedColor = ShopOwned;
        entry.lockedColor = ShopLocked;
        // The handler belongs to this entry's own component, so the component must be added before
        // the button.
        var button = AddButton(bg, entry.ChangeSkin);
        entry.changeCharButton = button;
        var pic = UiBuilder.Panel(bg.Transform, "Picture", Color.White, UiAnchor.Top, new Vector2(0, -12), new Vector2(136, 136));
        pic.RaycastTarget = false;
        entry.shopObjImage = pic;
        // Lies over the picture with nearly the same centre, 78 against 80 below the cell's top.
        // Like the picture it takes no raycasts, so the whole cell acts as one button.
        var lockIcon = UiBuilder.Panel(bg.Transform, "Lock", Palette.White.WithAlpha(0.6f), UiAnchor.Top, new Vector2(0, -30), new Vector2(96, 96), GameArt.Icon(IconKind.Lock));
        lockIcon.RaycastTarget = false;
        entry.lockObject = lockIcon.GameObject;
        entry.shopObjName = Label(bg.Transform, "Name", "", 28, Palette.White, UiAnchor.Bottom, new Vector2(0, 8), new Vector2(196, 44));
        return entry;
    }

    static void BuildFlash(Transform group, FGKickMode mode)
    {
        var root = UiBuilder.Stretch(group, "KickFlash");
        // The component sits on the root because Flash switches its own object on and off, and the
        // card and the white panel must follow it.
        var flash = root.GameObject.AddComponent<Flash>();
        var card = UiBuilder.Panel(root.Transform, "Card", Palette.Panel, UiAnchor.Center, new Vector2(0, 120), new Vector2(720, 760), GameArt.Rounded);
        card.Type = ImageType.Sliced;
        card.RaycastTarget = false;
        Label(card.Transform, "New", "NEW KICKER!", 76, Palette.Yellow, UiAnchor.Top, new Vector2(0, -40), new Vector2(700, 100));
        flash.m_body = UiBuilder.Panel(card.Transform, "Body", Color.White, UiAnchor.Center, new Vector2(0, -120), new Vector2(200, 250));
        flash.m_body.RaycastTarget = false;
        // Created after the body and overlapping it by 45, as in the shop preview, so the head
        // covers the neck.
        flash.m_head = UiBuilder.Panel(card.Transform, "Head", Color.White, UiAnchor.Center, new Vector2(0, 100), new Vector2(280, 280));
        flash.m_head.RaycastTarget = false;
        flash.m_name = Label(card.Transform, "Name", "", 64, Palette.White, UiAnchor.Bottom, new Vector2(0, 40), new Vector2(700, 90));
        flash.m_card = card.GameObject;
        // Added last so the burst covers the card, and clear at first because ShowFlash fades it
        // in from alpha 0. Its raycasts are off, as otherwise a full-screen panel could block
        // presses even while clear.
        var white = UiBuilder.FullPanel(root.Transform, "White", Color.White.WithAlpha(0f));
        white.RaycastTarget = false;
        flash.m_white = white;
        mode.flash = flash;
    }
}
