using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Physics;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.Resources;
using Quenzo.Game.Authoring;
using Quenzo.Game.Shell;
using EngineScene = Quenzo.Engine.Scene;

namespace Quenzo.Game.Modes.Arcade.LevelFlyer;

/// <summary>
/// The level flyer's scene data: a night city seen a little from the side, the character and its tuning, the
/// gates the course is laid with, the finish banner, and the course itself (assets/level_flyer_course.txt).
/// </summary>
/// <remarks>
/// The run flies at a steady 40 units a second. Bird type 3 flaps to 200 up; a gravity scale of 110 (1,079 units/s^2,
/// plus 300 while falling) makes a flap lift about 18 units, and carries the character some 16 units on.
/// One pole unit is 85 world units: the course's gaps of 0.23 to 0.32 open 39 to 54 units for a 10-unit character.
/// The floor is at -8, just above the mode bar; the view reaches about 90 below the score.
/// </remarks>
public static class LevelFlyerScene
{
    public const string GateTemplate = "LevelGate";
    public const int BirdType = 3;
    public const float GravityScale = 110f;
    public const float CharacterDiameter = 10f;
    public const float PoleScale = 85f;
    /// <summary>The course's middle height: moving gates above it jump down first, below it up.</summary>
    public const float MiddleY = 40f;
    public const float SensorAhead = 60f;
    public const float FloorTop = -8f;
    public const int GateCount = 6;
    public static readonly Vector3 CharacterStart = new(0f, 40f, 0f);
    public static readonly Vector3 CameraEuler = new(0f, 18f, 0f);
    public const float CameraSize = 80f;

    public static readonly Color[] PipeColors = [Color.FromHex("#FF5FA2"), Color.FromHex("#38D9FF"), Color.FromHex("#FFD23F")];

    public static readonly ModeEntry Entry = new("level_flyer", "Level Flyer", GAME_TYPE.ENDLESS, Build);

    static FDGamesceneLevel Build(ModeContext ctx)
    {
        var scene = ctx.Scene;
        var root = ctx.ModeObject.Transform;

        var start = new GameObject(scene, "CharacterRoot", root);
        start.Transform.Position = CharacterStart;
        var character = FlyerProps.Character(scene, root, ctx.Clips, CharacterDiameter);
        character.Transform.Position = CharacterStart;
        character.m_coinFlyOffset = new Vector2(-40f, 70f);

        var mode = ctx.ModeObject.AddComponent<FDGamesceneLevel>();
        mode.Character = character;
        mode.m_titleBackdrop = ctx.TitleBackdrop;
        mode.m_birdType = BirdType;
        mode.m_gravityScale = GravityScale;
        mode.m_poleRules = FlyerMode.PoleRulesOther;
        mode.m_objectCharacterRoot = start;
        mode.m_poleScale = PoleScale;
        mode.m_startX = CharacterStart.X;
        mode.m_course = LevelCourse.Load();
        mode.CameraStats = new CameraStats(new Vector3(CharacterStart.X - 5f, FDGamesceneLevel.CameraY, FDGamesceneLevel.CameraZ),
            CameraEuler, CameraSize, 0.3f, 1200f);
        mode.m_particleScore1 = FlyerProps.ScoreBurst(scene, root, "ScoreBurst1", Color.FromHex("#FF5FA2"), Color.White);
        mode.m_particleScore2 = FlyerProps.ScoreBurst(scene, root, "ScoreBurst2", Color.FromHex("#38D9FF"), Palette.Yellow);

        var course = new GameObject(scene, "Course", root);
        for (int i = 0; i < GateCount; i++)
        {
            var gate = FlyerProps.Pole(scene, course.Transform, GateTemplate + i, PoleScale, PipeColors, Palette.Yellow, SensorAhead);
            var pole = gate.GetComponent<PoleObject>()!;
            pole.m_moveMidHeight = MiddleY - FlyerProps.GapCentreY * PoleScale;
            mode.m_gates.Add(pole);
        }
        mode.m_finish = BuildFinish(scene, course.Transform);
        BuildBackdrop(scene, root, mode);
        return mode;
    }

    static Vector3 ViewPoint(float z, Vector2 screen) => FlyerProps.ViewPoint(
        new Vector3(CharacterStart.X - 5f, FDGamesceneLevel.CameraY, FDGamesceneLevel.CameraZ), CameraEuler, z, screen);

    static void BuildBackdrop(EngineScene scene, Transform root, FDGamesceneLevel mode)
    {
        var follow = scene.FindWithTag(Camera.MainCameraTag)?.Transform;
        float speed = -40f;
        var sky = FlyerProps.Layer(scene, root, "NightSky", GameArt.Gradient("level_sky", Color.FromHex("#151A45"), Color.FromHex("#7A3F8E")),
            new Vector2(420f, 260f), 1, ViewPoint(700f, new Vector2(0f, 0f)), Color.White, -100, speed, null);
        var moon = FlyerProps.Layer(scene, root, "Moon", FlyerArt.Glow, new Vector2(56f, 56f), 1,
            ViewPoint(680f, new Vector2(22f, 40f)), Color.FromHex("#CFC8FF").WithAlpha(0.7f), -99, speed * 0.99f, null);
        FlyerProps.Sprite(scene, moon.Transform, "MoonDisc", new Vector3(0f, 0f, -1f), new Vector2(11f, 11f), GameArt.Disc, Color.FromHex("#F4F0FF"), -98);
        var stars = FlyerProps.Layer(scene, root, "Stars", FlyerArt.Stars, new Vector2(160f, 90f), 5,
            ViewPoint(650f, new Vector2(0f, 35f)), Color.White.WithAlpha(0.9f), -97, speed * 0.97f, follow);
        var far = FlyerProps.Layer(scene, root, "FarCity", FlyerArt.Skyline, new Vector2(150f, 70f), 5,
            ViewPoint(500f, new Vector2(0f, -52f)), Color.FromHex("#4A3F86"), -94, speed * 0.85f, follow);
        var near = FlyerProps.Layer(scene, root, "NearCity", FlyerArt.Skyline, new Vector2(120f, 58f), 5,
            ViewPoint(300f, new Vector2(0f, -60f)), Color.FromHex("#2C2660"), -92, speed * 0.65f, follow);
        mode.m_listParallax = [sky, moon, stars, far, near];

        var ground = FlyerProps.Ground(scene, root, FloorTop, -6f, 60f, 6, 42f, 20);
        var tiles = new List<SpriteRenderer>();
        ground.GameObject.GetComponentsInChildren(tiles);
        foreach (var r in tiles) r.Color = Color.FromHex("#8E7BD0");
        ground.m_follow = follow;
    }

    /// <summary>A chequered arch across the whole height; its trigger closes the course.</summary>
    static GameObject BuildFinish(EngineScene scene, Transform parent)
    {
        var go = new GameObject(scene, "Finish", parent) { Tag = FlyerTags.Finish };
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(2f, 600f);
        var flag = new Sprite("level_finish", TextureFactory.Stripes(Color.White, Palette.Ink, 12, 128, 0f));
        FlyerProps.Sprite(scene, go.Transform, "Band", new Vector3(0f, 40f, 1f), new Vector2(8f, 140f), flag, Color.White, 5);
        FlyerProps.Sprite(scene, go.Transform, "PostTop", new Vector3(0f, 88f, 0.5f), new Vector2(30f, 8f), null, Palette.Yellow, 6);
        var label = new GameObject(scene, "Label", go.Transform);
        label.Transform.LocalPosition = new Vector3(0f, 80f, 0f);
        var t = label.AddComponent<TextMesh>();
        t.Text = "FINISH";
        t.FontSize = 30;
        t.CharacterSize = 2.4f;
        t.Anchor = TextAnchor.MiddleCenter;
        t.Alignment = TextAlignment.Center;
        t.Color = Palette.Ink;
        t.SortingOrder = 7;
        return go;
    }
}
