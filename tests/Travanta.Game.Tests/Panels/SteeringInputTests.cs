/*
 * Feeds steering from keys, stick and on-screen controls into a running level and reads the result
 * from the bus's VehicleInput, where the sources meet. A positive Steer means right. The scheme is
 * chosen through ChangeController before any input is given, because it decides which on-screen
 * control counts. The last test uses the mouse on the pause panel instead, going through real
 * pointer positions where the steering tests call the controls' handlers directly.
 */
using Travanta.Engine.Input;
using Travanta.Engine.UI;
using Travanta.Engine.Vehicles;
using Travanta.Game.Persistence;

namespace Travanta.Game.Tests.Panels;

/// <summary>Every scheme steers with the keys and the pad; the on-screen control of each steers with the mouse.</summary>
public class SteeringInputTests
{
    public enum Source { Keys, Stick, Screen }

    [Theory]
    [InlineData(0, Source.Keys)]
    [InlineData(1, Source.Keys)]
    [InlineData(2, Source.Keys)]
    [InlineData(0, Source.Stick)]
    [InlineData(1, Source.Stick)]
    [InlineData(2, Source.Stick)]
    [InlineData(0, Source.Screen)]
    [InlineData(1, Source.Screen)]
    public void Each_scheme_steers_right_from_its_inputs(int scheme, Source source)
    {
        using var r = new RunningLevel(GameModes.Classic, 5);
        var c = r.Controller;
        c.ChangeController(scheme);
        var input = c.PlayerBus!.GetComponent<VehicleInput>()!;
        var wheel = c.SteeringWheelControls!.GetComponent<SteeringWheelControl>()!;
        switch (source)
        {
            case Source.Keys: r.Host.Input.SetKey(KeyCode.D, true); break;
            case Source.Stick:
                r.Host.Input.GamepadConnected = true;
                r.Host.Input.SetAxis(GamepadAxis.LeftX, 0.9f);
                break;
            // The guarded case has to stand before the plain Screen case, which would otherwise
            // take scheme 0 too and press a button in place of turning the wheel.
            case Source.Screen when scheme == 0:
                wheel.OnPointerDown(new PointerEventData());
                wheel.OnDrag(new PointerEventData { Delta = new System.Numerics.Vector2(120, 0) });
                break;
            case Source.Screen:
                c.SteerButtonControls[1]!.GetComponent<PedalButton>()!.OnPointerDown(new PointerEventData());
                break;
        }
        // Leaves time for the steering to build up, since the value need not jump to its target in
        // one frame.
        r.RealSeconds(0.6f);
        Assert.True(input.Steer > 0.3f, $"steer {input.Steer}");
    }

    [Fact]
    public void The_hidden_on_screen_controls_of_other_schemes_do_not_steer()
    {
        using var r = new RunningLevel(GameModes.Classic, 5);
        var c = r.Controller;
        c.ChangeController(2);
        var wheel = c.SteeringWheelControls!.GetComponent<SteeringWheelControl>()!;
        // Turns the wheel from code while scheme 2 is active, so a reading other than zero would
        // mean the hidden wheel still feeds the bus.
        wheel.SetAngle(120f);
        r.Frames(1);
        Assert.Equal(0f, c.PlayerBus!.GetComponent<VehicleInput>()!.Steer, 2);
    }

    [Fact]
    public void A_mouse_click_on_the_pause_panel_s_resume_button_resumes()
    {
        using var r = new RunningLevel(GameModes.Classic, 5);
        r.Controller.OnClickPause();
        r.Frames(1);
        // Read after a frame with the panel open, so that the layout has placed the button.
        var centre = r.Controller.ResumeBtn!.GetComponent<UIRect>()!.ScreenRect.Center;
        r.Host.Input.MousePosition = centre;
        // Move, press and release get a frame each, so the button sees the pointer arrive before
        // the click and the press and release as separate events.
        r.Frames(1);
        r.Host.Input.SetMouseButton(0, true);
        r.Frames(1);
        r.Host.Input.SetMouseButton(0, false);
        r.Frames(1);
        Assert.False(r.Controller.isPause);
        Assert.Equal(1f, r.Host.Clock.TimeScale);
    }
}
