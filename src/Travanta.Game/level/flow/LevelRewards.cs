using Travanta.Game.Persistence;

namespace Travanta.Game.Level.Flow;

/// <summary>
/// The cash a completed level is worth: one entry per Classic level, rising with the level's difficulty; entry 0 is
/// also what a level of any other mode pays. The completion screen shows it; its reward text pays it.
/// </summary>
public static class LevelRewards
{
    public const int CoinBonus = 30;
    public const int ArrivalBonus = 45000;
    public const int ArrivalBonusLevel = 16;

    private static readonly int[] classic =
    [
        500, 600, 750, 800, 1000, 1100, 1200, 1300, 1500, 1600,
        1700, 1800, 2000, 2100, 2200, 2400, 2500, 2700, 2900, 3500,
    ];

    /// <summary>Every entry in level order, for a reward text that wants the whole list.</summary>
    public static IReadOnlyList<int> ClassicList => classic;

    /// <summary>The list entry of a level: Classic levels 1 to 20 their own, other modes entry 0; 0 for no such level.</summary>
    public static int For(int mode, int level)
    {
        if (mode != GameModes.Classic) return mode is >= GameModes.Highway and <= GameModes.SupDhuper ? classic[0] : 0;
        return level is >= 1 and <= 20 ? classic[level - 1] : 0;
    }

    /// <summary>Classic levels whose reward adds a bonus for every coin taken.</summary>
    public static bool PaysForCoins(int mode, int level) => mode == GameModes.Classic && level is 2 or 9 or 10;

    /// <summary>Everything the completion screen pays for the level: its entry, the coin bonus and the arrival bonus.</summary>
    public static int Total(int mode, int level, int coins)
    {
        int total = For(mode, level);
        if (PaysForCoins(mode, level)) total += Math.Max(0, coins) * CoinBonus;
        if (mode == GameModes.Classic && level == ArrivalBonusLevel) total += ArrivalBonus;
        return total;
    }
}
