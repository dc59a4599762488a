/*
 * Checks the ready-made controls that UIBuilder assembles: sliders, toggles, scroll lists and
 * scrollbars. Each test creates a control on the fixture's canvas, drives it by pointer, wheel,
 * key or property, and compares its value with the events it raised or the rectangles it laid out.
 * Controls placed at offset zero sit in the middle of the 1920 x 1080 window, so (960, 540) hits
 * them. Lists need a frame, and columns a Rebuild, before their rectangles are read.
 */
using System.Numerics;
using Travanta.Engine.Input;
using Travanta.Engine.UI;

namespace Travanta.Engine.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// Rows give min, max, whole numbers, the value written and the value expected. NaN ends at the
    /// lower bound, and rounding must stay inside fractional bounds: with 0.5..3.5, 0.6 becomes 1
    /// and 3.4 becomes 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, false, float.NaN, 0f)]
    [InlineData(0f, 10f, true, 4.6f, 5f)]
    [InlineData(0.5f, 3.5f, true, 0.6f, 1f)]
    [InlineData(0.5f, 3.5f, true, 3.4f, 3f)]
    [InlineData(-1f, 1f, false, 0.25f, 0.25f)]
    public void Slider_value_is_clamped_and_rounded(float min, float max, bool whole, float written, float expected)
    {
        using var f = new UIFixture();
        var s = UIBuilder.Slider(f.Root, "s", min, max, min, wholeNumbers: whole);
        s.Value = written;
        Assert.Equal(expected, s.Value, 4);
    }

    [Fact]
    public void Slider_follows_the_pointer_and_reports_changes()
    {
        using var f = new UIFixture();
        var s = UIBuilder.Slider(f.Root, "volume", 0f, 100f, 0f, Vector2.Zero, new Vector2(400, 40), wholeNumbers: true);
        var seen = new List<float>();
        s.OnValueChanged.AddListener(seen.Add);
        // The slider spans x 760..1160 on a 1920x1080 window.
        f.Press(new Vector2(860, 540));
        // The press is 100 pixels into a 400 pixel track, a quarter of the range 0..100.
        Assert.Equal(25f, s.Value);
        // Beyond the right end at 1160, so the value is held at the maximum while the drag goes on
        // outside the slider.
        f.Input.MousePosition = new Vector2(1300, 540);
        f.Frame();
        f.Release(new Vector2(1300, 540));
        Assert.Equal(100f, s.Value);
        // One event per changed value: releasing at the same place reports nothing more.
        Assert.Equal(new[] { 25f, 100f }, seen);
        // The fill covers the whole track at the maximum.
        Assert.Equal(s.GetComponent<UIRect>()!.Rect.Width, s.FillRect!.Rect.Width, 3);
    }

    [Fact]
    public void Selected_slider_moves_with_left_and_right_and_keeps_up_and_down_for_navigation()
    {
        using var f = new UIFixture();
        var s = UIBuilder.Slider(f.Root, "s", 0f, 10f, 5f, new Vector2(0, 0), wholeNumbers: true);
        var below = UIBuilder.Button(f.Root, "below", "Below", new Vector2(0, 200));
        // Keys go to the selected control, so this must come before the taps. Two steps right and
        // one left take 5 to 6.
        s.Select();
        f.Tap(KeyCode.Right);
        f.Tap(KeyCode.Right);
        f.Tap(KeyCode.Left);
        Assert.Equal(6f, s.Value);
        // Down is not used by a horizontal slider, so it moves the selection to the button placed
        // 200 units lower.
        f.Tap(KeyCode.Down);
        Assert.Same(below, f.Host.UI.Selected);
    }

    [Fact]
    public void Toggle_flips_on_click_and_shows_its_checkmark()
    {
        using var f = new UIFixture();
        var t = UIBuilder.Toggle(f.Root, "t", "Sound", false, Vector2.Zero);
        var seen = new List<bool>();
        t.OnValueChanged.AddListener(seen.Add);
        Assert.False(t.Checkmark!.Enabled);
        f.Click(new Vector2(960, 540));
        Assert.True(t.IsOn);
        Assert.True(t.Checkmark.Enabled);
        Assert.Equal(new[] { true }, seen);
    }

    [Fact]
    public void Scroll_list_scrolls_by_wheel_within_its_range()
    {
        using var f = new UIFixture();
        var list = UIBuilder.ScrollList(f.Root, "list", Vector2.Zero, new Vector2(600, 300));
        for (int i = 0; i < 6; i++) UIBuilder.Button(list.Content!.GameObject, "b" + i, "Item", size: new Vector2(0, 100));
        // Lays out the six items, at least 600 units tall in a view of 300, so that there is a
        // range to scroll.
        f.Frame();
        Assert.Equal(0f, list.VerticalNormalizedPosition);
        f.Input.MousePosition = new Vector2(960, 540);
        f.Input.MouseWheel = -1f;
        f.Frame();
        Assert.True(list.VerticalNormalizedPosition > 0f);
        // Far more notches than the list needs, to show that it stops at the end with both bottom
        // edges aligned. The wheel is set again for each frame.
        for (int i = 0; i < 50; i++)
        {
            f.Input.MouseWheel = -1f;
            f.Frame();
        }
        Assert.Equal(1f, list.VerticalNormalizedPosition, 3);
        var view = list.Viewport!.Rect;
        Assert.Equal(view.Bottom, list.Content!.Rect.Bottom, 2);

        list.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(0.5f, list.VerticalNormalizedPosition, 3);
        // A position below zero is clamped to the top instead of moving the content past it.
        list.NormalizedPosition = new Vector2(0f, -3f);
        Assert.Equal(view.Y, list.Content.Rect.Y, 2);
    }

    [Fact]
    public void Elastic_list_springs_back_after_being_pulled_past_its_top()
    {
        using var f = new UIFixture();
        var list = UIBuilder.ScrollList(f.Root, "list", Vector2.Zero, new Vector2(600, 300));
        for (int i = 0; i < 6; i++) UIBuilder.Image(list.Content!.GameObject, "i" + i, UIColors.Button, size: new Vector2(0, 100));
        f.Frame();
        float top = list.Viewport!.Rect.Y;
        f.Press(new Vector2(960, 500));
        // Pulls 200 pixels down from the top, where there is nothing left to scroll. The content
        // must follow by less than that, hence the range 1..199.
        f.Input.MousePosition = new Vector2(960, 700);
        f.Frame();
        float pulled = list.Content!.Rect.Y - top;
        Assert.InRange(pulled, 1f, 199f);
        f.Release(new Vector2(960, 700));
        // Gives the spring time to run after the release; the content must then be back at the top
        // it had before.
        f.Test.RealSeconds(1f);
        Assert.Equal(top, list.Content.Rect.Y, 1);
    }

    [Fact]
    public void Toggles_in_a_group_act_as_radio_buttons()
    {
        using var f = new UIFixture();
        var column = UIBuilder.Column(f.Root, "quality", Vector2.Zero);
        var group = column.GameObject.AddComponent<ToggleGroup>();
        var low = UIBuilder.Toggle(column.GameObject, "low", "Low", true);
        var high = UIBuilder.Toggle(column.GameObject, "high", "High");
        low.Group = group;
        high.Group = group;
        // Places the toggles at once, without a frame, so the centres read below are where the
        // clicks must land.
        column.Rebuild();
        var highCentre = high.GetComponent<UIRect>()!.ScreenRect.Center;
        var lowCentre = low.GetComponent<UIRect>()!.ScreenRect.Center;
        Assert.True(highCentre.Y > lowCentre.Y);

        f.Click(highCentre);
        Assert.True(high.IsOn);
        Assert.False(low.IsOn);
        // A second click on the toggle that is on must not switch it off, or the group would be
        // left without a choice.
        f.Click(highCentre);
        Assert.True(high.IsOn);
        Assert.Same(high, group.ActiveToggle);
    }

    [Fact]
    public void Scrollbar_follows_the_list_and_dragging_it_scrolls_the_list()
    {
        using var f = new UIFixture();
        var list = UIBuilder.ScrollList(f.Root, "list", Vector2.Zero, new Vector2(600, 300));
        for (int i = 0; i < 10; i++) UIBuilder.Image(list.Content!.GameObject, "i" + i, UIColors.Button, size: new Vector2(0, 100));
        f.Frame();
        var bar = list.VerticalScrollbar!;
        // The handle shows the visible share: 300 of about 1000 units is 0.3, with room in the
        // range for spacing.
        Assert.InRange(bar.Size, 0.2f, 0.4f);
        list.VerticalNormalizedPosition = 1f;
        f.Frame();
        Assert.Equal(1f, bar.Value, 3);

        // Now the other direction: writing the bar moves the list at once, with no frame between.
        bar.Value = 0f;
        Assert.Equal(0f, list.VerticalNormalizedPosition, 3);
        Assert.Equal(list.Viewport!.Rect.Y, list.Content!.Rect.Y, 2);

        // Drag the handle down by half the free track: the list goes halfway.
        var handle = bar.HandleRect!.ScreenRect;
        // The handle can travel only the part of the track it does not fill. At size 0.3 that is
        // 0.7 of the height, so half is 0.35. Canvas units equal pixels at this window size, so
        // the result can be added to a screen position.
        float free = bar.GetComponent<UIRect>()!.Rect.Height * (1f - bar.Size);
        f.Press(handle.Center);
        f.Input.MousePosition = handle.Center + new Vector2(0, free / 2f);
        f.Frame();
        f.Release(handle.Center + new Vector2(0, free / 2f));
        Assert.Equal(0.5f, list.VerticalNormalizedPosition, 2);
    }
}
