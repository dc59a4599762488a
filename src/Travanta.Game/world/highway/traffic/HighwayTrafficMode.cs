namespace Travanta.Game.World.Highway.Traffic;

/// <summary>Where a highway vehicle is driving: on the main line (by chainage and lane), or along a slip road's points.</summary>
public enum HighwayTrafficMode
{
    /// <summary>Waiting out of the game for a free place to be set down.</summary>
    Parked,
    MainLine,
    /// <summary>On an exit ramp and then its local road, until it is recycled.</summary>
    Leaving,
    /// <summary>On an entrance ramp, until it reaches the lane beside the main line and merges.</summary>
    Joining,
}
