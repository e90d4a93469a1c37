/*
 * Checks where layout groups, the grid and the content size fitter put their children, by
 * comparing world rectangles on a 1080 x 1920 canvas whose origin is the bottom left. Each test
 * builds a container with UiBuilder, adds the layout component, fills it with children and ticks
 * the fixture so that a frame runs before anything is read. The children are created at position
 * zero, so the asserted coordinates come from the layout and not from the setup.
 */
using System.Numerics;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.UI;

namespace Quenzo.Engine.Tests.UI;

public class LayoutTests
{
    static RectTransform Child(Transform parent, string name, float w, float h) =>
        UiBuilder.Rect(parent, name, UiAnchor.Center, Vector2.Zero, new Vector2(w, h));

    [Fact]
    public void Vertical_layout_stacks_active_children_in_hierarchy_order_and_follows_changes()
    {
        using var f = new UiFixture();
        var box = UiBuilder.Rect(f.Root, "Box", UiAnchor.TopLeft, Vector2.Zero, new Vector2(500, 1000));
        var col = box.GameObject.AddComponent<VerticalLayoutGroup>();
        col.Padding = new UiPadding(10, 10, 20, 0);
        col.Spacing = 5;
        col.ChildAlignment = TextAnchor.UpperCenter;
        var a = Child(box.Transform, "A", 100, 50);
        var b = Child(box.Transform, "B", 200, 60);
        var c = Child(box.Transform, "C", 300, 70);
        f.Tick();
        // Box spans y 920..1920; A's top is 20 below, centred in the 480-wide column.
        Assert.Equal(new UiRect(200, 1850, 100, 50), a.WorldRect);
        // Each child sits below the one before it by the spacing and its own height: B at 1850 - 5
        // - 60 = 1785, C at 1785 - 5 - 70 = 1710.
        Assert.Equal(new UiRect(150, 1785, 200, 60), b.WorldRect);
        Assert.Equal(new UiRect(100, 1710, 300, 70), c.WorldRect);

        int va = a.Version, vc = c.Version;
        f.Tick(3);
        Assert.Equal(va, a.Version); // no relayout when nothing changed

        // An inactive child gives up both its slot and its spacing, so C moves up to 1850 - 5 - 70
        // = 1775, while A has not moved and keeps its version.
        b.GameObject.SetActive(false);
        f.Tick();
        Assert.Equal(va, a.Version);
        Assert.Equal(new UiRect(100, 1775, 300, 70), c.WorldRect);
        Assert.NotEqual(vc, c.Version);

        a.SizeDelta = new Vector2(100, 100); // a child's size is an input too
        f.Tick();
        // A's bottom is now 1900 - 100 = 1800, so C lands at 1800 - 5 - 70 = 1725.
        Assert.Equal(new UiRect(100, 1725, 300, 70), c.WorldRect);
    }

    [Fact]
    public void Horizontal_layout_with_controlled_expanded_width_shares_the_space()
    {
        using var f = new UiFixture();
        var bar = UiBuilder.Rect(f.Root, "Bar", UiAnchor.BottomLeft, Vector2.Zero, new Vector2(620, 100));
        var row = bar.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10;
        row.ChildControlWidth = row.ChildForceExpandWidth = true;
        row.ChildControlHeight = row.ChildForceExpandHeight = true;
        var kids = new[] { Child(bar.Transform, "1", 10, 10), Child(bar.Transform, "2", 10, 10), Child(bar.Transform, "3", 10, 10) };
        f.Tick();
        // Two gaps of 10 leave 600 of the 620 for three children, 200 each, so they start at 0,
        // 210 and 420. Their own 10 x 10 size is overridden on both axes.
        Assert.Equal([new UiRect(0, 0, 200, 100), new UiRect(210, 0, 200, 100), new UiRect(420, 0, 200, 100)], kids.Select(k => k.WorldRect));
    }

    [Theory]
    [InlineData(GridLayoutGroup.ConstraintMode.FixedColumnCount, 3, TextAnchor.UpperLeft, 0f)]
    [InlineData(GridLayoutGroup.ConstraintMode.Flexible, 0, TextAnchor.UpperLeft, 0f)]
    [InlineData(GridLayoutGroup.ConstraintMode.FixedColumnCount, 3, TextAnchor.UpperCenter, 30f)]
    public void Grid_places_cells_row_by_row(GridLayoutGroup.ConstraintMode mode, int count, TextAnchor align, float shift)
    {
        using var f = new UiFixture();
        // 400 wide: three 100-px cells with 20 spacing take 340, so flexible also gives 3 columns.
        var box = UiBuilder.Rect(f.Root, "Grid", UiAnchor.TopLeft, Vector2.Zero, new Vector2(400, 600));
        var grid = box.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 80);
        grid.Spacing = new Vector2(20, 10);
        grid.Constraint = mode;
        // The flexible case passes 0 and leaves ConstraintCount as it is, since its column count
        // has to come from the width.
        if (count > 0) grid.ConstraintCount = count;
        grid.ChildAlignment = align;
        var cells = Enumerable.Range(0, 5).Select(i => Child(box.Transform, "c" + i, 1, 1)).ToArray();
        f.Tick();
        Assert.Equal(3, grid.ColumnCount);
        // Centring shifts the block by (400 - 340) / 2 = 30. The first row's y is 1920 - 80 =
        // 1840; cell 4 is second in the second row, at x 120 and y 1840 - 10 - 80 = 1750.
        Assert.Equal(new UiRect(shift, 1840, 100, 80), cells[0].WorldRect);
        Assert.Equal(new UiRect(shift + 240, 1840, 100, 80), cells[2].WorldRect);
        Assert.Equal(new UiRect(shift + 120, 1750, 100, 80), cells[4].WorldRect);
    }

    [Fact]
    public void Content_size_fitter_grows_a_scroll_column_with_its_rows()
    {
        using var f = new UiFixture();
        var scroll = UiBuilder.VerticalScroll(f.Root, "List", UiAnchor.Center, Vector2.Zero, new Vector2(600, 400), out var content, spacing: 10);
        for (int i = 0; i < 5; i++) UiBuilder.Panel(content.Transform, "Row" + i, Color.White, UiAnchor.Top, Vector2.Zero, new Vector2(50, 100));
        f.Tick();
        // Five rows of 100 and four gaps of 10 make 540; the width is the viewport's 600, not the
        // rows' own 50.
        Assert.Equal(new Vector2(600, 540), content.Rect.Size);
        var row0 = content.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!;
        Assert.Equal(new UiRect(240, 1060, 600, 100), row0.WorldRect); // full width, at the viewport's top
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
    }
}
