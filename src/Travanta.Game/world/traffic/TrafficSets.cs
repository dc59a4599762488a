using Travanta.Engine.Core;
using Travanta.Engine.Navigation;

namespace Travanta.Game.World.Traffic;

/// <summary>What <see cref="TrafficBuilder.Populate"/> made: the two traffic groups (either may be absent) and the graphs.</summary>
public sealed class TrafficSets
{
    public GameObject? Large_Traffic { get; internal set; }
    public GameObject? Small_Traffic { get; internal set; }
    public NavGraph DriveGraph { get; internal set; } = null!;
    public NavGraph WalkGraph { get; internal set; } = null!;

    /// <summary>Shows one set and hides the other, as the level controller does by device memory.</summary>
    public void ShowLarge(bool large)
    {
        Large_Traffic?.SetActive(large);
        Small_Traffic?.SetActive(!large);
    }
}
