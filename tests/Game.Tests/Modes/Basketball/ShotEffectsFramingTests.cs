/*
 * Shoots four baskets in each shoot-out and, on every frame after a release, compares the boxes of
 * the visible effect labels with the HUD. World-space labels are projected through the main camera
 * onto the 1080 by 1920 canvas, where HUD rectangles already lie, so the two can be compared
 * directly. The hold comes from HoldMap, because a miss would show no labels to test.
 */
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.UI;
using Quenzo.Game.Modes.Basketball;
using Quenzo.Game.Tests.Modes.Basketball.ShootOut;
using Xunit;

namespace Quenzo.Game.Tests.Modes.Basketball;

/// <summary>A basket's floating points and praise tag stay on screen, clear of the score, the clock and the buttons.</summary>
public class ShotEffectsFramingTests(HoldMap map) : IClassFixture<HoldMap>
{
    static readonly string[] Controls = ["btn_home", "btn_shop", "CoinGroup", "BestPill"];

    [Theory]
    [InlineData("shoot_out")]
    [InlineData("3pt_shoot_out")]
    public void The_labels_of_every_basket_stay_clear_of_the_hud(string key)
    {
        using var game = new GameFixture();
        var player = new ShootOutPlayer(game);
        var mode = player.EnterMode(key);
        var fx = ParticleShootManager.Instance!;
        var hud = new List<(string name, UiRect rect)>();
        foreach (var name in Controls) hud.Add((name, RectOf(game.Scene.Find(name)!)));
        hud.Add(("score", ScoreBox(game.Game.m_textScore!)));
        float hold = map.ByMode[key].hold;
        int seen = 0;
        // The first basket starts the clock; the next ones pass under it while it runs, a streak's +2 and +3 too.
        for (int shot = 0; shot < 4; shot++)
        {
            // The pointer is driven here rather than through ShootOutPlayer.Shoot, which would
            // step past the frames that need checking.
            game.Host.PointerDown(GameFixture.PlayPoint);
            game.Host.StepSeconds(hold);
            game.Host.PointerUp(GameFixture.PlayPoint);
            for (int f = 0; f < 200; f++)
            {
                game.Host.Step();
                // A fresh copy each frame, so the clock counts as an obstacle only while it is
                // shown, and at the place it has reached by then.
                var shown = new List<(string name, UiRect rect)>(hud);
                if (mode.m_objTimerBar!.ActiveInHierarchy) shown.Add(("clock", RectOf(mode.m_objTimerBar)));
                foreach (var label in new[] { fx.m_effectScoredPoints!, fx.m_effectScoreTag! })
                {
                    if (!label.GameObject.ActiveInHierarchy || label.Transform.LocalScale.X < 0.05f || label.Text.Length == 0) continue;
                    // Counts label sightings, so that a run in which nothing appeared fails at the
                    // end instead of passing unchecked.
                    seen++;
                    var box = LabelBox(label);
                    Assert.True(box.XMin >= 0 && box.XMax <= 1080 && box.YMin >= 0 && box.YMax <= 1920, $"shot {shot}: '{label.Text}' leaves the screen: {box}");
                    foreach (var (name, rect) in shown)
                        Assert.False(Overlap(box, rect), $"shot {shot}, frame {f}: '{label.Text}' {box} overlaps {name} {rect}");
                }
            }
        }
        Assert.True(seen > 0, "no basket showed its labels");
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge, such as 0 to 10 and 10 to 20,
    /// do not overlap.
    /// </summary>
    static bool Overlap(UiRect a, UiRect b) => a.XMin < b.XMax && a.XMax > b.XMin && a.YMin < b.YMax && a.YMax > b.YMin;

    // The two digits take about their font size each.
    static UiRect ScoreBox(Text t)
    {
        var r = RectOf(t.GameObject);
        // A font size of 100 gives a box 130 wide, centred on the label; its full rectangle would
        // report overlaps with empty space.
        float w = t.FontSize * 1.3f;
        return new UiRect(r.Center.X - w / 2f, r.YMin, w, r.Height);
    }

    static UiRect RectOf(GameObject go) => go.GetComponent<RectTransform>()!.WorldRect;

    /// <summary>The label's drawn box on the canvas: its line height by the glyphs' width, at its scale.</summary>
    static UiRect LabelBox(TextMesh label)
    {
        var cam = Camera.Main!;
        // The lossy scale includes the parents' scaling, so the box follows the size actually
        // drawn while the label grows or shrinks.
        float s = label.Transform.LossyScale.X;
        float h = label.LineHeight * s;
        float w = Text.Measurer.Measure(label.Text, label.LineHeight).X * s;
        var p = label.Transform.Position;
        // Opposite corners are projected at the label's own depth, then viewport fractions become
        // canvas units: 0.5 across is 540.
        var min = cam.WorldToViewportPoint(new Vector3(p.X - w / 2f, p.Y - h / 2f, p.Z));
        var max = cam.WorldToViewportPoint(new Vector3(p.X + w / 2f, p.Y + h / 2f, p.Z));
        return UiRect.FromMinMax(new Vector2(min.X * 1080f, min.Y * 1920f), new Vector2(max.X * 1080f, max.Y * 1920f));
    }
}
