using Travanta.Engine.Core;
using Travanta.Engine.Physics;

namespace Travanta.Game.Route;

/// <summary>A volume inside the bus: waiting passengers that reach it are gone.</summary>
public sealed class PassengerDestroy : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Stops.StandPassenger.PassengerTag)) Destroy(other.GameObject);
    }
}
