using Travanta.Game.Menus;
using Travanta.Game.Persistence;

namespace Travanta.Desktop.Tests.Game;

/// <summary>
/// An in-process run stands for a new start of the program, so the process-wide values an earlier run left behind
/// (the engine press, a finished video, the profile-loaded flag, the chosen mode) go back to a fresh start's.
/// </summary>
public static class FreshGameStatics
{
    public static void Apply()
    {
        var manager = GameManager.Instance;
        manager.Initialized = false;
        manager.isLevelSelection = 0;
        manager.isLevelSelection1 = 0;
        manager.OkStartLevel = 0;
        manager.isLoadingText = false;
        manager.CurrentCamera = 0;
        manager.isEnginStart = false;
        MenuManager.CurrentModeSelected = 0;
        MenuManager.currentTime = MenuManager.HighwayTime = MenuManager.dhupshuptime = 0f;
        LevelSelection1.currentLevel = 1;
        LevelSelection1.currentLevelHighwayMode = 1;
        LevelSelection1.currentLevelMultiMode = 1;
        LevelSelection1.currentLevelSupDhupMode = 1;
        // A finished run does not destroy its objects; the next run must not find the last run's screens.
        MenuManager.instance = null;
        StoreManager.instance = null;
        LevelSelection1.instance = null;
        Travanta.Game.Level.GameManagerU.instance = null;
        Travanta.Game.Services.adsManager.Instance = null;
    }
}
