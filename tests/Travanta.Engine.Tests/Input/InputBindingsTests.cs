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
        var b = new InputBindings();
        var result = b.Rebind(action, slot, key);
        Assert.True(result.Accepted);
        Assert.Equal(other, result.SwappedWith);
        Assert.Equal(key, b[action].KeyAt(slot));
        Assert.Equal(otherGets, b[other].KeyAt(otherSlot));
        Assert.Empty(b.ConflictingKeys());
    }

    [Fact]
    public void Moving_a_key_to_the_other_slot_of_the_same_action_swaps_the_slots_and_names_no_other_action()
    {
        var b = new InputBindings();
        var result = b.Rebind(InputAction.Throttle, 1, KeyCode.W);
        Assert.Null(result.SwappedWith);
        Assert.Equal((KeyCode.Up, KeyCode.W), (b[InputAction.Throttle].Key, b[InputAction.Throttle].AltKey));
    }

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
        Assert.False(b.Rebind(InputAction.Throttle, 2, KeyCode.T).Accepted);
        Assert.Equal(KeyCode.W, b[InputAction.Throttle].Key);
        Assert.Equal(0, changes);
    }

    [Fact]
    public void A_table_set_by_hand_with_one_key_on_two_actions_reports_that_key()
    {
        var b = new InputBindings();
        b.Set(InputAction.Camera, new ActionBinding(KeyCode.W));
        Assert.Equal(new[] { KeyCode.W }, b.ConflictingKeys());
    }

    [Fact]
    public void Reset_brings_back_every_default_and_the_old_key_drives_again()
    {
        var input = new InputState();
        input.Bindings.Rebind(InputAction.Throttle, 0, KeyCode.T);
        input.Bindings.Clear(InputAction.Handbrake, 0);
        input.SetKey(KeyCode.W, true);
        Assert.False(input.Held(InputAction.Throttle));
        input.Bindings.ResetToDefaults();
        Assert.True(input.Held(InputAction.Throttle));
        foreach (var action in InputBindings.Actions) Assert.Equal(DefaultBindings.For(action), input.Bindings[action]);
    }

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
}
