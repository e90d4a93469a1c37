using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.UI;

namespace Quenzo.Game.Services;

/// <summary>A grid of a fixed number of cells a row, its width clamped, its cells square unless a height is given.</summary>
public sealed class UIGridHorizontalRectFix : Component
{
    public RectTransform? m_RectBasis, m_RectTransform;
    public Vector2 m_rectWidthLimit = new(600f, 1040f);
    public GridLayoutGroup? m_GridLayoutGroup;
    public int m_FixedElementCount = 3;
    public float m_HeightReference;

    protected override void Awake()
    {
        if (m_GridLayoutGroup == null || m_RectTransform == null || m_FixedElementCount <= 0) return;
        float width = Math.Clamp(m_RectBasis?.Rect.Width ?? RectTransform.ScreenWidth, m_rectWidthLimit.X, m_rectWidthLimit.Y);
        float cell = width / m_FixedElementCount - (int)m_GridLayoutGroup.Padding.Left / 2;
        m_GridLayoutGroup.CellSize = new Vector2(cell, m_HeightReference > 0f ? m_HeightReference : cell);
    }
}
