/*
 * Lays children along a main axis, X for a row and Y for a column, chosen by the subclass through
 * IsVertical, so one Arrange serves both. It measures the children, offers that preferred size to
 * a fitter, then works out the free space and walks a cursor along the line. Setters only mark the
 * layout dirty for the base class to run later.
 */
using System.Numerics;

namespace Quenzo.Engine.UI;

/// <summary>A row or a column: children one after another with <see cref="Spacing"/> between them.</summary>
/// <remarks>Child sizes: a controlled and force-expanded axis gets an equal share of the space (along
/// the line) or the full space (across it); otherwise the child keeps its size. Force-expand without
/// control widens the cells, and the child sits in its cell by the alignment.</remarks>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    float m_spacing;
    bool m_controlWidth, m_controlHeight, m_expandWidth, m_expandHeight;

    public float Spacing { get => m_spacing; set { m_spacing = value; SetDirty(); } }
    public bool ChildControlWidth { get => m_controlWidth; set { m_controlWidth = value; SetDirty(); } }
    public bool ChildControlHeight { get => m_controlHeight; set { m_controlHeight = value; SetDirty(); } }
    public bool ChildForceExpandWidth { get => m_expandWidth; set { m_expandWidth = value; SetDirty(); } }
    public bool ChildForceExpandHeight { get => m_expandHeight; set { m_expandHeight = value; SetDirty(); } }

    protected abstract bool IsVertical { get; }

    protected override void Arrange()
    {
        var kids = Children;
        int n = kids.Count;
        bool v = IsVertical;
        // Index for Axis: 0 is X, 1 is Y, and 1 - main is the cross axis.
        int main = v ? 1 : 0;
        bool controlMain = v ? m_controlHeight : m_controlWidth, controlCross = v ? m_controlWidth : m_controlHeight;
        bool expandMain = v ? m_expandHeight : m_expandWidth, expandCross = v ? m_expandWidth : m_expandHeight;
        var pad = Padding;
        float padMainStart = v ? pad.Top : pad.Left, padCrossStart = v ? pad.Left : pad.Top;
        float padMain = v ? pad.Vertical : pad.Horizontal, padCross = v ? pad.Horizontal : pad.Vertical;

        var size = RectTransform.Rect.Size;
        float availMain = Axis(size, main) - padMain, availCross = Axis(size, 1 - main) - padCross;
        // The clamp keeps an empty group from getting a gap of minus one spacing.
        float gaps = m_spacing * Math.Max(0, n - 1);

        // Preferred size (for a fitter): the children as they are.
        float sumMain = 0, maxCross = 0;
        for (int i = 0; i < n; i++)
        {
            var s = kids[i].Rect.Size;
            sumMain += Axis(s, main);
            maxCross = MathF.Max(maxCross, Axis(s, 1 - main));
        }
        var preferred = v ? new Vector2(maxCross + padCross, sumMain + gaps + padMain) : new Vector2(sumMain + gaps + padMain, maxCross + padCross);
        FitSelf(preferred);
        // FitSelf may have changed the rect, so the available space has to be taken from the new
        // size before anything is placed.
        size = RectTransform.Rect.Size;
        availMain = Axis(size, main) - padMain;
        availCross = Axis(size, 1 - main) - padCross;

        // Equal share once the gaps are taken out: 320 available, 3 children and spacing 10 give
        // (320 - 20) / 3 = 100.
        float share = n > 0 ? (availMain - gaps) / n : 0;
        float total = controlMain && expandMain ? availMain : sumMain + gaps;
        // Expanding without control widens cells, not children: three children of 50 with spacing
        // 10 take 170 of 320, so each cell gains 150 / 3 = 50. Children that already overflow gain
        // nothing.
        float extraPerCell = expandMain && !controlMain && n > 0 ? MathF.Max(0, availMain - total) / n : 0;
        // Widened cells fill the line, so the cursor below must start at the padding with no
        // alignment offset.
        if (extraPerCell > 0) total = availMain;
        var align = ChildAlignment;
        float alignMain = v ? align.FromTop() : align.Horizontal();
        float alignCross = v ? align.Horizontal() : align.FromTop();
        float cursor = padMainStart + (availMain - total) * alignMain;

        for (int i = 0; i < n; i++)
        {
            var child = kids[i];
            var s = child.Rect.Size;
            float childMain = controlMain && expandMain ? share : Axis(s, main);
            float childCross = controlCross && expandCross ? availCross : Axis(s, 1 - main);
            float cell = childMain + extraPerCell;
            // Only a widened cell leaves room here: a child of 50 in a cell of 100 shifts by 25 at
            // an alignment factor of 0.5.
            float atMain = cursor + (cell - childMain) * alignMain;
            float atCross = padCrossStart + (availCross - childCross) * alignCross;
            // Place takes left before top, so a column passes its cross position first.
            if (v) Place(child, atCross, atMain, new Vector2(childCross, childMain));
            else Place(child, atMain, atCross, new Vector2(childMain, childCross));
            cursor += cell + m_spacing;
        }
    }

    static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
