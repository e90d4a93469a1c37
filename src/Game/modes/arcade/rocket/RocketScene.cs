/*
 * Builds the rocket game's object tree in code and holds the tuning data it is played with.
 * Control enters through Entry, whose Build callback places the stage at Origin, creates the world
 * under one root and the HUD under a UI group, and stores references to the parts in the
 * FDRocketLander it returns. Tags set here decide what a contact means: LRCharacter on the rocket
 * turns Die into a crash and Safe into a touchdown. Hazards, mesa, flame, bursts and wind readout
 * start inactive. Static initializers run top to bottom and Camera reads Origin, so Origin must
 * stay declared above it.
 */
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Physics;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.UI;
using Quenzo.Game.Authoring;
using Quenzo.Game.Shell;
using static Quenzo.Game.Modes.Arcade.ArcadeStage;
using EngineScene = Quenzo.Engine.Scene;

namespace Quenzo.Game.Modes.Arcade.Rocket;

/// <summary>
/// The rocket lander's scene data: a night moonscape off to the side of the arena, the rocket, its pad, the
/// rock hazards, the levels, and its HUD (fuel gauge and wind).
/// </summary>
public static class RocketScene
{
    /// <summary>Where the stage's centre sits in the world: clear of the arena backdrop.</summary>
    public static readonly Vector3 Origin = new(600f, 0f, 0f);

    /// <summary>A portrait view 96 units tall: the rocket starts under the score, the ground sits above the mode bar.</summary>
    public static readonly CameraStats Camera = ArcadeStage.Camera(Origin, 0f, 48f);

    /// <summary>
    /// Stage-local height that the ground, hills and pads are measured from. A pad lying on the
    /// ground has its top at -23 + 1.6 = -21.4, the Ground value used in the level table, so
    /// changing this moves pads and towers together while boulders keep their own y.
    /// </summary>
    public const float GroundTop = -23f;
    /// <summary>
    /// Shared by the rocket and the RocketRoot marker, so both begin at one point. The rocket's box
    /// reaches down to 10 - 4.2 = 5.8, which leaves 27.2 units of drop to a ground pad and 13.2 to
    /// the highest authored one at -7.4.
    /// </summary>
    public const float StartY = 10f;
    /// <summary>
    /// Reference width for stretching the pad: a 16-unit pad needs an x scale of 1.6 and an 8-unit
    /// pad 0.8. The mesa below is built to the same width, so one factor fits both.
    /// </summary>
    public const float PadArtWidth = 10f;
    public const float PadThickness = 1.6f;
    /// <summary>
    /// Distance from the rocket's origin to the top or bottom of its collider. Resting on a ground
    /// pad, the rocket therefore has its origin at about -21.4 + 4.2 = -17.2.
    /// </summary>
    public const float RocketHalfHeight = 4.2f;
    // A pad on the ground stands on it.
    const float Ground = GroundTop + PadThickness;

    /// <summary>
    /// The authored landings, each asking a little more: the pad moves away from the start, narrows and rises
    /// onto a mesa, rock towers and boulders stand in the way, the wind picks up and the fuel runs shorter.
    /// </summary>
    public static readonly RocketLevel[] Levels =
    [
        new(0f, 0f, 16f, Ground, 8f, 0f, []),
        new(-12f, 10f, 14f, Ground, 8f, 0f, []),
        new(14f, -12f, 12f, Ground + 8f, 7.5f, 0f, []),
        new(-15f, 14f, 11f, Ground, 7.5f, 0f, [Tower(0f, 16f)]),
        new(0f, -15f, 10f, Ground + 5f, 7f, 2f, [Boulder(-4f, -6f, 7f, 5f)]),
        new(-17f, 16f, 10f, Ground + 10f, 7f, -2f, [Tower(-4f, 12f), Tower(6f, 18f)]),
        new(16f, -16f, 9f, Ground, 7f, 3f, [Boulder(2f, -2f, 9f, 4f), Tower(-6f, 14f)]),
        new(0f, 17f, 9f, Ground + 12f, 6.5f, -3f, [Boulder(-8f, -12f, 6f, 6f), Boulder(8f, -4f, 6f, 5f)]),
        new(-17f, 12f, 8f, Ground + 4f, 6.5f, 3.5f, [Tower(-2f, 20f), Boulder(8f, 2f, 8f, 4f)]),
        new(17f, -17f, 8f, Ground + 14f, 6f, -4f, [Tower(6f, 16f), Tower(-6f, 10f), Boulder(0f, 4f, 6f, 4f)]),
    ];

    /// <summary>
    /// Takes a height and works out the centre, because a hazard box is stored by its centre.
    /// Tower(0f, 16f) is centred at -21.4 + 8 = -13.4 and tops out at -5.4; the width is fixed at
    /// 5.
    /// </summary>
    static RocketHazard Tower(float x, float height) => new(new Vector2(x, Ground + height * 0.5f), new Vector2(5f, height), false);
    /// <summary>
    /// Unlike a tower's height, y here is the box's centre in stage units and does not follow
    /// Ground, so a change of ground level leaves boulders where they are.
    /// </summary>
    static RocketHazard Boulder(float x, float y, float w, float h) => new(new Vector2(x, y), new Vector2(w, h), true);

    /// <summary>
    /// Passes Build as a delegate, so reading this entry creates no objects; the scene appears when
    /// the delegate is invoked with a context.
    /// </summary>
    public static readonly ModeEntry Entry = new("rocket_lander", "Rocket Lander", GAME_TYPE.LEVEL, Build);

    /// <summary>
    /// Wires the mode as it goes: each helper either writes its objects into the mode's fields or
    /// returns them to be stored here. The mode component has to exist first, since Place and the
    /// helpers take it as an argument.
    /// </summary>
    static FDGamesceneInstance Build(ModeContext ctx)
    {
        var scene = ctx.Scene;
        var mode = ctx.ModeObject.AddComponent<FDRocketLander>();
        // Hands over the shared static array itself, not a copy, so a write to its elements
        // through the mode would change the table for later builds too.
        mode.m_levels = Levels;
        mode.m_groundTop = GroundTop;
        mode.m_audioLand = ctx.Clips["land"];
        mode.m_audioCrash = ctx.Clips["burn"];
        mode.m_audioBurn = ctx.Clips["whoosh_up"];
        // Every world helper below parents to this root, so their coordinates are relative to the
        // stage and not to the world.
        var root = Place(mode, Origin, Camera);

        Backdrop(scene, root);
        BuildGround(scene, root);
        BuildPad(scene, root, mode);
        // The fullest authored levels hold three hazards, so a pool of four covers them with one
        // to spare. Raise this count before authoring a level with more than four.
        for (int i = 0; i < 4; i++) mode.m_hazards.Add(Hazard(scene, root, i));

        // An empty marker at the start point. The rocket is its sibling, not its child, so moving
        // the marker does not carry the rocket along.
        var start = new GameObject(scene, "RocketRoot", root);
        start.Transform.LocalPosition = new Vector3(0f, StartY, 0f);
        mode.m_rootRocket = start;
        BuildRocket(scene, root, mode);

        mode.m_explosion = Burst(scene, root, "CrashBurst", 70, [Palette.Orange, Palette.Yellow, Color.FromHex("#FF5A36"), Color.FromHex("#555A70")], 30f, 2.4f);
        mode.m_dust = Burst(scene, root, "LandingDust", 36, [Color.FromHex("#C9C2DA"), Color.FromHex("#8F88A8")], 12f, 1.8f);

        BuildHud(ctx.UiGroup(), mode);
        return mode;
    }

    // ---- the world ----

    static void Backdrop(EngineScene scene, Transform root)
    {
        Sky(scene, root, "rocket_sky", Color.FromHex("#070B24"), Color.FromHex("#3A2466"), new Vector3(0f, 0f, 60f), new Vector2(70f, 100f));
        Quad(scene, root, "HorizonGlow", new Vector3(0f, GroundTop + 6f, 58f), new Vector2(90f, 36f), -59, GameArt.SoftShadow, Color.FromHex("#B266FF").WithAlpha(0.35f));
        // A ringed planet and a small moon.
        Shape(scene, root, "Planet", new Vector3(-15f, -5f, 56f), new Vector2(10f, 10f), -58, SpriteShape.Circle, Color.FromHex("#FF9E5E"));
        // The shade disc is smaller and shifted right and down, which leaves a lit crescent at the
        // planet's upper left.
        Shape(scene, root, "PlanetShade", new Vector3(-13.9f, -5.9f, 55.9f), new Vector2(8f, 8f), -57, SpriteShape.Circle, Color.FromHex("#E0673E").WithAlpha(0.7f));
        var ring = Shape(scene, root, "PlanetRing", new Vector3(-15f, -5f, 55.8f), new Vector2(18f, 18f), -56, SpriteShape.Ring, Color.FromHex("#FFD9A8").WithAlpha(0.8f));
        ring.RingThickness = 0.08f;
        // Squashing a round ring to 0.28 of its height makes an 18 by 5.04 ellipse, which reads as
        // a ring seen at a slant; the rotation then tips it.
        ring.Transform.LocalScale = new Vector3(1f, 0.28f, 1f);
        ring.Transform.LocalEulerAngles = new Vector3(0f, 0f, -18f);
        Shape(scene, root, "Moon", new Vector3(18f, 4f, 56f), new Vector2(3.5f, 3.5f), -58, SpriteShape.Circle, Color.FromHex("#DCD8F0"));
        // A fixed seed repeats the same sky on each build. Every star draws x, y, size and alpha
        // in that order, so adding or reordering a draw rearranges the stars that follow.
        var rng = new System.Random(7);
        for (int i = 0; i < 46; i++)
        {
            float x = (float)(rng.NextDouble() * 66 - 33), y = (float)(rng.NextDouble() * 70 - 20);
            float s = 0.25f + (float)rng.NextDouble() * 0.45f;
            Shape(scene, root, "Star", new Vector3(x, y, 59f), new Vector2(s, s), -58, SpriteShape.Circle, Color.White.WithAlpha(0.45f + (float)rng.NextDouble() * 0.5f));
        }
        // Far hills behind the ground.
        for (int i = 0; i < 5; i++)
        {
            var hill = Shape(scene, root, "Hill", new Vector3(-30f + i * 15f, GroundTop + 3f, 50f), new Vector2(22f + (i % 2) * 6f, 10f + (i % 3) * 3f), -55, SpriteShape.Triangle, Color.FromHex("#2B1E4F"));
            // Lifts each hill by half its own height so that hills of different sizes share a base
            // line. For i = 2 the height is 16: the centre goes from -20 to -15, and the base lies
            // at -23, level with GroundTop.
            hill.Transform.LocalPosition += new Vector3(0f, hill.Size.Y * 0.5f - 3f, 0f);
        }
    }

    static void BuildGround(EngineScene scene, Transform root)
    {
        var ground = new GameObject(scene, "Ground", root) { Tag = LRCharacter.DieTag };
        // The box is centred on its object, so a 24-unit slab must sit 12 below GroundTop for its
        // upper face to lie exactly at that height.
        ground.Transform.LocalPosition = new Vector3(0f, GroundTop - 12f, 0f);
        var box = ground.AddComponent<BoxCollider2D>();
        // Much wider than the 72-unit sprite, so a rocket that drifts past the drawn ground still
        // hits something tagged Die.
        box.Size = new Vector2(120f, 24f);
        var sr = ground.AddComponent<SpriteRenderer>();
        sr.Sprite = new Sprite("rocket_ground", TextureFactory.ValueNoise(Color.FromHex("#4A4168"), Color.FromHex("#6E6492"), 256, 10, 3, 5));
        sr.Size = new Vector2(72f, 24f);
        sr.SortingOrder = -20;
        Shape(scene, root, "GroundRim", new Vector3(0f, GroundTop - 0.3f, -0.1f), new Vector2(72f, 0.8f), -19, SpriteShape.Quad, Color.FromHex("#9C92C4"));
        float[] craters = [-24f, -9f, 5f, 21f];
        for (int i = 0; i < craters.Length; i++)
        {
            var c = Shape(scene, root, "Crater", new Vector3(craters[i], GroundTop - 3.5f - (i % 2) * 3f, -0.2f), new Vector2(5f + i % 3, 1.6f), -18, SpriteShape.Circle, Color.FromHex("#3A3357"));
            c.Color = c.Color.WithAlpha(0.9f);
        }
    }

    /// <summary>
    /// Builds the landing surface and the rock beneath it as two sibling objects with opposite
    /// tags: meeting the pad is a touchdown, meeting the column a crash. Both are stored in the
    /// mode so a level can place and stretch them.
    /// </summary>
    static void BuildPad(EngineScene scene, Transform root, FDRocketLander mode)
    {
        // The pad's art is authored PadArtWidth wide; a level stretches it on x. Its top is the object's origin.
        var pad = new GameObject(scene, "Pad", root) { Tag = LRCharacter.SafeTag };
        var box = pad.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(PadArtWidth, PadThickness);
        // Shifts the collider down by half its thickness so its upper face lies at y = 0. Setting
        // the pad's y to a level's PadTop then puts the landing surface exactly there.
        box.Offset = new Vector2(0f, -PadThickness * 0.5f);
        box.Friction = 0.9f;
        Shape(scene, pad.Transform, "Deck", new Vector3(0f, -PadThickness * 0.5f, -0.3f), new Vector2(PadArtWidth, PadThickness), -8, SpriteShape.Quad, Color.FromHex("#C8CCE0"));
        var stripes = Quad(scene, pad.Transform, "Stripes", new Vector3(0f, -0.35f, -0.4f), new Vector2(PadArtWidth, 0.7f), -7,
            new Sprite("rocket_pad_stripes", TextureFactory.Stripes(Palette.Yellow, Palette.Ink, 10, 128, 45f)), Color.White);
        stripes.Transform.LocalScale = Vector3.One;
        Shape(scene, pad.Transform, "Under", new Vector3(0f, -PadThickness - 0.2f, -0.3f), new Vector2(PadArtWidth * 0.92f, 0.4f), -8, SpriteShape.Quad, Color.FromHex("#7A7F9E"));
        Shape(scene, pad.Transform, "LightL", new Vector3(-PadArtWidth * 0.5f + 0.5f, 0.45f, -0.5f), new Vector2(0.9f, 0.9f), -6, SpriteShape.Circle, Palette.Green);
        Shape(scene, pad.Transform, "LightR", new Vector3(PadArtWidth * 0.5f - 0.5f, 0.45f, -0.5f), new Vector2(0.9f, 0.9f), -6, SpriteShape.Circle, Palette.Green);
        mode.m_pad = pad;

        // A mesa under a raised pad; its sides are rock, so touching them is a crash.
        var column = new GameObject(scene, "PadColumn", root) { Tag = LRCharacter.DieTag };
        var cbox = column.AddComponent<BoxCollider2D>();
        // One unit tall, so a y scale equals the mesa's height in units.
        cbox.Size = new Vector2(PadArtWidth, 1f);
        var csr = column.AddComponent<SpriteRenderer>();
        csr.Sprite = new Sprite("rocket_mesa", TextureFactory.ValueNoise(Color.FromHex("#3F3760"), Color.FromHex("#5E5486"), 128, 6, 3, 9));
        csr.Size = new Vector2(PadArtWidth, 1f);
        csr.SortingOrder = -10;
        // Hidden by default because a pad lying on the ground has no gap beneath it to fill.
        column.SetActive(false);
        mode.m_padColumn = column;
    }

    static GameObject Hazard(EngineScene scene, Transform root, int index)
    {
        // One unit square scaled to each level's box.
        var go = new GameObject(scene, "Hazard" + index, root) { Tag = LRCharacter.DieTag };
        // With a unit collider and sprite, the object's scale is the box size itself: a scale of
        // (5, 16) gives a 5 by 16 tower for both picture and contact.
        go.AddComponent<BoxCollider2D>().Size = Vector2.One;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = new Sprite("rocket_rock", TextureFactory.ValueNoise(Color.FromHex("#5A2E4E"), Color.FromHex("#8E4A6E"), 128, 5, 3, 3 + index));
        sr.Size = Vector2.One;
        sr.SortingOrder = -12;
        // As a child of the unit square, this strip scales with it: 0.06 of the height is about 1
        // unit on a 16-unit tower.
        var cap = Shape(scene, go.Transform, "Warn", new Vector3(0f, 0.48f, -0.1f), new Vector2(1f, 0.06f), -11, SpriteShape.Quad, Palette.Red);
        cap.Color = Palette.Red.WithAlpha(0.9f);
        go.SetActive(false);
        return go;
    }

    static void BuildRocket(EngineScene scene, Transform root, FDRocketLander mode)
    {
        var rocket = new GameObject(scene, "Rocket", root);
        rocket.Transform.LocalPosition = new Vector3(0f, StartY, 0f);
        var rb = rocket.AddComponent<Rigidbody2D>();
        rb.Mass = 1f;
        rb.GravityScale = FDRocketLander.FlyingGravityScale;
        // Kinematic to begin with, so gravity does not pull the rocket off its start height before
        // play.
        rb.BodyType = RigidbodyType2D.Kinematic;
        // Keeps the rocket upright, so wind or an off-centre contact can push it but not tip it
        // over.
        rb.FreezeRotation = true;
        rb.SleepingAllowed = false;
        var box = rocket.AddComponent<BoxCollider2D>();
        // Narrower than the art: the box reaches 1.8 to each side while the feet reach 1.95 + 0.55
        // = 2.5, so a foot can overlap an edge by 0.7 without a contact.
        box.Size = new Vector2(3.6f, RocketHalfHeight * 2f);
        box.Friction = 0.8f;
        // LRCharacter ignores collisions while its mode is null, so this link is what makes pads
        // and hazards count.
        rocket.AddComponent<LRCharacter>().m_mode = mode;
        mode.m_rigidbodyRocket = rocket.GetComponent<Rigidbody2D>();
        var t = rocket.Transform;

        var white = Color.FromHex("#F4F5FF");
        var red = Color.FromHex("#FF4F5A");
        // Legs first, under the body.
        Leg(scene, t, -1f);
        Leg(scene, t, 1f);
        var body = Shape(scene, t, "Body", new Vector3(0f, -0.6f, -0.2f), new Vector2(2.6f, 5.6f), 5, SpriteShape.RoundedRect, white);
        body.CornerRadius = 0.45f;
        Shape(scene, t, "BodyShade", new Vector3(0.75f, -0.6f, -0.25f), new Vector2(0.7f, 5.2f), 6, SpriteShape.Quad, Color.FromHex("#C9CCE6"));
        Shape(scene, t, "Nose", new Vector3(0f, 3.25f, -0.2f), new Vector2(2.6f, 2.2f), 5, SpriteShape.Triangle, red);
        Shape(scene, t, "Band", new Vector3(0f, -2.6f, -0.3f), new Vector2(2.6f, 0.5f), 6, SpriteShape.Quad, red);
        Shape(scene, t, "WindowRim", new Vector3(0f, 0.6f, -0.3f), new Vector2(1.5f, 1.5f), 6, SpriteShape.Circle, Color.FromHex("#8A90B8"));
        Shape(scene, t, "Window", new Vector3(0f, 0.6f, -0.35f), new Vector2(1.1f, 1.1f), 7, SpriteShape.Circle, Color.FromHex("#3FA7FF"));
        Shape(scene, t, "Glint", new Vector3(-0.2f, 0.8f, -0.4f), new Vector2(0.35f, 0.35f), 8, SpriteShape.Circle, Color.White.WithAlpha(0.85f));
        var finL = Shape(scene, t, "FinL", new Vector3(-1.7f, -2.4f, -0.1f), new Vector2(1.4f, 2.2f), 4, SpriteShape.Triangle, red);
        finL.Transform.LocalEulerAngles = new Vector3(0f, 0f, 20f);
        var finR = Shape(scene, t, "FinR", new Vector3(1.7f, -2.4f, -0.1f), new Vector2(1.4f, 2.2f), 4, SpriteShape.Triangle, red);
        finR.Transform.LocalEulerAngles = new Vector3(0f, 0f, -20f);
        Shape(scene, t, "Nozzle", new Vector3(0f, -3.6f, -0.1f), new Vector2(1.6f, 0.8f), 4, SpriteShape.Quad, Color.FromHex("#565B7A"));

        var boost = new GameObject(scene, "Boost", t);
        boost.Transform.LocalPosition = new Vector3(0f, -4f, 0f);
        var outer = Shape(scene, boost.Transform, "Flame", new Vector3(0f, -1.6f, 0f), new Vector2(1.8f, 3.4f), 3, SpriteShape.Triangle, Palette.Orange);
        // The triangle sprite points up, as on the nose, so half a turn aims the flame downwards.
        outer.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        var inner = Shape(scene, boost.Transform, "Core", new Vector3(0f, -1.0f, -0.05f), new Vector2(1f, 2f), 3, SpriteShape.Triangle, Palette.Yellow);
        inner.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        boost.SetActive(false);
        mode.m_rocketBoost = boost;

        var exhaust = new GameObject(scene, "Exhaust", t);
        exhaust.Transform.LocalPosition = new Vector3(0f, -4.6f, 0f);
        // Turns the emitter over so its cone sprays down and away from the nozzle.
        exhaust.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        var e = exhaust.AddComponent<ParticleEmitter>();
        e.PlayOnAwake = false;
        e.Looping = true;
        // World space leaves emitted smoke behind as the rocket moves, where local space would
        // drag the trail along with it.
        e.SimulationSpace = SimulationSpace.World;
        // At 45 particles a second living at most 0.7 seconds, about 32 are alive at once, well
        // below this cap.
        e.MaxParticles = 90;
        e.RateOverTime = 45f;
        e.Shape = ParticleShape.Cone;
        e.ShapeAngle = 14f;
        e.ShapeRadius = 0.3f;
        e.StartSpeed = new FloatRange(10f, 16f);
        e.StartLifetime = new FloatRange(0.35f, 0.7f);
        e.StartSize = new FloatRange(0.5f, 1.0f);
        e.StartColor = new ColorRange(Palette.Yellow, Palette.Orange);
        e.ColorOverLifetime = new ColorRange(Color.White, Color.FromHex("#B9B3D6").WithAlpha(0f));
        e.SizeAtDeath = 2.6f;
        e.SortingOrder = 2;
        mode.m_exhaust = e;
    }

    /// <summary>
    /// Side is -1 for left or 1 for right and mirrors both offset and tilt. At 22 degrees the leg's
    /// lower end swings out by 1.1 * sin 22 = 0.41, to x = 1.96, which meets the foot at 1.95.
    /// </summary>
    static void Leg(EngineScene scene, Transform t, float side)
    {
        var leg = Shape(scene, t, "Leg", new Vector3(side * 1.55f, -3.3f, 0f), new Vector2(0.35f, 2.2f), 3, SpriteShape.Quad, Color.FromHex("#8A90B8"));
        leg.Transform.LocalEulerAngles = new Vector3(0f, 0f, side * 22f);
        Shape(scene, t, "Foot", new Vector3(side * 1.95f, -4.15f, 0f), new Vector2(1.1f, 0.3f), 3, SpriteShape.Quad, Color.FromHex("#8A90B8"));
    }

    // ---- HUD ----

    static void BuildHud(RectTransform group, FDRocketLander mode)
    {
        var fuel = UiBuilder.Rect(group.Transform, "FuelGauge", UiAnchor.TopLeft, new Vector2(40f, -720f), new Vector2(380f, 80f));
        GameUi.Label(fuel.Transform, "FuelCaption", "FUEL", 40, Palette.White, UiAnchor.Left, new Vector2(0f, 0f), new Vector2(120f, 60f), TextAnchor.MiddleLeft);
        var track = GameUi.Pill(fuel.Transform, "FuelTrack", Palette.Ink.WithAlpha(0.6f), UiAnchor.Left, new Vector2(118f, 0f), new Vector2(250f, 44f));
        // Inset by 6 on every side of the track: 250 - 12 = 238 wide and 44 - 12 = 32 high.
        var fill = UiBuilder.Panel(track.Transform, "FuelFill", Palette.Orange, UiAnchor.Left, new Vector2(6f, 0f), new Vector2(238f, 32f), GameArt.Pill);
        // A filled image shows part of itself according to its fill amount, so the gauge can drain
        // without the rect being resized.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        mode.m_fuelFill = fill;

        var wind = UiBuilder.Rect(group.Transform, "Wind", UiAnchor.TopRight, new Vector2(-40f, -720f), new Vector2(300f, 80f));
        var pill = GameUi.Pill(wind.Transform, "WindPill", Palette.Ink.WithAlpha(0.6f), UiAnchor.Right, Vector2.Zero, new Vector2(300f, 76f));
        mode.m_textWind = GameUi.Label(pill.Transform, "WindText", "WIND", 36, Palette.White, UiAnchor.Left, new Vector2(24f, 0f), new Vector2(190f, 70f), TextAnchor.MiddleLeft);
        // Both arrows occupy the same spot in the pill, so showing one means hiding the other.
        mode.m_windRight = WindArrow(pill.Transform, IconKind.ArrowRight);
        mode.m_windLeft = WindArrow(pill.Transform, IconKind.ArrowLeft);
        mode.m_windRoot = wind.GameObject;
        wind.GameObject.SetActive(false);
    }

    static GameObject WindArrow(Transform pill, IconKind kind)
    {
        var root = UiBuilder.Rect(pill, "Wind" + kind, UiAnchor.Right, new Vector2(-30f, 0f), new Vector2(70f, 70f));
        GameUi.Icon(root.Transform, kind, 60, Palette.Yellow);
        return root.GameObject;
    }

    // ---- small builders ----

    static ParticleEmitter Burst(EngineScene scene, Transform parent, string name, int count, Color[] colors, float speed, float size)
    {
        var go = new GameObject(scene, name, parent);
        var e = go.AddComponent<ParticleEmitter>();
        e.PlayOnAwake = false;
        e.Looping = false;
        e.SimulationSpace = SimulationSpace.World;
        e.MaxParticles = count + 10;
        e.Duration = 1f;
        e.RateOverTime = 0f;
        e.BurstCount = count;
        e.Shape = ParticleShape.Circle;
        e.ShapeRadius = 1f;
        e.StartSpeed = new FloatRange(speed * 0.4f, speed);
        e.StartLifetime = new FloatRange(0.5f, 1.1f);
        e.StartSize = new FloatRange(size * 0.5f, size);
        e.StartColor = new ColorRange(colors[0], colors[^1]);
        e.ColorOverLifetime = new ColorRange(Color.White, Color.White.WithAlpha(0f));
        e.SizeAtDeath = 0.3f;
        e.GravityModifier = 2f;
        e.SortingOrder = 12;
        // The object must be activated before its burst can show.
        go.SetActive(false);
        return e;
    }
}
