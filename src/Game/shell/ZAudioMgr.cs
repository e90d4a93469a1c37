using Quenzo.Engine.Audio;

namespace Quenzo.Game.Shell;

/// <summary>
/// Plays every sound effect of the game on a fixed bank of 25 sources; each request takes the first
/// source that is not playing, and is dropped when all are busy.
/// </summary>
public sealed class ZAudioMgr : ZSingleton<ZAudioMgr>
{
    public const int SourceCount = 25;
    public List<AudioSource> m_listAudioSource = new(SourceCount);

    protected override void Awake() => InstantiateAudioSources();

    void InstantiateAudioSources()
    {
        m_listAudioSource = new List<AudioSource>(SourceCount);
        for (int i = 0; i < SourceCount; i++) m_listAudioSource.Add(GameObject.AddComponent<AudioSource>());
    }

    AudioSource? GetAvailableAudioSource()
    {
        for (int i = 0; i < m_listAudioSource.Count; i++)
            if (!m_listAudioSource[i].IsPlaying) return m_listAudioSource[i];
        return null;
    }

    void Play(AudioClip? clip, float? pitch, bool? loop, float? volume)
    {
        if (clip == null) return;
        var source = GetAvailableAudioSource();
        if (source == null) return;
        if (pitch is { } p) source.Pitch = p;
        if (loop is { } l) source.Loop = l;
        if (volume is { } v) source.Volume = v;
        source.Clip = clip;
        source.Play();
    }

    public void PlaySFX(AudioClip? clip) => Play(clip, 1f, false, 1f);
    public void PlaySFX(AudioClip? clip, bool looping) => Play(clip, 1f, looping, null);
    public void PlaySFX(AudioClip? clip, bool looping, float pitch) => Play(clip, pitch, looping, null);
    public void PlaySFX(AudioClip? clip, float pitch) => Play(clip, pitch, false, null);
    public void PlaySFXVolume(AudioClip? clip, float volume) => Play(clip, 1f, false, volume);
    public void PlaySFXVolume(AudioClip? clip, float volume, bool looping) => Play(clip, 1f, looping, volume);

    /// <summary>Stops every source playing the clip (all 25, so no loop can be left running).</summary>
    public void StopSFX(AudioClip? clip)
    {
        if (clip == null) return;
        for (int i = 0; i < m_listAudioSource.Count; i++)
            if (m_listAudioSource[i].Clip == clip) m_listAudioSource[i].Stop();
    }
}
