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
}
