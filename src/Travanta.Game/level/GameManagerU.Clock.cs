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

namespace Travanta.Game.Level;

// The level clock: the time tables, the per-frame tick and timeout of each mode, the revive offer with its draining
// ring, the time bomb, and the extra time a revive video grants.
public sealed partial class GameManagerU
{
    public const float ExtraTimeSeconds = 90f;
    public const float ReviveStepRealSeconds = 0.03f;
    public const float ReviveDrainPerSecond = 0.17f;
    public const float ReviveDeclineFromFill = 0.244f;
    public const float BombFuseSeconds = 4f;
    public const float FailAfterOfferSeconds = 0.2f;
    public const float BriefStopRealSeconds = 0.5f;
    public const int CoinsTaskCoins = 50;

    /// <summary>True while a timeout may still raise a revive offer; false while one is showing.</summary>
    public bool IsFailed = true;

    /// <summary>A revive countdown is running (cleared only by the extra time of a revive video).</summary>
    public bool ReviveCoRoutineBool;

    public GameObject? ReviveNoThanksBtn;
    public GameObject? GameplayMusic;

    /// <summary>Set by the scene's clock component; without one the controller runs its clock itself.</summary>
    internal OldModeWork? clockDriver;

    private Coroutine? reviveCountdown;

    /// <summary>The revive offer is up and its ring is still draining.</summary>
    public bool ReviveOfferRunning => reviveCountdown != null;

    partial void UpdateClock()
    {
        if (clockDriver == null || clockDriver.IsDestroyed || !clockDriver.IsActiveAndEnabled) ExternalUpdate();
    }

    public void ClassicTime(int Level)
    {
        if (LevelCatalog.Shipped.TimeBudget(GameModes.Classic, Level) is { Listed: true } budget) MenuManager.currentTime = budget.Seconds;
    }

    public void HighwayTime(int Level)
    {
        if (LevelCatalog.Shipped.TimeBudget(GameModes.Highway, Level) is { Listed: true } budget) MenuManager.HighwayTime = budget.Seconds;
    }

    public void OffRoadTime(int Level)
    {
        if (LevelCatalog.Shipped.TimeBudget(GameModes.SupDhuper, Level) is { Listed: true } budget) MenuManager.dhupshuptime = budget.Seconds;
    }

    /// <summary>One frame of the level clock.</summary>
    public void ExternalUpdate()
    {
        if (GameManager.Instance.OkStartLevel == 0) return;
        ShowClock();
        int level = CurrentLevel;
        switch (Mode)
        {
            case GameModes.Classic: ClassicClock(level); break;
            case GameModes.SupDhuper: SupDhuperClock(level); break;
            case GameModes.Highway: HighwayClock(); break;
        }
        if (Prefs.GetInt(PrefKeys.ExtraTime) == 1) TakeExtraTime();
    }

    private void ShowClock()
    {
        if (crntTime == null) return;
        string shown = ClockText.Format(LevelTime);
        if (crntTime.Content != shown) crntTime.Content = shown;
        // The task HUD's timer row mirrors the clock.
        var row = PassengerTrigger.ActiveIn(Host)?.TimerBG?.Transform.Find("Value")?.GameObject.GetComponent<Text>();
        if (row != null && row.Content != shown) row.Content = shown;
    }

    private void ClassicClock(int level)
    {
        bool started = Prefs.GetInt(PrefKeys.TimeStart) == 1;
        var rules = LevelRules.For(GameModes.Classic, level);
        bool fromStand = rules.ClockStartStand != null;
        bool tick = rules.HasTimeBomb || fromStand
            ? (Prefs.GetInt(PrefKeys.TimeBomb) == 1 && rules.HasTimeBomb && !isTimerStop) || (fromStand && started && !isTimerStop)
            : started && GameManager.Instance.OkStartLevel == 1 && !isTimerStop;
        if (tick) Tick();

        if (!TimedOut()) return;
        int coins = PassengerTrigger.CoinsCount;
        bool atTerminal = Prefs.GetInt(PrefKeys.EndStand) == 1;
        if (rules.CollectTask == CollectTask.Coins && (!atTerminal || coins < CoinsTaskCoins)) ReviveOffer();
        else if (rules.TimedFromEngineStart && !isTimerStop) ReviveOffer();
        else if (rules.HasTimeBomb) TimeBombGoesOff();
    }

    private void SupDhuperClock(int level)
    {
        bool bombLevel = LevelRules.For(GameModes.SupDhuper, level).HasTimeBomb;
        if (Prefs.GetInt(PrefKeys.TimeStart) == 1)
        {
            if (!isTimerStop) Tick();
            if (TimedOut() && !bombLevel && !isTimerStop) ReviveOffer();
            return;
        }
        if (TimedOut() && bombLevel) TimeBombGoesOff();
        if (Prefs.GetInt(PrefKeys.TimeBomb) == 1 && bombLevel && !isTimerStop) Tick();
    }

    private void HighwayClock()
    {
        if (Prefs.GetInt(PrefKeys.TimeStart) != 1) return;
        if (!isTimerStop) Tick();
        if (TimedOut() && !isTimerStop) ReviveOffer();
    }

    /// <summary>The level clock counts down this frame (as the clock frame decides it for the mode and level).</summary>
    public bool LevelClockRuns
    {
        get
        {
            if (GameManager.Instance.OkStartLevel == 0 || isTimerStop) return false;
            bool started = Prefs.GetInt(PrefKeys.TimeStart) == 1;
            bool bomb = Prefs.GetInt(PrefKeys.TimeBomb) == 1;
            bool bombLevel = LevelRules.For(Mode, CurrentLevel).HasTimeBomb;
            return Mode switch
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
        if (LevelTime > 0f) LevelTime -= Time.DeltaTime;
    }

    // A finished level cannot time out, not even in the seconds before its completion screen appears.
    private bool TimedOut() => LevelTime <= 0f && IsFailed && !isLevelCompleted && !rewardScreenRunning
        && (levelCompletePanel == null || !levelCompletePanel.ActiveSelf);

    private void ReviveOffer()
    {
        IsFailed = false;
        FailReason ??= FailReasons.TimeUp;
        showTapPanel();
        if (ReviveCoRoutineBool) return;
        ReviveCoRoutineBool = true;
        reviveCountdown = StartCoroutine(ReviveCountdown());
    }

    private void TimeBombGoesOff()
    {
        IsFailed = false;
        FailReason ??= FailReasons.Exploded;
        TimeBombEffects.ShowExplosion(PlayerBus);
        if (ReviveCoRoutineBool) return;
        ReviveCoRoutineBool = true;
        reviveCountdown = StartCoroutine(TimeBombCountdown());
    }

    private void TakeExtraTime()
    {
        // A grant that arrives after the level has already failed comes too late to change anything.
        if (LevelFailedShown)
        {
            Prefs.SetInt(PrefKeys.ExtraTime, 0);
            return;
        }
        StopAllCoroutines();
        reviveCountdown = null;
        loadingText = null;
        Prefs.SetInt(PrefKeys.ExtraTime, 0);
        IsFailed = true;
        ReviveCoRoutineBool = false;
        FailReason = null;
        LevelTime += ExtraTimeSeconds;
        var body = PlayerBus?.GetComponent<Rigidbody>();
        // The brief stop may have been cut short by the routines' stop; never leave the bus frozen by it.
        if (briefStopFroze && body != null) body.IsKinematic = false;
        briefStopFroze = false;
    }

    private IEnumerator ReviveCountdown()
    {
        if (isTimerStop)
        {
            reviveCountdown = null;
            yield break;
        }
        yield return DrainRing(stopsAtStand: true);
        TapToWatch?.SetActive(false);
        if (isTimerStop)
        {
            reviveCountdown = null;
            yield break;
        }
        OfferExpired();
    }

    private IEnumerator TimeBombCountdown()
    {
        if (isTimerStop)
        {
            reviveCountdown = null;
            yield break;
        }
        yield return new WaitForSeconds(0.02f);
        yield return new WaitForSeconds(BombFuseSeconds);
        showTapPanel();
        yield return DrainRing(stopsAtStand: false);
        TapToWatch?.SetActive(false);
        OfferExpired();
    }

    private IEnumerator DrainRing(bool stopsAtStand)
    {
        var ring = TapToReviveImage;
        while (ring != null && ring.FillAmount > 0f && !(stopsAtStand && isTimerStop))
        {
            yield return new WaitForSecondsRealtime(ReviveStepRealSeconds);
            // The offer holds while its video plays: a player who watches it all must not lose the level to the ring.
            if (adsManager.Instance?.AdService?.IsShowingVideo == true) continue;
            ring.FillAmount -= ReviveDrainPerSecond * Time.DeltaTime;
            if (ring.FillAmount <= ReviveDeclineFromFill) ReviveNoThanksBtn?.SetActive(true);
        }
    }

    // The offer ran out (or was declined): the bomb levels leave a smoking wreck, and the level fails.
    private void OfferExpired()
    {
        reviveCountdown = null;
        if (LevelRules.For(Mode, CurrentLevel).HasTimeBomb) TimeBombEffects.ShowWreckSmoke(PlayerBus);
        Invoke(nameof(showLevelFailed), FailAfterOfferSeconds);
    }

    public void showTapPanel()
    {
        SetVelocityZero();
        TapToWatch?.SetActive(true);
        MinimaPCanvasCity?.SetActive(false);
        UIGrp?.SetActive(false);
        ReviveNoThanksBtn?.SetActive(false);
    }

    public void HideTapPanel() => TapToWatch?.SetActive(false);

    /// <summary>The offer's watch button: asks for the revive video (no availability test) with its loading text.</summary>
    public void TapToWatchAndcontinue()
    {
        Trace(nameof(TapToWatchAndcontinue));
        if (TapToWatch != null && !TapToWatch.ActiveInHierarchy) return;
        StopLoadingText();
        loadingText = StartCoroutine(LoadingTextAnimation());
        adsManager.ShowFor(VideoReward.Revive);
    }

    /// <summary>The offer's decline button: the offer ends at once and the level fails, as when the ring runs out.</summary>
    public void OnClickReviveNoThanks()
    {
        if (reviveCountdown == null) return;
        StopCoroutine(reviveCountdown);
        reviveCountdown = null;
        if (TapToReviveImage != null) TapToReviveImage.FillAmount = 0f;
        TapToWatch?.SetActive(false);
        OfferExpired();
    }

    /// <summary>The revive video was watched: the offer closes and the next clock frame adds the extra time.</summary>
    public void ReviveReward()
    {
        if (LevelFailedShown || isLevelCompleted) return;
        if (TapToReviveImage != null) TapToReviveImage.FillAmount = 1f;
        TapToWatch?.SetActive(false);
        MinimaPCanvasCity?.SetActive(true);
        UIGrp?.SetActive(true);
        PassengerTrigger.ActiveIn(Host)?.TimerBG?.SetActive(true);
        Prefs.SetInt(PrefKeys.ExtraTime, 1);
    }

    private bool briefStopFroze;

    /// <summary>Holds the bus still for a moment (kinematic), then lets it go again.</summary>
    public void SetVelocityZero()
    {
        var body = PlayerBus?.GetComponent<Rigidbody>() ?? playerNew?.GameObject.GetComponent<Rigidbody>();
        // A bus already held by a stand stays held; only a stop this call made is undone.
        if (body == null || body.IsKinematic) return;
        StartCoroutine(BriefStop(body));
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
