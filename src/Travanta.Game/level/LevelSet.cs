using Travanta.Engine.Content;
using Travanta.Game.Persistence;

namespace Travanta.Game.Level;

/// <summary>The good levels of one mode, by number, and what was wrong with the bad ones.</summary>
public sealed class LevelSet
{
    private readonly Dictionary<int, LevelData> byNumber;

    public LevelSet(int mode, IEnumerable<LevelData> levels, IEnumerable<ContentException>? errors = null)
    {
        Mode = mode;
        LevelCount = GameModes.Get(mode).LevelCount;
        byNumber = new Dictionary<int, LevelData>();
        foreach (var level in levels) byNumber[level.Number] = level;
        Levels = byNumber.Values.OrderBy(l => l.Number).ToList();
        Errors = (errors ?? []).ToList();
    }

    public int Mode { get; }

    /// <summary>How many levels the mode has; level numbers run from 1 to this.</summary>
    public int LevelCount { get; }

    public IReadOnlyList<LevelData> Levels { get; }

    public IReadOnlyList<ContentException> Errors { get; }

    public LevelData? Get(int number) => byNumber.GetValueOrDefault(number);

    /// <summary>The time budget of a level: its own entry, else the entry of the nearest level before it.</summary>
    public LevelTimeBudget TimeBudget(int level)
    {
        if (level < 1 || level > LevelCount) return LevelTimeBudget.None;
        for (int n = level; n >= 1; n--)
        {
            if (Get(n)?.TimeSeconds is float seconds) return new LevelTimeBudget(seconds, n == level);
        }
        return LevelTimeBudget.None;
    }
}
