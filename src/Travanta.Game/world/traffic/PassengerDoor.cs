using Travanta.Engine.Core;

namespace Travanta.Game.World.Traffic;

/// <summary>
/// What the walking passengers share with the stop they board at: the count of passengers through the door this stop,
/// the waiting points, and the stand whose "disablepasenger" / "CompleteLevell" the second passenger calls.
/// The level controller or the stand sets these when a stop begins. A bus stand (<c>pickupPoints</c>) keeps its own door
/// count, so <see cref="TempNumber"/> only counts for a stand reached by operation names.
/// </summary>
public static class PassengerDoor
{
    public const int PassengersPerDoor = 2;

    public static int TempNumber;

    public static GameObject?[] PassengerStartPoints = [];

    /// <summary>The current stand component (its operations are called by name).</summary>
    public static Component? Stand;

    public static void Reset()
    {
        TempNumber = 0;
        PassengerStartPoints = [];
        Stand = null;
    }
}
