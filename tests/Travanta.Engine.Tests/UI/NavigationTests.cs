/*
 * Checks how the selection moves by keyboard and gamepad, how the selected widget is clicked and
 * when its focus outline shows. Most tests start from Grid, whose layout makes the nearest widget
 * in each direction predictable, then send input through the UIFixture and read UI.Selected.
 * Clicks are recorded in a shared log by button name. The later tests combine selection with other
 * features: covering images, scroll lists and a canvas that keeps navigation to itself.
 */
using System.Numerics;
using Travanta.Engine.Mathx;
using Travanta.Engine.Input;
using Travanta.Engine.UI;

namespace Travanta.Engine.Tests.UI;

public class NavigationTests
{
    /// <summary>
    /// Three buttons in a row and one below the middle, slightly off to the right:
    ///   [left] [middle] [right]
    ///             [below]
    /// </summary>
    private static (UIFixture f, Button left, Button middle, Button right, Button below, List<string> log) Grid()
    {
        var f = new UIFixture();
        var log = new List<string>();
        // Built out of reading order on purpose of the checks below: left comes third, so a first
        // press or a Tab that followed creation order would land on middle instead.
        var middle = f.Button(f.Root, "middle", 400, 100, 200, 80, log);
        var right = f.Button(f.Root, "right", 700, 100, 200, 80, log);
        var left = f.Button(f.Root, "left", 100, 100, 200, 80, log);
        var below = f.Button(f.Root, "below", 450, 300, 200, 80, log);
        return (f, left, middle, right, below, log);
    }

    [Fact]
    public void The_first_press_selects_the_top_left_most_widget()
    {
        var (f, left, _, _, _, _) = Grid();
        using var _f = f;
        Assert.Null(f.Host.UI.Selected);
        // With nothing selected, the press picks a starting widget and does not move on from it.
        f.Tap(KeyCode.Down);
        Assert.Same(left, f.Host.UI.Selected);
    }

    /// <summary>
    /// Where nothing lies in the given direction the selection stays put, as in the last two rows.
    /// From right, Down reaches below even though its centre is 250 units to the side and only 200
    /// down, as it is the one widget underneath.
    /// </summary>
    [Theory]
    [InlineData("left", KeyCode.Right, "middle")]
    [InlineData("middle", KeyCode.Right, "right")]
    [InlineData("right", KeyCode.Left, "middle")]
    [InlineData("middle", KeyCode.Down, "below")]
    [InlineData("right", KeyCode.Down, "below")]
    [InlineData("below", KeyCode.Up, "middle")]
    [InlineData("left", KeyCode.Left, "left")]
    [InlineData("below", KeyCode.Down, "below")]
    public void Arrows_pick_the_nearest_widget_in_that_direction(string from, KeyCode key, string expected)
    {
        var (f, _, _, _, _, _) = Grid();
        using var _f = f;
        f.Host.FindIncludingInactive(from)!.GetComponent<Button>()!.Select();
        f.Tap(key);
        Assert.Equal(expected, f.Host.UI.Selected!.Name);
    }

    [Fact]
    public void Enter_space_and_pad_south_click_the_selected_button()
    {
        var (f, _, middle, _, _, log) = Grid();
        using var _f = f;
        middle.Select();
        f.Tap(KeyCode.Enter);
        f.Tap(KeyCode.Space);
        // Press and release fall in separate frames; the pair must count as a single click.
        f.Input.SetGamepadButton(GamepadButton.South, true);
        f.Frame();
        f.Input.SetGamepadButton(GamepadButton.South, false);
        f.Frame();
        Assert.Equal(new[] { "middle", "middle", "middle" }, log);
    }

    [Fact]
    public void Escape_is_left_to_the_game()
    {
        var (f, _, middle, _, _, log) = Grid();
        using var _f = f;
        middle.Select();
        f.Tap(KeyCode.Escape);
        Assert.Same(middle, f.Host.UI.Selected);
        Assert.Empty(log);
    }

    [Fact]
    public void Tab_walks_reading_order_and_skips_hidden_or_disabled_widgets()
    {
        var (f, left, middle, right, below, _) = Grid();
        using var _f = f;
        // Takes right out of the Tab cycle, which leaves left, middle and below. The walk wraps at
        // both ends: Tab from below returns to left, and Shift+Tab from left goes to below.
        right.Interactable = false;
        f.Tap(KeyCode.Tab);
        Assert.Same(left, f.Host.UI.Selected);
        f.Tap(KeyCode.Tab);
        Assert.Same(middle, f.Host.UI.Selected);
        f.Tap(KeyCode.Tab);
        Assert.Same(below, f.Host.UI.Selected);
        f.Tap(KeyCode.Tab);
        Assert.Same(left, f.Host.UI.Selected);
        f.Tap(KeyCode.Tab, shift: true);
        Assert.Same(below, f.Host.UI.Selected);

        below.GameObject.SetActive(false);
        // A selected widget that gets hidden loses the selection by the next frame, and no other
        // widget takes its place.
        f.Frame();
        Assert.Null(f.Host.UI.Selected);
    }

    [Fact]
    public void Dpad_and_stick_navigate_and_a_held_direction_repeats()
    {
        using var f = new UIFixture();
        var buttons = new List<Button>();
        // Eight buttons in a column leave room for a held stick to repeat several times before the
        // end is reached.
        for (int i = 0; i < 8; i++) buttons.Add(f.Button(f.Root, "b" + i, 100, 100 + i * 100, 300, 80));
        buttons[0].Select();
        f.Input.SetGamepadButton(GamepadButton.DPadDown, true);
        f.Frame();
        // Released after one frame, so that it cannot start repeating and mix with the stick
        // below.
        f.Input.SetGamepadButton(GamepadButton.DPadDown, false);
        f.Frame();
        Assert.Same(buttons[1], f.Host.UI.Selected);

        // Positive LeftY means down. The first move happens in the frame of the push.
        f.Input.SetAxis(GamepadAxis.LeftY, 1f);
        f.Frame();
        Assert.Same(buttons[2], f.Host.UI.Selected);
        f.Test.RealSeconds(0.3f);
        // 0.3 s is still within the delay before repeating.
        Assert.Same(buttons[2], f.Host.UI.Selected);
        f.Test.RealSeconds(0.5f);
        f.Input.SetAxis(GamepadAxis.LeftY, 0f);
        f.Frame();
        int index = buttons.IndexOf((Button)f.Host.UI.Selected!);
        // At least one repeat must have come by 0.8 s; the upper bound is simply the last button.
        Assert.InRange(index, 3, 7);
    }

    [Fact]
    public void The_focus_outline_is_drawn_last_and_only_for_key_or_code_selection()
    {
        var (f, _, middle, _, _, _) = Grid();
        using var _f = f;
        // The count without any selection, used as the baseline for the outline's share.
        int plain = f.Draw().Count;
        middle.Select();
        var cmds = f.Draw();
        // The outline is four bars added behind everything else, so skipping the plain count
        // leaves just them.
        Assert.Equal(plain + 4, cmds.Count);
        var bars = cmds.Skip(plain).ToList();
        Assert.All(bars, b => Assert.Equal(f.Host.UI.FocusOutlineColor, b.Color));
        // The outline surrounds the middle button (400,100 200x80 at scale 1).
        Assert.True(bars[0].Rect.X < 400 && bars[0].Rect.Right > 600 && bars[0].Rect.Y < 100);

        // Inside left, which covers 100 to 300 by 100 to 180. A click selects it as a key would,
        // but shows no outline.
        f.Click(new Vector2(150, 150));
        Assert.Equal("left", f.Host.UI.Selected!.Name);
        Assert.Equal(plain, f.Draw().Count);
    }

    [Theory]
    [InlineData(true, 0)]   // a screen over it hides the outline
    [InlineData(false, 4)]  // the same screen letting the pointer through (a decoration) does not
    public void A_screen_drawn_over_the_focused_control_hides_its_outline(bool catchesPointer, int bars)
    {
        var (f, _, middle, _, _, _) = Grid();
        using var _f = f;
        middle.Select();
        int withOutline = f.Draw().Count;
        var cover = UIBuilder.Image(f.Root, "overlay", Color4.Black);
        cover.GetComponent<UIRect>()!.SetStretch();
        cover.RaycastTarget = catchesPointer;
        int covered = f.Draw().Count;
        // The cover adds one command. When it catches the pointer the four bars go, a net change
        // of -3; otherwise they stay and the change is +1.
        Assert.Equal(withOutline + 1 - 4 + bars, covered);
    }

    [Fact]
    public void Navigation_into_a_list_scrolls_the_item_into_view()
    {
        using var f = new UIFixture();
        var list = UIBuilder.ScrollList(f.Root, "list", Vector2.Zero, new Vector2(600, 300));
        var items = new List<Button>();
        for (int i = 0; i < 8; i++) items.Add(UIBuilder.Button(list.Content!.GameObject, "i" + i, "Item", size: new Vector2(0, 100)));
        f.Frame();
        items[0].Select();
        // Five steps lead to the sixth item, which starts at least 500 units down the content. The
        // 300-unit view cannot show it without scrolling.
        for (int i = 0; i < 5; i++) f.Tap(KeyCode.Down);
        Assert.Same(items[5], f.Host.UI.Selected);
        var view = list.Viewport!.Rect;
        var r = items[5].GetComponent<UIRect>()!.Rect;
        // The whole item must be in view, top and bottom, with half a unit allowed for rounding.
        Assert.True(r.Y >= view.Y - 0.5f && r.Bottom <= view.Bottom + 0.5f);
    }

    [Fact]
    public void A_capturing_canvas_keeps_navigation_inside_it()
    {
        var (f, left, _, _, _, _) = Grid();
        using var _f = f;
        var modal = UIBuilder.Canvas(f.Host, "modal", sortOrder: 5);
        modal.CapturesNavigation = true;
        // Placed below the grid, so Up would reach a grid button if the modal canvas did not hold
        // the navigation.
        var ok = f.Button(modal.GameObject, "ok", 800, 800, 200, 80);
        f.Tap(KeyCode.Down);
        Assert.Same(ok, f.Host.UI.Selected);
        f.Tap(KeyCode.Up);
        Assert.Same(ok, f.Host.UI.Selected);
        modal.GameObject.SetActive(false);
        // With the modal hidden its selection is gone, so Tab starts afresh at the grid's first
        // widget.
        f.Tap(KeyCode.Tab);
        Assert.Same(left, f.Host.UI.Selected);
    }
}
