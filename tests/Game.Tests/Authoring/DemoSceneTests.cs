/*
 * Runs the demo scene headless with a scripted tap and checks that the button, ball, particles,
 * counter and sound respond, then that the scene registered what it draws.
 */
using Quenzo.Engine.Hosting;
using Quenzo.Engine.Rendering;
using Quenzo.Game.Authoring;

namespace Quenzo.Game.Tests.Authoring;

public class DemoSceneTests
{
    [Fact]
    public void A_replay_taps_the_demo_button_by_name_and_the_scene_answers()
    {
        var host = new GameHost(new HeadlessPlatformServices());
        host.LoadScene(() => DemoScene.Create(3));
        // The script finds the button by its object name, so the test needs no screen position.
        host.Replay = new InputReplay(InputScript.Parse("30 tap " + DemoScene.ButtonName));
        var scene = host.Scene!;
        var demo = scene.FindObjectOfType<DemoScene.Controller>()!;
        var ball = scene.Find("Ball")!.Transform;
        int tapped = 0;
        demo.Tapped += () => tapped++;

        float lowest = float.MaxValue, highest = float.MinValue;
        // 32 steps reach the tap scheduled at 30 and leave little time after it, so the burst,
        // label and sound must respond almost at once. The same frames give the ball time to move
        // more than 2 units.
        for (int f = 0; f < 32; f++)
        {
            host.Step(GameHost.FixedFrameTime);
            lowest = MathF.Min(lowest, ball.Position.Y);
            highest = MathF.Max(highest, ball.Position.Y);
        }

        Assert.Equal(1, demo.Taps);
        Assert.Equal(1, tapped);
        Assert.True(demo.Burst.ParticleCount > 20, "the tap bursts particles");
        Assert.True(highest - lowest > 2f, "the ball bounces");
        Assert.Equal("taps: 1", demo.Counter.DisplayText);
        Assert.True(demo.Speaker.IsPlaying, "the tap plays its sound (timed headless too)");
        Assert.Equal(0, scene.Log.WarningCount + scene.Log.ErrorCount);

        var registry = RenderRegistry.For(scene);
        Assert.NotNull(registry.MainCamera);
        Assert.Equal(2, registry.Meshes.Count);
        Assert.True(registry.Texts.Count == 1 && registry.Trails.Count == 1);
        host.Dispose();
    }
}
