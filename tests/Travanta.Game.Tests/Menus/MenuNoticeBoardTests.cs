/*
 * Checks how standing notices reach the player: listed in a box while the menu is up, or toasted
 * when they arrive in a driving scene. The tests report and withdraw notices by key on the host,
 * run a frame so that the display catches up, then read the numbered slot texts or the last toast
 * message. Box, slots and dismiss button are found by object name, so renaming them in the scene
 * breaks these lookups.
 */
using Travanta.Engine.UI;
using Travanta.Game.Menus;
using Travanta.Game.Platform;

namespace Travanta.Game.Tests.Menus;

public class MenuNoticeBoardTests
{
    /// <summary>
    /// Slots are numbered from 1. A slot object or text component that is not found gives null,
    /// which OfType drops, so the array holds the texts found, in slot order.
    /// </summary>
    private static string[] ShownTexts(MenuFixture f) =>
        Enumerable.Range(1, MenuNoticeBoard.Slots)
            .Select(i => f.Host.Find("Notice" + i)?.GetComponent<Text>()?.Content)
            .OfType<string>().ToArray();

    [Fact]
    public void Every_standing_notice_is_listed_and_the_box_follows_the_board_as_it_changes()
    {
        using var f = new MenuFixture(firstStart: false);
        Assert.False(f.Shown(MenuNoticeBoard.BoxName));

        f.Host.Notices.Report("data-folder", "Travanta cannot write to its data folder '/x'.");
        f.Host.Notices.Report("prefs", "Settings and unlocks were reset.");
        f.Frames(1);

        Assert.True(f.Shown(MenuNoticeBoard.BoxName));
        Assert.Equal(new[] { "Travanta cannot write to its data folder '/x'.", "Settings and unlocks were reset." }, ShownTexts(f));

        // Reporting under a key that is already on the board replaces its text, so once the other
        // key is withdrawn a single line is left.
        f.Host.Notices.Report("prefs", "Settings could not be saved.");
        f.Host.Notices.Withdraw("data-folder");
        f.Frames(1);
        Assert.Equal(new[] { "Settings could not be saved." }, ShownTexts(f));

        f.Host.Notices.Withdraw("prefs");
        f.Frames(1);
        Assert.False(f.Shown(MenuNoticeBoard.BoxName));
    }

    [Fact]
    public void Dismissing_hides_the_notices_for_this_run_until_a_new_one_comes()
    {
        using var f = new MenuFixture(firstStart: false);
        f.Host.Notices.Report("data-folder", "Cannot write.");
        f.Frames(1);

        f.Press(MenuNoticeBoard.DismissName);
        f.Frames(1);
        Assert.False(f.Shown(MenuNoticeBoard.BoxName));
        Assert.True(f.Shown("PlayBtn"));

        // Back on the menu later in the run, the dismissed notice stays away.
        f.Host.Scenes.LoadSceneImmediate(MainMenuScene.Name);
        f.Frames(1);
        Assert.False(f.Shown(MenuNoticeBoard.BoxName));

        // A key that was not there at the dismissal brings the box back, and the dismissed notice
        // is not listed beside it.
        f.Host.Notices.Report("city-map", "The city could not be loaded.");
        f.Frames(1);
        Assert.True(f.Shown(MenuNoticeBoard.BoxName));
        Assert.Equal(new[] { "The city could not be loaded." }, ShownTexts(f));
    }

    [Fact]
    public void More_notices_than_fit_are_counted_and_the_menu_buttons_stay_clear()
    {
        using var f = new MenuFixture(firstStart: false);
        // Each key is different, so the notices fill the slots and leave 2 for the counting line.
        for (int i = 0; i < MenuNoticeBoard.Slots + 2; i++) f.Host.Notices.Report("k" + i, "Notice number " + i);
        f.Frames(1);

        Assert.Equal(MenuNoticeBoard.Slots, ShownTexts(f).Length);
        Assert.Equal("and 2 more in the log", f.Find("NoticeMore").GetComponent<Text>()!.Content);
        var box = f.Find(MenuNoticeBoard.BoxName).GetComponent<UIRect>()!.ScreenRect;
        // A box without a size would overlap nothing and pass the loop below, so its size is
        // checked first.
        Assert.True(box.Width > 100f && box.Height > 100f, $"the box is laid out at {box}");
        foreach (var name in new[] { "PlayBtn", "GarageBtn", "SettingsBtn", "QuitBtn", "RateUsBtn", "ShareBtn", "MoreGamesBtn", "PlayerBadge" })
        {
            var button = f.Find(name).GetComponent<UIRect>()!.ScreenRect;
            var overlap = box.Intersect(button);
            // The product is 0 as soon as the overlap lacks width or height, so boxes that merely
            // touch pass.
            Assert.True(overlap.Width * overlap.Height == 0f, $"the notice box covers {name}");
        }
    }

    [Fact]
    public void A_notice_arriving_while_driving_is_toasted_once_and_one_seen_on_the_menu_is_not()
    {
        using var f = new MenuFixture(firstStart: false);
        var toaster = NoticeToaster.Install(f.Host);
        f.Host.Notices.Report("data-folder", "Shown on the menu's board.");
        f.Frames(2);
        Assert.NotEqual("Shown on the menu's board.", Toast.LastMessage);

        f.Host.Scenes.LoadSceneImmediate(Travanta.Game.Level.ModeTestScenes.HighwayName);
        f.Frames(1);
        f.Host.Notices.Report("save", "The save file could not be written.");
        f.Frames(1);
        Assert.Equal("The save file could not be written.", Toast.LastMessage);

        // Overwrites the last message, so the next check passes only if the toaster raises a toast
        // of its own.
        Toast.Show("something else");
        f.Host.Notices.Report("other", "Another problem.");
        f.Frames(1);
        Assert.Equal("Another problem.", Toast.LastMessage);
        // The marker must survive three frames: a withdrawal raises no toast, and the notice
        // already toasted is not repeated.
        Toast.Show("something else");
        f.Host.Notices.Withdraw("other");
        f.Frames(3);
        Assert.Equal("something else", Toast.LastMessage);
        // A second install on the same host hands back the toaster that is already there.
        Assert.Same(toaster, NoticeToaster.Install(f.Host));
    }
}
