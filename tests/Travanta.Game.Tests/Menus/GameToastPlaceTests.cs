/*
 * Checks that the toast never lies over a label or a usable control, during a level, on the main
 * menu and after a pause. Each test raises the toast, changes or keeps the screen, and runs frames
 * so that layout can settle before AssertCoversNothing compares rectangles.
 */
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Tests.Panels;

namespace Travanta.Game.Tests.Menus;

/// <summary>The game-wide toast (notices, skipped videos), where it lands on the screen that shows it.</summary>
public class GameToastPlaceTests
{
    [Fact]
    public void During_a_level_the_toast_covers_no_control_and_no_label_of_the_driving_hud()
    {
        using var r = new RunningLevel(GameModes.Classic, 2);
        Toast.Show("On Rewarded Video Skipped");
        r.Frames(2);

        AssertCoversNothing(r.Host, "the driving HUD");
    }

    [Fact]
    public void A_toast_raised_before_the_menu_comes_up_moves_off_its_buttons()
    {
        // Raised on an empty screen (the level that was left), it first takes the bottom, where the menu has QUIT.
        using var f = new MenuFixture(firstStart: false, beforeLoad: () => Toast.Show("Signal fine: 500 cash"));
        // No claim is stored, so the daily window is open at first; closing it brings the menu's
        // own buttons into play.
        f.Press("DailyLaterBtn");
        f.Frames(2);

        Assert.NotNull(f.Host.Find(Toast.ObjectName));
        AssertCoversNothing(f.Host, "the main menu");
    }

    [Fact]
    public void The_toast_follows_a_screen_that_opens_under_it()
    {
        // The engine is left off so that its button can be pressed after the pause, which changes
        // the HUD while the toast is already up.
        using var r = new RunningLevel(GameModes.Classic, 2, engine: false);
        r.Controller.OnClickPause();
        r.Frames(1);
        Toast.Show("On Rewarded Video Skipped");
        r.Frames(1);
        r.Controller.OnClickResume();
        r.Scene.Hud.EngineButton.Press();
        r.Frames(3);

        AssertCoversNothing(r.Host, "the driving HUD after the pause");
    }

    private static void AssertCoversNothing(Travanta.Engine.Core.GameHost host, string where)
    {
        var toastRoot = host.Find(Toast.ObjectName)!;
        var pill = toastRoot.Transform.Find("Pill")!.GameObject.GetComponent<UIRect>()!.ScreenRect;
        // A pill that was never laid out would have no area and pass the overlap checks below, so
        // its width is tested first.
        Assert.True(pill.Width > 100f, $"the toast is laid out at {pill}");
        var drawn = host.UI.BuildDrawList((int)host.UI.ScreenSize.X, (int)host.UI.ScreenSize.Y);
        var message = toastRoot.GetComponentsInChildren<Text>().Single().Content;
        // The toast's own message is left out, since it lies on the pill by design.
        foreach (var text in drawn.Where(d => d.Kind == UIDrawKind.Text && d.Text != message && !string.IsNullOrWhiteSpace(d.Text)))
        {
            var overlap = pill.Intersect(text.Rect);
            // Sharing an edge is allowed: an overlap 40 wide and 0 high has an area of 0.
            Assert.True(overlap.Width * overlap.Height <= 0f, $"the toast at {pill} covers \"{text.Text}\" at {text.Rect} on {where}");
        }
        // Hidden or disabled controls are skipped, because covering them takes nothing from the
        // player.
        foreach (var control in host.UI.Canvases.SelectMany(c => c.GameObject.GetComponentsInChildren<Selectable>()).Where(s => s.IsActiveAndEnabled && s.IsInteractable()))
        {
            var overlap = pill.Intersect(control.GetComponent<UIRect>()!.ScreenRect);
            Assert.True(overlap.Width * overlap.Height <= 0f, $"the toast at {pill} covers the control {control.GameObject.Name} on {where}");
        }
    }
}
