using System.Numerics;
using Quenzo.Engine.Diagnostics;

namespace Quenzo.Engine.Rendering;

/// <summary>
/// A light that tints the world: the host multiplies lit renderers by <see cref="RenderRegistry.WorldTint"/>,
/// the ambient term plus every enabled light's <see cref="ContributionAt"/>. Spot lights shine along the
/// transform's forward axis.
/// </summary>
public sealed class Light : Component, IRenderListed
{
    int m_listOrder = -1;
    float m_intensity = 1f;
    float m_range = 10f;
    float m_spotAngle = 30f;

    int IRenderListed.ListOrder { get => m_listOrder; set => m_listOrder = value; }

    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;

    public float Intensity
    {
        get => m_intensity;
        set => m_intensity = Checked(value, 0f, float.MaxValue, nameof(Intensity), m_intensity);
    }

    /// <summary>How far a spot light reaches, in world units.</summary>
    public float Range
    {
        get => m_range;
        set => m_range = Checked(value, 1e-4f, float.MaxValue, nameof(Range), m_range);
    }

    /// <summary>Full opening angle of a spot light's cone, in degrees (1 to 179).</summary>
    public float SpotAngle
    {
        get => m_spotAngle;
        set => m_spotAngle = Checked(value, 1f, 179f, nameof(SpotAngle), m_spotAngle);
    }

    /// <summary>Bit per object layer this light affects.</summary>
    public int CullingMask { get; set; } = -1;

    public Vector3 Direction => Transform.Forward;

    public bool Affects(int layer) => (CullingMask & (1 << (layer & 31))) != 0;

    /// <summary>
    /// Colour times intensity, and for a spot light times a falloff: 1 - (distance / range)^2 inside the range,
    /// and a soft edge over the outer fifth of the cone's half angle.
    /// </summary>
    public Color ContributionAt(Vector3 point)
    {
        var c = Color;
        float k = m_intensity;
        if (Type == LightType.Spot)
        {
            var d = point - Transform.Position;
            float dist = d.Length();
            if (dist >= m_range) return Color.Clear;
            float falloff = 1f - dist / m_range * (dist / m_range);
            float edge = 1f;
            if (dist > 1e-5f)
            {
                float cos = Vector3.Dot(d / dist, Transform.Forward);
                float half = m_spotAngle * 0.5f * (MathF.PI / 180f);
                float outer = MathF.Cos(half), inner = MathF.Cos(half * 0.8f);
                if (cos <= outer) return Color.Clear;
                float t = Math.Clamp((cos - outer) / (inner - outer), 0f, 1f);
                edge = t * t * (3f - 2f * t);
            }
            k *= falloff * edge;
        }
        return new Color(c.R * k, c.G * k, c.B * k, 1f);
    }

    protected internal override void OnEnable() => RenderRegistry.For(Scene).Add(this);
    protected internal override void OnDisable() => RenderRegistry.For(Scene).Remove(this);

    float Checked(float value, float min, float max, string what, float keep)
    {
        if (float.IsNaN(value) || value < min || value > max)
        {
            Debug.LogWarning($"Light '{m_owner?.Name ?? "(unattached)"}': {what} {value} is outside [{min}, {max}]; keeping {keep}");
            return keep;
        }
        return value;
    }
}
