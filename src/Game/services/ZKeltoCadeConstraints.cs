using Quenzo.Engine;
using Quenzo.Engine.UI;

namespace Quenzo.Game.Services;

/// <summary>Keeps the featured tile and the grid's cells sized to the panel's width, whatever the screen.</summary>
public sealed class ZKeltoCadeConstraints : Component
{
    public RectTransform? m_GamesListMainRect;
    public RectTransform? m_FeaturedImage;
    public float m_ReferenceFeaturedGameOffset;
    public GridLayoutGroup? m_GamesGridLayoutGroup;
    public float m_RefGridElementHeight;

    protected override void Start() => Apply();

    protected override void LateUpdate() => Apply();

    void Apply()
    {
        if (m_GamesListMainRect == null) return;
        float w = 0.5f * m_GamesListMainRect.Rect.Width;
        if (m_FeaturedImage != null) m_FeaturedImage.SizeDelta = m_FeaturedImage.SizeDelta with { Y = w + m_ReferenceFeaturedGameOffset };
        if (m_GamesGridLayoutGroup == null) return;
        float c = w - 0.5f * m_GamesGridLayoutGroup.Spacing.X;
        var size = new System.Numerics.Vector2(c, m_RefGridElementHeight + 0.5f * c);
        if (m_GamesGridLayoutGroup.CellSize != size) m_GamesGridLayoutGroup.CellSize = size;
        // The grid is as tall as its rows, so the scroll view scrolls exactly to the last one.
        var grid = m_GamesGridLayoutGroup.RectTransform;
        int columns = Math.Max(1, m_GamesGridLayoutGroup.ConstraintCount);
        int rows = (grid.Transform.ChildCount + columns - 1) / columns;
        float height = rows * (size.Y + m_GamesGridLayoutGroup.Spacing.Y);
        if (grid.SizeDelta.Y != height) grid.SizeDelta = grid.SizeDelta with { Y = height };
    }
}
