namespace Travanta.Game.World.Traffic;

/// <summary>What stands in a lane, so a car knows what it brakes for.</summary>
public enum TrafficBodyKind
{
    Car,
    Walker,
    Bus,
}
