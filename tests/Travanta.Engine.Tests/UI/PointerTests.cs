/*
 * Checks how mouse input is routed to UI objects: which one is hit, what counts as a click or a
 * drag, and in what units positions are reported. Each test builds its own UIFixture, places
 * controls, then moves, presses and releases through the fixture, which runs a frame per step.
 * Results are read from a shared click log, whose order shows who was hit first, from a
 * PointerRecorder, or from the UI system's own state.
 */
using System.Numerics;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;

namespace Travanta.Engine.Tests.UI;

public class PointerTests
{
    [Fact]
    public void A_click_on_overlapping_buttons_goes_to_the_top_one_only()
    {
        using var f = new UIFixture();
        var log = new List<string>();
        f.Button(f.Root, "under", 100, 100, 200, 100, log);
        var top = f.Button(f.Root, "top", 150, 120, 200, 100, log);
        // The pixel lies in both rectangles: "under" covers x 100..300 and y 100..200, "top"
        // covers x 150..350 and y 120..220.
        f.Click(new Vector2(200, 150));
        Assert.Equal(new[] { "top" }, log);

        // With the upper button inactive, the same pixel must reach the lower one, which proves
        // that it was only covered before.
        top.GameObject.SetActive(false);
        f.Click(new Vector2(200, 150));
        Assert.Equal(new[] { "top", "under" }, log);
    }

    [Fact]
    public void A_non_interactable_button_does_not_click_and_still_covers_what_is_under_it()
    {
        using var f = new UIFixture();
        var log = new List<string>();
        f.Button(f.Root, "under", 100, 100, 200, 100, log);
        var top = f.Button(f.Root, "top", 100, 100, 200, 100, log);
        top.Interactable = false;
        f.Click(new Vector2(150, 150));
        Assert.Empty(log);
        // Calls the button directly, without the pointer, to show that the interactable check also
        // guards clicks made from script.
        Assert.False(top.Click());
        Assert.Equal(SelectionState.Disabled, top.State);

        top.Interactable = true;
        Assert.True(top.Click());
        Assert.Equal(new[] { "top" }, log);
    }

    [Fact]
    public void A_button_inside_an_inactive_panel_or_a_non_blocking_group_is_not_hit()
    {
        using var f = new UIFixture();
        var log = new List<string>();
        var panel = f.Root.CreateChild("panel");
        panel.AddComponent<UIRect>(r => r.SetStretch());
        f.Button(panel, "inside", 100, 100, 200, 100, log);
        // The panel's own flag is enough: the button inside stays active itself but is no longer
        // hit, so the pointer is over no UI at all.
        panel.SetActive(false);
        f.Click(new Vector2(150, 150));
        Assert.Empty(log);
        Assert.False(f.Host.UI.IsPointerOverUI);

        panel.SetActive(true);
        var group = panel.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        f.Click(new Vector2(150, 150));
        Assert.Empty(log);

        // Blocking is back on but interaction is off, so a missing click here comes from the
        // group's second flag alone. Each flag is tested with the other one set to true.
        group.BlocksRaycasts = true;
        group.Interactable = false;
        f.Click(new Vector2(150, 150));
        Assert.Empty(log);

        group.Interactable = true;
        f.Click(new Vector2(150, 150));
        Assert.Equal(new[] { "inside" }, log);
        Assert.True(f.Host.UI.IsPointerOverUI);
    }

    [Fact]
    public void A_click_needs_press_and_release_on_the_same_object()
    {
        using var f = new UIFixture();
        var log = new List<string>();
        f.Button(f.Root, "a", 0, 0, 100, 100, log);
        f.Button(f.Root, "b", 200, 0, 100, 100, log);
        f.Press(new Vector2(50, 50));
        // Released over "b" after a press on "a": neither may click. The next pair ends over empty
        // space instead.
        f.Release(new Vector2(250, 50));
        f.Press(new Vector2(50, 50));
        f.Release(new Vector2(500, 500));
        Assert.Empty(log);
        // Press and release are 40 pixels apart on each axis but both inside "a", so the click
        // counts: the object must match, not the point.
        f.Press(new Vector2(20, 20));
        f.Release(new Vector2(60, 60));
        Assert.Equal(new[] { "a" }, log);
    }

    [Fact]
    public void Higher_sort_order_canvases_are_on_top()
    {
        using var f = new UIFixture();
        var log = new List<string>();
        // The overlay's button is created before the base one, so it can win the first click only
        // through its canvas's sort order. Dropping that order to -1 reverses the result for the
        // same pixel.
        var overlay = UIBuilder.Canvas(f.Host, "overlay", sortOrder: 5);
        f.Button(overlay.GameObject, "overlay", 0, 0, 100, 100, log);
        f.Button(f.Root, "base", 0, 0, 100, 100, log);
        f.Click(new Vector2(50, 50));
        overlay.SortOrder = -1;
        f.Click(new Vector2(50, 50));
        Assert.Equal(new[] { "overlay", "base" }, log);
    }

    [Fact]
    public void Pointer_events_reach_the_nearest_parent_that_handles_them()
    {
        using var f = new UIFixture();
        var pedal = f.Root.CreateChild("pedal");
        pedal.AddComponent<UIRect>(r => r.SetRect(100, 100, 200, 300));
        var rec = pedal.AddComponent<PointerRecorder>();
        // The pedal has no image of its own; its stretched child supplies the surface to hit. The
        // child has no handlers, so the events must climb to the recorder on the parent.
        var art = pedal.CreateChild("art");
        art.AddComponent<UIRect>(r => r.SetStretch());
        art.AddComponent<Image>();

        f.MoveTo(new Vector2(150, 150));
        f.Press(new Vector2(150, 150));
        Assert.Equal(new[] { "Enter", "Down" }, rec.Calls);
        f.Release(new Vector2(150, 150));
        Assert.Equal(new[] { "Enter", "Down", "Up", "Click" }, rec.Calls);
        f.MoveTo(new Vector2(900, 900));
        Assert.Equal("Exit", rec.Calls[^1]);
    }

    [Fact]
    public void A_control_hidden_while_held_still_hears_the_release()
    {
        using var f = new UIFixture();
        var pedal = f.Root.CreateChild("pedal");
        pedal.AddComponent<UIRect>(r => r.SetRect(0, 0, 200, 200));
        pedal.AddComponent<Image>();
        var rec = pedal.AddComponent<PointerRecorder>();
        f.Press(new Vector2(50, 50));
        pedal.SetActive(false);
        f.Release(new Vector2(50, 50));
        // Exit is filtered out, so the test leaves open whether and when hiding sends it. Up must
        // still arrive, and Click must not.
        Assert.Equal(new[] { "Enter", "Down", "Up" }, rec.Calls.Where(c => c != "Exit"));
    }

    [Fact]
    public void Drag_deltas_are_in_canvas_units()
    {
        using var f = new UIFixture(1280, 720);
        var wheel = f.Root.CreateChild("wheel");
        wheel.AddComponent<UIRect>(r => r.SetRect(0, 0, 600, 600));
        wheel.AddComponent<Image>();
        var rec = wheel.AddComponent<PointerRecorder>();

        f.Press(new Vector2(100, 100));
        // Two moves in two frames give two Drag calls, the first together with BeginDrag. The
        // release happens at the last position, so it adds no third.
        f.Input.MousePosition = new Vector2(160, 100);
        f.Frame();
        f.Input.MousePosition = new Vector2(160, 130);
        f.Frame();
        f.Release(new Vector2(160, 130));

        Assert.Equal(new[] { "Enter", "Down", "BeginDrag", "Drag", "Drag", "Up", "Click", "EndDrag" }, rec.Calls);
        // 60 px at 2/3 pixels per unit is 90 canvas units.
        Assert.Equal(90f, rec.Drags[0].Delta.X, 3);
        Assert.Equal(0f, rec.Drags[0].Delta.Y, 3);
        Assert.Equal(45f, rec.Drags[1].Delta.Y, 3);
        // Positions are scaled like deltas: pixel 100 / (2/3) = 150 units, and the end point (160,
        // 130) becomes (240, 195).
        Assert.Equal(new Vector2(150, 150), rec.Drags[0].PressPosition);
        Assert.Equal(new Vector2(240, 195), rec.Drags[1].Position);
    }

    [Fact]
    public void Dragging_a_list_by_its_button_scrolls_without_clicking()
    {
        using var f = new UIFixture();
        var log = new List<string>();
        var list = UIBuilder.ScrollList(f.Root, "list", Vector2.Zero, new Vector2(600, 300));
        // Without inertia the content stops with the pointer, so the exact offset can be checked
        // after the release.
        list.Inertia = false;
        for (int i = 0; i < 10; i++)
        {
            // Copies the counter for the lambda; capturing i itself would make every button log
            // "item10".
            int n = i;
            UIBuilder.Button(list.Content!.GameObject, "item" + i, "Item", size: new Vector2(0, 80), onClick: () => log.Add("item" + n));
        }
        f.Frame();
        float before = list.Content!.Rect.Y;
        f.Press(new Vector2(960, 540));
        // Moves up 100 pixels, one canvas unit each at this window size, so the content's top must
        // end 100 units higher. The button under the press must not click, since the list took
        // over the drag.
        f.Input.MousePosition = new Vector2(960, 440);
        f.Frame();
        Assert.True(f.Host.UI.IsDragging);
        f.Release(new Vector2(960, 440));
        Assert.Empty(log);
        Assert.Equal(before - 100f, list.Content.Rect.Y, 1);
    }

    [Fact]
    public void Round_images_are_hit_only_inside_the_ellipse()
    {
        using var f = new UIFixture();
        var img = UIBuilder.Image(f.Root, "wheel", Color4.White, UIShape.Ellipse, Vector2.Zero, new Vector2(200, 200));
        Assert.Equal(img.GameObject, f.Host.UI.Raycast(new Vector2(960, 540)));
        // 95 pixels off on both axes is inside the 200 x 200 rectangle but about 134 from the
        // centre, beyond the radius of 100.
        Assert.Null(f.Host.UI.Raycast(new Vector2(960 - 95, 540 - 95)));
    }

    [Fact]
    public void Hover_and_press_tint_the_button_and_script_clicks_respect_activity()
    {
        using var f = new UIFixture();
        var log = new List<string>();
        var b = f.Button(f.Root, "b", 0, 0, 200, 100, log);
        f.MoveTo(new Vector2(50, 50));
        Assert.Equal(SelectionState.Highlighted, b.State);
        f.Press(new Vector2(50, 50));
        Assert.Equal(SelectionState.Pressed, b.State);
        // Single needs the button's image to be the only thing drawn, so adding another graphic to
        // this test would make it throw.
        Color4 pressed = f.Draw().Single().Color;
        f.Release(new Vector2(50, 50));
        // The pointer leaves before the second colour is read, so pressed is compared with normal
        // and not with highlighted.
        f.MoveTo(new Vector2(900, 900));
        Color4 normal = f.Draw().Single().Color;
        Assert.True(pressed.R < normal.R);

        b.GameObject.SetActive(false);
        Assert.False(b.Click());
        // Invoking the event directly skips the activity check in Click, so the listener runs. The
        // first "b" in the log came from the release above.
        b.OnClick.Invoke();
        Assert.Equal(new[] { "b", "b" }, log);
    }
}
