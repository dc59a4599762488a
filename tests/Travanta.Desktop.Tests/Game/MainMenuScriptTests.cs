/*
 * Walks the main menu by pressing its controls by name, once as a new player making a profile and
 * once skipping that to start a Classic level. Both tests go through RunAsNewPlayer, which clears
 * process-wide menu state before the headless run, and pass when the script exits with zero.
 */
namespace Travanta.Desktop.Tests.Game;

/// <summary>The main menu driven from a console script, headless, on a fresh data folder.</summary>
public class MainMenuScriptTests
{
    // Runs in this process share the loaded profile; a new player's run must read its own empty data folder.
    private static (int Code, string Output) RunAsNewPlayer(string script, string name)
    {
        Travanta.Game.Persistence.GameManager.Instance.Initialized = false;
        Travanta.Game.Menus.MenuManager.CurrentModeSelected = 0;
        return HeadlessGame.Run(script, name);
    }

    [Fact]
    public void A_new_player_makes_a_profile_and_opens_the_Classic_list()
    {
        // The order matters: the daily reward window must stay hidden while the profile is being
        // made and open only after the next button. Day1 brings the cash to 1200, and the 1.6
        // second wait outlasts the temporary loading cover over the level list.
        const string script = """
            load MainMenu
            wait-frames 2
            expect scene.index == 1
            expect active ProfileCreator == true
            expect active DailyRewardWindow == false
            press 4
            press EnterNameButton
            press SaveNameBtn
            expect text NameLabel == Player
            expect save FirstStart == false
            expect save PlayerAvatar == 4
            press NxtBtonToLoadPlayerMatchScreen
            wait-frames 2
            expect active DailyRewardWindow == true
            press Day1
            expect save TotalCash == 1200
            press PlayBtn
            expect active SelectionScreen == true
            press ClassicModeBtn
            expect active LevelSelectionPremiumPanel == true
            expect active TempLoading == true
            wait 1.6
            expect active TempLoading == false
            """;
        var (code, output) = RunAsNewPlayer(script, "main-menu.txt");
        Assert.True(code == 0, output);
    }

    [Fact]
    public void A_Classic_level_chosen_in_the_menu_loads_the_Classic_scene()
    {
        // Skipping the profile still leads to the daily reward window, so it is dismissed before
        // play is pressed. Pressing level 1 must leave isLevelSelection at 0.
        const string script = """
            load MainMenu
            wait-frames 2
            press SkipButton
            wait-frames 2
            press DailyLaterBtn
            press PlayBtn
            press ClassicModeBtn
            # The level list leads to the garage, whose drive control starts the level.
            press 1
            expect active StorePanel == true
            press NextButton
            expect active LoadingPanel == true
            wait-until scene == Classic 30
            expect gamemanager isLevelSelection == 0
            """;
        var (code, output) = RunAsNewPlayer(script, "menu-to-level.txt");
        Assert.True(code == 0, output);
    }
}
