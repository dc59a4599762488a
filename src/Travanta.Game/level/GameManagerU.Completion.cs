using Travanta.Engine.Core;
using Travanta.Engine.UI;
using Travanta.Game.Level.Controller;
using Travanta.Game.Level.Flow;

namespace Travanta.Game.Level;

// Completion's scene references and operations; finishing a level itself is controller/LevelCompletion.cs.
public sealed partial class GameManagerU
{
    public const float RewardScreenRealSeconds = LevelCompletion.RewardScreenRealSeconds;
    public const float TaskNoticeRealSeconds = LevelCompletion.TaskNoticeRealSeconds;
    public const float CashNoticeSeconds = LevelCompletion.CashNoticeSeconds;
    public const float CashVideoTextSeconds = LevelCompletion.CashVideoTextSeconds;
    public const float FareRealSeconds = LevelCompletion.FareRealSeconds;
    public const float FareNoticeRealSeconds = LevelCompletion.FareNoticeRealSeconds;
    public const float CrashTweenSeconds = LevelCompletion.CrashTweenSeconds;
    public const float ArrivalReferenceSeconds = LevelCompletion.ArrivalReferenceSeconds;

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

    internal LevelCompletion Completion { get; }

    /// <summary>The reward screen is up; the level can no longer fail.</summary>
    public bool RewardScreenShowing => Completion.RewardScreenRunning;

    public void CallRewardCoroutine() => Completion.StartRewardScreen(nameof(CallRewardCoroutine));

    public void showRewardPanel() => Completion.StartRewardScreen(nameof(showRewardPanel));

    public void showlevelComplete() => Completion.CompleteAfterReward();

    /// <summary>Completion at once, when the reward screen ends.</summary>
    public void LevelComp() => Completion.CompleteNow();

    public static bool IsRatingLevel(int mode, int level) => LevelCompletion.IsRatingLevel(mode, level);

    /// <summary>Opens the next level of the mode and remembers it as the one to highlight.</summary>
    public void levelUnlockCheck() => Completion.UnlockNextLevel();

    public void SetLevelComplete(bool islevelcomplete) => Completion.ShowCompletePanel(islevelcomplete);

    public void RateUsStars(int num) => Completion.FillStars(num);

    public void Thansks() => Completion.ShowThanks();

    public void RateUs() => Completion.ShowRateUs();

    public void ThanksFtn() => Completion.CloseRating();

    public void OnRateUsClosed() => Completion.CloseRating();

    public void RateFtn() => Completion.RateAndClose();

    public void OnClickRateUs() => Completion.OpenStorePage();

    public void EmailUs() => Completion.EmailUs();

    /// <summary>The task notice when the bus reached the terminal before its collect task was done; it goes after 12 s.</summary>
    public void CoinsTaskRoutine() => Completion.ShowTaskNotice();

    /// <summary>The completion screen's offer: 1000 cash for a video.</summary>
    public void WatchVideoToGiveCash() => Completion.OfferCashVideo();

    public void HideNotAvailLevelCom() => Completion.HideCashVideoNotice();

    /// <summary>The cash video was watched (the grant already added the cash).</summary>
    public void LevelCompleteVideoReward() => Completion.CashVideoGranted();

    public void EndCashVideoText() => Completion.EndCashVideoText();

    /// <summary>After the ticket machine took a fare: the fare notice, then the new balance.</summary>
    public void BusFare() => Completion.ShowFare();

    /// <summary>After a penalty was taken: the cash display runs down to the new balance.</summary>
    public void CrashDeduction() => Completion.ShowDeduction();
}
