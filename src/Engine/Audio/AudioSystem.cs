using Quenzo.Engine.Diagnostics;

namespace Quenzo.Engine.Audio;

/// <summary>
/// A scene's audio: the device backend, master volume, mute and the listener volume. Sources talk only to
/// this; it is a scene service (<see cref="Of"/> makes one on first use).
/// </summary>
/// <remarks>
/// Without a device every call is silent and play goes on unchanged, since sources compute their own
/// timing. A backend that throws is logged once and swapped for silence.
/// </remarks>
public sealed class AudioSystem
{
    static readonly object s_reportLock = new();
    static IAudioBackend? s_reportedMissing;

    readonly Scene m_scene;
    readonly List<AudioSource> m_scaled = new(8);
    IAudioBackend m_backend;
    float m_master = 1f, m_listener = 1f;
    bool m_mute;

    /// <summary>The device the host opened; scenes made afterwards use it. Null means silence.</summary>
    public static IAudioBackend? DefaultBackend { get; set; }

    /// <summary>Installs a system on <paramref name="scene"/> (replacing any earlier one: do it before
    /// sources play). A null backend means <see cref="DefaultBackend"/>, else silence.</summary>
    public AudioSystem(Scene scene, IAudioBackend? backend = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        m_scene = scene;
        m_backend = backend ?? DefaultBackend ?? NullAudioBackend.Instance;
        if (m_backend is not NullAudioBackend && !Available(m_backend)) ReportMissing(m_backend);
        scene.SetService(this);
        // The frame's first hook: scaled-time voices follow the time scale on the device.
        scene.InputProcessed += SyncScaledVoices;
        PushMaster();
    }

    /// <summary>The scene's audio system, made with the default backend on first use.</summary>
    public static AudioSystem Of(Scene scene) => scene.GetService<AudioSystem>() ?? new AudioSystem(scene);

    public IAudioBackend Backend => m_backend;
    /// <summary>A device is open: sounds are heard.</summary>
    public bool HasDevice => m_backend is not NullAudioBackend && Available(m_backend);

    /// <summary>The player's volume setting, 0 to 1.</summary>
    public float MasterVolume { get => m_master; set { m_master = Clamp01(value, nameof(MasterVolume), m_master); PushMaster(); } }
    /// <summary>A second global gain, 0 to 1, for the game to duck everything (menus, ads).</summary>
    public float ListenerVolume { get => m_listener; set { m_listener = Clamp01(value, nameof(ListenerVolume), m_listener); PushMaster(); } }
    public bool Mute { get => m_mute; set { if (m_mute == value) return; m_mute = value; PushMaster(); } }
    /// <summary>What the device multiplies every voice by.</summary>
    public float EffectiveVolume => m_mute ? 0f : m_master * m_listener;

    static float Clamp01(float v, string what, float fallback)
    {
        if (float.IsNaN(v)) { Debug.LogWarning("Audio: " + what + " is NaN; kept at " + fallback); return fallback; }
        return Math.Clamp(v, 0f, 1f);
    }

    static bool Available(IAudioBackend b)
    {
        try { return b.IsAvailable; }
        catch (Exception e) { Debug.LogError("Audio: the device failed to report: " + e.Message); return false; }
    }

    static void ReportMissing(IAudioBackend b)
    {
        lock (s_reportLock)
        {
            if (ReferenceEquals(s_reportedMissing, b)) return;
            s_reportedMissing = b;
        }
        Debug.LogWarning("Audio: no sound device; playing silently");
    }

    void Fault(Exception e, string what)
    {
        Debug.LogError("Audio: the device failed (" + what + "), playing silently from now on: " + e.Message);
        m_backend = NullAudioBackend.Instance;
    }

    void PushMaster()
    {
        if (m_backend is NullAudioBackend) return;
        try { m_backend.SetMasterVolume(EffectiveVolume); }
        catch (Exception e) { Fault(e, "master volume"); }
    }

    // ---- voices, for sources ------------------------------------------------------------------

    internal int StartVoice(AudioClip clip, float volume, float pitch, bool loop)
    {
        var b = m_backend;
        if (b is NullAudioBackend) return 0;
        try
        {
            if (!b.IsAvailable) return 0;
            if (!ReferenceEquals(clip.m_soundOwner, b))
            {
                clip.m_sound = b.CreateSound(clip);
                clip.m_soundOwner = b;
                if (clip.m_sound == 0) Debug.LogWarning("Audio: the device could not load clip '" + clip.Name + "'");
            }
            return clip.m_sound == 0 ? 0 : b.StartVoice(clip.m_sound, volume, pitch, loop);
        }
        catch (Exception e) { Fault(e, "start " + clip.Name); return 0; }
    }

    internal void StopVoice(int voice)
    {
        if (voice == 0) return;
        try { m_backend.StopVoice(voice); } catch (Exception e) { Fault(e, "stop"); }
    }

    internal void PauseVoice(int voice)
    {
        if (voice == 0) return;
        try { m_backend.PauseVoice(voice); } catch (Exception e) { Fault(e, "pause"); }
    }

    internal void ResumeVoice(int voice)
    {
        if (voice == 0) return;
        try { m_backend.ResumeVoice(voice); } catch (Exception e) { Fault(e, "resume"); }
    }

    internal void SetVoiceVolume(int voice, float volume)
    {
        if (voice == 0) return;
        try { m_backend.SetVoiceVolume(voice, volume); } catch (Exception e) { Fault(e, "volume"); }
    }

    internal void SetVoicePitch(int voice, float pitch)
    {
        if (voice == 0) return;
        try { m_backend.SetVoicePitch(voice, pitch); } catch (Exception e) { Fault(e, "pitch"); }
    }

    internal void SetVoiceLoop(int voice, bool loop)
    {
        if (voice == 0) return;
        try { m_backend.SetVoiceLoop(voice, loop); } catch (Exception e) { Fault(e, "loop"); }
    }

    // ---- scaled time ----------------------------------------------------------------------------

    internal void TrackScaled(AudioSource source)
    {
        if (source.m_trackedScaled) return;
        source.m_trackedScaled = true;
        m_scaled.Add(source);
    }

    void SyncScaledVoices()
    {
        if (m_scaled.Count == 0) return;
        float scale = m_scene.Clock.TimeScale;
        for (int i = m_scaled.Count - 1; i >= 0; i--)
        {
            var s = m_scaled[i];
            if (s.SyncTimeScale(scale)) continue;
            s.m_trackedScaled = false;
            m_scaled[i] = m_scaled[^1];
            m_scaled.RemoveAt(m_scaled.Count - 1);
        }
    }
}
