/*
 * Checks the table that maps actions to keys, pad buttons and axes, and how InputState reads
 * through it. Rebind and RebindButton refuse bad input or swap with the current holder, so they
 * leave no conflict behind, whereas Set writes a binding as given and can create one. InputState
 * looks bindings up when it is asked, so a rebind, clear or reset takes effect at once on keys and
 * buttons that are already down. The expected values rely on the default bindings, so changing a
 * default can break these tests.
 */
using Travanta.Engine.Input;

namespace Travanta.Engine.Tests.Input;

public class InputBindingsTests
{
    // Binding a key that is in use swaps: the other action (or slot) gets the key the rebound slot gave up.
    [Theory]
    [InlineData(InputAction.Throttle, 0, KeyCode.S, InputAction.Brake, 0, KeyCode.W)]
    [InlineData(InputAction.Throttle, 0, KeyCode.Left, InputAction.SteerLeft, 1, KeyCode.W)]
    [InlineData(InputAction.Handbrake, 1, KeyCode.E, InputAction.StartEngine, 0, KeyCode.None)]
    public void A_key_already_in_use_swaps_with_the_action_that_held_it(InputAction action, int slot, KeyCode key,
        InputAction other, int otherSlot, KeyCode otherGets)
    {
        // With the defaults, Throttle holds W and Brake holds S, so putting S on Throttle hands W
        // to Brake. In the last case Handbrake's second slot is empty, so StartEngine gives up E
        // and is left with None.
        var b = new InputBindings();
        var result = b.Rebind(action, slot, key);
        Assert.True(result.Accepted);
        Assert.Equal(other, result.SwappedWith);
        Assert.Equal(key, b[action].KeyAt(slot));
        Assert.Equal(otherGets, b[other].KeyAt(otherSlot));
        // An empty slot must not count as a shared key, or the case that leaves None behind would
        // fail here.
        Assert.Empty(b.ConflictingKeys());
    }

    [Fact]
    public void Moving_a_key_to_the_other_slot_of_the_same_action_swaps_the_slots_and_names_no_other_action()
    {
        var b = new InputBindings();
        var result = b.Rebind(InputAction.Throttle, 1, KeyCode.W);
        // Throttle starts as W and Up, so moving W to slot 1 puts Up in slot 0. SwappedWith stays
        // null because no second action lost a key.
        Assert.Null(result.SwappedWith);
        Assert.Equal((KeyCode.Up, KeyCode.W), (b[InputAction.Throttle].Key, b[InputAction.Throttle].AltKey));
    }

    /// <summary>
    /// Covers the reserved console key, the empty key and a value outside the enum. Clearing a slot
    /// is done through Clear, not by binding None.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.BackQuote)]
    [InlineData(KeyCode.None)]
    [InlineData((KeyCode)999)]
    public void The_console_key_and_no_key_are_refused_and_change_nothing(KeyCode key)
    {
        var b = new InputBindings();
        int changes = 0;
        b.Changed += () => changes++;
        Assert.False(b.Rebind(InputAction.Throttle, 0, key).Accepted);
        // The slots are 0 and 1, so slot 2 is refused even with a usable key.
        Assert.False(b.Rebind(InputAction.Throttle, 2, KeyCode.T).Accepted);
        Assert.Equal(KeyCode.W, b[InputAction.Throttle].Key);
        // Changed must stay silent on a refusal, so listeners don't react to a table that is the
        // same as before.
        Assert.Equal(0, changes);
    }

    [Fact]
    public void A_table_set_by_hand_with_one_key_on_two_actions_reports_that_key()
    {
        var b = new InputBindings();
        // Set does no swapping, so W now sits on both Camera and Throttle.
        b.Set(InputAction.Camera, new ActionBinding(KeyCode.W));
        Assert.Equal(new[] { KeyCode.W }, b.ConflictingKeys());
    }

    [Fact]
    public void Reset_brings_back_every_default_and_the_old_key_drives_again()
    {
        var input = new InputState();
        input.Bindings.Rebind(InputAction.Throttle, 0, KeyCode.T);
        input.Bindings.Clear(InputAction.Handbrake, 0);
        // W goes down while Throttle is on T, and is not sent again after the reset. The later
        // Held check passes because the key state outlives the change of bindings.
        input.SetKey(KeyCode.W, true);
        Assert.False(input.Held(InputAction.Throttle));
        input.Bindings.ResetToDefaults();
        Assert.True(input.Held(InputAction.Throttle));
        foreach (var action in InputBindings.Actions) Assert.Equal(DefaultBindings.For(action), input.Bindings[action]);
    }

    /// <summary>
    /// The stick's sign picks the action: -0.6 on LeftX reads as 0.6 for SteerLeft and 0 for
    /// SteerRight. An axis value written with no pad connected is kept but reads as 0 until
    /// GamepadConnected is set.
    /// </summary>
    [Fact]
    public void A_half_stick_counts_only_its_own_way_and_only_with_a_pad()
    {
        var input = new InputState();
        input.SetAxis(GamepadAxis.LeftX, -0.6f);
        Assert.Equal(0f, input.ActionAxis(InputAction.SteerLeft));
        input.GamepadConnected = true;
        Assert.Equal(0.6f, input.ActionAxis(InputAction.SteerLeft), 3);
        Assert.Equal(0f, input.ActionAxis(InputAction.SteerRight));
    }

    // A pad button in use swaps like a key: the action that held it gets the button the rebound action gave up.
    [Theory]
    [InlineData(InputAction.Throttle, GamepadButton.South, InputAction.Handbrake, null)]
    [InlineData(InputAction.Reset, GamepadButton.South, InputAction.Handbrake, GamepadButton.North)]
    [InlineData(InputAction.Throttle, GamepadButton.West, null, null)]
    public void A_pad_button_already_in_use_swaps_with_the_action_that_held_it(InputAction action, GamepadButton button,
        InputAction? other, GamepadButton? otherGets)
    {
        // South belongs to Handbrake by default. Throttle has no button to give back, so Handbrake
        // ends with null; Reset gives up North; West is free, so nobody is swapped.
        var b = new InputBindings();
        var result = b.RebindButton(action, button);
        Assert.True(result.Accepted);
        Assert.Equal(other, result.SwappedWith);
        Assert.Equal(button, b[action].Button);
        if (other is { } o) Assert.Equal(otherGets, b[o].Button);
        Assert.Empty(b.ConflictingButtons());
        // The keys and the pad axis of the action are left as they were.
        Assert.Equal((DefaultBindings.For(action).Key, DefaultBindings.For(action).Axis), (b[action].Key, b[action].Axis));
    }

    [Fact]
    public void A_rebound_pad_button_holds_and_presses_its_new_action_and_the_old_button_no_longer_does()
    {
        // Handbrake moves from South to East, so holding South must no longer work it. EndFrame
        // clears the press edge but keeps the held state.
        var input = new InputState();
        input.Bindings.RebindButton(InputAction.Throttle, GamepadButton.RightShoulder);
        input.Bindings.RebindButton(InputAction.Handbrake, GamepadButton.East);
        input.SetGamepadButton(GamepadButton.RightShoulder, true);
        input.SetGamepadButton(GamepadButton.South, true);
        Assert.True(input.Held(InputAction.Throttle));
        Assert.True(input.Pressed(InputAction.Throttle));
        Assert.False(input.Held(InputAction.Handbrake));
        input.EndFrame();
        Assert.True(input.Held(InputAction.Throttle));
        Assert.False(input.Pressed(InputAction.Throttle));

        // RightShoulder is still down at this point; clearing the binding alone ends the hold.
        input.Bindings.ClearButton(InputAction.Throttle);
        Assert.False(input.Held(InputAction.Throttle));
        Assert.Null(input.Bindings[InputAction.Throttle].Button);
    }

    [Fact]
    public void A_pad_button_set_by_hand_on_two_actions_is_reported_and_reset_brings_back_the_default_buttons()
    {
        var b = new InputBindings();
        // South is now on Camera and Handbrake. C stays on Camera alone, so the button conflict
        // shows up without a key conflict.
        b.Set(InputAction.Camera, new ActionBinding(KeyCode.C, Button: GamepadButton.South));
        b.RebindButton(InputAction.Pause, GamepadButton.LeftStick);
        Assert.Equal(new[] { GamepadButton.South }, b.ConflictingButtons());
        Assert.Empty(b.ConflictingKeys());
        b.ResetToDefaults();
        Assert.Empty(b.ConflictingButtons());
        Assert.Equal(GamepadButton.Start, b[InputAction.Pause].Button);
        Assert.Null(b[InputAction.Camera].Button);
    }

    [Fact]
    public void Something_that_is_not_a_pad_button_is_refused_and_changes_nothing()
    {
        var b = new InputBindings();
        int changes = 0;
        b.Changed += () => changes++;
        // 99 is no defined GamepadButton, and the refusal must leave South on Handbrake and raise
        // no Changed event.
        Assert.False(b.RebindButton(InputAction.Handbrake, (GamepadButton)99).Accepted);
        Assert.Equal(GamepadButton.South, b[InputAction.Handbrake].Button);
        Assert.Equal(0, changes);
    }
}
