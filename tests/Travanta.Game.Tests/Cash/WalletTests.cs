/*
 * Pins down the arithmetic of Wallet and its link to SaveData. The balance stays between 0 and
 * int.MaxValue: additions and sets are clamped, whereas a spend is either paid in full or refused.
 * Changed fires only when the balance really moves. SaveData.TotalCash reads and writes that same
 * wallet, and the save file stores only the number.
 */
using Travanta.Game.Persistence;

namespace Travanta.Game.Tests.Cash;

public class WalletTests
{
    public enum Op { Add, Spend, Set }

    /// <summary>
    /// Only Spend can be refused, either for lack of cash (499 against 500) or for a negative
    /// amount, which would otherwise add money. Add and Set always count as accepted and clamp
    /// instead, so 200 - 500 gives 0.
    /// </summary>
    [Theory]
    [InlineData(200, Op.Add, 300, true, 500)]
    [InlineData(200, Op.Add, -50, true, 150)]
    // A negative reward entry takes what there is and no more.
    [InlineData(200, Op.Add, -500, true, 0)]
    [InlineData(int.MaxValue - 10, Op.Add, 100, true, int.MaxValue)]
    [InlineData(500, Op.Spend, 500, true, 0)]
    [InlineData(500, Op.Spend, 200, true, 300)]
    [InlineData(499, Op.Spend, 500, false, 499)]
    [InlineData(500, Op.Spend, -100, false, 500)]
    [InlineData(0, Op.Spend, 1, false, 0)]
    [InlineData(200, Op.Set, -1, true, 0)]
    [InlineData(200, Op.Set, 9999, true, 9999)]
    public void Adds_spends_and_clamps_and_refuses_what_cannot_be_paid(int start, Op op, int amount, bool accepted, int after)
    {
        var wallet = new Wallet(start);
        bool result = op switch
        {
            Op.Add => Do(() => wallet.Add(amount)),
            Op.Spend => wallet.Spend(amount),
            _ => Do(() => wallet.Set(amount)),
        };
        Assert.Equal((accepted, after), (result, wallet.Balance));
    }

    /// <summary>
    /// Add and Set return nothing, so this reports true for them and lets them share one table with
    /// Spend.
    /// </summary>
    private static bool Do(Action action)
    {
        action();
        return true;
    }

    [Fact]
    public void Every_change_is_told_with_the_balance_before_and_after_and_no_change_is_not_told()
    {
        var wallet = new Wallet(100);
        var heard = new List<(int, int)>();
        wallet.Changed += (before, after) => heard.Add((before, after));

        wallet.Add(50);
        Assert.True(wallet.Spend(150));
        Assert.False(wallet.Spend(1));
        wallet.Add(0);
        // The balance is already 0 here, so the clamp leaves it unchanged and no event may follow.
        wallet.Add(-10);
        // The 5L makes the sum a long, so it arrives above int.MaxValue instead of wrapping to a
        // negative number.
        wallet.Set(int.MaxValue + 5L);

        Assert.Equal(new[] { (100, 150), (150, 0), (0, int.MaxValue) }, heard);
    }

    [Fact]
    public void The_profile_cash_is_the_wallet_and_a_negative_value_from_anywhere_ends_at_zero()
    {
        var profile = new SaveData();
        Assert.Equal(200, profile.Wallet.Balance);
        int told = 0;
        profile.Wallet.Changed += (_, _) => told++;

        profile.TotalCash += 300;
        Assert.Equal(500, profile.Wallet.Balance);
        profile.TotalCash = -40;
        Assert.Equal(0, profile.TotalCash);
        // One event per assignment: 200 to 500, then 500 to 0.
        Assert.Equal(2, told);

        var loaded = new SaveData();
        SaveFileFormat.ReadInto("{\"TotalCash\": -5}", loaded);
        Assert.Equal(0, loaded.TotalCash);
    }

    [Fact]
    public void The_save_file_keeps_its_members_and_carries_no_wallet()
    {
        string text = SaveFileFormat.Write(new SaveData { TotalCash = 1234 });
        Assert.DoesNotContain("Wallet", text);
        Assert.Contains("\"TotalCash\": 1234,", text);
        // The order of members in the file is part of the format: Level, then TotalCash, then
        // Music.
        Assert.True(text.IndexOf("\"Level\"", StringComparison.Ordinal) < text.IndexOf("\"TotalCash\"", StringComparison.Ordinal));
        Assert.True(text.IndexOf("\"TotalCash\"", StringComparison.Ordinal) < text.IndexOf("\"Music\"", StringComparison.Ordinal));
    }
}
