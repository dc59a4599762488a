using System.Collections;
using System.Globalization;
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Timing;
using Travanta.Engine.Tweens;
using Travanta.Engine.UI;
using Travanta.Game.Level.Flow;
using Travanta.Game.Audio;
using Travanta.Game.Level.Rules;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Route;
using Travanta.Game.Services;

namespace Travanta.Game.Level;

// Finishing a level: the short reward screen, the completion screen (after the rating panel on every fifth Classic
// level), the unlock of the next level, the task notices, the cash video offer and the cash display updates.
public sealed partial class GameManagerU
{
    public const float RewardScreenRealSeconds = 3f;
    public const float TaskNoticeRealSeconds = 12f;
    public const float CashNoticeSeconds = 2.5f;
    public const float CashVideoTextSeconds = 2f;
    public const float FareRealSeconds = 1.22f;
    public const float FareNoticeRealSeconds = 2.5f;
    public const float CrashTweenSeconds = 0.5f;
    public const float ArrivalReferenceSeconds = 300f;

    /// <summary>Completion has run; every later completion call changes nothing.</summary>
    public bool isLevelCompleted;

    public GameObject? EarlyArrivalTimeObj;
    public GameObject? TotalTimeObj;
    public Text? ArrivalTimeText;
    public float ArrivalTime;
    public float ArrivalTime1;
    public GameObject? RateUSPanel;
    public GameObject?[] StarfillImages = [];
    public GameObject? ThanksBtn;
    public GameObject? RateUsBtn;
    public GameObject? CoinsTaskCompleteMsg;
    public GameObject? CashTaskCompleteMsg;
    public GameObject? checkpostTaskMsg;
    public GameObject? FareAmountObject;
    public GameObject? notAvailLevelCom;
    public Text? loadingTextComplete;
    public GameObject? loadingTextComplete1;

    /// <summary>What the completion and reward screens show; set by their builders, any may be absent.</summary>
    public CompletionTexts CompletionDisplay { get; } = new();

    private bool rewardScreenRunning;

    /// <summary>The reward screen is up; the level can no longer fail.</summary>
    public bool RewardScreenShowing => rewardScreenRunning;

    public void CallRewardCoroutine()
    {
        Trace(nameof(CallRewardCoroutine));
        StartRewardScreen();
    }

    public void showRewardPanel()
    {
        Trace(nameof(showRewardPanel));
        StartRewardScreen();
    }

    private void StartRewardScreen()
    {
        // The terminal may ask again while the screen is up; after a failure there is nothing to reward.
        if (rewardScreenRunning || isLevelCompleted || LevelFailedShown) return;
        rewardScreenRunning = true;
        StartCoroutine(RewardScreen());
    }

    private IEnumerator RewardScreen()
    {
        MinimaPCanvasCity?.SetActive(false);
        UIGrp?.SetActive(false);
        GamePlayPanel?.SetActive(false);
        CompletionDisplay.FillReward(Mode, CurrentLevel, PassengerTrigger.CoinsCount);
        RewardPanel?.SetActive(true);
        yield return new WaitForSecondsRealtime(RewardScreenRealSeconds);
        RewardPanel?.SetActive(false);
        rewardScreenRunning = false;
        LevelComp();
    }

    public void showlevelComplete()
    {
        Trace(nameof(showlevelComplete));
        if (!isLevelCompleted && !LevelFailedShown) StartCoroutine(DelayedCompletion());
        GameplayMusic?.SetActive(false);
        Failure.HideBusKeepingView(At(BusesToEnable, Prefs.GetInt(PrefKeys.SelectedPlayer)));
    }

    /// <summary>Completion at once, when the reward screen ends.</summary>
    public void LevelComp()
    {
        if (isLevelCompleted || LevelFailedShown) return;
        isLevelCompleted = true;
        HideRain();
        int mode = Mode, level = CurrentLevel;
        ShowEndScreens(mode, level, withArrivalRows: true);
        levelUnlockCheck();
        GameplayMusic?.SetActive(false);
        LevelEventNames.Log(mode, level, LevelEventNames.Completed);
        EG_SaveLoad.SaveProgress();
    }

    // Started with the reward screen by stands and tasks: it takes the guard at once, so the reward screen's own
    // completion finds the work done.
    private IEnumerator DelayedCompletion()
    {
        if (isLevelCompleted) yield break;
        isLevelCompleted = true;
        HideRain();
        yield return new WaitForSecondsRealtime(RewardScreenRealSeconds);
        int mode = Mode, level = CurrentLevel;
        ShowEndScreens(mode, level, withArrivalRows: false);
        levelUnlockCheck();
        if (SoundSwitch.IsOn) GameplayMusic?.SetActive(false);
        LevelEventNames.Log(mode, level, LevelEventNames.Completed);
        EG_SaveLoad.SaveProgress();
    }

    // Both completions: the rating panel first on every fifth Classic level, else the completion screen; Classic 16
    // pays its arrival bonus here (the reward screen's route also shows the arrival rows).
    private void ShowEndScreens(int mode, int level, bool withArrivalRows)
    {
        MinimaPCanvasCity?.SetActive(false);
        UIGrp?.SetActive(false);
        if (mode != GameModes.Classic)
        {
            ShowCompletionScreen();
            return;
        }
        HideTaskHud();
        if (IsRatingLevel(mode, level))
        {
            StartCoroutine(ShowRatingNextFrame());
            return;
        }
        if (level == RewardText.BonusLevel)
        {
            SaveData.Instance.Wallet.Add(RewardText.Level16Bonus);
            if (withArrivalRows) ShowArrivalRows();
        }
        ShowCompletionScreen();
    }

    private void ShowArrivalRows()
    {
        EarlyArrivalTimeObj?.SetActive(true);
        TotalTimeObj?.SetActive(true);
        ArrivalTime = ArrivalReferenceSeconds - LevelTime;
        ArrivalTime1 = ArrivalReferenceSeconds - ArrivalTime;
        if (ArrivalTimeText != null) ArrivalTimeText.Content = ClockText.Format(ArrivalTime1);
    }

    public static bool IsRatingLevel(int mode, int level) => LevelRules.For(mode, level).AsksForRating;

    private IEnumerator ShowRatingNextFrame()
    {
        yield return null;
        RateUSPanel?.SetActive(true);
    }

    private void ShowCompletionScreen()
    {
        CompletionDisplay.FillCompletion(Mode, CurrentLevel, PassengerTrigger.CoinsCount, SaveData.Instance.TotalCash,
            PassengerTrigger.ActiveIn(Host)?.HealthBarforBus?.FillAmount ?? 1f, EarlyArrivalTimeObj?.ActiveSelf == true);
        levelCompletePanel?.SetActive(true);
    }

    private void HideRain()
    {
        var engine = StartEngine.instance;
        if (engine != null && !engine.IsDestroyed && engine.Host == Host) engine.Rain?.SetActive(false);
    }

    /// <summary>Opens the next level of the mode and remembers it as the one to highlight.</summary>
    public void levelUnlockCheck()
    {
        Trace(nameof(levelUnlockCheck));
        int mode = Mode;
        if (mode is < GameModes.Classic or > GameModes.SupDhuper) return;
        var info = GameModes.Get(mode);
        int level = CurrentLevel;
        if (mode == GameModes.Multiplayer) Log.Info("### I am here.111");
        Prefs.SetInt(GameModes.UnlockKey(mode, level + 1), 1);
        if (mode == GameModes.Multiplayer) Log.Info("### I am here.222");
        if (level != info.LevelCount) Prefs.SetInt(info.LastSelectedKey, level + 1);
    }

    public void SetLevelComplete(bool islevelcomplete) => levelCompletePanel?.SetActive(islevelcomplete);

    public void RateUsStars(int num)
    {
        for (int i = 0; i < StarfillImages.Length; i++) StarfillImages[i]?.SetActive(i <= num);
    }

    public void Thansks()
    {
        ThanksBtn?.SetActive(true);
        RateUsBtn?.SetActive(false);
    }

    public void RateUs()
    {
        ThanksBtn?.SetActive(false);
        RateUsBtn?.SetActive(true);
    }

    public void ThanksFtn() => CloseRating();

    public void OnRateUsClosed() => CloseRating();

    public void RateFtn()
    {
        OpenStorePage();
        CloseRating();
    }

    public void OnClickRateUs() => OpenStorePage();

    public void EmailUs() =>
        SystemServices.For(Host).OpenUrl(FeedbackMail.Link(ServiceSettings.Current.Links.SupportMail, Host.Device.DeviceModel, Host.Device.OperatingSystem));

    private void OpenStorePage() => SystemServices.For(Host).OpenUrl(ServiceSettings.Current.Links.StorePage);

    private void CloseRating()
    {
        RateUSPanel?.SetActive(false);
        if (Mode == GameModes.Classic) HideTaskHud();
        ShowCompletionScreen();
    }

    /// <summary>The task notice when the bus reached the terminal before its collect task was done; it goes after 12 s.</summary>
    public void CoinsTaskRoutine()
    {
        Trace(nameof(CoinsTaskRoutine));
        if (Mode != GameModes.Classic || CurrentLevel is not (9 or 14 or 18)) return;
        var notice = CurrentLevel switch
        {
            18 => checkpostTaskMsg,
            14 => CashTaskCompleteMsg,
            _ => CoinsTaskCompleteMsg,
        };
        StartCoroutine(TaskNotice(notice));
    }

    private IEnumerator TaskNotice(GameObject? notice)
    {
        notice?.SetActive(true);
        yield return new WaitForSecondsRealtime(TaskNoticeRealSeconds);
        savePassengers?.SetActive(false);
        notice?.SetActive(false);
    }

    /// <summary>The completion screen's offer: 1000 cash for a video.</summary>
    public void WatchVideoToGiveCash()
    {
        if (adsManager.TryOffer(VideoReward.FreeCashGamePlay))
        {
            notAvailLevelCom?.SetActive(false);
            return;
        }
        notAvailLevelCom?.SetActive(true);
        CancelInvoke(nameof(HideNotAvailLevelCom));
        Invoke(nameof(HideNotAvailLevelCom), CashNoticeSeconds);
    }

    public void HideNotAvailLevelCom() => notAvailLevelCom?.SetActive(false);

    /// <summary>The cash video was watched (the grant already added the cash).</summary>
    public void LevelCompleteVideoReward()
    {
        Trace(nameof(LevelCompleteVideoReward));
        if (loadingTextComplete != null) loadingTextComplete.Enabled = false;
        loadingTextComplete1?.SetActive(true);
        CancelInvoke(nameof(EndCashVideoText));
        Invoke(nameof(EndCashVideoText), CashVideoTextSeconds);
    }

    public void EndCashVideoText()
    {
        if (loadingTextComplete != null) loadingTextComplete.Enabled = true;
        loadingTextComplete1?.SetActive(false);
    }

    /// <summary>After the ticket machine took a fare: the fare notice, then the new balance.</summary>
    public void BusFare()
    {
        Trace(nameof(BusFare));
        StartCoroutine(FareNotice());
    }

    private IEnumerator FareNotice()
    {
        // The total shows the fare only once its notice has been up a moment.
        var label = TotalScoreLabel;
        label?.HoldOnBalanceBefore();
        FareAmountObject?.SetActive(true);
        yield return new WaitForSecondsRealtime(FareRealSeconds);
        label?.Release();
        yield return new WaitForSecondsRealtime(FareNoticeRealSeconds - FareRealSeconds);
        FareAmountObject?.SetActive(false);
    }

    /// <summary>After a penalty was taken: the cash display runs down to the new balance.</summary>
    public void CrashDeduction()
    {
        Trace(nameof(CrashDeduction));
        var text = TotalScore;
        if (text == null) return;
        // The total runs down from the balance before the penalty instead of jumping to the new one.
        var label = TotalScoreLabel;
        label?.HoldOnBalanceBefore();
        Host.Tweens.Kill(text);
        var tween = text.CountTo(SaveData.Instance.TotalCash, CrashTweenSeconds, n => n.ToString(CultureInfo.InvariantCulture));
        if (label != null) tween.OnComplete(label.Release);
    }
}
