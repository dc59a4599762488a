using Travanta.Engine.Core;
using Travanta.Game.Platform;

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

    public static int TempNumber { get => GameSession.Current.Run.DoorPassengers; set => GameSession.Current.Run.DoorPassengers = value; }

    public static GameObject?[] PassengerStartPoints { get => GameSession.Current.Run.DoorStartPoints; set => GameSession.Current.Run.DoorStartPoints = value; }

    /// <summary>The current stand component (its operations are called by name).</summary>
    public static Component? Stand { get => GameSession.Current.Run.DoorStand; set => GameSession.Current.Run.DoorStand = value; }

    public static void Reset()
    {
        TempNumber = 0;
        PassengerStartPoints = [];
        Stand = null;
    }
}
