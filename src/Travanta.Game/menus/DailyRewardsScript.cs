using System.Globalization;
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.UI;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;

namespace Travanta.Game.Menus;

/// <summary>
/// The seven-day login reward. The window (this object's first child) opens when a day or more has passed since the
/// last claim; two days or more, or a clock set back, restart the streak.
/// </summary>
public sealed class DailyRewardsScript : Component
{
    public const int StreakLength = 7;
    public const int FirstMessageId = 16;

    /// <summary>The ladder the success messages name: cash for days 1 to 7.</summary>
    public static readonly IReadOnlyList<int> DefaultRewards = [1000, 2000, 5000, 7000, 10000, 12000, 15000];

    private DateTime oldDate;
    private int day;

    public List<int> rewards = new(DefaultRewards);

    /// <summary>Claim buttons for days 1 to 7; children: 0 not yet due, 1 claimed, 2 claimable.</summary>
    public List<GameObject> ClaimBtns = new();

    public GameObject? CoinTrail;
    public GameObject? StarPart;
    public GameObject? Target;

    /// <summary>The local clock; tests set their own.</summary>
    public Func<DateTime> Now = () => DateTime.Now;

    /// <summary>The day just claimed (1 to 7), 0 before any claim in this scene.</summary>
    public int ClaimedDay => day;

    public DateTime LastClaim => oldDate;

    // By position: the component's fixed layout has the reward window as its first child.
    public GameObject? Window => GameObject.Transform.ChildCount > 0 ? GameObject.Transform.GetChild(0).GameObject : null;

    public bool IsWindowShown => Window is { } w && w.ActiveInHierarchy;

    protected override void Start()
    {
        bool putOff = GameManager.Instance.DailyRewardPutOff;
        if (TryReadLastClaim(out oldDate))
        {
            double d = (Now() - oldDate).TotalDays;
            if (d >= 1 && d < 2)
            {
                ShowWindow(true);
            }
            else if (d >= 2 || d <= 0)
            {
                Prefs.SetInt(PrefKeys.Day, 0);
                ShowWindow(true);
            }
            else
            {
                ShowWindow(false);
            }
        }
        else
        {
            ShowWindow(true);
        }
        // Put off once, the offer keeps to the next start rather than coming back over every screen of this run.
        if (putOff) ShowWindow(false);
        MarkButtons();
    }

    public void OnClaimPrize()
    {
        if (!IsWindowShown) return;
        var now = Now();
        Prefs.SetString(PrefKeys.RewardTime, now.ToBinary().ToString(CultureInfo.InvariantCulture));
        oldDate = now;
        int next = Math.Clamp(Prefs.GetInt(PrefKeys.Day), 0, StreakLength - 1) + 1;
        Prefs.SetInt(PrefKeys.Day, next);
        day = next;
        if (next == StreakLength) Prefs.SetInt(PrefKeys.Day, 0);
        ShowWindow(false);
        int reward = day - 1 < rewards.Count ? rewards[day - 1] : 0;
        AddReward(reward, day + FirstMessageId);
    }

    public void AddReward(int reward, int id)
    {
        SaveData.Instance.Wallet.Add(reward);
        MenuManager.instance?.ShowSuccessPanel(id);
        EG_SaveLoad.SaveProgress();
    }

    /// <summary>The end of the coin-trail effect.</summary>
    public void DestroyPar()
    {
        if (CoinTrail != null) Destroy(CoinTrail);
        CoinTrail = null;
    }

    /// <summary>Closes the window without claiming; the claim stays open for the next start.</summary>
    public void HideWindow()
    {
        GameManager.Instance.DailyRewardPutOff = true;
        ShowWindow(false);
    }

    private void ShowWindow(bool on)
    {
        if (Window is { } w && w.ActiveSelf != on) w.SetActive(on);
        if (on && ClaimableButton() is { } claim && claim.IsInteractable()) claim.Select();
    }

    private Button? ClaimableButton()
    {
        int index = Prefs.GetInt(PrefKeys.Day);
        return index >= 0 && index < ClaimBtns.Count ? ClaimBtns[index]?.GetComponent<Button>() : null;
    }

    private void MarkButtons()
    {
        int streak = Prefs.GetInt(PrefKeys.Day);
        for (int i = 0; i < ClaimBtns.Count; i++)
        {
            var button = ClaimBtns[i];
            if (button == null) continue;
            if (i < streak) ShowOnlyChild(button, 1);
            else if (i == streak) ShowOnlyChild(button, 2);
            if (button.GetComponent<Button>() is { } b) b.Interactable = i == streak;
        }
    }

    private static void ShowOnlyChild(GameObject button, int shown)
    {
        var t = button.Transform;
        // By position: a claim button's fixed layout is 0 not yet due, 1 claimed, 2 claimable.
        for (int c = 0; c < t.ChildCount && c < 3; c++) t.GetChild(c).GameObject.SetActive(c == shown);
    }

    // A stored time that is not a number, or not a date, counts as no claim yet.
    private static bool TryReadLastClaim(out DateTime when)
    {
        when = default;
        if (!Prefs.HasKey(PrefKeys.RewardTime)) return false;
        string text = Prefs.GetString(PrefKeys.RewardTime);
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long raw)) return Unreadable(text);
        try
        {
            when = DateTime.FromBinary(raw);
            return true;
        }
        catch (ArgumentException)
        {
            return Unreadable(text);
        }
    }

    private static bool Unreadable(string text)
    {
        Log.Warning($"The last daily-reward time '{text}' cannot be read; the reward is offered as if never claimed.");
        return false;
    }
}
