using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Game.World.Buses;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.Route.SetPieces;

/// <summary>
/// Carries a traffic holding zone (<see cref="trigger"/>) just behind the player's bus: whatever catches the bus up
/// from behind (a loop car, and in the race level the rival bus) stands there, and drives on 7 s after the bus has
/// pulled away from it. The zone has a body of its own, so the bus's handlers never hear of what enters it.
/// </summary>
public sealed class BusTailHold : Component
{
    public const string ZoneName = "Rival Hold Zone";
    public const float Length = 6f;
    public const float Width = 3f;

    private Transform? bus;
    private float busHalfLength = 6f;

    public static BusTailHold Build(GameObject parent)
    {
        var zone = parent.CreateChild(ZoneName);
        zone.Layer = PlayerCarTraffic.Layer(zone.Host);
        zone.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        zone.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(Width, 2f, Length); b.Center = new Vector3(0f, 1f, 0f); });
        zone.AddComponent<trigger>();
        return zone.AddComponent<BusTailHold>();
    }

    protected override void FixedUpdate() => Follow();

    protected override void Update() => Follow();

    private void Follow()
    {
        if (bus == null || bus.GameObject.IsDestroyed || !bus.GameObject.ActiveInHierarchy)
        {
            bus = Host.FindWithTag(GameTags.Player)?.Transform;
            if (bus == null) return;
            busHalfLength = (bus.GameObject.GetComponent<BusInfo>()?.Spec.Length ?? 12f) / 2f;
        }
        var at = bus.TransformPoint(new Vector3(0f, 0f, -busHalfLength - Length / 2f));
        Transform.SetPositionAndRotation(at, bus.Rotation);
    }
}
