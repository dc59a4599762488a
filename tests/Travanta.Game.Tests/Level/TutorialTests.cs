/*
 * Plays the driving tutorial through a LevelScene and checks what the player would see at each
 * step. The tests start a scene, confirm the start card with OnClickOK, move the overlay on by
 * ContinueTutorial or by button presses, and read which objects are active. The step lives in
 * GameManagerU.count, and the eleven TutorialObjects show it. OnClickOK has to come first, because
 * it is what opens the overlay on a first run. Later tests cover the highway minimap, the pause
 * screen and a change of steering scheme.
 */
using Travanta.Game.Level;
using Travanta.Game.Persistence;

namespace Travanta.Game.Tests.Level;

public class TutorialTests
{
    // After each press of continue: which of the eleven step objects are showing.
    [Theory]
    [InlineData(1, new[] { 1, 8 })]
    [InlineData(2, new[] { 2, 3 })]
    [InlineData(3, new[] { 4, 5 })]
    [InlineData(4, new[] { 10 })]
    [InlineData(5, new[] { 6, 7 })]
    [InlineData(8, new[] { 6, 7 })]
    public void Each_continue_press_shows_its_steps(int presses, int[] shown)
    {
        using var s = new LevelScene(GameModes.Classic, 1, tutorialSeen: false).Started();
        var c = s.Controller;
        c.OnClickOK();
        Assert.True(c.TutorialPanel!.ActiveSelf);
        for (int i = 0; i < presses; i++) c.ContinueTutorial();

        var showing = Enumerable.Range(0, 11).Where(i => c.TutorialObjects[i]!.ActiveSelf).ToArray();
        Assert.Equal(shown, showing);
        // The counter goes on after the last step: eight presses read 8, while the objects shown
        // are still those of step 5.
        Assert.Equal(presses, GameManagerU.count);
        // At step 4 the button is still drawn but dead, since the map step goes on by its own
        // button. From step 5 it is hidden altogether and the engine button takes its place.
        Assert.Equal(presses >= 4, !c.TutorialContinueButton!.Interactable);
        Assert.Equal(presses < 5, c.TutorialContinueButton.GameObject.ActiveSelf);
        Assert.Equal(presses >= 5, c.engineBtn!.ActiveSelf);
        Assert.Equal(presses == 4, c.MapArrowPointer!.ActiveSelf);
    }

    [Fact]
    public void The_engine_button_at_the_last_step_ends_the_tutorial()
    {
        using var s = new LevelScene(GameModes.Classic, 1, tutorialSeen: false).Started();
        var c = s.Controller;
        c.OnClickOK();
        // Five presses are needed to reach the step that shows the engine button.
        for (int i = 0; i < 5; i++) c.ContinueTutorial();
        s.Hud.EngineButton.Press();
        Assert.False(c.TutorialPanel!.ActiveSelf);
        Assert.False(c.engineBtn!.ActiveSelf);
        Assert.True(c.UItoHide!.ActiveSelf);
        Assert.True(c.UIGrp!.ActiveSelf);
    }

    [Fact]
    public void A_second_level_start_never_shows_the_overlay()
    {
        using var s = new LevelScene(GameModes.Classic, 2, tutorialSeen: true).Started();
        s.Controller.OnClickOK();
        Assert.False(s.Controller.TutorialPanel!.ActiveSelf);
        Assert.False(s.Controller.UItoHide!.ActiveSelf);
    }

    [Fact]
    public void A_returning_player_gets_the_map_back_once_the_engine_is_started()
    {
        using var s = new LevelScene(GameModes.Classic, 2, tutorialSeen: true).Started();
        var c = s.Controller;
        c.OnClickOK();
        Assert.False(c.MinimaPCanvasCity!.ActiveSelf);
        s.Hud.EngineButton.Press();
        Assert.True(c.MinimaPCanvasCity.ActiveSelf);
        Assert.False(c.engineBtn!.ActiveSelf);
        Assert.True(c.UItoHide!.ActiveSelf);
        // Turns the hint's length into frames at 60 a second, with ten to spare, so the hint has
        // run out while the map must stay.
        s.Frames((int)(GameManagerU.DriveHintSeconds * 60) + 10);
        Assert.False(c.UItoHide.ActiveSelf);
        Assert.True(c.MinimaPCanvasCity.ActiveSelf);
    }
}

public class HighwayTutorialTests
{
    // The map step lets the player blow the minimap up; on the highway the last step brings it back to its corner.
    [Theory]
    [InlineData(GameModes.Highway, false)]
    [InlineData(GameModes.Classic, true)]
    public void The_continue_button_of_the_highway_scene_shrinks_a_full_screen_map_at_the_last_step(int mode, bool stillFull)
    {
        using var s = new LevelScene(mode, 1, tutorialSeen: false).Started();
        var c = s.Controller;
        c.OnClickOK();
        var next = c.TutorialContinueButton!;
        for (int i = 0; i < 4; i++) next.Click();
        var map = c.MiniMap!.GetComponent<MiniMapView>()!;
        map.ToggleSize();
        // Proves the map really was blown up, so a small map at the end can only come from the
        // last step.
        Assert.True(map.IsFullScreen);
        // Step 4 turned the overlay's button off: the map step's own button goes on.
        c.TutorialObjects[10]!.GetComponentInChildren<Travanta.Engine.UI.Button>()!.Click();
        // Both modes reach step 5, so the map's size is the one difference between them.
        Assert.Equal(5, GameManagerU.count);
        Assert.Equal(stillFull, map.IsFullScreen);
    }
}

public class TutorialUnderPauseTests
{
    // The pause card is see-through, so whatever of the overlay is drawn under it reads as part of the pause screen.
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void Pausing_over_the_tutorial_draws_none_of_it_and_resuming_brings_back_the_same_step(int presses)
    {
        using var s = new LevelScene(GameModes.Classic, 1, tutorialSeen: false).Started();
        var c = s.Controller;
        c.OnClickOK();
        for (int i = 0; i < presses; i++) c.ContinueTutorial();
        var before = Enumerable.Range(0, 11).Where(i => c.TutorialObjects[i]!.ActiveSelf).ToArray();
        // Taken before the pause and cut down to the texts really visible, so it holds just what
        // must vanish from the draw list.
        var overlayTexts = c.TutorialPanel!.GetComponentsInChildren<Travanta.Engine.UI.Text>(includeInactive: true)
            .Where(t => t.IsActiveAndEnabled).Select(t => t.Content).ToHashSet();
        // Without this an empty set would let the check on the drawn texts pass for nothing.
        Assert.Contains("HOW TO DRIVE", overlayTexts);

        c.OnClickPause();
        s.Frames(1);
        var drawn = s.Host.UI.BuildDrawList(1280, 720).Where(d => d.Text != null).Select(d => d.Text!).ToList();
        Assert.Contains("RESUME", drawn);
        Assert.DoesNotContain(drawn, overlayTexts.Contains);

        c.OnClickResume();
        s.Frames(1);
        Assert.True(c.TutorialPanel.ActiveSelf);
        Assert.Equal(before, Enumerable.Range(0, 11).Where(i => c.TutorialObjects[i]!.ActiveSelf).ToArray());
    }

    [Fact]
    public void A_steering_scheme_picked_on_the_pause_screen_rewrites_the_hidden_tutorial()
    {
        using var s = new LevelScene(GameModes.Classic, 1, tutorialSeen: false).Started();
        var c = s.Controller;
        c.OnClickOK();
        c.ContinueTutorial();
        c.ContinueTutorial();
        c.OnClickPause();
        // The remainder wraps the last scheme round to 0, so the index stays in range.
        int other = (c.ControlScheme + 1) % GameManagerU.SchemeCount;
        c.ChangeController(other);
        c.OnClickResume();

        var step = c.TutorialObjects[3]!.GetComponent<Travanta.Engine.UI.Text>()!;
        // Step 2 shows objects 2 and 3, so the rewritten text must be on screen again after the
        // resume, not just changed while hidden.
        Assert.True(step.GameObject.ActiveInHierarchy);
        Assert.Equal(TutorialTexts.For(3, other, s.Host.Input.Bindings), step.Content);
    }
}
