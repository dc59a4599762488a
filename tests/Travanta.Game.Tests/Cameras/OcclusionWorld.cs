using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;

namespace Travanta.Game.Tests.Cameras;

/// <summary>
/// A rigged bus at the origin facing +Z on a flat road whose top is at height 0, with helpers to stand boxes round
/// it and to ask whether the camera can see the bus's look point.
/// </summary>
internal sealed class OcclusionWorld : IDisposable
{
    // The fixture bus's measured height is 3.2 m and the follow looks at 60 % of it.
    public const float LookHeight = 3.2f * 0.6f;

    public OcclusionWorld()
    {
        T = new GameTestHost();
        var road = T.Host.CreateObject("Road");
        road.Transform.Position = new Vector3(0f, -0.5f, 0f);
        road.AddComponent<BoxCollider>(b => b.Size = new Vector3(400f, 1f, 400f));
        (Bus, var rig) = BusFixture.CreateRiggedBus(T);
        Rig = rig;
        Settle();
    }

    public GameTestHost T { get; }

    public GameObject Bus { get; }

    public Travanta.Game.Cameras.CameraRig Rig { get; }

    public Transform Camera => Rig.MainCamera.Transform;

    public Vector3 LookPoint => Bus.Transform.Position + Bus.Transform.Up * LookHeight;

    public float CameraDistance => Vector3.Distance(Camera.Position, LookPoint);

    public void Settle() => T.Frames(120);

    /// <summary>A static box given by its lowest and highest corners.</summary>
    public GameObject Box(string name, Vector3 min, Vector3 max, int layer = 0, bool trigger = false)
    {
        var go = T.Host.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = (min + max) / 2f;
        go.AddComponent<BoxCollider>(b => { b.Size = max - min; b.IsTrigger = trigger; });
        return go;
    }

    /// <summary>A box that can be moved every frame: a kinematic body, so the physics world follows its moves.</summary>
    public GameObject MovingBox(string name, Vector3 center, Vector3 size)
    {
        var go = T.Host.CreateObject(name);
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>(b => b.Size = size);
        go.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        return go;
    }

    /// <summary>True when the straight line from the camera to the bus's look point crosses <paramref name="obstacle"/>.</summary>
    public bool Hidden(GameObject obstacle)
    {
        Vector3 to = LookPoint - Camera.Position;
        return T.Host.Physics.Raycast(Camera.Position, to, to.Length(), out var hit, ~0, false)
            && hit.Collider.GameObject == obstacle;
    }

    public static bool Inside(GameObject box, Vector3 p)
    {
        var b = box.GetComponent<BoxCollider>()!.Bounds;
        return p.X > b.Min.X && p.X < b.Max.X && p.Y > b.Min.Y && p.Y < b.Max.Y && p.Z > b.Min.Z && p.Z < b.Max.Z;
    }

    public void Dispose() => T.Dispose();
}
