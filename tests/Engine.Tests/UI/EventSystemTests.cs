/*
 * Drives the UI event system with simulated presses and checks which control reacts and how the
 * press is classified. UiFixture supplies the scene, a canvas, the event system and the pointer
 * moves; MakeButton adds buttons that write their name to a shared log when clicked. A test lays
 * out controls, ticks, sends a press, then reads the log or the event system's state. The order of
 * names in the log therefore shows both who fired and when.
 */
using System.Numerics;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.UI;

namespace Quenzo.Engine.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// The screen centre, where a control anchored at the centre with position zero lies. Positions
    /// count from here one to one, with Y going up.
    /// </summary>
    static readonly Vector2 Mid = new(540, 960);

    static Button MakeButton(UiFixture f, string name, Vector2 pos, Vector2 size, List<string> log, Transform? parent = null)
    {
        // The caption is a separate graphic on a child named Label that takes hits as well, so a
        // test that makes a button unhittable must deal with both.
        var b = UiBuilder.Button(parent ?? f.Root, name, Color.White, UiAnchor.Center, pos, size, caption: "Go");
        b.OnClick.AddListener(() => log.Add(name));
        return b;
    }

    [Fact]
    public void Press_and_release_over_a_button_clicks_it_once_and_its_caption_presses_it_too()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        var b = MakeButton(f, "Play", Vector2.Zero, new Vector2(400, 200), log);
        f.Tick();

        f.Down(Mid);
        Assert.True(b.IsPressed); // the hit graphic is the caption; the press goes up to the button
        // The click belongs to the release; pressing alone must log nothing.
        Assert.Empty(log);
        f.Up(Mid);
        Assert.Equal(["Play"], log);
        Assert.False(b.IsPressed);

        // Released off the button: no click.
        f.Down(Mid);
        // The button reaches from Y 860 to 1060, so 1500 is well outside it.
        f.Move(new Vector2(540, 1500));
        f.Up(new Vector2(540, 1500));
        Assert.Single(log);

        // Pressed outside, released on it: no click either.
        f.Down(new Vector2(100, 100));
        f.Up(Mid);
        Assert.Single(log);
    }

    [Fact]
    public void Only_the_topmost_of_overlapping_controls_fires_across_hierarchy_and_canvases()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        MakeButton(f, "Under", Vector2.Zero, new Vector2(400, 400), log);
        MakeButton(f, "Over", new Vector2(100, 0), new Vector2(400, 400), log); // later sibling draws on top
        f.Tick();
        f.Tap(Mid);
        Assert.Equal(["Over"], log);
        // X is 360. Under spans 340 to 740 and Over, shifted by 100, spans 440 to 840, so this
        // strip belongs to Under alone.
        f.Tap(new Vector2(540 - 180, 960)); // only Under there
        Assert.Equal(["Over", "Under"], log);

        // A canvas with a higher sorting order is on top even though it was made first... or later.
        var top = UiBuilder.Canvas("Popup", sortingOrder: 5);
        MakeButton(f, "Popup", Vector2.Zero, new Vector2(200, 200), log, top.Transform);
        f.Canvas.SortingOrder = 1;
        f.Tick();
        log.Clear();
        f.Tap(Mid);
        Assert.Equal(["Popup"], log);
        // 10 beats the popup's 5, so the first canvas is on top again and its own topmost button,
        // Over, gets the tap.
        f.Canvas.SortingOrder = 10;
        f.Tick();
        f.Tap(Mid);
        Assert.Equal(["Popup", "Over"], log);
    }

    /// <summary>
    /// The ways to keep a button from firing. The two NotInteractable cases still catch the
    /// pointer; the other three let it through.
    /// </summary>
    public enum Block { NotInteractable, GroupBlocksNothing, GroupNotInteractable, Inactive, NotRaycastTarget }

    [Theory]
    [InlineData(Block.NotInteractable, true)]
    [InlineData(Block.GroupBlocksNothing, false)]
    [InlineData(Block.GroupNotInteractable, true)]
    [InlineData(Block.Inactive, false)]
    [InlineData(Block.NotRaycastTarget, false)]
    public void A_disabled_or_unhittable_button_does_not_fire(Block block, bool stillOverUi)
    {
        using var f = new UiFixture();
        var log = new List<string>();
        var panel = UiBuilder.Panel(f.Root, "Panel", Color.Clear, UiAnchor.Center, Vector2.Zero, new Vector2(600, 600));
        // The panel must not be hit itself, or the pointer would be over UI in all five cases.
        panel.RaycastTarget = false;
        var b = MakeButton(f, "B", Vector2.Zero, new Vector2(400, 200), log, panel.Transform);
        switch (block)
        {
            case Block.NotInteractable: b.Interactable = false; break;
            case Block.GroupBlocksNothing: panel.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case Block.GroupNotInteractable: panel.GameObject.AddComponent<CanvasGroup>().Interactable = false; break;
            case Block.Inactive: b.GameObject.SetActive(false); break;
            case Block.NotRaycastTarget:
                b.TargetGraphic!.RaycastTarget = false;
                b.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.RaycastTarget = false;
                break;
        }
        f.Tick();
        f.Down(Mid);
        Assert.Equal(stillOverUi, f.Events.IsPointerOverGameObject());
        // Being over UI is not enough: a disabled control is not selected, so the press does not
        // count as a UI press even where it blocks the pointer.
        Assert.False(f.Events.IsUiPress);
        f.Up(Mid);
        Assert.Empty(log);
        // Looks at the colour in the draw list, so it checks what is shown and not just the
        // button's state.
        if (block == Block.NotInteractable)
            Assert.Equal(b.DisabledColor, f.Canvas.GetDrawItem(FindItem(f.Canvas, b.TargetGraphic!)).Color);
    }

    /// <summary>
    /// Throws when the graphic is missing, so the test fails with a clear message instead of
    /// indexing the draw list with a bad value.
    /// </summary>
    static int FindItem(Canvas c, Graphic g)
    {
        for (int i = 0; i < c.DrawItemCount; i++) if (c.GetDrawItem(i).Graphic == g) return i;
        throw new Xunit.Sdk.XunitException("graphic not in the draw list");
    }

    [Fact]
    public void A_press_reads_as_UI_only_when_it_selected_a_control_and_stale_selection_does_not_count()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        // The game's touch catcher: a transparent full-screen image at the bottom of the canvas.
        var touch = UiBuilder.FullPanel(f.Root, "TouchInputManager", Color.Clear);
        var b = MakeButton(f, "Shop", Vector2.Zero, new Vector2(300, 150), log);
        f.Tick();
        Assert.Null(f.Events.CurrentSelectedGameObject);

        f.Down(Mid);
        Assert.Same(b.GameObject, f.Events.CurrentSelectedGameObject);
        Assert.True(f.Events.IsUiPress);
        f.Up(Mid);
        Assert.Same(b.GameObject, f.Events.CurrentSelectedGameObject); // kept after release
        Assert.True(f.Events.IsUiPress);

        // A press elsewhere hits only the touch catcher: over UI, but a play press; the button stays selected.
        var field = new Vector2(540, 300);
        f.Down(field);
        Assert.True(f.Events.IsPointerOverGameObject());
        Assert.Same(b.GameObject, f.Events.CurrentSelectedGameObject);
        // The old selection is kept, so it cannot tell a UI press by itself; this flag says
        // whether the latest press made it.
        Assert.False(f.Events.SelectedByLastPress);
        Assert.False(f.Events.IsUiPress);
        f.Up(field);

        // With no UI at all under the pointer it is play too.
        touch.GameObject.SetActive(false);
        f.Down(field);
        Assert.False(f.Events.IsPointerOverGameObject());
        Assert.False(f.Events.IsPointerOverGameObject(0));
        Assert.False(f.Events.IsUiPress);
        f.Up(field);

        // Pressing the button again is a UI press again.
        f.Down(Mid);
        Assert.True(f.Events.IsUiPress);
        Assert.True(f.Events.IsPointerOverGameObject(0));
        Assert.False(f.Events.IsPointerOverGameObject(3)); // no such pointer
        f.Up(Mid);
        Assert.Equal(["Shop", "Shop"], log);
    }

    [Fact]
    public void The_test_host_can_press_by_name_and_the_click_sound_is_per_scene()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        var sounds = new List<string>();
        var b = MakeButton(f, "Settings", new Vector2(-300, 600), new Vector2(120, 120), log);
        Button.ClickSound = s => sounds.Add(s.Name);
        f.Tick();

        var found = f.Events.FindActiveUiObject("Settings");
        Assert.Same(b.GameObject, found);
        var center = f.Events.ScreenCenterOf(found!.GetComponent<RectTransform>()!);
        // The centre plus the button's offset: 540 - 300 = 240 and 960 + 600 = 1560.
        Assert.Equal(new Vector2(240, 1560), center);
        f.Tap(center);
        Assert.Equal(["Settings"], log);
        Assert.Equal(["Settings"], sounds);

        b.GameObject.SetActive(false);
        Assert.Null(f.Events.FindActiveUiObject("Settings"));

        // Creating a second scene is enough to make the static property read null, so a sound hook
        // set for one scene does not leak into the next.
        using var other = new Engine.Scene("other");
        Assert.Null(Button.ClickSound);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_others_still_run()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        var b = MakeButton(f, "B", Vector2.Zero, new Vector2(200, 200), log);
        // Added between two logging listeners, so the log shows that those before and after it
        // both ran, in the order they were added.
        b.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        b.OnClick.AddListener(() => log.Add("after"));
        f.Tick();
        f.Tap(Mid);
        Assert.Equal(["B", "after"], log);
        Assert.Equal(1, f.Scene.ExceptionCount);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_checkmark()
    {
        using var f = new UiFixture();
        var values = new List<bool>();
        var t = UiBuilder.Toggle(f.Root, "Music", Color.White, Color.Black, UiAnchor.Center, Vector2.Zero, new Vector2(120, 120), isOn: true, values.Add);
        f.Tick();
        Assert.True(t.Graphic!.Enabled);
        f.Tap(Mid);
        Assert.False(t.IsOn);
        Assert.False(t.Graphic.Enabled);
        f.Tap(Mid);
        // Two entries for two taps: building the toggle with isOn true did not call the listener.
        Assert.Equal([false, true], values);
        // The toggle is on at this point, so this is a real change, and the count must still stay
        // at 2.
        t.SetIsOnWithoutNotify(false);
        Assert.Equal(2, values.Count);
    }
}
