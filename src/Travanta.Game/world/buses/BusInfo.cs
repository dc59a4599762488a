using Travanta.Engine.Core;

namespace Travanta.Game.World.Buses;

/// <summary>Which catalogue bus an object was built from, for the garage and the level.</summary>
public sealed class BusInfo : Component
{
    public BusSpec Spec { get; set; } = null!;

    public BusGeometry Geometry { get; set; } = null!;

    /// <summary>Garage index, 0..8.</summary>
    public int Index { get; set; }
}
