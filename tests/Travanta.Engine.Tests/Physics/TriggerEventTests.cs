/*
 * Checks when trigger Enter, Stay and Exit events are raised, who receives them and which collider
 * they name. Most tests start from PassThrough, which sets a kinematic box 5 m to the left of a
 * static trigger sphere and puts a PhysicsProbe on both. A test then moves the box with
 * MovePosition, runs a few frames so that the physics step can find the overlap, and compares the
 * recorded strings. The name in an event is that of the other collider's object, so the zone's
 * probe records "Enter:mover" and the mover's "Enter:zone".
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using static Travanta.Engine.Tests.Physics.PhysicsFixture;

namespace Travanta.Engine.Tests.Physics;

public class TriggerEventTests
{
    /// <summary>A kinematic body that slides along +X through a static trigger at the origin.</summary>
    private static (Rigidbody mover, PhysicsProbe moverProbe, SphereCollider zone, PhysicsProbe zoneProbe) PassThrough(GameHost host)
    {
        // The sphere has radius 1 and the box reaches 0.5 from its centre, so along the X axis
        // they overlap while the mover is within 1.5 of the origin.
        var zoneGo = host.CreateObject("zone");
        var zone = zoneGo.AddComponent<SphereCollider>(c => { c.Radius = 1f; c.IsTrigger = true; });
        var zoneProbe = zoneGo.AddComponent<PhysicsProbe>();
        var mover = BodyBox(host, "mover", new Vector3(-5, 0, 0), Vector3.One, kinematic: true);
        var moverProbe = mover.GameObject.AddComponent<PhysicsProbe>();
        return (mover, moverProbe, zone, zoneProbe);
    }

    private static void Slide(TestHost t, Rigidbody body, float from, float to, float step)
    {
        // Steps that are exact in binary, such as 0.25, keep the sum free of rounding, so the end
        // value itself is visited. The frames after each move let the overlap at that position be
        // seen before the next one.
        for (float x = from; x <= to; x += step)
        {
            body.MovePosition(new Vector3(x, 0, 0));
            t.Frames(2);
        }
    }

    [Fact]
    public void Enter_stay_exit_arrive_in_order_on_both_sides_naming_the_other()
    {
        using var t = new TestHost();
        var (mover, moverProbe, zone, zoneProbe) = PassThrough(t.Host);

        Slide(t, mover, -5, 5, 0.25f);

        Assert.Equal(new[] { "Enter:mover", "Stay:mover", "Exit:mover" }, zoneProbe.Distinct());
        Assert.Equal(new[] { "Enter:zone", "Stay:zone", "Exit:zone" }, moverProbe.Distinct());
        // With 0.25 m between stops, 11 positions from -1.25 to 1.25 overlap and each lasts two
        // frames, so the count is far above 3.
        Assert.True(zoneProbe.Count("Stay:mover") > 3, "Stay should repeat every step while overlapping");
        // Stay starts on the Enter step itself.
        Assert.Equal("Stay:mover", zoneProbe.Events[1]);
        // Handlers receive the other side's collider itself, not its body or a copy.
        Assert.All(moverProbe.Others, o => Assert.Same(zone, o));
        Assert.All(zoneProbe.Others, o => Assert.Same(mover.GetComponent<BoxCollider>(), o));
    }

    /// <summary>
    /// A collider on a child object belongs to the Rigidbody on its parent. Its events go to the
    /// scripts on both objects, while the coin is told the name of the child that holds the
    /// collider, not that of the bus.
    /// </summary>
    [Fact]
    public void Child_collider_events_also_reach_the_parent_body_object()
    {
        using var t = new TestHost();
        var coinGo = t.Host.CreateObject("coin");
        coinGo.Transform.Position = new Vector3(0, 0, 0);
        coinGo.AddComponent<SphereCollider>(c => { c.Radius = 0.5f; c.IsTrigger = true; });
        var coinProbe = coinGo.AddComponent<PhysicsProbe>();

        var bus = t.Host.CreateObject("bus");
        bus.Transform.Position = new Vector3(-10, 0, 0);
        var rb = bus.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        var rootProbe = bus.AddComponent<PhysicsProbe>();
        var body = bus.CreateChild("busBody");
        var bodyCollider = body.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 2, 6));
        var childProbe = body.AddComponent<PhysicsProbe>();

        Assert.Same(rb, bodyCollider.AttachedRigidbody);
        // One jump from X -10 to the origin puts the 2 x 2 x 6 child box over the coin.
        rb.MovePosition(Vector3.Zero);
        t.Frames(3);

        Assert.Equal("Enter:coin", rootProbe.Events[0]);
        Assert.Equal("Enter:coin", childProbe.Events[0]);
        Assert.Equal("Enter:busBody", coinProbe.Events[0]);
        // The overlap lasts for several frames, yet the parent must hear Enter once only.
        Assert.Equal(1, rootProbe.Count("Enter:coin"));
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate object")]
    [InlineData("destroy object")]
    [InlineData("destroy collider")]
    public void Removing_an_overlapping_collider_produces_its_exit(string how)
    {
        using var t = new TestHost();
        var (mover, moverProbe, zone, zoneProbe) = PassThrough(t.Host);
        mover.MovePosition(Vector3.Zero);
        t.Frames(3);
        // Without a confirmed Enter first, the Exit checked below would have no pair to end.
        Assert.Contains("Enter:mover", zoneProbe.Events);

        var moverCollider = mover.GetComponent<BoxCollider>()!;
        switch (how)
        {
            case "disable collider": moverCollider.Enabled = false; break;
            case "deactivate object": mover.GameObject.SetActive(false); break;
            case "destroy object": t.Host.Destroy(mover.GameObject); break;
            case "destroy collider": t.Host.Destroy(moverCollider); break;
        }
        t.Frames(3);

        Assert.Equal("Exit:mover", zoneProbe.Events[^1]);
        // The removed collider no longer takes part in later steps, so the Exit must come from
        // dropping the pair, and exactly once over the three frames.
        Assert.Equal(1, zoneProbe.Count("Exit:mover"));
        if (how == "disable collider")
        {
            // The object is still live, so its own scripts hear about it too.
            Assert.Equal("Exit:zone", moverProbe.Events[^1]);
        }
    }

    [Fact]
    public void Disabling_the_trigger_itself_tells_the_body()
    {
        using var t = new TestHost();
        var (mover, moverProbe, zone, _) = PassThrough(t.Host);
        mover.MovePosition(Vector3.Zero);
        t.Frames(3);
        zone.Enabled = false;
        // These frames let the pair end while the zone is off. Switching it off and on between two
        // steps might go unnoticed.
        t.Frames(3);
        Assert.Equal("Exit:zone", moverProbe.Events[^1]);

        zone.Enabled = true;
        t.Frames(3);
        // The mover never left, so enabling the zone again counts as a new overlap with a second
        // Enter.
        Assert.Equal(2, moverProbe.Count("Enter:zone"));
    }

    [Fact]
    public void Layer_matrix_filters_triggers_and_can_be_turned_back_on()
    {
        using var t = new TestHost();
        var physics = t.Host.Physics;
        int player = physics.Layers.Register("Player");
        int sensor = physics.Layers.Register("TrafficSensor");
        physics.SetLayerCollision(player, sensor, false);
        // The pair is set as (player, sensor) and read as (sensor, player), because the matrix
        // must be symmetric.
        Assert.False(physics.GetLayerCollision(sensor, player));

        var (mover, moverProbe, zone, zoneProbe) = PassThrough(t.Host);
        // Both layers are assigned before the first frame; otherwise a step could pair the two on
        // their initial layers and record an Enter.
        mover.GameObject.Layer = player;
        zone.GameObject.Layer = sensor;
        mover.MovePosition(Vector3.Zero);
        t.Frames(3);
        Assert.Empty(zoneProbe.Events);
        Assert.Empty(moverProbe.Events);

        // Nothing moves from here on, so the changed matrix alone has to start the pair.
        physics.SetLayerCollision(player, sensor, true);
        t.Frames(2);
        Assert.Equal("Enter:mover", zoneProbe.Events[0]);
    }

    /// <summary>
    /// Neither box has a Rigidbody. They share the same centre and one is a trigger, but a pair
    /// needs a body on at least one side.
    /// </summary>
    [Fact]
    public void Two_static_colliders_make_no_trigger_pair()
    {
        using var t = new TestHost();
        var zone = StaticBox(t.Host, "zone", Vector3.Zero, Vector3.One * 2, trigger: true);
        var probe = zone.GameObject.AddComponent<PhysicsProbe>();
        StaticBox(t.Host, "wall", Vector3.Zero, Vector3.One);
        t.Frames(5);
        Assert.Empty(probe.Events);
    }

    [Fact]
    public void A_throwing_handler_does_not_stop_the_other_side()
    {
        string folder = Path.Combine(Path.GetTempPath(), "travanta-test-" + Guid.NewGuid().ToString("N"));
        // The host is created directly and stepped by hand, and the exception is expected to end
        // up in its Errors list. The GUID gives each run a data folder of its own.
        using var host = new GameHost(new HostOptions { DataFolder = folder, PersistentPreferences = false });
        var (mover, moverProbe, zone, zoneProbe) = PassThrough(host);
        // The thrower sits on the same object as the zone's probe, so the test covers both the
        // other scripts on that object and the mover's side.
        zone.GameObject.AddComponent<Thrower>();
        mover.MovePosition(Vector3.Zero);
        for (int i = 0; i < 3; i++) host.Frame(TestHost.Step);

        Assert.Contains("Enter:zone", moverProbe.Events);
        Assert.Contains("Enter:mover", zoneProbe.Events);
        Assert.Contains(host.Errors, e => e.Message == "boom");
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
