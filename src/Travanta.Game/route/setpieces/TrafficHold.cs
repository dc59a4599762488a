using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Game.World.Buses;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.Route.SetPieces;

/// <summary>Stops or restarts a path-following vehicle (a loop car, the rival bus) and the spin of its wheels.</summary>
public static class TrafficHold
{
    /// <summary>The vehicle a collider belongs to: the object with its body, else the collider's own.</summary>
    public static GameObject VehicleOf(Engine.Physics.Collider other) => other.AttachedRigidbody?.GameObject ?? other.GameObject;

    public static void Hold(GameObject vehicle) => Set(vehicle, held: true);

    public static void Release(GameObject vehicle) => Set(vehicle, held: false);

    private static void Set(GameObject vehicle, bool held)
    {
        if (vehicle.IsDestroyed) return;
        var follower = vehicle.GetComponent<PathFollower>();
        if (follower != null)
        {
            if (held) follower.Pause();
            else follower.Resume();
        }
        foreach (var w in vehicle.GetComponentsInChildren<TrafficWheelSpin>(includeInactive: true)) w.Enabled = !held;
        foreach (var w in vehicle.GetComponentsInChildren<WheelSpin>(includeInactive: true)) w.Enabled = !held;
    }
}
