using System.Numerics;

namespace Quenzo.Engine;

/// <summary>
/// Seeded random numbers with the game's conventions: integer ranges exclude the upper bound, float ranges
/// include both ends, a chance is an integer drawn from [0, 100). xoshiro128** so a seed gives the same
/// sequence on every runtime.
/// </summary>
public sealed class RandomSource
{
    uint m_s0, m_s1, m_s2, m_s3;

    public RandomSource(int seed = 0) => InitState(seed);

    public void InitState(int seed)
    {
        // splitmix32 spreads any seed (0 included) over the state.
        uint x = (uint)seed;
        m_s0 = Mix(ref x); m_s1 = Mix(ref x); m_s2 = Mix(ref x); m_s3 = Mix(ref x);
    }

    static uint Mix(ref uint x)
    {
        uint z = x += 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(m_s1 * 5, 7) * 9;
        uint t = m_s1 << 9;
        m_s2 ^= m_s0; m_s3 ^= m_s1; m_s1 ^= m_s2; m_s0 ^= m_s3;
        m_s2 ^= t;
        m_s3 = BitOperations.RotateLeft(m_s3, 11);
        return result;
    }

    /// <summary>[min, max): max excluded; returns min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)((NextUInt() * span) >> 32));
    }

    /// <summary>[min, max]: both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>[0, 1], both ends included.</summary>
    public float Value => (float)(NextUInt() / (double)uint.MaxValue);

    /// <summary>An integer in [0, 100), what chance decisions compare against a threshold.</summary>
    public int Percent() => Range(0, 100);

    /// <summary>True with the given percent chance (draw &lt; percent).</summary>
    public bool Chance(int percent) => Percent() < percent;

    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var v = InsideUnitSphere;
                float l = v.Length();
                if (l > 1e-4f) return v / l;
            }
        }
    }
}
