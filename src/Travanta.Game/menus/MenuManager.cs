using Travanta.Engine.Core;
using Travanta.Engine.UI;

namespace Travanta.Game.Menus;

/// <summary>The main menu's controller. Its statics carry the chosen mode and time budgets into the level.</summary>
public sealed class MenuManager : Component
{
    /// <summary>The live controller while the menu scene is loaded.</summary>
    public static MenuManager? instance;

    /// <summary>Current game mode: 1 Classic, 2 Highway, 3 Multiplayer, 4 SupDhuper.</summary>
    public static int CurrentModeSelected;

    /// <summary>Time limit in seconds of the Classic level about to start.</summary>
    public static float currentTime;

    public static float HighwayTime;

    public static float dhupshuptime;

    // Panels the level lists, the garage and the opponent screen fill in when the menu scene is built.
    public GameObject? LevelSelectionPanel;
    public GameObject? LevelSelectionPremiumPanel;
    public GameObject? LevelSelectionSuperPremium;
    public GameObject? LevelSelectionMultiplayer;
    public GameObject? LevelSelectionSuperDhuper;
    public GameObject? StorePanel;
    public GameObject? StoreBgCan;
    public GameObject? StoreBg;
    public GameObject? StoreElements;
    public GameObject? MainCam;
    public GameObject? PlayerMAtchScreen;
    public Text? CurrentCash;

    /// <summary>After the garage's cash video: shows the new balance.</summary>
    public void StoreVideoReward()
    {
    }

    /// <summary>Loads the gameplay scene of the current mode.</summary>
    public void LoadGamePlay()
    {
    }
}
