using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Audio;
using Quenzo.Engine.Physics;
using Quenzo.Engine.Rendering;
using Quenzo.Game.Authoring;
using Quenzo.Game.Services;
using Quenzo.Game.Shell;
using EngineScene = Quenzo.Engine.Scene;

namespace Quenzo.Game.Modes.Arcade.Kick;

/// <summary>
/// The kick mode's entry and scene content: a sunny pitch with the kicker, the ball, the goal and a platform,
/// its sub-modes, characters and prices, and its HUD (KickScene.Ui.cs).
/// </summary>
/// <remarks>
/// Sizes in field units (a metre each): the kicker is about 3 tall, the ball 1 across, the goal 3 by 3. The field sits
/// 6 below the world origin, so the default camera (size 20 at y 0) shows the pitch just above the kick buttons
/// and the sky above it for high balls.
/// </remarks>
public static partial class KickScene
{
    public const string Key = "field_goal";
    public const string TagBall = "Player";
    public const string TagSolid = "Die";
    public const string LevelTable = "kick_levels";
    /// <summary>The grass's top on the level field.</summary>
    public const float GroundTop = 0.18f;
    /// <summary>A ball set on a slope starts this far above it and drops onto the grass.</summary>
    public const float SlopeBallDrop = 0.05f;
    /// <summary>The quick run's first goal: an open net on the grass a short drive ahead, as the first level.</summary>
    public static readonly Vector3 QuickFirstGoal = new(11.5f, 1.68f, 0f);
    /// <summary>Random quick goals stand at least here (the ball kicks off at 6.7; 14 keeps the net in view).</summary>
    public const int QuickGoalMinX = 11;
    /// <summary>How far a random quick goal's middle stands above the grass under it: 1.5 stands it on the grass,
    /// its mouth open from the grass up.</summary>
    public static readonly Vector2 QuickGoalLift = new(1.3f, 1.75f);
    public const float QuickGoalStand = 1.5f;
    /// <summary>The turn of a random quick goal in degrees: its mouth faces the ball, a little up rather than down.</summary>
    public static readonly Vector2 QuickGoalTilt = new(-8f, 6f);
    public static readonly Vector3 FieldOrigin = new(0f, -6f, 0f);

    public static readonly LeaderboardData QuickBoard = new("Field Goal Quick", "Best_Field Goal Quick", "quenzo.ios.board.kick_quick", "quenzo.board.kick_quick");
    public static readonly LeaderboardData HeightBoard = new("Field Goal Height", "Best_Field Goal Height", "quenzo.ios.board.kick_height", "quenzo.board.kick_height");

    public static readonly ModeEntry Entry = new(Key, "Field Goal", GAME_TYPE.LEVEL, Build) { Boards = [QuickBoard, HeightBoard] };

    /// <summary>Prices of the next unlock by unlocks bought; the last repeats. A level pays 3, a quick goal 1.</summary>
    public static readonly int[] Prices = [10, 15, 25, 35, 50, 65, 80, 100, 125, 150];

    static readonly GameMode[] s_modes = [new("LEVEL", "Level"), new("QUICK", "Quick"), new("HEAD", "Height")];

    static FDGamesceneInstance Build(ModeContext ctx)
    {
        var scene = ctx.Scene;
        // The mode's fields are filled before it wakes, so its start-up finds them.
        ctx.ModeObject.SetActive(false);
        var mode = ctx.ModeObject.AddComponent<FGKickMode>();
        mode.csvFile = LevelTable;
        mode.TitleBackdrop = ctx.TitleBackdrop;
        mode.gameModes.AddRange(s_modes);
        mode.listPrices.AddRange(Prices);
        mode.playerCharacters.AddRange(KickCharacters.All());
        mode.scoreSound = ctx.Clips["success"];
        mode.m_boardQuick = QuickBoard.leaderboardAndroid;
        mode.m_boardHeight = HeightBoard.leaderboardAndroid;

        var field = new GameObject(scene, "KickField", ctx.ModeObject.Transform);
        field.Transform.LocalPosition = FieldOrigin;
        mode.m_objectField = field;
        BuildBackdrop(scene, field.Transform);
        mode.m_objectGround = BuildGround(scene, field.Transform);
        mode.m_objectPlatform = BuildPlatform(scene, field.Transform);
        BuildGoal(scene, field.Transform, mode, ctx.Clips);
        BuildKicker(scene, field.Transform, mode, ctx.Clips);
        BuildBall(scene, field.Transform, mode, ctx.Clips);
        mode.coinObject = BuildCoin(scene, field.Transform);

        BuildUi(ctx, mode);
        ctx.ModeObject.SetActive(true);
        return mode;
    }

    // ---- the world ----

    static SpriteRenderer Sprite(EngineScene scene, Transform parent, string name, Vector3 at, Vector2 size, int order, Sprite? sprite, Color color,
        SpriteShape shape = SpriteShape.Quad)
    {
        var go = new GameObject(scene, name, parent);
        go.Transform.LocalPosition = at;
        var r = go.AddComponent<SpriteRenderer>();
        if (sprite != null) r.Sprite = sprite; else r.Shape = shape;
        r.Size = size;
        r.Color = color;
        r.SortingOrder = order;
        return r;
    }

    static void BuildBackdrop(EngineScene scene, Transform field)
    {
        var sky = GameArt.Gradient("kick_sky", Color.FromHex("#4FB3FF"), Color.FromHex("#C9ECFF"));
        Sprite(scene, field, "Sky", new Vector3(6.6f, 20f, 40f), new Vector2(140f, 90f), -60, sky, Color.White);
        // Soft clouds and the far stands, all flat and behind the play.
        // Clouds keep to the sides, clear of the score and the purse.
        Cloud(scene, field, new Vector3(-2.2f, 12f, 39f), 0.9f);
        Cloud(scene, field, new Vector3(15.8f, 9.5f, 39f), 1.1f);
        Cloud(scene, field, new Vector3(2f, 21f, 39f), 0.8f);
        var stand = Sprite(scene, field, "Stands", new Vector3(6.6f, 3.4f, 38f), new Vector2(60f, 5f), -58, null, Color.FromHex("#5E6FA8"), SpriteShape.RoundedRect);
        stand.CornerRadius = 1.2f;
        var crowd = new Sprite("kick_crowd", TextureFactory.ValueNoise(Color.FromHex("#4A5A96"), Color.FromHex("#9AA8E0"), 128, 24, 2, 7));
        Sprite(scene, field, "Crowd", new Vector3(6.6f, 3.6f, 37.9f), new Vector2(58f, 3.4f), -57, crowd, Color.White.WithAlpha(0.75f));
        Sprite(scene, field, "Board", new Vector3(6.6f, 1.3f, 37.8f), new Vector2(60f, 1.0f), -56, null, Color.FromHex("#2B3F86"));
        // Posts of a far goal give the pitch its name.
        Sprite(scene, field, "FarPostL", new Vector3(3.6f, 6.2f, 37.5f), new Vector2(0.25f, 5.5f), -55, null, Color.White.WithAlpha(0.6f));
        Sprite(scene, field, "FarPostR", new Vector3(9.6f, 6.2f, 37.5f), new Vector2(0.25f, 5.5f), -55, null, Color.White.WithAlpha(0.6f));
        Sprite(scene, field, "FarBar", new Vector3(6.6f, 4.6f, 37.5f), new Vector2(6.2f, 0.25f), -55, null, Color.White.WithAlpha(0.6f));
    }

    /// <summary>A flat cloud of three puffs on a soft base.</summary>
    static void Cloud(EngineScene scene, Transform field, Vector3 at, float scale)
    {
        var white = Color.White.WithAlpha(0.9f);
        Sprite(scene, field, "CloudBase", at, new Vector2(6f, 1.6f) * scale, -59, null, white, SpriteShape.RoundedRect).CornerRadius = 0.8f * scale;
        Sprite(scene, field, "CloudPuff", at + new Vector3(-1.2f, 0.8f, 0f) * scale, new Vector2(2.4f, 2.4f) * scale, -59, null, white, SpriteShape.Circle);
        Sprite(scene, field, "CloudPuff", at + new Vector3(0.7f, 1.1f, 0f) * scale, new Vector2(3f, 3f) * scale, -59, null, white, SpriteShape.Circle);
    }

    /// <summary>The pitch: a wide solid slab whose top is at y 0.18 when level, the grass and the earth under it.</summary>
    static GameObject BuildGround(EngineScene scene, Transform field)
    {
        var ground = new GameObject(scene, "Ground", field) { Tag = TagSolid };
        ground.Transform.LocalPosition = new Vector3(0f, FGKickMode.GroundY, 0f);
        var box = ground.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(90f, 3.4f);
        box.Friction = 0.8f;
        var grass = new Sprite("kick_grass", TextureFactory.Stripes(Color.FromHex("#4CC35A"), Color.FromHex("#3FAE4E"), 12, 256, 90f));
        Sprite(scene, ground.Transform, "Grass", Vector3.Zero, new Vector2(90f, 3.4f), -40, grass, Color.White);
        Sprite(scene, ground.Transform, "Chalk", new Vector3(0f, 1.62f, -0.01f), new Vector2(90f, 0.16f), -39, null, Color.White.WithAlpha(0.85f));
        Sprite(scene, ground.Transform, "Earth", new Vector3(0f, -11.7f, 0f), new Vector2(90f, 20f), -41, null, Color.FromHex("#2F8A3E"));
        return ground;
    }

    static GameObject BuildPlatform(EngineScene scene, Transform field)
    {
        var p = new GameObject(scene, "Platform", field) { Tag = TagSolid };
        var box = p.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(4f, 0.5f);
        box.Friction = 0.8f;
        var top = Sprite(scene, p.Transform, "Top", Vector3.Zero, new Vector2(4f, 0.5f), -20, null, Color.FromHex("#8B5A2B"), SpriteShape.RoundedRect);
        top.CornerRadius = 0.2f;
        Sprite(scene, p.Transform, "Turf", new Vector3(0f, 0.2f, -0.01f), new Vector2(3.9f, 0.16f), -19, null, Color.FromHex("#4CC35A"));
        p.SetActive(false);
        return p;
    }

    /// <summary>
    /// The goal, mouth to the left at angle 0: a crossbar, a back post and a bottom bar round a net, with the
    /// scoring zone inside. It is a kinematic body so a moving goal carries and pushes the ball.
    /// </summary>
    static void BuildGoal(EngineScene scene, Transform field, FGKickMode mode, AudioLibrary clips)
    {
        var goal = new GameObject(scene, "Goal", field);
        var body = goal.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var motion = goal.AddComponent<FGGoal>();
        mode.m_objectGoal = goal;
        mode.m_scriptGoal = motion;

        var net = new Sprite("kick_net", Net());
        Sprite(scene, goal.Transform, "Net", new Vector3(0.15f, 0f, 0.05f), new Vector2(2.9f, 2.9f), -10, net, Color.White.WithAlpha(0.9f));
        Bar(scene, goal.Transform, "Crossbar", new Vector3(0f, 1.5f, 0f), new Vector2(3.2f, 0.22f));
        Bar(scene, goal.Transform, "BackPost", new Vector3(1.5f, 0f, 0f), new Vector2(0.22f, 3.2f));
        mode.m_objectGoalBottom = Bar(scene, goal.Transform, "BottomBar", new Vector3(0f, -1.5f, 0f), new Vector2(3.2f, 0.22f));

        var zone = new GameObject(scene, "ScoreZone", goal.Transform);
        zone.Transform.LocalPosition = new Vector3(0.35f, 0f, 0f);
        var trigger = zone.AddComponent<BoxCollider2D>();
        trigger.Size = new Vector2(2.1f, 2.3f);
        trigger.IsTrigger = true;
        var checker = zone.AddComponent<FGScoreChecker>();
        checker.m_scriptGoal = motion;
        mode.m_scriptScoreChecker = checker;
    }

    static GameObject Bar(EngineScene scene, Transform goal, string name, Vector3 at, Vector2 size)
    {
        var go = new GameObject(scene, name, goal) { Tag = TagSolid };
        go.Transform.LocalPosition = at;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Bounciness = 0.2f;
        var r = go.AddComponent<SpriteRenderer>();
        r.Shape = SpriteShape.RoundedRect;
        r.Size = size;
        r.CornerRadius = 0.1f;
        r.Color = Color.White;
        r.SortingOrder = -9;
        return go;
    }

    static Texture2D Net()
    {
        const int n = 96;
        var t = new Texture2D("kick_net", n, n);
        var line = Color.White.WithAlpha(0.75f);
        var fill = Color.White.WithAlpha(0.1f);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
                t.SetPixel(x, y, (x + y) % 12 < 2 || (x - y + 96) % 12 < 2 ? line : fill);
        t.MarkChanged();
        return t;
    }

    /// <summary>
    /// The kicker: torso, head and standing leg make one dynamic body resting on the ground at its origin; the
    /// kicking leg swings from the front hip as a kinematic body of its own, clear of the torso at every angle.
    /// Mass 2.4: a kick from the ground (300, 1000 for one 0.02 s step) is a hop of about 3.5 up and 2.5 forward a
    /// second; the ball (0.45) leaves the boot at 10 to 16 a second, far below the solver's 1,000 a second cap.
    /// </summary>
    static void BuildKicker(EngineScene scene, Transform field, FGKickMode mode, AudioLibrary clips)
    {
        var kicker = new GameObject(scene, "Kicker", field);
        var body = kicker.AddComponent<Rigidbody2D>();
        body.Mass = 2.4f;
        // Weighted low and over the standing leg, the kicker rights itself after a flip like a tumbler toy.
        body.CenterOfMass = new Vector2(-0.2f, 0.85f);
        body.AngularDrag = 1.5f;
        // Kicker and ball may sleep at rest: a kick, a touch or a set-up wakes them, and a sleeping pitch costs nothing.
        var ch = kicker.AddComponent<FGCharacter>();
        kicker.AddComponent<AudioSource>();
        ch.kickSound = clips["kick"];
        mode.m_scriptCharacter = ch;

        // The solver keeps a skin of 0.1 round every shape: the kicking leg stays more than two skins clear of the
        // torso and the standing leg through its whole swing, or it would push its own kicker.
        Shape(scene, kicker.Transform, "Torso", new Vector2(0f, 1.5f), new Vector2(0.8f, 1.1f));
        Shape(scene, kicker.Transform, "StandLeg", new Vector2(-0.25f, 0.575f), new Vector2(0.3f, 0.8f));
        var headShape = new GameObject(scene, "HeadShape", kicker.Transform) { Tag = "Untagged" };
        headShape.Transform.LocalPosition = new Vector3(0f, 2.45f, 0f);
        var head = headShape.AddComponent<CircleCollider2D>();
        head.Radius = 0.62f;
        head.Friction = 0.5f;
        ch.m_objectHead = headShape;

        var skin = Color.FromHex("#F2C9A0");
        Sprite(scene, kicker.Transform, "StandLegArt", new Vector3(-0.25f, 0.6f, 0f), new Vector2(0.28f, 0.8f), 4, null, Color.FromHex("#14172B"), SpriteShape.RoundedRect).CornerRadius = 0.12f;
        Sprite(scene, kicker.Transform, "StandShoe", new Vector3(-0.12f, 0.22f, 0f), new Vector2(0.55f, 0.2f), 5, null, Color.FromHex("#14172B"), SpriteShape.RoundedRect).CornerRadius = 0.09f;
        mode.m_spriteCharacterBody = Sprite(scene, kicker.Transform, "BodyArt", new Vector3(0f, 1.45f, 0f), new Vector2(1.1f, 1.35f), 6, null, Color.White, SpriteShape.Sprite);
        mode.m_spriteCharacterHead = Sprite(scene, kicker.Transform, "HeadArt", new Vector3(0f, 2.45f, 0f), new Vector2(1.6f, 1.6f), 8, null, Color.White, SpriteShape.Sprite);
        _ = skin;

        var foot = new GameObject(scene, "Foot", kicker.Transform) { Tag = "Untagged" };
        foot.Transform.LocalPosition = new Vector3(0.45f, 0.85f, 0f);
        foot.Transform.LocalEulerAngles = new Vector3(0f, 0f, 15f);
        var footBody = foot.AddComponent<Rigidbody2D>();
        footBody.BodyType = RigidbodyType2D.Kinematic;
        // Only the round boot hits: met below its middle, the ball leaves up and forward, as off an instep.
        var boot = foot.AddComponent<CircleCollider2D>();
        boot.Radius = 0.24f;
        boot.Offset = new Vector2(0.1f, -0.74f);
        boot.Friction = 0.6f;
        Sprite(scene, foot.Transform, "Leg", new Vector3(0f, -0.38f, 0f), new Vector2(0.28f, 0.76f), 3, null, Color.FromHex("#14172B"), SpriteShape.RoundedRect).CornerRadius = 0.12f;
        Sprite(scene, foot.Transform, "Boot", new Vector3(0.12f, -0.74f, 0f), new Vector2(0.6f, 0.24f), 4, null, Color.FromHex("#FF8A1F"), SpriteShape.RoundedRect).CornerRadius = 0.1f;
        ch.m_objectFeet = foot;

        kicker.AddComponent<FGGroundChecker>().m_scriptCharacter = ch;

        // A soft shadow on the grass under the kicker's start.
        Sprite(scene, field, "KickerShadow", new Vector3(0f, 0.2f, 0.2f), new Vector2(1.6f, 0.35f), -30, GameArt.SoftShadow, Color.Black.WithAlpha(0.25f));
    }

    static void Shape(EngineScene scene, Transform parent, string name, Vector2 at, Vector2 size)
    {
        var go = new GameObject(scene, name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Friction = 0.7f;
    }

    static void BuildBall(EngineScene scene, Transform field, FGKickMode mode, AudioLibrary clips)
    {
        var ball = new GameObject(scene, "Ball", field) { Tag = TagBall };
        ball.Transform.LocalPosition = FGKickMode.BallHome;
        var body = ball.AddComponent<Rigidbody2D>();
        body.Mass = 0.45f;
        body.AngularDrag = 0.4f;
        // Discrete: at its 10 to 16 a second it moves a third of its radius a step, and a bullet would ask the
        // solver for an impact time against the swinging boot every step.
        var circle = ball.AddComponent<CircleCollider2D>();
        circle.Radius = 0.5f;
        circle.Bounciness = 0.45f;
        circle.Friction = 0.5f;
        ball.AddComponent<AudioSource>();
        var fg = ball.AddComponent<FGBall>();
        fg.kickSound = clips["bounce_1"];
        Sprite(scene, ball.Transform, "BallArt", Vector3.Zero, new Vector2(1.04f, 1.04f), 10, new Sprite("kick_ball", BallTexture()), Color.White);
        mode.m_objectBall = ball;
    }

    static Texture2D BallTexture()
    {
        const int n = 64;
        var t = new Texture2D("kick_ball", n, n);
        var dark = Color.FromHex("#14172B");
        // Patches: one in the middle and five around it, the classic panel look at a glance.
        Span<Vector2> spots = stackalloc Vector2[6];
        spots[0] = new Vector2(0.5f, 0.5f);
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.PI / 2f + i * MathF.Tau / 5f;
            spots[i + 1] = new Vector2(0.5f + 0.42f * MathF.Cos(a), 0.5f + 0.42f * MathF.Sin(a));
        }
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = (x + 0.5f) / n, v = (y + 0.5f) / n;
                float d = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f));
                if (d > 0.5f) { t.SetPixel(x, y, Color.Clear); continue; }
                var c = d > 0.46f ? dark : Color.White;
                for (int s = 0; s < spots.Length; s++)
                    if (Vector2.Distance(new Vector2(u, v), spots[s]) < (s == 0 ? 0.13f : 0.11f)) c = dark;
                float shade = 1f - 0.25f * MathF.Max(0f, (u - 0.5f) + (v - 0.5f));
                t.SetPixel(x, y, new Color(c.R * shade, c.G * shade, c.B * shade, Math.Clamp((0.5f - d) * n, 0f, 1f)));
            }
        t.MarkChanged();
        return t;
    }

    static GameObject BuildCoin(EngineScene scene, Transform field)
    {
        var coin = new GameObject(scene, "BonusCoin", field);
        var zone = coin.AddComponent<CircleCollider2D>();
        zone.Radius = 0.75f;
        zone.IsTrigger = true;
        coin.AddComponent<Coin>();
        Sprite(scene, coin.Transform, "Glow", new Vector3(0f, 0f, 0.01f), new Vector2(2.2f, 2.2f), 11, GameArt.SoftShadow, Palette.Gold.WithAlpha(0.5f));
        Sprite(scene, coin.Transform, "Face", Vector3.Zero, new Vector2(1.2f, 1.2f), 12, GameArt.Icon(IconKind.Coin), Palette.Gold);
        coin.SetActive(false);
        return coin;
    }
}
