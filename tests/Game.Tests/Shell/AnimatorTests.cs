/*
 * Drives the shell's small looping animations frame by frame and checks their state at chosen
 * moments. The helper One builds a scene with a single image object, lets the caller add a
 * component and set its fields, then wraps the scene in a TestHost whose steps are the clock. The
 * tests read tween counts, scale, position and sprites after a known stretch of time, so a change
 * to an animator's timing has to be matched in the seconds stepped here.
 */
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.Testing;
using Quenzo.Engine.UI;
using Quenzo.Game.Authoring;
using Quenzo.Game.Shell;
using Xunit;
using EngineScene = Quenzo.Engine.Scene;

namespace Quenzo.Game.Tests.Shell;

public class AnimatorTests
{
    /// <summary>
    /// The object is created inside the Build callback and only then handed out with the host, so
    /// whatever add sets is in place before the first step. The caller owns the host and disposes
    /// it.
    /// </summary>
    static (TestHost host, GameObject go) One(Action<GameObject>? add = null)
    {
        var scene = new EngineScene("animators", 5);
        GameObject go = null!;
        scene.Build(() =>
        {
            go = new GameObject(scene, "Prop");
            go.AddComponent<Image>();
            add?.Invoke(go);
        });
        return (new TestHost(scene), go);
    }

    [Fact]
    public void A_hidden_animator_stops_and_shown_again_starts_clean_without_piling_up()
    {
        var (host, go) = One(g => g.AddComponent<ZHeartbeatAnim>());
        using var _ = host;
        host.StepSeconds(0.1f);
        // Taken as the baseline while one animation runs: if hiding left a tween behind, five
        // rounds of hiding and showing would end with a higher count than this.
        int running = host.Scene.Tweens.Count;
        Assert.True(running >= 1);
        for (int i = 0; i < 5; i++)
        {
            go.SetActive(false);
            Assert.False(host.Scene.Tweens.IsTweening(go));
            Assert.Equal(Vector3.One, go.Transform.LocalScale);
            host.StepSeconds(0.13f);
            go.SetActive(true);
            host.StepSeconds(0.1f);
        }
        Assert.Equal(running, host.Scene.Tweens.Count);
        // Silent without a clip, one beat every 2.4 s: up to 1.3 and back, then a rest at 1.
        float max = 0f;
        // 180 frames are about 3 s, longer than one 2.4 s beat, so a peak falls inside the window
        // wherever the beat stands now. The lower bound of 1.25 leaves room for a peak that lands
        // between two frames.
        for (int f = 0; f < 60 * 3; f++) { host.Step(); max = MathF.Max(max, go.Transform.LocalScale.X); }
        Assert.InRange(max, 1.25f, 1.3001f);
    }

    /// <summary>
    /// The middle row looks 0.1 s before the delay ends and the last one 0.1 s after it, so
    /// together they pin the start to between 0.4 and 0.6 s.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.05f, true)]
    [InlineData(0.5f, 0.4f, false)]
    [InlineData(0.5f, 0.6f, true)]
    public void A_jumper_starts_after_its_delay(float delay, float after, bool moved)
    {
        var (host, go) = One(g =>
        {
            var j = g.AddComponent<ZJumper>();
            j.startDelay = delay;
            j.positionChange = new Vector3(0f, 10f, 0f);
            j.duration = 1f;
        });
        using var _ = host;
        host.StepSeconds(after);
        Assert.Equal(moved, go.Transform.LocalPosition.Y > 0.01f);
    }

    [Fact]
    public void The_breathing_scale_goes_on_with_the_game_stopped_and_the_water_wraps_at_minus_11()
    {
        var (host, go) = One(g => g.AddComponent<ScaleEaseInOut>());
        using var _ = host;
        host.Step();
        var breathe = go.GetComponent<ScaleEaseInOut>()!;
        // The time scale is static and outlives this test, hence the finally that puts it back to
        // 1 even when the assertion fails.
        Time.TimeScale = 0f;
        try
        {
            float t = breathe.m_currentTime;
            host.StepSeconds(0.5f);
            Assert.NotEqual(t, breathe.m_currentTime);
        }
        finally { Time.TimeScale = 1f; }

        var water = go.AddComponent<ZWaterMover>();
        water.currentSpeed = 0.5f;
        go.Transform.LocalPosition = new Vector3(-10.99f, 0f, 0f);
        // Step is called directly with its own time: 0.5 × 0.01 moves the water 0.005 to the left,
        // from -10.99 to -10.995, still short of the edge. The second call starts at -10.995,
        // reaches -11 and lands at 9.
        water.Step(0.01f);
        Assert.Equal(-10.995f, go.Transform.LocalPosition.X, 3);
        go.Transform.LocalPosition = new Vector3(-10.995f, 0f, 0f);
        water.Step(0.01f);
        Assert.Equal(9f, go.Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void The_tutorial_hand_presses_holds_and_releases_every_two_seconds_and_the_world_hand_swipes_every_1_4()
    {
        var scene = new EngineScene("hands", 1);
        HandTutorial tutorial = null!;
        GameObject hand = null!, glow = null!;
        TutorialHandAnimator swipe = null!;
        scene.Build(() =>
        {
            var root = new GameObject(scene, "Tutorial");
            hand = new GameObject(scene, "Hand", root.Transform);
            hand.AddComponent<Image>();
            glow = new GameObject(scene, "Glow", root.Transform);
            glow.AddComponent<Image>();
            tutorial = root.AddComponent<HandTutorial>();
            tutorial.m_objHandTimer = hand;
            tutorial.m_objOnTouchEffect = glow;
            tutorial.m_spriteOnHold = GameArt.Hand(true);
            tutorial.m_spriteOnRelease = GameArt.Hand(false);
            var w = new GameObject(scene, "Swipe");
            w.AddComponent<SpriteRenderer>();
            swipe = w.AddComponent<TutorialHandAnimator>();
            swipe.m_spriteDown = GameArt.Hand(true);
            swipe.m_spriteUp = GameArt.Hand(false);
        });
        using var host = new TestHost(scene);
        // The cycle restarts clean on every showing.
        tutorial.GameObject.SetActive(false);
        tutorial.GameObject.SetActive(true);
        var image = hand.GetComponent<Image>()!;
        // Seconds since the showing add up from here: 0.25 released, 0.75 held with the glow, 1.75
        // released again, 2.25 and 2.75 the same as 0.25 and 0.75 one 2 s cycle later.
        host.StepSeconds(0.25f);
        Assert.False(glow.ActiveSelf);
        Assert.Same(tutorial.m_spriteOnRelease, image.Sprite);
        host.StepSeconds(0.5f);
        Assert.True(glow.ActiveSelf);
        Assert.Same(tutorial.m_spriteOnHold, image.Sprite);
        Assert.True(glow.Transform.LocalScale.X > 0.7f);
        host.StepSeconds(1f);
        Assert.False(glow.ActiveSelf);
        host.StepSeconds(0.5f); // 2.25 s: the next press
        Assert.False(glow.ActiveSelf);
        host.StepSeconds(0.5f);
        Assert.True(glow.ActiveSelf);
        tutorial.GameObject.SetActive(false);
        Assert.False(scene.Tweens.IsTweening(hand) || scene.Tweens.IsTweening(glow));

        var from = new Vector3(10f, 20f, 0f);
        swipe.AnimateUpperRight(from);
        // At 0.62 s the hand has to stand exactly at the end of its swipe. 0.8 s more makes 1.42
        // s, just into the next 1.4 s round, so it is back within 1.5 units of the start.
        host.StepSeconds(0.62f);
        Assert.Equal(from + TutorialHandAnimator.Swipe, swipe.Transform.Position);
        host.StepSeconds(0.8f);
        Assert.InRange(Vector3.Distance(swipe.Transform.Position, from), 0f, 1.5f);
        swipe.GameObject.SetActive(false);
        Assert.False(scene.Tweens.IsTweening(swipe.GameObject));
    }
}
