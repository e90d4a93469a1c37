/*
 * Assembles the promotion panel and wires it into a ZKeltoCade component, which is returned
 * switched off. Build lays out the blocker, the card, the top bar, the featured tile and a
 * scrolling grid. The grid starts empty: the panel receives a factory, m_buttonTemplate, that
 * makes one tile per call. The featured tile and the grid's tiles both come from MakeButton, so a
 * change there alters both.
 */
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Audio;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.UI;
using Quenzo.Game.Services;
using Quenzo.Game.Shell;

using static Quenzo.Game.Authoring.GameUi;

namespace Quenzo.Game.Authoring;

/// <summary>
/// The cross-promotion panel: a dimmed blocker, a card that slides up from below with a drifting pattern, the
/// installed count and a close button on top, the featured game's large tile, and a three-column grid.
/// </summary>
public static class CrossPromoUi
{
    /// <summary>
    /// Columns is a float beside the sizes and is cast to int where the layout needs a count; the
    /// grid has two columns.
    /// </summary>
    const float CardWidth = 1000f, CardHeight = 1640f, Columns = 2;
    const float CellHeightBase = 90f;

    /// <summary>
    /// Handed to the panel as a whole, in this order.
    /// </summary>
    public static readonly TagProperties[] Labels =
    [
        new("FEATURED", Palette.Gold, Palette.Ink),
        new("NEW", Palette.Green, Palette.White),
        new("HOT", Palette.Orange, Palette.White),
        new("GONE", new Color(0.45f, 0.45f, 0.5f, 1f), Palette.White),
    ];

    public static ZKeltoCade Build(AudioClip openClip, AudioClip closeClip, string ownId, string storeHost)
    {
        var canvas = UiBuilder.Canvas("CrossPromo", 55);
        var panel = canvas.GameObject.AddComponent<ZKeltoCade>();
        panel.m_TagProperties = Labels;
        panel.m_ownId = ownId;
        panel.m_storeHost = storeHost;
        panel.audioButton = openClip;
        panel.audioCloseBtn = closeClip;

        // Sits directly under the canvas and outside PromoRoot, so it stays in place when the root
        // moves. Created first, it comes before the card among the canvas's children.
        var blocker = UiBuilder.FullPanel(canvas.Transform, "PromoBlocker", Palette.Dim);
        panel.m_RaycastBlockerObj = blocker.GameObject;

        // Everything that belongs to the card hangs from this rect, so moving GameRoot moves the
        // whole card with its contents.
        var root = UiBuilder.Rect(canvas.Transform, "PromoRoot", UiAnchor.Center, Vector2.Zero, new Vector2(CardWidth, CardHeight));
        panel.GameRoot = root;
        var card = UiBuilder.Panel(root.Transform, "Card", Palette.Panel, UiAnchor.Center, Vector2.Zero, new Vector2(CardWidth, CardHeight), GameArt.Rounded);
        card.Type = ImageType.Sliced;
        panel.KeltoBackground = card.GameObject;
        // Built after the card's face and before the bar and tiles, which puts the stripes between
        // them in child order.
        BuildPattern(root.Transform);

        var top = UiBuilder.Rect(root.Transform, "TopBar", UiAnchor.Top, new Vector2(0, -20), new Vector2(CardWidth - 40, 150));
        panel.m_TopBarRect = top;
        Label(top.Transform, "Title", "MORE GAMES", 76, Palette.White, UiAnchor.Left, new Vector2(30, 18), new Vector2(600, 100), TextAnchor.MiddleLeft);
        panel.Text_totalGamesDownload = Label(top.Transform, "Installed", "0/0", 40, Palette.Yellow, UiAnchor.Left, new Vector2(34, -48), new Vector2(500, 56), TextAnchor.MiddleLeft);
        // The close button goes through the panel's general ButtonCallback with 0, hence the
        // lambda.
        var close = RoundButton(top.Transform, "btn_promo_close", Palette.Red, UiAnchor.Right, new Vector2(-10, 0), new Vector2(120, 120), () => panel.ButtonCallback(0));
        Icon(close.Transform, IconKind.Close, 70, Palette.White);

        // The 190 inset keeps the tiles clear of the top bar, which begins 20 below the card's top
        // and is 150 high.
        var region = UiBuilder.Stretch(root.Transform, "GamesRegion", 30, 30, 30, 190);
        panel.m_GamesRegionRect = region;
        var featured = MakeButton(region.Transform, "btn_promo_featured", new Vector2(CardWidth - 60, 420), 300f, 52f);
        var slot = featured.GetComponent<RectTransform>()!;
        // MakeButton centres its tile. Moving both anchors and the pivot to the top middle makes
        // the zero position below mean flush with the region's top edge.
        slot.AnchorMin = slot.AnchorMax = slot.Pivot = new Vector2(0.5f, 1f);
        slot.AnchoredPosition = Vector2.Zero;
        panel.FeaturedGame = featured;

        // 1640 - 190 - 60 - 450 = 940 high: what remains after the top inset, the margins, and 450
        // for the featured tile of 420 with a gap of 30.
        var scroll = UiBuilder.VerticalScroll(region.Transform, "PromoScroll", UiAnchor.Bottom, Vector2.Zero, new Vector2(CardWidth - 60, CardHeight - 190 - 60 - 450), out var column);
        panel.m_ScrollRect = scroll;
        // The height of 1200 is only a starting size; the rect and its layout are both given to
        // ZKeltoCadeConstraints below.
        var grid = UiBuilder.Rect(column.Transform, "PromoGrid", UiAnchor.Top, Vector2.Zero, new Vector2(CardWidth - 60, 1200));
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.Spacing = new Vector2(24, 24);
        layout.Constraint = GridLayoutGroup.ConstraintMode.FixedColumnCount;
        layout.ConstraintCount = (int)Columns;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        var fix = grid.GameObject.AddComponent<ZKeltoCadeConstraints>();
        fix.m_GamesListMainRect = grid;
        fix.m_GamesGridLayoutGroup = layout;
        // Two to a row: a cell is half the grid's width, its name strip below the icon.
        fix.m_RefGridElementHeight = CellHeightBase;
        panel.GameListCanvas = grid.GameObject;
        // Called with the parent for the new tile, and returns a fresh one each time; the caller
        // fills in its picture, name and tag.
        panel.m_buttonTemplate = parent =>
        {
            var b = MakeButton(parent, "btn_promo_game", new Vector2(440, 330), 210f, 40f);
            return b;
        };
        // Set last, after the fields above have been assigned.
        panel.PanelEnabled = false;
        return panel;
    }

    /// <summary>The drifting diagonal pattern behind the card's contents, kept inside the card.</summary>
    static void BuildPattern(Transform root)
    {
        // 24 smaller than the card, a margin of 12 on each side, and the mask cuts the stripes off
        // there.
        var window = UiBuilder.Rect(root, "Pattern", UiAnchor.Center, Vector2.Zero, new Vector2(CardWidth - 24, CardHeight - 24));
        window.GameObject.AddComponent<Mask>();
        var sprite = new Sprite("promo_stripes", TextureFactory.Stripes(Palette.White.WithAlpha(0.05f), Palette.White.WithAlpha(0f), 4, 256, 45f));
        // 1256 by 1896 against a window of 976 by 1616: 280 spare on each axis, so the image can
        // slide by a whole tile towards the bottom left without baring the opposite edges.
        var image = UiBuilder.Panel(window.Transform, "Stripes", Color.White, UiAnchor.BottomLeft, Vector2.Zero, new Vector2(CardWidth + 256, CardHeight + 256), sprite);
        image.RaycastTarget = false;
        var drift = window.GameObject.AddComponent<KeltocadeBGAnimation>();
        drift.m_ImageComponent = image;
        // Four stripes in 256 repeat every 64 across the stripe. At 45 degrees that is 64 * 1.414,
        // about 90.5, along either axis, so a shift of this size lands on the same pattern.
        drift.m_tileSize = new Vector2(256f / 4f * MathF.Sqrt(2f), 256f / 4f * MathF.Sqrt(2f));
    }

    /// <summary>A game's tile: its icon, its name under it and a label in the corner.</summary>
    static KeltoCadeBtn MakeButton(Transform parent, string name, Vector2 size, float icon, float nameSize)
    {
        var face = UiBuilder.Panel(parent, name, Palette.PanelLight, UiAnchor.Center, Vector2.Zero, size, GameArt.Rounded);
        face.Type = ImageType.Sliced;
        var button = AddButton(face);
        button.PressScale = 0.95f;
        var b = face.GameObject.AddComponent<KeltoCadeBtn>();
        b.m_ButtonComponent = button;
        var pic = UiBuilder.Panel(face.Transform, "Icon", Color.White, UiAnchor.Top, new Vector2(0, -20), new Vector2(icon, icon));
        pic.PreserveAspect = true;
        // The picture and the tag ignore touches, so a press on them reaches the tile's face,
        // which carries the button.
        pic.RaycastTarget = false;
        b.m_ImageComponent = pic;
        // The name's box is 20 narrower than the tile and 1.6 times the font size high: 64 for a
        // grid tile at size 40.
        b.m_textName = Label(face.Transform, "Name", "", nameSize, Palette.White, UiAnchor.Bottom, new Vector2(0, 16), new Vector2(size.X - 20, nameSize * 1.6f));
        var tag = Pill(face.Transform, "Tag", Palette.Green, UiAnchor.TopRight, new Vector2(-8, -8), new Vector2(150, 56));
        tag.RaycastTarget = false;
        // Text starts empty here, and the pill's green is only an initial colour; both parts are
        // handed to the tag component.
        var tagLabel = Label(tag.Transform, "Label", "", 30, Palette.White, UiAnchor.Center, Vector2.Zero, new Vector2(150, 56));
        var t = tag.GameObject.AddComponent<KeltoCadeBtnTag>();
        t.m_ImageComponent = tag;
        t.m_TextComponent = tagLabel;
        b.gameTag = t;
        // Connected after the fields are set, so a press meets a complete tile.
        button.OnClick.AddListener(b.ButtonPressed);
        return b;
    }
}
