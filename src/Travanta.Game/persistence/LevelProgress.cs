using Travanta.Game.Platform;

namespace Travanta.Game.Persistence;

/// <summary>The level-progress writes that several screens share.</summary>
public static class LevelProgress
{
    public static bool IsUnlocked(int mode, int level) => Prefs.GetInt(GameModes.UnlockKey(mode, level)) == 1;

    /// <summary>What opening level selection writes: level 1 of every mode unlocked, last-selected 1 where absent.</summary>
    public static void EnsureSelectionDefaults()
    {
        foreach (var m in GameModes.All)
        {
            Prefs.SetInt(GameModes.UnlockKey(m.Mode, 1), 1);
            Prefs.SetIntIfAbsent(m.LastSelectedKey, 1);
        }
    }

    /// <summary>Every level start clears the per-level flags, so a task flag never carries into another level.</summary>
    public static void ResetPerLevelFlags()
    {
        foreach (var key in PrefKeys.PerLevelFlags) Prefs.SetInt(key, 0);
    }

    /// <summary>Completing a level unlocks the next one and, below the mode's last level, selects it.</summary>
    public static void RecordCompletion(int mode, int level)
    {
        var info = GameModes.Get(mode);
        Prefs.SetInt(GameModes.UnlockKey(mode, level + 1), 1);
        if (level < info.LevelCount) Prefs.SetInt(info.LastSelectedKey, level + 1);
    }
}
