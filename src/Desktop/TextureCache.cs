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
/// <see cref="Texture2D.Version"/> moves, refiltered when <see cref="Texture2D.Smooth"/> changes. Textures
/// unused for a while are dropped so replaced procedural textures do not pile up on the GPU.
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
    }

    readonly ITextureUploader m_uploader;
    readonly Dictionary<Texture2D, Entry> m_entries = new(64, ReferenceEqualityComparer.Instance);
    readonly List<Texture2D> m_evict = new(16);
    Texture2D? m_lastTexture;
    Entry? m_lastEntry;
    int m_frame;

    public TextureCache(ITextureUploader uploader) => m_uploader = uploader;

    public int Count => m_entries.Count;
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
            e = new Entry { Id = id, Version = texture.Version, Smooth = texture.Smooth };
            if (id != 0) m_uploader.SetSmooth(id, texture, texture.Smooth);
            m_entries.Add(texture, e);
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

    /// <summary>Once a frame, after drawing: counts frames and now and then drops long-unused textures.</summary>
    public void EndFrame()
    {
        m_frame++;
        if (m_frame % EvictAfterFrames != 0) return;
        foreach (var (texture, e) in m_entries)
            if (m_frame - e.LastUsed > EvictAfterFrames) m_evict.Add(texture);
        for (int i = 0; i < m_evict.Count; i++)
        {
            var texture = m_evict[i];
            var e = m_entries[texture];
            if (e.Id != 0) m_uploader.Unload(e.Id);
            m_entries.Remove(texture);
        }
        m_evict.Clear();
        m_lastTexture = null;
        m_lastEntry = null;
    }

    public void Dispose()
    {
        foreach (var e in m_entries.Values)
            if (e.Id != 0) m_uploader.Unload(e.Id);
        m_entries.Clear();
        m_lastTexture = null;
        m_lastEntry = null;
    }
}
