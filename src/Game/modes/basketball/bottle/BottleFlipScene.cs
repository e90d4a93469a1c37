using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Physics;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.Tweening;
using Quenzo.Game.Authoring;
using Quenzo.Game.Shell;
using EngineScene = Quenzo.Engine.Scene;

namespace Quenzo.Game.Modes.Basketball.Bottle;

/// <summary>
/// The bottle-flip variants' entries and scene data: rooftops numbered from the level over a night street, the
/// city skyline behind, and each variant's own piece (moving roofs and springs, a hoop, lava, the spinner).
/// </summary>
public static class BottleFlipScene
{
    /// <summary>
    /// A portrait view 56 units high over the default roof height (-6): the roofs sit just above the mode bar and
    /// the flight's top stays under the level label.
    /// </summary>
    public static readonly CameraStats Camera = new(new Vector3(0f, -1f, -254f), Vector3.Zero, 28f, 0.3f, 1000f);

    /// <summary>Plain roofs; every fourth moves side to side, every fifth is a drone's shelf and every seventh turns over;
    /// springs and coins in the gaps.</summary>
    public static readonly BottleCourseData General = new()
    {
        MoveEvery = 4, MoveKind = MOVESTATES.MOVELEFTRIGHT, SpinEvery = 7, DroneEvery = 5, Springs = true, Coins = true,
    };

    /// <summary>Icy roofs, wider and further apart: the bottle skids in, and any spin lands once it is upright.</summary>
    public static readonly BottleCourseData Slide = new()
    {
        Spacing = 21f, Jitter = 2f, Width = 9f, Friction = 0.05f, SlabTint = Color.FromHex("#BFE8FF"), AngularDrag = 2.5f, Coins = true,
    };

    /// <summary>Half a turn: the bottle comes down on its cap; still, upside down or upright, it lands.</summary>
    /// <summary>Steeper and slipperier, so a bottle on its cap skids to a stop rather than tripping over.</summary>
    public static readonly BottleCourseData UpsideDown = new()
    {
        Turn = 180f, LaunchAngle = 75f, BottleFriction = 0.2f, Coins = true, MoveEvery = 5, MoveKind = MOVESTATES.MOVEUPDOWN,
    };

    /// <summary>A hoop hangs over every roof ahead: the bottle drops through it; the rim's ends knock it away.</summary>
    public static readonly BottleCourseData Hoop = new() { Hoops = true, Coins = true, HeightJitter = 2f };

    /// <summary>Narrow roofs at very different heights; the bottle must turn over in the air and come to rest upright.</summary>
    public static readonly BottleCourseData FullFlip = new() { Width = 6.5f, HeightJitter = 5f, Coins = true, SpinEvery = 5 };

    /// <summary>Plain roofs while the lava climbs from the street: flip before it reaches the bottle.</summary>
    public static readonly BottleCourseData Lava = new() { Coins = true, HeightJitter = 2f, MoveEvery = 6, RisingLava = true };

    /// <summary>The spinner's flight: steep, to reach a shelf high above the one the bottle stands on; its flights are
    /// short, so more drag spends the spin before the bottle arrives.</summary>
    public static readonly BottleCourseData Spinner = new() { LaunchAngle = 72f, AngularDrag = 6f };

    /// <summary>Spinner stage: centre, arm length and shelf width.</summary>
    public static readonly Vector3 SpinnerCentre = new(0f, -6f, 0f);
    public const float SpinnerArm = 9f, ShelfWidth = 6f;

    public static readonly ModeEntry FlipEntry = new("bottle_flip", "Bottle Flip", GAME_TYPE.LEVEL, ctx => Build(ctx, General));
    public static readonly ModeEntry SlideEntry = new("bottle_slide", "Bottle Slide", GAME_TYPE.LEVEL, ctx => Build(ctx, Slide));
    public static readonly ModeEntry UpsideDownEntry = new("bottle_upside_down", "Bottle Upside Down", GAME_TYPE.LEVEL, ctx => Build(ctx, UpsideDown));
    public static readonly ModeEntry HoopEntry = new("bottle_hoop", "Bottle Hoop", GAME_TYPE.LEVEL, ctx => Build(ctx, Hoop));
    public static readonly ModeEntry FullFlipEntry = new("bottle_full_flip", "Bottle Full Flip", GAME_TYPE.LEVEL, ctx => Build(ctx, FullFlip));
    public static readonly ModeEntry LavaEntry = new("bottle_lava", "Bottle Lava", GAME_TYPE.LEVEL, ctx => Build(ctx, Lava));
    public static readonly ModeEntry SpinnerEntry = new("bottle_spinner", "Bottle Spinner", GAME_TYPE.LEVEL, ctx => Build(ctx, Spinner, spinner: true));

    /// <summary>Builds one variant under its mode object.</summary>
    static BottleFlipMode Build(ModeContext ctx, BottleCourseData data, bool spinner = false)
    {
        var scene = ctx.Scene;
        var mode = ctx.ModeObject.AddComponent<BottleFlipMode>();
        mode.CameraStats = Camera;
        mode.m_flight = data;
        mode.m_audioFlip = ctx.Clips["flip"];
        mode.m_audioLand = ctx.Clips["land"];
        mode.m_audioCharge = ctx.Clips["charge"];
        var stage = new GameObject(scene, "BottleStage", ctx.ModeObject.Transform).Transform;

        Sky(scene, stage);
        mode.m_city = City(scene, stage, data.TopY);
        if (spinner) mode.m_spinner = SpinnerStage(scene, stage);
        else mode.m_course = Course(scene, stage, data, ctx);
        mode.m_bottle = Bottle(scene, stage, mode, ctx);
        mode.m_bottle.m_spinner = mode.m_spinner;
        if (data.Hoops && mode.m_course != null) mode.m_course.m_hoop = HoopOverRoof(scene, mode.m_course.Transform);
        if (data.DroneEvery > 0 && mode.m_course != null) mode.m_course.m_drone = DroneWithShelf(scene, mode.m_course.Transform, data, ctx);
        if (data.RisingLava)
        {
            mode.m_lava = LavaRig(scene, stage);
            mode.m_bottle.m_objectDie = mode.m_lava.m_floorObject;
        }
        Meter(scene, stage, mode);
        mode.m_landBurst = Burst(scene, stage, "LandBurst", 18, [Color.White, Palette.Blue], 14f, 0.9f);
        mode.m_coinBurst = Burst(scene, stage, "CoinBurst", 14, [Palette.Gold, Palette.Yellow], 12f, 0.8f);
        return mode;
    }

    // ---- backdrop ----

    /// <summary>The night sky rides with the camera: a gradient, a moon and stars (little else: every layer that covers
    /// the screen costs a full fill under software GL).</summary>
    static void Sky(EngineScene scene, Transform stage)
    {
        var rig = new GameObject(scene, "Sky", stage);
        rig.AddComponent<FollowCamera>();
        var t = rig.Transform;
        // Only the upper half: it fades into the camera's clear colour, which the lower half (mostly city) shows.
        BottleArt.Quad(scene, t, "Gradient", new Vector3(0f, 14.5f, 400f), new Vector2(44f, 29f), -100,
            GameArt.Gradient("bottle_sky", Color.FromHex("#0E1233"), Palette.SkyTop), Color.White);
        BottleArt.Quad(scene, t, "Horizon", new Vector3(0f, -6f, 395f), new Vector2(44f, 10f), -99, GameArt.SoftShadow, Palette.Purple.WithAlpha(0.35f));
        BottleArt.Quad(scene, t, "Moon", new Vector3(9f, 20f, 380f), new Vector2(5f, 5f), -98, null, Color.FromHex("#FFF4D6"), SpriteShape.Circle);
        BottleArt.Quad(scene, t, "MoonGlow", new Vector3(9f, 20f, 381f), new Vector2(14f, 14f), -99, GameArt.SoftShadow, Color.FromHex("#FFF4D6").WithAlpha(0.25f));
        var rng = new RandomSource(42);
        for (int i = 0; i < 18; i++)
            BottleArt.Quad(scene, t, "Star" + i, new Vector3(rng.Range(-21f, 21f), rng.Range(4f, 30f), 385f), new Vector2(0.35f, 0.35f), -98,
                null, Color.White.WithAlpha(rng.Range(0.4f, 0.9f)), SpriteShape.Circle);
    }

    /// <summary>Three skyline tiles, 64 units wide, that the city hands out under the bottle as it travels.</summary>
    static ParallaxBg City(EngineScene scene, Transform stage, float topY)
    {
        var root = new GameObject(scene, "City", stage);
        var city = root.AddComponent<ParallaxBg>();
        for (int i = 0; i < 3; i++)
        {
            var tile = new GameObject(scene, "CityTile" + i, root.Transform);
            tile.Transform.LocalPosition = new Vector3(0f, topY - 4f, 200f);
            // The box only measures the tile; it takes no part in the physics.
            var box = tile.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(64f, 32f);
            box.IsTrigger = true;
            box.Enabled = false;
            BottleArt.Quad(scene, tile.Transform, "Skyline", Vector3.Zero, new Vector2(64.2f, 32f), -90, BottleArt.Skyline(7 + i), Color.White);
            tile.SetActive(false);
            city.m_cityModels.Add(tile);
        }
        return city;
    }

    // ---- the course ----

    static BottleCourse Course(EngineScene scene, Transform stage, BottleCourseData data, ModeContext ctx)
    {
        var go = new GameObject(scene, "Course", stage);
        var course = go.AddComponent<BottleCourse>();
        course.m_data = data;
        for (int i = 0; i < 3; i++) course.m_slots.Add(Platform(scene, go.Transform, "Roof" + i, data, i));
        course.m_street = Street(scene, go.Transform);
        for (int i = 0; i < 2; i++)
        {
            course.m_springs.Add(Spring(scene, go.Transform, "Spring" + i, ctx.Clips["bounce_1"]));
            course.m_coins.Add(Coin(scene, go.Transform, "Coin" + i));
        }
        return course;
    }

    /// <summary>A rooftop: the slab the bottle lands on (its top at the object's origin), its number, the tower under it.</summary>
    static PlatformObject Platform(EngineScene scene, Transform parent, string name, BottleCourseData data, int seed)
    {
        float width = data.Width;
        var go = new GameObject(scene, name, parent);
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(width, 2f);
        box.Offset = new Vector2(0f, -1f);
        box.Friction = data.Friction;
        go.AddComponent<PlatformSpinning>();
        var platform = go.AddComponent<PlatformObject>();
        BottleArt.Quad(scene, go.Transform, "Slab", new Vector3(0f, -1.1f, 0f), new Vector2(width + 0.4f, 2.3f), 2, BottleArt.Slab, data.SlabTint);
        float towerH = BottleCourse.StreetDrop + 12f;
        var tower = BottleArt.Quad(scene, go.Transform, "Tower", new Vector3(0f, -2.2f - towerH * 0.5f, 2f), new Vector2(width - 1.2f, towerH), 1,
            BottleArt.Tower(seed + 3), Color.White);
        BottleArt.Quad(scene, tower.Transform, "Shade", new Vector3(0f, towerH * 0.5f - 0.5f, -0.1f), new Vector2(width - 1.2f, 1f), 1, null,
            Color.Black.WithAlpha(0.35f));
        // A roof that moves hovers on two jets instead of standing on a tower.
        var hover = new GameObject(scene, "Hover", go.Transform);
        foreach (float x in (float[])[-width * 0.3f, width * 0.3f])
        {
            BottleArt.Quad(scene, hover.Transform, "Jet", new Vector3(x, -2.7f, 0.1f), new Vector2(1.2f, 0.8f), 1, null, Color.FromHex("#3A3F5C"), SpriteShape.RoundedRect);
            BottleArt.Quad(scene, hover.Transform, "Flame", new Vector3(x, -3.5f, 0.2f), new Vector2(0.8f, 1.2f), 1, null, Palette.Blue.WithAlpha(0.75f), SpriteShape.Triangle)
                .Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        }
        hover.SetActive(false);
        var label = new GameObject(scene, "Number", go.Transform);
        label.Transform.LocalPosition = new Vector3(0f, -1.05f, -0.5f);
        var text = label.AddComponent<TextMesh>();
        text.FontSize = 16;
        text.CharacterSize = 1f;
        text.Anchor = TextAnchor.MiddleCenter;
        text.Alignment = TextAlignment.Center;
        text.Color = Palette.Ink;
        text.SortingOrder = 3;
        platform.m_label = text;
        return platform;
    }

    /// <summary>The street far below: a fall onto it is a miss.</summary>
    static GameObject Street(EngineScene scene, Transform parent)
    {
        var go = new GameObject(scene, "Street", parent) { Tag = WaterBottle.TagDie };
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(400f, 10f);
        box.Offset = new Vector2(0f, -5f);
        BottleArt.Quad(scene, go.Transform, "Asphalt", new Vector3(0f, -5f, 1f), new Vector2(400f, 10f), 4, null, Color.FromHex("#1B1B2E"));
        BottleArt.Quad(scene, go.Transform, "Kerb", new Vector3(0f, -0.3f, 0.9f), new Vector2(400f, 0.6f), 5, null, Color.FromHex("#5A5C7A"));
        for (int i = 0; i < 40; i++)
            BottleArt.Quad(scene, go.Transform, "Line" + i, new Vector3(-200f + i * 10f, -4f, 0.8f), new Vector2(4f, 0.4f), 5, null, Palette.Yellow.WithAlpha(0.8f));
        return go;
    }

    /// <summary>A spring pad floating in a gap: a short flip that drops onto it is thrown on.</summary>
    static SpringPad Spring(EngineScene scene, Transform parent, string name, Quenzo.Engine.Audio.AudioClip bounce)
    {
        var go = new GameObject(scene, name, parent);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(3.2f, 1.2f);
        box.Offset = new Vector2(0f, 0.6f);
        box.IsTrigger = true;
        var pad = go.AddComponent<SpringPad>();
        pad.m_audioBounce = bounce;
        var visual = new GameObject(scene, "Visual", go.Transform);
        pad.m_visual = visual;
        BottleArt.Quad(scene, visual.Transform, "Coil", new Vector3(0f, 0.35f, 0f), new Vector2(1.6f, 0.7f), 6, null, Color.FromHex("#C9C2B0"));
        BottleArt.Quad(scene, visual.Transform, "Top", new Vector3(0f, 0.85f, -0.1f), new Vector2(3.2f, 0.5f), 7, null, Palette.Red, SpriteShape.RoundedRect);
        BottleArt.Quad(scene, go.Transform, "Base", new Vector3(0f, -0.15f, 0f), new Vector2(2.6f, 0.4f), 7, null, Color.FromHex("#3A3F5C"), SpriteShape.RoundedRect);
        return pad;
    }

    /// <summary>A coin over a gap, taken by flying through it.</summary>
    static GameObject Coin(EngineScene scene, Transform parent, string name)
    {
        var go = new GameObject(scene, name, parent) { Tag = WaterBottle.TagCoin };
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = 1.3f;
        circle.IsTrigger = true;
        BottleArt.Quad(scene, go.Transform, "Glow", new Vector3(0f, 0f, 0.1f), new Vector2(4f, 4f), 8, GameArt.SoftShadow, Palette.Gold.WithAlpha(0.45f));
        BottleArt.Quad(scene, go.Transform, "Face", Vector3.Zero, new Vector2(2.2f, 2.2f), 9, GameArt.Icon(IconKind.Coin), Palette.Gold);
        return go;
    }

    /// <summary>
    /// A drone with a shelf hanging on two long cables: the shelf's top at the drone's origin, the drone 14 above
    /// it, high enough that a bottle flipping off the shelf clears it. Landing on the shelf stops the drone; a bottle that hits the drone turns it.
    /// </summary>
    static DroneShelf DroneWithShelf(EngineScene scene, Transform parent, BottleCourseData data, ModeContext ctx)
    {
        var go = new GameObject(scene, "Drone", parent);
        var body = go.AddComponent<Rigidbody2D>();
        body.IsKinematic = true;
        body.GravityScale = 0f;
        body.Mass = 20f;
        var drone = go.AddComponent<DroneController>();
        drone.m_hitSfx = ctx.Clips["thud"];
        var carrier = go.AddComponent<DroneShelf>();
        carrier.Drone = drone;

        var hullGo = new GameObject(scene, "Hull", go.Transform);
        hullGo.Transform.LocalPosition = new Vector3(0f, 14f, 0f);
        hullGo.AddComponent<BoxCollider2D>().Size = new Vector2(5f, 1.4f);
        BottleArt.Quad(scene, hullGo.Transform, "Body", Vector3.Zero, new Vector2(5f, 1.4f), 9, null, Color.FromHex("#2B2F4A"), SpriteShape.RoundedRect);
        BottleArt.Quad(scene, hullGo.Transform, "Eye", new Vector3(0f, 0f, -0.1f), new Vector2(0.8f, 0.8f), 10, null, Palette.Red, SpriteShape.Circle);
        foreach (float x in (float[])[-2.6f, 2.6f])
        {
            BottleArt.Quad(scene, hullGo.Transform, "Arm", new Vector3(x * 0.85f, 0.8f, 0f), new Vector2(0.3f, 0.9f), 8, null, Color.FromHex("#59617A"));
            BottleArt.Quad(scene, hullGo.Transform, "Rotor", new Vector3(x, 1.3f, 0f), new Vector2(3.2f, 0.35f), 9, null,
                Color.FromHex("#C8CEE6").WithAlpha(0.85f), SpriteShape.RoundedRect);
        }
        foreach (float x in (float[])[-2.4f, 2.4f])
            BottleArt.Quad(scene, go.Transform, "Cable", new Vector3(x, 7f, 0.2f), new Vector2(0.12f, 14f), 7, null, Color.FromHex("#8E93B5"));

        var shelfGo = new GameObject(scene, "DroneShelf", go.Transform);
        var box = shelfGo.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(6f, 1.2f);
        box.Offset = new Vector2(0f, -0.6f);
        box.Friction = data.Friction;
        var shelf = shelfGo.AddComponent<PlatformObject>();
        BottleArt.Quad(scene, shelfGo.Transform, "Slab", new Vector3(0f, -0.65f, 0f), new Vector2(6.4f, 1.4f), 2, BottleArt.Slab, Color.FromHex("#FFD9A8"));
        var label = new GameObject(scene, "Number", shelfGo.Transform);
        label.Transform.LocalPosition = new Vector3(0f, -0.65f, -0.5f);
        var text = label.AddComponent<TextMesh>();
        text.FontSize = 12;
        text.Anchor = TextAnchor.MiddleCenter;
        text.Alignment = TextAlignment.Center;
        text.Color = Palette.Ink;
        text.SortingOrder = 3;
        shelf.m_label = text;
        carrier.Shelf = shelf;
        go.SetActive(false);
        return carrier;
    }

    /// <summary>
    /// The spinner: a hub turning three arms, a level shelf at the end of each. The target shelf shows a bobbing
    /// arrow (the shelf's first child); the street is far below.
    /// </summary>
    static FidgetSpinnerPlatform SpinnerStage(EngineScene scene, Transform stage)
    {
        var root = new GameObject(scene, "SpinnerStage", stage).Transform;
        var street = Street(scene, root);
        street.Transform.LocalPosition = new Vector3(0f, SpinnerCentre.Y - 21f, 0f);
        var go = new GameObject(scene, "Spinner", root);
        go.Transform.LocalPosition = SpinnerCentre;
        var spinner = go.AddComponent<FidgetSpinnerPlatform>();
        BottleArt.Quad(scene, root, "Mast", new Vector3(SpinnerCentre.X, SpinnerCentre.Y - 12f, 3f), new Vector2(2f, 24f), 0, BottleArt.Tower(9), Color.White);
        var shelves = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            float a = (90f + i * 120f) * MathF.PI / 180f;
            var arm = BottleArt.Quad(scene, go.Transform, "Arm" + i, new Vector3(MathF.Cos(a) * SpinnerArm * 0.5f, MathF.Sin(a) * SpinnerArm * 0.5f, 1f),
                new Vector2(SpinnerArm, 0.9f), 1, null, Color.FromHex("#8E93B5"), SpriteShape.RoundedRect);
            arm.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f + i * 120f);
            shelves[i] = Shelf(scene, go.Transform, "Shelf" + (i + 1), new Vector3(MathF.Cos(a) * SpinnerArm, MathF.Sin(a) * SpinnerArm, 0f));
        }
        BottleArt.Quad(scene, go.Transform, "Hub", new Vector3(0f, 0f, 0.5f), new Vector2(4f, 4f), 2, null, Color.FromHex("#3A3F5C"), SpriteShape.Circle);
        BottleArt.Quad(scene, go.Transform, "HubCap", new Vector3(0f, 0f, 0.4f), new Vector2(1.6f, 1.6f), 3, null, Palette.Orange, SpriteShape.Circle);
        spinner.m_Platform1 = shelves[0];
        spinner.m_Platform2 = shelves[1];
        spinner.m_Platform3 = shelves[2];
        return spinner;
    }

    /// <summary>A shelf at an arm's end: its first child is the target arrow.</summary>
    static GameObject Shelf(EngineScene scene, Transform parent, string name, Vector3 local)
    {
        var go = new GameObject(scene, name, parent);
        go.Transform.LocalPosition = local;
        var marker = new GameObject(scene, "Target", go.Transform);
        marker.Transform.LocalPosition = new Vector3(0f, 8.5f, -1f);
        var arrow = BottleArt.Quad(scene, marker.Transform, "Arrow", Vector3.Zero, new Vector2(2f, 1.6f), 15, null, Palette.Yellow, SpriteShape.Triangle);
        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        BottleArt.Quad(scene, marker.Transform, "Glow", new Vector3(0f, 0f, 0.1f), new Vector2(5f, 5f), 14, GameArt.SoftShadow, Palette.Yellow.WithAlpha(0.5f));
        marker.AddComponent<Bob>();
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(ShelfWidth, 1.5f);
        box.Offset = new Vector2(0f, -0.75f);
        box.Friction = 0.9f;
        var platform = go.AddComponent<PlatformObject>();
        BottleArt.Quad(scene, go.Transform, "Slab", new Vector3(0f, -0.8f, 0f), new Vector2(ShelfWidth + 0.4f, 1.7f), 4, BottleArt.Slab, Color.FromHex("#FFE2B8"));
        var label = new GameObject(scene, "Number", go.Transform);
        label.Transform.LocalPosition = new Vector3(0f, -0.8f, -0.5f);
        var text = label.AddComponent<TextMesh>();
        text.FontSize = 13;
        text.Anchor = TextAnchor.MiddleCenter;
        text.Alignment = TextAlignment.Center;
        text.Color = Palette.Ink;
        text.SortingOrder = 5;
        platform.m_label = text;
        return go;
    }

    /// <summary>
    /// A hoop over the roof ahead: the bottle drops through the ring onto the roof. The back of the ring and the
    /// board are solid, so a long flight banks off them (sometimes down onto the roof). Its two sensors judge
    /// basketballs only: for the bottle the hoop is the target to drop through, never a score of its own.
    /// </summary>
    static GameObject HoopOverRoof(EngineScene scene, Transform parent)
    {
        var hoop = new GameObject(scene, "Hoop", parent);
        // The ring hangs where a good flight comes down through it: on a usual gap the bottle's centre crosses
        // 8 up about 3.4 before the roof's middle, turning and less than 4 across.
        var t = new GameObject(scene, "Ring", hoop.Transform).Transform;
        t.LocalPosition = new Vector3(-3.4f, 0f, 0f);
        const float rimY = 8f, half = 4.5f;
        BottleArt.Quad(scene, t, "Pole", new Vector3(half + 1.3f, 5.5f, 1f), new Vector2(0.5f, 11f), 3, null, Color.FromHex("#8E93B5"));
        var board = BottleArt.Quad(scene, t, "Board", new Vector3(half + 1f, rimY + 2.2f, 0.5f), new Vector2(0.6f, 6f), 4, null, Color.White);
        var boardBox = board.GameObject.AddComponent<BoxCollider2D>();
        boardBox.Size = new Vector2(0.6f, 6f);
        BottleArt.Quad(scene, t, "BoardEdge", new Vector3(half + 1f, rimY + 2.2f, 0.4f), new Vector2(0.2f, 5.2f), 5, null, Palette.Red);
        BottleArt.Quad(scene, t, "Net", new Vector3(0f, rimY - 1.6f, 0.2f), new Vector2(half * 1.9f, 3.2f), 11, CourtArt.Net, Color.White);
        BottleArt.Quad(scene, t, "Rim", new Vector3(0f, rimY, -0.2f), new Vector2(half * 2f + 0.6f, 0.45f), 13, null, Palette.Orange, SpriteShape.RoundedRect);
        // The front of the ring is where the flight comes in over its top: only the back is solid.
        var back = new GameObject(scene, "RimBack", t);
        back.Transform.LocalPosition = new Vector3(half, rimY, 0f);
        back.AddComponent<CircleCollider2D>().Radius = 0.3f;
        Sensor(scene, t, WaterBottleScoreChecker.TagEntrance, rimY - 0.2f);
        Sensor(scene, t, "HoopLow", rimY - 1.8f);
        hoop.SetActive(false);
        return hoop;
    }

    static void Sensor(EngineScene scene, Transform parent, string tag, float y)
    {
        var go = new GameObject(scene, tag + "Sensor", parent) { Tag = tag };
        go.Transform.LocalPosition = new Vector3(0f, y, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(8f, 0.6f);
        box.IsTrigger = true;
        go.AddComponent<WaterBottleScoreChecker>();
    }

    /// <summary>
    /// The lava under a rig the camera rides: 200 units of glowing floor whose top starts just above the mode bar
    /// (rig 12 up, floor 46 under it, 10 to its top: -24), so the player sees it coming; at level 1 it reaches a
    /// bottle on a roof in about 4.5 s from the first press.
    /// </summary>
    static CameraLavaMode LavaRig(EngineScene scene, Transform stage)
    {
        var rig = new GameObject(scene, "LavaRig", stage);
        rig.Transform.LocalPosition = new Vector3(0f, 12f, 0f);
        var lava = rig.AddComponent<CameraLavaMode>();
        var floor = new GameObject(scene, "Lava", rig.Transform) { Tag = WaterBottle.TagLava };
        floor.Transform.LocalPosition = new Vector3(0f, CameraLavaMode.FloorStartY, 0f);
        var box = floor.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(200f, 20f);
        BottleArt.Quad(scene, floor.Transform, "Molten", new Vector3(0f, 0f, -3f), new Vector2(200f, 20f), 10, BottleArt.Lava, Color.White);
        BottleArt.Quad(scene, floor.Transform, "Glow", new Vector3(0f, 10.5f, -3.1f), new Vector2(200f, 6f), 10, GameArt.SoftShadow, Palette.Orange.WithAlpha(0.55f));
        var bubbles = new GameObject(scene, "Bubbles", floor.Transform);
        bubbles.Transform.LocalPosition = new Vector3(0f, 10f, -3.2f);
        bubbles.Transform.LocalScale = new Vector3(30f, 1f, 1f);
        var e = bubbles.AddComponent<ParticleEmitter>();
        e.Looping = true;
        e.RateOverTime = 14f;
        e.Shape = ParticleShape.Circle;
        e.ShapeRadius = 1f;
        e.StartSpeed = new FloatRange(1f, 3f);
        e.StartLifetime = new FloatRange(0.4f, 0.9f);
        e.StartSize = new FloatRange(0.4f, 1.1f);
        e.StartColor = new ColorRange(Palette.Yellow, Palette.Orange);
        e.ColorOverLifetime = new ColorRange(Color.White, Color.White.WithAlpha(0f));
        e.SortingOrder = 11;
        e.MaxParticles = 30;
        lava.m_floorObject = floor;
        return lava;
    }

    // ---- the bottle ----

    static WaterBottle Bottle(EngineScene scene, Transform stage, BottleFlipMode mode, ModeContext ctx)
    {
        var go = new GameObject(scene, WaterBottle.ObjectName, stage);
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        // 0.25 kg: a spring pad's one-step push (300, 1000) adds (24, 80) units per second, still far under the cap.
        body.Mass = 0.25f;
        // Discrete is enough: at most 72 units a second is 1.5 units a step, under the 2-unit roofs and the bottle's width.
        body.CollisionDetectionMode = CollisionDetectionMode2D.Discrete;
        body.SleepingAllowed = false;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2f, BottleFlipMode.BottleHeight);
        box.Friction = mode.m_flight.BottleFriction;
        box.Bounciness = 0f;
        var bottle = go.AddComponent<WaterBottle>();
        bottle.m_body = body;
        bottle.m_box = box;
        bottle.m_mode = mode;
        bottle.m_home = stage;
        bottle.m_audioDieBurn = ctx.Clips["burn"];
        BottleArt.Quad(scene, go.Transform, "Art", new Vector3(0f, 0f, -1f), new Vector2(2.1f, BottleFlipMode.BottleHeight * 1.02f), 12, BottleArt.Bottle, Color.White);

        var sensor = new GameObject(scene, "Checker", go.Transform);
        var sensorBox = sensor.AddComponent<BoxCollider2D>();
        sensorBox.Size = new Vector2(2.3f, BottleFlipMode.BottleHeight + 0.3f);
        sensorBox.IsTrigger = true;
        var checker = sensor.AddComponent<WaterBottleChecker>();
        checker.m_bottle = bottle;
        checker.m_collider = sensorBox;
        bottle.m_checker = checker;

        var smoke = new GameObject(scene, "Smoke", stage);
        var e = smoke.AddComponent<ParticleEmitter>();
        e.PlayOnAwake = true;
        e.Looping = true;
        e.SimulationSpace = SimulationSpace.World;
        e.RateOverTime = 18f;
        e.Shape = ParticleShape.Circle;
        e.ShapeRadius = 1.2f;
        e.StartSpeed = new FloatRange(2f, 5f);
        e.StartLifetime = new FloatRange(0.8f, 1.4f);
        e.StartSize = new FloatRange(1.5f, 3f);
        e.StartColor = new ColorRange(Color.FromHex("#4A4A55"), Color.FromHex("#8A8A95"));
        e.ColorOverLifetime = new ColorRange(Color.White.WithAlpha(0.8f), Color.White.WithAlpha(0f));
        e.GravityModifier = -0.4f;
        e.SortingOrder = 15;
        e.MaxParticles = 60;
        smoke.SetActive(false);
        bottle.m_objectSmokeParticle = smoke;
        return bottle;
    }

    /// <summary>The charge meter beside the bottle: a dark track and a fill that grows from the bottom.</summary>
    static void Meter(EngineScene scene, Transform stage, BottleFlipMode mode)
    {
        var meter = new GameObject(scene, "Meter", stage);
        BottleArt.Quad(scene, meter.Transform, "Track", new Vector3(0f, 3f, 0.1f), new Vector2(1.1f, 6.2f), 13, null, Palette.Ink.WithAlpha(0.7f), SpriteShape.RoundedRect);
        var pivot = new GameObject(scene, "Fill", meter.Transform);
        pivot.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        BottleArt.Quad(scene, pivot.Transform, "Bar", new Vector3(0f, 2.9f, 0f), new Vector2(0.7f, 5.8f), 14, GameArt.Gradient("bottle_meter", Palette.Red, Palette.Green), Color.White);
        meter.SetActive(false);
        mode.m_meter = meter;
        mode.m_meterFill = pivot.Transform;
    }

    static ParticleEmitter Burst(EngineScene scene, Transform parent, string name, int count, Color[] colors, float speed, float size)
    {
        var go = new GameObject(scene, name, parent);
        var e = go.AddComponent<ParticleEmitter>();
        e.PlayOnAwake = false;
        e.SimulationSpace = SimulationSpace.World;
        e.MaxParticles = 40;
        e.Looping = false;
        e.Duration = 1f;
        e.RateOverTime = 0f;
        e.BurstCount = count;
        e.Shape = ParticleShape.Circle;
        e.ShapeRadius = 1f;
        e.StartSpeed = new FloatRange(speed * 0.4f, speed);
        e.StartLifetime = new FloatRange(0.4f, 0.8f);
        e.StartSize = new FloatRange(size, size * 1.8f);
        e.StartColor = new ColorRange(colors[0], colors[^1]);
        e.ColorOverLifetime = new ColorRange(Color.White, Color.White.WithAlpha(0f));
        e.SizeAtDeath = 0.3f;
        e.GravityModifier = 3f;
        e.SortingOrder = 16;
        return e;
    }
}
