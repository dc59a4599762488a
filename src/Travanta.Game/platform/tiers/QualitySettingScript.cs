using Travanta.Engine.Core;
using Travanta.Game.Platform.Desktop;

namespace Travanta.Game.Platform.Tiers;

/// <summary>
/// Holds the picture to what the machine's memory allows as soon as it wakes, before the window opens, so the window
/// opens with the edges it allows. The limit holds for this run only: the player's stored settings stay theirs, and a
/// choice the player makes later in the run is theirs too.
/// </summary>
public sealed class QualitySettingScript : Component
{
    /// <summary>The level chosen by memory, or null while the configured settings stand.</summary>
    public int? AppliedLevel { get; private set; }

    protected override void Awake() => CustomQualitySetings();

    public void CustomQualitySetings()
    {
        if (QualityTier.LevelFor(Host.Device.SystemMemoryMb) is not { } level) return;
        AppliedLevel = level;
        GameSettings.ApplyForThisRun(Host, display =>
        {
            if (!QualityTier.AllowsMultisampling(level)) display.Multisampling = false;
            display.DrawDistance = MathF.Min(display.DrawDistance, QualityTier.MaxDrawDistance(level));
        });
    }
}
