using Travanta.Engine.Animation;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;

namespace Travanta.Game.Route.SetPieces;

/// <summary>
/// A volume on a road that lifts a set of barriers for the traffic: when it starts it collects every object carrying
/// its class's tag, and a traffic car's sensor ("trafficTrig") driving into it enables their animators. The classes
/// of the family differ only in the tag, so each gate of a level lifts only its own barriers.
/// </summary>
public abstract class BarrierOpenerBase : Component
{
#pragma warning disable IDE1006 // the game's own field name
    public GameObject[] barriers = [];
#pragma warning restore IDE1006

    public abstract string BarrierTag { get; }

    protected override void Start() => barriers = Host.FindGameObjectsWithTag(BarrierTag).ToArray();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(SetPieceTags.TrafficSensor)) return;
        foreach (var barrier in barriers)
        {
            if (barrier == null || barrier.IsDestroyed) continue;
            var animator = barrier.GetComponent<Animator>();
            if (animator != null) animator.Enabled = true;
        }
    }
}
