/*
 * Checks the moving props of the set pieces: a blinking spark, a crane set off by the bus, a
 * plane's animator switch, the intro bus and the pouring bottle. The tests advance game time by a
 * known amount and compare positions, angles or active states with the expected point of the
 * motion. Most expected values therefore depend on the time already spent earlier in the same
 * test.
 */
using System.Numerics;
using Travanta.Engine.Animation;
using Travanta.Engine.Core;
using Travanta.Engine.Input;
using Travanta.Engine.Mathx;
using Travanta.Game.Route.SetPieces;
using Travanta.Game.Tests.Route;
using Travanta.Game.World.Buses;
using Travanta.Game.World.Props;

namespace Travanta.Game.Tests.SetPieces;

public class SetPiecePropTests
{
    /// <summary>
    /// Rounds to the nearest whole frame, so a wait can be off by up to half a frame.
    /// </summary>
    private static void Seconds(GameTestHost test, float s) => test.Frames((int)MathF.Round(s / GameTestHost.Step));

    /// <summary>
    /// Turns an angle from 0 to 360 into one around zero, so that a tilt can be compared by sign:
    /// 298.7 becomes -61.3, while 90 stays 90.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    [Fact]
    public void A_spark_is_on_for_its_first_second_then_off_2_s_and_on_1_s_over_and_over()
    {
        using var test = new GameTestHost();
        var glow = test.Host.CreateObject("spark");
        glow.AddComponent<spark>();
        // (time, shown) at the middle of each phase.
        var timeline = new (float At, bool Shown)[] { (0.5f, true), (1.5f, false), (2.5f, false), (3.5f, true), (4.5f, false), (5.5f, false), (6.5f, true) };
        float now = 0f;
        foreach (var (at, shown) in timeline)
        {
            // The times count from the start, so just the difference to the last check is run: 0.5
            // s first, then 1 s a step.
            Seconds(test, at - now);
            now = at;
            Assert.True(glow.ActiveSelf == shown, $"at {at} s the spark should be {(shown ? "on" : "off")}");
        }
    }

    [Fact]
    public void A_crane_stands_still_until_the_bus_drives_into_its_cue_then_swings_its_jib()
    {
        using var f = new RouteFixture(Travanta.Game.Persistence.GameModes.Classic, 8);
        var site = CraneSite.Build(f.Host.CreateObject("props"), new Vector3(300f, 0.02f, 0f), 0f);
        var crane = site.GetComponentInChildren<CraneMoveMent>()!;
        var animator = crane.Crane!.GetComponent<Animator>()!;
        var slew = crane.Crane.Transform.Find(CraneBuilder.SlewName)!;
        // The jib rests pointing away from the road (the site's right).
        Assert.True(Vector3.Dot(slew.Right, site.Transform.Right) > 0.99f);
        // Three seconds without the bus show that the crane does not start by itself.
        f.RealSeconds(3f);
        Assert.False(animator.Enabled);
        Assert.Equal(0f, Signed(slew.LocalEulerAngles.Y), 2);

        f.TeleportInto(site.Transform.Find(CraneSite.CueName)!.GameObject);
        Assert.True(animator.Enabled);
        // At 45 % of the cycle the jib should be near the far end of its swing, hence the margin
        // of 3 degrees.
        f.RealSeconds(CraneBuilder.CycleSeconds * 0.45f);
        Assert.True(Signed(slew.LocalEulerAngles.Y) > CraneBuilder.SwingDegrees - 3f, $"jib at {slew.LocalEulerAngles.Y}");
        // Inactive objects are included because a spark switches its own object off between
        // flashes.
        Assert.NotNull(site.GetComponentInChildren<spark>(includeInactive: true));
    }

    [Fact]
    public void A_plane_controller_switches_its_animator_off_each_time_it_becomes_active()
    {
        using var test = new GameTestHost();
        var plane = test.Host.CreateObject("plane");
        var animator = plane.AddComponent<Animator>();
        var holder = test.Host.CreateObject("controller");
        holder.AddComponent<PlaneCOntrollerHEHE>(p => p.Anim = plane);
        test.Frames(1);
        Assert.False(animator.Enabled);
        // Switched on by hand so that the next activation has something to switch off.
        // Deactivating the controller must leave it on.
        animator.Enabled = true;
        holder.SetActive(false);
        test.Frames(1);
        Assert.True(animator.Enabled);
        holder.SetActive(true);
        test.Frames(1);
        Assert.False(animator.Enabled);
    }

    [Fact]
    public void The_intro_bus_rolls_to_its_mark_in_2_s_with_its_wheels_turning_only_on_the_way()
    {
        using var test = new GameTestHost();
        var parent = test.Host.CreateObject("intro");
        var bus = parent.CreateChild("bus");
        var wheels = Enumerable.Range(0, 2).Select(i =>
        {
            var w = bus.CreateChild("wheel " + i);
            w.AddComponent<WheelSpin>(s => s.Enabled = false);
            return w;
        }).ToArray();
        var mover = parent.CreateChild("mover");
        // The mover stays inactive until its fields are set, so its start-up code finds the bus,
        // the wheels and the target in place.
        mover.SetActive(false);
        var target = new Vector3(10f, 0f, 40f);
        var move = mover.AddComponent<DoMoveBus>(d =>
        {
            d.Bus = bus.Transform;
            d.Wheels = wheels;
            d.initialPosition = new Vector3(1f, 2f, 3f);
            d.targetPosition = target;
        });
        mover.SetActive(true);
        test.Frames(1);
        Assert.Same(move, DoMoveBus.instance);
        // The mover itself jumps to the initial position; the bus is the object that travels to
        // the target.
        Assert.Equal(new Vector3(1f, 2f, 3f), mover.Transform.LocalPosition);
        Assert.All(wheels, w => Assert.True(w.GetComponent<WheelSpin>()!.Enabled));
        Seconds(test, 1f);
        float halfway = bus.Transform.LocalPosition.Z;
        // The wide range just proves that the bus is on its way, neither at the start nor at Z 40,
        // and leaves the easing open.
        Assert.InRange(halfway, 5f, 39f);
        // Together with the first second this makes 2.1 s, a little past the end of the 2 s move.
        Seconds(test, 1.1f);
        Assert.True(Vector3.Distance(target, bus.Transform.LocalPosition) < 0.01f);
        Assert.All(wheels, w => Assert.False(w.GetComponent<WheelSpin>()!.Enabled));

        // The second leg starts where the first one ended and also has to be over within 2.1 s.
        move.DoMoveToNext();
        Seconds(test, 2.1f);
        Assert.True(Vector3.Distance(DoMoveBus.NextPosition, bus.Transform.LocalPosition) < 0.01f);
    }

    [Fact]
    public void The_bottle_tips_on_the_space_key_and_pours_out_over_the_next_seconds()
    {
        using var test = new GameTestHost();
        var root = test.Host.CreateObject("bottle scene");
        var bottle = root.CreateChild("Bottle");
        var water = root.CreateChild("water");
        water.Transform.LocalPosition = new Vector3(40f, 10f, 0f);
        var stream = root.CreateChild("stream");
        stream.SetActive(false);
        root.AddComponent<BottleScript>(b => { b.Bottle = bottle; b.water = water; b.animationClip = stream; });
        // Two seconds without a key press: the bottle must stay upright until it is told to tip.
        Seconds(test, 2f);
        Assert.Equal(0f, Signed(bottle.Transform.EulerAngles.Z), 2);

        test.Host.Input.SetKey(KeyCode.Space, true);
        test.Frames(1);
        test.Host.Input.SetKey(KeyCode.Space, false);
        // Half of the -61.3 degree tip is -30.65, in the middle of the range checked next.
        Seconds(test, 0.5f);
        // Linear: halfway through the tip at half its time.
        Assert.InRange(Signed(bottle.Transform.EulerAngles.Z), -33f, -28f);
        Seconds(test, 0.55f);
        // Tipped to -61.3 at 1 s, and just begun turning on toward -90 since.
        Assert.InRange(Signed(bottle.Transform.EulerAngles.Z), -62f, -61.2f);
        // The water has moved from (40, 10, 0) to its raised position in the same second as the
        // tip.
        Assert.True(Vector3.Distance(new Vector3(0f, 233f, 0f), water.Transform.LocalPosition) < 0.5f);
        Assert.True(stream.ActiveSelf);

        // About 9 s after the key press the second, slower turn is over as well. The angles are
        // compared as whole degrees.
        Seconds(test, 8.1f);
        Assert.Equal(-90f, Signed(bottle.Transform.EulerAngles.Z), 0);
        Assert.Equal(90f, Signed(water.Transform.LocalEulerAngles.Z), 0);
        Assert.Equal(0.48f, water.Transform.LocalScale.Y, 2);
        Assert.True(Vector3.Distance(new Vector3(106.4f, 12.6f, 0f), stream.Transform.LocalPosition) < 0.1f);
    }
}
