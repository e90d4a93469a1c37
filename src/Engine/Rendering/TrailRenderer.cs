using System.Numerics;
using Quenzo.Engine.Diagnostics;

namespace Quenzo.Engine.Rendering;

/// <summary>
/// A ribbon left behind a moving object: world positions sampled after the frame's movement (LateUpdate)
/// whenever the object has moved <see cref="MinVertexDistance"/> since the last one, each living
/// <see cref="Time"/> seconds. The points live in a fixed ring, so a long trail drops its oldest point instead
/// of growing. Points are cleared when the trail is disabled, so a reused object does not drag an old ribbon.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    public const int DefaultCapacity = 64;
    public const int MaxCapacity = 4096;

    Vector3[] m_points = new Vector3[DefaultCapacity];
    double[] m_births = new double[DefaultCapacity]; // double: a long session must not blur ages
    int m_head; // index of the oldest point
    int m_count;
    double m_clock;
    Vector3 m_last;
    bool m_hasLast;
    float m_time = 0.5f;
    float m_minVertexDistance = 0.1f;

    /// <summary>Most points the trail keeps; setting it clears the trail.</summary>
    public int Capacity
    {
        get => m_points.Length;
        set
        {
            int n = value;
            if (n < 2 || n > MaxCapacity)
            {
                n = Math.Clamp(n, 2, MaxCapacity);
                Debug.LogWarning($"TrailRenderer '{m_owner?.Name}': capacity {value} is outside [2, {MaxCapacity}]; using {n}");
            }
            if (n == m_points.Length) { Clear(); return; }
            m_points = new Vector3[n];
            m_births = new double[n];
            Clear();
        }
    }

    /// <summary>Seconds each point lives.</summary>
    public float Time
    {
        get => m_time;
        set => m_time = float.IsFinite(value) && value > 0f ? value : Fallback(nameof(Time), value, m_time);
    }

    public float MinVertexDistance
    {
        get => m_minVertexDistance;
        set => m_minVertexDistance = float.IsFinite(value) && value >= 0f ? value : Fallback(nameof(MinVertexDistance), value, m_minVertexDistance);
    }

    /// <summary>Width at the newest point (the object).</summary>
    public float StartWidth { get; set; } = 1f;
    /// <summary>Width at the oldest point.</summary>
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>While false no new points are added; the existing ones still fade out.</summary>
    public bool Emitting { get; set; } = true;
    /// <summary>Age points by unscaled time (a trail that keeps moving while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    public int PointCount => m_count;

    /// <summary>Point <paramref name="index"/> in world space, 0 the oldest.</summary>
    public Vector3 GetPoint(int index)
    {
        if ((uint)index >= (uint)m_count) throw new ArgumentOutOfRangeException(nameof(index));
        return m_points[(m_head + index) % m_points.Length];
    }

    /// <summary>Age of point <paramref name="index"/> over <see cref="Time"/>: 0 just made, 1 about to vanish.</summary>
    public float GetPointAge(int index)
    {
        if ((uint)index >= (uint)m_count) throw new ArgumentOutOfRangeException(nameof(index));
        return Math.Clamp((float)(m_clock - m_births[(m_head + index) % m_points.Length]) / m_time, 0f, 1f);
    }

    /// <summary>Width at a point of that age (0 new, 1 old).</summary>
    public float WidthAt(float age) => StartWidth + (EndWidth - StartWidth) * Math.Clamp(age, 0f, 1f);
    public Color ColorAt(float age) => Color.Lerp(StartColor, EndColor, age);

    public void Clear() { m_head = 0; m_count = 0; m_hasLast = false; }

    protected internal override void LateUpdate()
    {
        var clock = Scene.Clock;
        Advance(UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
    }

    /// <summary>Ages the trail by <paramref name="dt"/> and samples the transform (what LateUpdate does).</summary>
    public void Advance(float dt)
    {
        if (dt > 0f) m_clock += dt;
        int cap = m_points.Length;
        while (m_count > 0 && m_clock - m_births[m_head] >= m_time)
        {
            m_head = (m_head + 1) % cap;
            m_count--;
        }
        if (!Emitting) return;
        var p = Transform.Position;
        // Measured from the last point even once it has expired, so an object at rest does not keep restarting.
        if (m_hasLast)
        {
            if (Vector3.DistanceSquared(m_last, p) < m_minVertexDistance * m_minVertexDistance) return;
            if (m_minVertexDistance == 0f && m_last == p) return;
        }
        m_last = p;
        m_hasLast = true;
        if (m_count == cap) { m_head = (m_head + 1) % cap; m_count--; }
        int at = (m_head + m_count) % cap;
        m_points[at] = p;
        m_births[at] = m_clock;
        m_count++;
    }

    protected override void OnRendererDisable() => Clear();

    float Fallback(string what, float value, float keep)
    {
        Debug.LogWarning($"TrailRenderer '{m_owner?.Name}': {what} {value} is not usable; keeping {keep}");
        return keep;
    }
}
