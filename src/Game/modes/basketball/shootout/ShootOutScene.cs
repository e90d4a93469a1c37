using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.UI;
using Quenzo.Game.Authoring;
using Quenzo.Game.Shell;
using EngineScene = Quenzo.Engine.Scene;

namespace Quenzo.Game.Modes.Basketball.ShootOut;

/// <summary>
/// The two timed shoot-outs' scene data: spawn point, camera, court set, rack, and their UI (timer bar, score
/// caption, "TIMES UP!" and the scoreboard with its "btn_continue").
/// </summary>
public static class ShootOutScene
{
    /// <summary>
    /// Where the ball waits, measured from the rim's centre. The shoot-out shoots from 62 units out and 50
    /// below the rim: its basket is near a 0.88 s hold. The three-pointer stands 83 out and 60 below: near 1.0 s.
    /// Both keep 0.6 s short and 1.3 s long (see BallTemplate for the sums).
    /// </summary>
    public static readonly Vector3 ShootOutSpawn = new(Hoop.RimCenterX - 62f, Hoop.RimY - 50f, 0f);
    public static readonly Vector3 ThreePointSpawn = new(Hoop.RimCenterX - 83f, Hoop.RimY - 60f, 0f);

    /// <summary>
    /// Each shoot-out's view, framed for the portrait HUD: the spawn ball just above the mode bar at the left, the
    /// hoop in the middle at the right, clear of the buttons' column, and every scoring arc between them and under
    /// the score. The view is as narrow as the shooter's distance allows, so the hoop is as large as it can be; the
    /// floor lies under the mode bar (a short ball drops out of the bottom of the view).
    /// </summary>
    public static readonly CameraStats ShootOutCamera = new(new Vector3(100f, 28f, -254f), Vector3.Zero, 90f, 0.3f, 1000f);
    public static readonly CameraStats ThreePointCamera = new(new Vector3(89f, 24f, -254f), Vector3.Zero, 108f, 0.3f, 1000f);

    public static readonly ModeEntry ShootOut = new("shoot_out", "Shoot Out", GAME_TYPE.ENDLESS, ctx =>
        Build<FDShootOut>(ctx, ShootOutSpawn, ShootOutCamera, Court.ArenaSet, "FIRST BASKET STARTS THE CLOCK"));

    public static readonly ModeEntry ThreePoint = new("3pt_shoot_out", "3PT Shoot Out", GAME_TYPE.ENDLESS, ctx =>
        Build<FD3ptShootOut>(ctx, ThreePointSpawn, ThreePointCamera, Court.StreetSet, "3-POINT RANGE: SCORE TO START"));

    static T Build<T>(ModeContext ctx, Vector3 spawn, CameraStats camera, int court, string banner) where T : ShootOutMode, new()
    {
        BasketballStage.Of(ctx);
        var mode = ctx.ModeObject.AddComponent<T>();
        Setup(ctx.Scene, ctx.UiGroup(), mode, spawn, camera, court, banner);
        return mode;
    }

    static void Setup(EngineScene scene, RectTransform group, ShootOutMode mode, Vector3 spawn, CameraStats camera, int court, string banner)
    {
        mode.CameraStats = camera;
        mode.m_clockHint = banner;
        mode.m_courtIndex = court;
        mode.m_colorEnd = Palette.Red;
        mode.m_audioCountdown = GameClips.Library["tick"];
        mode.m_audioBuzzer = GameClips.Library["buzzer"];
        mode.m_audioBgm = GameClips.Library["cheer_2"];

        var spawnPoint = new GameObject(scene, "SpawnPoint", mode.Transform);
        spawnPoint.Transform.Position = spawn;
        mode.m_spawnPoint = spawnPoint;
        mode.m_ballContainer = Rack(scene, mode.Transform, spawn);

        BuildTimerBar(group.Transform, mode, banner);
        // Over the middle of the court, and narrow enough to pulse without leaving the screen.
        var timesUp = UiBuilder.Label(group.Transform, "TimesUp", "TIMES UP!", 150, Palette.Red, UiAnchor.Center, new Vector2(0, 250), new Vector2(1400, 240));
        timesUp.Bold = true;
        timesUp.RaycastTarget = false;
        timesUp.Transform.LocalScale = new Vector3(0.7f);
        timesUp.GameObject.SetActive(false);
        mode.m_textTimesUpWarning = timesUp;
        mode.m_scoreBoard = BuildScoreboard(group.Transform, mode);
    }

    /// <summary>Four display balls on a cart beside the shooter, below the line every shot leaves on.</summary>
    static BallContainer Rack(EngineScene scene, Transform parent, Vector3 spawn)
    {
        var rack = new GameObject(scene, "BallRack", parent);
        rack.Transform.Position = new Vector3(spawn.X + 11f, spawn.Y - 10f, -4f);
        var container = rack.AddComponent<BallContainer>();
        var cart = Color.FromHex("#3A3F5C");
        Part(scene, rack.Transform, "Stand", new Vector3(15.75f, 3f, 0.5f), new Vector2(46f, 6f), cart, SpriteShape.RoundedRect);
        // The cart's leg down to the floor.
        float leg = rack.Transform.Position.Y - BallTemplate.FloorTop;
        Part(scene, rack.Transform, "Leg", new Vector3(15.75f, -leg / 2f, 0.6f), new Vector2(4f, leg), cart, SpriteShape.Quad);
        for (int i = 0; i < 4; i++)
        {
            var ball = BallTemplate.Prop(scene, rack.Transform, BallTemplate.Diameter, "RackBall" + i);
            ball.Transform.LocalPosition = new Vector3(i * 10.5f, 6f + BallTemplate.Diameter * 0.5f, 0f);
            container.m_listOfBalls.Add(ball);
        }
        return container;
    }

    static void Part(EngineScene scene, Transform parent, string name, Vector3 at, Vector2 size, Color color, SpriteShape shape)
    {
        var go = new GameObject(scene, name, parent);
        go.Transform.LocalPosition = at;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Shape = shape;
        sr.Size = size;
        sr.Color = color;
        sr.SortingOrder = 6;
    }

    static void BuildTimerBar(Transform group, ShootOutMode mode, string banner)
    {
        // Right under the score, above the highest scoring arc. The bar rests there with its hint and slides 70
        // down into the slot when the clock runs.
        var slot = UiBuilder.Rect(group, "TimerSlot", UiAnchor.Top, new Vector2(0, -420), new Vector2(480, 130));
        var root = UiBuilder.Rect(slot.Transform, "TimerBar", UiAnchor.Top, Vector2.Zero, new Vector2(480, 56));
        var track = UiBuilder.Panel(root.Transform, "Track", Palette.Ink.WithAlpha(0.6f), UiAnchor.Center, Vector2.Zero, new Vector2(480, 56), GameArt.Pill);
        track.Type = ImageType.Sliced;
        track.RaycastTarget = false;
        // Authored for a height scale of 6.93; the width scale is the time left.
        var fill = UiBuilder.Panel(root.Transform, "Fill", new Color(0f, 1f, 0f, 1f), UiAnchor.Left, new Vector2(8, 0), new Vector2(464, 40f / 6.93f));
        fill.RaycastTarget = false;
        fill.Transform.LocalScale = new Vector3(1f, 6.93f, 1f);
        var caption = UiBuilder.Label(root.Transform, "ScoreBanner", banner, 24, Palette.Ink, UiAnchor.Center, Vector2.Zero, new Vector2(470, 50));
        caption.Bold = true;
        caption.RaycastTarget = false;
        mode.m_objTimerBar = root.GameObject;
        mode.m_objBar = fill.GameObject;
        mode.m_textScoreBanner = caption;
        root.GameObject.SetActive(false);
    }

    static Scoreboard BuildScoreboard(Transform group, ShootOutMode mode)
    {
        var board = UiBuilder.Stretch(group, "Scoreboard");
        var sb = board.GameObject.AddComponent<Scoreboard>();
        UiBuilder.FullPanel(board.Transform, "Dim", Palette.Dim);
        var card = UiBuilder.Panel(board.Transform, "Card", Palette.Panel, UiAnchor.Center, new Vector2(0, 80), new Vector2(880, 1240), GameArt.Rounded);
        card.Type = ImageType.Sliced;
        var c = card.Transform;
        Label(c, "Title", "FINAL SCORE", 84, Palette.Yellow, new Vector2(0, -60), new Vector2(860, 110));
        sb.m_textPlayerGrade = Label(c, "Score", "0", 220, Palette.White, new Vector2(0, -180), new Vector2(500, 240));
        Label(c, "BestCaption", "BEST", 44, Palette.White.WithAlpha(0.7f), new Vector2(-230, -440), new Vector2(300, 60));
        sb.m_textHighScore = Label(c, "Best", "0", 96, Palette.Gold, new Vector2(-230, -500), new Vector2(300, 120));
        Label(c, "GradeCaption", "GRADE", 44, Palette.White.WithAlpha(0.7f), new Vector2(230, -440), new Vector2(300, 60));
        sb.m_textGrade = Label(c, "Grade", "F-", 96, Palette.Green, new Vector2(230, -500), new Vector2(300, 120));
        sb.m_textTotalShots = Label(c, "TotalShots", "SHOTS MADE:\n0/0", 56, Palette.White, new Vector2(0, -660), new Vector2(800, 150));
        sb.m_textAverageScore = Label(c, "AverageScore", "AVERAGE SCORE:\n0", 44, Palette.White.WithAlpha(0.8f), new Vector2(0, -820), new Vector2(800, 130));
        sb.m_textPerfectStreak = Label(c, "Streak", "STREAKS SCORE 1, 2, THEN 3!", 36, Palette.Orange, new Vector2(0, -950), new Vector2(800, 60));
        var cont = UiBuilder.Button(c, "btn_continue", Palette.Green, UiAnchor.Bottom, new Vector2(0, 50), new Vector2(520, 150),
            null, 56, mode.ButtonCall_EnableRestartScreen, GameArt.Rounded);
        ((Image)cont.TargetGraphic!).Type = ImageType.Sliced;
        var capt = UiBuilder.FullLabel(cont.Transform, "Label", "CONTINUE", 64, Palette.White);
        capt.Bold = true;
        capt.RaycastTarget = false;
        // Where this game stands: the mode's board and the achievements, either side of continue.
        ResultsButton(c, "btn_results_board", Palette.Blue, IconKind.Trophy, -355f, () => GameScene.instance?.LeaderboardButton());
        ResultsButton(c, "btn_results_achievements", Palette.Purple, IconKind.Star, 355f, () => GameScene.instance?.AchievementsButton());
        board.GameObject.SetActive(false);
        return sb;
    }

    static void ResultsButton(Transform card, string name, Color color, IconKind icon, float x, Action onClick)
    {
        var b = GameUi.RoundButton(card, name, color, UiAnchor.Bottom, new Vector2(x, 60), new Vector2(130, 130), onClick);
        GameUi.Icon(b.Transform, icon, 76, Palette.White);
    }

    static Text Label(Transform parent, string name, string text, float size, Color color, Vector2 pos, Vector2 box) =>
        GameUi.Label(parent, name, text, size, color, UiAnchor.Top, pos, box);
}
