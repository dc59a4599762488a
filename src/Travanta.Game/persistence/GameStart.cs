using Travanta.Engine.Core;

namespace Travanta.Game.Persistence;

/// <summary>Loads the profile once per run, whichever scene the program starts in.</summary>
public sealed class GameStart : Component
{
    protected override void Awake() => EnsureProfileLoaded();

    public static void EnsureProfileLoaded()
    {
        if (GameManager.Instance.Initialized) return;
        LoadFresh();
    }

    /// <summary>The three start-up steps without the once-per-run test, as the splash screen runs them.</summary>
    public static void LoadFresh()
    {
        SaveData.Instance = new SaveData();
        EG_SaveLoad.LoadProgress();
        GameManager.Instance.Initialized = true;
    }
}
