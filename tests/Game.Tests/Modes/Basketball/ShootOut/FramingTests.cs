using System.Numerics;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.UI;
using Quenzo.Game.Modes.Basketball;
using Xunit;

namespace Quenzo.Game.Tests.Modes.Basketball.ShootOut;

/// <summary>Each shoot-out's view: the hoop and a scoring arc on screen and clear of the HUD and every control.</summary>
public class FramingTests(HoldMap map) : IClassFixture<HoldMap>
{
    static readonly string[] Controls = ["btn_home", "btn_shop", "btn_mode_prev", "btn_mode_next", "btn_modes", "ModeNamePill"];

    [Theory]
    [InlineData("shoot_out")]
    [InlineData("3pt_shoot_out")]
    public void The_hoop_and_a_scoring_arc_stay_on_screen_clear_of_the_hud(string key)
    {
        using var game = new GameFixture();
        var player = new ShootOutPlayer(game);
        var mode = player.EnterMode(key);
        var cam = Camera.Main!;
        var c = game.Game;
        var hud = new List<(string name, UiRect rect)>();
        foreach (var name in Controls) hud.Add((name, RectOf(game.Scene.Find(name)!)));
        hud.Add(("score", TextBox(c.m_textScore!)));
        hud.Add(("caption", RectOf(c.m_textBest!.GameObject)));
        hud.Add(("coins", RectOf(game.Scene.Find("CoinGroup")!)));

        // The hoop: its board, and its rim with the net.
        var board = Box(cam, new Vector2(Hoop.BoardX - Hoop.BoardThickness, Hoop.BoardBottom), new Vector2(Hoop.BoardX + Hoop.BoardThickness, Hoop.BoardTop));
        var rim = Box(cam, new Vector2(Hoop.RimFrontX - Hoop.RimTube, Hoop.RimY - Hoop.NetDepth), new Vector2(Hoop.RimBackX + Hoop.RimTube, Hoop.RimY + Hoop.RimTube));
        AssertOnScreenAndClear("the board", board, hud);
        AssertOnScreenAndClear("the rim and net", rim, hud);
        Assert.True(rim.Width > 0.2f * 1080f, $"the rim is only {rim.Width:0} of 1080 wide");

        // The waiting ball, then every frame of a swish until it is through the net.
        hud.Add(("clock", RectOf(mode.m_objTimerBar!)));
        var ball = mode.m_curBall!;
        AssertOnScreenAndClear("the waiting ball", BallBox(cam, ball), hud);
        game.Host.PointerDown(GameFixture.PlayPoint);
        game.Host.StepSeconds(map.ByMode[key].hold);
        game.Host.PointerUp(GameFixture.PlayPoint);
        for (int f = 0; f < 120 && !ball.m_DidScore; f++)
        {
            game.Host.Step();
            // The clock bar slides in while this first basket flies; test it where it comes to rest.
            AssertOnScreenAndClear("the ball in flight", BallBox(cam, ball), hud);
        }
        Assert.True(ball.m_DidScore);
        game.Host.StepSeconds(1f);
        AssertOnScreenAndClear("the running clock", RectOf(mode.m_objTimerBar!), hud.Where(h => h.name != "clock").ToList());
    }

    static void AssertOnScreenAndClear(string what, UiRect r, List<(string name, UiRect rect)> hud)
    {
        Assert.True(r.XMin >= 0 && r.YMin >= 0 && r.XMax <= 1080 && r.YMax <= 1920, $"{what} leaves the screen: {r}");
        foreach (var (name, rect) in hud)
            Assert.False(Overlap(r, rect), $"{what} {r} overlaps {name} {rect}");
    }

    static bool Overlap(UiRect a, UiRect b) => a.XMin < b.XMax && a.XMax > b.XMin && a.YMin < b.YMax && a.YMax > b.YMin;

    static UiRect RectOf(Quenzo.Engine.GameObject go) => go.GetComponent<RectTransform>()!.WorldRect;

    // A label's box is wider than its text: the two digits take about their font size each.
    static UiRect TextBox(Text t)
    {
        var r = RectOf(t.GameObject);
        float w = t.FontSize * 1.3f;
        return new UiRect(r.Center.X - w / 2f, r.YMin, w, r.Height);
    }

    static Vector2 Canvas(Camera cam, Vector3 world)
    {
        var v = cam.WorldToViewportPoint(world);
        return new Vector2(v.X * 1080f, v.Y * 1920f);
    }

    static UiRect Box(Camera cam, Vector2 min, Vector2 max) =>
        UiRect.FromMinMax(Canvas(cam, new Vector3(min, 0f)), Canvas(cam, new Vector3(max, 0f)));

    static UiRect BallBox(Camera cam, SBBall ball)
    {
        var p = ball.Transform.Position;
        float r = BallTemplate.Diameter / 2f;
        return Box(cam, new Vector2(p.X - r, p.Y - r), new Vector2(p.X + r, p.Y + r));
    }
}
