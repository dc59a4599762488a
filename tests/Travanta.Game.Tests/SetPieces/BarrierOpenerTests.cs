/*
 * Checks which vehicles lift which road barriers. BarrierGates.Fit gives a gate an opener chosen
 * by ordinal and tags its barrier to match; a traffic car's sensor then sets that opener off,
 * while the bus lifts a barrier through the checkpost's own volume. The tests build gates, move
 * vehicles by hand and wait for the lift time before reading BarrierLift.IsOpen.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Game.Route.SetPieces;
using Travanta.Game.Tests.Route;
using Travanta.Game.World.Props;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.Tests.SetPieces;

public class BarrierOpenerTests
{
    /// <summary>
    /// Pairs an opener type with the tag its barrier must carry. The tag is also the key used to
    /// find the opener's ordinal.
    /// </summary>
    public static IEnumerable<object[]> Openers =>
    [
        [typeof(BarrierOpener), "Barriers"],
        [typeof(BarrierOpener1), "Barriers2"],
        [typeof(BarrierOpener2), "Barrier6"],
        [typeof(BarrierOpener3), "Barrier7"],
        [typeof(BarrierOpener4), "Barrier8"],
        [typeof(BarrierOpener5), "Barrier9"],
    ];

    /// <summary>A traffic car as the city builds it, driven by hand (its own driver and follower stopped).</summary>
    private static GameObject Car(GameTestHost test)
    {
        var car = TrafficCarFactory.Build(test.Host.CreateObject("traffic"), TrafficCarShape.Sedan, TrafficCarFactory.Paints[0]);
        car.GetComponent<TrafficCarDriver>()!.Enabled = false;
        car.GetComponent<PathFollower>()!.Enabled = false;
        return car;
    }

    /// <summary>Moves <paramref name="vehicle"/> up the gate's lane from 25 m short of it to 5 m past, half a metre a frame.</summary>
    private static void DriveUp(GameTestHost test, GameObject vehicle, GameObject gate)
    {
        // The loop visits 61 positions, from -25 to 5 in steps of 0.5, with a frame after each
        // one. Small steps matter because a single jump could carry the vehicle over a trigger
        // volume without touching it.
        var forward = gate.Transform.Forward;
        for (float d = -25f; d <= 5f; d += 0.5f)
        {
            vehicle.Transform.SetPositionAndRotation(gate.Transform.Position + forward * d, gate.Transform.Rotation);
            test.Frames(1);
        }
    }

    [Theory]
    [MemberData(nameof(Openers))]
    public void Each_gate_of_a_level_lifts_only_its_own_barrier_for_a_traffic_car(Type opener, string tag)
    {
        using var test = new GameTestHost();
        var props = test.Host.CreateObject("props");
        // The ordinal is looked up by tag, so the order of the opener list is not fixed by this
        // test.
        int ordinal = BarrierGates.Openers.ToList().FindIndex(o => o.Tag == tag);
        Assert.True(ordinal >= 0, $"no gate takes the tag {tag}");
        // This gate and another one of the same level, far apart.
        var gate = CheckpostBuilder.Build(props, new Vector3(200f, 0.02f, 0f), 0f);
        var other = CheckpostBuilder.Build(props, new Vector3(-200f, 0.02f, 0f), 0f);
        var barrier = gate.Transform.Find("Barrier")!.GameObject;
        var otherBarrier = other.Transform.Find("Barrier")!.GameObject;
        var fitted = BarrierGates.Fit(gate, barrier, ordinal)!;
        // The modulo gives the last opener a neighbour as well: with six openers, ordinal 5 wraps
        // round to 0. The two gates thus get different tags.
        BarrierGates.Fit(other, otherBarrier, (ordinal + 1) % BarrierGates.Openers.Count);
        Assert.IsType(opener, fitted);
        Assert.Equal(tag, barrier.Tag);
        test.Frames(2);
        // The opener holds its own barrier alone, although a second gate stands in the same scene.
        Assert.Equal([barrier], fitted.barriers);

        DriveUp(test, Car(test), gate);
        // Waits the whole lift time in frames, with ten more to spare, so a barrier still moving
        // is not read as closed.
        test.Frames((int)(BarrierLift.Seconds / GameTestHost.Step) + 10);
        Assert.True(BarrierLift.IsOpen(barrier), "the car's own gate should have lifted");
        Assert.False(BarrierLift.IsOpen(otherBarrier), "a gate the car never reached should stay down");
    }

    [Fact]
    public void A_bus_or_a_car_without_its_sensor_does_not_lift_a_traffic_barrier_but_the_bus_lifts_a_checkpost_its_own_way()
    {
        using var f = new RouteFixture(Travanta.Game.Persistence.GameModes.Classic, 7);
        var props = f.Host.CreateObject("props");
        var gate = CheckpostBuilder.Build(props, new Vector3(300f, 0.02f, 0f), 0f);
        var barrier = gate.Transform.Find("Barrier")!.GameObject;
        BarrierGates.Fit(gate, barrier, 0);
        // The car's body alone (its sensor gone) rolls up to the arm.
        var car = Car(f.Test);
        // The body and its colliders stay as they were, so a barrier that remains down shows that
        // the opener answers to the sensor.
        car.Transform.Find("Sensor")!.GameObject.SetActive(false);
        DriveUp(f.Test, car, gate);
        // The car is taken out before the bus arrives, so whatever lifts the barrier later can be
        // put down to the bus.
        car.SetActive(false);
        f.RealSeconds(BarrierLift.Seconds + 0.3f);
        Assert.False(BarrierLift.IsOpen(barrier));

        // The bus through the opener's volume only: still down.
        f.TeleportTo(gate.Transform.Position - gate.Transform.Forward * 15f);
        f.RealSeconds(BarrierLift.Seconds + 0.3f);
        Assert.False(BarrierLift.IsOpen(barrier));
        // On into the checkpost's own volume: the bus's handler lifts it.
        f.TeleportTo(gate.Transform.Position - gate.Transform.Forward * 2f);
        f.RealSeconds(BarrierLift.Seconds + 0.3f);
        Assert.True(BarrierLift.IsOpen(barrier));
    }

    [Fact]
    public void A_level_with_more_gates_than_openers_leaves_the_extra_gate_to_the_bus()
    {
        using var test = new GameTestHost();
        var gate = CheckpostBuilder.Build(test.Host.CreateObject("props"), Vector3.Zero, 0f);
        var barrier = gate.Transform.Find("Barrier")!.GameObject;
        // Ordinals run from 0 to Count - 1, so Count is the first one without an opener. A missing
        // barrier gives null as well, and neither call leaves an opener volume on the gate.
        Assert.Null(BarrierGates.Fit(gate, barrier, BarrierGates.Openers.Count));
        Assert.Null(BarrierGates.Fit(gate, null, 0));
        Assert.Null(gate.Transform.Find(BarrierGates.VolumeName));
    }
}
