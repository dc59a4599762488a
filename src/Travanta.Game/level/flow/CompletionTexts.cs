using System.Globalization;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Route;

namespace Travanta.Game.Level.Flow;

/// <summary>
/// The texts of the reward and completion screens, filled when each one comes up. The amounts come from the reward
/// text's list, and the completion panel's reward text pays them. Any of them may be absent.
/// </summary>
public sealed class CompletionTexts
{
    public static readonly Color4 StarOn = new(1f, 0.78f, 0.18f);
    public static readonly Color4 StarOff = new(0.25f, 0.28f, 0.35f);

    // Reward screen.
    public Text? RewardAmount;
    public Text? RewardDetail;

    // Completion screen, named as the reward text expects them.
    public Text? Title;
    public Text? AcievedScore;
    public Text? AchievedScoreWithCoin;
    public Text? CoinScore;
    public GameObject? Cash;
    public GameObject? Coin_Cash;
    public Text? TotalCash;
    public Image?[] Stars = [];

    public void FillReward(int mode, int level, int coins)
    {
        int total = RewardText.Total(mode, level, coins);
        Set(RewardAmount, CashText.Gain(total));
        Set(RewardDetail, RewardDetailFor(mode, level, coins, LevelHasPassengers()));
    }

    /// <summary>The line under the reward: what the drive achieved, never a passenger claim on a level that had none.</summary>
    public static string RewardDetailFor(int mode, int level, int coins, bool hadPassengers)
    {
        if (RewardText.PaysForCoins(mode, level)) return Number(coins) + " coins collected";
        if (mode == GameModes.Multiplayer) return "Race won";
        return hadPassengers ? "Every passenger delivered" : "Route complete";
    }

    // Passengers wait only at bus stands; a level laid out without any had nobody to deliver.
    private static bool LevelHasPassengers() =>
        GameSession.Current.Host?.FindObjectsOfType<pickupPoints>(includeInactive: true).Count > 0;

    public void FillCompletion(int mode, int level, int coins, int cash, float health, bool arrivalRows = false)
    {
        Set(Title, "LEVEL " + Number(level) + " COMPLETE");
        int entry = RewardText.BaseReward(mode, level);
        bool coinLayout = RewardText.PaysForCoins(mode, level);
        Cash?.SetActive(!coinLayout);
        Coin_Cash?.SetActive(coinLayout);
        if (coinLayout)
        {
            int c = Math.Max(0, coins);
            Set(CoinScore, Number(c) + " X " + Number(RewardText.CoinValue) + " = " + CashText.Format(c * RewardText.CoinValue));
            Set(AchievedScoreWithCoin, CashText.Format(entry));
        }
        else
        {
            int shown = mode == GameModes.Classic && level == RewardText.BonusLevel ? entry + RewardText.Level16Bonus : entry;
            Set(AcievedScore, CashText.Format(shown));
        }
        ShowCash(cash);
        int stars = CompletionStars.For(health);
        // The stars this screen awards are the ones the level list shows from now on.
        LevelStars.Record(mode, level, stars);
        for (int i = 0; i < Stars.Length; i++)
        {
            var star = Stars[i];
            if (star == null) continue;
            star.Color = i < stars ? StarOn : StarOff;
            // The arrival rows of Classic level 16 take the stars' place.
            star.GameObject.SetActive(!arrivalRows);
        }
    }

    public void ShowCash(int cash) => Set(TotalCash, CashText.Format(cash));

    private static void Set(Text? text, string content)
    {
        if (text != null) text.Content = content;
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
