using Travanta.Engine.Core;

namespace Travanta.Game.Menus;

/// <summary>The level lists. Its statics hold the level being played in each mode, numbered from 1.</summary>
public sealed class LevelSelection1 : Component
{
    public static int currentLevel = 1;
    public static int currentLevelHighwayMode = 1;
    public static int currentLevelMultiMode = 1;
    public static int currentLevelSupDhupMode = 1;

    /// <summary>After the level-unlock video: the chosen locked level becomes playable.</summary>
    public void UnlockLevelVideo()
    {
    }
}
