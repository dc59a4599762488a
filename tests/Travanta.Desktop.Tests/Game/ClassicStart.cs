namespace Travanta.Desktop.Tests.Game;

/// <summary>Script lines shared by the window runs.</summary>
public static class ClassicStart
{
    /// <summary>A first start of a Classic level: the OK, the tutorial's pages and the engine button.</summary>
    public const string PastTheTutorial = """
        press OkBtn
        press TutorialContinueBtn
        press TutorialContinueBtn
        press TutorialContinueBtn
        press TutorialContinueBtn
        press TutorialMapContinueBtn
        press EngineStartButton
        """;

    /// <summary>The very first start up to the main menu: the privacy notice accepted, no driver made, the reward left.</summary>
    public const string FirstRunToMenu = """
        wait-until active PrivacyPanel == true 10
        press AcceptButton
        wait-until scene == MainMenu 30
        wait-frames 3
        press SkipButton
        wait-frames 3
        press DailyLaterBtn
        """;
}
