using System.Collections;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Engine.Timing;
using Travanta.Engine.UI;
using Travanta.Game.Level.Flow;
using Travanta.Game.Level.Rules;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Route;
using Travanta.Game.Services;

namespace Travanta.Game.Level.Controller;

/// <summary>
/// The level clock: the time tables, the per-frame tick and timeout of each mode, the revive offer with its draining
/// ring, the time bomb, and the extra time a revive video grants.
/// </summary>
/// <remarks>
/// Its routines run on the level controller, so that a revive grant's stop of the controller's routines stops them
/// all, as it always has.
/// </remarks>
internal sealed class LevelClock
{
    public const float ExtraTimeSeconds = 90f;
    public const float ReviveStepRealSeconds = 0.03f;
    public const float ReviveDrainPerSecond = 0.17f;
    public const float ReviveDeclineFromFill = 0.244f;
    public const float BombFuseSeconds = 4f;
    public const float FailAfterOfferSeconds = 0.2f;
    public const float BriefStopRealSeconds = 0.5f;
    public const int CoinsTaskCoins = 50;

    private readonly GameManagerU level;
    private readonly ShownClockText shownText = new();
    private Coroutine? reviveCountdown;
    private bool briefStopFroze;

    public LevelClock(GameManagerU level) => this.level = level;

    // The stands and the terminal stop the clock while the bus is at them.
    private static bool Stopped => GameManagerU.isTimerStop;

    /// <summary>The revive offer is up and its ring is still draining.</summary>
    public bool ReviveOfferRunning => reviveCountdown != null;

    /// <summary>The controller's own frame: it runs the clock only while no clock component does.</summary>
    public void Frame()
    {
        var driver = level.clockDriver;
        if (driver == null || driver.IsDestroyed || !driver.IsActiveAndEnabled) ClockFrame();
    }

    public static void SetClassicTime(int level)
    {
        if (LevelCatalog.Shipped.TimeBudget(GameModes.Classic, level) is { Listed: true } budget) MenuManager.currentTime = budget.Seconds;
    }

    public static void SetHighwayTime(int level)
    {
        if (LevelCatalog.Shipped.TimeBudget(GameModes.Highway, level) is { Listed: true } budget) MenuManager.HighwayTime = budget.Seconds;
    }

    public static void SetOffRoadTime(int level)
    {
        if (LevelCatalog.Shipped.TimeBudget(GameModes.SupDhuper, level) is { Listed: true } budget) MenuManager.dhupshuptime = budget.Seconds;
    }

    /// <summary>One frame of the level clock.</summary>
    public void ClockFrame()
    {
        if (GameManager.Instance.OkStartLevel == 0) return;
        ShowClock();
        int current = level.CurrentLevel;
        switch (level.Mode)
        {
            case GameModes.Classic: ClassicClock(current); break;
            case GameModes.SupDhuper: SupDhuperClock(current); break;
            case GameModes.Highway: HighwayClock(); break;
        }
        if (Prefs.GetInt(PrefKeys.ExtraTime) == 1) TakeExtraTime();
    }

    private void ShowClock()
    {
        var clock = level.crntTime;
        if (clock == null) return;
        string shown = shownText.For(level.LevelTime);
        if (clock.Content != shown) clock.Content = shown;
        // The task HUD's timer row mirrors the clock.
        var row = PassengerTrigger.ActiveIn(level.Host)?.TimerBG?.Transform.Find("Value")?.GameObject.GetComponent<Text>();
        if (row != null && row.Content != shown) row.Content = shown;
    }

    private void ClassicClock(int current)
    {
        bool started = Prefs.GetInt(PrefKeys.TimeStart) == 1;
        var rules = LevelRules.For(GameModes.Classic, current);
        bool fromStand = rules.ClockStartStand != null;
        bool tick = rules.HasTimeBomb || fromStand
            ? (Prefs.GetInt(PrefKeys.TimeBomb) == 1 && rules.HasTimeBomb && !Stopped) || (fromStand && started && !Stopped)
            : started && GameManager.Instance.OkStartLevel == 1 && !Stopped;
        if (tick) Tick();

        if (!TimedOut()) return;
        int coins = PassengerTrigger.CoinsCount;
        bool atTerminal = Prefs.GetInt(PrefKeys.EndStand) == 1;
        if (rules.CollectTask == CollectTask.Coins && (!atTerminal || coins < CoinsTaskCoins)) ReviveOffer();
        else if (rules.TimedFromEngineStart && !Stopped) ReviveOffer();
        else if (rules.HasTimeBomb) TimeBombGoesOff();
    }

    private void SupDhuperClock(int current)
    {
        bool bombLevel = LevelRules.For(GameModes.SupDhuper, current).HasTimeBomb;
        if (Prefs.GetInt(PrefKeys.TimeStart) == 1)
        {
            if (!Stopped) Tick();
            if (TimedOut() && !bombLevel && !Stopped) ReviveOffer();
            return;
        }
        if (TimedOut() && bombLevel) TimeBombGoesOff();
        // The bomb arms while the bus still stands in the bay that woke its terminal, and that bay keeps stopping the
        // clock; so the countdown runs as long as the bomb is armed, and only the terminal's arrival disarms it.
        if (Prefs.GetInt(PrefKeys.TimeBomb) == 1 && bombLevel) Tick();
    }

    private void HighwayClock()
    {
        if (Prefs.GetInt(PrefKeys.TimeStart) != 1) return;
        if (!Stopped) Tick();
        if (TimedOut() && !Stopped) ReviveOffer();
    }

    /// <summary>The level clock counts down this frame (as the clock frame decides it for the mode and level).</summary>
    public bool Runs
    {
        get
        {
            if (GameManager.Instance.OkStartLevel == 0 || Stopped) return false;
            bool started = Prefs.GetInt(PrefKeys.TimeStart) == 1;
            bool bomb = Prefs.GetInt(PrefKeys.TimeBomb) == 1;
            bool bombLevel = LevelRules.For(level.Mode, level.CurrentLevel).HasTimeBomb;
            return level.Mode switch
            {
                GameModes.Classic => started || (bombLevel && bomb),
                GameModes.SupDhuper => started || (bombLevel && bomb),
                GameModes.Highway => started,
                _ => false,
            };
        }
    }

    private void Tick()
    {
        if (level.LevelTime > 0f) level.LevelTime -= level.Time.DeltaTime;
    }

    // A finished level cannot time out, not even in the seconds before its completion screen appears.
    private bool TimedOut() => level.LevelTime <= 0f && level.IsFailed && !level.isLevelCompleted && !level.RewardScreenShowing
        && (level.levelCompletePanel == null || !level.levelCompletePanel.ActiveSelf);

    private void ReviveOffer()
    {
        level.IsFailed = false;
        level.FailReason ??= FailReasons.TimeUp;
        ShowOffer();
        if (level.ReviveCoRoutineBool) return;
        level.ReviveCoRoutineBool = true;
        reviveCountdown = level.StartCoroutine(ReviveCountdown());
    }

    private void TimeBombGoesOff()
    {
        level.IsFailed = false;
        level.FailReason ??= FailReasons.Exploded;
        TimeBombEffects.ShowExplosion(level.PlayerBus);
        if (level.ReviveCoRoutineBool) return;
        level.ReviveCoRoutineBool = true;
        reviveCountdown = level.StartCoroutine(TimeBombCountdown());
    }

    private void TakeExtraTime()
    {
        // A grant that arrives after the level has already failed comes too late to change anything.
        if (level.LevelFailedShown)
        {
            Prefs.SetInt(PrefKeys.ExtraTime, 0);
            return;
        }
        level.StopAllCoroutines();
        reviveCountdown = null;
        level.Failure.ForgetLoadingText();
        Prefs.SetInt(PrefKeys.ExtraTime, 0);
        level.IsFailed = true;
        level.ReviveCoRoutineBool = false;
        level.FailReason = null;
        level.LevelTime += ExtraTimeSeconds;
        var body = level.PlayerBus?.GetComponent<Rigidbody>();
        // The brief stop may have been cut short by the routines' stop; never leave the bus frozen by it.
        if (briefStopFroze && body != null) body.IsKinematic = false;
        briefStopFroze = false;
    }

    private IEnumerator ReviveCountdown()
    {
        if (Stopped)
        {
            reviveCountdown = null;
            yield break;
        }
        yield return DrainRing(stopsAtStand: true);
        level.TapToWatch?.SetActive(false);
        if (Stopped)
        {
            reviveCountdown = null;
            yield break;
        }
        OfferExpired();
    }

    private IEnumerator TimeBombCountdown()
    {
        if (Stopped)
        {
            reviveCountdown = null;
            yield break;
        }
        yield return new WaitForSeconds(0.02f);
        yield return new WaitForSeconds(BombFuseSeconds);
        ShowOffer();
        yield return DrainRing(stopsAtStand: false);
        level.TapToWatch?.SetActive(false);
        OfferExpired();
    }

    private IEnumerator DrainRing(bool stopsAtStand)
    {
        var ring = level.TapToReviveImage;
        while (ring != null && ring.FillAmount > 0f && !(stopsAtStand && Stopped))
        {
            yield return new WaitForSecondsRealtime(ReviveStepRealSeconds);
            // The offer holds while its video plays: a player who watches it all must not lose the level to the ring.
            if (adsManager.Instance?.AdService?.IsShowingVideo == true) continue;
            ring.FillAmount -= ReviveDrainPerSecond * level.Time.DeltaTime;
            if (ring.FillAmount <= ReviveDeclineFromFill) level.ReviveNoThanksBtn?.SetActive(true);
        }
    }

    // The offer ran out (or was declined): the bomb levels leave a smoking wreck, and the level fails.
    private void OfferExpired()
    {
        reviveCountdown = null;
        if (LevelRules.For(level.Mode, level.CurrentLevel).HasTimeBomb) TimeBombEffects.ShowWreckSmoke(level.PlayerBus);
        level.Invoke(nameof(GameManagerU.showLevelFailed), FailAfterOfferSeconds);
    }

    public void ShowOffer()
    {
        HoldBusBriefly();
        level.TapToWatch?.SetActive(true);
        level.MinimaPCanvasCity?.SetActive(false);
        level.UIGrp?.SetActive(false);
        level.ReviveNoThanksBtn?.SetActive(false);
    }

    public void HideOffer() => level.TapToWatch?.SetActive(false);

    /// <summary>The offer's watch button: asks for the revive video (no availability test) with its loading text.</summary>
    public void WatchRevive()
    {
        GameManagerU.Trace(nameof(GameManagerU.TapToWatchAndcontinue));
        if (level.TapToWatch != null && !level.TapToWatch.ActiveInHierarchy) return;
        level.Failure.StartLoadingText();
        adsManager.ShowFor(VideoReward.Revive);
    }

    /// <summary>The offer's decline button: the offer ends at once and the level fails, as when the ring runs out.</summary>
    public void DeclineRevive()
    {
        if (reviveCountdown == null) return;
        level.StopCoroutine(reviveCountdown);
        reviveCountdown = null;
        if (level.TapToReviveImage != null) level.TapToReviveImage.FillAmount = 0f;
        level.TapToWatch?.SetActive(false);
        OfferExpired();
    }

    /// <summary>The revive video was watched: the offer closes and the next clock frame adds the extra time.</summary>
    public void ReviveGranted()
    {
        if (level.LevelFailedShown || level.isLevelCompleted) return;
        if (level.TapToReviveImage != null) level.TapToReviveImage.FillAmount = 1f;
        level.TapToWatch?.SetActive(false);
        level.MinimaPCanvasCity?.SetActive(true);
        level.UIGrp?.SetActive(true);
        PassengerTrigger.ActiveIn(level.Host)?.TimerBG?.SetActive(true);
        Prefs.SetInt(PrefKeys.ExtraTime, 1);
    }

    /// <summary>Holds the bus still for a moment (kinematic), then lets it go again.</summary>
    public void HoldBusBriefly()
    {
        var body = level.PlayerBus?.GetComponent<Rigidbody>() ?? level.playerNew?.GameObject.GetComponent<Rigidbody>();
        // A bus already held by a stand stays held; only a stop this call made is undone.
        if (body == null || body.IsKinematic) return;
        level.StartCoroutine(BriefStop(body));
    }

    private IEnumerator BriefStop(Rigidbody body)
    {
        body.IsKinematic = true;
        briefStopFroze = true;
        yield return new WaitForSecondsRealtime(BriefStopRealSeconds);
        if (briefStopFroze && !body.IsDestroyed) body.IsKinematic = false;
        briefStopFroze = false;
    }
}
