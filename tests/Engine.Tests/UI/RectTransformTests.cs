/*
 * Checks how a RectTransform turns anchors, pivot, position, size and scale into a world
 * rectangle. The tests set properties and read WorldRect straight away, without ticking a frame,
 * so a change must be picked up on the next read. Version is the signal that a cached result was
 * replaced.
 */
using System.Numerics;
using Quenzo.Engine.UI;

namespace Quenzo.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Where the two anchors are equal the size delta is the size; where they differ it is added to
    /// the span between them, as in the fourth row: 1000 - 40 = 960 and 500 - 20 = 480. The pivot
    /// lands on the anchor point plus the anchored position. In the second row that is (40 + 10,
    /// 560 - 20) = (50, 540), the top left corner, so the bottom is 540 - 100 = 440.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> world rect x, y, w, h (parent 1000 x 500 at 40, 60)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, 440, 260, 200, 100)]
    [InlineData(0, 1, 0, 1, 0, 1, 10, -20, 200, 100, 50, 440, 200, 100)]
    [InlineData(1, 0, 1, 0, 1, 0, -10, 20, 200, 100, 830, 80, 200, 100)]
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -20, 60, 70, 960, 480)]
    [InlineData(0, 0, 1, 0, 0.5f, 0, 0, 30, 0, 80, 40, 90, 1000, 80)]
    public void World_rect_follows_anchors_pivot_position_and_size(
        float amx, float amy, float aMx, float aMy, float px, float py, float x, float y, float sx, float sy,
        float ex, float ey, float ew, float eh)
    {
        using var f = new UiFixture();
        var parent = UiBuilder.Rect(f.Root, "Parent", UiAnchor.BottomLeft, new Vector2(40, 60), new Vector2(1000, 500));
        var rt = new GameObject(f.Scene, "Child", parent.Transform).AddComponent<RectTransform>();
        rt.AnchorMin = new(amx, amy); rt.AnchorMax = new(aMx, aMy); rt.Pivot = new(px, py);
        rt.AnchoredPosition = new(x, y); rt.SizeDelta = new(sx, sy);
        Assert.Equal(new UiRect(ex, ey, ew, eh), rt.WorldRect);
    }

    [Fact]
    public void Local_scale_scales_about_the_pivot_and_carries_to_children_and_caches_are_versioned()
    {
        using var f = new UiFixture();
        var panel = UiBuilder.Rect(f.Root, "Panel", UiAnchor.Center, Vector2.Zero, new Vector2(400, 200));
        var child = UiBuilder.Rect(panel.Transform, "Child", UiAnchor.TopRight, Vector2.Zero, new Vector2(100, 50));
        Assert.Equal(new UiRect(340, 860, 400, 200), panel.WorldRect);
        Assert.Equal(new UiRect(640, 1010, 100, 50), child.WorldRect);

        int v = child.Version;
        Assert.Equal(v, child.Version); // nothing changed: same version, nothing recomputed
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Assert.Equal(new UiRect(440, 910, 200, 100), panel.WorldRect);
        // The panel's top right corner is now (640, 1010) and the child, 50 x 25 after scaling,
        // hangs from it: 640 - 50 = 590, 1010 - 25 = 985.
        Assert.Equal(new UiRect(590, 985, 50, 25), child.WorldRect);
        Assert.NotEqual(v, child.Version);

        // Reparenting is seen without any call from the caller.
        child.Transform.SetParent(f.Root, worldPositionStays: false);
        // The child keeps its local values and loses the panel's half scale, so it is 100 x 50
        // again in the canvas corner: 1080 - 100 = 980, 1920 - 50 = 1870.
        Assert.Equal(new UiRect(980, 1870, 100, 50), child.WorldRect);
    }

    [Fact]
    public void Size_and_offsets_keep_anchors_and_bad_values_are_ignored_with_a_warning()
    {
        using var f = new UiFixture();
        var rt = UiBuilder.Stretch(f.Root, "Bar", left: 10, bottom: 20, right: 30, top: 40);
        Assert.Equal(new UiRect(10, 20, 1040, 1860), rt.WorldRect);
        rt.OffsetMax = new Vector2(-60, -40);
        Assert.Equal(new UiRect(10, 20, 1010, 1860), rt.WorldRect);
        // The anchors stay stretched, so reaching a width of 500 on the 1080 canvas takes a size
        // delta of 500 - 1080 = -580.
        rt.Size = new Vector2(500, 100);
        Assert.Equal(new Vector2(500, 100), rt.Rect.Size);
        Assert.Equal(Vector2.Zero, rt.AnchorMin);

        rt.AnchoredPosition = new Vector2(float.NaN, 0);
        Assert.True(float.IsFinite(rt.WorldRect.X));
        Assert.True(f.Scene.Log.Contains("non-finite", Quenzo.Engine.Diagnostics.LogLevel.Warning));
    }
}
