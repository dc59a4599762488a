using System.Globalization;
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.UI;
using Travanta.Game.Level.Rules;
using Travanta.Game.Persistence;
using Travanta.Game.Route;

namespace Travanta.Game.Menus;

/// <summary>
/// The completion panel's reward line: pays the level's cash once when the panel first shows (on top of what the
/// completion itself pays), with a coin bonus on the coin levels and a big bonus on Classic 16.
/// </summary>
public sealed class RewardText : Component
{
    public const int CoinValue = 30;
    public const int Level16Bonus = 45000;
    public const int BonusLevel = 16;

    /// <summary>Cash of each Classic level, index = level - 1; entry 0 is also what every level of the other modes pays.</summary>
    public static readonly IReadOnlyList<int> ClassicRewards =
    [
        500, 600, 700, 800, 1000, 1200, 1400, 1600, 1800, 2000,
        2500, 3000, 3500, 4000, 4500, 5000, 5500, 6000, 7000, 8000,
    ];

    /// <summary>The Classic levels whose completion also pays for every coin picked up.</summary>
    public static readonly IReadOnlyList<int> CoinLevels = LevelRules.ClassicCoinLevels;

    public List<string> rewards = ClassicRewards.Select(r => r.ToString(CultureInfo.InvariantCulture)).ToList();
    public Text? AcievedScore;
    public Text? AchievedScoreWithCoin;
    public Text? CoinScore;
    public GameObject? Cash;
    public GameObject? Coin_Cash;

    /// <summary>Coins collected in the level; the bus's count unless a test gives its own.</summary>
    public Func<int> CoinsCollected = () => PassengerTrigger.CoinsCount;

    /// <summary>What this panel added to the balance.</summary>
    public int Paid { get; private set; }

    /// <summary>Told the new balance once the reward is paid, so the panel's cash line can show it.</summary>
    public Action<int>? AfterPaying;

    /// <summary>The table's reward of a level (without coin or level-16 bonus); 0 outside Classic 1 to 20.</summary>
    public static int BaseReward(int mode, int level)
    {
        if (mode != GameModes.Classic) return ClassicRewards[0];
        return level >= 1 && level <= ClassicRewards.Count ? ClassicRewards[level - 1] : 0;
    }

    public static bool PaysForCoins(int mode, int level) => mode == GameModes.Classic && CoinLevels.Contains(level);

    /// <summary>Everything this text pays for a level: its entry, the coin bonus and the level-16 bonus.</summary>
    public static int Total(int mode, int level, int coins)
    {
        int total = BaseReward(mode, level);
        if (PaysForCoins(mode, level)) total += Math.Max(0, coins) * CoinValue;
        if (mode == GameModes.Classic && level == BonusLevel) total += Level16Bonus;
        return total;
    }

    protected override void Start()
    {
        int mode = MenuManager.CurrentModeSelected;
        if (mode == GameModes.Classic)
        {
            int level = LevelSelection1.currentLevel;
            if (CoinLevels.Contains(level)) PayCoinLevel(level);
            else if (level == BonusLevel) PayLevel16();
            else if (level >= 1 && level <= 20) PayPlain(level - 1);
        }
        else
        {
            PayPlain(0);
        }
        EG_SaveLoad.SaveProgress();
        AfterPaying?.Invoke(SaveData.Instance.TotalCash);
    }

    private void PayCoinLevel(int level)
    {
        MenuManager.Show(Cash, false);
        MenuManager.Show(Coin_Cash, true);
        int coins = Math.Max(0, CoinsCollected());
        int bonus = coins * CoinValue;
        if (CoinScore != null) CoinScore.Content = coins.ToString(CultureInfo.InvariantCulture) + " X 30 = " + CashText.Format(bonus);
        Add(bonus);
        if (TryEntry(level - 1, out int reward, out string text))
        {
            if (AchievedScoreWithCoin != null) AchievedScoreWithCoin.Content = CashText.Format(reward);
            Add(reward);
        }
    }

    private void PayLevel16()
    {
        if (!TryEntry(15, out int reward, out _)) return;
        if (AcievedScore != null) AcievedScore.Content = CashText.Format(reward + Level16Bonus);
        Add(reward);
        Add(Level16Bonus);
    }

    private void PayPlain(int index)
    {
        if (!TryEntry(index, out int reward, out string text)) return;
        if (AcievedScore != null) AcievedScore.Content = CashText.Format(reward);
        Add(reward);
    }

    private bool TryEntry(int index, out int reward, out string text)
    {
        reward = 0;
        text = index >= 0 && index < rewards.Count ? rewards[index] ?? "" : "";
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out reward)) return true;
        Log.Warning($"The reward of entry {index} ('{text}') is not a whole number; it cannot be paid.");
        return false;
    }

    private void Add(int amount)
    {
        SaveData.Instance.Wallet.Add(amount);
        Paid += amount;
    }
}
