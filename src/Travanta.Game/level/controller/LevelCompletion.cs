using System.Collections;
using System.Globalization;
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Timing;
using Travanta.Engine.Tweens;
using Travanta.Engine.UI;
using Travanta.Game.Audio;
using Travanta.Game.Level.Flow;
using Travanta.Game.Level.Rules;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Route;
using Travanta.Game.Services;

namespace Travanta.Game.Level.Controller;

/// <summary>
/// Finishing a level: the short reward screen, the completion screen (after the rating panel on every fifth Classic
/// level), the unlock of the next level, the task notices, the cash video offer and the cash display updates.
/// </summary>
internal sealed class LevelCompletion
{
    public const float RewardScreenRealSeconds = 3f;
    public const float TaskNoticeRealSeconds = 12f;
    public const float CashNoticeSeconds = 2.5f;
    public const float CashVideoTextSeconds = 2f;
    public const float FareRealSeconds = 1.22f;
    public const float FareNoticeRealSeconds = 2.5f;
    public const float CrashTweenSeconds = 0.5f;
    public const float ArrivalReferenceSeconds = 300f;

    private readonly GameManagerU level;

    public LevelCompletion(GameManagerU level) => this.level = level;

    /// <summary>The reward screen is up; the level can no longer fail.</summary>
    public bool RewardScreenRunning { get; private set; }

    public void StartRewardScreen(string caller)
    {
        GameManagerU.Trace(caller);
        // The terminal may ask again while the screen is up; after a failure there is nothing to reward.
        if (RewardScreenRunning || level.isLevelCompleted || level.LevelFailedShown) return;
        RewardScreenRunning = true;
        level.StartCoroutine(RewardScreen());
    }

    private IEnumerator RewardScreen()
    {
        level.MinimaPCanvasCity?.SetActive(false);
        level.UIGrp?.SetActive(false);
        level.GamePlayPanel?.SetActive(false);
        level.CompletionDisplay.FillReward(level.Mode, level.CurrentLevel, PassengerTrigger.CoinsCount);
        level.RewardPanel?.SetActive(true);
        yield return new WaitForSecondsRealtime(RewardScreenRealSeconds);
        level.RewardPanel?.SetActive(false);
        RewardScreenRunning = false;
        CompleteNow();
    }

    public void CompleteAfterReward()
    {
        GameManagerU.Trace(nameof(GameManagerU.showlevelComplete));
        if (!level.isLevelCompleted && !level.LevelFailedShown) level.StartCoroutine(DelayedCompletion());
        level.GameplayMusic?.SetActive(false);
        level.Failure.HideBusKeepingView(GameManagerU.At(level.BusesToEnable, Prefs.GetInt(PrefKeys.SelectedPlayer)));
    }

    /// <summary>Completion at once, when the reward screen ends.</summary>
    public void CompleteNow()
    {
        if (level.isLevelCompleted || level.LevelFailedShown) return;
        level.isLevelCompleted = true;
        HideRain();
        int mode = level.Mode, current = level.CurrentLevel;
        ShowEndScreens(mode, current, withArrivalRows: true);
        UnlockNextLevel();
        level.GameplayMusic?.SetActive(false);
        LevelEventNames.Log(mode, current, LevelEventNames.Completed);
        EG_SaveLoad.SaveProgress();
    }

    // Started with the reward screen by stands and tasks: it takes the guard at once, so the reward screen's own
    // completion finds the work done.
    private IEnumerator DelayedCompletion()
    {
        if (level.isLevelCompleted) yield break;
        level.isLevelCompleted = true;
        HideRain();
        yield return new WaitForSecondsRealtime(RewardScreenRealSeconds);
        int mode = level.Mode, current = level.CurrentLevel;
        ShowEndScreens(mode, current, withArrivalRows: false);
        UnlockNextLevel();
        if (SoundSwitch.IsOn) level.GameplayMusic?.SetActive(false);
        LevelEventNames.Log(mode, current, LevelEventNames.Completed);
        EG_SaveLoad.SaveProgress();
    }

    // Both completions: the rating panel first on every fifth Classic level, else the completion screen; Classic 16
    // pays its arrival bonus here (the reward screen's route also shows the arrival rows).
    private void ShowEndScreens(int mode, int current, bool withArrivalRows)
    {
        level.MinimaPCanvasCity?.SetActive(false);
        level.UIGrp?.SetActive(false);
        if (mode != GameModes.Classic)
        {
            ShowCompletionScreen();
            return;
        }
        level.HideTaskHud();
        if (IsRatingLevel(mode, current))
        {
            level.StartCoroutine(ShowRatingNextFrame());
            return;
        }
        if (current == RewardText.BonusLevel)
        {
            SaveData.Instance.Wallet.Add(RewardText.Level16Bonus);
            if (withArrivalRows) ShowArrivalRows();
        }
        ShowCompletionScreen();
    }

    private void ShowArrivalRows()
    {
        level.EarlyArrivalTimeObj?.SetActive(true);
        level.TotalTimeObj?.SetActive(true);
        level.ArrivalTime = ArrivalReferenceSeconds - level.LevelTime;
        level.ArrivalTime1 = ArrivalReferenceSeconds - level.ArrivalTime;
        if (level.ArrivalTimeText != null) level.ArrivalTimeText.Content = ClockText.Format(level.ArrivalTime1);
    }

    public static bool IsRatingLevel(int mode, int level) => LevelRules.For(mode, level).AsksForRating;

    private IEnumerator ShowRatingNextFrame()
    {
        yield return null;
        level.RateUSPanel?.SetActive(true);
    }

    private void ShowCompletionScreen()
    {
        level.CompletionDisplay.FillCompletion(level.Mode, level.CurrentLevel, PassengerTrigger.CoinsCount, SaveData.Instance.TotalCash,
            PassengerTrigger.ActiveIn(level.Host)?.HealthBarforBus?.FillAmount ?? 1f, level.EarlyArrivalTimeObj?.ActiveSelf == true);
        level.levelCompletePanel?.SetActive(true);
    }

    private void HideRain()
    {
        var engine = StartEngine.instance;
        if (engine != null && !engine.IsDestroyed && engine.Host == level.Host) engine.Rain?.SetActive(false);
    }

    /// <summary>Opens the next level of the mode and remembers it as the one to highlight.</summary>
    public void UnlockNextLevel()
    {
        GameManagerU.Trace(nameof(GameManagerU.levelUnlockCheck));
        int mode = level.Mode;
        if (mode is < GameModes.Classic or > GameModes.SupDhuper) return;
        var info = GameModes.Get(mode);
        int current = level.CurrentLevel;
        if (mode == GameModes.Multiplayer) Log.Info("### I am here.111");
        Prefs.SetInt(GameModes.UnlockKey(mode, current + 1), 1);
        if (mode == GameModes.Multiplayer) Log.Info("### I am here.222");
        if (current != info.LevelCount) Prefs.SetInt(info.LastSelectedKey, current + 1);
    }

    public void ShowCompletePanel(bool shown) => level.levelCompletePanel?.SetActive(shown);

    public void FillStars(int num)
    {
        var stars = level.StarfillImages;
        for (int i = 0; i < stars.Length; i++) stars[i]?.SetActive(i <= num);
    }

    public void ShowThanks()
    {
        level.ThanksBtn?.SetActive(true);
        level.RateUsBtn?.SetActive(false);
    }

    public void ShowRateUs()
    {
        level.ThanksBtn?.SetActive(false);
        level.RateUsBtn?.SetActive(true);
    }

    public void RateAndClose()
    {
        OpenStorePage();
        CloseRating();
    }

    public void EmailUs() =>
        SystemServices.For(level.Host).OpenUrl(FeedbackMail.Link(ServiceSettings.Current.Links.SupportMail, level.Host.Device.DeviceModel, level.Host.Device.OperatingSystem));

    public void OpenStorePage() => SystemServices.For(level.Host).OpenUrl(ServiceSettings.Current.Links.StorePage);

    public void CloseRating()
    {
        level.RateUSPanel?.SetActive(false);
        if (level.Mode == GameModes.Classic) level.HideTaskHud();
        ShowCompletionScreen();
    }

    /// <summary>The task notice when the bus reached the terminal before its collect task was done; it goes after 12 s.</summary>
    public void ShowTaskNotice()
    {
        GameManagerU.Trace(nameof(GameManagerU.CoinsTaskRoutine));
        if (level.Mode != GameModes.Classic || level.CurrentLevel is not (9 or 14 or 18)) return;
        var notice = level.CurrentLevel switch
        {
            18 => level.checkpostTaskMsg,
            14 => level.CashTaskCompleteMsg,
            _ => level.CoinsTaskCompleteMsg,
        };
        level.StartCoroutine(TaskNotice(notice));
    }

    private IEnumerator TaskNotice(GameObject? notice)
    {
        notice?.SetActive(true);
        yield return new WaitForSecondsRealtime(TaskNoticeRealSeconds);
        level.savePassengers?.SetActive(false);
        notice?.SetActive(false);
    }

    /// <summary>The completion screen's offer: 1000 cash for a video.</summary>
    public void OfferCashVideo()
    {
        if (adsManager.TryOffer(VideoReward.FreeCashGamePlay))
        {
            level.notAvailLevelCom?.SetActive(false);
            return;
        }
        level.notAvailLevelCom?.SetActive(true);
        level.CancelInvoke(nameof(GameManagerU.HideNotAvailLevelCom));
        level.Invoke(nameof(GameManagerU.HideNotAvailLevelCom), CashNoticeSeconds);
    }

    public void HideCashVideoNotice() => level.notAvailLevelCom?.SetActive(false);

    /// <summary>The cash video was watched (the grant already added the cash).</summary>
    public void CashVideoGranted()
    {
        GameManagerU.Trace(nameof(GameManagerU.LevelCompleteVideoReward));
        if (level.loadingTextComplete != null) level.loadingTextComplete.Enabled = false;
        level.loadingTextComplete1?.SetActive(true);
        level.CancelInvoke(nameof(GameManagerU.EndCashVideoText));
        level.Invoke(nameof(GameManagerU.EndCashVideoText), CashVideoTextSeconds);
    }

    public void EndCashVideoText()
    {
        if (level.loadingTextComplete != null) level.loadingTextComplete.Enabled = true;
        level.loadingTextComplete1?.SetActive(false);
    }

    /// <summary>After the ticket machine took a fare: the fare notice, then the new balance.</summary>
    public void ShowFare()
    {
        GameManagerU.Trace(nameof(GameManagerU.BusFare));
        level.StartCoroutine(FareNotice());
    }

    private IEnumerator FareNotice()
    {
        // The total shows the fare only once its notice has been up a moment.
        var label = TotalScoreLabel;
        label?.HoldOnBalanceBefore();
        level.FareAmountObject?.SetActive(true);
        yield return new WaitForSecondsRealtime(FareRealSeconds);
        label?.Release();
        yield return new WaitForSecondsRealtime(FareNoticeRealSeconds - FareRealSeconds);
        level.FareAmountObject?.SetActive(false);
    }

    /// <summary>After a penalty was taken: the cash display runs down to the new balance.</summary>
    public void ShowDeduction()
    {
        GameManagerU.Trace(nameof(GameManagerU.CrashDeduction));
        var text = level.TotalScore;
        if (text == null) return;
        // The total runs down from the balance before the penalty instead of jumping to the new one.
        var label = TotalScoreLabel;
        label?.HoldOnBalanceBefore();
        level.Host.Tweens.Kill(text);
        var tween = text.CountTo(SaveData.Instance.TotalCash, CrashTweenSeconds, n => CashText.Format((int)n));
        if (label != null) tween.OnComplete(label.Release);
    }

    private CashLabel? TotalScoreLabel => level.TotalScore?.GameObject.GetComponent<CashLabel>();
}
