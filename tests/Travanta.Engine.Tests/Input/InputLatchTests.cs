/*
 * Checks that InputState keeps a press that begins and ends between two frames, for keys, mouse
 * buttons and pad buttons. A frame runs in a fixed order: write the polled state, add a tap if
 * there was one, read, then call EndFrame. Write, QuickPress and Read hide the differences between
 * the three kinds, so the same theories run on each. The last two tests send such taps through the
 * UI fixture and check that a button fires once.
 */
using System.Numerics;
using Travanta.Engine.Input;
using Travanta.Engine.Tests.UI;

namespace Travanta.Engine.Tests.Input;

/// <summary>
/// A press and release that both land between two frames, written the way the desktop back end writes its poll:
/// every button's state each frame, with a tap for a press the poll saw come and go.
/// </summary>
public class InputLatchTests
{
    private enum Kind { Key, Mouse, Pad }

    /// <summary>
    /// The kinds travel as ints because a public member can't expose the private enum; each theory
    /// casts them back.
    /// </summary>
    public static TheoryData<int> Kinds => new() { (int)Kind.Key, (int)Kind.Mouse, (int)Kind.Pad };

    private static void Write(InputState input, Kind kind, bool down)
    {
        switch (kind)
        {
            case Kind.Key: input.SetKey(KeyCode.F3, down); break;
            case Kind.Mouse: input.SetMouseButton(0, down); break;
            default: input.SetGamepadButton(GamepadButton.South, down); break;
        }
    }

    // The back end's quick press: up at the poll, with the press and release in between.
    private static void QuickPress(InputState input, Kind kind)
    {
        // The up state goes in first, as a real poll would report it, and must not wipe out the
        // tap that follows. Pad buttons are given a down and an up write within the same frame
        // instead of a tap call.
        Write(input, kind, false);
        switch (kind)
        {
            case Kind.Key: input.TapKey(KeyCode.F3); break;
            case Kind.Mouse: input.TapMouseButton(0); break;
            default: Write(input, kind, true); Write(input, kind, false); break;
        }
    }

    /// <summary>
    /// Reading doesn't use up an edge; the flags stay as they are until the next write or EndFrame.
    /// </summary>
    private static (bool Held, bool Pressed, bool Released) Read(InputState input, Kind kind) => kind switch
    {
        Kind.Key => (input.GetKey(KeyCode.F3), input.GetKeyDown(KeyCode.F3), input.GetKeyUp(KeyCode.F3)),
        Kind.Mouse => (input.GetMouseButton(0), input.GetMouseButtonDown(0), input.GetMouseButtonUp(0)),
        _ => (input.GetGamepadButton(GamepadButton.South), input.GetGamepadButtonDown(GamepadButton.South),
            input.GetGamepadButtonUp(GamepadButton.South)),
    };

    /// <summary>
    /// Follows one tap over three frames: held and pressed, then released, then nothing. The up
    /// write in the second frame ends the latched hold, so the release edge comes one frame after
    /// the press edge.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_press_released_before_the_frame_is_down_for_one_frame_and_up_the_next(int kindValue)
    {
        var kind = (Kind)kindValue;
        var input = new InputState();
        Write(input, kind, false);
        input.EndFrame();

        QuickPress(input, kind);
        Assert.Equal((true, true, false), Read(input, kind));
        input.EndFrame();

        Write(input, kind, false);
        Assert.Equal((false, false, true), Read(input, kind));
        input.EndFrame();

        Write(input, kind, false);
        Assert.Equal((false, false, false), Read(input, kind));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_held_press_gives_one_down_edge_and_one_up_edge(int kindValue)
    {
        var kind = (Kind)kindValue;
        var input = new InputState();
        int downs = 0, ups = 0;
        // The down edge falls on the second entry and the up edge on the fifth. Repeated writes of
        // the same state must add no edges.
        bool[] poll = [false, true, true, true, false, false];
        foreach (bool down in poll)
        {
            Write(input, kind, down);
            var (_, pressed, released) = Read(input, kind);
            if (pressed) downs++;
            if (released) ups++;
            input.EndFrame();
        }
        Assert.Equal((1, 1), (downs, ups));
    }

    [Fact]
    public void Letting_go_of_everything_drops_a_latched_press()
    {
        var input = new InputState();
        input.TapKey(KeyCode.Enter);
        input.TapMouseButton(1);
        // ReleaseAll must also drop taps that no frame has read yet, or a press could show up
        // after input was let go.
        input.ReleaseAll();
        Assert.False(input.GetKeyDown(KeyCode.Enter));
        Assert.False(input.GetMouseButtonDown(1));
    }

    [Fact]
    public void Keys_outside_the_table_are_ignored_rather_than_thrown_on()
    {
        var input = new InputState();
        // An index outside the table is ignored on write and reads as false, so an unknown key
        // code from the platform can't throw.
        input.SetKey((KeyCode)500, true);
        Assert.False(input.GetKey((KeyCode)500));
        input.SetMouseButton(7, true);
        Assert.False(input.GetMouseButtonDown(7));
    }

    [Fact]
    public void A_click_quicker_than_a_frame_clicks_a_button()
    {
        using var ui = new UIFixture();
        var log = new List<string>();
        ui.Button(ui.Root, "Ok", 100, 100, 200, 80, log);
        // The point (200, 140) is the middle of the 200 by 80 button placed at (100, 100).
        ui.MoveTo(new Vector2(200, 140));

        ui.Input.SetMouseButton(0, false);
        ui.Input.TapMouseButton(0);
        ui.Frame();
        // The click fires on release. The latched press takes up the first frame, so the log fills
        // only in the second.
        Assert.Empty(log);
        ui.Input.SetMouseButton(0, false);
        ui.Frame();
        Assert.Equal(["Ok"], log);
    }

    [Fact]
    public void A_key_tap_quicker_than_a_frame_presses_the_selected_button_once()
    {
        using var ui = new UIFixture();
        var log = new List<string>();
        var ok = ui.Button(ui.Root, "Ok", 100, 100, 200, 80, log);
        ok.Select();
        ui.Frame();

        ui.Input.SetKey(KeyCode.Enter, false);
        ui.Input.TapKey(KeyCode.Enter);
        ui.Frame();
        ui.Input.SetKey(KeyCode.Enter, false);
        ui.Frame();
        // An extra idle frame shows that the latched key does not fire the button again.
        ui.Frame();
        Assert.Equal(["Ok"], log);
    }
}
