using System.Numerics;
using Travanta.Engine.Physics;
using static Travanta.Engine.Tests.Physics.PhysicsFixture;

namespace Travanta.Engine.Tests.Physics;

/// <summary>A body steps its colliders' shapes along with its pose; colliders on its children must end where their
/// transforms are, whether the body only slid or also turned.</summary>
public class BodyChildColliderTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(MathF.PI / 2f)]
    public void A_collider_on_a_child_of_a_moving_body_is_found_where_the_child_is(float spin)
    {
        using var t = new TestHost();
        var body = BodyBox(t.Host, "bus", Vector3.Zero, new Vector3(2, 1, 4), gravity: false);
        var mirror = body.GameObject.CreateChild("mirror");
        mirror.Transform.LocalPosition = new Vector3(3, 0, 0);
        var mirrorBox = mirror.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f, 0.5f, 0.5f));
        var deep = mirror.CreateChild("lamp").AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f, 0.5f, 0.5f));
        deep.Transform.LocalPosition = new Vector3(0, 0, 2);
        // A thin wall far off keeps the body's slices fine, as a kerb does for a bus.
        StaticBox(t.Host, "kerb", new Vector3(0, 0, 100), new Vector3(50, 0.1f, 0.1f));
        body.Velocity = new Vector3(0, 0, 12);
        body.AngularVelocity = new Vector3(0, spin, 0);
        t.Frames(60);

        Assert.True(body.Transform.Position.Z > 10f);
        foreach (var c in new[] { mirrorBox, deep })
        {
            Vector3 at = c.Transform.Position;
            Assert.True(t.Host.Physics.Raycast(at + new Vector3(0, 5, 0), -Vector3.UnitY, 10f, out var hit));
            Assert.Same(c, hit.Collider);
        }
        // Nothing is left where the mirror started.
        Assert.False(t.Host.Physics.Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, 10f, out _));
    }
}
