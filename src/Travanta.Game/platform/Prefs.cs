namespace Travanta.Game.Platform;

/// <summary>
/// The preference store as game code uses it: integers and strings by key, absent integers read 0 and absent
/// strings the empty string.
/// </summary>
public static class Prefs
{
    private static Travanta.Engine.Storage.PreferenceStore Store => GamePlatform.Host.Preferences;

    public static int GetInt(string key) => Store.GetInt(key, 0);

    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static string GetString(string key) => Store.GetString(key, "");

    public static void SetString(string key, string value) => Store.SetString(key, value ?? "");

    /// <summary>Booleans are stored as 1 or 0 and read back as true only for exactly 1.</summary>
    public static bool GetBool(string key) => Store.GetInt(key, 0) == 1;

    public static void SetBool(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    /// <summary>Writes the given integer only when the key is absent (first-run values).</summary>
    public static void SetIntIfAbsent(string key, int value)
    {
        if (!Store.HasKey(key)) Store.SetInt(key, value);
    }

    /// <summary>Asks the store to make everything written so far durable now.</summary>
    public static void Save() => Store.Flush();
}
