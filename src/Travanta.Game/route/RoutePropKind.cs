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
    /// <summary>A land mine beside the bus's line, to be steered round.</summary>
    LandMine,
}
