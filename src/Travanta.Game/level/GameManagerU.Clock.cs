using Travanta.Engine.Core;
using Travanta.Game.Level.Controller;

namespace Travanta.Game.Level;

// The level clock's scene references and operations; the clock itself is controller/LevelClock.cs.
public sealed partial class GameManagerU
{
    public const float ExtraTimeSeconds = LevelClock.ExtraTimeSeconds;
    public const float ReviveStepRealSeconds = LevelClock.ReviveStepRealSeconds;
    public const float ReviveDrainPerSecond = LevelClock.ReviveDrainPerSecond;
    public const float ReviveDeclineFromFill = LevelClock.ReviveDeclineFromFill;
    public const float BombFuseSeconds = LevelClock.BombFuseSeconds;
    public const float FailAfterOfferSeconds = LevelClock.FailAfterOfferSeconds;
    public const float BriefStopRealSeconds = LevelClock.BriefStopRealSeconds;
    public const int CoinsTaskCoins = LevelClock.CoinsTaskCoins;

    /// <summary>True while a timeout may still raise a revive offer; false while one is showing.</summary>
    public bool IsFailed = true;

    /// <summary>A revive countdown is running (cleared only by the extra time of a revive video).</summary>
    public bool ReviveCoRoutineBool;

    public GameObject? ReviveNoThanksBtn;
    public GameObject? GameplayMusic;

    /// <summary>Set by the scene's clock component; without one the controller runs its clock itself.</summary>
    internal OldModeWork? clockDriver;

    internal LevelClock Clock { get; }

    /// <summary>The revive offer is up and its ring is still draining.</summary>
    public bool ReviveOfferRunning => Clock.ReviveOfferRunning;

    public void ClassicTime(int Level) => LevelClock.SetClassicTime(Level);

    public void HighwayTime(int Level) => LevelClock.SetHighwayTime(Level);

    public void OffRoadTime(int Level) => LevelClock.SetOffRoadTime(Level);

    /// <summary>One frame of the level clock.</summary>
    public void ExternalUpdate() => Clock.ClockFrame();

    /// <summary>The level clock counts down this frame (as the clock frame decides it for the mode and level).</summary>
    public bool LevelClockRuns => Clock.Runs;

    public void showTapPanel() => Clock.ShowOffer();

    public void HideTapPanel() => Clock.HideOffer();

    /// <summary>The offer's watch button: asks for the revive video (no availability test) with its loading text.</summary>
    public void TapToWatchAndcontinue() => Clock.WatchRevive();

    /// <summary>The offer's decline button: the offer ends at once and the level fails, as when the ring runs out.</summary>
    public void OnClickReviveNoThanks() => Clock.DeclineRevive();

    /// <summary>The revive video was watched: the offer closes and the next clock frame adds the extra time.</summary>
    public void ReviveReward() => Clock.ReviveGranted();

    /// <summary>Holds the bus still for a moment (kinematic), then lets it go again.</summary>
    public void SetVelocityZero() => Clock.HoldBusBriefly();
}
