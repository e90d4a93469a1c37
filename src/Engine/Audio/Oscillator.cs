namespace Quenzo.Engine.Audio;

/// <summary>
/// Waveforms over a phase in cycles (0 to 1). Saw and square are band-limited (polyBLEP), so high notes
/// do not alias into hiss; the sine comes from a table, fast and the same on every run.
/// </summary>
public static class Oscillator
{
    const int TableSize = 4096;
    static readonly float[] s_sine = MakeSine();

    static float[] MakeSine()
    {
        var t = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) t[i] = (float)Math.Sin(2 * Math.PI * i / TableSize);
        return t;
    }

    /// <summary>Moves a phase on by <paramref name="increment"/> cycles (frequency / sample rate), wrapped.</summary>
    public static float Advance(float phase, float increment)
    {
        phase += increment;
        return phase - MathF.Floor(phase);
    }

    public static float Sine(float phase)
    {
        float x = (phase - MathF.Floor(phase)) * TableSize;
        int i = (int)x;
        if (i >= TableSize) i = TableSize - 1; // phase a hair below 1 can round up
        float a = s_sine[i];
        return a + (s_sine[i + 1] - a) * (x - i);
    }

    /// <summary>Starts at 0 and rises, like the sine.</summary>
    public static float Triangle(float phase)
    {
        float p = phase + 0.25f;
        p -= MathF.Floor(p);
        return 1f - 4f * MathF.Abs(p - 0.5f);
    }

    /// <summary>Band-limited saw; <paramref name="increment"/> is the phase step per sample (frequency / sample
    /// rate), the width of the smoothing at the jump.</summary>
    public static float Saw(float phase, float increment) => 2f * phase - 1f - Blep(phase, increment);

    /// <summary>Band-limited pulse, high for <paramref name="width"/> of the cycle (see <see cref="Saw"/> for
    /// <paramref name="increment"/>).</summary>
    public static float Square(float phase, float increment, float width = 0.5f)
    {
        float fall = phase - width;
        fall -= MathF.Floor(fall);
        return (phase < width ? 1f : -1f) + Blep(phase, increment) - Blep(fall, increment);
    }

    // Rounds off the jump of a unit step at phase 0 over one sample either side.
    static float Blep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }
}
