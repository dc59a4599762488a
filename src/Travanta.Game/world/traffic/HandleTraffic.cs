using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Engine.Vehicles;

namespace Travanta.Game.World.Traffic;

/// <summary>On a race bus: at the volume named "Finish" it pulls the handbrake and takes 5 % off the rival's speed once.</summary>
public sealed class HandleTraffic : Component
{
    public const string FinishName = "Finish";
    public const string RivalTag = GameTags.RaceBus;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name != FinishName) return;
        var vc = GetComponent<VehicleController>() ?? GetComponentInParent<VehicleController>();
        if (vc != null) vc.Handbrake = 1f;
        var rival = Host.FindWithTag(RivalTag)?.GetComponent<Rigidbody>();
        if (rival != null) rival.Velocity = Vector3.Lerp(rival.Velocity, Vector3.Zero, 0.05f);
    }
}
