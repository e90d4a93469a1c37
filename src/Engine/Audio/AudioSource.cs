using Quenzo.Engine.Diagnostics;

namespace Quenzo.Engine.Audio;

/// <summary>
/// Plays clips: one main clip (<see cref="Play"/>) and overlapping one-shots (<see cref="PlayOneShot"/>).
/// </summary>
/// <remarks>
/// Playback timing is computed, not read from the device: a clip plays for its length divided by the
/// pitch, on the scene's unscaled clock (or scaled, with <see cref="UseScaledTime"/>), so play is the same
/// headless, on a device, and in replays. <see cref="IsPlaying"/> counts one-shots too, which is what voice
/// banks look at. Deactivating or destroying the object stops everything. Nothing runs per frame.
/// </remarks>
public sealed class AudioSource : Component
{
    /// <summary>Lowest pitch a source accepts; lower, zero and negative values are raised to it.</summary>
    public const float MinPitch = 0.05f;
    /// <summary>One-shots that may overlap on one source; one more replaces the oldest.</summary>
    public const int MaxOneShots = 8;

    struct Voice
    {
        public AudioClip? Clip; // null: slot free
        public int Handle;
        public double Base;     // position in clip seconds when Start was taken
        public double Start;    // clock time of Base
        public float Scale;     // one-shot volume scale
    }

    AudioClip? m_clip;
    float m_volume = 1f, m_pitch = 1f;
    bool m_loop, m_mute, m_scaledTime, m_paused;
    Voice m_main;
    Voice[]? m_shots;
    AudioSystem? m_system;
    float m_deviceScale = 1f; // time scale the device pitch carries (scaled time only)
    internal bool m_trackedScaled;

    /// <summary>Starts <see cref="Clip"/> each time the component is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    AudioSystem System => m_system ??= AudioSystem.Of(Scene);
    // Builders may set fields before the component is attached: no clock yet, and nothing plays.
    double Now => m_owner == null ? 0 : m_scaledTime ? m_owner.Scene.Clock.Elapsed : m_owner.Scene.Clock.UnscaledElapsed;

    /// <summary>The main clip. Changing it stops the main clip (one-shots carry on).</summary>
    public AudioClip? Clip
    {
        get => m_clip;
        set
        {
            if (ReferenceEquals(m_clip, value)) return;
            m_clip = value;
            StopMain();
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => m_volume;
        set
        {
            if (float.IsNaN(value)) { Warn("volume is NaN; kept at " + m_volume); return; }
            value = Math.Clamp(value, 0f, 1f);
            if (value == m_volume) return;
            m_volume = value;
            PushVolumes();
        }
    }

    /// <summary>Playback speed (and pitch); at least <see cref="MinPitch"/>.</summary>
    public float Pitch
    {
        get => m_pitch;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                Warn("pitch " + value + " is not a positive number; using " + MinPitch);
                value = MinPitch;
            }
            value = MathF.Max(value, MinPitch);
            if (value == m_pitch) return;
            Fold(Now);
            m_pitch = value;
            PushPitches();
        }
    }

    /// <summary>Loops the main clip. Turning it off lets the current pass finish.</summary>
    public bool Loop
    {
        get => m_loop;
        set
        {
            if (m_loop == value) return;
            if (m_main.Clip != null)
            {
                double now = Now;
                if (!MainPlaying(now)) StopMain(); // ended: turning loop on must not revive it
                else if (!value)
                {
                    Fold(now);
                    m_main.Base %= m_main.Clip.Duration;
                }
            }
            m_loop = value;
            if (m_main.Clip != null) System.SetVoiceLoop(m_main.Handle, value);
        }
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute { get => m_mute; set { if (m_mute == value) return; m_mute = value; PushVolumes(); } }

    /// <summary>Playback follows the scaled clock (slow motion, pauses by time scale) instead of the unscaled one.</summary>
    public bool UseScaledTime
    {
        get => m_scaledTime;
        set
        {
            if (m_scaledTime == value) return;
            Fold(Now);
            m_scaledTime = value;
            Restamp(Now);
            if (value) { if (AnyVoice && m_owner != null) { ApplyDeviceScale(Scene.Clock.TimeScale); System.TrackScaled(this); } }
            else ApplyDeviceScale(1f);
        }
    }

    /// <summary>The main clip or a one-shot is sounding (false while paused).</summary>
    public bool IsPlaying
    {
        get
        {
            if (m_paused || m_owner == null) return false;
            double now = Now;
            if (MainPlaying(now)) return true;
            var shots = m_shots;
            if (shots == null) return false;
            for (int i = 0; i < shots.Length; i++)
                if (shots[i].Clip is { } c && Position(in shots[i], now) < c.Duration) return true;
            return false;
        }
    }

    public bool IsPaused => m_paused;

    /// <summary>Playback position in the main clip, in seconds (0 when it is not playing or paused).</summary>
    public float Time
    {
        get
        {
            if (m_main.Clip is not { } c || m_owner == null) return 0f;
            double now = Now, pos = Position(in m_main, now);
            if (m_loop) return c.Duration > 0 ? (float)(pos % c.Duration) : 0f;
            return pos < c.Duration ? (float)pos : 0f;
        }
    }

    /// <summary>Starts the main clip from its beginning (one-shots carry on; a pause is lifted).</summary>
    public void Play()
    {
        var clip = m_clip;
        if (clip == null) { Warn("Play with no clip"); return; }
        if (!CanPlay("Play")) return;
        if (m_paused) UnPause();
        StopMain();
        m_main = new Voice { Clip = clip, Base = 0, Start = Now, Scale = 1f };
        m_main.Handle = StartVoice(clip, 1f, m_loop);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever is playing, at Volume x volumeScale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) { Warn("PlayOneShot with no clip"); return; }
        if (!CanPlay("PlayOneShot")) return;
        if (float.IsNaN(volumeScale)) { Warn("one-shot volume scale is NaN; using 1"); volumeScale = 1f; }
        volumeScale = MathF.Max(0f, volumeScale);
        if (m_paused) UnPause();
        var shots = m_shots ??= new Voice[MaxOneShots];
        double now = Now;
        int slot = -1;
        double oldest = -1;
        for (int i = 0; i < shots.Length; i++)
        {
            if (shots[i].Clip is not { } c) { slot = i; break; }
            double pos = Position(in shots[i], now);
            if (pos >= c.Duration) { slot = i; break; }
            if (pos > oldest) { oldest = pos; slot = i; }
        }
        System.StopVoice(shots[slot].Handle); // no-op for a finished voice
        shots[slot] = new Voice { Clip = clip, Base = 0, Start = now, Scale = volumeScale };
        shots[slot].Handle = StartVoice(clip, volumeScale, false);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        var shots = m_shots;
        if (shots != null)
            for (int i = 0; i < shots.Length; i++)
            {
                if (shots[i].Clip == null) continue;
                System.StopVoice(shots[i].Handle);
                shots[i] = default;
            }
        m_paused = false;
    }

    public void Pause()
    {
        if (m_paused || !IsPlaying) return;
        Fold(Now);
        m_paused = true;
        if (m_deviceScale == 0f) return; // the device is already held by the time scale
        ForEachHandle(static (sys, h) => sys.PauseVoice(h));
    }

    public void UnPause()
    {
        if (!m_paused) return;
        m_paused = false;
        Restamp(Now);
        if (m_deviceScale != 0f) { ForEachHandle(static (sys, h) => sys.ResumeVoice(h)); PushPitches(); }
        if (m_scaledTime) System.TrackScaled(this);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && m_clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    // ---- inside ---------------------------------------------------------------------------------

    bool CanPlay(string what)
    {
        if (IsActiveAndEnabled) return true;
        Warn(what + " on an inactive source is ignored");
        return false;
    }

    void Warn(string message) => Debug.LogWarning("AudioSource '" + (m_owner?.Name ?? "?") + "': " + message);

    bool AnyVoice
    {
        get
        {
            if (m_main.Clip != null) return true;
            if (m_shots != null) foreach (var v in m_shots) if (v.Clip != null) return true;
            return false;
        }
    }

    double Position(in Voice v, double now) => m_paused ? v.Base : v.Base + (now - v.Start) * m_pitch;

    bool MainPlaying(double now) => m_main.Clip is { } c && (m_loop || Position(in m_main, now) < c.Duration);

    /// <summary>Takes every voice's position at <paramref name="now"/> as its new base (before the rate changes).</summary>
    void Fold(double now)
    {
        if (m_owner == null) return;
        if (m_main.Clip != null) { m_main.Base = Position(in m_main, now); m_main.Start = now; }
        var shots = m_shots;
        if (shots == null) return;
        for (int i = 0; i < shots.Length; i++)
            if (shots[i].Clip != null) { shots[i].Base = Position(in shots[i], now); shots[i].Start = now; }
    }

    void Restamp(double now)
    {
        if (m_owner == null) return;
        m_main.Start = now;
        if (m_shots != null) for (int i = 0; i < m_shots.Length; i++) m_shots[i].Start = now;
    }

    int StartVoice(AudioClip clip, float scale, bool loop)
    {
        if (clip.Samples.Length == 0) Warn("clip '" + clip.Name + "' is empty");
        var sys = System;
        if (m_scaledTime)
        {
            ApplyDeviceScale(Scene.Clock.TimeScale);
            sys.TrackScaled(this);
        }
        else m_deviceScale = 1f;
        int handle = sys.StartVoice(clip, DeviceVolume(scale), m_pitch * DeviceRate, loop);
        if (m_deviceScale == 0f) sys.PauseVoice(handle);
        return handle;
    }

    float DeviceRate => m_deviceScale == 0f ? 1f : m_deviceScale;
    float DeviceVolume(float scale) => m_mute ? 0f : MathF.Min(1f, m_volume * scale);

    void StopMain()
    {
        if (m_main.Clip == null) return;
        m_system?.StopVoice(m_main.Handle);
        m_main = default;
    }

    void ForEachHandle(Action<AudioSystem, int> action)
    {
        if (m_system == null) return;
        if (m_main.Clip != null) action(m_system, m_main.Handle);
        if (m_shots != null)
            for (int i = 0; i < m_shots.Length; i++)
                if (m_shots[i].Clip != null) action(m_system, m_shots[i].Handle);
    }

    void PushVolumes()
    {
        if (m_system == null) return;
        if (m_main.Clip != null) m_system.SetVoiceVolume(m_main.Handle, DeviceVolume(1f));
        if (m_shots != null)
            for (int i = 0; i < m_shots.Length; i++)
                if (m_shots[i].Clip != null) m_system.SetVoiceVolume(m_shots[i].Handle, DeviceVolume(m_shots[i].Scale));
    }

    void PushPitches()
    {
        if (m_deviceScale == 0f) return;
        float p = m_pitch * DeviceRate;
        if (m_system == null) return;
        if (m_main.Clip != null) m_system.SetVoicePitch(m_main.Handle, p);
        if (m_shots != null)
            for (int i = 0; i < m_shots.Length; i++)
                if (m_shots[i].Clip != null) m_system.SetVoicePitch(m_shots[i].Handle, p);
    }

    /// <summary>Moves the device to a new time scale: pitch follows it, 0 holds the voices.</summary>
    void ApplyDeviceScale(float scale)
    {
        if (scale == m_deviceScale) return;
        bool wasHeld = m_deviceScale == 0f, held = scale == 0f;
        m_deviceScale = scale;
        if (m_system == null || m_paused) return;
        if (held) { ForEachHandle(static (sys, h) => sys.PauseVoice(h)); return; }
        if (wasHeld) ForEachHandle(static (sys, h) => sys.ResumeVoice(h));
        PushPitches();
    }

    /// <summary>Called each frame while tracked; false once this source no longer needs it.</summary>
    internal bool SyncTimeScale(float scale)
    {
        if (!m_scaledTime || m_owner == null || !IsPlaying) return false;
        ApplyDeviceScale(scale);
        return true;
    }
}
