using Travanta.Engine.Core;
using Travanta.Engine.Physics;

namespace Travanta.Game.Route.SetPieces;

/// <summary>A zone that stops every loop car ("car1") that drives into it, for good.</summary>
public sealed class Trig : Component
{
#pragma warning disable IDE1006, CA2211 // the game's own names; neither is read
    public GameObject[] cars = [];
    public static int Carscount => 0;
#pragma warning restore IDE1006, CA2211

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(TriggerTags.PathCar)) TrafficHold.Hold(TrafficHold.VehicleOf(other));
    }
}
