namespace Quenzo.Engine.Audio;

/// <summary>
/// Resonant 12 dB-per-octave filter with low, band and high outputs at once (trapezoidal form: stable
/// while the cutoff sweeps, at any cutoff).
/// </summary>
public struct StateVariableFilter
{
    float m_a1, m_a2, m_a3, m_k, m_ic1, m_ic2;

    public float Low { get; private set; }
    public float Band { get; private set; }
    public float High { get; private set; }
    /// <summary>Band output scaled to unit gain at the centre.</summary>
    public readonly float BandNormalized => Band * m_k;

    public StateVariableFilter(float cutoff, float q, int sampleRate) : this() => Set(cutoff, q, sampleRate);

    /// <summary>Cheap enough to call every few samples for sweeps; keeps the filter's state.</summary>
    public void Set(float cutoff, float q, int sampleRate)
    {
        cutoff = Math.Clamp(cutoff, 10f, sampleRate * 0.45f);
        float g = MathF.Tan(MathF.PI * cutoff / sampleRate);
        m_k = 1f / MathF.Max(q, 0.05f);
        m_a1 = 1f / (1f + g * (g + m_k));
        m_a2 = g * m_a1;
        m_a3 = g * m_a2;
    }

    /// <summary>Filters one sample; returns the low-pass output (the others are in the properties).</summary>
    public float Process(float x)
    {
        float v3 = x - m_ic2;
        float v1 = m_a1 * m_ic1 + m_a2 * v3;
        float v2 = m_ic2 + m_a2 * m_ic1 + m_a3 * v3;
        m_ic1 = 2f * v1 - m_ic1;
        m_ic2 = 2f * v2 - m_ic2;
        Low = v2;
        Band = v1;
        High = x - m_k * v1 - v2;
        return v2;
    }
}
