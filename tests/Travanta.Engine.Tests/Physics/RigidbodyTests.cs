/*
 * Runs single rigid bodies and small groups through short simulations and checks where they end
 * up, how fast they move and which contact events they raise. Each test creates its own TestHost,
 * places boxes with the PhysicsFixture helpers, advances time and then reads the body directly.
 * Contacts are read from PhysicsProbe components, which keep event strings such as "Hit:ground"
 * and the matching collision data in order of arrival. Time moves by RealSeconds where only the
 * outcome matters, and by direct Physics.Step calls where the result depends on an exact number of
 * steps.
 */
using System.Numerics;
using Travanta.Engine.Physics;
using static Travanta.Engine.Tests.Physics.PhysicsFixture;

namespace Travanta.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void A_dropped_box_comes_to_rest_on_a_static_box_with_one_contact()
    {
        // The ray must be cast before the crate exists: the crate is placed at Y 3 on the same
        // vertical line, so a ray from Y 5 would meet it first and the probe would land on the
        // wrong object.
        using var t = new TestHost();
        Ground(t.Host);
        var groundProbe = t.Host.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, out var g)
            ? g.Collider.GameObject.AddComponent<PhysicsProbe>() : null;
        var box = BodyBox(t.Host, "crate", new Vector3(0, 3, 0), new Vector3(1, 1, 1));
        var probe = box.GameObject.AddComponent<PhysicsProbe>();

        t.RealSeconds(3f);

        // Half the crate's height is 0.5, so a centre near 0.5 means it rests on a ground surface
        // at Y 0. The range leaves room for slight sinking or separation.
        Assert.InRange(box.Position.Y, 0.49f, 0.52f);
        Assert.InRange(box.Velocity.Length(), 0f, 0.25f);
        // Comparing the whole list also proves that a lasting contact is reported once and that no
        // bounce added an Unhit or a second Hit.
        Assert.Equal(new[] { "Hit:ground" }, probe.Events);
        var hit = probe.Collisions[0];
        // The reported velocity is the one from before the impact was resolved. A 2.5 m fall at
        // about 9.8 m/s² gives roughly 7 m/s downward, well past the limit of 5.
        Assert.True(hit.RelativeVelocity.Y < -5f, $"impact speed {hit.RelativeVelocity}");
        Assert.True(hit.ContactNormal.Y > 0.99f);
        Assert.Equal(new[] { "Hit:crate" }, groundProbe!.Events);
        Assert.True(groundProbe.Collisions[0].ContactNormal.Y < -0.99f, "each side's normal points at itself");

        // Thrown up off the ground, the contact ends on both sides.
        box.AddForce(new Vector3(0, 6, 0), ForceMode.VelocityChange);
        // The wait has to end while the crate is airborne. At 6 m/s upward it is about 1.4 m up
        // after 0.3 s and would land after about 1.2 s, adding a new Hit behind the Unhit.
        t.RealSeconds(0.3f);
        Assert.Equal("Unhit:ground", probe.Events[^1]);
        Assert.Equal("Unhit:crate", groundProbe.Events[^1]);
    }

    [Fact]
    public void Layers_that_do_not_collide_let_a_body_fall_through()
    {
        using var t = new TestHost();
        var ground = Ground(t.Host);
        ground.GameObject.Layer = 5;
        var ghost = BodyBox(t.Host, "ghost", new Vector3(0, 1, 0), Vector3.One);
        ghost.GameObject.Layer = 6;
        var probe = ghost.GameObject.AddComponent<PhysicsProbe>();
        // The pair is switched off before the first step, so no contact can form on the way. In
        // 1.5 s of free fall the body drops about 11 m, far below the limit of -2.
        t.Host.Physics.SetLayerCollision(5, 6, false);
        t.RealSeconds(1.5f);
        Assert.True(ghost.Position.Y < -2f);
        Assert.Empty(probe.Events);
    }

    [Fact]
    public void A_sleeping_body_stays_put_until_woken()
    {
        using var t = new TestHost();
        var box = BodyBox(t.Host, "b", new Vector3(0, 10, 0), Vector3.One);
        box.Sleep();
        t.RealSeconds(1f);
        Assert.True(box.IsSleeping);
        // Exact equality is intended: a sleeping body may not drift even by a rounding error. Once
        // woken, half a second of falling covers about 1.2 m, which takes it below 9.5.
        Assert.Equal(10f, box.Position.Y);
        box.WakeUp();
        t.RealSeconds(0.5f);
        Assert.True(box.Position.Y < 9.5f);
    }

    /// <summary>
    /// At 60 m/s a 0.02 s step covers 1.2 m, four times the wall's 0.3 m thickness, so testing only
    /// the end position of each step could miss the wall. The 2.0 case covers a body much thicker
    /// than the wall.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 30f)]
    [InlineData(0.3f, 60f)]
    [InlineData(2.0f, 30f)]
    public void A_fast_box_does_not_tunnel_through_a_thin_wall(float bodyThickness, float speed)
    {
        using var t = new TestHost();
        StaticBox(t.Host, "wall", new Vector3(0, 1, 0), new Vector3(0.3f, 2, 10));
        var box = BodyBox(t.Host, "shot", new Vector3(-6, 1, 0), new Vector3(bodyThickness, 0.3f, 0.3f), gravity: false);
        var probe = box.GameObject.AddComponent<PhysicsProbe>();
        box.Velocity = new Vector3(speed, 0, 0);

        t.RealSeconds(1f);

        // The wall's near face is at X -0.15, so a centre left of it means the box stopped on the
        // side it came from. The next check rules out a rebound as well as any remaining push into
        // the wall.
        Assert.True(box.Position.X < -0.15f, $"box at {box.Position.X}");
        Assert.InRange(box.Velocity.X, -0.01f, 0.01f);
        Assert.Equal("Hit:wall", probe.Events[0]);
        Assert.InRange(probe.Collisions[0].RelativeVelocity.X, speed * 0.95f, speed * 1.01f);
        Assert.True(probe.Collisions[0].ContactNormal.X < -0.99f);
    }

    [Fact]
    public void Making_a_body_kinematic_freezes_it_and_releasing_lets_it_fall()
    {
        using var t = new TestHost();
        var box = BodyBox(t.Host, "bus", new Vector3(0, 50, 0), Vector3.One);
        t.RealSeconds(0.5f);
        Assert.True(box.Velocity.Y < -3f);

        box.IsKinematic = true;
        Vector3 frozenAt = box.Position;
        // The impulse must be dropped, not stored. X is compared again after release, and a saved
        // impulse would carry the body sideways then.
        box.AddForce(new Vector3(1000, 0, 0), ForceMode.Impulse);
        t.RealSeconds(2f);
        Assert.Equal(frozenAt, box.Position);

        box.IsKinematic = false;
        t.RealSeconds(0.5f);
        Assert.True(box.Position.Y < frozenAt.Y - 0.5f);
        Assert.Equal(frozenAt.X, box.Position.X, 3);
    }

    [Fact]
    public void A_moving_body_pushes_another_body_but_not_a_kinematic_one()
    {
        using var t = new TestHost();
        var hammer = BodyBox(t.Host, "hammer", new Vector3(-3, 0, 0), Vector3.One, gravity: false);
        var target = BodyBox(t.Host, "target", new Vector3(0, 0, 0), Vector3.One, gravity: false);
        var post = BodyBox(t.Host, "post", new Vector3(0, 0, 5), Vector3.One, kinematic: true);
        var targetProbe = target.GameObject.AddComponent<PhysicsProbe>();
        hammer.Velocity = new Vector3(5, 0, 0);
        // The centres start 3 m apart and the boxes touch at 1 m, so the hammer arrives after 0.4
        // s and about 1.1 s remains to push the target past X 1.
        t.RealSeconds(1.5f);

        Assert.True(target.Position.X > 1f, $"target at {target.Position.X}");
        // Two unit boxes side by side have centres 1 m apart; 0.98 allows 2 cm of penetration.
        Assert.True(target.Position.X - hammer.Position.X >= 0.98f, "the two bodies overlap");
        Assert.Equal("Hit:hammer", targetProbe.Events[0]);

        // The second half reuses the hammer along Z. The target already sits beyond X 1, so it is
        // clear of the hammer's new path at X 0.
        target.Velocity = Vector3.Zero;
        hammer.Position = new Vector3(0, 0, 2);
        hammer.Velocity = new Vector3(0, 0, 10);
        t.RealSeconds(1f);
        Assert.Equal(new Vector3(0, 0, 5), post.Position);
        // The post's near face is at Z 4.5 and the hammer reaches 0.5 ahead of its centre, so it
        // has to stop at about Z 4.
        Assert.True(hammer.Position.Z < 4.02f);
    }

    /// <summary>
    /// Expected values follow from a push of 10, mass 2 and one 0.02 s step: Force 10 / 2 * 0.02 =
    /// 0.1, Acceleration 10 * 0.02 = 0.2, Impulse 10 / 2 = 5, VelocityChange 10. A second step
    /// would double the first two, hence the single direct Step.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Force_modes_change_velocity_as_named(ForceMode mode, float expected)
    {
        using var t = new TestHost();
        var box = BodyBox(t.Host, "b", Vector3.Zero, Vector3.One, gravity: false);
        box.Mass = 2f;
        box.AddForce(new Vector3(10, 0, 0), mode);
        t.Host.Physics.Step(0.02f);
        Assert.Equal(expected, box.Velocity.X, 4);
    }

    [Fact]
    public void Constraints_drag_and_gravity_shape_the_motion()
    {
        using var t = new TestHost();
        var box = BodyBox(t.Host, "b", Vector3.Zero, Vector3.One);
        box.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        box.Velocity = new Vector3(10, 0, 0);
        box.AngularVelocity = new Vector3(0, 3, 0);
        box.Drag = 1f;
        t.RealSeconds(1f);

        Assert.Equal(0f, box.Position.Y, 4);
        // Drag 1 over one second leaves about 10 * e^-1 = 3.7 of the speed. The range is wide
        // enough for the error of stepwise integration.
        Assert.InRange(box.Velocity.X, 3f, 4.5f);
        Assert.Equal(Vector3.Zero, box.AngularVelocity);
    }

    [Fact]
    public void Angular_velocity_turns_the_body_about_world_up()
    {
        using var t = new TestHost();
        var box = BodyBox(t.Host, "b", Vector3.Zero, Vector3.One, gravity: false);
        // Any angular drag would slow the spin and leave the turn short: 50 steps of 0.02 s make
        // exactly one second at a quarter turn per second.
        box.AngularDrag = 0f;
        box.AngularVelocity = new Vector3(0, MathF.PI / 2f, 0);
        for (int i = 0; i < 50; i++) t.Host.Physics.Step(0.02f);
        // A quarter turn to the right: forward now points along +X.
        Assert.True(Vector3.Distance(box.Transform.Forward, Vector3.UnitX) < 0.01f, $"forward {box.Transform.Forward}");
    }

    [Fact]
    public void Bad_numbers_are_ignored_instead_of_poisoning_the_world()
    {
        using var t = new TestHost();
        Ground(t.Host);
        var box = BodyBox(t.Host, "b", new Vector3(0, 1, 0), Vector3.One);
        // A NaN or infinity that got into the velocity would reach the position on the next step
        // and stay there, since arithmetic on it never becomes finite again. The mass check shows
        // that a negative value is not kept either.
        box.Velocity = new Vector3(float.NaN, 0, 0);
        box.AddForce(new Vector3(float.PositiveInfinity, 0, 0));
        box.Mass = -5f;
        t.RealSeconds(1f);
        Assert.True(float.IsFinite(box.Position.X));
        Assert.True(box.Mass > 0f);
    }
}
