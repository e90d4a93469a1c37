using Quenzo.Desktop;
using Quenzo.Engine.Rendering;

namespace Quenzo.Desktop.Tests;

public class TextureCacheTests
{
    sealed class FakeUploader : ITextureUploader
    {
        public readonly List<string> Calls = new();
        uint m_next = 1;
        public bool Fail;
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
    public void Unused_textures_are_dropped_and_come_back_on_their_next_use()
    {
        var gpu = new FakeUploader();
        using var cache = new TextureCache(gpu);
        var kept = new Texture2D("kept", 4, 4);
        var old = new Texture2D("old", 4, 4);
        cache.Get(old);
        for (int f = 0; f < TextureCache.EvictAfterFrames * 2; f++) { cache.Get(kept); cache.EndFrame(); }

        Assert.Equal(1, cache.Count);
        Assert.Contains("unload 1", gpu.Calls); // old came first
        Assert.DoesNotContain("unload 2", gpu.Calls);
        Assert.Equal(3u, cache.Get(old));
    }

    [Fact]
    public void A_failed_upload_is_not_retried_every_frame()
    {
        var gpu = new FakeUploader { Fail = true };
        using var cache = new TextureCache(gpu);
        var t = new Texture2D("bad", 4, 4);
        Assert.Equal(0u, cache.Get(t));
        t.MarkChanged();
        Assert.Equal(0u, cache.Get(t));
        Assert.Equal(["upload bad"], gpu.Calls);
    }
}
