/*
 * Places a few colliders at round coordinates and checks what rays and overlap queries report
 * against distances worked out by hand. Several tests query straight after building the scene,
 * with no frame in between, while those that move or turn an existing collider run two frames
 * first. Rays leave triggers out unless asked, whereas overlaps take them in unless told not to.
 */
using System.Numerics;
using Travanta.Engine.Physics;
using static Travanta.Engine.Tests.Physics.PhysicsFixture;

namespace Travanta.Engine.Tests.Physics;

public class QueryTests
{
    [Theory]
    [InlineData("box", 9.5f)]
    [InlineData("sphere", 9.0f)]
    public void Raycast_reports_distance_point_and_normal(string shape, float expected)
    {
        using var t = new TestHost();
        var go = t.Host.CreateObject("target");
        go.Transform.Position = new Vector3(10, 0, 0);
        Collider c = shape == "box"
            ? go.AddComponent<BoxCollider>()
            : go.AddComponent<SphereCollider>(s => s.Radius = 1f);

        // The direction has length 2, yet the distance must come back in metres: 10 - 0.5 = 9.5
        // for the unit box and 10 - 1 = 9 for the sphere.
        Assert.True(t.Host.Physics.Raycast(Vector3.Zero, new Vector3(2, 0, 0), 50f, out var hit));
        Assert.Same(c, hit.Collider);
        Assert.Equal(expected, hit.Distance, 3);
        Assert.Equal(expected, hit.Point.X, 3);
        Assert.True(Vector3.Distance(hit.Normal, -Vector3.UnitX) < 1e-3f);
        // A ray ending 1 cm short of the face must miss.
        Assert.False(t.Host.Physics.Raycast(Vector3.Zero, Vector3.UnitX, expected - 0.01f, out _));
    }

    [Fact]
    public void Raycast_picks_the_nearest_and_honours_masks_triggers_and_rotation()
    {
        using var t = new TestHost();
        var physics = t.Host.Physics;
        var near = StaticBox(t.Host, "near", new Vector3(0, 0, 5), Vector3.One);
        var far = StaticBox(t.Host, "far", new Vector3(0, 0, 300), Vector3.One);
        var trigger = StaticBox(t.Host, "zone", new Vector3(0, 0, 2), Vector3.One, trigger: true);
        near.GameObject.Layer = 3;

        // The zone at z = 2 is nearer, but it is a trigger and so is passed over.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 1000f, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 1000f, out hit, hitTriggers: true));
        Assert.Same(trigger, hit.Collider);
        // The mask holds every layer but 3, which takes out the near box and leaves the far one,
        // whose face is at 300 - 0.5.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 1000f, out hit, layerMask: ~(1 << 3)));
        Assert.Same(far, hit.Collider);
        Assert.Equal(299.5f, hit.Distance, 2);

        // A box turned 45 degrees shows its corner to the ray.
        far.Transform.EulerAngles = new Vector3(0, 45, 0);
        t.Frames(2);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 1000f, out hit, layerMask: ~(1 << 3)));
        // The corner reaches half the diagonal of a unit square, about 0.707, so the hit is near
        // 299.293.
        Assert.Equal(300f - MathF.Sqrt(0.5f), hit.Distance, 2);
    }

    [Fact]
    public void Raycast_ignores_the_collider_it_starts_in_and_a_given_body()
    {
        using var t = new TestHost();
        Ground(t.Host);
        var body = BodyBox(t.Host, "bus", new Vector3(0, 1, 0), new Vector3(2, 2, 2), kinematic: true);
        var physics = t.Host.Physics;

        // The ray starts at the centre of the bus, so the bus is not reported and the ground 1 m
        // below is.
        Assert.True(physics.Raycast(new Vector3(0, 1, 0), -Vector3.UnitY, 5f, out var hit));
        Assert.Equal("ground", hit.Collider.GameObject.Name);
        Assert.Equal(1f, hit.Distance, 3);

        Assert.True(physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, out hit));
        Assert.Same(body, hit.Rigidbody);
        // The bus's top at y = 2 would be met first; passing its body lets the ray go through to
        // the ground.
        Assert.True(physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, out hit, ~0, false, body));
        Assert.Equal("ground", hit.Collider.GameObject.Name);
    }

    [Fact]
    public void A_moved_static_collider_is_found_in_its_new_place_after_a_step()
    {
        using var t = new TestHost();
        var box = StaticBox(t.Host, "door", new Vector3(0, 0, 5), Vector3.One);
        box.Transform.Position = new Vector3(100, 0, 5);
        t.Frames(2);
        var physics = t.Host.Physics;
        Assert.False(physics.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, 20f, out _));
        Assert.True(physics.Raycast(new Vector3(100, 0, 0), Vector3.UnitZ, 20f, out var hit));
        Assert.Same(box, hit.Collider);

        box.Size = new Vector3(1, 1, 6);
        t.Frames(2);
        Assert.True(physics.Raycast(new Vector3(100, 0, 0), Vector3.UnitZ, 20f, out hit));
        // The box is now 6 m deep round z = 5, so its near face is at 5 - 3 = 2.
        Assert.Equal(2f, hit.Distance, 3);
    }

    [Fact]
    public void Overlap_queries_return_touching_colliders_only()
    {
        using var t = new TestHost();
        var a = StaticBox(t.Host, "a", new Vector3(0, 0, 0), Vector3.One);
        var b = StaticBox(t.Host, "b", new Vector3(3, 0, 0), Vector3.One, trigger: true);
        var c = BodyBox(t.Host, "c", new Vector3(0, 0, 3), Vector3.One, kinematic: true).GetComponent<BoxCollider>()!;
        var physics = t.Host.Physics;

        // The sphere spans x from 0.4 to 2.0: it reaches a, which ends at 0.5, but not b, which
        // starts at 2.5.
        Assert.Equal(new Collider[] { a }, physics.OverlapSphere(new Vector3(1.2f, 0, 0), 0.8f));
        // From 0.3 to 2.7 the sphere touches both, and the trigger counts by default.
        Assert.Equal(2, physics.OverlapSphere(new Vector3(1.5f, 0, 0), 1.2f).Length);
        Assert.Equal(new Collider[] { a }, physics.OverlapSphere(new Vector3(1.5f, 0, 0), 1.2f, hitTriggers: false));
        // The size given is half extents: 4 - 0.6 = 3.4 gets past the face of c at 3.5, which a
        // full width of 0.6 would not.
        Assert.Equal(new Collider[] { c }, physics.OverlapBox(new Vector3(0, 0, 4), new Vector3(0.6f), Quaternion.Identity));

        // Corner-on, a box reaches further along its diagonal.
        var turned = Travanta.Engine.Mathx.MathUtil.FromEuler(0, 45, 0);
        // Square on, the box reaches 1.1 - 0.5 = 0.6 and stops short of a's face at 0.5; turned,
        // it reaches 1.1 - 0.707 = 0.393.
        Assert.Empty(physics.OverlapBox(new Vector3(1.1f, 0, 0), new Vector3(0.5f), Quaternion.Identity));
        Assert.Single(physics.OverlapBox(new Vector3(1.1f, 0, 0), new Vector3(0.5f), turned));
    }
}
