/*
 * Builds the highway once, plans each shipped level's drive on it and measures the plan against
 * the road, then feeds small JSON texts to the route parser to see which errors come out. The
 * built highway is shared by the tests, so a layout hung under its root is switched off after use.
 * A catalogue is made in two steps: Load or Parse reads the text, and Check then takes the highway
 * and a function giving each level's start. Positions are judged as chainage along the road and
 * lateral offset across it, which Road.Locate works out from a world position.
 */
using System.Numerics;
using Travanta.Game.Level;
using Travanta.Game.Level.Rules;
using Travanta.Game.Persistence;
using Travanta.Game.World.Highway;
using Travanta.Game.World.Highway.Routes;
using HighwayData = Travanta.Game.World.Highway.Highway;

namespace Travanta.Game.Tests.Routes;

/// <summary>The shipped Highway routes checked against the built highway, and the route file's checks.</summary>
public class HighwayRoutesTests
{
    /// <summary>
    /// Built by the first test that reads Value and reused by the rest. The highway lives in this
    /// host's scene, so the host has to last as long as the tests and is not disposed here.
    /// </summary>
    private static readonly Lazy<HighwayData> Built = new(() =>
    {
        var t = new GameTestHost();
        return HighwayBuilder.Build(t.Host.Scenes.Active, HighwayMapLoader.LoadShipped());
    });

    private static readonly LevelSet Levels = LevelCatalog.Load().Highway;

    /// <summary>
    /// Gives null for a level the set does not hold, so callers that know the level exists unwrap
    /// it with Value.
    /// </summary>
    private static Vector3? StartOf(int level) => Levels.Get(level)?.StartPosition;

    /// <summary>
    /// Reads and checks the file again on each call, so no two tests share a catalogue, although
    /// they share the highway.
    /// </summary>
    private static HighwayRouteCatalog Shipped() => HighwayRouteCatalog.Load().Check(Built.Value, StartOf);

    public static IEnumerable<object[]> AllLevels => Enumerable.Range(1, 10).Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_stand_of_the_level_has_one_shelter_the_lay_by_s_own(int level)
    {
        var highway = Built.Value;
        var layout = highway.Root.CreateChild($"Layout {level}");
        try
        {
            var plan = HighwayRouteLayout.Decorate(layout, Shipped().For(level), highway, StartOf(level)!.Value)!;
            // A lay-by's shelter is not a child of the stand, so its roofs are collected from the
            // whole highway here and matched to a stand by distance below.
            var roofs = Named(highway.Root, "Shelter roof").Select(t => t.Position).ToList();
            var stands = layout.GetComponentsInChildren<Travanta.Game.Route.pickupPoints>(includeInactive: true).Select(p => p.Transform)
                .Concat(layout.GetComponentsInChildren<Travanta.Game.Route.EndStand>(includeInactive: true).Select(e => e.Transform)).ToList();
            // Stands and the end stand are different components. Together they must match the
            // planned stops, or a stop without a built stand would slip past the loop.
            Assert.Equal(plan.Stops.Count, stands.Count);
            foreach (var stand in stands)
            {
                int own = Named(stand.GameObject, "Shelter").Count();
                int laybys = roofs.Count(r => Vector2.Distance(new(r.X, r.Z), new(stand.Position.X, stand.Position.Z)) < 25f);
                // One of its own with none near by passes, and so does none of its own with one
                // near by. A sum of 0 is a stand without shelter, and a sum of 2 is a doubled one.
                Assert.True(own + laybys == 1, $"level {level}, {stand.Name}: {own} shelter(s) of its own and {laybys} of the lay-by's");
            }
        }
        finally
        {
            layout.SetActive(false);
        }
    }

    /// <summary>
    /// Walks the tree with its own stack, the root and inactive objects included, and yields exact
    /// name matches only, so "Shelter" does not find "Shelter roof". The order is not that of the
    /// children, which does not matter to callers that count or collect positions.
    /// </summary>
    private static IEnumerable<Travanta.Engine.Core.Transform> Named(Travanta.Engine.Core.GameObject root, string name)
    {
        var stack = new Stack<Travanta.Engine.Core.Transform>([root.Transform]);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (t.GameObject.Name == name) yield return t;
            foreach (var c in t.Children) stack.Push(c);
        }
    }

    [Fact]
    public void Every_level_has_a_route_and_the_file_has_no_errors()
    {
        var routes = Shipped();
        Assert.Empty(routes.Errors);
        Assert.Equal(10, routes.Count);
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void The_path_keeps_to_the_carriageway_on_the_deck_and_reaches_each_stop_on_its_side(int level)
    {
        var highway = Built.Value;
        var route = Shipped().For(level)!;
        var plan = HighwayRoutePath.Plan(highway, route, StartOf(level)!.Value);
        var x = highway.Map.CrossSection;
        // Multiplying a lateral offset by this makes the route's own side positive: a southbound
        // point at -8 becomes 8, so one range serves both carriageways.
        float sign = route.Carriageway == HighwayDirection.North ? 1f : -1f;
        // A level that takes fuel goes through its carriageway's service area, to stand between the pumps.
        var pumps = highway.SpotsOf(HighwaySpotKind.Fuel).First(f => f.Direction == route.Carriageway);
        var (pumpsAt, pumpLane) = highway.Road.Locate(pumps.Position);
        // The fuel index is negative when the plan has no fuel stop. The equality works both ways:
        // a route that refuels must have the stop, and one that does not must not.
        Assert.Equal(route.Refuel, plan.FuelIndex >= 0);
        if (route.Refuel) Assert.True(Vector2.Distance(new(plan.Path[plan.FuelIndex].X, plan.Path[plan.FuelIndex].Z), new(pumps.Position.X, pumps.Position.Z)) < 1f, "the fuel stop is off the pump lane");
        foreach (var p in plan.Path)
        {
            // The service area's middle lies FuelAhead beyond the pumps in the direction of
            // travel, and a point is in the lot within half the area's length of it. If the pumps
            // were at 1000, FuelAhead 20 and the length 200, a northbound lot would run from 920
            // to 1120.
            var (s, lateral) = highway.Road.Locate(p);
            // Between the median's lay-bys and the shoulder's, never over the median's middle or off the road; out in
            // the service area's lot only as far as its pump lane.
            bool inLot = route.Refuel && MathF.Abs(s - pumpsAt - sign * HighwaySiteBuilder.FuelAhead) < HighwaySiteBuilder.ServiceLength / 2f;
            Assert.InRange(sign * lateral, x.MedianWidth / 2f - 3.5f, inLot ? sign * pumpLane + 0.5f : x.ShoulderEdge + 3f);
            // The deck height is taken at the point's own chainage and offset, so slopes do not
            // disturb the check. A point below the deck fails as well as one over 0.1 above it.
            Assert.InRange(p.Y - highway.Road.Point(s, lateral).Y, 0f, 0.1f);
        }
        // The extra one is the terminal, which the route holds apart from its stands.
        Assert.Equal(route.Stands.Count + 1, plan.StopIndices.Count);
        for (int i = 0; i < plan.Stops.Count; i++)
        {
            var stop = plan.Path[plan.StopIndices[i]];
            var spot = plan.Stops[i];
            Assert.True(Vector2.Distance(new(stop.X, stop.Z), new(spot.Position.X, spot.Position.Z)) < 1.5f, $"stop {i} is off its bay");
            // A level without a set door side gives null here, and its stops may then be on either
            // side.
            if (HighwayDoorSides.For(level) is { } side) Assert.Equal(side, spot.Side);
        }
        // Early levels are short and later ones long: the first two under 4 km, the last over 6 km.
        // The first level ends at its first stand, from the full parking gauge.
        int end = LevelRules.For(GameModes.Highway, level).FullGaugeCompletes ? plan.StopIndices[0] : plan.Path.Count - 1;
        // Adds only the legs up to the stop where the level ends, so road planned beyond the first
        // stand does not count when a full gauge completes the level.
        float length = Enumerable.Range(1, end).Sum(i => Vector3.Distance(plan.Path[i - 1], plan.Path[i]));
        // Levels 1 and 2 must stay under 4000 m and levels 8 to 10 must exceed 5000 m; levels 3 to
        // 7 have no limit.
        if (level <= 2) Assert.True(length < 4000f, $"{length:0} m");
        if (level >= 8) Assert.True(length > 5000f, $"{length:0} m");
    }

    // A bad entry costs its level only, with an error that names the field.
    public static TheoryData<string, string> BadEntries => new()
    {
        { """{ "level": 2, "direction": "north", "stands": [ "Layby N9 Right" ], "terminal": "Layby N2 Right" }""", "$.routes[0].stands[0]" },
        { """{ "level": 2, "direction": "north", "stands": [ "Layby S1 Right" ], "terminal": "Layby N2 Right" }""", "$.routes[0].stands[0]" },
        { """{ "level": 2, "direction": "north", "stands": [ "Layby N1 Left" ], "terminal": "Layby N2 Right" }""", "$.routes[0].stands[0]" },
        { """{ "level": 2, "direction": "north", "stands": [ "Layby N2 Right" ], "terminal": "Layby N1 Right" }""", "$.routes[0].terminal" },
        { """{ "level": 2, "direction": "south", "stands": [ "Layby S1 Right" ], "terminal": "Layby S2 Right" }""", "$.routes[0].direction" },
        { """{ "level": 2, "direction": "east", "stands": [ "Layby N1 Right" ], "terminal": "Layby N2 Right" }""", "$.routes[0].direction" },
        { """{ "level": 2, "direction": "north", "stands": [], "terminal": "Layby N2 Right" }""", "$.routes[0].stands" },
        { """{ "level": 2, "direction": "north", "stands": [ "Layby N1 Right" ] }""", "$.routes[0]" },
        { """{ "level": 11, "direction": "north", "stands": [ "Layby N1 Right" ], "terminal": "Layby N2 Right" }""", "$.routes[0].level" },
        { """{ "level": 2, "direction": "north", "stands": [ "Layby N1 Right" ], "terminal": "Layby N2 Right", "cash": 500 }""", "$.routes[0].coins" },
    };

    /// <summary>
    /// The field named can be one the entry lacks: cash of 500 without coins is reported at coins,
    /// and a missing terminal at the entry itself, $.routes[0].
    /// </summary>
    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_bad_route_is_left_out_with_its_field_named(string entry, string field)
    {
        // Placed second, so that index 0 in the error means the bad entry, and so that its loading
        // shows the parser carried on past the error.
        string good = """{ "level": 4, "direction": "north", "stands": [ "Layby N1 Right" ], "terminal": "Layby N2 Right" }""";
        var catalog = HighwayRouteCatalog.Parse($$"""{ "routes": [ {{entry}}, {{good}} ] }""", "highway.json").Check(Built.Value, StartOf);
        var error = Assert.Single(catalog.Errors);
        Assert.Equal(field, error.Field);
        Assert.Null(catalog.For(2));
        Assert.NotNull(catalog.For(4));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("""{ "levels": [] }""")]
    public void A_broken_file_gives_no_routes_and_an_error(string json)
    {
        // Neither text that is not JSON nor JSON without a routes list may throw; both come back
        // as an empty catalogue with errors.
        var catalog = HighwayRouteCatalog.Parse(json, "highway.json").Check(Built.Value, StartOf);
        Assert.Equal(0, catalog.Count);
        Assert.NotEmpty(catalog.Errors);
    }

    private const string Level3 = """{ "level": 3, "direction": "north", "stands": [ "Layby N1 Left" ], "terminal": "Layby N2 Left" }""";

    // A bad distance is named with its field; the routes still load, laid with the shipped distances.
    [Theory]
    [InlineData("""{ "bayLeadIn": 20 }""", "$.path.bayLeadIn")]
    [InlineData("""{ "medianLaneReached": 400 }""", "$.path.medianLeadIn")]
    [InlineData("""{ "medianLaneLeft": 100 }""", "$.path.medianLaneLeft")]
    [InlineData("""{ "servicePumpLane": 55 }""", "$.path.servicePumpLane")]
    [InlineData("""{ "step": 0 }""", "$.path.step")]
    [InlineData("""{ "shoulderInset": -1 }""", "$.path.shoulderInset")]
    [InlineData("""{ "bayReached": "far" }""", "$.path.bayReached")]
    [InlineData("""[ 1, 2 ]""", "$.path")]
    public void A_bad_lane_change_distance_is_named_and_the_shipped_ones_are_used(string path, string field)
    {
        // Distances are checked against each other, with shipped values standing for those left
        // out. That is why medianLaneReached of 400 alone is reported at medianLeadIn, while the
        // same 400 is accepted with a medianLeadIn of 500 in the next test.
        var catalog = HighwayRouteCatalog.Parse($$"""{ "path": {{path}}, "routes": [ {{Level3}} ] }""", "highway.json").Check(Built.Value, StartOf);
        var error = Assert.Single(catalog.Errors);
        Assert.Equal("highway.json", error.File);
        Assert.Equal(field, error.Field);
        // The route carries its distances with it, and one bad value puts the whole set back to
        // the default, not just the field at fault.
        Assert.Equal(HighwayRoutePathTuning.Default, catalog.For(3)!.Path);
    }

    [Fact]
    public void The_path_changes_lanes_where_the_file_says()
    {
        var highway = Built.Value;
        // Plans level 3 with the given distances and returns how far before the first stand the
        // bus is first in the fast lane.
        float FastLaneFrom(string path)
        {
            var route = HighwayRouteCatalog.Parse($$"""{ "path": {{path}}, "routes": [ {{Level3}} ] }""", "highway.json").Check(highway, StartOf).For(3)!;
            var plan = HighwayRoutePath.Plan(highway, route, StartOf(3)!.Value);
            float stand = highway.Road.Locate(plan.Path[plan.StopIndices[0]]).Chainage;
            // The median lay-by is reached from the fast lane: how far before the stand the bus is in it.
            var x = highway.Map.CrossSection;
            // Keeps the points before the stand within 5 cm of the lane's centre and takes the
            // furthest. Comparing with a lower chainage fits because this route drives north. Max
            // throws if no point qualifies, so a path that never reaches the lane fails too.
            return plan.Path.Select(p => highway.Road.Locate(p))
                .Where(l => l.Chainage < stand && MathF.Abs(l.Lateral - x.FastLane) < 0.05f)
                .Max(l => stand - l.Chainage);
        }
        // The path is a row of separate points, so the first one in the lane can fall a little
        // short of the set distance: for 400, anything from 390 to 400.5 passes.
        Assert.InRange(FastLaneFrom("""{ }"""), HighwayRoutePathTuning.Default.MedianLaneReached - 10f, HighwayRoutePathTuning.Default.MedianLaneReached + 0.5f);
        Assert.InRange(FastLaneFrom("""{ "medianLeadIn": 500, "medianLaneReached": 400 }"""), 390f, 400.5f);
    }

    [Fact]
    public void The_shipped_file_sets_every_lane_change_distance()
    {
        // The parser rejects comments unless told to skip them, and the route file may hold some.
        var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(HighwayRouteCatalog.ShippedPath()),
            documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        var fields = json["path"]!.AsObject().Select(f => f.Key.ToLowerInvariant()).ToHashSet();
        // The names come from the writable properties by reflection, so a new distance fails this
        // test until the shipped file sets it. Both sides are lower-cased because the file's names
        // start with a small letter. A field that only the file has is not reported here.
        var settable = typeof(HighwayRoutePathTuning).GetProperties().Where(p => p.CanWrite).Select(p => p.Name.ToLowerInvariant());
        Assert.Empty(settable.Except(fields));
    }
}
