/*
 * Checks what a crash costs the bus and what follows from it, through CollisionFixture, which sets
 * up a mode and level and exposes the health bar. Most tests feed a contact straight to a chosen
 * handler with Hit, let time pass with Seconds, then read the health, the body's kinematic flag,
 * the nav obstacle or the failure flag. The last two drive the bus into a real collider instead,
 * so the contact comes from physics. A crash costs 0.21 of a bar that starts at 1, and waits are
 * picked just below and just above a limit to pin it down.
 */
using System.Numerics;
using Travanta.Engine.Navigation;
using Travanta.Engine.Physics;
using Travanta.Game.Persistence;
using Travanta.Game.Route;
using Travanta.Game.Route.Collisions;

namespace Travanta.Game.Tests.Collisions;

public class CrashStepTests
{
    /// <summary>
    /// Short constant names keep the data rows readable; attribute arguments have to be constants,
    /// so these can't become static readonly fields.
    /// </summary>
    private const CollisionHandlerKind Bus = CollisionHandlerKind.Bus, Body = CollisionHandlerKind.Body;

    [Theory]
    [InlineData(Bus, Bus, 0.1f)]
    [InlineData(Bus, Body, 1f)]
    [InlineData(Body, Bus, 2.9f)]
    [InlineData(Body, Body, 2.5f)]
    public void Two_crashes_within_three_seconds_cost_one_crash_whichever_handler_sees_them(CollisionHandlerKind first, CollisionHandlerKind second, float gap)
    {
        using var f = new CollisionFixture(GameModes.Classic, 2);
        f.Hit("TrafficCar", first);
        // Each gap in the rows is under three seconds, so the second hit falls inside the cooldown
        // and the bar stays at 1 - 0.21 = 0.79 for every pairing of handlers.
        f.Seconds(gap);
        f.Hit("TrafficCar", second);
        Assert.Equal(0.79f, f.Health, 4);

        // Once the cooldown has run out the next crash costs again.
        f.Seconds(3.1f);
        // At least 3.1 seconds have gone by since either earlier hit, so this one is charged: 0.79
        // - 0.21 = 0.58.
        f.Hit("TrafficCar", second);
        Assert.Equal(0.58f, f.Health, 4);
    }

    [Fact]
    public void The_bus_handler_jolts_the_bus_for_half_a_second_and_the_body_handler_does_not()
    {
        using var f = new CollisionFixture(GameModes.Classic, 2);
        f.Hit("TrafficCar", Bus);
        Assert.True(f.Route.Body.IsKinematic);
        // The checks at 0.4 and 0.6 seconds after the hit bracket the half second for which the
        // body is held kinematic.
        f.Seconds(0.4f);
        Assert.True(f.Route.Body.IsKinematic);
        f.Seconds(0.2f);
        Assert.False(f.Route.Body.IsKinematic);

        // Brings the time since the first crash to 3.6 seconds, past the shared cooldown. The drop
        // to 0.58 then proves that the body handler did process the hit, so the missing jolt isn't
        // just an ignored contact.
        f.Seconds(3f);
        f.Hit("TrafficCar", Body);
        Assert.Equal(0.58f, f.Health, 4);
        Assert.False(f.Route.Body.IsKinematic);
    }

    [Fact]
    public void A_bus_already_held_still_is_not_released_by_the_jolt()
    {
        using var f = new CollisionFixture(GameModes.Classic, 2);
        // Must be set before the hit, so that the jolt meets a body that is already kinematic. The
        // one-second wait outlasts the half-second jolt, which is when a careless release would
        // show.
        f.Route.Body.IsKinematic = true;
        f.Hit("TrafficCar");
        f.Seconds(1f);
        Assert.True(f.Route.Body.IsKinematic);
    }

    [Theory]
    [InlineData(Bus)]
    [InlineData(Body)]
    public void Agents_steer_round_the_bus_during_the_cooldown_only(CollisionHandlerKind handler)
    {
        using var f = new CollisionFixture(GameModes.Classic, 2);
        var obstacle = f.Route.Bus.GetComponent<NavObstacle>()!;
        Assert.False(obstacle.Enabled);
        f.Hit("TrafficCar", handler);
        Assert.True(obstacle.Enabled);
        // 2.9 seconds is still inside the cooldown and the further 0.2 takes it to 3.1, so the
        // obstacle has to go off between the two checks.
        f.Seconds(2.9f);
        Assert.True(obstacle.Enabled);
        f.Seconds(0.2f);
        Assert.False(obstacle.Enabled);
        // The handler's flag has to drop together with the obstacle, or the next crash would not
        // be charged.
        Assert.False(f.Handler.car1bool);
    }

    [Fact]
    public void The_bus_keeps_its_obstacle_on_in_levels_without_a_health_bar()
    {
        using var f = new CollisionFixture(GameModes.Classic, 1);
        // No hit is needed here: the obstacle is on from the setup, whereas in level 2 it starts
        // disabled and comes on with a crash.
        Assert.True(f.Route.Bus.GetComponent<NavObstacle>()!.Enabled);
    }

    [Theory]
    [InlineData(Bus, 1f)]
    [InlineData(Body, 3f)]
    public void A_crash_that_empties_the_bar_hides_the_driving_screen_and_fails_the_level_after_the_handlers_delay(CollisionHandlerKind handler, float delay)
    {
        using var f = new CollisionFixture(GameModes.Classic, 5);
        // Leaves room for exactly one survivable crash: 0.3 - 0.21 = 0.09, which turns the bar to
        // the danger colour but ends nothing.
        f.Health = 0.3f;
        f.Hit("TrafficCar", handler);
        Assert.Equal(0.09f, f.Health, 4);
        Assert.Equal(Travanta.Engine.UI.UIColors.Danger, f.Bar.Color);
        Assert.True(f.GamePlayShowing);
        Assert.False(f.Failed);

        // Five crashes empty a full bar; with 0.09 left the next one does.
        f.Seconds(3.1f);
        // 0.09 is less than the 0.21 a crash costs, so the bar stops at 0 rather than going
        // negative. The driving screen hides at once, while the failure waits for the handler's
        // delay.
        f.Hit("TrafficCar", handler);
        Assert.Equal(0f, f.Health);
        Assert.False(f.GamePlayShowing);
        // Checks 0.1 seconds before and after the delay: 0.9 and 1.1 seconds for the bus handler,
        // 2.9 and 3.1 for the body handler.
        f.Seconds(delay - 0.1f);
        Assert.False(f.Failed);
        f.Seconds(0.2f);
        Assert.True(f.Failed);
        Assert.Equal(1, f.Route.LogCount(CollisionFixture.FailedLine));
    }

    [Fact]
    public void On_a_highway_level_without_a_health_bar_the_body_handler_still_drains_the_hidden_bar_and_can_fail_the_level()
    {
        using var f = new CollisionFixture(GameModes.Highway, 2);
        // Just under the cost of one crash, so a single charged hit empties the bar. The bus
        // handler's hit comes first and must leave the 0.2 alone; it must not start a cooldown
        // that swallows the body handler's hit either.
        f.Health = 0.2f;
        f.Hit("HoTraffic", Bus);
        Assert.Equal(0.2f, f.Health, 4);
        f.Hit("HoTraffic", Body);
        Assert.Equal(0f, f.Health);
        f.Seconds(2.9f);
        Assert.False(f.Failed);
        f.Seconds(0.2f);
        Assert.True(f.Failed);
    }

    [Theory]
    [InlineData(GameModes.Classic, 2, 0.79f)]
    [InlineData(GameModes.Highway, 2, 0.79f)]
    [InlineData(GameModes.SupDhuper, 8, 0.79f)]
    [InlineData(GameModes.Multiplayer, 2, 1f)]
    [InlineData(GameModes.Classic, 1, 1f)]
    public void Driving_into_a_traffic_car_reaches_the_rules_of_the_mode(int mode, int level, float health)
    {
        // The rows that expect 1 are the combinations where the same contact costs nothing; the
        // others lose one crash, 0.21, though the bus may stay against the car.
        using var f = new CollisionFixture(mode, level);
        var car = f.Host.CreateObject("parked car");
        car.Tag = "TrafficCar";
        car.Transform.Position = new Vector3(-300f, 0f, 30f);
        car.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        // The box is 4.5 long and centred on z = 30, so its near face is at 30 - 2.25 = 27.75, the
        // bound checked at the end.
        car.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1.8f, 1.5f, 4.5f); b.Center = new Vector3(0, 0.95f, 0); });
        f.Route.TeleportTo(new Vector3(-300f, 0f, 15f));
        f.Route.Vehicle.SpeedKmh = 40f;
        f.Seconds(3f);
        Assert.Equal(health, f.Health, 4);
        // The bus stopped at the car instead of driving through it.
        Assert.True(f.Route.Bus.Transform.Position.Z < 30f - 2.25f);
    }

    [Fact]
    public void Running_into_an_untagged_wall_costs_nothing()
    {
        using var f = new CollisionFixture(GameModes.Classic, 2);
        var wall = f.Host.CreateObject("building");
        wall.Transform.Position = new Vector3(-300f, 4f, 30f);
        // Two units deep around z = 30 puts the near face at z = 29. The final check needs the bus
        // to have been stopped there, so the full bar can't come from the wall being passed
        // through.
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(20f, 8f, 2f));
        f.Route.TeleportTo(new Vector3(-300f, 0f, 15f));
        f.Route.Vehicle.SpeedKmh = 40f;
        f.Seconds(3f);
        Assert.Equal(1f, f.Health);
        Assert.True(f.Route.Bus.Transform.Position.Z < 29f);
    }
}
