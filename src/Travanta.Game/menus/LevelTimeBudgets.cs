using Travanta.Game.Level;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;

namespace Travanta.Game.Menus;

/// <summary>
/// The time budgets level selection hands to the next level, all read from the level data. A picked level carries
/// its button's budget; the refresh of the lists applies the budget of the highlighted level only when that level has
/// its own entry, so any other level keeps whatever budget this run last set.
/// </summary>
public static class LevelTimeBudgets
{
    /// <summary>The refresh's budget for a highlighted level, or null when the table does not list it.</summary>
    /// <remarks>The same entries the next-level action reads in a level.</remarks>
    public static float? Listed(LevelCatalog? catalog, int mode, int level) =>
        (catalog ?? LevelCatalog.Shipped).TimeBudget(mode, level) is { Listed: true } budget ? budget.Seconds : null;

    /// <summary>Writes a budget into the menu's static for the mode; Multiplayer races have no clock.</summary>
    public static void Apply(int mode, float seconds)
    {
        switch (mode)
        {
            case GameModes.Classic: MenuManager.currentTime = seconds; break;
            case GameModes.Highway: MenuManager.HighwayTime = seconds; break;
            case GameModes.SupDhuper: MenuManager.dhupshuptime = seconds; break;
        }
    }

    /// <summary>A picked level's budget from the level data; a level the data lacks leaves the budget as it was.</summary>
    public static void ApplyPicked(LevelCatalog? catalog, int mode, int level)
    {
        if (catalog == null || mode == GameModes.Multiplayer || mode < GameModes.Classic || mode > GameModes.SupDhuper) return;
        var budget = catalog.TimeBudget(mode, level);
        if (budget.Seconds > 0f) Apply(mode, budget.Seconds);
    }

    /// <summary>The Classic budget after a level was unlocked by video: the first rule that holds, else unchanged.</summary>
    public static float? AfterClassicVideoUnlock()
    {
        if (Unlocked(9)) return 380;
        if (Unlocked(14)) return 360;
        if (Unlocked(15)) return 240;
        if (Unlocked(16)) return 300;
        if (Unlocked(20)) return 75;
        return null;
    }

    private static bool Unlocked(int level) => Prefs.GetInt(GameModes.UnlockKey(GameModes.Classic, level)) == 1;
}
