using Travanta.Engine.Rendering;

namespace Travanta.Game.Platform.Tiers;

/// <summary>
/// The picture quality a machine's memory allows, as the most of the renderer's own choices a level lets the player
/// have: level 1 draws without smoothed edges and sees three quarters as far, level 2 sees no further than the
/// ordinary distance, level 3 leaves every choice to the player.
/// </summary>
public static class QualityTier
{
    public const int FirstTierMb = 2500;
    public const int MiddleTierMb = 3700;
    public const int TopTierAboveMb = 5699;

    /// <summary>The quality level for a machine with this much memory, or null where the configured one stays.</summary>
    public static int? LevelFor(int memoryMb) => memoryMb switch
    {
        < FirstTierMb => null,
        < MiddleTierMb => 1,
        <= TopTierAboveMb => 2,
        _ => 3,
    };

    /// <summary>Whether level <paramref name="level"/> may draw with smoothed edges.</summary>
    public static bool AllowsMultisampling(int level) => level >= 2;

    /// <summary>The furthest level <paramref name="level"/> may see, as a share of the ordinary draw distance.</summary>
    public static float MaxDrawDistance(int level) => level switch
    {
        <= 1 => 0.75f,
        2 => 1f,
        _ => DisplaySettings.MaxScale,
    };
}
