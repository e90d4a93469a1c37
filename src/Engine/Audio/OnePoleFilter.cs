namespace Quenzo.Engine.Audio;

/// <summary>Gentle 6 dB-per-octave filter: smoothing, tone shaping, removing DC.</summary>
public struct OnePoleFilter
{
    float m_a, m_z;

    public OnePoleFilter(float cutoff, int sampleRate) { m_a = 0f; m_z = 0f; SetCutoff(cutoff, sampleRate); }

    public void SetCutoff(float cutoff, int sampleRate)
    {
        cutoff = Math.Clamp(cutoff, 1f, sampleRate * 0.45f);
        m_a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / sampleRate);
    }

    public float Lowpass(float x) { m_z += m_a * (x - m_z); return m_z; }

    /// <summary>Uses the same state as <see cref="Lowpass"/>: call one or the other on a filter.</summary>
    public float Highpass(float x) => x - Lowpass(x);
}
