/*
 * Fills the backend slot when there is no device or one has thrown; AudioSystem tests for this
 * type to skip device work.
 */
namespace Quenzo.Engine.Audio;

/// <summary>No device: every call is a silent no-op. Headless runs and tests use it.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    /// <summary>
    /// Holds no state, so scenes can share it.
    /// </summary>
    public static readonly NullAudioBackend Instance = new();

    public bool IsAvailable => false;
    public int CreateSound(AudioClip clip) => 0;
    /// <summary>
    /// 0 means no voice; AudioSystem's stop, pause and volume calls return early on it.
    /// </summary>
    public int StartVoice(int sound, float volume, float pitch, bool loop) => 0;
    public void StopVoice(int voice) { }
    public void PauseVoice(int voice) { }
    public void ResumeVoice(int voice) { }
    public void SetVoiceVolume(int voice, float volume) { }
    public void SetVoicePitch(int voice, float pitch) { }
    public void SetVoiceLoop(int voice, bool loop) { }
    public bool IsVoicePlaying(int voice) => false;
    public void SetMasterVolume(float volume) { }
}
