using Travanta.Game.Platform;

namespace Travanta.Game.Persistence;

/// <summary>The best stars a player has earned on each level, kept so the level lists can show them.</summary>
public static class LevelStars
{
    public const int Max = 3;

    public static string Key(int mode, int level) => PrefKeys.Numbered(GameModes.Get(mode).Name + "Stars_", level);

    /// <summary>0 for a level never finished with stars.</summary>
    public static int Best(int mode, int level) => Math.Clamp(Prefs.GetInt(Key(mode, level)), 0, Max);

    /// <summary>Keeps the new count only when it beats the one kept.</summary>
    public static void Record(int mode, int level, int stars)
    {
        if (mode < GameModes.Classic || mode > GameModes.SupDhuper || level < 1) return;
        stars = Math.Clamp(stars, 0, Max);
        if (stars > Best(mode, level)) Prefs.SetInt(Key(mode, level), stars);
    }
}
