using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.UI;

namespace Quenzo.Game.Services;

/// <summary>The panel's drifting background: a pattern one tile larger than its window, shifted by
/// <see cref="m_scrollingSpeed"/> tiles a second and wrapped, which reads as an endless scroll.</summary>
public sealed class KeltocadeBGAnimation : Component
{
    public Vector2 m_scrollingSpeed = new(0.02f, 0.03f);
    public Image? m_ImageComponent;
    /// <summary>One repeat of the pattern, in canvas pixels.</summary>
    public Vector2 m_tileSize = new(256f, 256f);
    Vector2 m_uv;

    protected override void Update()
    {
        if (m_ImageComponent == null) return;
        m_uv.X = Wrap(m_uv.X + m_scrollingSpeed.X * Time.DeltaTime);
        m_uv.Y = Wrap(m_uv.Y + m_scrollingSpeed.Y * Time.DeltaTime);
        m_ImageComponent.RectTransform.AnchoredPosition = new Vector2(-m_uv.X * m_tileSize.X, -m_uv.Y * m_tileSize.Y);
    }

    static float Wrap(float v) => v - MathF.Floor(v);
}
