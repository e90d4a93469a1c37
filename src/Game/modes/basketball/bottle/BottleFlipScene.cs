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

    /// <summary>Plain roofs; every fourth moves side to side and every seventh turns over; springs and coins in the gaps.</summary>
    public static readonly BottleCourseData General = new()
    {
        MoveEvery = 4, MoveKind = MOVESTATES.MOVELEFTRIGHT, SpinEvery = 7, Springs = true, Coins = true,
    };

    public static readonly ModeEntry Flip = new("bottle_flip", "Bottle Flip", GAME_TYPE.LEVEL, ctx => Build(ctx, General));

    /// <summary>Builds one variant under its mode object.</summary>
    static BottleFlipMode Build(ModeContext ctx, BottleCourseData data)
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
        mode.m_course = Course(scene, stage, data, ctx);
        mode.m_bottle = Bottle(scene, stage, mode, ctx);
        Meter(scene, stage, mode);
        mode.m_landBurst = Burst(scene, stage, "LandBurst", 18, [Color.White, Palette.Blue], 14f, 0.9f);
        mode.m_coinBurst = Burst(scene, stage, "CoinBurst", 14, [Palette.Gold, Palette.Yellow], 12f, 0.8f);
        return mode;
    }

    // ---- backdrop ----

    /// <summary>The night sky rides with the camera: a gradient, a warm haze low down and a moon.</summary>
    static void Sky(EngineScene scene, Transform stage)
    {
        var rig = new GameObject(scene, "Sky", stage);
        rig.AddComponent<FollowCamera>();
        var t = rig.Transform;
        BottleArt.Quad(scene, t, "Gradient", new Vector3(0f, 0f, 400f), new Vector2(44f, 62f), -100,
            GameArt.Gradient("bottle_sky", Color.FromHex("#0E1233"), Color.FromHex("#4B2E74")), Color.White);
        BottleArt.Quad(scene, t, "Haze", new Vector3(0f, -16f, 390f), new Vector2(60f, 30f), -99, GameArt.SoftShadow, Palette.Glow.WithAlpha(0.35f));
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
            BottleArt.Quad(scene, tile.Transform, "Far", new Vector3(0f, 6f, 20f), new Vector2(64.2f, 32f), -92, BottleArt.Skyline(31 + i),
                Color.FromHex("#7A6AB8").WithAlpha(0.45f));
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
        for (int i = 0; i < 3; i++) course.m_slots.Add(Platform(scene, go.Transform, "Roof" + i, data.Width, i));
        course.m_street = Street(scene, go.Transform);
        for (int i = 0; i < 2; i++)
        {
            course.m_springs.Add(Spring(scene, go.Transform, "Spring" + i, ctx.Clips["bounce_1"]));
            course.m_coins.Add(Coin(scene, go.Transform, "Coin" + i));
        }
        return course;
    }

    /// <summary>A rooftop: the slab the bottle lands on (its top at the object's origin), its number, the tower under it.</summary>
    static PlatformObject Platform(EngineScene scene, Transform parent, string name, float width, int seed)
    {
        var go = new GameObject(scene, name, parent);
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(width, 2f);
        box.Offset = new Vector2(0f, -1f);
        box.Friction = 0.9f;
        go.AddComponent<PlatformSpinning>();
        var platform = go.AddComponent<PlatformObject>();
        BottleArt.Quad(scene, go.Transform, "Slab", new Vector3(0f, -1.1f, 0f), new Vector2(width + 0.4f, 2.3f), 2, BottleArt.Slab, Color.White);
        float towerH = BottleCourse.StreetDrop + 12f;
        var tower = BottleArt.Quad(scene, go.Transform, "Tower", new Vector3(0f, -2.2f - towerH * 0.5f, 2f), new Vector2(width - 1.2f, towerH), 1,
            BottleArt.Tower(seed + 3), Color.White);
        BottleArt.Quad(scene, tower.Transform, "Shade", new Vector3(0f, towerH * 0.5f - 0.5f, -0.1f), new Vector2(width - 1.2f, 1f), 1, null,
            Color.Black.WithAlpha(0.35f));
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

    // ---- the bottle ----

    static WaterBottle Bottle(EngineScene scene, Transform stage, BottleFlipMode mode, ModeContext ctx)
    {
        var go = new GameObject(scene, WaterBottle.ObjectName, stage);
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        // 0.25 kg: a spring pad's one-step push (300, 1000) adds (24, 80) units per second, still far under the cap.
        body.Mass = 0.25f;
        body.CollisionDetectionMode = CollisionDetectionMode2D.Continuous;
        body.SleepingAllowed = false;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2f, BottleFlipMode.BottleHeight);
        box.Friction = 0.9f;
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
