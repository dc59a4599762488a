using System.Globalization;
using Travanta.Game.Persistence;

namespace Travanta.Game.Level.Flow;

/// <summary>Names of the level's analytics events: the mode's prefix, the level number and what happened.</summary>
public static class LevelEvents
{
    public static string Failed(int mode, int level) => Name(mode, level, "Failed");

    public static string Completed(int mode, int level) => Name(mode, level, "Completed");

    private static string Name(int mode, int level, string what)
    {
        string prefix = mode is >= GameModes.Classic and <= GameModes.SupDhuper ? GameModes.Get(mode).AnalyticsPrefix : "Level";
        return prefix + level.ToString(CultureInfo.InvariantCulture) + what;
    }
}
