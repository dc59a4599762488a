using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.UI;

namespace Travanta.Game.Level;

// Completion, failure and task-message flow that the route calls by name. The panels behind them come later;
// for now each one leaves a trace so the route's timing can be checked.
public sealed partial class GameManagerU
{
    // Stop-camera moves live in another part of this class; whoever wires the level points these at them.
    public static Action<bool>? StopCameraEndPoint;
    public static Action? StopCameraBack;

    // Level-controller panels the route touches but that are built elsewhere; null means "not in this scene".
    public static Func<GameManagerU, Image?>? FuelImageLookup;
    public static Func<GameManagerU, GameObject?>? WatchVideoBtnLookup;
    public static Func<GameManagerU, GameObject?>? TapToWatchLookup;

    public Image? RouteFuelImage => FuelImageLookup?.Invoke(this);
    public GameObject? RouteWatchVideoBtn => WatchVideoBtnLookup != null ? WatchVideoBtnLookup(this) : watchVideoBtn;
    public GameObject? RouteTapToWatch => TapToWatch ?? TapToWatchLookup?.Invoke(this);

    // The revive offer on the fail panel, and the skip-level notice.
    public Image? TapToReviveImage;
    public GameObject? TapToWatch;
    public GameObject? notAvailText;

    /// <summary>The level controller of this host, or null (one left over from another host does not count).</summary>
    public static GameManagerU? ActiveIn(GameHost host) =>
        instance is { } g && !g.IsDestroyed && g.Host == host ? g : null;

    public void CallRewardCoroutine() => Log.Info("CallRewardCoroutine ran");

    public void showlevelComplete() => Log.Info("showlevelComplete ran");

    public void showRewardPanel() => Log.Info("showRewardPanel ran");

    public void showLevelFailed() => Log.Info("showLevelFailed ran");

    public void CoinsTaskRoutine() => Log.Info("CoinsTaskRoutine ran");

    public void TapToWatchAndcontinue() => Log.Info("TapToWatchAndcontinue ran");

    public void MoveOnWatchVideoToUnlockLvl() => Log.Info("MoveOnWatchVideoToUnlockLvl ran");

    public void LevelCompleteVideoReward() => Log.Info("LevelCompleteVideoReward ran");

    public void levelUnlockCheck() => Log.Info("levelUnlockCheck ran");

    public void BusFare() => Log.Info("BusFare ran");

    public void CrashDeduction() => Log.Info("CrashDeduction ran");
}
