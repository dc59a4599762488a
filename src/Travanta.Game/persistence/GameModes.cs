/*
 * Maps each mode number to one fixed row of scene, preference keys and limits, which the
 * level-progress and star code looks up through Get or walks through All.
 */
namespace Travanta.Game.Persistence;

/// <summary>The four game modes, numbered as <c>MenuManager.CurrentModeSelected</c> holds them.</summary>
public static class GameModes
{
    public const int Classic = 1;
    public const int Highway = 2;
    public const int Multiplayer = 3;
    public const int SupDhuper = 4;

    public const int SplashScene = 0;
    public const int MenuScene = 1;
    public const string MenuSceneName = "MainMenu";

    /// <summary>
    /// Rows must stay in mode-number order, because Get indexes by mode - 1: Highway, 2, is
    /// table[1]. Highway and Multiplayer share scene 3, so a scene index alone does not identify a
    /// mode.
    /// </summary>
    private static readonly GameModeInfo[] table =
    {
        new(Classic, "Classic", 2, PrefKeys.ClassicLevel, PrefKeys.ClassicLastSelectedLevel, "Level", 20, 120, "ClassicTime"),
        new(Highway, "Highway", 3, PrefKeys.HighwayLevel, PrefKeys.HighwayLastSelectedLevel, "HighwayLevel", 10, 110, "HighwayTime"),
        // Multiplayer keeps the bus's own top speed and has no clock.
        new(Multiplayer, "Multiplayer", 3, PrefKeys.MultiplayerLevel, PrefKeys.MultiLastSelectedLevel, "MultiplayerLevel", 10, null, null),
        new(SupDhuper, "SupDhuper", 4, PrefKeys.SupDhuperLevel, PrefKeys.SupDhuperLastSelectedLevel, "OffRoadLevel", 10, 100, "OffRoadTime"),
    };

    public static IReadOnlyList<GameModeInfo> All => table;

    public static GameModeInfo Get(int mode) =>
        mode is >= Classic and <= SupDhuper ? table[mode - 1] : throw new ArgumentOutOfRangeException(nameof(mode), mode, "Modes are 1 to 4.");

    /// <summary>
    /// Ignores case, so "highway" finds Highway. On false, info is null despite its non-nullable
    /// type, so test the result first.
    /// </summary>
    public static bool TryParse(string name, out GameModeInfo info)
    {
        foreach (var row in table)
        {
            if (string.Equals(row.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                info = row;
                return true;
            }
        }
        info = null!;
        return false;
    }

    /// <summary>
    /// Mode 1, level 5 gives "ClassicLevel_5". Only the mode is range-checked: completing Classic
    /// level 20 writes "ClassicLevel_21".
    /// </summary>
    public static string UnlockKey(int mode, int level) => PrefKeys.Numbered(Get(mode).UnlockPrefix, level);
}
