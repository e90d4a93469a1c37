/*
 * Stands in for an audio device in tests: it plays nothing, and keeps the calls and each voice's
 * latest state in public fields that a test can read or set. StartVoice stores an entry under a
 * new id, and the other voice methods rewrite or read that entry.
 */
using Quenzo.Engine.Audio;

namespace Quenzo.Engine.Tests.Audio;

/// <summary>A pretend device that writes down what it is told.</summary>
sealed class RecordingBackend : IAudioBackend
{
    public bool Available = true;
    public bool ThrowOnStart;
    public readonly List<string> Calls = new();
    public readonly Dictionary<int, (float Volume, float Pitch, bool Loop, bool Paused, bool Stopped)> Voices = new();
    public int SoundsCreated;
    public float Master = -1f;
    /// <summary>
    /// Shared by sounds and voices, so no id stands for both; the first one handed out is 101.
    /// </summary>
    int m_next = 100;

    public bool IsAvailable => Available;

    public int CreateSound(AudioClip clip) { SoundsCreated++; Calls.Add("create " + clip.Name); return ++m_next; }

    public int StartVoice(int sound, float volume, float pitch, bool loop)
    {
        // Throws before an id is taken or a call is noted, so a failed start leaves Voices and
        // Calls as they were.
        if (ThrowOnStart) throw new InvalidOperationException("device went away");
        int v = ++m_next;
        Voices[v] = (volume, pitch, loop, false, false);
        Calls.Add("start " + v);
        return v;
    }

    /// <summary>
    /// An unknown voice is noted and otherwise ignored here, while pause, resume and the setters
    /// index Voices and throw for it.
    /// </summary>
    public void StopVoice(int voice) { Calls.Add("stop " + voice); if (Voices.TryGetValue(voice, out var s)) Voices[voice] = s with { Stopped = true }; }
    public void PauseVoice(int voice) { Calls.Add("pause " + voice); Voices[voice] = Voices[voice] with { Paused = true }; }
    public void ResumeVoice(int voice) { Calls.Add("resume " + voice); Voices[voice] = Voices[voice] with { Paused = false }; }
    public void SetVoiceVolume(int voice, float volume) => Voices[voice] = Voices[voice] with { Volume = volume };
    public void SetVoicePitch(int voice, float pitch) => Voices[voice] = Voices[voice] with { Pitch = pitch };
    public void SetVoiceLoop(int voice, bool loop) => Voices[voice] = Voices[voice] with { Loop = loop };
    /// <summary>
    /// A paused voice still counts as playing; a stopped or unknown one does not.
    /// </summary>
    public bool IsVoicePlaying(int voice) => Voices.TryGetValue(voice, out var s) && !s.Stopped;
    public void SetMasterVolume(float volume) => Master = volume;
}
