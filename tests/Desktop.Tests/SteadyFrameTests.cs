using System.Numerics;
using Quenzo.Desktop;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.UI;
using Quenzo.Game.Tests;
using Quenzo.Game.Tests.Modes.Basketball.ShootOut;

namespace Quenzo.Desktop.Tests;

/// <summary>Tests that swap <see cref="Text.Measurer"/>, which every text reads: they run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalMeasurerCollection
{
    public const string Name = "global text measurer";
}

[Collection(GlobalMeasurerCollection.Name)]
public class SteadyFrameTests
{
    /// <summary>Glyph metrics shaped like the window font's: proportional advances, padding, a far codepoint.</summary>
    static FontMetrics WindowLikeMetrics()
    {
        var codes = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) codes.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) codes.Add(c);
        codes.AddRange([0x2022, 0x2605, 0x2764, 0x3000]);
        var glyphs = new Glyph[codes.Count];
        for (int i = 0; i < glyphs.Length; i++)
        {
            float advance = codes[i] == ' ' ? 28f : 36f + codes[i] % 7 * 8f;
            glyphs[i] = new Glyph(2f, 12f, advance, i % 16 * 64f, i / 16 * 112f, advance - 4f, 72f);
        }
        return new FontMetrics(glyphs, [.. codes], 96, 1.164f, 4, 1024, 2048);
    }

    /// <summary>What the window's UI pass reads of a frame, less the drawing: texts lay out when read.</summary>
    static float ReadUi(GameFixture f, FontMetrics metrics)
    {
        float sink = 0f;
        Canvas.RefreshAll(f.Scene);
        var canvases = Canvas.GetCanvases(f.Scene);
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            for (int i = 0; i < canvas.DrawItemCount; i++)
            {
                var item = canvas.GetDrawItem(i);
                if (!item.Visible) continue;
                switch (item.Graphic)
                {
                    case Image image:
                        sink += image.DrawRect(item.Rect).Width + (image.Sprite?.Texture.Width ?? 0);
                        break;
                    case Text text:
                        sink += text.RectTransform.WorldScale.X;
                        foreach (ref readonly var seg in text.Segments)
                        {
                            sink += seg.X + seg.Resolve(item.Color).A;
                            foreach (char ch in seg.Text) sink += metrics[metrics.IndexOf(ch)].Advance;
                        }
                        break;
                }
            }
        }
        return sink;
    }

    /// <summary>The window's metrics, counting the layouts that ask them.</summary>
    sealed class CountingMeasurer(FontMetrics metrics) : ITextMeasurer
    {
        public int Calls;
        public System.Numerics.Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
        {
            Calls++;
            return metrics.Measure(text, fontSize);
        }
    }

    /// <summary>Steps three seconds to settle (the house banner shows about two seconds in), then
    /// <paramref name="frames"/> more: bytes allocated and texts measured over those.</summary>
    static (long Bytes, int Measures) Steady(GameFixture f, FontMetrics metrics, CountingMeasurer measurer, int frames)
    {
        float sink = 0f;
        void Frame() { f.Host.Step(); sink += ReadUi(f, metrics); }
        for (int i = 0; i < 180; i++) Frame();
        int measures = measurer.Calls;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(sink > 0f);
        return (allocated, measurer.Calls - measures);
    }

    [Fact]
    public void The_main_screen_with_the_window_font_neither_allocates_nor_lays_out_again_on_the_title_or_in_play()
    {
        var headless = Text.Measurer;
        var metrics = WindowLikeMetrics();
        var measurer = new CountingMeasurer(metrics);
        Text.Measurer = measurer;
        try
        {
            using var f = new GameFixture();
            // No garbage, and no text laid out again when nothing about it changed.
            Assert.Equal((0L, 0), Steady(f, metrics, measurer, 240));
            Assert.True(measurer.Calls > 0); // the texts were laid out with these metrics while settling

            f.Host.Tap("btn_start");
            f.Host.Tap(GameFixture.PlayPoint);
            Assert.Equal((0L, 0), Steady(f, metrics, measurer, 240));
        }
        finally { Text.Measurer = headless; }
    }

    sealed class NullUploader : ITextureUploader
    {
        uint m_next = 1;
        public uint Upload(Texture2D t) => m_next++;
        public void Update(uint id, Texture2D t) { }
        public void SetSmooth(uint id, Texture2D t, bool smooth) { }
        public void Unload(uint id) { }
    }

    /// <summary>What was seen while reading the world: the kinds of renderer the shoot-out's effects draw with.</summary>
    struct WorldSeen { public int Particles, TextGlyphs, TrailPoints; }

    /// <summary>What the window's world pass reads of a frame, less the drawing: draw lists, tints, textures
    /// through the cache, and each renderer's geometry.</summary>
    static float ReadWorld(Engine.Scene scene, TextureCache textures, FontMetrics font, List<Renderer> list, ref WorldSeen seen)
    {
        float sink = 0f;
        var registry = RenderRegistry.For(scene);
        var cameras = registry.CamerasByDepth;
        Span<Vector3> corners = stackalloc Vector3[4];
        for (int c = 0; c < cameras.Count; c++)
        {
            registry.CollectDrawList(cameras[c], list);
            var t = cameras[c].Transform;
            sink += (t.Right + t.Up + t.Forward).X;
            foreach (var r in list)
            {
                sink += registry.TintFor(r).A;
                switch (r)
                {
                    case SpriteRenderer s:
                        s.GetWorldCorners(corners);
                        s.GetUvs(out var bl, out _);
                        sink += corners[2].X + bl.X + textures.Get(s.Texture) + s.Color.A;
                        break;
                    case TextMesh text:
                        var chars = text.Text.AsSpan();
                        sink += font.AtlasWidth(chars) + text.GetBlockOrigin(new Vector2(1f, text.LineHeight)).X
                              + text.GetLineOffset(1f, 2f) + text.Transform.LocalToWorldMatrix.M41 + text.Color.A;
                        foreach (char ch in chars) sink += font[font.IndexOf(ch)].Advance;
                        seen.TextGlyphs += chars.Length;
                        break;
                    case ParticleEmitter p:
                        sink += textures.Get(WorldRenderer.ParticleTexture);
                        var particles = p.Particles;
                        for (int i = 0; i < particles.Length; i++)
                            sink += p.GetWorldPosition(i).X + particles[i].Size + particles[i].Rotation + particles[i].Color.A;
                        seen.Particles += particles.Length;
                        break;
                    case TrailRenderer trail:
                        for (int i = 0; i < trail.PointCount; i++)
                        {
                            float age = trail.GetPointAge(i);
                            sink += trail.GetPoint(i).X + trail.WidthAt(age) + trail.ColorAt(age).A;
                        }
                        seen.TrailPoints += trail.PointCount;
                        break;
                    case MeshRenderer m:
                        sink += m.Color.A + m.Emission.R + m.Transform.LocalToWorldMatrix.M11;
                        break;
                }
            }
            list.Clear();
        }
        foreach (var light in registry.Lights) sink += light.Direction.X;
        textures.EndFrame();
        return sink;
    }

    [Fact]
    public void A_shoot_out_s_world_reads_allocate_nothing_while_balls_fly_and_makes_burst()
    {
        using var f = new GameFixture();
        var player = new ShootOutPlayer(f);
        player.EnterMode("shoot_out");
        using var textures = new TextureCache(new NullUploader());
        var font = WindowLikeMetrics();
        var list = new List<Renderer>(256);
        var seen = new WorldSeen();
        float sink = 0f;
        long bytes = 0;
        // The game itself may allocate (the physics does while balls fly); only the reads are counted.
        void Shots(int count, bool measured)
        {
            for (int s = 0; s < count; s++)
            {
                f.Host.PointerDown(GameFixture.PlayPoint);
                for (int i = 0; i < 120; i++)
                {
                    if (i == 55) f.Host.PointerUp(GameFixture.PlayPoint); // the benchmark's scoring hold
                    f.Host.Step();
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    sink += ReadWorld(f.Scene, textures, font, list, ref seen);
                    if (measured) bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                }
            }
        }
        Shots(3, false); // the first basket starts the clock; textures upload on first sight
        seen = default;
        Shots(6, true);
        Assert.True(sink != 0f);
        Assert.True(seen.Particles > 0 && seen.TextGlyphs > 0 && seen.TrailPoints > 0,
            $"{seen.Particles} particles, {seen.TextGlyphs} glyphs, {seen.TrailPoints} trail points");
        Assert.Equal(0L, bytes);
    }

    [Fact]
    public void Run_stats_count_allocation_from_a_second_after_the_last_scene_load()
    {
        var stats = new RunStats();
        stats.SceneLoaded("Splash");
        stats.Frame(1, 1); // the first frame is reported on its own
        for (int i = 0; i < 100; i++) stats.Frame(1, 1);
        Assert.Equal(100 - RunStats.WarmFrames, stats.WarmFrameCount);

        // A scene built mid-run is warm-up for the new scene, not per-frame garbage.
        stats.SceneLoaded("Main");
        GC.KeepAlive(new byte[200_000]);
        for (int i = 0; i < RunStats.WarmFrames + 50; i++) stats.Frame(1, 1);
        Assert.Equal(50, stats.WarmFrameCount);
        Assert.Equal(0, stats.BytesPerWarmFrame);
        Assert.Equal(0, stats.AllocatingFrameCount);

        // After the warm-up an allocation counts, and so does the frame it fell in.
        GC.KeepAlive(new byte[10_000]);
        for (int i = 0; i < 50; i++) stats.Frame(1, 1);
        Assert.Equal(1, stats.AllocatingFrameCount);
        Assert.True(stats.BytesPerWarmFrame >= 10_000 / 100.0);
    }

    [Fact]
    public void Run_stats_report_percentiles_and_count_hitches_after_the_first_frame()
    {
        var stats = new RunStats();
        stats.SceneLoaded("Main");
        stats.Frame(500, 500); // the first frame builds everything and is no hitch
        for (int i = 0; i < 98; i++) stats.Frame(2, 16.7);
        stats.Frame(10, 16.7);
        stats.Frame(40, 40);
        Assert.Equal(1, stats.HitchCount);
        Assert.Equal(40, stats.LongestWorkMs);
        Assert.InRange(stats.WorkPercentile(0.5), 2, 2.1);
        Assert.InRange(stats.WorkPercentile(0.99), 10, 10.1);
        Assert.Equal(40, stats.WorkPercentile(1));
    }

    sealed class Lines : Engine.Diagnostics.ILogSink
    {
        public readonly List<string> Seen = new();
        public void Write(Engine.Diagnostics.LogLevel level, ReadOnlySpan<char> message) { lock (Seen) Seen.Add(message.ToString()); }
    }

    [Fact]
    public void A_hitch_says_when_a_garbage_collection_fell_in_it()
    {
        var lines = new Lines();
        Engine.Diagnostics.Debug.AddSink(lines);
        try
        {
            var stats = new RunStats();
            stats.SceneLoaded("Main");
            stats.Frame(500, 500);
            stats.Frame(40, 40);
            GC.Collect(0);
            stats.Frame(45, 45);
            // Other tests log through the same sinks: this run's lines are the ones with its figures.
            string? hitch;
            lock (lines.Seen) hitch = lines.Seen.FirstOrDefault(l => l.StartsWith("slow frame", StringComparison.Ordinal) && l.Contains("45.0 ms of work"));
            Assert.NotNull(hitch);
            Assert.Contains("garbage collection)", hitch);
        }
        finally { Engine.Diagnostics.Debug.RemoveSink(lines); }
    }
}
