/*
 * Builds the roulette screen in code and hands its parts to a CasinoShop component, which gets its
 * clips, colours, labels and buttons through fields. Build makes the frame, texts and celebration,
 * then calls BuildGrid, BuildButtons and BuildShowcase, each of which fills in more of the same
 * component. The grid and the showcase both follow BallCatalog's item order, so one index means
 * the same ball in both. The showcase is drawn by a second camera whose viewport is computed from
 * the same window constants as the panels around it. The canvas is returned inactive.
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
/// The roulette panel over the shop: the showcase window at the top (its own camera looks at a spinning model
/// of each item, far from every mode), the price and what happened, the grid of items, and spin, stop, accept
/// and spin again at the bottom, clear of the banner.
/// </summary>
public static class CasinoUi
{
    const int Columns = 6;
    /// <summary>
    /// In units of the 1080 by 1920 layout. Pitch minus Cell leaves 12 between cells, and GridTop
    /// is the height of the first row's top edge above the bottom of the screen.
    /// </summary>
    const float Cell = 128f, Pitch = 140f, GridTop = 1100f;
    /// <summary>
    /// The position is measured down from the top edge, so the window covers 220 to 680 from the
    /// top, which is 1240 to 1700 from the bottom.
    /// </summary>
    static readonly Vector2 WindowPos = new(0, -220), WindowSize = new(1000, 460);
    /// <summary>Where the showcase models are: far from every mode's stage.</summary>
    static readonly Vector3 ShowcaseAt = new(3000f, 3000f, 0f);
    /// <summary>
    /// The showcase objects and the camera's culling mask must agree on this layer, or the window
    /// shows an empty background.
    /// </summary>
    const int ShowcaseLayer = 7;

    public static CasinoShop Build(EngineScene scene, GameScene c)
    {
        var canvas = UiBuilder.Canvas("CasinoShop", 30);
        var root = canvas.Transform;
        var casino = canvas.GameObject.AddComponent<CasinoShop>();
        // Registers the panel among the scene's back targets, beside the close button that calls
        // the same component's Back.
        c.m_backTargets.Add(casino);
        var lib = GameClips.Library;
        casino.m_audioButton = lib["click"];
        casino.m_audioSuccess = lib["success"];
        casino.m_audioOvation = lib["fanfare"];
        casino.m_audioIterate = lib["pop"];
        casino.m_colorNotSelected = Palette.PanelLight;
        casino.m_colorSelected = Palette.Gold;
        casino.m_colorOwned = Color.White;
        casino.m_colorHidden = Palette.Ink;

        // Opaque everywhere but the showcase window, whose cover goes while the showcase camera shows.
        UiBuilder.FullPanel(root, "Blocker", Palette.Transparent);
        // 1920 - 220 - 460 = 1240: the lower panel reaches exactly up to the window's bottom edge.
        float windowBottom = 1920f + WindowPos.Y - WindowSize.Y;
        UiBuilder.Panel(root, "Top", Palette.Panel, UiAnchor.Top, Vector2.Zero, new Vector2(1080, -WindowPos.Y)).RaycastTarget = false;
        UiBuilder.Panel(root, "Bottom", Palette.Panel, UiAnchor.Bottom, Vector2.Zero, new Vector2(1080, windowBottom)).RaycastTarget = false;
        // (1080 - 1000) / 2 = 40 on each side. The four panels leave a hole of just the window's
        // size, so they follow if WindowPos or WindowSize changes.
        float side = (1080 - WindowSize.X) / 2f;
        UiBuilder.Panel(root, "Left", Palette.Panel, UiAnchor.TopLeft, new Vector2(0, WindowPos.Y), new Vector2(side, WindowSize.Y)).RaycastTarget = false;
        UiBuilder.Panel(root, "Right", Palette.Panel, UiAnchor.TopRight, new Vector2(0, WindowPos.Y), new Vector2(side, WindowSize.Y)).RaycastTarget = false;
        // Fills the hole while the showcase camera is off; otherwise whatever lies behind the
        // canvas would show through it.
        var cover = UiBuilder.Panel(root, "ShowcaseCover", Palette.Ink, UiAnchor.Top, WindowPos, WindowSize);
        cover.RaycastTarget = false;
        Label(cover.Transform, "Hint", "SPIN TO WIN A NEW BALL!", 56, Palette.Yellow, UiAnchor.Center, Vector2.Zero, new Vector2(960, 100));
        casino.m_objectShowcaseCover = cover.GameObject;

        Label(root, "Heading", "ROULETTE", 96, Palette.White, UiAnchor.Top, new Vector2(0, -50), new Vector2(700, 120));
        var close = RoundButton(root, "btn_casino_close", Palette.Red, UiAnchor.TopRight, new Vector2(-40, -40), new Vector2(120, 120), casino.Back);
        Icon(close.Transform, IconKind.Close, 70);

        // Centred on the window: 220 + 460 / 2 = 450 below the top.
        var stars = UiBuilder.Rect(root, "Celebration", UiAnchor.Top, WindowPos - new Vector2(0, WindowSize.Y / 2f), new Vector2(10, 10));
        for (int i = 0; i < 8; i++)
        {
            // Eight stars 45 degrees apart on an ellipse as wide as the window allows: star 0 sits
            // at (380, 0) and star 2 at (0, 170).
            float a = i * MathF.Tau / 8f;
            var star = UiBuilder.Panel(stars.Transform, "Star" + i, i % 2 == 0 ? Palette.Gold : Palette.White, UiAnchor.Center,
                new Vector2(MathF.Cos(a) * 380f, MathF.Sin(a) * 170f), new Vector2(70, 70), GameArt.Icon(IconKind.Star));
            star.RaycastTarget = false;
        }
        stars.GameObject.AddComponent<StarBurst>();
        // Stays hidden until the component switches it on as m_particleSuccess.
        stars.GameObject.SetActive(false);
        casino.m_particleSuccess = stars.GameObject;

        // The price row starts 700 below the top, 20 under the window's lower edge, and the status
        // line follows at 768.
        var coin = UiBuilder.Panel(root, "PriceCoin", Palette.Gold, UiAnchor.Top, new Vector2(-200, -700), new Vector2(60, 60), GameArt.Icon(IconKind.Coin));
        coin.RaycastTarget = false;
        casino.m_textPrice = Label(root, "Price", "", 50, Palette.White, UiAnchor.Top, new Vector2(-20, -700), new Vector2(300, 60), TextAnchor.MiddleLeft);
        Label(root, "PriceTag", "A SPIN", 40, Palette.White.WithAlpha(0.7f), UiAnchor.Top, new Vector2(-345, -700), new Vector2(200, 60), TextAnchor.MiddleRight);
        casino.m_textStatus = Label(root, "Status", "", 44, Palette.Yellow, UiAnchor.Top, new Vector2(0, -768), new Vector2(1000, 56));
        var purse = UiBuilder.Panel(root, "CoinIcon", Palette.Gold, UiAnchor.TopLeft, new Vector2(40, -66), new Vector2(70, 70), GameArt.Icon(IconKind.Coin));
        purse.RaycastTarget = false;
        casino.m_textCoins = Label(root, "Coins", "", 52, Palette.White, UiAnchor.TopLeft, new Vector2(120, -66), new Vector2(240, 70), TextAnchor.MiddleLeft);
        // The shop under the panel would draw over the showcase's picture.
        canvas.GameObject.AddComponent<HiddenWhileShown>().m_names = ["ShopScene"];

        BuildGrid(casino, root);
        BuildButtons(casino, root);
        BuildShowcase(scene, casino);

        // Hidden last, once every part has been built and wired.
        canvas.GameObject.SetActive(false);
        _ = c;
        return casino;
    }

    static void BuildGrid(CasinoShop casino, Transform root)
    {
        for (int i = 0; i < BallCatalog.Count; i++)
        {
            int col = i % Columns, row = i / Columns;
            // Columns are centred: with six of them, column 0 is at -2.5 * 140 = -350 and column 5
            // at 350. Row 0 has its bottom edge at 1100 - 128 = 972. The 33 balls need six rows,
            // the last at 272, just above the buttons, which end at 265. A seventh row would cover
            // them.
            var pos = new Vector2((col - (Columns - 1) / 2f) * Pitch, GridTop - Cell - row * Pitch); // bottom edges
            var face = UiBuilder.Panel(root, "casino_item_" + i.ToString(CultureInfo.InvariantCulture), Palette.PanelLight, UiAnchor.Bottom, pos, new Vector2(Cell, Cell), GameArt.Rounded);
            face.Type = ImageType.Sliced;
            face.RaycastTarget = false;
            var portrait = UiBuilder.Panel(face.Transform, i.ToString(CultureInfo.InvariantCulture), Color.White, UiAnchor.Center, Vector2.Zero,
                new Vector2(Cell * 0.74f, Cell * 0.74f), BallArt.Sprite(BallCatalog.Looks[i]));
            portrait.RaycastTarget = false;
            // The two lists are filled together, so entry i of each is the frame and the picture
            // of the same ball.
            casino.m_listOfButtons.Add(face);
            casino.m_objectBottles.Add(portrait);
        }
    }

    /// <summary>
    /// Spin, stop and the landed pair all occupy the same strip 145 above the bottom. Only spin
    /// starts active; the component gets each as its own object, so it can show one state at a
    /// time.
    /// </summary>
    static void BuildButtons(CasinoShop casino, Transform root)
    {
        var spin = RoundButton(root, "btn_casino_spin", Palette.Green, UiAnchor.Bottom, new Vector2(0, 145), new Vector2(620, 120), casino.StartRoullete);
        Label(spin.Transform, "Label", "SPIN", 70, Palette.White, UiAnchor.Center, Vector2.Zero, new Vector2(620, 120));
        casino.m_objectUnlockButton = spin.GameObject;
        var stop = RoundButton(root, "btn_casino_stop", Palette.Red, UiAnchor.Bottom, new Vector2(0, 145), new Vector2(620, 120), casino.StopRoullete);
        Label(stop.Transform, "Label", "STOP", 70, Palette.White, UiAnchor.Center, Vector2.Zero, new Vector2(620, 120));
        stop.GameObject.SetActive(false);
        casino.m_objectStopButton = stop.GameObject;

        // One parent for both buttons, so they are shown and hidden together. Two widths of 460
        // with 20 at each end leave 40 between them in the 1000 strip.
        var landed = UiBuilder.Rect(root, "LandedButtons", UiAnchor.Bottom, new Vector2(0, 145), new Vector2(1000, 120));
        var accept = RoundButton(landed.Transform, "btn_casino_accept", Palette.Green, UiAnchor.Left, new Vector2(20, 0), new Vector2(460, 120), casino.Accept);
        Label(accept.Transform, "Label", "ACCEPT", 62, Palette.White, UiAnchor.Center, Vector2.Zero, new Vector2(460, 120));
        var again = RoundButton(landed.Transform, "btn_casino_again", Palette.Orange, UiAnchor.Right, new Vector2(-20, 0), new Vector2(460, 120), casino.Reroll);
        Label(again.Transform, "Label", "SPIN AGAIN", 54, Palette.White, UiAnchor.Center, Vector2.Zero, new Vector2(460, 120));
        landed.GameObject.SetActive(false);
        casino.m_casinoButtons = landed.GameObject;
    }

    /// <summary>A camera of its own over the window, looking at one spinning model per item (named by item index).</summary>
    static void BuildShowcase(EngineScene scene, CasinoShop casino)
    {
        var camGo = new GameObject(scene, "CasinoCam") { Layer = ShowcaseLayer };
        // Placed 50 in front of the models, straight on to their centre.
        camGo.Transform.Position = ShowcaseAt + new Vector3(0, 0, -50f);
        var cam = camGo.AddComponent<Camera>();
        cam.OrthographicSize = 7f;
        cam.Depth = 10;
        // Limits this camera to the showcase layer: 1 << 7 sets bit 7 alone.
        cam.CullingMask = 1 << ShowcaseLayer;
        cam.BackgroundColor = Palette.SkyBottom;
        float top = 1920f + WindowPos.Y;
        // The viewport is in fractions of the screen measured from the bottom left: x 40 / 1080, y
        // 1240 / 1920, width 1000 / 1080, height 460 / 1920. It has to match the hole between the
        // panels.
        cam.Rect = new ViewportRect((1080 - WindowSize.X) / 2f / 1080f, (top - WindowSize.Y) / 1920f, WindowSize.X / 1080f, WindowSize.Y / 1920f);
        // Starts off together with the whole panel, leaving the cover to fill the window.
        camGo.SetActive(false);
        casino.m_casinoCam = camGo;

        var holder = new GameObject(scene, "CasinoBottles") { Layer = ShowcaseLayer };
        holder.Transform.Position = ShowcaseAt;
        var glow = new GameObject(scene, "Glow", holder.Transform) { Layer = ShowcaseLayer };
        // Farther from the camera than the models, which also have sorting order 1, so the glow
        // stays behind the ball.
        glow.Transform.LocalPosition = new Vector3(0, 0, 5f);
        var glowRenderer = glow.AddComponent<SpriteRenderer>();
        glowRenderer.Sprite = GameArt.SoftShadow;
        glowRenderer.Color = Palette.Glow.WithAlpha(0.6f);
        glowRenderer.Size = new Vector2(16f, 16f);
        var models = new GameObject(scene, "Models", holder.Transform) { Layer = ShowcaseLayer };
        for (int i = 0; i < BallCatalog.Count; i++)
        {
            // The name is the item index and the children are in item order, so a model can be
            // found from m_casinoBottles by either.
            var model = new GameObject(scene, i.ToString(CultureInfo.InvariantCulture), models.Transform) { Layer = ShowcaseLayer };
            var r = model.AddComponent<SpriteRenderer>();
            r.Sprite = BallArt.Sprite(BallCatalog.Looks[i]);
            r.Size = new Vector2(9f, 9f);
            r.SortingOrder = 1;
            model.AddComponent<ZRotator>().speed = new Vector3(0, 0, -120f);
            // All of them share one position, so they start hidden; showing two at once would draw
            // them over each other.
            model.SetActive(false);
        }
        casino.m_casinoBottles = models;
    }
}
