/*
 * Plays scripts against the MenuPreview scene in two ways. The first test runs headless, and the
 * expectations inside its script decide the exit code it asserts on. The second runs in a window,
 * and its result is judged from the screenshot the script saves.
 */
namespace Travanta.Desktop.Tests.Game;

/// <summary>The level lists, the garage and the opponent screen, driven by script as a player would.</summary>
public class MenuPreviewTests
{
    [Fact]
    public void A_level_pick_opens_the_garage_whose_drive_control_starts_the_load()
    {
        // BuyButton only opens the dialogue here, so PlayerLock1 must still be 0 afterwards.
        // LeftNav then undoes the earlier RightNav, which is why NextButton has to leave
        // SelectedPlayer at 0.
        var (code, output) = HeadlessGame.Run("""
            load MenuPreview
            wait-frames 3
            press ModeHighway
            wait-frames 2
            expect active LevelSelectionSuperPremium == true
            press 1
            wait-frames 2
            expect active StorePanel == true
            expect text _NameText == "City Hopper"
            press RightNav
            wait-frames 2
            expect text _PriceText == "1,500"
            expect active BuyButton == true
            press BuyButton
            wait-frames 2
            expect active _DialoguePanel == true
            expect pref.int PlayerLock1 == 0
            press CloseDialogueBtn
            press LeftNav
            wait-frames 2
            press NextButton
            wait-frames 2
            expect pref.int SelectedPlayer == 0
            """);
        Assert.True(code == 0, output);
    }

    [SkippableFact]
    public void The_garage_draws_a_bus_in_its_showroom()
    {
        var image = ScriptedWindow.Run(png => $"""
            load MenuPreview
            wait-frames 3
            press GarageEntry
            wait 2
            screenshot "{png}"
            wait-frames 3
            """);
        int colours = ScriptedWindow.CountColours(image, 3);
        // The limit is strict: 121 colours pass, 120 fail.
        Assert.True(colours > 120, $"The garage frame looks blank: only {colours} colours.");
    }
}
