using Travanta.Game.Platform;

namespace Travanta.Game.Persistence;

/// <summary>
/// Flags that carry state from one scene to the next, held by the running game's session; a new game starts with
/// them clear.
/// </summary>
public sealed class GameManager
{
    internal GameManager() { }

    public static GameManager Instance => GameSession.Current.Flags;

    /// <summary>The save file has been loaded in this run.</summary>
    public bool Initialized;

    /// <summary>1: the main menu opens straight into level selection (after back-to-selection).</summary>
    public int isLevelSelection;

    /// <summary>1: the same, after the home action or a level skipped by video.</summary>
    public int isLevelSelection1;

    /// <summary>Not 0 once the player confirmed the level start; the clock runs only then.</summary>
    public int OkStartLevel;

    /// <summary>A rewarded video just finished; a running "Loading" animation ends and clears its text.</summary>
    public bool isLoadingText;

    /// <summary>Current gameplay camera view, 0 to 2.</summary>
    public int CurrentCamera;

    /// <summary>The on-screen engine button has been pressed.</summary>
    public bool isEnginStart;

    /// <summary>The daily reward was put off with LATER (or the menu came back from a level): it waits for the next start.</summary>
    public bool DailyRewardPutOff;
}
