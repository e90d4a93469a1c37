/*
 * Computes a column count from the constraint, sizes the block of cells, lets a fitter resize the
 * rect, then places the children by index. Property setters only mark the layout dirty; the base
 * class calls Arrange later, after refreshing the child list read here.
 */
using System.Numerics;

namespace Quenzo.Engine.UI;

/// <summary>Children in equal cells, row by row from the upper left; the block of cells sits in the rect by
/// the child alignment.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum ConstraintMode { Flexible, FixedColumnCount, FixedRowCount }

    Vector2 m_cellSize = new(100, 100), m_spacing;
    ConstraintMode m_constraint;
    int m_constraintCount = 2;

    public Vector2 CellSize { get => m_cellSize; set { m_cellSize = value; SetDirty(); } }
    public Vector2 Spacing { get => m_spacing; set { m_spacing = value; SetDirty(); } }
    public ConstraintMode Constraint { get => m_constraint; set { m_constraint = value; SetDirty(); } }
    public int ConstraintCount
    {
        get => m_constraintCount;
        set
        {
            // Zero must not get through, because ColumnCount divides by this value and Arrange
            // divides by the resulting columns.
            if (value < 1) { Diagnostics.Debug.LogWarning("GridLayoutGroup '" + (m_owner?.Name ?? "?") + "': constraint count " + value + " raised to 1"); value = 1; }
            m_constraintCount = value; SetDirty();
        }
    }

    /// <summary>Columns the current children and width give.</summary>
    public int ColumnCount
    {
        get
        {
            int n = Children.Count;
            switch (m_constraint)
            {
                case ConstraintMode.FixedColumnCount: return m_constraintCount;
                // Division rounded up: 7 children in 3 rows give (7 + 2) / 3 = 3 columns. Cells
                // still fill row by row, so the count is an upper limit: 4 children give 2 columns
                // and only 2 rows.
                case ConstraintMode.FixedRowCount: return Math.Max(1, (n + m_constraintCount - 1) / m_constraintCount);
                default:
                    float avail = RectTransform.Rect.Width - Padding.Horizontal;
                    float step = m_cellSize.X + m_spacing.X;
                    // One spacing is added because the last column has none after it: width 320,
                    // cells 100 and spacing 10 give 330 / 110 = 3. The 0.001 keeps an exact fit
                    // from losing a column to float rounding.
                    return step <= 0 ? 1 : Math.Max(1, (int)MathF.Floor((avail + m_spacing.X + 0.001f) / step));
            }
        }
    }

    protected override void Arrange()
    {
        var kids = Children;
        int n = kids.Count;
        int cols = ColumnCount;
        int rows = n == 0 ? 0 : (n + cols - 1) / cols;
        // Columns left empty don't count towards the block, so 2 children in a 5-column grid are
        // aligned as a block 2 cells wide.
        int usedCols = Math.Clamp(cols, 1, Math.Max(1, n));
        var pad = Padding;
        float blockW = usedCols * m_cellSize.X + (usedCols - 1) * m_spacing.X;
        float blockH = rows * m_cellSize.Y + Math.Max(0, rows - 1) * m_spacing.Y;
        FitSelf(new Vector2(blockW + pad.Horizontal, blockH + pad.Vertical));

        // Read after FitSelf, which may have just resized the rect.
        var size = RectTransform.Rect.Size;
        var align = ChildAlignment;
        float x0 = pad.Left + (size.X - pad.Horizontal - blockW) * align.Horizontal();
        float y0 = pad.Top + (size.Y - pad.Vertical - blockH) * align.FromTop();
        for (int i = 0; i < n; i++)
        {
            int col = i % cols, row = i / cols;
            Place(kids[i], x0 + col * (m_cellSize.X + m_spacing.X), y0 + row * (m_cellSize.Y + m_spacing.Y), m_cellSize);
        }
    }
}
