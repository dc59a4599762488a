using Travanta.Engine.Core;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Services;

namespace Travanta.Game.Menus;

/// <summary>The start of the program: no video purpose yet, the first-run flag, and the profile loaded once.</summary>
public sealed class SplashScript : Component
{
    protected override void Start()
    {
        GlobalManager.Instance.videoReward = VideoReward.none;
        if (!Prefs.GetBool(AppConstants.IS_FIRST_TIME_NOT)) Prefs.SetBool(AppConstants.IS_FIRST_TIME_NOT, true);
        InitializeGame();
    }

    /// <summary>A new empty profile, filled from the save file (or a new save file on the first run).</summary>
    public void InitializeGame() => GameStart.LoadFresh();
}
