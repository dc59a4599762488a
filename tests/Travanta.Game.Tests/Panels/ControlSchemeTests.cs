/*
 * Checks how a steering scheme is chosen, stored and shown while a level runs. ChangeController
 * takes an index, 0 for wheel, 1 for buttons and 2 for tilt, and writes it to the saved profile.
 * ButtonsControl takes a name, writes the mode preferences and toggles the control menu, but
 * leaves the profile's choice alone. Tests act on the level's controller and then compare the
 * VehicleInput mode, the controls on screen, SaveData and Prefs. The later tests cover the sliding
 * control panel and keyboard focus.
 */
using Travanta.Engine.Vehicles;
using Travanta.Game.Level;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Tests.Level;

namespace Travanta.Game.Tests.Panels;

public class ControlSchemeTests
{
    [Theory]
    [InlineData(0, SteeringMode.Wheel)]
    [InlineData(1, SteeringMode.Buttons)]
    [InlineData(2, SteeringMode.Tilt)]
    public void A_scheme_marks_its_selectors_saves_the_profile_and_shows_its_own_steering(int scheme, SteeringMode mode)
    {
        using var r = new RunningLevel(GameModes.Classic, 5, engine: false);
        var c = r.Controller;
        c.ChangeController(scheme);

        // The first child of a selector is its mark. Exactly one of the three may be lit, and the
        // gameplay and pause rows must agree.
        for (int k = 0; k < 3; k++)
        {
            Assert.Equal(k == scheme, c.gameplayControlTargetImages[k]!.GetChild(0).GameObject.ActiveSelf);
            Assert.Equal(k == scheme, c.pauseControlTargetImages[k]!.GetChild(0).GameObject.ActiveSelf);
        }
        // The value in memory has to be checked first, because SavedScheme replaces
        // SaveData.Instance.
        Assert.Equal(scheme, SaveData.Instance.ControlSelected);
        Assert.Equal(scheme, SavedScheme());
        Assert.Equal(mode, c.PlayerBus!.GetComponent<VehicleInput>()!.Settings.Mode);
        // ActiveInHierarchy also needs the parents to be active, so this tests that the control
        // can be seen, not just that its own flag is set.
        Assert.Equal(scheme == 0, c.SteeringWheelControls!.ActiveInHierarchy);
        Assert.All(c.SteerButtonControls, b => Assert.Equal(scheme == 1, b!.ActiveInHierarchy));
        Assert.Equal(scheme == 2, c.TiltControls!.ActiveInHierarchy);
    }

    // What the next run reads back from the save file.
    private static int SavedScheme()
    {
        // A new instance drops the choice held in memory, so the result comes from the save. The
        // loaded profile stays in place for the caller afterwards.
        SaveData.Instance = new SaveData();
        EG_SaveLoad.LoadProgress();
        return SaveData.Instance.ControlSelected;
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 0)]
    public void The_switch_button_cycles_wheel_buttons_tilt(int from, int to)
    {
        using var r = new RunningLevel(GameModes.Classic, 5, engine: false);
        r.Controller.ChangeController(from);
        // The step is one up with a wrap after the last scheme: 0 to 1, 1 to 2, 2 to 0.
        r.Controller.ControlerChange();
        Assert.Equal(to, SaveData.Instance.ControlSelected);
    }

    [Fact]
    public void A_scheme_that_does_not_exist_changes_nothing()
    {
        using var r = new RunningLevel(GameModes.Classic, 5, engine: false);
        // Starts from tilt so that a fall back to scheme 0 would be noticed. The two bad indexes
        // lie on either side of the valid range 0 to 2.
        r.Controller.ChangeController(2);
        r.Controller.ChangeController(7);
        r.Controller.ChangeController(-1);
        Assert.Equal(2, SaveData.Instance.ControlSelected);
        Assert.True(r.Controller.TiltControls!.ActiveInHierarchy);
    }

    [Fact]
    public void The_menu_s_scheme_applies_when_a_level_starts_and_a_level_s_choice_is_the_menu_s_next_time()
    {
        // The choice is put in the profile before the level loads and ChangeController is not
        // called until later, so the tilt mode found first must come from the profile.
        using (var s = new LevelScene(GameModes.Classic, 5, beforeLoad: () => SaveData.Instance.ControlSelected = 2).Started())
        {
            Assert.Equal(SteeringMode.Tilt, s.Controller.PlayerBus!.GetComponent<VehicleInput>()!.Settings.Mode);
            Assert.True(s.Controller.pauseControlTargetImages[2]!.GetChild(0).GameObject.ActiveSelf);
            s.Controller.ChangeController(1);
            Assert.Equal(1, SavedScheme());
        }
    }

    [Theory]
    [InlineData("steer", 0, 1, 0, SteeringMode.Wheel)]
    [InlineData("button", 0, 0, 1, SteeringMode.Buttons)]
    [InlineData("tilt", 1, 0, 0, SteeringMode.Tilt)]
    public void Scheme_names_write_their_modes_steer_the_bus_and_toggle_the_menu(string name, int tilt, int steer, int button, SteeringMode mode)
    {
        using var r = new RunningLevel(GameModes.Classic, 5, engine: false);
        var c = r.Controller;
        int saved = SaveData.Instance.ControlSelected;
        var menu = c.UIGrp!.Transform.Find("ControlMenu")!.GameObject;
        Assert.False(menu.ActiveSelf);

        c.ButtonsControl(name);
        r.Frames(2);
        // Each name writes all three flags, a 1 for its own mode and a 0 for the other two. The
        // tuple follows the parameter order: tilt, steer, button.
        Assert.Equal((tilt, steer, button), (Prefs.GetInt(PrefKeys.TiltMode), Prefs.GetInt(PrefKeys.SteerMode), Prefs.GetInt(PrefKeys.ButtonMode)));
        Assert.Equal(mode, c.PlayerBus!.GetComponent<VehicleInput>()!.Settings.Mode);
        Assert.Equal(saved, SaveData.Instance.ControlSelected);
        // A scheme name toggles the menu instead of closing it. It was closed here, so it opens,
        // and the next call closes it again.
        Assert.True(menu.ActiveSelf);
        c.ButtonsControl("control");
        r.Frames(2);
        Assert.False(menu.ActiveSelf);
    }

    [Fact]
    public void The_controls_button_opens_the_menu_even_while_play_is_frozen_and_a_stray_name_does_nothing()
    {
        using var r = new RunningLevel(GameModes.Classic, 5, engine: false);
        var c = r.Controller;
        var menu = c.UIGrp!.Transform.Find("ControlMenu")!.GameObject;
        // With the clock frozen, the menu can open only if its opening does not wait for scaled
        // time.
        r.Host.Clock.TimeScale = c.ZeroTime;
        Assert.True(c.control!.Click());
        r.Frames(2);
        Assert.True(menu.ActiveSelf);

        // No scheme writes 5, so any write to this flag would show. That matters because two
        // accepted names would toggle the menu twice and leave it open, as if nothing had
        // happened. Steer with a capital must not match, so names are case sensitive.
        Prefs.SetInt(PrefKeys.TiltMode, 5);
        c.ButtonsControl("Steer");
        c.ButtonsControl("");
        r.Frames(2);
        Assert.True(menu.ActiveSelf);
        Assert.Equal(5, Prefs.GetInt(PrefKeys.TiltMode));
    }

    [Fact]
    public void A_scheme_button_in_the_menu_chooses_the_scheme_and_closes_the_menu()
    {
        using var r = new RunningLevel(GameModes.Classic, 5, engine: false);
        var c = r.Controller;
        c.control!.Click();
        r.Frames(2);
        // Index 2 is the tilt selector, and the button is looked up by name among its children, so
        // the object name is part of what this test relies on.
        var tilt = c.gameplayControlTargetImages[2]!.Find("SchemeTiltBtn")!.GameObject.GetComponent<Travanta.Engine.UI.Button>()!;
        Assert.True(tilt.Click());
        r.Frames(2);
        Assert.Equal(2, SaveData.Instance.ControlSelected);
        Assert.False(c.UIGrp!.Transform.Find("ControlMenu")!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("SetSteerPref", 1, 0, 0)]
    [InlineData("SetTiltPref", 0, 1, 0)]
    [InlineData("SetButtonPref", 0, 0, 1)]
    public void Scheme_preferences_are_written_one_at_a_time(string operation, int steer, int tilt, int button)
    {
        using var r = new RunningLevel(GameModes.Classic, 5, engine: false);
        // All three start at 1, so the zeros expected below prove that the call clears the other
        // two preferences.
        Prefs.SetInt(PrefKeys.SteerPref, 1);
        Prefs.SetInt(PrefKeys.TiltPref, 1);
        Prefs.SetInt(PrefKeys.ButtonPref, 1);
        // The method is found by its name at run time. It has to stay public and without
        // parameters, and a rename fails here rather than at compile time.
        typeof(GameManagerU).GetMethod(operation)!.Invoke(r.Controller, null);
        Assert.Equal((steer, tilt, button), (Prefs.GetInt(PrefKeys.SteerPref), Prefs.GetInt(PrefKeys.TiltPref), Prefs.GetInt(PrefKeys.ButtonPref)));
        r.Controller.SetGearValuetoReverse();
        Assert.Equal(1, Prefs.GetInt(PrefKeys.GearValue));
    }

    [Fact]
    public void The_control_panel_slides_out_and_back_in_turns()
    {
        using var r = new RunningLevel(GameModes.Classic, 5, engine: false);
        var c = r.Controller;
        var holder = c.UIGrp!.CreateChild("controlHolder").AddComponent<Travanta.Engine.UI.UIRect>();
        // The starting position has to match the controller's direction flag, which at this point
        // means that the next slide goes out.
        holder.AnchoredPosition = GameManagerU.ControlPanelHidden;
        c.controlHolder = holder;

        c.AnimateController();
        // The flag turns as soon as the slide starts, not when it ends. It is false after a slide
        // out and true again after a slide in.
        Assert.False(c.direction);
        // Ten frames are enough to see the panel leave its hidden place. The end position is
        // compared exactly, so the slide has to land on its target and not merely near it.
        r.Frames(10);
        Assert.NotEqual(GameManagerU.ControlPanelHidden, holder.AnchoredPosition);
        r.RealSeconds(0.35f);
        Assert.Equal(GameManagerU.ControlPanelShown, holder.AnchoredPosition);

        c.AnimateController();
        r.RealSeconds(0.35f);
        Assert.Equal(GameManagerU.ControlPanelHidden, holder.AnchoredPosition);
        Assert.True(c.direction);
    }

    [Fact]
    public void Hud_buttons_never_take_keyboard_focus_while_the_pause_panel_s_do()
    {
        using var r = new RunningLevel(GameModes.Classic, 5, engine: false);
        var c = r.Controller;
        // Arrow up (throttle) then space (handbrake) while driving must not press the pause button.
        r.Host.Input.SetKey(Travanta.Engine.Input.KeyCode.Up, true);
        r.Frames(2);
        r.Host.Input.SetKey(Travanta.Engine.Input.KeyCode.Up, false);
        r.Host.Input.SetKey(Travanta.Engine.Input.KeyCode.Space, true);
        r.Frames(2);
        r.Host.Input.SetKey(Travanta.Engine.Input.KeyCode.Space, false);
        r.Frames(1);
        Assert.False(c.isPause);
        // Inactive controls are included because a hidden button could take the focus once it is
        // shown.
        Assert.All(c.UIGrp!.GetComponentsInChildren<Travanta.Engine.UI.Selectable>(includeInactive: true), s => Assert.False(s.Navigable));
        Assert.All(c.PausePanel!.GetComponentsInChildren<Travanta.Engine.UI.Selectable>(includeInactive: true), s => Assert.True(s.Navigable));
    }
}
