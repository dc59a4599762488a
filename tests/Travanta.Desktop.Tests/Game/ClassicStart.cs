namespace Travanta.Desktop.Tests.Game;

/// <summary>Script lines shared by the Classic runs.</summary>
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
}
