using System.Numerics;
using Travanta.Desktop.Tests.Game.Driving;
using Travanta.Engine.Navigation;
using Travanta.Engine.Vehicles;
using Travanta.Game.World.Buses;
using Travanta.Game.World.Highway;
using HighwayData = Travanta.Game.World.Highway.Highway;

namespace Travanta.Desktop.Tests.Game;

/// <summary>
/// The Highway scene headless, a computer driver at the wheel through the player's own gamepad: it drives the main
/// line end to end at the mode's top speed, over the hills, through the interchanges and across the bridge, and
/// must keep to its lane on the road the whole way.
/// </summary>
public sealed class HighwayMainLineDriveTests
{
    private const float FrameSeconds = 0.05f;

    [Theory]
    [InlineData(HighwayData.NorthSlowLane, HighwayBuilder.StartSouthSpot)]
    [InlineData(HighwayData.SouthSlowLane, HighwayBuilder.StartNorthSpot)]
    public void The_bus_drives_the_main_line_end_to_end_without_leaving_its_lane(string laneName, string startSpot)
    {
        // Level 3 has no clock, so the whole road can be driven whatever its length.
        using var session = new LevelSession(3, traffic: false, mode: "highway");
        var host = session.Host;
        var highway = HighwayWorld.In(host) ?? throw new InvalidOperationException("the Highway scene has no highway");
        var start = highway.Spots[startSpot];
        session.Place(start.Position, start.Yaw);
        session.Run(1f);

        var lane = highway.Lanes[laneName];
        var points = highway.LaneAhead(laneName, start.Position, lane.Length).ToList();
        // Stop short of the town at the far end.
        while (points.Count > 2 && Vector3.Distance(points[^1], lane.Points[^1]) < 150f) points.RemoveAt(points.Count - 1);
        var path = host.CreateObject("Main line drive").AddComponent<WaypointPath>();
        path.SetPoints(points);

        var pad = new PlayerPad(host.Input, session.Input.Settings);
        var driver = session.Bus.AddComponent<VehicleAIDriver>(d =>
        {
            d.Vehicle = session.Vehicle;
            d.Path = path;
            d.TargetSpeedKmh = 110f;
            d.ArriveDistance = 3f;
            d.AutoStartEngine = false;
            d.Command = c => pad.Apply(c, host.Clock.Time);
            d.NoseOffset = (session.Bus.GetComponent<BusInfo>()?.Spec.Length ?? 10f) / 2f;
        });

        var road = highway.Road;
        // A tank lasts under five minutes of driving, less than the whole road: the bus fills up once, at the first
        // service area on its way (the levels put their refuel points there).
        var service = highway.SpotsOf(HighwaySpotKind.Fuel).Where(f => f.Direction == start.Direction)
            .OrderBy(f => MathF.Abs(road.Locate(f.Position).Chainage - road.Locate(start.Position).Chainage)).First();
        float serviceAt = road.Locate(service.Position).Chainage;
        bool filled = false;
        float worstOffset = 0f, worstHeight = 0f, topSpeed = 0f;
        string worstAt = "";
        double began = host.Clock.Time;
        bool arrived = LevelSession.StepUntil(host, 900f, () =>
        {
            var p = session.Bus.Transform.Position;
            // Sideways from the lane's centre, and up or down from the road's surface.
            var on = path.PointAt(path.ClosestDistance(p));
            float off = new Vector2(p.X - on.X, p.Z - on.Z).Length();
            float height = MathF.Abs(p.Y - on.Y);
            if (off > worstOffset) { worstOffset = off; worstAt = $"{p} (chainage {road.Locate(p).Chainage:0})"; }
            worstHeight = MathF.Max(worstHeight, height);
            topSpeed = MathF.Max(topSpeed, session.Vehicle.SpeedKmh);
            float here = road.Locate(p).Chainage;
            if (!filled && (start.Direction == HighwayDirection.North ? here > serviceAt : here < serviceAt) && session.Controller.fuelImage is { } gauge)
            {
                gauge.FillAmount = 1f;
                filled = true;
            }
            return driver.HasArrived || off > 4f || height > 1f;
        }, frame: FrameSeconds);

        double seconds = host.Clock.Time - began;
        Assert.True(filled, "the bus never passed a service area");
        Assert.True(arrived && driver.HasArrived, $"stopped at {session.Bus.Transform.Position} after {seconds:0} s: {worstOffset:0.0} m off the lane at {worstAt}, {worstHeight:0.0} m off the road");
        // Half a lane either way keeps a 2.5 m bus inside its 3.75 m lane.
        Assert.True(worstOffset < 0.6f, $"{worstOffset:0.00} m off the lane's centre at {worstAt}");
        Assert.True(worstHeight < 0.3f, $"{worstHeight:0.00} m off the road surface");
        Assert.True(topSpeed > 100f, $"top speed only {topSpeed:0} km/h");
        // A few minutes at highway speed: the long levels have room.
        Assert.InRange(seconds, 240.0, 600.0);
    }
}
