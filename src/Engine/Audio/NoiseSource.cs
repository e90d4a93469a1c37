namespace Quenzo.Engine.Audio;

/// <summary>Seeded noise (xorshift): white, pink-ish and brown. Same seed, same samples.</summary>
public struct NoiseSource
{
    uint m_state;
    float m_b0, m_b1, m_b2, m_brown;

    public NoiseSource(uint seed) { m_state = seed == 0 ? 0x9E3779B9u : seed; m_b0 = m_b1 = m_b2 = m_brown = 0f; }

    uint NextBits()
    {
        uint x = m_state == 0 ? 0x9E3779B9u : m_state; // default(NoiseSource) still works
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        return m_state = x;
    }

    /// <summary>-1 to 1, flat spectrum.</summary>
    public float White() => (int)NextBits() * (1f / 2147483648f);

    /// <summary>0 to 1.</summary>
    public float Next01() => (NextBits() >> 8) * (1f / 16777216f);

    public float Range(float min, float max) => min + (max - min) * Next01();

    /// <summary>About -3 dB per octave (three-pole approximation, tuned for 44.1 kHz), roughly -1 to 1.</summary>
    public float Pink()
    {
        float w = White();
        m_b0 = 0.99765f * m_b0 + w * 0.0990460f;
        m_b1 = 0.96300f * m_b1 + w * 0.2965164f;
        m_b2 = 0.57000f * m_b2 + w * 1.0526913f;
        return (m_b0 + m_b1 + m_b2 + w * 0.1848f) * 0.25f;
    }

    /// <summary>About -6 dB per octave: rumble. Leaky, so it never drifts off.</summary>
    public float Brown()
    {
        m_brown = (m_brown + 0.02f * White()) * (1f / 1.02f);
        return m_brown * 3.5f;
    }
}
