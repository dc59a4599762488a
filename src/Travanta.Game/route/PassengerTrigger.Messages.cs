using System.Collections;
using Travanta.Engine.Core;
using Travanta.Engine.Timing;
using Travanta.Game.Level;
using Travanta.Game.Menus;

namespace Travanta.Game.Route;

// On-screen messages. Text messages wait in real time so they still clear while play is frozen by a pause or a failure.
public sealed partial class PassengerTrigger
{
    public const float TextMessageSeconds = 5f;

    public IEnumerator showPassengerMissingText() => ShowPanelMessage(PassengerMissingMessage);

    public IEnumerator showRobbersTrappedMsg() => ShowPanelMessage(RobbersTrappedMessage);

    /// <summary>The signal fine's notice: what was taken and why, and the cash display runs down to the new balance.</summary>
    public IEnumerator showCashDeducted()
    {
        GameManagerU.ActiveIn(Host)?.CrashDeduction();
        return ShowPanelMessage(SignalFineMessage + "\n" + FineText(SignalFine));
    }

    /// <summary>An amount taken, as the notices show it: "-300".</summary>
    public static string FineText(int amount) => "-" + MenuManager.FormatCash(amount);

    public IEnumerator ShowCoinBonus() => ShowCoinBonusOn(this);

    public IEnumerator ShowOverSpeedText() => ShowFor(OverSpeedText, 3f);

    public IEnumerator ShowRefuelDone() => ShowRefuelDone(RefuelCompleted);

    public static string CoinBonusFor(int classicLevel) => classicLevel == 5 ? "+300" : "+100";

    private IEnumerator ShowPanelMessage(string message)
    {
        if (showCashDeductText != null) showCashDeductText.Content = message;
        ShowCashDeductParent?.SetActive(true);
        yield return new WaitForSecondsRealtime(TextMessageSeconds);
        // Messages share one panel: the first to finish clears it, whoever wrote last.
        if (showCashDeductText != null) showCashDeductText.Content = "";
        ShowCashDeductParent?.SetActive(false);
    }

    internal static IEnumerator ShowCoinBonusOn(PassengerTrigger? handler)
    {
        var text = handler?.CoinBonusText;
        if (text != null) text.Content = CoinBonusFor(LevelSelection1.currentLevel);
        yield return new WaitForSecondsRealtime(1f);
        if (text != null) text.Content = "";
    }

    internal static IEnumerator ShowRefuelDone(GameObject? notice) => ShowFor(notice, 3f);

    private static IEnumerator ShowFor(GameObject? notice, float gameSeconds)
    {
        notice?.SetActive(true);
        yield return new WaitForSeconds(gameSeconds);
        notice?.SetActive(false);
    }
}
