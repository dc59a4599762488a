namespace Travanta.Engine.Storage;

/// <summary>
/// What the data folder resolution looks at. Tests build their own so they never touch the real environment.
/// </summary>
public sealed class DataFolderEnvironment
{
    public const string OverrideVariable = "TRAVANTA_DATA_DIR";

    public Func<string, string?> GetVariable { get; init; } = _ => null;

    public DataFolderPlatform Platform { get; init; } = DataFolderPlatform.Linux;

    /// <summary>The user's home folder; empty when unknown.</summary>
    public string HomeFolder { get; init; } = "";

    /// <summary>Windows roaming application data (%APPDATA%); empty when unknown.</summary>
    public string AppDataFolder { get; init; } = "";

    /// <summary>Where the fallback folder goes when the preferred one cannot be used.</summary>
    public string TempFolder { get; init; } = Path.GetTempPath();

    /// <summary>Keeps users apart in a shared temp folder; empty when unknown.</summary>
    public string UserName { get; init; } = "";

    public static DataFolderEnvironment Current() => new()
    {
        GetVariable = Environment.GetEnvironmentVariable,
        Platform = System.OperatingSystem.IsWindows() ? DataFolderPlatform.Windows
            : System.OperatingSystem.IsMacOS() ? DataFolderPlatform.MacOS
            : DataFolderPlatform.Linux,
        HomeFolder = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        AppDataFolder = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData),
        TempFolder = Path.GetTempPath(),
        UserName = SafeUserName(),
    };

    private static string SafeUserName()
    {
        try { return Environment.UserName; } catch (Exception) { return ""; }
    }
}
