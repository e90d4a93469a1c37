using System.Runtime.CompilerServices;
using Quenzo.Engine.Rendering;

namespace Quenzo.Desktop;

/// <summary>The GPU side of textures: what the cache asks of the graphics device.</summary>
interface ITextureUploader
{
    /// <summary>Creates a GPU texture from the pixels; 0 when that failed.</summary>
    uint Upload(Texture2D texture);
    void Update(uint id, Texture2D texture);
    void SetSmooth(uint id, Texture2D texture, bool smooth);
    void Unload(uint id);
}

/// <summary>
/// One GPU texture per engine texture: uploaded on first use, updated in place when its
/// <see cref="Texture2D.Version"/> moves, refiltered when <see cref="Texture2D.Smooth"/> changes. A texture
/// unused for a while is dropped once the game no longer holds it, so replaced procedural textures do not pile up
/// on the GPU while the art a scene keeps for its other modes stays there for their next switch.
/// </summary>
sealed class TextureCache : IDisposable
{
    public const int EvictAfterFrames = 600;

    sealed class Entry
    {
        public uint Id;
        public int Version;
        public bool Smooth;
        public int LastUsed;
        public required WeakReference<Texture2D> Texture; // weak: the cache must not be what keeps a texture alive
    }

    readonly ITextureUploader m_uploader;
    readonly ConditionalWeakTable<Texture2D, Entry> m_entries = new();
    readonly List<Entry> m_all = new(64);
    Texture2D? m_lastTexture;
    Entry? m_lastEntry;
    int m_frame;

    public TextureCache(ITextureUploader uploader) => m_uploader = uploader;

    public int Count => m_all.Count;
    /// <summary>Textures sent to the GPU so far (first uses; updates in place not counted).</summary>
    public int Uploads { get; private set; }

    /// <summary>The GPU id for <paramref name="texture"/>, current with its pixels; 0 if it cannot be uploaded.</summary>
    public uint Get(Texture2D texture)
    {
        Entry? e;
        if (ReferenceEquals(texture, m_lastTexture)) e = m_lastEntry!;
        else if (!m_entries.TryGetValue(texture, out e))
        {
            uint id = m_uploader.Upload(texture);
            Uploads++;
            e = new Entry { Id = id, Version = texture.Version, Smooth = texture.Smooth, Texture = new WeakReference<Texture2D>(texture) };
            if (id != 0) m_uploader.SetSmooth(id, texture, texture.Smooth);
            m_entries.Add(texture, e);
            m_all.Add(e);
        }
        if (e.Id != 0)
        {
            if (e.Version != texture.Version) { m_uploader.Update(e.Id, texture); e.Version = texture.Version; }
            if (e.Smooth != texture.Smooth) { m_uploader.SetSmooth(e.Id, texture, texture.Smooth); e.Smooth = texture.Smooth; }
        }
        e.LastUsed = m_frame;
        m_lastTexture = texture;
        m_lastEntry = e;
        return e.Id;
    }

    /// <summary>Once a frame, after drawing: counts frames and now and then drops long-unused textures nothing holds.</summary>
    public void EndFrame()
    {
        m_frame++;
        if (m_frame % EvictAfterFrames != 0) return;
        m_lastTexture = null;
        m_lastEntry = null;
        for (int i = m_all.Count - 1; i >= 0; i--)
        {
            var e = m_all[i];
            if (m_frame - e.LastUsed <= EvictAfterFrames || e.Texture.TryGetTarget(out _)) continue;
            if (e.Id != 0) m_uploader.Unload(e.Id);
            m_all[i] = m_all[^1];
            m_all.RemoveAt(m_all.Count - 1);
        }
    }

    public void Dispose()
    {
        foreach (var e in m_all)
            if (e.Id != 0) m_uploader.Unload(e.Id);
        m_all.Clear();
        m_entries.Clear();
        m_lastTexture = null;
        m_lastEntry = null;
    }
}
