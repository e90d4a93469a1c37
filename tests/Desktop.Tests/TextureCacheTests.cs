/*
 * Checks TextureCache against a fake uploader that records each call as text, so a test can
 * compare the order of GPU calls as well as the ids that Get returns. The tests drive the cache
 * through Get, EndFrame and Dispose and change the textures in between, with no window or GPU
 * involved.
 */
using Quenzo.Desktop;
using Quenzo.Engine.Rendering;

namespace Quenzo.Desktop.Tests;

public class TextureCacheTests
{
    sealed class FakeUploader : ITextureUploader
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Starts at 1 because 0 is the answer of a failed upload, so ids follow the order of first
        /// use.
        /// </summary>
        uint m_next = 1;
        public bool Fail;
        /// <summary>
        /// The call is recorded before success is decided, so a failed upload still shows in Calls.
        /// </summary>
        public uint Upload(Texture2D t) { Calls.Add("upload " + t.Name); return Fail ? 0 : m_next++; }
        public void Update(uint id, Texture2D t) => Calls.Add("update " + id);
        public void SetSmooth(uint id, Texture2D t, bool smooth) => Calls.Add((smooth ? "smooth " : "point ") + id);
        public void Unload(uint id) => Calls.Add("unload " + id);
    }

    [Fact]
    public void Uploads_once_updates_on_a_new_version_refilters_and_unloads_on_dispose()
    {
        var gpu = new FakeUploader();
        var cache = new TextureCache(gpu);
        var a = new Texture2D("a", 4, 4);
        var b = new Texture2D("b", 2, 2) { Smooth = false };

        Assert.Equal(1u, cache.Get(a));
        Assert.Equal(1u, cache.Get(a));
        Assert.Equal(2u, cache.Get(b));
        Assert.Equal(1u, cache.Get(a));
        Assert.Equal(["upload a", "smooth 1", "upload b", "point 2"], gpu.Calls);

        gpu.Calls.Clear();
        // One mark followed by two Gets must give a single update under the same id; changing only
        // Smooth must give a filter call and no update.
        a.MarkChanged();
        cache.Get(a);
        cache.Get(a);
        b.Smooth = true;
        cache.Get(b);
        Assert.Equal(["update 1", "smooth 2"], gpu.Calls);

        gpu.Calls.Clear();
        cache.Dispose();
        Assert.Equal(["unload 1", "unload 2"], gpu.Calls);
    }

    [Fact]
    public void An_unused_texture_is_kept_while_the_game_holds_it_and_dropped_once_it_is_let_go()
    {
        var gpu = new FakeUploader();
        using var cache = new TextureCache(gpu);
        var drawn = new Texture2D("drawn", 4, 4);
        var held = new Texture2D("held", 4, 4); // another mode's art: unused for long, still kept by its scene
        cache.Get(held);
        UseAndLetGo(cache, "replaced");
        cache.Get(drawn);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Only drawn is used in these frames, so held and replaced both outlast the idle limit and
        // differ only in whether something still references them.
        for (int f = 0; f < TextureCache.EvictAfterFrames * 2; f++) { cache.Get(drawn); cache.EndFrame(); }

        Assert.Equal(2, cache.Count);
        Assert.Equal(["unload 2"], gpu.Calls.Where(c => c.StartsWith("unload", StringComparison.Ordinal)));
        gpu.Calls.Clear();
        // This late use also keeps held reachable through the collection above.
        Assert.Equal(1u, cache.Get(held)); // its next use finds it on the GPU
        Assert.Empty(gpu.Calls);
    }

    /// <summary>
    /// Inlining could leave a reference to the new texture in the test's own frame, and the
    /// collection would then not free it.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static void UseAndLetGo(TextureCache cache, string name) => cache.Get(new Texture2D(name, 4, 4));

    [Fact]
    public void A_failed_upload_is_not_retried_every_frame()
    {
        var gpu = new FakeUploader { Fail = true };
        using var cache = new TextureCache(gpu);
        var t = new Texture2D("bad", 4, 4);
        Assert.Equal(0u, cache.Get(t));
        // Even a new version must not bring a second upload.
        t.MarkChanged();
        Assert.Equal(0u, cache.Get(t));
        Assert.Equal(["upload bad"], gpu.Calls);
    }
}
