/*
 * Walks level scenes through simulated key taps and checks which UI element holds the focus and
 * what a tap on it then does. Scenes built straight from LevelScene come up on the mission card,
 * so a test confirms it, by Enter or OnClickOK, before it reaches the tutorial or the engine
 * button. The fuel offer test takes RunningLevel instead, which has done that already. Taps step
 * two frames through QuickInput, so an assertion after one sees the state that the press left
 * behind.
 */
using Travanta.Engine.Input;
using Travanta.Engine.UI;
using Travanta.Game.Level;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Tests.Level;

namespace Travanta.Game.Tests.Panels;

public class PanelFocusTests
{
    private static void Tap(LevelScene s, KeyCode key) => QuickInput.Tap(s.Host, s.Frames, key);

    /// <summary>
    /// Null when nothing is selected, so a lost focus shows up as a failed name comparison and not
    /// as an exception.
    /// </summary>
    private static string? Focused(LevelScene s) => s.Host.UI.Selected?.Name;

    [Fact]
    public void A_new_player_goes_from_the_mission_to_a_running_engine_with_enter_taps_alone()
    {
        using var s = new LevelScene(GameModes.Classic, 1, tutorialSeen: false).Started();
        var c = s.Controller;
        s.Frames(2);
        Assert.Equal("OkBtn", Focused(s));

        Tap(s, KeyCode.Enter);
        Assert.True(c.TutorialShowing);
        Assert.Equal("TutorialContinueBtn", Focused(s));

        // One step per tap: three on the overlay's button, then the map step's own button.
        for (int i = 1; i <= 3; i++)
        {
            Tap(s, KeyCode.Enter);
            Assert.Equal(i, GameManagerU.count);
        }
        // The tap that takes the count to 4 hands the focus to the map step's button, and the one
        // that takes it to 5 hands it to the engine button. One more Enter can then start the
        // engine without a mouse.
        Tap(s, KeyCode.Enter);
        Assert.Equal(4, GameManagerU.count);
        Assert.Equal("TutorialMapContinueBtn", Focused(s));
        Tap(s, KeyCode.Enter);
        Assert.Equal(5, GameManagerU.count);
        Assert.Equal("EngineStartButton", Focused(s));

        Tap(s, KeyCode.Enter);
        var vehicle = c.PlayerBus!.GetComponent<Travanta.Engine.Vehicles.VehicleController>()!;
        // Either flag will do, because only two frames have run since the press and the start may
        // still be in progress.
        Assert.True(vehicle.EngineRunning || vehicle.EngineStarting);
        Assert.False(c.TutorialShowing);
        Assert.False(c.engineBtn!.ActiveSelf);
    }

    [Fact]
    public void A_returning_player_s_engine_button_has_the_focus_after_ok()
    {
        using var s = new LevelScene(GameModes.Classic, 4).Started();
        s.Frames(2);
        Tap(s, KeyCode.Enter);
        s.Frames(1);
        Assert.Equal("EngineStartButton", Focused(s));
        // Arrows drive the bus here; they must leave the focus where it is.
        Tap(s, KeyCode.Up);
        Tap(s, KeyCode.Left);
        Assert.Equal("EngineStartButton", Focused(s));
    }

    // It opens while the player is still braking with the keys that press a focused button (see RefuelOfferInputTests).
    [Fact]
    public void The_fuel_offer_opens_with_none_of_its_buttons_focused()
    {
        using var r = new RunningLevel(GameModes.Classic, 4);
        r.Controller.RefillCashPanel!.SetActive(true);
        r.Frames(2);
        // Passes with nothing selected as well as with a selection outside the panel; a selected
        // descendant of the panel fails it.
        Assert.False(r.Host.UI.Selected is { } selected && selected.Transform.IsChildOf(r.Controller.RefillCashPanel.Transform));
    }

    // The key starts the engine only where the engine button is there to press.
    [Theory]
    [InlineData("shown after ok", true)]
    [InlineData("before ok", false)]
    [InlineData("tutorial before its last step", false)]
    [InlineData("tutorial at its last step", true)]
    [InlineData("paused", false)]
    public void The_engine_key_presses_the_engine_button_only_while_it_shows(string when, bool starts)
    {
        // The case name decides the set-up: both tutorial rows load with the tutorial unseen, the
        // other rows with it seen.
        bool tutorial = when.StartsWith("tutorial", StringComparison.Ordinal);
        using var s = new LevelScene(GameModes.Classic, 1, tutorialSeen: !tutorial).Started();
        var c = s.Controller;
        if (when != "before ok") c.OnClickOK();
        // Five calls take the step count from 0 to 5, the step at which the engine button appears;
        // without them the tutorial stays at its opening step.
        if (when == "tutorial at its last step") for (int i = 0; i < 5; i++) c.ContinueTutorial();
        if (when == "paused") c.OnClickPause();
        s.Frames(2);

        Tap(s, DefaultBindings.For(InputAction.StartEngine).Key);
        var vehicle = c.PlayerBus!.GetComponent<Travanta.Engine.Vehicles.VehicleController>()!;
        Assert.Equal(starts, vehicle.EngineRunning || vehicle.EngineStarting);
        // The stored flag has to agree with the engine: a rejected key must not set the level
        // clock going either.
        Assert.Equal(starts, Prefs.GetInt(PrefKeys.TimeStart) == 1);
    }

    [Theory]
    [InlineData(GameManagerU.SteeringWheelScheme, "drag the wheel")]
    [InlineData(GameManagerU.ButtonsScheme, "the < and > buttons")]
    [InlineData(GameManagerU.TiltScheme, "left stick")]
    public void The_tutorial_names_the_desktop_keys_and_the_scheme_s_own_steering(int scheme, string steering)
    {
        // The scheme is set before the load, so the tutorial's texts are already written for it
        // when the card is confirmed.
        using var s = new LevelScene(GameModes.Classic, 1, tutorialSeen: false,
            beforeLoad: () => SaveData.Instance.ControlSelected = scheme).Started();
        var c = s.Controller;
        c.OnClickOK();
        // Reads the label afresh on each call, which lets the last assertion see the text after
        // the scheme has changed.
        string Step(int i) => c.TutorialObjects[i]!.GetComponent<Text>()!.Content;
        Assert.Contains("W", Step(1));
        Assert.Contains("S or Down", Step(2));
        Assert.Contains("A and D", Step(3));
        Assert.Contains(steering, Step(3));
        Assert.Contains("E or Enter", Step(6));
        for (int i = 0; i < TutorialTexts.StepCount; i++) Assert.DoesNotContain("Tap", Step(i));

        // A scheme switched while the overlay is up rewrites the steering step.
        c.ChangeController((scheme + 1) % GameManagerU.SchemeCount);
        Assert.DoesNotContain(steering, Step(3));
    }
}
