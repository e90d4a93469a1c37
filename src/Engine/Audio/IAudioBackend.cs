namespace Quenzo.Engine.Audio;

/// <summary>
/// The sound device, implemented by the host. Only <see cref="AudioSystem"/> calls it; game code talks to
/// <see cref="AudioSource"/>.
/// </summary>
/// <remarks>
/// Handles are positive ints; 0 means "none" and every call must accept it (and any stale handle) as a
/// no-op. A voice handle must not be handed out again after its voice ends, or a late stop from one source
/// would silence another's sound: tag handles with a generation. Calls must never throw for a missing
/// device; if one throws anyway, the audio system logs it and carries on in silence.
/// Playback timing seen by game code never comes from here (it is computed from the clip length and pitch),
/// so play is the same with and without a device; <see cref="IsVoicePlaying"/> is for the host's own books.
/// </remarks>
public interface IAudioBackend
{
    /// <summary>A device is open and plays sound.</summary>
    bool IsAvailable { get; }

    /// <summary>Makes the device sound for a clip; called once per clip. 0 when it cannot.</summary>
    int CreateSound(AudioClip clip);

    /// <summary>Starts a new voice of a sound from its beginning. 0 when it cannot.</summary>
    int StartVoice(int sound, float volume, float pitch, bool loop);

    void StopVoice(int voice);
    void PauseVoice(int voice);
    void ResumeVoice(int voice);
    void SetVoiceVolume(int voice, float volume);
    void SetVoicePitch(int voice, float pitch);
    /// <summary>Turns looping on or off for a playing voice; when off, it ends at the end of the current pass.</summary>
    void SetVoiceLoop(int voice, bool loop);
    bool IsVoicePlaying(int voice);

    /// <summary>Volume over every voice, 0 to 1 (already 0 when muted).</summary>
    void SetMasterVolume(float volume);
}
