using Travanta.Engine.Core;
using Travanta.Game.Level;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;

namespace Travanta.Game.Menus;

/// <summary>
/// Starts a level without the menus (the `--level` option and the console's `level` command): sets what level
/// selection and the garage would set, then loads the mode's gameplay scene.
/// </summary>
public static class DirectLevelStart
{
    /// <summary>Returns null when the level is loading, otherwise why it cannot start.</summary>
    public static string? Start(GameHost host, int mode, int level, int? bus = null, LevelCatalog? catalog = null)
    {
        if (mode < GameModes.Classic || mode > GameModes.SupDhuper) return $"there is no mode {mode} (1 to 4)";
        var info = GameModes.Get(mode);
        if (level < 1 || level > info.LevelCount) return $"{info.Name} has levels 1 to {info.LevelCount}, not {level}";
        if (bus is < 0 or > 8) return $"there is no bus {bus} (0 to 8)";

        catalog ??= LevelCatalog.Load();
        float budget = catalog.TimeBudget(mode, level).Seconds;
        MenuManager.CurrentModeSelected = mode;
        switch (mode)
        {
            case GameModes.Classic:
                LevelSelection1.currentLevel = level;
                MenuManager.currentTime = budget;
                break;
            case GameModes.Highway:
                LevelSelection1.currentLevelHighwayMode = level;
                MenuManager.HighwayTime = budget;
                break;
            case GameModes.Multiplayer:
                LevelSelection1.currentLevelMultiMode = level;
                break;
            default:
                LevelSelection1.currentLevelSupDhupMode = level;
                MenuManager.dhupshuptime = budget;
                break;
        }
        if (bus != null) Prefs.SetInt(PrefKeys.SelectedPlayer, bus.Value);
        else Prefs.SetIntIfAbsent(PrefKeys.SelectedPlayer, 0);

        // Modes whose own worlds are not built yet play on their stand-in scenes.
        if (host.Scenes.Exists(info.SceneIndex)) host.Scenes.LoadScene(info.SceneIndex);
        else host.Scenes.LoadScene(ModeTestScenes.SceneFor(mode));
        return null;
    }
}
