/*
 * Checks how a route's start, stands and turns become the line the bus drives, and how pickups are
 * laid along it. RoutePath.Corners gives the bare corner points, RoutePath.Of the line with its
 * turns rounded, and StopIndices finds the stops in that line, which PickupSpots then takes as its
 * input. The tests share one fixed two-turn route and one start point, and change neither.
 */
using System.Numerics;
using Travanta.Game.Route;

namespace Travanta.Game.Tests.Routes;

public class RoutePathTests
{
    // East along the depot road, a stand, north at x = -80 to a second stand, east again at z = -80 to the terminal.
    private static readonly LevelRoute Turning = new(5,
        new[]
        {
            new RoutePoint(-120, -161.75f, 90),
            new RoutePoint(-78.25f, -120, 0, Via: new[] { new RouteVia(-78.25f, -161.75f) }),
        },
        new RoutePoint(-40, -81.75f, 90, Via: new[] { new RouteVia(-78.25f, -81.75f) }));

    private static readonly Vector3 Start = new(-190, 0, -161.75f);

    [Fact]
    public void The_corners_run_start_stands_and_turns_in_driving_order()
    {
        var corners = RoutePath.Corners(Turning, Start);
        Assert.Equal(
            new[] { (-190f, -161.75f), (-120f, -161.75f), (-78.25f, -161.75f), (-78.25f, -120f), (-78.25f, -81.75f), (-40f, -81.75f) },
            corners.Select(p => (p.X, p.Z)));
        Assert.All(corners, p => Assert.Equal(RoutePath.Height, p.Y));
    }

    [Fact]
    public void Each_turn_is_rounded_near_its_corner_and_the_stops_stay_on_the_path()
    {
        var path = RoutePath.Of(Turning, Start);
        var stops = RoutePath.StopIndices(Turning, path);
        Assert.Equal(3, stops.Count);
        // Exact equality is meant: after rounding, a stop must still be a point of the path
        // itself, not merely lie near it.
        Assert.Equal((-120f, -161.75f), (path[stops[0]].X, path[stops[0]].Z));
        Assert.Equal((-40f, -81.75f), (path[stops[2]].X, path[stops[2]].Z));
        // No point of the path stands on a corner: the bus swings round it, within a turn radius.
        foreach (var corner in Turning.Turns().Select(v => new Vector3(v.X, RoutePath.Height, v.Z)))
        {
            Assert.DoesNotContain(path, p => Vector3.Distance(p, corner) < 0.5f);
            // Three points inside the radius mean the bend is made of several short steps; a
            // single chord across the corner would bring only its two ends.
            Assert.True(path.Count(p => Vector3.Distance(p, corner) <= RoutePath.TurnRadius + 0.01f) >= 3);
        }
        // Heading changes little from one point to the next: no kinks a follower would have to take on the spot.
        for (int i = 2; i < path.Count; i++)
        {
            // Both vectors have length 1, so a dot product above 0.9 allows a change of about 25
            // degrees. The loop starts at 2 because it needs two segments to compare.
            var a = Vector3.Normalize(path[i - 1] - path[i - 2]);
            var b = Vector3.Normalize(path[i] - path[i - 1]);
            Assert.True(Vector3.Dot(a, b) > 0.9f, $"a kink at {path[i - 1]}");
        }
    }

    [Fact]
    public void A_via_point_on_a_stop_or_repeated_adds_no_point()
    {
        var route = new LevelRoute(3,
            new[] { new RoutePoint(-120, -161.75f, 90, Via: new[] { new RouteVia(-120, -161.75f), new RouteVia(-120, -161.75f) }) },
            new RoutePoint(-40, -161.75f, 90));
        // Start, stand and terminal are left. Both vias equal the stand, so keeping either would
        // put a segment of zero length, with no heading, into the path.
        Assert.Equal(3, RoutePath.Of(route, Start).Count);
    }

    [Fact]
    public void Pickups_follow_the_drive_path_round_its_turns_and_keep_clear_of_the_stops()
    {
        var path = RoutePath.Of(Turning, Start);
        // Stands does not hold the terminal, so it is added by hand along with the start.
        var stops = Turning.Stands.Select(s => new Vector3(s.X, 0, s.Z)).Append(new Vector3(-40, 0, -81.75f)).Append(Start).ToList();
        var spots = RouteLayoutBuilder.PickupSpots(path, 30, stops);
        Assert.Equal(30, spots.Count);
        Assert.All(spots, p => Assert.True(DistanceToPath(p, path) < 0.01f, $"{p} is off the path"));
        Assert.All(spots, p => Assert.All(stops, s =>
            Assert.True(Vector2.Distance(new(p.X, p.Z), new(s.X, s.Z)) > RouteLayoutBuilder.ClearOfStands)));
        // Some on each of the three straight runs: east, north, east again.
        Assert.Contains(spots, p => p.Z < -160f);
        Assert.Contains(spots, p => MathF.Abs(p.X + 78.25f) < 0.01f);
        Assert.Contains(spots, p => MathF.Abs(p.Z + 81.75f) < 0.01f && p.X > -75f);
    }

    [Fact]
    public void No_pickups_on_a_path_too_short_to_hold_them()
    {
        Assert.Empty(RouteLayoutBuilder.PickupSpots(new[] { Start }, 5, Array.Empty<Vector3>()));
        // Two equal points do form a segment, but its length is zero, so there is still no room
        // for a pickup.
        Assert.Empty(RouteLayoutBuilder.PickupSpots(new[] { Start, Start }, 5, Array.Empty<Vector3>()));
        Assert.Empty(RouteLayoutBuilder.PickupSpots(RoutePath.Of(Turning, Start), 0, Array.Empty<Vector3>()));
    }

    private static float DistanceToPath(Vector3 p, IReadOnlyList<Vector3> path)
    {
        float best = float.MaxValue;
        for (int i = 1; i < path.Count; i++)
        {
            var ab = path[i] - path[i - 1];
            // t is the nearest point's place along the segment, clamped so that a point beyond an
            // end is measured to that end: 1.3 becomes 1. Neighbouring path points must differ, or
            // 0/0 gives NaN, which MathF.Min carries into the result.
            float t = Math.Clamp(Vector3.Dot(p - path[i - 1], ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(p, path[i - 1] + ab * t));
        }
        return best;
    }
}
