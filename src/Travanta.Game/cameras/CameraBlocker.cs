using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;

namespace Travanta.Game.Cameras;

/// <summary>
/// Gives a shape that nothing drives into (a sign over a gate, a canopy over the bays) a collider that only blocks
/// the follow cameras' view: its layer collides with no other, so a tall bus still passes under it.
/// </summary>
public static class CameraBlocker
{
    public const string LayerName = "CameraBlocker";

    /// <summary>The view-only layer, or -1 when all 32 layers are already named.</summary>
    public static int Layer(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var physics = host.Physics;
        int layer = physics.Layers.NameToLayer(LayerName);
        if (layer >= 0) return layer;
        layer = physics.Layers.Register(LayerName);
        if (layer < 0) return -1;
        for (int other = 0; other < PhysicsLayers.Count; other++) physics.SetLayerCollision(layer, other, false);
        return layer;
    }

    /// <summary>
    /// Adds a unit box collider to <paramref name="shape"/>, whose scale gives the box its size; none when no layer
    /// is free, since a solid sign would stop the double-decker at the gate.
    /// </summary>
    public static BoxCollider? AddTo(GameObject shape)
    {
        ArgumentNullException.ThrowIfNull(shape);
        int layer = Layer(shape.Host);
        if (layer < 0) return null;
        shape.Layer = layer;
        return shape.AddComponent<BoxCollider>(b => b.Size = Vector3.One);
    }
}
