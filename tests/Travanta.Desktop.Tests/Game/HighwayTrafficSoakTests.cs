/*
 * Drives a bus along the highway for 200 seconds of game time, once in each direction, and
 * measures the traffic around it. The session's frame loop only gathers figures: touching
 * footprints, the longest standstill and, about once a second, how many vehicles are near the bus.
 * They are judged after the loop, once the summary line is written, so a failing run still reports
 * all its numbers. The bus must be placed and settled before the path and driver are added,
 * because the lane points start from where it stands.
 */
using System.Numerics;
using Travanta.Desktop.Tests.Game.Driving;
using Travanta.Engine.Navigation;
using Travanta.Engine.Vehicles;
using Travanta.Game.Route;
using Travanta.Game.World.Buses;
using Travanta.Game.World.Highway;
using Travanta.Game.World.Highway.Traffic;
using Travanta.Game.World.Traffic;
using Xunit.Abstractions;
using HighwayData = Travanta.Game.World.Highway.Highway;

namespace Travanta.Desktop.Tests.Game;

/// <summary>
/// The Highway scene headless with its traffic switched on by the level, a computer driver at the wheel through the
/// player's own gamepad running up the main line for a few minutes: the traffic must keep apart, keep off the bus,
/// keep moving, pass slower vehicles and stay about as busy around the bus wherever it is.
/// </summary>
public sealed class HighwayTrafficSoakTests(ITestOutputHelper output)
{
    /// <summary>
    /// At the driver's 110 km/h the bus moves about 1.5 m in one step, so an overlap lasting longer
    /// than a frame is not stepped over.
    /// </summary>
    private const float FrameSeconds = 0.05f;
    /// <summary>
    /// The distance check leans on this: 3000 m in 200 s is an average of 54 km/h, so a shorter
    /// soak needs a lower distance too.
    /// </summary>
    private const float SoakSeconds = 200f;

    [Theory]
    [InlineData(HighwayData.NorthSlowLane, HighwayBuilder.StartSouthSpot)]
    [InlineData(HighwayData.SouthFastLane, HighwayBuilder.StartNorthSpot)]
    public void Traffic_around_a_bus_driving_the_main_line_keeps_apart_keeps_moving_and_overtakes(string laneName, string startSpot)
    {
        // Level 3: no clock, and a crash costs health, so any touch of the bus shows.
        using var session = new LevelSession(3, mode: "highway");
        var host = session.Host;
        var highway = HighwayWorld.In(host) ?? throw new InvalidOperationException("the Highway scene has no highway");
        // Single throws when the scene holds no traffic or more than one, so the figures below
        // come from one known source.
        var traffic = host.FindObjectsOfType<HighwayTraffic>().Single();
        Assert.True(traffic.GameObject.ActiveInHierarchy, "the level did not switch the highway traffic on");
        Assert.All(traffic.Cars, c => Assert.Equal("HoTraffic", c.GameObject.Tag));

        var start = highway.Spots[startSpot];
        session.Place(start.Position, start.Yaw);
        session.Run(1f);
        // 200 s at 110 km/h covers about 6.1 km, so a path of 9000 m is meant to outlast the soak.
        var points = highway.LaneAhead(laneName, start.Position, 9000f);
        var path = host.CreateObject("Main line drive").AddComponent<WaypointPath>();
        path.SetPoints(points);
        var pad = new PlayerPad(host.Input, session.Input.Settings);
        session.Bus.AddComponent<VehicleAIDriver>(d =>
        {
            d.Vehicle = session.Vehicle;
            d.Path = path;
            d.TargetSpeedKmh = 110f;
            d.AutoStartEngine = false;
            d.Command = c => pad.Apply(c, host.Clock.Time);
            // Half the bus length, or 5 m when no BusInfo is found.
            d.NoseOffset = (session.Bus.GetComponent<BusInfo>()?.Spec.Length ?? 10f) / 2f;
            // A player brakes for the lorry ahead as well.
            d.ObstacleLayerMask = 1 << TrafficCarFactory.Layer(host);
            // About 2.3 s of travel at 110 km/h.
            d.ObstacleLookAhead = 70f;
        });

        var space = TrafficSpace.Of(host);
        // Read before the drive and compared exactly afterwards; with no active trigger both
        // readings fall back to 1.
        float health = PassengerTrigger.ActiveIn(host)?.Health ?? 1f;
        int overlaps = 0, intoBus = 0, samples = 0;
        string firstOverlap = "", firstIntoBus = "";
        float longestStanding = 0f;
        int fewest = int.MaxValue, most = 0;
        long sum = 0;
        // Density is sampled from 20 s on, which gives about 180 samples; overlaps and standstills
        // count from the first frame.
        double began = host.Clock.Time, nextSample = began + 20.0;
        session.Frames(SoakSeconds, () =>
        {
            // Rebuilt each frame because modes change as vehicles are recycled; prints keeps the
            // same order, so one index serves both lists.
            var live = traffic.Cars.Where(c => c.Mode != HighwayTrafficMode.Parked && c.GameObject.ActiveInHierarchy).ToList();
            var prints = live.Select(c => c.GetComponent<TrafficBody>()!.Footprint).ToList();
            for (int i = 0; i < prints.Count; i++)
            {
                // Starting at i + 1 tests each pair once. The counter rises only when the overlap
                // test is true, and its old value of zero lets only the first contact write the
                // message.
                for (int j = i + 1; j < prints.Count; j++)
                    if (Shrunk(prints[i]).Overlaps(Shrunk(prints[j])) && overlaps++ == 0)
                        firstOverlap = $"{live[i].Kind} and {live[j].Kind} at {live[i].Transform.Position}, t={host.Clock.Time - began:0.0}";
                // Only the vehicle is shrunk here; the bus keeps its full footprint.
                if (space.Bus is { } bus && Shrunk(prints[i]).Overlaps(bus) && intoBus++ == 0)
                    firstIntoBus = $"{live[i].Kind} {live[i].Mode} at {live[i].Transform.Position}, bus at {bus.Centre}, t={host.Clock.Time - began:0.0}";
            }
            // Standing in other modes, such as on a slip road, is not held against the traffic.
            foreach (var c in live)
                if (c.Mode == HighwayTrafficMode.MainLine) longestStanding = MathF.Max(longestStanding, c.StandingSeconds);
            if (host.Clock.Time >= nextSample)
            {
                nextSample += 1.0;
                var busAt = session.Bus.Transform.Position;
                int near = live.Count(c => Vector3.Distance(c.Transform.Position, busAt) < 500f);
                fewest = Math.Min(fewest, near);
                most = Math.Max(most, near);
                sum += near;
                samples++;
            }
            return false;
        }, frame: FrameSeconds);

        // Measured in a straight line from the start, so bends make it shorter than the road
        // driven.
        float driven = Vector3.Distance(session.Bus.Transform.Position, start.Position);
        output.WriteLine($"driven {driven:0} m in {host.Clock.Time - began:0} s; overtakes {traffic.Overtakes}, recycled {traffic.Recycled}, exits {traffic.Exits}, joins {traffic.Joins}; " +
            $"near the bus fewest {fewest}, mean {(float)sum / samples:0.0}, most {most}; longest standing {longestStanding:0.0} s; overlaps {overlaps}, into the bus {intoBus}");
        Assert.True(driven > 3000f, $"the bus only got {driven:0} m up the road");
        Assert.True(overlaps == 0, $"{overlaps} frames of vehicles overlapping, first: {firstOverlap}");
        Assert.True(intoBus == 0, $"{intoBus} frames of a vehicle inside the bus, first: {firstIntoBus}");
        Assert.Equal(health, PassengerTrigger.ActiveIn(host)?.Health ?? 1f);
        Assert.True(longestStanding < 10f, $"a vehicle stood {longestStanding:0} s on the main line");
        Assert.True(traffic.Overtakes >= 5, $"only {traffic.Overtakes} overtakes in {SoakSeconds} s");
        float mean = (float)sum / samples;
        // The fewest catches one empty moment, the mean a thin road overall and the most a jam:
        // 180 samples summing to 2700 give a mean of 15, which passes if no sample leaves 6 to 38.
        Assert.True(fewest >= 6 && mean >= 10f && most <= 38, $"vehicles within 500 m of the bus: fewest {fewest}, mean {mean:0.0}, most {most}");
        Assert.True(traffic.Recycled > 10, $"only {traffic.Recycled} vehicles recycled");
        Assert.True(traffic.Exits + traffic.Joins > 0, "no vehicle used a slip road");
    }

    // A hair smaller all round: two vehicles nose to tail at a standstill gap are not touching.
    private static TrafficFootprint Shrunk(in TrafficFootprint p) => p with { HalfLength = p.HalfLength - 0.1f, HalfWidth = p.HalfWidth - 0.1f };
}
