using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Physics;
using Travanta.Engine.Rendering;

namespace Travanta.Game.World.Props;

/// <summary>
/// Roadworks along the kerb side of the bus's lane: loose traffic cones (tagged "prop": they stand until the bus knocks
/// them over), a striped work barrier ("hur") and a concrete block ("TrafficHurdle"). Each stands in the strip between
/// a bus keeping to its lane and the kerb, so a bus that drifts over hits it and one that keeps straight passes.
/// </summary>
public static class RoadHurdleBuilder
{
    /// <summary>From the lane centre to the middle of the kerb-side strip the hurdles stand in.</summary>
    public const float KerbOffset = 2.75f;
    public const int ConeCount = 5;
    public const float ConeSpacing = 2.2f;
    public const float ConeMass = 4f;

    private static readonly Color4 Orange = Color4.FromHex("#f4511e");

    /// <summary>A row of cones along the lane, each with its own still rigid body that a hit sets loose.</summary>
    public static GameObject Cones(GameObject parent, Vector3 position, float yaw, string name = "Cones")
    {
        var row = Root(parent, position, yaw, name);
        for (int i = 0; i < ConeCount; i++)
        {
            var cone = row.CreateChild("Cone " + (i + 1));
            cone.Tag = GameTags.Prop;
            cone.Transform.LocalPosition = new Vector3(0f, 0f, (i - (ConeCount - 1) / 2f) * ConeSpacing);
            cone.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.Mass = ConeMass; b.AngularDrag = 0.5f; });
            cone.AddComponent<BoxCollider>(b => { b.Size = new Vector3(0.5f, 0.8f, 0.5f); b.Center = new Vector3(0f, 0.4f, 0f); });
            PropShapes.Box(cone, "Base", new Vector3(0f, 0.03f, 0f), new Vector3(0.55f, 0.06f, 0.55f), Orange.Scaled(0.6f), still: false);
            PropShapes.Shape(cone, "Body", MeshKind.Cone, new Vector3(0f, 0.42f, 0f), new Vector3(0.42f, 0.75f, 0.42f), Orange, still: false);
            PropShapes.Shape(cone, "Band", MeshKind.Cylinder, new Vector3(0f, 0.45f, 0f), new Vector3(0.3f, 0.1f, 0.3f), PropShapes.White, still: false);
        }
        return row;
    }

    /// <summary>A red and white work barrier on two feet, solid, across nothing but the kerb strip.</summary>
    public static GameObject Barrier(GameObject parent, Vector3 position, float yaw, string name = "WorkBarrier")
    {
        var barrier = Root(parent, position, yaw, name);
        barrier.Tag = GameTags.Barrier;
        var size = new Vector3(0.35f, 1.1f, 4f);
        barrier.AddComponent<BoxCollider>(b => { b.Size = size; b.Center = new Vector3(0f, size.Y / 2f, 0f); });
        foreach (float z in new[] { -1.7f, 1.7f })
        {
            PropShapes.Box(barrier, "Foot", new Vector3(0f, 0.05f, z), new Vector3(0.6f, 0.1f, 0.25f), PropShapes.Dark);
            PropShapes.Box(barrier, "Leg", new Vector3(0f, 0.5f, z), new Vector3(0.08f, 1f, 0.08f), PropShapes.Steel);
        }
        const int stripes = 8;
        float piece = size.Z / stripes;
        for (int i = 0; i < stripes; i++)
        {
            var colour = i % 2 == 0 ? PropShapes.Red : PropShapes.White;
            PropShapes.Box(barrier, "Board " + (i + 1), new Vector3(0f, 0.85f, -size.Z / 2f + piece * (i + 0.5f)), new Vector3(0.06f, 0.35f, piece), colour);
        }
        PropShapes.Glow(barrier, "Lamp", MeshKind.Sphere, new Vector3(0f, 1.12f, 0f), new Vector3(0.16f, 0.16f, 0.16f), Color4.FromHex("#ffb300"));
        return barrier;
    }

    /// <summary>A heavy concrete block left at the roadside: running into it is a crash.</summary>
    public static GameObject Block(GameObject parent, Vector3 position, float yaw, string name = "RoadBlock")
    {
        var block = Root(parent, position, yaw, name);
        block.Tag = GameTags.TrafficHurdle;
        var size = new Vector3(0.8f, 1f, 3f);
        block.AddComponent<BoxCollider>(b => { b.Size = size; b.Center = new Vector3(0f, size.Y / 2f, 0f); });
        PropShapes.Box(block, "Foot", new Vector3(0f, 0.2f, 0f), new Vector3(size.X, 0.4f, size.Z), PropShapes.Concrete);
        PropShapes.Box(block, "Wall", new Vector3(0f, 0.7f, 0f), new Vector3(0.4f, 0.6f, size.Z), PropShapes.Concrete.Scaled(0.95f));
        foreach (float z in new[] { -1.1f, 1.1f })
            PropShapes.Box(block, "Reflector", new Vector3(-0.21f, 0.8f, z), new Vector3(0.02f, 0.2f, 0.4f), PropShapes.Yellow, detail: true);
        return block;
    }

    private static GameObject Root(GameObject parent, Vector3 position, float yaw, string name)
    {
        var root = parent.CreateChild(name);
        root.Transform.SetPositionAndRotation(position, MathUtil.FromEuler(new Vector3(0f, yaw, 0f)));
        return root;
    }
}
