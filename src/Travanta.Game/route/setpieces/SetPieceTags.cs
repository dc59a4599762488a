namespace Travanta.Game.Route.SetPieces;

/// <summary>
/// The tags the set pieces compare, named once. None of them is a reaction of the bus's trigger handler: the set
/// piece itself (or the bus's ticket system) reacts to them.
/// </summary>
public static class SetPieceTags
{
    /// <summary>A fare box across the lane; the bus's ticket system takes a fare in it.</summary>
    public const string BusFare = "BusFare";

    /// <summary>The sensor ahead of a traffic car's bumper; barrier openers lift their barriers for it.</summary>
    public const string TrafficSensor = "trafficTrig";

    /// <summary>The trailer or bus of an intro, which ends the intro when it reaches its start mark.</summary>
    public const string IntroVehicle = "Glass";

    /// <summary>A zone where one vehicle at a time is held (see the "Stopping" flag).</summary>
    public const string StopHere = "StopHere";
}
