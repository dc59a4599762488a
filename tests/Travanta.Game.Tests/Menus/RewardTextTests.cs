/*
 * Checks what finishing a level pays, comparing the text on the panel, the cash added to SaveData
 * and the saved total. The nested Panel sets the static mode and level, notes the starting cash,
 * builds a RewardText with its text lines and runs one frame, in which the reward is paid. Each
 * test then compares the texts or the cash difference with RewardText's own table. Levels count
 * from 1 and the table from 0, so level 16 reads index 15.
 */
using Travanta.Engine.UI;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;

namespace Travanta.Game.Tests.Menus;

public class RewardTextTests
{
    private sealed class Panel : IDisposable
    {
        public Panel(int mode, int level, int coins = 0, Action<RewardText>? configure = null)
        {
            MenuManager.CurrentModeSelected = mode;
            LevelSelection1.currentLevel = level;
            // Read before the component exists, so that Added measures only what this panel paid.
            Start = SaveData.Instance.TotalCash;
            var go = T.Host.CreateObject("levelCompletePanel");
            Text Line(string name) => go.CreateChild(name).AddComponent<Text>();
            Reward = go.AddComponent<RewardText>(r =>
            {
                r.AcievedScore = Line("AcievedScore");
                r.AchievedScoreWithCoin = Line("AchievedScoreWithCoin");
                r.CoinScore = Line("CoinScore");
                r.Cash = go.CreateChild("Cash");
                r.Coin_Cash = go.CreateChild("Coin_Cash");
                r.Coin_Cash.SetActive(false);
                r.CoinsCollected = () => coins;
                // Runs after the default wiring and before the first frame, so a test can replace
                // a value, such as a table entry, in time for the payment.
                configure?.Invoke(r);
            });
            T.Frames(1);
        }

        /// <summary>
        /// Property initializers run before the constructor body, so the host is already there when
        /// the body reads the starting cash and creates objects.
        /// </summary>
        public GameTestHost T { get; } = new();

        public RewardText Reward { get; }

        public int Start { get; }

        public int Added => SaveData.Instance.TotalCash - Start;

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void A_coin_level_pays_thirty_a_coin_on_top_of_its_reward()
    {
        using var p = new Panel(GameModes.Classic, 2, coins: 7);
        Assert.Equal("7 X 30 = 210", p.Reward.CoinScore!.Content);
        // This line shows the table reward alone. The 210 for coins has its own line, and only the
        // cash added is the sum of both.
        Assert.Equal(RewardText.ClassicRewards[1].ToString(), p.Reward.AchievedScoreWithCoin!.Content);
        Assert.Equal(210 + RewardText.ClassicRewards[1], p.Added);
        Assert.False(p.Reward.Cash!.ActiveSelf);
        Assert.True(p.Reward.Coin_Cash!.ActiveSelf);
    }

    [Fact]
    public void Classic_16_pays_its_reward_and_the_big_bonus()
    {
        Assert.Equal(5000, RewardText.ClassicRewards[15]);
        using var p = new Panel(GameModes.Classic, 16);
        // The table entry is 5000 and the total 50,000, so the bonus is worth 45,000 beyond the
        // entry.
        Assert.Equal("50,000", p.Reward.AcievedScore!.Content);
        Assert.Equal(50000, p.Added);
    }

    [Theory]
    [InlineData(GameModes.Classic, 1)]
    [InlineData(GameModes.Classic, 20)]
    [InlineData(GameModes.Highway, 7)]
    [InlineData(GameModes.Multiplayer, 3)]
    [InlineData(GameModes.SupDhuper, 10)]
    public void Other_levels_pay_the_table_entry(int mode, int level)
    {
        using var p = new Panel(mode, level);
        int expected = RewardText.BaseReward(mode, level);
        Assert.Equal(expected, p.Added);
        Assert.Equal(Travanta.Game.Menus.CashText.Format(expected), p.Reward.AcievedScore!.Content);
        // Only Classic looks up its own level here. The other modes pay the first entry at these
        // levels, so Highway 7 earns the same as Classic 1.
        Assert.Equal(mode == GameModes.Classic ? RewardText.ClassicRewards[level - 1] : RewardText.ClassicRewards[0], expected);
    }

    [Fact]
    public void Rewards_rise_with_the_Classic_levels()
    {
        Assert.Equal(20, RewardText.ClassicRewards.Count);
        // The rise is strict: two equal neighbours fail as well.
        for (int i = 1; i < 20; i++) Assert.True(RewardText.ClassicRewards[i] > RewardText.ClassicRewards[i - 1]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(21)]
    public void A_level_outside_the_list_pays_nothing(int level)
    {
        // With 20 entries, 0 and 21 are the nearest levels outside the range. They would give
        // indexes -1 and 20.
        using var p = new Panel(GameModes.Classic, level);
        Assert.Equal(0, p.Added);
    }

    [Fact]
    public void An_entry_that_is_not_a_whole_number_is_not_paid_and_does_not_stop_the_panel()
    {
        // Level 5 reads index 4, the entry spoiled here. The bad text has to appear in the log, so
        // that the wrong entry can be found.
        using var p = new Panel(GameModes.Classic, 5, configure: r => r.rewards[4] = "lots");
        Assert.Equal(0, p.Added);
        Assert.Contains(p.T.Lines, l => l.Text.Contains("lots"));
    }

    [Fact]
    public void The_reward_is_saved_at_once()
    {
        using var p = new Panel(GameModes.Highway, 1);
        // The test asks for no save or flush between payment and load, so RewardText has to
        // request the save itself.
        SaveData.Instance = new SaveData();
        EG_SaveLoad.LoadProgress();
        Assert.Equal(p.Start + RewardText.ClassicRewards[0], SaveData.Instance.TotalCash);
    }
}
