using System.Globalization;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;

namespace Travanta.Game.Services;

/// <summary>
/// Names of the per-level analytics events: the mode's prefix, the level number and a suffix, with no separators
/// (Classic 12 failed is "Level12Failed", SupDhuper 4 selected "OffRoadLevel4Selected").
/// </summary>
public static class LevelEventNames
{
    public const string Selected = "Selected";
    public const string Completed = "Completed";
    public const string Failed = "Failed";

    /// <summary>The event name, or null for a mode outside 1 to 4 (which logs no level event).</summary>
    public static string? For(int mode, int level, string suffix)
    {
        if (mode < GameModes.Classic || mode > GameModes.SupDhuper) return null;
        return GameModes.Get(mode).AnalyticsPrefix + level.ToString(CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>The level being played in a mode, as level selection holds it.</summary>
    public static int CurrentLevel(int mode) =>
        mode is >= GameModes.Classic and <= GameModes.SupDhuper ? LevelSelection1.CurrentLevelOf(mode) : 0;

    /// <summary>The event for the current mode and its current level.</summary>
    public static string? ForCurrentLevel(string suffix)
    {
        int mode = MenuManager.CurrentModeSelected;
        return For(mode, CurrentLevel(mode), suffix);
    }

    /// <summary>Sends the current level's event; nothing for a mode outside 1 to 4.</summary>
    public static void LogCurrentLevel(string suffix)
    {
        int mode = MenuManager.CurrentModeSelected;
        Log(mode, CurrentLevel(mode), suffix);
    }

    /// <summary>Sends a level's event; nothing for a mode outside 1 to 4.</summary>
    public static void Log(int mode, int level, string suffix)
    {
        string? name = For(mode, level, suffix);
        if (name != null) adsManager.LogEvent(name);
    }
}
