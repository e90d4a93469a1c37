/*
 * Builds the shop's interface in code and hands its parts to the ShopScene component and the
 * GameScene controller, which act on them later. BuildAll is the way in: it makes the stage and
 * the unlock presentation first, because Configure and Build take objects from them, then adds the
 * roulette and the main screen's shop button. Build lays out the panel and leaves the item grid
 * and the unlock button to a helper each. An item's number is its place in BallCatalog.Looks, and
 * the grid buttons, the controller's records and the unlock models all follow that order, so they
 * must stay in step.
 */
using System.Globalization;
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.UI;
using Quenzo.Game.Economy;
using Quenzo.Game.Modes.Basketball;
using Quenzo.Game.Shell;
using EngineScene = Quenzo.Engine.Scene;

using static Quenzo.Game.Authoring.GameUi;

namespace Quenzo.Game.Authoring;

/// <summary>
/// The shop panel: heading, coins and close on top, the preview ball seen through the upper half, its name and
/// rarity, then a three-column grid of the 33 items; in unlock mode the gift invitation and the unlock button.
/// Also the items' records, the unlock order and the gift's sounds on the controller.
/// </summary>
public static class ShopUi
{
    const int Columns = 3;
    /// <summary>
    /// A cell of 210 in a pitch of 230 leaves a gap of 20 between neighbours, both across and down.
    /// </summary>
    const float Cell = 210f, Pitch = 230f;
    /// <summary>The grid's scroll steps are authored in rows of 60 layout units.</summary>
    const float UnitPixels = Pitch / 60f;
    /// <summary>
    /// Heights above the bottom edge of the canvas: 1080 - 150 gives a window of 930, just over
    /// four rows of 230.
    /// </summary>
    const float GridTop = 1080f, GridBottom = 150f;

    /// <summary>The gift unlock order: entry 0 is the ball every player owns; each gift grants the next.</summary>
    public static readonly int[] UnlockOrder =
    [
        0, 3, 1, 5, 12, 2, 9, 4, 15, 6, 23, 10, 7, 16, 11, 13, 26, 8, 19, 17, 28, 14, 20, 24, 18, 22, 29, 21, 25, 30, 27, 31, 32,
    ];

    /// <summary>
    /// The three button faces outlive the scene that first asked for them, so a later build of the
    /// shop reuses them instead of drawing them again.
    /// </summary>
    static Sprite? s_locked, s_unlocked, s_selected;
    static readonly object s_lock = new();

    /// <summary>
    /// Draws a button face on the first call for a cache field and returns that same sprite
    /// afterwards; the name, colours and width of later calls for the field are then ignored. The
    /// slice border of 40 clears the corner radius of 30, so the corners keep their shape when the
    /// face is stretched.
    /// </summary>
    static Sprite Face(ref Sprite? cache, string name, Color fill, Color border, float width)
    {
        // The check and the store happen under one lock, so two threads building at once cannot
        // both draw the same face.
        lock (s_lock)
            return cache ??= new Sprite(name, TextureFactory.RoundedRect(128, 128, 30, fill, 1.5f, border, width)) { Border = new Vector4(40, 40, 40, 40) };
    }

    /// <summary>The stage, the unlock presentation, the shop panel (returned, inactive) and the shop button
    /// on the main screen.</summary>
    public static GameObject BuildAll(EngineScene scene, GameScene c)
    {
        var stage = ShopStage.Build(scene);
        var unlock = UnlockUi.Build(scene, c);
        Configure(c, stage, unlock);
        var shop = Build(scene, c, stage);
        // Comes before the roulette button, whose press handler is bound to this object's Open.
        var casino = CasinoUi.Build(scene, c);
        // The roulette is another way to the next item, in the shop and beside the gift box alike.
        var roulette = RoundButton(shop.Transform, "btn_roulette", Palette.Purple, UiAnchor.TopLeft, new Vector2(40, -160), new Vector2(330, 100), casino.Open);
        Icon(roulette.Transform, IconKind.Star, 56, Palette.Gold, new Vector2(-120, 0));
        // The label spans -85 to 145 about the button's centre, which leaves the left end free for
        // the star.
        Label(roulette.Transform, "Label", "ROULETTE", 40, Palette.White, UiAnchor.Center, new Vector2(30, 0), new Vector2(230, 100));
        // The shop button hangs under the main screen's root, so a controller without that root
        // still gets the panel but no button to open it.
        if (c.m_rootMain != null)
        {
            var open = UiBuilder.Panel(c.m_rootMain.Transform, "btn_shop", Palette.Gold, UiAnchor.TopRight, new Vector2(-40, -180), new Vector2(120, 120), GameArt.Rounded);
            open.Type = ImageType.Sliced;
            var button = open.GameObject.AddComponent<Button>();
            button.TargetGraphic = open;
            button.PressScale = 0.94f;
            button.OnClick.AddListener(() => c.ShowShop(true));
            Icon(open.Transform, IconKind.Cart, 76);
        }
        return shop.GameObject;
    }

    /// <summary>
    /// Makes the panel and fills in the references ShopScene works with. The stage must exist
    /// already, since the preview ball and the burst are taken from it.
    /// </summary>
    public static ShopScene Build(EngineScene scene, GameScene c, ShopStage.Parts stage)
    {
        var canvas = UiBuilder.Canvas("ShopScene", 20);
        var root = canvas.Transform;
        var shop = canvas.GameObject.AddComponent<ShopScene>();
        var lib = GameClips.Library;
        shop.m_audioButton = lib["click"];
        shop.m_audioReward = lib["reward"];
        shop.m_audioCelebrate = lib["fanfare"];
        shop.m_audioPop = lib["pop"];
        shop.m_audioCharge = lib["charge"];
        shop.m_audioFall = lib["thud"];
        shop.m_colorNotbought = Color.FromHex("#B4B9D6");
        shop.m_spriteLocked = Face(ref s_locked, "shop_locked", Color.FromHex("#3A4380"), Color.FromHex("#2A3166"), 6f);
        shop.m_unlocked = Face(ref s_unlocked, "shop_unlocked", Color.FromHex("#5663B8"), Color.FromHex("#7C88D9"), 6f);
        // Same fill as the unlocked face, so only the gold rim, 14 wide instead of 6, marks the
        // selected item.
        shop.m_selected = Face(ref s_selected, "shop_selected", Color.FromHex("#5663B8"), Palette.Gold, 14f);
        // The ball stands on the stage in the world and not under this canvas, so moving the panel
        // does not move it.
        shop.m_objItem = stage.PreviewBall;
        shop.m_particleCelebrate = stage.Burst;
        // 230 / 60 is about 3.83 pixels a unit, so a scroll step of 60 units moves the grid by
        // exactly one row.
        shop.m_unitPixels = UnitPixels;
        // These are object names held as text: one renamed where it is built must be renamed here
        // too, and the compiler will not notice a mismatch.
        canvas.GameObject.AddComponent<HiddenWhileShown>().m_names = ["TitleGroup", "TitleButtons", "ModesUI", "MissRibbon", "MessageText"];

        // Presses in the shop never reach play underneath.
        UiBuilder.FullPanel(root, "Blocker", Palette.Transparent);
        UiBuilder.Panel(root, "TopShade", Palette.Ink.WithAlpha(0.35f), UiAnchor.Top, Vector2.Zero, new Vector2(1080, 190)).RaycastTarget = false;

        // Only the close button goes in this group. The heading and the coin count hang on the
        // root, so switching the group off leaves them showing.
        var top = UiBuilder.Stretch(root, "ShopButtons");
        shop.m_objectButton = top.GameObject;
        shop.m_textHeading = Label(root, "Heading", "SHOP", 84, Palette.White, UiAnchor.Top, new Vector2(0, -45), new Vector2(600, 110));
        var coinIcon = UiBuilder.Panel(root, "CoinIcon", Palette.Gold, UiAnchor.TopLeft, new Vector2(40, -56), new Vector2(80, 80), GameArt.Icon(IconKind.Coin));
        coinIcon.RaycastTarget = false;
        // The coin count belongs to the controller and not to the shop. It starts 12 to the right
        // of the icon, which ends at 40 + 80 = 120.
        c.m_textHit2 = Label(root, "CoinLabel", "", 56, Palette.White, UiAnchor.TopLeft, new Vector2(132, -56), new Vector2(300, 80), TextAnchor.MiddleLeft);

        var close = UiBuilder.Panel(top.Transform, "btn_shop_close", Palette.Red, UiAnchor.TopRight, new Vector2(-40, -40), new Vector2(120, 120), GameArt.Rounded);
        close.Type = ImageType.Sliced;
        var closeButton = close.GameObject.AddComponent<Button>();
        closeButton.TargetGraphic = close;
        closeButton.PressScale = 0.94f;
        closeButton.OnClick.AddListener(shop.Back);
        Icon(close.Transform, IconKind.Close, 70);
        shop.m_objCloseButton = close.GameObject;

        shop.m_textName = Label(root, "ItemName", "", 84, Palette.White, UiAnchor.Top, new Vector2(0, -640), new Vector2(1000, 220));
        shop.m_textName.Transform.LocalScale = Vector3.One;
        shop.m_textRarity = Label(root, "Rarity", "", 52, Palette.White, UiAnchor.Top, new Vector2(0, -790), new Vector2(600, 70));

        // The grid gives each cell the locked face from the shop component, so the faces must be
        // assigned before this call.
        BuildGrid(scene, c, shop, root);
        BuildUnlockButton(c, shop, root);

        // Covers the whole panel but lets presses through, and stays off until it is switched on.
        var flash = UiBuilder.FullPanel(root, "Flash", Color.White);
        flash.RaycastTarget = false;
        flash.GameObject.SetActive(false);
        shop.m_objectFlash = flash.GameObject;

        canvas.GameObject.SetActive(false);
        return shop;
    }

    /// <summary>
    /// Nests a fixed window, a scroll view, its moving column and one content rect, then fills that
    /// rect with a button for each item.
    /// </summary>
    static void BuildGrid(EngineScene scene, GameScene c, ShopScene shop, Transform root)
    {
        float height = GridTop - GridBottom;
        var grid = UiBuilder.Rect(root, "ShopGrid", UiAnchor.Bottom, new Vector2(0, GridBottom), new Vector2(Columns * Pitch + 20, height));
        shop.m_objectShopContainer = grid.GameObject;
        // Read back from the rect, so moving the grid above also moves the rest position the shop
        // keeps.
        shop.m_gridRest = grid.AnchoredPosition;
        var scroll = UiBuilder.VerticalScroll(grid.Transform, "Scroll", UiAnchor.Center, Vector2.Zero, new Vector2(Columns * Pitch + 20, height), out var column);
        scroll.Movement = ScrollRect.MovementType.Elastic;
        // One content rect holding the grid, so the column's layout keeps it the full height of its rows.
        int rows = (BallCatalog.Count + Columns - 1) / Columns;
        // The row count rounds up: 33 items give (33 + 2) / 3 = 11 rows and a content height of
        // 2530, while a 34th item would open a twelfth row.
        var content = UiBuilder.Rect(column.Transform, "Items", UiAnchor.Top, Vector2.Zero, new Vector2(Columns * Pitch, rows * Pitch));
        var layout = content.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(Cell, Cell);
        // Derived from the two constants so that cell plus gap is always one pitch, the row height
        // that the content size and the scroll unit also rely on.
        layout.Spacing = new Vector2(Pitch - Cell, Pitch - Cell);
        layout.Constraint = GridLayoutGroup.ConstraintMode.FixedColumnCount;
        layout.ConstraintCount = Columns;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // This is the column that moves inside the scroll view, not the view itself.
        shop.m_objectScroll = column.GameObject;

        for (int i = 0; i < BallCatalog.Count; i++)
        {
            var look = BallCatalog.Looks[i];
            // The position is left at zero because the grid layout places the cells. Each one
            // starts with the locked face.
            var face = UiBuilder.Panel(content.Transform, "btn_item_" + i.ToString(CultureInfo.InvariantCulture), Color.White, UiAnchor.Center, Vector2.Zero, new Vector2(Cell, Cell), shop.m_spriteLocked);
            face.Type = ImageType.Sliced;
            var button = face.GameObject.AddComponent<Button>();
            button.TargetGraphic = face;
            button.PressScale = 0.94f;
            // A for loop has one variable for all its passes, so without this copy every button
            // would ask for the final value of i, which is past the last item.
            int item = i;
            button.OnClick.AddListener(() => c.UseBird(item));
            var parts = face.GameObject.AddComponent<ZShopButton>();
            parts.m_imageButtonImage = face;
            var portrait = UiBuilder.Panel(face.Transform, "Portrait", Color.White, UiAnchor.Center, Vector2.Zero, new Vector2(Cell * 0.72f, Cell * 0.72f), BallArt.Sprite(look));
            // The picture lies over the button's face, so it must ignore presses for them to reach
            // the button.
            portrait.RaycastTarget = false;
            parts.m_imageCharacterPortrait = portrait;
            // Added after the portrait so that it lies over it; it starts switched off.
            var overlay = UiBuilder.Panel(face.Transform, "Overlay", Palette.Ink.WithAlpha(0.4f), UiAnchor.Center, Vector2.Zero, new Vector2(Cell, Cell), GameArt.Rounded);
            overlay.Type = ImageType.Sliced;
            overlay.RaycastTarget = false;
            overlay.GameObject.SetActive(false);
            parts.m_imageButtonOverlay = overlay;
            parts.m_textLabel = Label(face.Transform, "Label", "?", 110, Color.White.WithAlpha(0.45f), UiAnchor.Center, Vector2.Zero, new Vector2(Cell, Cell));
            // Appended in loop order, so the button at index i is the one for item i.
            shop.m_listButtons.Add(parts);
        }
        _ = scene;
    }

    static void BuildUnlockButton(GameScene c, ShopScene shop, Transform root)
    {
        // Takes up 170 to 360 above the bottom edge, inside the grid's 150 to 1080, so showing
        // both at once would cover the lower rows. It therefore starts hidden.
        var unlock = UiBuilder.Panel(root, "btn_unlock", Palette.Green, UiAnchor.Bottom, new Vector2(0, 170), new Vector2(720, 190), GameArt.Rounded);
        unlock.Type = ImageType.Sliced;
        var button = unlock.GameObject.AddComponent<Button>();
        button.TargetGraphic = unlock;
        button.PressScale = 0.94f;
        button.OnClick.AddListener(shop.UnlockNow);
        Label(unlock.Transform, "Label", "UNLOCK", 72, Palette.White, UiAnchor.Left, new Vector2(40, 0), new Vector2(330, 190), TextAnchor.MiddleLeft);
        var coin = UiBuilder.Panel(unlock.Transform, "Coin", Palette.Gold, UiAnchor.Right, new Vector2(-196, 0), new Vector2(72, 72), GameArt.Icon(IconKind.Coin));
        coin.RaycastTarget = false;
        // The price keeps to the right end, from 186 to 30 short of the edge, and is aligned left
        // so that its first digit stays beside the coin whatever its length.
        shop.m_textButtonPrice = Label(unlock.Transform, "Price", "0", 72, Palette.White, UiAnchor.Right, new Vector2(-30, 0), new Vector2(156, 190), TextAnchor.MiddleLeft);
        unlock.GameObject.SetActive(false);
        shop.m_objectButtonUnlock = unlock.GameObject;
        _ = c;
    }

    /// <summary>The items' records on the controller, in item order, with their models from the unlock stage.</summary>
    public static void Configure(GameScene c, ShopStage.Parts stage, ZUnlockManager unlock)
    {
        c.m_objectBox = stage.Box;
        // The spread makes a new collection, so entries the controller takes out do not disappear
        // from the shared order.
        c.m_listToRandomUnlock = [.. UnlockOrder];
        c.m_achievementCollection = MainScene.CollectorAchievement;
        // The unlock manager must already have its root object, or this throws. Child i of the
        // root is taken as the model of item i.
        var models = unlock.m_rootUnlockObject!.Transform;
        // Records are appended without clearing the list, so a second call on the same controller
        // would double them. An item beyond the last model gets a null character, and the flip
        // animation repeats every four items: item 5 gets value 1.
        for (int i = 0; i < BallCatalog.Count; i++)
        {
            var look = BallCatalog.Looks[i];
            // One tint serves the trail and the score. The trail ends in the same colour at zero
            // opacity, so it fades out without changing hue.
            var tint = Color.FromHex(look.Base);
            c.m_listShopBirds.Add(new ShopBird
            {
                objectCharacter = i < models.ChildCount ? models.GetChild(i).GameObject : null,
                imagePortrait = BallArt.Sprite(look),
                m_textCharacterName = look.Name,
                colorTrailStart = tint,
                colorTrailEnd = tint.WithAlpha(0f),
                colorFeathers = Color.FromHex(look.Seam),
                colorScore = tint,
                willFlat = look.Material == BallMaterial.SQUISHY,
                spinRate = look.Material == BallMaterial.HEAVY ? 180f : 360f,
                flipAnimType = (ShopBirdFlapAnimType)(i % 4),
                rarity = (int)look.Rarity,
            });
        }
    }

}
