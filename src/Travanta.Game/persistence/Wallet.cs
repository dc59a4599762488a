namespace Travanta.Game.Persistence;

/// <summary>
/// The one owner of the player's cash. Every payment, reward and fine goes through here, so the balance is never
/// negative, never wraps past <see cref="int.MaxValue"/>, and every screen that shows it hears of each change.
/// </summary>
public sealed class Wallet
{
    public Wallet(int balance = 0) => Balance = Clamp(balance);

    public int Balance { get; private set; }

    /// <summary>Raised after the balance changed, with the balance before and after.</summary>
    public event Action<int, int>? Changed;

    /// <summary>
    /// Adds <paramref name="amount"/>; a negative amount (a reward table may hold one) takes away at most what there
    /// is. The balance stops at the largest whole number rather than wrapping.
    /// </summary>
    public void Add(int amount) => Set((long)Balance + amount);

    /// <summary>Takes <paramref name="amount"/> if there is that much; otherwise takes nothing and returns false.</summary>
    public bool Spend(int amount)
    {
        if (amount < 0 || amount > Balance) return false;
        Set((long)Balance - amount);
        return true;
    }

    /// <summary>Sets the balance outright, as loading a profile does; clamped as every change is.</summary>
    public void Set(long balance)
    {
        int before = Balance;
        int after = Clamp(balance);
        if (after == before) return;
        Balance = after;
        Changed?.Invoke(before, after);
    }

    private static int Clamp(long balance) => (int)Math.Clamp(balance, 0L, int.MaxValue);
}
