namespace Travanta.Game.Persistence;

public static class AppConstants
{
    /// <summary>Key of the boolean the splash screen writes the first time it runs.</summary>
    public const string IS_FIRST_TIME_NOT = "IS_FIRST_TIME_NOT";
}
