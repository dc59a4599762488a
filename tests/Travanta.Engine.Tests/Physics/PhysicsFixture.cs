/*
 * Builds box objects for the physics tests, placing each object before its components are added
 * and returning the component that the tests go on to use.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;

namespace Travanta.Engine.Tests.Physics;

/// <summary>Small builders for physics scenes.</summary>
public static class PhysicsFixture
{
    /// <summary>
    /// Static here means a collider with no Rigidbody on its object. The object itself is reached
    /// through the returned collider.
    /// </summary>
    public static BoxCollider StaticBox(GameHost host, string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = host.CreateObject(name);
        go.Transform.Position = position;
        return go.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = trigger; });
    }

    /// <summary>A 200 m square slab whose top is at y = 0.</summary>
    public static BoxCollider Ground(GameHost host) =>
        StaticBox(host, "ground", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));

    /// <summary>
    /// The collider goes on before the Rigidbody, so the body has its shape when it is added.
    /// </summary>
    public static Rigidbody BodyBox(GameHost host, string name, Vector3 position, Vector3 size, bool kinematic = false, bool gravity = true)
    {
        var go = host.CreateObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>(c => c.Size = size);
        return go.AddComponent<Rigidbody>(r => { r.IsKinematic = kinematic; r.UseGravity = gravity; });
    }
}
