using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.Resources;
using Quenzo.Game.Authoring;
using Quenzo.Game.Shell;
using EngineScene = Quenzo.Engine.Scene;

namespace Quenzo.Game.Modes.Arcade.Flappy;

/// <summary>
/// The flappy run's scene data: the character and its tuning, the pole and block templates, the difficulty
/// lists, the sky, mountains, clouds and hills, the ground, the light colours and the death message.
/// </summary>
/// <remarks>
/// Scale: one pole unit is 120 world units, so a first gap (0.24 each way) opens 58 units for a 14-unit
/// character, the narrowest (0.19) 46. Bird type 3 flies at 95 units a second, flaps to 200 up and falls at
/// 95 x 9.81 = 932 units/s^2 plus 300 while falling: a flap lifts it about 21 units. The ground's top is where
/// the block scenery stands in the view, just above the mode bar.
/// </remarks>
public static class FlappyScene
{
    public const string PoleTemplate = "FlappyPole", BlockTemplate = "FlappyBlock";
    /// <summary>Forward 95, flap 200 with the catalogue item's own spin.</summary>
    public const int BirdType = 3;
    public const float CharacterDiameter = 13f;
    public const float PoleScale = 120f;
    /// <summary>The activation sensor's distance before a pole: a closing gap is still half open as the character goes through.</summary>
    public const float SensorAhead = 110f;
    public const float FloorTop = -76f;
    /// <summary>How far below the blocks' own ground line their pictures stand, so houses meet the floor.</summary>
    public const float GroundDrop = 22f;
    public static readonly Vector3 CharacterStart = new(40f, 15f, 0f);

    /// <summary>Difficulty codes of the first 16 poles (cycled) and of the rest; 0 draws one per pole.</summary>
    public static readonly int[] SpawnTuning = [1, 1, 2, 1, 2, 2, 0, 2, 1, 2, 0, 2, 3, 2, 0, 3];
    public static readonly int[] SpawnTuningHard = [2, 3, 0, 2, 3, 3, 0, 2, 3, 0, 3, 2];
    public static readonly int[] SpawnTuningType = [0, 1, 0, 2, 1, 0];

    /// <summary>Day to night, one step per 5 points; the last two are lit by the spot.</summary>
    public static readonly Color[] LightColors =
    [
        Color.White, Color.FromHex("#FFF1DC"), Color.FromHex("#FFDDAE"), Color.FromHex("#FFBE8E"),
        Color.FromHex("#F29DB4"), Color.FromHex("#A7A6E6"), Color.FromHex("#7E86D6"),
    ];
    public static readonly Color SpotColor = Color.FromHex("#9FAAF5");
    public static readonly Color[] PipeColors = [Color.FromHex("#6BDB4F"), Color.FromHex("#37B8EA"), Color.FromHex("#F2704C")];
    public static readonly Color[] HouseColors = [Color.FromHex("#FFE6BF"), Color.FromHex("#B5E4F5"), Color.FromHex("#FAC3D1")];
    static readonly Color RoofColor = Color.FromHex("#C75B4A");
    static readonly Color BushColor = Color.FromHex("#46B357");

    public static readonly ModeEntry Entry = new("flappy_dunk", "Flappy Dunk", GAME_TYPE.ENDLESS, Build);

    static FDGamesceneFlappy Build(ModeContext ctx)
    {
        var scene = ctx.Scene;
        var root = ctx.ModeObject.Transform;
        var registry = TemplateRegistry.Of(scene);
        if (!registry.Contains("Prefabs/" + PoleTemplate)) registry.Register("Prefabs/" + PoleTemplate, BuildPole);
        if (!registry.Contains("Prefabs/" + BlockTemplate)) registry.Register("Prefabs/" + BlockTemplate, BuildBlock);
        var templates = new GameObject(scene, "FlappyTemplates", root);
        var poleTemplate = BuildPole(scene, templates.Transform);
        var blockTemplate = BuildBlock(scene, templates.Transform);
        templates.SetActive(false);

        var spawned = new GameObject(scene, "SpawnedObjects", root);
        var start = new GameObject(scene, "CharacterRoot", root);
        start.Transform.Position = CharacterStart;
        var character = FlyerProps.Character(scene, root, ctx.Clips, CharacterDiameter);
        character.Transform.Position = CharacterStart;
        character.m_coinFlyOffset = new Vector2(-60f, 110f);

        var mode = ctx.ModeObject.AddComponent<FDGamesceneFlappy>();
        mode.Character = character;
        mode.m_titleBackdrop = ctx.TitleBackdrop;
        mode.m_birdType = BirdType;
        mode.m_gravityScale = BirdTuning.GravityScale(BirdType, 1f);
        mode.m_poleRules = FlyerMode.PoleRulesOther;
        mode.m_objectCharacterRoot = start;
        mode.m_rootSpawnedObjects = spawned;
        mode.m_prefabPoles = poleTemplate;
        mode.m_prefabBlock = blockTemplate;
        mode.m_listSpawnTuning = [.. SpawnTuning];
        mode.m_listSpawnTuningHard = [.. SpawnTuningHard];
        mode.m_listSpawnTuningType = [.. SpawnTuningType];
        mode.m_listCameraColors = [.. LightColors];
        mode.m_colorFullBarYellow = Palette.CoinBarYellow;
        mode.m_colorFullBarGain = Palette.CoinBarGain;
        mode.m_colorFullBarFull = Palette.CoinBarFull;
        mode.CameraStats = new CameraStats(new Vector3(CharacterStart.X - 42f, FDGamesceneFlappy.CameraY, FDGamesceneFlappy.CameraZ),
            FDGamesceneFlappy.CameraEuler, FDGamesceneFlappy.CameraSize, 0.3f, 1500f);
        mode.m_directionalLight = FlyerProps.DirectionalLight(scene, root);
        mode.m_spotLight = FlyerProps.SpotLight(scene, root, SpotColor).GameObject;
        mode.m_particleScore1 = FlyerProps.ScoreBurst(scene, root, "ScoreBurst1", Palette.Yellow, Color.White);
        mode.m_particleScore2 = FlyerProps.ScoreBurst(scene, root, "ScoreBurst2", Palette.Orange, Palette.Yellow);
        BuildMessage(scene, root, mode);
        BuildBackdrop(scene, root, mode);
        return mode;
    }

    // ---- the view ----

    /// <summary>The world point at depth <paramref name="z"/> seen <paramref name="screen"/> units from the start view's centre.</summary>
    public static Vector3 ViewPoint(float z, Vector2 screen) => FlyerProps.ViewPoint(
        new Vector3(CharacterStart.X - 42f, FDGamesceneFlappy.CameraY, FDGamesceneFlappy.CameraZ), FDGamesceneFlappy.CameraEuler, z, screen);

    static void BuildBackdrop(EngineScene scene, Transform root, FDGamesceneFlappy mode)
    {
        var follow = scene.FindWithTag(Camera.MainCameraTag)?.Transform;
        float speed = -BirdTuning95();
        var sky = FlyerProps.Layer(scene, root, "Sky", GameArt.Gradient("flappy_sky", Color.FromHex("#4FB9EE"), Color.FromHex("#DDF5FF")),
            new Vector2(520f, 420f), 1, ViewPoint(900f, new Vector2(0f, 20f)), Color.White, -100, speed, null);
        var sun = FlyerProps.Layer(scene, root, "Sun", FlyerArt.Glow, new Vector2(150f, 150f), 1,
            ViewPoint(880f, new Vector2(45f, 40f)), Color.FromHex("#FFF3C4").WithAlpha(0.9f), -99, speed * 0.99f, null);
        FlyerProps.Sprite(scene, sun.Transform, "SunDisc", new Vector3(0f, 0f, -1f), new Vector2(34f, 34f), GameArt.Disc, Color.FromHex("#FFF8DC"), -98);
        var mountains = FlyerProps.Layer(scene, root, "Mountains", FlyerArt.Mountains, new Vector2(240f, 110f), 5,
            ViewPoint(800f, new Vector2(0f, -62f)), Color.FromHex("#9FB3E0"), -96, speed * 0.92f, follow);
        var clouds = FlyerProps.Clouds(scene, root, "Clouds", 220f, 5, ViewPoint(700f, new Vector2(0f, 60f)),
            Color.White.WithAlpha(0.92f), -94, speed * 0.85f, follow, 5);
        var farHills = FlyerProps.Layer(scene, root, "FarHills", FlyerArt.Hills(1), new Vector2(260f, 70f), 5,
            ViewPoint(600f, new Vector2(0f, -70f)), Color.FromHex("#8FD19A"), -92, speed * 0.75f, follow);
        var nearHills = FlyerProps.Layer(scene, root, "NearHills", FlyerArt.Hills(2), new Vector2(220f, 52f), 5,
            ViewPoint(450f, new Vector2(0f, -74f)), Color.FromHex("#62BE69"), -90, speed * 0.55f, follow);
        mode.m_listParallax = [sky, sun, mountains, clouds, farHills, nearHills];
        mode.m_objectSky = sky.GameObject;

        // Deep enough to reach the bottom of the view and no deeper: every covered pixel costs under software GL.
        var ground = FlyerProps.Ground(scene, root, FloorTop, -12f, 100f, 6, 66f, 20);
        ground.m_follow = follow;
    }

    // The speed the layers drift against: the bird type's forward speed.
    static float BirdTuning95() => BirdTuning.ForwardSpeed(BirdType, out float s) ? s : 95f;

    static void BuildMessage(EngineScene scene, Transform root, FDGamesceneFlappy mode)
    {
        var go = new GameObject(scene, "DeathMessage", root);
        go.Transform.LocalPosition = new Vector3(-9999f, 0f, 0f);
        var shadow = new GameObject(scene, "Shadow", go.Transform);
        shadow.Transform.LocalPosition = new Vector3(1.2f, -1.2f, 0.1f);
        var st = shadow.AddComponent<TextMesh>();
        Style(st, Palette.Ink.WithAlpha(0.55f), 29);
        var t = go.AddComponent<TextMesh>();
        Style(t, Color.White, 30);
        go.AddComponent<SpriteFade>();
        mode.m_objectMessage = go;
        mode.m_objectMessageShadow = shadow;
        // The exclamation rises and fades as one.
        mode.m_objectCoin = go;
    }

    static void Style(TextMesh t, Color color, int order)
    {
        t.FontSize = 40;
        t.CharacterSize = 3.4f;
        t.Anchor = TextAnchor.MiddleCenter;
        t.Alignment = TextAlignment.Center;
        t.Color = color;
        t.SortingOrder = order;
        t.ReceiveLights = false;
    }

    // ---- templates ----

    static GameObject BuildPole(EngineScene scene, Transform? parent) =>
        FlyerProps.Pole(scene, parent, PoleTemplate, PoleScale, PipeColors, Palette.Yellow, SensorAhead);

    static GameObject BuildBlock(EngineScene scene, Transform? parent)
    {
        var go = new GameObject(scene, BlockTemplate, parent);
        var block = go.AddComponent<Block>();
        block.m_listHouseMaterials = [.. HouseColors];

        var house = new GameObject(scene, "House", go.Transform);
        var walls = FlyerProps.Sprite(scene, house.Transform, "Walls", new Vector3(0f, -42f - GroundDrop, 0f), new Vector2(54f, 44f), FlyerArt.HouseWalls, Color.White, -62);
        block.m_houseWalls = walls;
        FlyerProps.Sprite(scene, house.Transform, "Chimney", new Vector3(14f, 12f - GroundDrop, 0.2f), new Vector2(7f, 16f), null, Color.FromHex("#8E4A3F"), -64);
        var roof = FlyerProps.Sprite(scene, house.Transform, "Roof", new Vector3(0f, 13f - GroundDrop, -0.1f), new Vector2(66f, 26f), null, RoofColor, -61);
        roof.Shape = SpriteShape.Triangle;
        FlyerProps.Sprite(scene, house.Transform, "Eave", new Vector3(0f, 1.5f - GroundDrop, -0.2f), new Vector2(62f, 3f), null, Color.FromHex("#9C4436"), -60);
        block.m_objectHouse = house;

        block.m_objectBushLeft = Bush(scene, go.Transform, "BushLeft", 36f);
        block.m_objectBushRight = Bush(scene, go.Transform, "BushRight", 30f);
        var trash = new GameObject(scene, "Trash", go.Transform);
        FlyerProps.Sprite(scene, trash.Transform, "Can", new Vector3(0f, -GroundDrop, 0f), new Vector2(8f, 12f), FlyerArt.TrashCan, Color.White, -57);
        block.m_objectTrash = trash;
        return go;
    }

    static GameObject Bush(EngineScene scene, Transform parent, string name, float width)
    {
        var go = new GameObject(scene, name, parent);
        FlyerProps.Sprite(scene, go.Transform, "Leaves", new Vector3(0f, -GroundDrop, 0f), new Vector2(width, width * 0.62f), FlyerArt.Bush, BushColor, -58);
        return go;
    }
}
