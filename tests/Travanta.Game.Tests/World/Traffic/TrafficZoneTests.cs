/*
 * Runs start zones, the finish line, pedestrian animation and a target-seeking agent in a headless
 * host. Each test builds a small scene by hand, steps frames so that components and trigger
 * contacts take effect, then moves something and steps again before reading the result. The frames
 * before the move matter: they settle the scene and give a state to compare with. Every test has a
 * host of its own, disposed at its end, so no objects carry over from one to the next.
 */
using System.Numerics;
using Travanta.Engine.Animation;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Physics;
using Travanta.Engine.Rendering;
using Travanta.Engine.Vehicles;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.Tests.World.Traffic;

public class TrafficZoneTests
{
    /// <summary>
    /// The trigger box is centred on the object, so it reaches 3 m either way along x and z: a zone
    /// at z = 30 covers 27 to 33. It carries no behaviour of its own; a test adds a component to it
    /// or relies on its name.
    /// </summary>
    private static GameObject Zone(GameHost host, string name, Vector3 at)
    {
        var z = host.CreateObject(name);
        z.Transform.Position = at;
        z.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(6f, 4f, 6f); });
        return z;
    }

    [Fact]
    public void A_start_zone_switches_on_a_nav_car_that_enters_it()
    {
        using var t = new GameTestHost();
        var zone = Zone(t.Host, "Start Zone", new Vector3(0, 1f, 30f));
        zone.AddComponent<AICONTROLLER>();
        var car = TrafficCarFactory.Build(t.Host.Scenes.Active.CreateObject("Cars"), TrafficCarShape.Van, Color4.White, TrafficCarFactory.NavCarTag);
        var driver = car.AddComponent<NavTrafficDriver>(d => d.Enabled = false);
        // The car is still well short of the zone here, so the check below shows that the driver
        // stays off until the car enters.
        t.Frames(3);
        Assert.False(driver.Enabled);
        car.Transform.Position = new Vector3(0, 0, 30f);
        t.Frames(3);
        Assert.True(driver.Enabled);
    }

    [Fact]
    public void At_the_finish_the_bus_pulls_its_handbrake_and_the_rival_loses_five_percent_once()
    {
        using var t = new GameTestHost();
        // Nothing but the name marks this trigger as the finish, so it has to be the constant that
        // HandleTraffic declares.
        Zone(t.Host, HandleTraffic.FinishName, new Vector3(0, 1f, 50f));
        var rival = t.Host.CreateObject("Rival");
        rival.Tag = HandleTraffic.RivalTag;
        rival.Transform.Position = new Vector3(100f, 0, 0);
        // Without gravity or drag the rival keeps its speed between frames, so a change in it can
        // only come from the penalty.
        var body = rival.AddComponent<Rigidbody>(b => { b.UseGravity = false; b.Drag = 0f; });
        var bus = t.Host.CreateObject("Bus");
        bus.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        bus.AddComponent<BoxCollider>(b => b.Size = new Vector3(2.5f, 3f, 11f));
        var vc = bus.AddComponent<VehicleController>();
        bus.AddComponent<HandleTraffic>();
        t.Frames(2);
        body.Velocity = new Vector3(0, 0, 20f);
        bus.Transform.Position = new Vector3(0, 0, 50f);
        t.Frames(1);
        Assert.Equal(1f, vc.Handbrake);
        // Five percent off 20 leaves 19. A second cut would give 18.05, outside the range, so the
        // same check after five more frames with the bus still in the zone proves the penalty
        // falls once.
        Assert.InRange(body.Velocity.Z, 18.9f, 19.1f);
        t.Frames(5);
        Assert.InRange(body.Velocity.Z, 18.9f, 19.1f);
    }

    [Fact]
    public void Far_pedestrians_rest_their_animators_and_near_ones_move()
    {
        using var t = new GameTestHost();
        var cam = t.Host.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>();
        var group = t.Host.Scenes.Active.CreateObject("Walkers");
        var near = PedestrianFactory.Build(group, 0);
        near.Transform.Position = new Vector3(0, 0, 20f);
        near.AddComponent<PedestrianAnimationRange>();
        var far = PedestrianFactory.Build(group, 1);
        far.Transform.Position = new Vector3(0, 0, 300f);
        far.AddComponent<PedestrianAnimationRange>();
        t.Frames(2);
        Assert.True(near.GetComponent<Animator>()!.Enabled);
        Assert.False(far.GetComponent<Animator>()!.Enabled);
        // The distances swap over: the first walker is now 270 m from the camera and the second 10
        // m.
        cam.Transform.Position = new Vector3(0, 0, 290f);
        t.Frames(40);
        Assert.False(near.GetComponent<Animator>()!.Enabled);
        Assert.True(far.GetComponent<Animator>()!.Enabled);
    }

    [Fact]
    public void NavTest_sends_its_agent_to_the_target_and_skips_an_unset_one()
    {
        using var t = new GameTestHost();
        var target = t.Host.CreateObject("Target");
        target.Transform.Position = new Vector3(5, 0, 5);
        var a = t.Host.CreateObject("A");
        a.AddComponent<Travanta.Engine.Navigation.NavAgent>();
        a.AddComponent<NavTest>(n => n.myTarget = target.Transform);
        var b = t.Host.CreateObject("B");
        b.AddComponent<Travanta.Engine.Navigation.NavAgent>();
        // myTarget is left null on this one, and its agent must end up without a path.
        b.AddComponent<NavTest>();
        t.Frames(2);
        Assert.Equal(target.Transform.Position, a.GetComponent<Travanta.Engine.Navigation.NavAgent>()!.Destination);
        Assert.False(b.GetComponent<Travanta.Engine.Navigation.NavAgent>()!.HasPath);
    }
}
