/*
 * Checks that the loading cover hides a level until it is ready and that the right title is shown.
 * The first test stops after one frame, before the intro has started, and inspects both the
 * raycast and the draw list, then runs on until the cover is gone. The second finishes a running
 * level and looks for the next-level title. DrawnTexts reads what would really be drawn, not which
 * objects are active.
 */
using Travanta.Engine.UI;
using Travanta.Game.Level;
using Travanta.Game.Persistence;

namespace Travanta.Game.Tests.Level;

/// <summary>What a level's scene draws before the level has put its bus and camera in place, and after.</summary>
public class LevelStartCoverTests
{
    [Theory]
    [InlineData(GameModes.Classic, 1)]
    [InlineData(GameModes.Classic, 7)]
    [InlineData(GameModes.Highway, 2)]
    public void The_first_frames_show_the_loading_cover_over_the_HUD_and_the_level_start_takes_it_down(int mode, int number)
    {
        using var s = new LevelScene(mode, number);
        s.Frames(1);
        Assert.False(s.Built.Intro!.HasStarted);
        var c = s.Controller;
        var pause = c.PauseBtn!.GetComponent<UIRect>()!.ScreenRect.Center;
        // The pause button's own centre must hit the cover, so the HUD beneath can be neither seen
        // nor pressed.
        Assert.Same(c.LoadingScreen, s.Host.UI.Raycast(pause));
        // Everything drawn after the opaque full-window cover is the cover's own: its title, its tip, its wheel.
        var drawn = s.Host.UI.BuildDrawList(1280, 720).ToList();
        // Later entries are drawn on top, so the last opaque shape reaching all four window edges
        // is the cover; -1 means there is none.
        int cover = drawn.FindLastIndex(d => d.Kind == UIDrawKind.Shape && d.Color.A >= 1f
            && d.Rect.X <= 0f && d.Rect.Y <= 0f && d.Rect.Right >= 1280f && d.Rect.Bottom >= 720f);
        Assert.True(cover >= 0, "nothing covers the whole window");
        var over = drawn.Skip(cover + 1).Where(d => d.Kind == UIDrawKind.Text).Select(d => d.Text!).ToList();
        var own = c.LoadingScreen!.GetComponentsInChildren<Text>().Select(t => t.Content).ToList();
        Assert.Contains(LoadingScreenBuilder.StartingTitle, over);
        Assert.All(over, t => Assert.Contains(t, own));

        // Together with the frame above this makes three, as many as LevelScene.Started runs.
        s.Frames(2);
        Assert.True(s.Built.Intro.HasStarted);
        Assert.False(c.LoadingScreen!.ActiveSelf);
        Assert.DoesNotContain(LoadingScreenBuilder.StartingTitle, DrawnTexts(s));
        Assert.True(c.levelDescriptionPanel!.ActiveInHierarchy);
    }

    [Fact]
    public void The_next_level_cover_says_it_is_the_next_level_that_loads()
    {
        using var r = new Panels.RunningLevel(GameModes.Classic, 3);
        r.Controller.OnClickNext();
        // No frame is run after the click, so the cover must be up as soon as OnClickNext returns.
        Assert.True(r.Controller.LoadingScreen!.ActiveSelf);
        Assert.Contains(LoadingScreenBuilder.NextLevelTitle, DrawnTexts(r.Scene));
    }

    private static List<string> DrawnTexts(LevelScene s) =>
        s.Host.UI.BuildDrawList(1280, 720).Where(d => d.Kind == UIDrawKind.Text).Select(d => d.Text!).ToList();
}
