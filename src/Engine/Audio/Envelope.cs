namespace Quenzo.Engine.Audio;

/// <summary>
/// Amplitude and pitch curves as functions of time in seconds. Attacks are raised-cosine ramps and every
/// shape starts at 0, so nothing starts with a click.
/// </summary>
public static class Envelope
{
    /// <summary>0 to 1 with zero slope at both ends.</summary>
    public static float Smooth(float x)
    {
        if (x <= 0f) return 0f;
        if (x >= 1f) return 1f;
        return x * x * (3f - 2f * x);
    }

    /// <summary>A soft ramp up over <paramref name="attack"/>, then exponential decay with time constant <paramref name="tau"/>.</summary>
    public static float Percussive(float t, float attack, float tau)
    {
        if (t <= 0f) return 0f;
        if (t < attack) return Smooth(t / attack);
        return MathF.Exp(-(t - attack) / tau);
    }

    /// <summary>Seconds after which <see cref="Percussive"/> is below -80 dB.</summary>
    public static float PercussiveLength(float attack, float tau) => attack + tau * 9.21f;

    /// <summary>Attack, decay to <paramref name="sustain"/>, hold until <paramref name="gate"/>, release to 0.</summary>
    public static float Adsr(float t, float attack, float decay, float sustain, float gate, float release)
    {
        if (t <= 0f) return 0f;
        if (t >= gate)
        {
            if (release <= 0f || t >= gate + release) return 0f;
            return AdsHeld(gate, attack, decay, sustain) * (1f - Smooth((t - gate) / release));
        }
        return AdsHeld(t, attack, decay, sustain);
    }

    static float AdsHeld(float t, float attack, float decay, float sustain)
    {
        if (t < attack) return Smooth(t / attack);
        if (t < attack + decay) return 1f - (1f - sustain) * Smooth((t - attack) / decay);
        return sustain;
    }

    /// <summary>A window that is 0 at 0 and <paramref name="length"/> and 1 in the middle (Hann).</summary>
    public static float Window(float t, float length)
    {
        if (t <= 0f || t >= length) return 0f;
        float s = Oscillator.Sine(0.5f * t / length);
        return s * s;
    }

    /// <summary>Pitch glide from <paramref name="from"/> to <paramref name="to"/> over <paramref name="time"/>,
    /// even in musical steps (exponential), then held.</summary>
    public static float Glide(float t, float time, float from, float to)
    {
        if (time <= 0f || t >= time) return to;
        if (t <= 0f) return from;
        return from * MathF.Pow(to / from, t / time);
    }
}
