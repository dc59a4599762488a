using Travanta.Engine.Core;

namespace Travanta.Game.Menus;

/// <summary>The main menu's controller. Its statics carry the chosen mode and time budgets into the level.</summary>
public sealed class MenuManager : Component
{
    /// <summary>Current game mode: 1 Classic, 2 Highway, 3 Multiplayer, 4 SupDhuper.</summary>
    public static int CurrentModeSelected;

    /// <summary>Time limit in seconds of the Classic level about to start.</summary>
    public static float currentTime;

    public static float HighwayTime;

    public static float dhupshuptime;
}
