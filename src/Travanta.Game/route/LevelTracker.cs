using Travanta.Game.Menus;
using Travanta.Game.Persistence;

namespace Travanta.Game.Route;

/// <summary>The level being played in a mode, as the level lists hold it.</summary>
public static class LevelTracker
{
    public static int CurrentLevelOf(int mode) => mode switch
    {
        GameModes.Classic => LevelSelection1.currentLevel,
        GameModes.Highway => LevelSelection1.currentLevelHighwayMode,
        GameModes.Multiplayer => LevelSelection1.currentLevelMultiMode,
        GameModes.SupDhuper => LevelSelection1.currentLevelSupDhupMode,
        _ => 0,
    };
}
