using System.Numerics;
using Quenzo.Desktop;
using Quenzo.Engine;
using Quenzo.Engine.Rendering;
using Quenzo.Game.Tests;
using EngineColor = Quenzo.Engine.Rendering.Color;

namespace Quenzo.Desktop.Tests;

public class BackdropCacheTests
{
    /// <summary>A camera looking at a sky and a glow, with a ball in front of them.</summary>
    sealed class Stage : IDisposable
    {
        public readonly Engine.Scene Scene = new();
        public Camera Camera = null!;
        public SpriteRenderer Sky = null!, Glow = null!, Ball = null!;
        readonly BackdropCache m_cache = new();
        readonly List<Renderer> m_list = new();

        public Stage()
        {
            Scene.Build(() =>
            {
                Camera = new GameObject(Scene, "Camera").AddComponent<Camera>();
                Camera.Transform.Position = new Vector3(0, 0, -10);
                Sky = Sprite("Sky", 0, new Vector2(100, 100));
                Glow = Sprite("Glow", 1, new Vector2(30, 30));
                Ball = Sprite("Ball", 2, new Vector2(2, 2));
            });
        }

        SpriteRenderer Sprite(string name, int order, Vector2 size)
        {
            var s = new GameObject(Scene, name).AddComponent<SpriteRenderer>();
            s.Size = size;
            s.SortingOrder = order;
            return s;
        }

        public int Width = 540, Height = 960;

        /// <summary>One frame's plan: the sprites the picture stands for, and whether it was drawn again.</summary>
        public (int Cached, bool Redraw) Frame()
        {
            var registry = RenderRegistry.For(Scene);
            registry.CollectDrawList(Camera, m_list);
            int n = m_cache.Plan(Camera, registry, m_list, 0, Width, Height, out bool redraw);
            m_list.Clear();
            return (n, redraw);
        }

        public int Redraws => m_cache.Redraws;

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void A_steady_backdrop_is_drawn_once_and_what_moves_stays_out_of_it()
    {
        using var stage = new Stage();
        for (int f = 0; f < 200; f++)
        {
            stage.Ball.Transform.Position = new Vector3(f * 0.1f, 0, 0); // moves every frame
            var (cached, _) = stage.Frame();
            // Nothing is cached until the camera and the sprites have kept still for a while.
            if (f < BackdropCache.SteadyFrames) Assert.Equal(0, cached);
            else Assert.Equal(2, cached);
        }
        Assert.Equal(1, stage.Redraws);
    }

    [Fact]
    public void A_change_to_a_cached_sprite_is_never_served_from_the_old_picture()
    {
        using var stage = new Stage();
        for (int f = 0; f < 30; f++) stage.Frame();
        Assert.Equal((3, false), stage.Frame());

        // The glow fades: the picture keeps only the sky, drawn again, until the glow holds still.
        stage.Glow.Color = EngineColor.White.WithAlpha(0.5f);
        Assert.Equal((1, true), stage.Frame());
        for (int f = 1; f < BackdropCache.SteadyFrames; f++) Assert.Equal((1, false), stage.Frame());
        Assert.Equal((3, true), stage.Frame());

        // Turned or resized, the whole picture is stale.
        stage.Camera.Transform.Position += new Vector3(0.5f, 0, 0);
        Assert.Equal(0, stage.Frame().Cached);
        for (int f = 0; f < 30; f++) stage.Frame();
        stage.Width = 400;
        Assert.Equal(0, stage.Frame().Cached);
        for (int f = 0; f < 30; f++) stage.Frame();
        Assert.Equal((3, false), stage.Frame());

        // A texture drawn into again, and a sprite that leaves, are changes too.
        stage.Sky.Texture.MarkChanged();
        Assert.Equal(0, stage.Frame().Cached);
        for (int f = 0; f < 30; f++) stage.Frame();
        stage.Glow.Enabled = false;
        var (cached, redraw) = stage.Frame();
        Assert.True(redraw || cached == 0);
        Assert.True(cached <= 1, "the picture must not hold the ball where the glow was");
    }

    [Fact]
    public void A_sprite_that_changes_now_and_then_is_not_drawn_into_the_picture_again_and_again()
    {
        using var stage = new Stage();
        for (int f = 0; f < 600; f++)
        {
            // The glow blinks every 3 frames: never steady long enough to join.
            stage.Glow.Color = EngineColor.White.WithAlpha(f / 3 % 2 == 0 ? 1f : 0.6f);
            stage.Frame();
        }
        Assert.Equal(1, stage.Redraws);
    }

    /// <summary>The title's sky and glows, and the whole of the shop's stage (its preview ball included), come from one
    /// picture drawn once while they wait.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_title_and_the_shop_come_to_a_picture_that_is_not_drawn_again_while_they_wait(bool shop)
    {
        using var f = new GameFixture();
        if (shop) f.Host.Tap("btn_shop");
        f.Host.StepSeconds(2);
        var registry = RenderRegistry.For(f.Scene);
        var camera = registry.CamerasByDepth[0];
        var cache = new BackdropCache();
        var cover = new OpaqueCover();
        var list = new List<Renderer>();
        int cached = 0, from = 0, count = 0;
        for (int frame = 0; frame < 300; frame++)
        {
            f.Host.Step();
            registry.CollectDrawList(camera, list);
            from = cover.CoveredUpTo(registry, camera, list, out _);
            cached = cache.Plan(camera, registry, list, from, 540, 960, out _);
            count = list.Count;
            list.Clear();
        }
        Assert.Equal(1, cache.Redraws);
        if (shop) Assert.Equal(count - from, cached);
        else Assert.True(cached >= 3, "the title's sky and glows should come from the picture, not " + cached);
    }
}
