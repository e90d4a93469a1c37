namespace Quenzo.Engine.Audio;

/// <summary>Mono 16-bit PCM made by the synthesizer; the host turns it into a device sound once.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int sampleRate = 44100, bool loopable = false)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        IsLoopable = loopable;
        Duration = samples.Length / (double)sampleRate;
    }

    public string Name { get; }
    public short[] Samples { get; }
    public int SampleRate { get; }
    public float Length => Samples.Length / (float)SampleRate;
    /// <summary>Length in seconds at full precision, what playback timing uses.</summary>
    public double Duration { get; }
    /// <summary>Made so its end runs into its start without a click (hums, rumbles).</summary>
    public bool IsLoopable { get; }

    // The device sound made for this clip, made once per backend (see AudioSystem).
    internal IAudioBackend? m_soundOwner;
    internal int m_sound;

    public override string ToString() => Name;
}
