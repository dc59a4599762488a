/*
 * Two full level drives check that roadside set pieces react to the bus. Each test hands
 * `RouteDrive` an `AtTheEnd` callback, which `Run` calls after the drive but before it closes the
 * session. Scene objects are therefore read inside the callback and the results kept in captured
 * locals, while the asserts after `Run` use those locals and the drive's own log and trace. An
 * assert that throws inside the callback ends the test before the trace is printed.
 */
using System.Numerics;
using Travanta.Engine.Animation;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Game;
using Travanta.Game.Route;
using Travanta.Game.Route.SetPieces;
using Travanta.Game.World.Props;
using Travanta.Game.World.Traffic;
using Xunit.Abstractions;

namespace Travanta.Desktop.Tests.Game;

/// <summary>The set pieces the Classic levels place, met in the real scene, headless, by a bus driving the level.</summary>
public class SetPiecesInPlayTests(ITestOutputHelper output)
{
    [Fact]
    public void Level_8s_bus_pays_the_fare_box_once_and_sets_the_crane_working_on_its_way_to_the_terminal()
    {
        bool craneWorking = false, carriesTicketSystem = false;
        var run = new RouteDrive(8)
        {
            AtTheEnd = s =>
            {
                // `Single` throws unless the scene holds exactly one crane, inactive ones counted;
                // its enabled animator is what counts as working.
                var crane = s.Host.FindObjectsOfType<CraneMoveMent>(includeInactive: true).Single();
                craneWorking = crane.Crane!.GetComponent<Animator>()!.Enabled;
                Assert.Single(s.Host.FindGameObjectsWithTag(SetPieceTags.BusFare));
                carriesTicketSystem = s.Bus.GetComponent<TicketSystem>() != null;
            },
        }.Run();
        output.WriteLine(run.Trace);
        Assert.True(run.TerminalCompleted, run.Trace);
        Assert.True(carriesTicketSystem, "the player's bus should carry its ticket system");
        // Counts logged lines containing this text over the whole drive, so a second payment fails
        // the test as surely as none.
        Assert.Equal(1, run.LogCount("BusFare ran"));
        Assert.True(craneWorking, "the crane should have started as the bus came by");
    }

    [Fact]
    public void Level_7s_checkposts_lift_for_the_bus_and_for_a_traffic_car()
    {
        bool liftedForBus = false, liftedForCar = false, downBefore = false;
        var run = new RouteDrive(7)
        {
            AtTheEnd = s =>
            {
                var posts = s.Host.FindGameObjectsWithTag(TriggerTags.Checkpoint);
                // The bus's handler switches a post's volume off as it lifts the arm; every post was passed.
                var openers = s.Host.FindObjectsOfType<BarrierOpenerBase>();
                // Checked before `All`, which would be true for an empty list.
                Assert.Equal(2, openers.Count);
                liftedForBus = openers.All(o => o.barriers.Length == 1 && BarrierLift.IsOpen(o.barriers[0]));

                // Put one back down and send a city car up the lane to it.
                var opener = openers[0];
                var barrier = opener.barriers[0];
                var lift = barrier.GetComponent<Animator>()!;
                // The pivot angle and the clip's time both go back to the start; `downBefore` then
                // proves that a later open reading isn't left over from the bus.
                lift.Enabled = false;
                barrier.Transform.Find(BarrierLift.PivotName)!.LocalEulerAngles = Vector3.Zero;
                lift.Play(BarrierLift.StateName, 0f);
                downBefore = !BarrierLift.IsOpen(barrier);
                var car = TrafficCarFactory.Build(s.Host.CreateObject("Test Traffic"), TrafficCarShape.Van, TrafficCarFactory.Paints[1]);
                // With its own drivers off, only the loop below moves the car.
                car.GetComponent<TrafficCarDriver>()!.Enabled = false;
                car.GetComponent<PathFollower>()!.Enabled = false;
                var gate = opener.Transform.Parent!;
                // From 30 m to 8 m before the gate, 0.5 m per 0.05 s step, which is 10 m/s.
                for (float d = -30f; d <= -8f; d += 0.5f)
                {
                    car.Transform.SetPositionAndRotation(gate.Position + gate.Forward * d, gate.Rotation);
                    s.Run(0.05f, frame: 0.05f);
                }
                // The car waits 8 m short while the arm gets its full lift time plus 0.3 s.
                s.Run(BarrierLift.Seconds + 0.3f, frame: 0.05f);
                liftedForCar = BarrierLift.IsOpen(barrier);
            },
        }.Run();
        Assert.True(run.TerminalCompleted, run.Trace);
        Assert.True(liftedForBus, "both checkpost arms should be up after the bus passed them");
        Assert.True(downBefore);
        Assert.True(liftedForCar, "the arm should lift for the car coming up to it");
    }
}
