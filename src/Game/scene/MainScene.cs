/*
 * Creates the Main scene entirely in code and links its parts together. Build makes the engine
 * scene, lets the caller install services and then runs BuildInto, which makes the camera,
 * backdrop, templates and title ball, fills the GameScene controller and the ZGameMgr settings,
 * and only then builds the UI and the modes. That order matters, as the UI reads the manager's
 * leaderboards and the controller's title ball. ModeList drives both the controller's mode names
 * and the mode instances, so one index serves both lists.
 */
using System.Globalization;
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Hosting;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.Resources;
using Quenzo.Engine.Tweening;
using Quenzo.Engine.UI;
using Quenzo.Game.Modes.Basketball;
using Quenzo.Game.Services;
using Quenzo.Game.Shell;
using EngineScene = Quenzo.Engine.Scene;

namespace Quenzo.Game.Authoring;

/// <summary>
/// Builds the main screen: camera and backdrop, the modes in index order, the templates, the shell and
/// its configuration, and the UI panels (see MainScene.Ui.cs).
/// </summary>
public static partial class MainScene
{
    public const string Name = "Main";

    /// <summary>Where the title and the plain modes look: the portrait arena.</summary>
    public static readonly CameraStats TitleCamera = new(new Vector3(0, 0, -254), Vector3.Zero, 100f, 0.3f, 1000f);

    /// <summary>
    /// The install callback runs before BuildInto creates any object, so services it sets are in
    /// place while the scene is being built. Without a callback the step is skipped.
    /// </summary>
    public static EngineScene Build(int seed = 0, Action<EngineScene>? install = null)
    {
        var scene = new EngineScene(Name, seed);
        install?.Invoke(scene);
        scene.SetService<Quenzo.Engine.Hosting.IReportContributor>(new GameReport(scene));
        scene.Build(() => BuildInto(scene));
        return scene;
    }

    static void BuildInto(EngineScene scene)
    {
        var clips = GameClips.Make();
        BuildCamera(scene);
        var backdrop = BuildBackdrop(scene);
        RegisterTemplates(scene);

        var templates = new GameObject(scene, "Templates");
        // Switched off before anything is built under it, so the ball, particle and shadow below
        // start out inactive in the scene and serve the controller only as prefabs.
        templates.SetActive(false);
        var ballTemplate = BuildBall(scene, templates.Transform);
        var particleTemplate = BuildHitParticle(scene, templates.Transform);
        var shadowTemplate = BuildBallShadow(scene, templates.Transform);

        // The title ball hangs under the camera: modes move the camera, and the title must still show it.
        var titleAnchor = new GameObject(scene, "TitleBallAnchor");
        // Same x and y as the title camera but on the plane z = 0, well in front of a camera that
        // stands at z = -254.
        titleAnchor.Transform.Position = new Vector3(TitleCamera.Position.X, TitleCamera.Position.Y, 0);
        titleAnchor.AddComponent<FollowCamera>();
        var titleBall = BallTemplate.Prop(scene, titleAnchor.Transform, 12f, "TitleBall");
        // At the title the camera's orthographic size is 100, half the height of the view, so 36
        // down is 36 % of the way to the bottom edge. On the 1920-high canvas that is about 346
        // pixels below the middle, under PLAY, which ends at 195.
        titleBall.Transform.LocalPosition = new Vector3(0, -36, 0);
        titleBall.Transform.LocalScale = new Vector3(1.6f);
        titleBall.AddComponent<TitleBallBob>();

        var shell = new GameObject(scene, "Shell");
        var gameMgr = shell.AddComponent<ZGameMgr>();
        // Has to come before BuildUi, which takes the leaderboard list from the manager.
        Configure(gameMgr);
        var controller = new GameObject(scene, "GameScene").AddComponent<GameScene>();
        // Filled in the order of ModeList, the same order in which BuildModes fills
        // m_listGamesceneInstance, so a mode's name and its instance share an index.
        foreach (var m in ModeList.Modes) controller.m_listModes.Add(m.GameName);
        // The spread makes a new collection, so a change to the controller's prices leaves the
        // static array alone.
        controller.m_listPrices = [.. Prices];
        controller.m_listMessageColors = [.. Palette.MessageColors];
        controller.m_prefabBall = ballTemplate;
        controller.m_prefabHitParticle = particleTemplate;
        controller.m_prefabShadow = shadowTemplate;
        controller.m_objTitleBall = titleBall;
        controller.m_colorTextCorrect = Palette.White; // the score's colour when a continued run plays on
        controller.m_colorFullBarYellow = Palette.CoinBarYellow;
        controller.m_colorFullBarGain = Palette.CoinBarGain;
        controller.m_colorFullBarFull = Palette.CoinBarFull;
        controller.m_colorCOinYellow = Palette.CoinYellow;
        clips.AssignTo(controller);

        BuildUi(scene, controller, gameMgr, clips);
        controller.m_listGamesceneInstance = BuildModes(scene, controller, clips, backdrop);
        SpriteRenderer.MakeShapeTextures(scene);
    }

    /// <summary>Each entry of the mode list builds its object, its play and its scene content, in index order.</summary>
    static List<FDGamesceneInstance> BuildModes(EngineScene scene, GameScene controller, GameClips clips, GameObject backdrop)
    {
        var modesRoot = new GameObject(scene, "Modes");
        var canvas = UiBuilder.Canvas("ModesUI", 5);
        // One context serves the whole loop, with Entry and ModeObject replaced on each pass. A
        // mode that kept the context and read them later would find the last entry's values, so
        // they have to be read during Build.
        var ctx = new ModeContext(scene, controller, canvas.Transform, clips.Lib, backdrop);
        var modes = new List<FDGamesceneInstance>(ModeList.Modes.Count);
        for (int i = 0; i < ModeList.Modes.Count; i++)
        {
            var entry = ModeList.Modes[i];
            ctx.Entry = entry;
            // Two digits keep the names in index order when sorted as text: index 3 gives "Mode03"
            // and then the mode's name.
            ctx.ModeObject = new GameObject(scene, "Mode" + i.ToString("00", CultureInfo.InvariantCulture) + " " + entry.GameName, modesRoot.Transform);
            var mode = entry.Build(ctx);
            // These are set once Build has returned, so code running inside it has to take key,
            // name and type from the context's Entry.
            mode.ModeKey = entry.Key;
            mode.GameName = entry.GameName;
            mode.GameType = entry.Type;
            // A mode that set no camera during Build gets the title's view.
            if (mode.CameraStats == default) mode.CameraStats = TitleCamera;
            modes.Add(mode);
        }
        return modes;
    }

    /// <summary>The price of the next item by purchase count; the last one repeats.</summary>
    public static readonly int[] Prices = [25, 50, 75, 100, 150, 200, 250, 300, 400, 500];

    static Camera BuildCamera(EngineScene scene)
    {
        var go = new GameObject(scene, "Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = TitleCamera.Position;
        var cam = go.AddComponent<Camera>();
        // Position, size and clip planes come from TitleCamera, the same values that modes without
        // a camera fall back to. The far plane of 1000 easily takes in the sky, which is 200 + 254
        // = 454 away.
        cam.OrthographicSize = TitleCamera.CameraSize;
        cam.NearClipPlane = TitleCamera.Near;
        cam.FarClipPlane = TitleCamera.Far;
        cam.BackgroundColor = Palette.SkyTop;
        go.AddComponent<ZCameraMgr>();
        return cam;
    }

    /// <summary>An evening arena: a gradient sky with a warm glow, a wooden floor, soft spotlights.</summary>
    static GameObject BuildBackdrop(EngineScene scene)
    {
        // Layers run from back to front in both z and sorting order, from the sky at 200 and -100
        // to the line at 149 and -79; keep the two in step when adding one. The floor is 120 high
        // around y = -150, so its top edge is at -90, just where the line lies. Moving the floor
        // means moving the line.
        var root = new GameObject(scene, "Backdrop").Transform;
        WorldSprite(scene, root, "Sky", new Vector3(0, 10, 200), new Vector2(400, 320), -100,
            GameArt.Gradient("sky", Palette.SkyTop, Palette.SkyBottom), Color.White);
        WorldSprite(scene, root, "Glow", new Vector3(0, -40, 190), new Vector2(260, 150), -90,
            GameArt.SoftShadow, Palette.Glow.WithAlpha(0.45f));
        WorldSprite(scene, root, "Floor", new Vector3(0, -150, 150), new Vector2(400, 120), -80,
            new Sprite("floor_wood", TextureFactory.WoodGrain(Palette.Floor, Palette.FloorDark, 512, 8, 3)), Color.White);
        WorldSprite(scene, root, "FloorLine", new Vector3(0, -90, 149), new Vector2(400, 1.5f), -79,
            null, Color.White.WithAlpha(0.8f));
        return root.GameObject;
    }

    /// <summary>A flat world sprite (a plain quad when <paramref name="sprite"/> is null).</summary>
    static SpriteRenderer WorldSprite(EngineScene scene, Transform parent, string name, Vector3 position, Vector2 size,
        int order, Sprite? sprite, Color color)
    {
        var go = new GameObject(scene, name, parent);
        // Set as a world position after parenting, so it does not shift with the parent.
        go.Transform.Position = position;
        var r = go.AddComponent<SpriteRenderer>();
        if (sprite != null) r.Sprite = sprite; else r.Shape = SpriteShape.Quad;
        r.Color = color;
        r.Size = size;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// Registers by path the same builders that BuildInto calls for the controller's prefabs, so
    /// both routes give the same objects. Each call builds a new one in the scene and under the
    /// parent passed to it.
    /// </summary>
    static void RegisterTemplates(EngineScene scene)
    {
        var registry = TemplateRegistry.Of(scene);
        registry.Register("Prefabs/Ball", (s, parent) => BuildBall(s, parent));
        registry.Register("Prefabs/HitParticle", (s, parent) => BuildHitParticle(s, parent));
        registry.Register("Prefabs/BallShadow", (s, parent) => BuildBallShadow(s, parent));
    }

    static GameObject BuildBall(EngineScene scene, Transform? parent) => BallTemplate.Shot(scene, parent);

    static GameObject BuildHitParticle(EngineScene scene, Transform? parent)
    {
        var go = new GameObject(scene, "HitParticle", parent);
        var emitter = go.AddComponent<ParticleEmitter>();
        // With both flags off the emitter stays still until it is told to play, and then runs
        // once.
        emitter.PlayOnAwake = false;
        emitter.Looping = false;
        return go;
    }

    static GameObject BuildBallShadow(EngineScene scene, Transform? parent) => BallTemplate.Shadow(scene, parent);

    static void Configure(ZGameMgr mgr)
    {
        // Placeholders until the real store and social pages exist.
        const string site = "https://example.com/quenzo/";
        // Each chained assignment gives Android and iOS the same value; split it where the two
        // stores need different pages.
        mgr.RATEUS_URL_ANDROID = mgr.RATEUS_URL_IOS = site + "rate";
        mgr.FOLLOWUS_URL_ANDROID = mgr.FOLLOWUS_URL_IOS = site + "follow";
        mgr.LIKEUS_URL_ANDROID = mgr.LIKEUS_URL_IOS = site + "like";
        mgr.SUBSCRIBE_URL_ANDROID = mgr.SUBSCRIBE_URL_IOS = site + "videos";
        mgr.FOLLOWINSTAGRAM_URL_ANDROID = mgr.FOLLOWINSTAGRAM_URL_IOS = site + "photos";
        mgr.FOLLOWTWITCH_URL_ANDROID = mgr.FOLLOWTWITCH_URL_IOS = site + "live";
        mgr.MOREGAMES_URL_ANDROID = mgr.MOREGAMES_URL_IOS = site + "games";
        // Despite the field names, the banner and interstitial values are plain identifiers and
        // not web addresses.
        mgr.BANNER_URL_ANDROID = mgr.BANNER_URL_IOS = "quenzo-banner-bottom";
        mgr.INTERSTITIAL_URL_ANDROID = mgr.INTERSTITIAL_URL_IOS = "quenzo-interstitial";
        mgr.GAME_HASHTAG = "#Quenzo";
        mgr.INSTANT_NOTIFICATION_MESSAGE = "Your ball is waiting. One more shot?";
        mgr.NOTIFICATION_MESSAGE = "Beat your best in Quenzo today!";
        mgr.NOTIFICATION_TIME = 360; // one unit is 10 s: an hour
        mgr.NOTIFICATION_ID = 1;
        mgr.UPDATE_NUMBER = 1;
        mgr.m_probeUrl = "https://example.com/";
        mgr.m_probeMarker = "Example Domain";
        mgr.m_listLeaderboard = ModeList.Leaderboards();
        // A static property, so it is set for the whole process and not just for this manager.
        UrlPolicy.StorePagePrefix = StoreHost + ZKeltoCade.StorePath;
    }
}
