using System.Numerics;
using Travanta.Engine.Cameras;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.Cameras;

/// <summary>
/// The follow views' guard against walls: after the damped placement, moves the camera in front of anything solid
/// between it and the bus. Cars and people crossing behind the bus do not count; they pass too quickly to be worth
/// a jump of the view.
/// </summary>
internal sealed class FollowOcclusion
{
    /// <summary>Look point height for a target without box colliders to measure.</summary>
    public const float DefaultLookHeight = 1.5f;

    // A little under the roof: inside the body, so rays from it start clear of the bus's neighbours.
    private const float LookShareOfHeight = 0.6f;

    private readonly CameraOcclusion occlusion = new();
    private Transform? measured;
    private Transform body = null!;
    private float lookHeight = DefaultLookHeight;

    public CameraOcclusion Settings => occlusion;

    public void Reset() => occlusion.Reset();

    /// <summary>Moves <paramref name="camera"/> out from behind what blocks its view of <paramref name="target"/>.</summary>
    public void Apply(Transform camera, Transform target, float dt)
    {
        if (target != measured)
        {
            measured = target;
            body = BodyOf(target);
            var size = CameraRigBuilder.MeasureBus(body.GameObject);
            bool measurable = size is { Height: > 0f, Width: > 0f } && float.IsFinite(size.Value.Height);
            lookHeight = measurable ? size!.Value.Height * LookShareOfHeight : DefaultLookHeight;
            // Roof and foot rays a little inside the body, flank rays a little inside the sides.
            occlusion.TargetHalfHeight = measurable ? size!.Value.Height * (1f - LookShareOfHeight) * 0.9f : 0f;
            occlusion.TargetHalfWidth = measurable ? size!.Value.Width * 0.4f : 0f;
            occlusion.Reset();
        }
        var physics = camera.GameObject.Host.Physics;
        occlusion.Ignore = body;
        occlusion.LayerMask = NotPassersBy(physics.Layers);
        Vector3 look = body.Position + body.Up * lookHeight;
        Vector3 placed = occlusion.Resolve(physics, look, camera.Position, dt);
        if (placed == camera.Position) return;
        camera.Position = placed;
        camera.LookAt(target.Position);
    }

    private PhysicsLayers? maskLayers;
    private int maskVersion, mask;

    // Every layer but the cars' and the walkers', looked up by name again only once the names change.
    private int NotPassersBy(PhysicsLayers layers)
    {
        if (layers != maskLayers || layers.Version != maskVersion)
        {
            maskLayers = layers;
            maskVersion = layers.Version;
            mask = ~layers.GetMask(TrafficCarFactory.LayerName, PedestrianFactory.LayerName);
        }
        return mask;
    }

    // The side views aim at anchors hung on the bus; the rays start from, and look past, the bus that carries them.
    private static Transform BodyOf(Transform target)
    {
        for (var t = target; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Rigidbody>() != null) return t;
        }
        return target;
    }
}
