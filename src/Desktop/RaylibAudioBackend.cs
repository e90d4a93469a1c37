using Quenzo.Engine.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Debug = Quenzo.Engine.Diagnostics.Debug;

namespace Quenzo.Desktop;

/// <summary>
/// Raylib's audio device behind the engine's audio model: one sound per clip, made once from its PCM, and a
/// fixed bank of voices that are aliases of those sounds. Without a device every call is silent, never
/// broken. The host's mute (M, --mute) sits on top of the game's own master volume, so muting at start still
/// opens the device and M can bring sound back.
/// </summary>
/// <remarks>
/// Voice handles carry a generation next to the slot, so a stale handle never reaches a voice that has been
/// reused. raylib sounds do not loop by themselves: <see cref="Update"/> restarts looping voices that ended.
/// </remarks>
sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    public const int MaxVoices = 32;
    const int SlotBits = 8, SlotMask = (1 << SlotBits) - 1;

    struct Voice
    {
        public Sound Alias;
        public int AliasOf;     // sound handle the alias was made from, 0 for none
        public int Generation;
        public bool Busy, Loop, Paused;
        public long Started;    // for stealing the oldest
    }

    readonly List<Sound> m_sounds = new(32);
    readonly Voice[] m_voices = new Voice[MaxVoices];
    bool m_initialised;
    float m_gameVolume = 1f;
    long m_starts;

    public bool IsAvailable { get; private set; }
    public bool Muted { get; private set; }

    public void Initialise(bool muted)
    {
        InitAudioDevice();
        m_initialised = true;
        IsAvailable = IsAudioDeviceReady();
        if (!IsAvailable) Debug.LogWarning("no audio device: playing without sound");
        SetMuted(muted);
    }

    public void SetMuted(bool muted)
    {
        Muted = muted;
        ApplyMaster();
    }

    void ApplyMaster()
    {
        if (IsAvailable) Raylib.SetMasterVolume(Muted ? 0f : m_gameVolume);
    }

    // ---- IAudioBackend ------------------------------------------------------------------------

    public int CreateSound(AudioClip clip)
    {
        if (!IsAvailable || clip.Samples.Length == 0) return 0;
        var samples = clip.Samples;
        // MemAlloc, so UnloadWave frees it with raylib's own allocator.
        var data = (short*)MemAlloc((uint)(samples.Length * sizeof(short)));
        if (data == null) return 0;
        samples.AsSpan().CopyTo(new Span<short>(data, samples.Length));
        var wave = new Wave { SampleCount = (uint)samples.Length, /* frames: mono */ SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
        var sound = LoadSoundFromWave(wave);
        UnloadWave(wave);
        if (!IsSoundValid(sound))
        {
            Debug.LogWarning("audio: clip '" + clip.Name + "' could not be loaded on the device");
            return 0;
        }
        m_sounds.Add(sound);
        return m_sounds.Count;
    }

    public int StartVoice(int sound, float volume, float pitch, bool loop)
    {
        if (!IsAvailable || sound <= 0 || sound > m_sounds.Count) return 0;
        var source = m_sounds[sound - 1];
        if (!IsSoundValid(source)) return 0; // aliasing an invalid sound crashes raylib
        int slot = FreeSlot();
        ref var v = ref m_voices[slot];
        if (v.AliasOf != sound)
        {
            if (v.AliasOf != 0) { StopSound(v.Alias); UnloadSoundAlias(v.Alias); }
            v.Alias = LoadSoundAlias(source);
            v.AliasOf = sound;
        }
        else StopSound(v.Alias);
        v.Generation = (v.Generation + 1) & 0x3FFFFF;
        v.Busy = true;
        v.Loop = loop;
        v.Paused = false;
        v.Started = ++m_starts;
        SetSoundVolume(v.Alias, Math.Clamp(volume, 0f, 1f));
        SetSoundPitch(v.Alias, MathF.Max(0.01f, pitch));
        PlaySound(v.Alias);
        return (v.Generation << SlotBits) | (slot + 1);
    }

    /// <summary>A slot whose voice has ended, else the one started longest ago.</summary>
    int FreeSlot()
    {
        int oldest = 0;
        for (int i = 0; i < m_voices.Length; i++)
        {
            ref var v = ref m_voices[i];
            if (!v.Busy || (!v.Loop && !v.Paused && !IsSoundPlaying(v.Alias))) return i;
            if (v.Started < m_voices[oldest].Started) oldest = i;
        }
        return oldest;
    }

    ref Voice Find(int handle, out bool found)
    {
        int slot = (handle & SlotMask) - 1;
        if (handle > 0 && slot >= 0 && slot < m_voices.Length)
        {
            ref var v = ref m_voices[slot];
            if (v.Busy && v.Generation == handle >> SlotBits) { found = true; return ref v; }
        }
        found = false;
        return ref m_voices[0];
    }

    public void StopVoice(int voice)
    {
        ref var v = ref Find(voice, out bool found);
        if (!found) return;
        StopSound(v.Alias);
        v.Busy = false;
    }

    public void PauseVoice(int voice)
    {
        ref var v = ref Find(voice, out bool found);
        if (!found || v.Paused) return;
        PauseSound(v.Alias);
        v.Paused = true;
    }

    public void ResumeVoice(int voice)
    {
        ref var v = ref Find(voice, out bool found);
        if (!found || !v.Paused) return;
        ResumeSound(v.Alias);
        v.Paused = false;
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        ref var v = ref Find(voice, out bool found);
        if (found) SetSoundVolume(v.Alias, Math.Clamp(volume, 0f, 1f));
    }

    public void SetVoicePitch(int voice, float pitch)
    {
        ref var v = ref Find(voice, out bool found);
        if (found) SetSoundPitch(v.Alias, MathF.Max(0.01f, pitch));
    }

    public void SetVoiceLoop(int voice, bool loop)
    {
        ref var v = ref Find(voice, out bool found);
        if (found) v.Loop = loop;
    }

    public bool IsVoicePlaying(int voice)
    {
        ref var v = ref Find(voice, out bool found);
        return found && (v.Paused || v.Loop || IsSoundPlaying(v.Alias));
    }

    public void SetMasterVolume(float volume)
    {
        m_gameVolume = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;
        ApplyMaster();
    }

    /// <summary>Once a frame: looping voices that reached their end start again.</summary>
    public void Update()
    {
        if (!IsAvailable) return;
        for (int i = 0; i < m_voices.Length; i++)
        {
            ref var v = ref m_voices[i];
            if (v.Busy && v.Loop && !v.Paused && !IsSoundPlaying(v.Alias)) PlaySound(v.Alias);
        }
    }

    public void Dispose()
    {
        if (!m_initialised) return;
        m_initialised = false;
        // Aliases before the sounds they share data with.
        for (int i = 0; i < m_voices.Length; i++)
        {
            ref var v = ref m_voices[i];
            if (v.AliasOf != 0) { StopSound(v.Alias); UnloadSoundAlias(v.Alias); }
            v = default;
        }
        foreach (var s in m_sounds) UnloadSound(s);
        m_sounds.Clear();
        if (IsAvailable) CloseAudioDevice();
        IsAvailable = false;
    }
}
