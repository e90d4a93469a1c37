/*
 * Runs scroll lists, the canvas draw list and raycasts through whole frames, with pointer input
 * queued by the fixture. MakeList builds the list that the scroll tests and the allocation test
 * share. Positions are in canvas pixels with y upwards, so a positive content y means the list has
 * been scrolled towards its later rows. Drawing and hit testing are checked against the same
 * hierarchy: items are drawn back to front, and hits come back front to back.
 */
using System.Numerics;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.UI;

namespace Quenzo.Engine.Tests.UI;

public class ScrollAndDrawTests
{
    // A 600 x 400 list centred on screen (y 760..1160) with ten 100-px rows, each a button.
    static (ScrollRect scroll, RectTransform content, List<string> clicks) MakeList(UiFixture f, ScrollRect.MovementType movement)
    {
        var clicks = new List<string>();
        var scroll = UiBuilder.VerticalScroll(f.Root, "List", UiAnchor.Center, Vector2.Zero, new Vector2(600, 400), out var content);
        scroll.Movement = movement;
        for (int i = 0; i < 10; i++)
        {
            // Declared inside the loop so that each click handler captures its own name; the loop
            // variable i is shared by the handlers and would read 10 by the time one ran.
            var name = "Row" + i;
            UiBuilder.Button(content.Transform, name, Color.White, UiAnchor.Top, Vector2.Zero, new Vector2(600, 100), onClick: () => clicks.Add(name));
        }
        // One frame lets the column place its rows. The content is then 1000 high in a 400
        // viewport, which leaves 600 to scroll.
        f.Tick();
        return (scroll, content, clicks);
    }

    [Fact]
    public void A_drag_past_the_threshold_scrolls_and_does_not_click_but_a_small_wobble_does()
    {
        using var f = new UiFixture();
        var (scroll, content, clicks) = MakeList(f, ScrollRect.MovementType.Elastic);
        var p = new Vector2(540, 1110); // Row0
        f.Down(p);
        // Eight pixels stay under the drag threshold, so the release still counts as a click on
        // Row0.
        f.Move(p + new Vector2(0, 8));
        f.Up(p + new Vector2(0, 8));
        Assert.Equal(["Row0"], clicks);

        f.Down(p);
        for (int i = 1; i <= 10; i++) f.Move(p + new Vector2(0, 20 * i));
        Assert.True(scroll.IsDragging);
        // The content follows the pointer's full travel, 10 steps of 20, with nothing taken off
        // for the threshold. The pointer ends at y 1310, above the viewport, and still drives the
        // drag.
        Assert.Equal(200, content.AnchoredPosition.Y, 3);
        f.Up(p + new Vector2(0, 200));
        Assert.Single(clicks);

        // Row2 is now where Row0 was; the list coasts a little, then stops inside its bounds.
        f.Tick(240);
        // 240 frames are four seconds, enough for the coasting to end. The upper bound is the 600
        // scroll range plus a little for rounding.
        Assert.Equal(0, scroll.Velocity);
        Assert.InRange(content.AnchoredPosition.Y, 200, 600.01f);
        Assert.InRange(scroll.VerticalNormalizedPosition, -0.001f, 1.001f);

        // A row scrolled out above the viewport is clipped: pressing there hits what is behind, not it.
        scroll.VerticalNormalizedPosition = 0; // bottom: rows 6..9 visible, row 5 just above the top
        f.Tick();
        clicks.Clear();
        // At the bottom the content's y is 600, so Row5 spans 1160..1260 and Row6 spans
        // 1060..1160. The first tap is inside Row5 but above the viewport's top at 1160; the
        // second hits Row6.
        f.Tap(new Vector2(540, 1200));
        Assert.Empty(clicks);
        f.Tap(new Vector2(540, 1110));
        Assert.Equal(["Row6"], clicks);
    }

    [Theory]
    [InlineData(ScrollRect.MovementType.Elastic)]
    [InlineData(ScrollRect.MovementType.Clamped)]
    public void Overscroll_springs_back_or_never_happens(ScrollRect.MovementType movement)
    {
        using var f = new UiFixture();
        var (scroll, content, _) = MakeList(f, movement);
        var p = new Vector2(540, 900);
        f.Down(p);
        for (int i = 1; i <= 10; i++) f.Move(p - new Vector2(0, 30 * i)); // pull the top down by 300
        float pulled = content.AnchoredPosition.Y;
        if (movement == ScrollRect.MovementType.Clamped) Assert.Equal(0, pulled, 3);
        else Assert.InRange(pulled, -300 + 1, -20); // rubber band: less than the pointer moved
        f.Up(p - new Vector2(0, 300));
        // Two seconds for the elastic list to return to its top edge; the clamped one is already
        // there.
        f.Tick(120);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Draw_list_is_in_hierarchy_order_with_group_alpha_and_mask_clip()
    {
        using var f = new UiFixture();
        var back = UiBuilder.FullPanel(f.Root, "Back", Color.Black);
        var panel = UiBuilder.Panel(f.Root, "Panel", new Color(1, 0, 0, 0.8f), UiAnchor.Center, Vector2.Zero, new Vector2(400, 400));
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        panel.GameObject.AddComponent<Mask>();
        var icon = UiBuilder.Panel(panel.Transform, "Icon", Color.White, UiAnchor.TopLeft, new Vector2(-50, 50), new Vector2(100, 100));
        var after = UiBuilder.Label(f.Root, "After", "x", 30, Color.White, UiAnchor.Center, Vector2.Zero, new Vector2(10, 10));
        f.Tick();

        Assert.Equal(4, f.Canvas.DrawItemCount);
        Assert.Equal(new Graphic[] { back, panel, icon, after }, Enumerable.Range(0, 4).Select(i => f.Canvas.GetDrawItem(i).Graphic));
        var p = f.Canvas.GetDrawItem(1);
        // The group's alpha multiplies each colour under it, its own object included: 0.8 * 0.5 =
        // 0.4 here and 1 * 0.5 for the icon. The mask clips the children but not the panel that
        // carries it.
        Assert.Equal(0.4f, p.Color.A, 4);
        Assert.False(p.HasClip);
        var i2 = f.Canvas.GetDrawItem(2);
        Assert.Equal(0.5f, i2.Color.A, 4);
        Assert.True(i2.HasClip);
        Assert.Equal(panel.RectTransform.WorldRect, i2.ClipRect);

        // Clipped part of the icon cannot be hit; the part inside can.
        Assert.Same(back, f.Events.Raycast(new Vector2(300, 1200)));
        Assert.Same(icon, f.Events.Raycast(new Vector2(360, 1140)));
        var hits = new List<RaycastResult>();
        Assert.Equal(3, f.Events.RaycastAll(new Vector2(360, 1140), hits));
        Assert.Equal(new Graphic[] { icon, panel, back }, hits.Select(h => h.Graphic));
    }

    [Fact]
    public void A_static_UI_frame_allocates_nothing()
    {
        using var f = new UiFixture();
        var (_, _, _) = MakeList(f, ScrollRect.MovementType.Elastic);
        UiBuilder.Label(f.Root, "Score", "Best <color=orange>12</color>", 60, Color.White, UiAnchor.Top, new Vector2(0, -100), new Vector2(800, 100));
        // Given its capacity up front so that the first hits do not make the list grow.
        var hits = new List<RaycastResult>(16);
        void Frame()
        {
            f.Scene.Tick(UiFixture.Frame);
            var c = f.Canvas;
            for (int i = 0; i < c.DrawItemCount; i++)
            {
                var item = c.GetDrawItem(i);
                if (item.Graphic is Text t) foreach (ref readonly var s in t.Segments) _ = s.Resolve(item.Color);
            }
            _ = f.Events.IsPointerOverGameObject();
            f.Events.RaycastAll(new Vector2(540, 1000), hits);
        }
        // Warm-up frames, so that first-use costs such as filling caches are not measured.
        for (int i = 0; i < 10; i++) Frame();
        // Measured twice: a one-off by the runtime under a loaded machine shows once, a per-frame cost shows again.
        long allocated = 0;
        for (int attempt = 0; attempt < 2; attempt++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 200; i++) Frame();
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // One clean run of 200 frames is enough; the test fails if both attempts allocate.
            if (allocated == 0) break;
        }
        Assert.Equal(0, allocated);
    }
}
