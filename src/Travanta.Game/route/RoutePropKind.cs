namespace Travanta.Game.Route;

/// <summary>The road props a level can place along its drive path.</summary>
public enum RoutePropKind
{
    Checkpost,
    GiftBox,
    TollPlaza,
    SpeedCamera,
    SpeedBump,
    FuelTank,
    FuelStation,
    Water,
    CrossingSignal,
    PassengerMiss,
    LevelFail,
    /// <summary>Where an auto-driven bus stops for a signal (the level 12 auto-drive).</summary>
    AutoDriveStop,
    /// <summary>A fare box across the lane: the bus pays a fare each time it drives through.</summary>
    FareBox,
    /// <summary>A building site with a tower crane beside the road.</summary>
    Crane,
    /// <summary>Loose traffic cones on the kerb side of the lane ("prop").</summary>
    Cones,
    /// <summary>A work barrier on the kerb side of the lane ("hur").</summary>
    WorkBarrier,
    /// <summary>A concrete block on the kerb side of the lane ("TrafficHurdle").</summary>
    RoadBlock,
    /// <summary>A land mine beside the bus's line, to be steered round.</summary>
    LandMine,
}
