/*
 * Runs the shipped Classic routes through the path and layout code and checks the results against
 * the level data. The city grid, the routes and the level set are loaded once into static fields
 * that the tests share, so a test must only read them. Route and PathOf turn a level number into
 * its route and its drive path. The tests then measure those, or decorate a fresh GameTestHost
 * layout and search it for the stands and pickups that were built.
 */
using System.Numerics;
using Travanta.Engine.Physics;
using Travanta.Game.Level;
using Travanta.Game.Route;
using Travanta.Game.World.City;
using Travanta.Game.World.Pickups;

namespace Travanta.Game.Tests.Routes;

/// <summary>The shipped Classic routes: where they go, and what each level's own rules need from them.</summary>
public class ClassicRoutesTests
{
    /// <summary>
    /// Static initialisers run in the order they are written, so Grid has to stay above Routes,
    /// which takes it as an argument.
    /// </summary>
    private static readonly CityGrid Grid = CityMapLoader.LoadClassic().Grid;
    private static readonly RouteCatalog Routes = RouteCatalog.LoadClassic(Grid);
    private static readonly LevelSet Levels = LevelCatalog.Load().Classic;

    /// <summary>
    /// Throws instead of passing null on, so a level without a route fails with its number and not
    /// with a null reference further along.
    /// </summary>
    private static LevelRoute Route(int level) => Routes.For(level) ?? throw new InvalidOperationException($"level {level} has no route");

    private static IReadOnlyList<Vector3> PathOf(int level) => RoutePath.Of(Route(level), Levels.Get(level)!.StartPosition);

    /// <summary>
    /// Adds up the straight distances between neighbouring points: (0,0,0), (3,0,4), (3,0,10) gives
    /// 5 + 6 = 11. A single point gives 0, but an empty path throws, because Range is then asked
    /// for -1 items.
    /// </summary>
    private static float Length(IReadOnlyList<Vector3> path) =>
        Enumerable.Range(1, path.Count - 1).Sum(i => Vector3.Distance(path[i - 1], path[i]));

    public static IEnumerable<object[]> AllLevels => Enumerable.Range(1, 20).Select(n => new object[] { n });

    [Fact]
    public void The_first_two_levels_stay_on_the_depot_road_and_the_others_turn_through_the_town()
    {
        // Checked first, so that a route the catalogue rejected shows its error here before Route
        // throws for the missing level.
        Assert.Empty(Routes.Errors);
        foreach (int level in new[] { 1, 2 })
        {
            var r = Route(level);
            // The terminal is held apart from Stands and has to be appended to be checked. The
            // exact comparison works because -161.75 has an exact float value.
            Assert.All(r.Stands.Append(r.Terminal), s => Assert.Equal(-161.75f, s.Z));
        }
        for (int level = 3; level <= 20; level++)
            Assert.True(Route(level).Turns().Count() >= 2, $"level {level} turns {Route(level).Turns().Count()} times");
    }

    [Fact]
    public void Later_levels_are_longer_and_serve_more_stands()
    {
        // Levels in fives: each group drives further and stops more often, on average, than the one before.
        var groups = Enumerable.Range(0, 4).Select(g => Enumerable.Range(g * 5 + 1, 5).ToList()).ToList();
        // Group 0 holds levels 1 to 5 and group 3 levels 16 to 20. Only averages are compared, so
        // one level may be shorter than a level of the group before, but two equal averages fail.
        var lengths = groups.Select(g => g.Average(l => Length(PathOf(l)))).ToList();
        var stands = groups.Select(g => g.Average(l => Route(l).Stands.Count)).ToList();
        var turns = groups.Select(g => g.Average(l => Route(l).Turns().Count())).ToList();
        for (int g = 1; g < 4; g++)
        {
            Assert.True(lengths[g] > lengths[g - 1], string.Join(", ", lengths));
            Assert.True(stands[g] > stands[g - 1], string.Join(", ", stands));
            Assert.True(turns[g] > turns[g - 1], string.Join(", ", turns));
        }
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void The_drive_path_leaves_the_start_and_keeps_to_the_lanes(int level)
    {
        var start = Levels.Get(level)!.StartPosition;
        var path = PathOf(level);
        // Only X and Z are compared, so the path may run at another height than the start
        // position.
        Assert.Equal(start.X, path[0].X);
        Assert.Equal(start.Z, path[0].Z);
        // The first leg heads off the way the bus faces.
        var firstLeg = Vector2.Normalize(new Vector2(path[1].X - path[0].X, path[1].Z - path[0].Z));
        // Between unit vectors the dot product is the cosine of the angle, so 0.99 allows about 8
        // degrees. Two equal first points would normalise to NaN, which also fails the comparison.
        Assert.True(Vector2.Dot(firstLeg, RouteLanes.Direction(Levels.Get(level)!.Yaw)) > 0.99f, $"level {level} sets off sideways");
        // Past the start, every point is on a lane centre, or on the road rounding one of the route's turns.
        var turns = Route(level).Turns().Select(v => new Vector2(v.X, v.Z)).ToList();
        foreach (var p in path.Skip(1))
        {
            bool onLane = RouteLanes.IsOnLane(Grid, p.X, p.Z);
            // The first levels round their turn out of the depot gate.
            bool inDepot = p.X is > -240f and < -160f && p.Z is > -240f and < -160f;
            // Being near a turn is not enough: a point off the lanes must also be on the road, or
            // in the depot square where the road test may not hold, and within TurnRadius of one
            // of the route's own turns.
            bool rounding = (CityMapLoader.IsOnRoad(Grid, p.X, p.Z) || inDepot)
                && turns.Any(v => Vector2.Distance(v, new Vector2(p.X, p.Z)) <= RoutePath.TurnRadius);
            Assert.True(onLane || rounding, $"level {level}: {p} is off the lanes");
        }
        // Holds one path index per stop, in serving order. An index of -1 would be a stop without
        // a point on the path, the indices must not go backwards, and the last must be the path's
        // end, so that nothing is driven after the terminal.
        var stops = RoutePath.StopIndices(Route(level), path);
        Assert.DoesNotContain(-1, stops);
        Assert.Equal(stops.OrderBy(i => i), stops);
        Assert.Equal(path.Count - 1, stops[^1]);
    }

    [Fact]
    public void Stands_of_one_level_never_share_a_bay_and_no_two_levels_start_on_a_stand()
    {
        for (int level = 1; level <= 20; level++)
        {
            var r = Route(level);
            var stops = r.Stands.Append(r.Terminal).Select(s => new Vector2(s.X, s.Z)).ToList();
            // Starting j at i + 1 compares each pair once: three stops give 0-1, 0-2 and 1-2.
            for (int i = 0; i < stops.Count; i++)
            for (int j = i + 1; j < stops.Count; j++)
                Assert.True(Vector2.Distance(stops[i], stops[j]) > 20f, $"level {level}: stops {i} and {j} overlap");
            var start = Levels.Get(level)!.StartPosition;
            Assert.All(stops, s => Assert.True(Vector2.Distance(s, new Vector2(start.X, start.Z)) > 20f, $"level {level} starts in a bay"));
        }
    }

    [Theory]
    [InlineData(15, "stand 3", pickupPoints.StandTag)]
    [InlineData(16, "stand 4", pickupPoints.StandTag)]
    [InlineData(19, "newtrigger", pickupPoints.NewTriggerTag)]
    public void The_stand_a_level_rule_looks_for_is_built(int level, string name, string tag)
    {
        using var t = new GameTestHost();
        var layout = t.Host.CreateObject("Layout");
        RouteLayoutBuilder.Decorate(layout, Route(level), Levels.Get(level)!.StartPosition);
        // Stands that wake later may be switched off when the layout is built, so the search has
        // to include inactive objects.
        var stands = layout.GetComponentsInChildren<pickupPoints>(includeInactive: true);
        var stand = Assert.Single(stands, s => s.Name == name);
        Assert.Equal(tag, stand.GameObject.Tag);
        // It is not the first stand: it wakes in the course of the route.
        Assert.NotSame(stands[0], stand);
    }

    [Theory]
    [InlineData(9, PickupBuilder.CoinTag, 50, 60)]
    [InlineData(14, PickupBuilder.CashTag, 50, 60)]
    [InlineData(10, PickupBuilder.CoinTag, 0, 24)]
    [InlineData(17, PickupBuilder.CashTag, 0, 24)]
    public void Pickups_are_laid_along_the_whole_drive_in_the_numbers_the_level_counts(int level, string tag, int target, int laid)
    {
        using var t = new GameTestHost();
        var layout = t.Host.CreateObject("Layout");
        var route = Route(level);
        RouteLayoutBuilder.Decorate(layout, route, Levels.Get(level)!.StartPosition);
        // Pickups are recognised by a box collider on an object with the right tag, so a second
        // box collider on the same object would be counted as another pickup.
        var pickups = layout.GetComponentsInChildren<BoxCollider>(includeInactive: true)
            .Where(c => c.GameObject.Tag == tag).Select(c => c.Transform.Position).ToList();
        Assert.Equal(laid, pickups.Count);
        Assert.True(pickups.Count >= target + 5, "a task level leaves some to spare");
        // Every leg of the drive carries some: the pickups follow the turns, not a straight line.
        var corners = RoutePath.Corners(route, Levels.Get(level)!.StartPosition);
        for (int i = 1; i < corners.Count; i++)
        {
            if (Vector3.Distance(corners[i - 1], corners[i]) < 60f) continue;
            // A pickup belongs to a leg if it lies within half a metre of the straight line
            // between the two corners. Legs under 60 m are skipped above, as they may be too short
            // to hold one.
            int onLeg = pickups.Count(p => DistanceToSegment(p, corners[i - 1], corners[i]) < 0.5f);
            Assert.True(onLeg > 0, $"level {level}: no pickup on the leg {corners[i - 1]} to {corners[i]}");
        }
    }

    /// <summary>
    /// Measures in plan, ignoring height. The clamp keeps the nearest point on the segment: with a
    /// = (0,0), b = (10,0) and p = (12,3), t is cut from 1.2 to 1 and the distance is about 3.6.
    /// The ends must differ, since the squared length is the divisor; the caller's 60 m limit sees
    /// to that.
    /// </summary>
    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
        var ap = new Vector2(p.X - a.X, p.Z - a.Z);
        float t = Math.Clamp(Vector2.Dot(ap, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(ap, ab * t);
    }
}
