using System.Numerics;
using Travanta.Engine.Physics;
using static Travanta.Engine.Tests.Physics.PhysicsFixture;

namespace Travanta.Engine.Tests.Physics;

/// <summary>
/// A ray meets a body's collider anywhere along its length, whatever its slant, and only up to its length; a body
/// moved since the last step is met where it stands now.
/// </summary>
public class BodyRaycastTests
{
    private static readonly Vector3 Origin = new(1f, 2f, 3f);
    private const float RayLength = 40f;

    public enum Shape { TurnedBox, Sphere }

    [Theory]
    // Slanted in every axis, so the ray's box is wide on all three; the shape's near face at 39.5 m is met near the
    // ray's far end, at 40.5 m it is past it.
    [InlineData(Shape.TurnedBox, 3f, 0.5f, 4f, 39.5f, true)]
    [InlineData(Shape.TurnedBox, -3f, -0.5f, -4f, 39.5f, true)]
    [InlineData(Shape.TurnedBox, 3f, 0.5f, 4f, 40.5f, false)]
    [InlineData(Shape.Sphere, -4f, 1f, 3f, 39.5f, true)]
    [InlineData(Shape.Sphere, -4f, 1f, 3f, 40.5f, false)]
    // Along an axis the ray's box is flat.
    [InlineData(Shape.TurnedBox, 1f, 0f, 0f, 20f, true)]
    [InlineData(Shape.Sphere, 0f, 0f, -1f, 39.9f, true)]
    public void A_ray_meets_a_body_up_to_its_far_end(Shape shape, float dx, float dy, float dz, float faceAt, bool hits)
    {
        using var t = new TestHost();
        Vector3 dir = Vector3.Normalize(new Vector3(dx, dy, dz));
        var body = Body(t, shape, dir, faceAt, Origin);
        t.Frames(2);

        bool found = t.Host.Physics.Raycast(Origin, dir, RayLength, out var hit, ~0, false, null);

        Assert.Equal(hits, found);
        if (!hits) return;
        Assert.Same(body.GameObject, hit.Collider!.AttachedRigidbody!.GameObject);
        Assert.Equal(faceAt, hit.Distance, 0.01f);
    }

    [Theory]
    [InlineData(Shape.TurnedBox)]
    [InlineData(Shape.Sphere)]
    public void A_body_moved_since_the_last_step_is_met_where_it_stands_now(Shape shape)
    {
        using var t = new TestHost();
        Vector3 dir = Vector3.Normalize(new Vector3(2f, -0.3f, 1f));
        var body = Body(t, shape, dir, 30f, Origin + new Vector3(0f, 0f, 200f));
        t.Frames(2);
        Assert.False(t.Host.Physics.Raycast(Origin, dir, RayLength, out _, ~0, false, null));

        body.Transform.Position -= new Vector3(0f, 0f, 200f);

        Assert.True(t.Host.Physics.Raycast(Origin, dir, RayLength, out var hit, ~0, false, null));
        Assert.Equal(30f, hit.Distance, 0.01f);
    }

    /// <summary>A kinematic body whose near face stands square across the ray from <paramref name="from"/>.</summary>
    private static Rigidbody Body(TestHost t, Shape shape, Vector3 dir, float faceAt, Vector3 from)
    {
        const float Half = 1f;
        Vector3 centre = from + dir * (faceAt + Half);
        if (shape == Shape.Sphere)
        {
            var go = t.Host.CreateObject("ball");
            go.Transform.Position = centre;
            go.AddComponent<SphereCollider>(c => c.Radius = Half);
            return go.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        }
        var box = BodyBox(t.Host, "crate", centre, new Vector3(3f, 2.5f, 2f * Half), kinematic: true, gravity: false);
        // Its local forward along the ray, so the ray meets the middle of a face turned on every axis.
        Vector3 axis = Vector3.Cross(Vector3.UnitZ, dir);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitZ, dir), -1f, 1f));
        box.Transform.Rotation = axis.LengthSquared() < 1e-8f
            ? (dir.Z > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI))
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
        return box;
    }
}
