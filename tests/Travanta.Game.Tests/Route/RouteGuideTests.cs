using System.Numerics;
using Travanta.Engine.UI;
using Travanta.Game.Level;
using Travanta.Game.Route;
using Travanta.Game.Route.Respawn;

namespace Travanta.Game.Tests.Route;

/// <summary>The way to the next stop: on the minimap, over the bay and on the route pointer, as stands are served.</summary>
public class RouteGuideTests
{
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>Every point after the bus lies on the drive path, further along it than the one before, and the last is the stop.</summary>
    private static void AssertFollowsPath(GuidedLevel g, IReadOnlyList<Vector3> way, Vector3 stop)
    {
        var line = new DrivePathLine(g.Path);
        Assert.True(way.Count >= 2, "the way has no points");
        float along = -1f;
        foreach (var p in way.Skip(1))
        {
            float s = line.ClosestDistance(p);
            Assert.True(Flat(line.PointAt(s), p) < 0.05f, $"{p} is off the drive path");
            Assert.True(s >= along - 0.01f, $"{p} runs back along the path");
            along = s;
        }
        Assert.True(Flat(way[^1], stop) < 0.05f, $"the way ends at {way[^1]}, not at the stop {stop}");
    }

    [Theory]
    [InlineData(3)]
    [InlineData(9)]
    [InlineData(20)]
    public void The_way_runs_along_the_drive_path_from_the_bus_to_each_stop_in_turn_and_moves_on_as_stands_are_served(int level)
    {
        using var g = new GuidedLevel(level);
        var stops = g.Guide.Stops;
        Assert.Equal(g.Route.Stands.Count + 1, stops.Length);
        for (int k = 0; k < g.Stands.Count; k++)
        {
            Assert.Equal(k, g.Guide.NextStopIndex);
            Assert.Same(g.Stands[k].GameObject, g.Guide.NextStop);
            var way = g.MapRoute.WorldPoints;
            Assert.True(Flat(way[0], g.Bus.Transform.Position) < 0.05f, "the way starts at the bus");
            AssertFollowsPath(g, way, g.Stands[k].Transform.Position);
            // The way from the start of a leg is that leg of the path: its length is the drive between the two stops.
            var line = new DrivePathLine(g.Path);
            float expected = line.ClosestDistance(g.Stands[k].Transform.Position) - line.ClosestDistance(g.Bus.Transform.Position);
            Assert.Equal(expected, g.Guide.DistanceToNext(g.Bus.Transform.Position)!.Value, 1);

            // At the stand, served: the bus sets off for the next stop and the way starts again from there.
            g.PlaceBus(g.Stands[k].Transform.Position, g.Route.Stands[k].Yaw);
            g.Serve(k);
        }
        Assert.True(g.Guide.NextIsTerminal);
        AssertFollowsPath(g, g.MapRoute.WorldPoints, stops[^1]!.Transform.Position);
    }

    [Fact]
    public void Off_the_path_the_way_joins_the_current_leg_at_its_nearest_point()
    {
        using var g = new GuidedLevel(3);
        // Level 3 drives east along the depot road, then north to its first stand. Ten metres south of the road:
        var bus = new Vector3(-150f, 0f, -172f);
        g.PlaceBus(bus, 90f);
        var way = g.Guide.WayAhead(bus);
        Assert.Equal(bus.X, way[0].X, 3);
        Assert.Equal(-150f, way[1].X, 1);
        Assert.Equal(-161.75f, way[1].Z, 1);
        AssertFollowsPath(g, way, g.Stands[0].Transform.Position);
    }

    [Fact]
    public void The_minimap_draws_the_line_from_its_middle_with_the_stop_ahead_and_left_and_names_the_distance()
    {
        using var g = new GuidedLevel(3);
        var size = g.Map.View!.GetComponent<UIRect>()!.Size;
        var centre = size / 2f;
        // The bus is in the middle of the map; the first stand lies ahead (up the map) and to the left.
        Assert.True(Vector2.Distance(g.MapRoute.MapPoints[0], centre) < 1f, $"the line starts at {g.MapRoute.MapPoints[0]}, not at the bus");
        var segments = g.MapRoute.Line!.GetComponentsInChildren<Image>().Where(i => i.Name.StartsWith("RouteSegment")).ToList();
        Assert.NotEmpty(segments);
        var mark = g.MapRoute.StopMark!;
        Assert.True(mark.GameObject.ActiveSelf);
        var at = mark.GetComponent<UIRect>()!.AnchoredPosition;
        Assert.True(at.X < centre.X && at.Y < centre.Y, $"the stand's mark is at {at}");
        // An off-map stop is held just inside the map's edge.
        Assert.InRange(at.X, 0f, size.X);
        Assert.InRange(at.Y, 0f, size.Y);
        float metres = g.Guide.DistanceToNext(g.Bus.Transform.Position)!.Value;
        Assert.InRange(metres, 140f, 160f);
        Assert.Equal(MiniMapRoute.Label(false, metres), g.MapRoute.DistanceText!.Content);
        Assert.Equal("NEXT STAND  150 m", g.MapRoute.DistanceText.Content);

        // Served all the way to the terminal, the line names it.
        for (int k = 0; k < g.Stands.Count; k++)
        {
            g.PlaceBus(g.Stands[k].Transform.Position, g.Route.Stands[k].Yaw);
            g.Serve(k);
        }
        Assert.StartsWith("TERMINAL", g.MapRoute.DistanceText.Content);
    }

    [Theory]
    [InlineData(0f, "0 m")]
    [InlineData(144f, "140 m")]
    [InlineData(996f, "1000 m")]
    [InlineData(1460f, "1.5 km")]
    [InlineData(float.NaN, "0 m")]
    [InlineData(-5f, "0 m")]
    public void Distances_read_in_tens_of_metres_then_kilometres(float metres, string text) =>
        Assert.Equal(text, MiniMapRoute.FormatDistance(metres));

    [Fact]
    public void The_beacon_stands_on_the_next_bay_steps_aside_at_the_bay_and_moves_on_when_the_stand_is_served()
    {
        using var g = new GuidedLevel(9);
        var beacon = g.Host.FindObjectOfType<StandBeacon>()!;
        var visual = beacon.Transform.GetChild(0).GameObject;
        Assert.Same(g.Stands[0].GameObject, beacon.Over);
        Assert.True(visual.ActiveInHierarchy);
        Assert.True(Flat(beacon.Transform.Position, g.Stands[0].Transform.Position) < 0.01f);

        g.PlaceBus(g.Stands[0].Transform.Position, g.Route.Stands[0].Yaw);
        Assert.Null(beacon.Over);
        Assert.False(visual.ActiveInHierarchy);

        g.Serve(0);
        Assert.Same(g.Stands[1].GameObject, beacon.Over);
        Assert.True(visual.ActiveInHierarchy);
        Assert.True(Flat(beacon.Transform.Position, g.Stands[1].Transform.Position) < 0.01f);
    }

    [Fact]
    public void The_route_pointer_rides_over_the_bus_aims_at_the_next_respawn_point_and_at_the_terminal_after_the_last()
    {
        using var g = new GuidedLevel(3);
        var pointer = g.Host.FindObjectOfType<Travanta.Game.Cameras.LookAt>(includeInactive: true)!;
        var points = g.Host.Find(RespawnLayout.ParentName)!.Transform;
        Assert.True(pointer.GameObject.ActiveSelf, "the pointer shows while the level drives");
        Assert.True(pointer.TakesRespawnPoints);
        Assert.Equal(points.ChildCount, pointer.Points.Length);
        Assert.Same(points.GetChild(1), pointer.Target);

        g.Test.Frames(120);
        AssertPointsAt(pointer, points.GetChild(1).Position - pointer.Transform.Position);
        Assert.True(pointer.Transform.Position.Y > 4f && Flat(pointer.Transform.Position, g.Bus.Transform.Position) < 4f,
            $"the pointer is at {pointer.Transform.Position}, not over the bus");

        // The bus passes each point in turn (serving each stand on the way), and the pointer moves on to the next.
        g.Bus.AddComponent<Travanta.Engine.Physics.Rigidbody>(r => r.IsKinematic = true);
        g.Bus.AddComponent<Travanta.Engine.Physics.BoxCollider>(b => { b.Size = new Vector3(2.5f, 3f, 12f); b.Center = new Vector3(0f, 1.5f, 0f); });
        g.Bus.AddComponent<Respawner>();
        var line = new DrivePathLine(g.Path);
        var stopsAlong = RespawnLayout.StopsAlong(g.Route, g.Path, line);
        int served = 0;
        for (int i = 1; i < points.ChildCount; i++)
        {
            var p = points.GetChild(i);
            float along = line.ClosestDistance(p.Position);
            while (served < g.Stands.Count && stopsAlong[served] < along)
            {
                g.PlaceBus(g.Stands[served].Transform.Position, g.Route.Stands[served].Yaw);
                g.Serve(served++);
            }
            g.PlaceBus(new Vector3(0f, -50f, 0f), 0f);
            g.PlaceBus(p.Position, p.EulerAngles.Y);
            var expected = i + 1 < points.ChildCount ? points.GetChild(i + 1) : g.Guide.Stops[^1]!.Transform;
            Assert.Same(expected, pointer.Target);
        }
        g.Test.Frames(120);
        AssertPointsAt(pointer, g.Guide.Stops[^1]!.Transform.Position - pointer.Transform.Position);
    }

    /// <summary>The arrow is drawn along the pointer's -Z, since its forward axis runs from the target to it.</summary>
    private static void AssertPointsAt(Travanta.Game.Cameras.LookAt pointer, Vector3 toTarget)
    {
        var arrow = -pointer.Transform.Forward;
        var a = Vector2.Normalize(new Vector2(arrow.X, arrow.Z));
        var b = Vector2.Normalize(new Vector2(toTarget.X, toTarget.Z));
        Assert.True(Vector2.Dot(a, b) > 0.98f, $"the arrow points {a}, the stop lies {b}");
    }
}
