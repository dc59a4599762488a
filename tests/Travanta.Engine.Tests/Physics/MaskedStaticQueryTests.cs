/*
 * Checks that queries limited to one layer find a static collider however it came to be on that
 * layer. Both tests query the layer while nothing static is on it in some or all of their cases,
 * then change the scene and query again, so an answer kept from the earlier query would show up as
 * a miss. The ray and the sphere overlap are both asked, and the name of what they find is
 * compared.
 */
using System.Numerics;
using Travanta.Engine.Physics;
using static Travanta.Engine.Tests.Physics.PhysicsFixture;

namespace Travanta.Engine.Tests.Physics;

/// <summary>
/// A query whose mask leaves out every layer the statics are on skips the statics altogether; a static put on a
/// layer of the mask, before or after its collider came, must still be found.
/// </summary>
public class MaskedStaticQueryTests
{
    public enum LayerSet { BeforeTheCollider, AfterTheCollider }

    [Theory]
    [InlineData(LayerSet.BeforeTheCollider)]
    [InlineData(LayerSet.AfterTheCollider)]
    public void A_static_on_a_masked_layer_is_found_by_ray_and_overlap(LayerSet when)
    {
        using var t = new TestHost();
        const int layer = 7;
        // Stands between the ray's start and the car, so a ray that ignored the mask would report
        // this wall at 4.5 m instead of the car at 9.5 m.
        StaticBox(t.Host, "wall on default", new Vector3(5, 0, 0), Vector3.One);
        var go = t.Host.CreateObject("parked car");
        go.Transform.Position = new Vector3(10, 0, 0);
        if (when == LayerSet.BeforeTheCollider) go.Layer = layer;
        go.AddComponent<BoxCollider>();
        t.Frames(3);
        int mask = 1 << layer;
        if (when == LayerSet.AfterTheCollider)
        {
            // The car's collider is still on its first layer here, so the masked ray finds
            // nothing. No frame runs between the layer change and the next ray, which must see it
            // at once.
            Assert.False(t.Host.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 50f, out _, mask));
            go.Layer = layer;
        }

        Assert.True(t.Host.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 50f, out var hit, mask));
        Assert.Equal("parked car", hit.Collider!.GameObject.Name);
        var near = new List<Collider>();
        t.Host.Physics.OverlapSphere(new Vector3(10, 0, 0), 2f, near, mask);
        Assert.Equal(new[] { "parked car" }, near.Select(c => c.GameObject.Name));
        // Nothing on the default layer comes through the mask.
        Assert.False(t.Host.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 8f, out _, mask));
    }

    /// <summary>
    /// The ways a static can arrive: an existing collider's object changes layer, a collider is
    /// added to an object already on the layer, or a collider loses the body that made it
    /// non-static.
    /// </summary>
    public enum Arrival { ObjectPutOnTheLayer, ColliderAdded, BodyRemoved }

    [Theory]
    [InlineData(Arrival.ObjectPutOnTheLayer)]
    [InlineData(Arrival.ColliderAdded)]
    [InlineData(Arrival.BodyRemoved)]
    public void A_static_that_comes_onto_a_layer_its_statics_left_is_found(Arrival how)
    {
        using var t = new TestHost();
        const int layer = 7;
        int mask = 1 << layer;
        var gone = t.Host.CreateObject("bin");
        gone.Layer = layer;
        gone.Transform.Position = new Vector3(-10, 0, 0);
        gone.AddComponent<BoxCollider>();
        t.Frames(2);
        // Proves the layer held a static before it was emptied: the bin's near face is at x =
        // -9.5, 4.5 m from the ray's start.
        Assert.True(t.Host.Physics.Raycast(new Vector3(-5, 0, 0), -Vector3.UnitX, 20f, out _, mask));
        t.Host.Destroy(gone);
        t.Frames(2);
        // Cars go on the layer without statics and queries run in between, so the layer is known to be free.
        t.Host.CreateObject("passing car").Layer = layer;
        Assert.False(t.Host.Physics.Raycast(new Vector3(-5, 0, 0), -Vector3.UnitX, 20f, out _, mask));

        var go = t.Host.CreateObject("parked car");
        go.Transform.Position = new Vector3(10, 0, 0);
        switch (how)
        {
            case Arrival.ObjectPutOnTheLayer:
                go.AddComponent<BoxCollider>();
                t.Frames(2);
                Assert.False(t.Host.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 50f, out _, mask));
                go.Layer = layer;
                break;
            case Arrival.ColliderAdded:
                go.Layer = layer;
                // The object is on the layer but has no collider yet, so there is nothing to hit.
                Assert.False(t.Host.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 50f, out _, mask));
                go.AddComponent<BoxCollider>();
                break;
            case Arrival.BodyRemoved:
                go.Layer = layer;
                go.AddComponent<BoxCollider>();
                var body = go.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
                t.Frames(2);
                // The ray does hit here, but it meets the collider as part of a body, not as a
                // static.
                Assert.True(t.Host.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 50f, out _, mask));
                // Destroys the Rigidbody component alone; the object and its box stay, and from
                // then on must be found as a static.
                t.Host.Destroy(body);
                break;
        }
        t.Frames(2);

        Assert.True(t.Host.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 50f, out var hit, mask), "the ray missed it");
        Assert.Equal("parked car", hit.Collider!.GameObject.Name);
        var near = new List<Collider>();
        t.Host.Physics.OverlapSphere(new Vector3(10, 0, 0), 2f, near, mask);
        Assert.Equal(new[] { "parked car" }, near.Select(c => c.GameObject.Name));
    }
}
