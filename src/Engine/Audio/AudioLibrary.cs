using Quenzo.Engine.Diagnostics;

namespace Quenzo.Engine.Audio;

/// <summary>Clips by name (what <see cref="SoundSynth.CreateLibrary"/> makes at start).</summary>
public sealed class AudioLibrary
{
    readonly Dictionary<string, AudioClip> m_byName = new(StringComparer.Ordinal);
    readonly List<AudioClip> m_clips = new();

    /// <summary>What a missing name plays: a few milliseconds of nothing, so callers need no null checks.</summary>
    public static AudioClip Silence { get; } = new("silence", new short[441], 44100);

    public int Count => m_clips.Count;
    /// <summary>In the order they were added.</summary>
    public IReadOnlyList<AudioClip> Clips => m_clips;

    /// <summary>Adds a clip, replacing one of the same name.</summary>
    public void Add(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (m_byName.TryGetValue(clip.Name, out var old)) m_clips[m_clips.IndexOf(old)] = clip;
        else m_clips.Add(clip);
        m_byName[clip.Name] = clip;
    }

    public bool Contains(string name) => m_byName.ContainsKey(name);

    public bool TryGet(string name, out AudioClip clip) => m_byName.TryGetValue(name, out clip!);

    /// <summary>The clip of that name; a missing one is logged and plays as <see cref="Silence"/>.</summary>
    public AudioClip Get(string name)
    {
        if (m_byName.TryGetValue(name, out var clip)) return clip;
        Debug.LogWarning("Audio: no clip named '" + name + "'; playing silence");
        return Silence;
    }

    public AudioClip this[string name] => Get(name);
}
