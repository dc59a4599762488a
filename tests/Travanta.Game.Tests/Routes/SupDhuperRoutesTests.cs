/*
 * Checks the ten shipped SupDhuper routes against the world's map, then feeds hand-written JSON to
 * the same parser to see how errors are reported. A catalog is first loaded or parsed and then
 * passed through Check with the map; the tests read routes, planned paths and errors from the
 * checked result. The theories run once per level and compare a plan's path with the named spots,
 * the city bounds and the separate level file. The small geometry helpers at the end work mostly
 * on the ground plane, so slopes do not disturb the headings.
 */
using System.Numerics;
using Travanta.Game.Level;
using Travanta.Game.Persistence;
using Travanta.Game.World.SupDhuper;
using Travanta.Game.World.SupDhuper.Routes;
using Xunit.Abstractions;

namespace Travanta.Game.Tests.Routes;

/// <summary>The shipped SupDhuper routes checked against the world's map, and the route file's checks.</summary>
public class SupDhuperRoutesTests(ITestOutputHelper output)
{
    /// <summary>
    /// xUnit makes a new class instance for each test case, so the map is static and lazy: it is
    /// loaded once, at first use, and shared. Tests must therefore not change it.
    /// </summary>
    private static readonly Lazy<SupDhuperMap> Map = new(() => SupDhuperMapLoader.LoadShipped());

    private static SupDhuperRouteCatalog Shipped() => SupDhuperRouteCatalog.Load().Check(Map.Value);

    private static IReadOnlyDictionary<string, SupDhuperSpot> Spots()
    {
        var tracks = SupDhuperLayout.Tracks(Map.Value);
        return SupDhuperLayout.Spots(Map.Value, tracks);
    }

    public static IEnumerable<object[]> AllLevels => Enumerable.Range(1, 10).Select(n => new object[] { n });

    [Fact]
    public void Every_level_has_a_route_and_the_file_has_no_errors()
    {
        var routes = Shipped();
        Assert.Empty(routes.Errors);
        Assert.Equal(10, routes.Count);
    }

    [Fact]
    public void Early_levels_are_short_and_later_ones_long()
    {
        var routes = Shipped();
        // The null-forgiving operator relies on a plan existing for levels 1 to 10; a missing one
        // fails here with a null reference rather than a neat assertion.
        var lengths = Enumerable.Range(1, 10).Select(n => Length(routes.PlanFor(n)!.Path)).ToList();
        output.WriteLine(string.Join(", ", lengths.Select((l, i) => $"{i + 1}: {l:0} m")));
        Assert.All(lengths.Take(3), l => Assert.InRange(l, 250f, 900f));
        // Skip(5) leaves levels 6 to 10. Levels 4 and 5 are bound by neither limit, which leaves
        // them free to bridge short and long.
        Assert.All(lengths.Skip(5), l => Assert.True(l > 700f, $"{l:0} m"));
        Assert.True(lengths.Skip(5).Average() > 2f * lengths.Take(3).Average());
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void The_path_starts_at_the_level_start_and_meets_every_stand_with_its_people_on_the_right(int level)
    {
        var route = Shipped().For(level)!;
        var plan = Shipped().PlanFor(level)!;
        var spots = Spots();
        var start = spots[route.Start];
        Assert.Equal("Start" + level, route.Start);
        Assert.True(Flat(plan.Path[0], start.Position) < 2.5f, $"the path starts at {plan.Path[0]}, the spot is at {start.Position}");
        // Setting off along the spot's own heading, not against it.
        Assert.True(Vector3.Dot(Heading(plan.Path, 0), start.Forward) > 0.9f);
        var stops = route.Stops.ToList();
        // The two lists are walked in step below, so stop i of the route must belong to stop index
        // i of the plan.
        Assert.Equal(stops.Count, plan.StopIndices.Count);
        for (int i = 0; i < stops.Count; i++)
        {
            var spot = spots[stops[i].Spot];
            int k = plan.StopIndices[i];
            var at = plan.Path[k];
            // Segment k - 1 is the one that arrives at the stop, so this is the bus's heading as
            // it pulls in, not as it leaves.
            var heading = Heading(plan.Path, k - 1);
            // A roadside stand lies off the lane on the bus's right; a stand on the lane is met along its own heading.
            var off = spot.Position - at;
            // Turns the heading a quarter to the right on the ground. Heading along +Z (0, 0, 1)
            // gives (1, 0, 0), so a spot at +X counts as right; heading along +X gives (0, 0, -1).
            float right = Vector3.Dot(off, new Vector3(heading.Z, 0f, -heading.X));
            // A spot passes if it is on the lane, within 1 m, or more than 3 m to the right. One
            // on the left gives a negative value and fails.
            Assert.True(Flat(spot.Position, at) < 1f || right > 3f, $"{spot.Name} is {right:0.0} m right of the bus at {at}");
            // Only spots on the lane must face the bus's way; the first condition lets roadside
            // stands through whatever their heading.
            Assert.True(Flat(spot.Position, at) > 1f || Vector3.Dot(heading, spot.Forward) > 0.9f, $"{spot.Name} faces the other way");
        }
        // The path never jumps: each step short, and never back on itself.
        for (int i = 1; i < plan.Path.Count; i++)
        {
            // The lower bound also rules out repeated points, whose zero difference could not be
            // normalized into a heading for the next check.
            Assert.InRange(Flat(plan.Path[i], plan.Path[i - 1]), 0.05f, SupDhuperRoutePath.Step + 0.01f);
            // Above -0.2 allows a bend of up to about 101 degrees between neighbouring segments,
            // so a right-angle turn passes and a reversal does not.
            if (i > 1) Assert.True(Vector3.Dot(Heading(plan.Path, i - 2), Heading(plan.Path, i - 1)) > -0.2f, $"the path turns back at {plan.Path[i - 1]}");
        }
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Levels_that_cross_between_city_and_country_pass_the_link_markers(int level)
    {
        var plan = Shipped().PlanFor(level)!;
        // Together the two flags expect a crossing on levels 4 and 8, which leave the city, and on
        // level 6, which enters it. Levels 1 to 3 stay inside, and 5, 7, 9 and 10 stay outside.
        bool startsInCity = level < 5 || level == 8;
        bool endsInCity = level is 1 or 2 or 3 or 6;
        Assert.Equal(startsInCity, InCity(plan.Path[0]));
        Assert.Equal(endsInCity, InCity(plan.Path[^1]));
        // A crossing goes up a link past both its markers, which stand 30 to 80 m out of the city.
        bool crosses = plan.Path.Any(p => p.Z > 140f + 10f && p.Z < 250f - 10f && MathF.Abs(MathF.Abs(p.X) - 84f) < 4f);
        Assert.Equal(startsInCity != endsInCity, crosses);
    }

    [Fact]
    public void The_route_props_stand_where_the_levels_ask_for_them()
    {
        var routes = Shipped();
        // Level 6 counts its checkposts; the long off-road runs pass a fuel can; mines and barriers are off-road and health pieces.
        Assert.True(routes.For(6)!.Checkposts!.Count >= 2);
        // A missing refuel list is turned into an empty one, so it fails as an assertion that
        // finds nothing instead of a null reference.
        foreach (int n in new[] { 6, 7, 8, 9, 10 }) Assert.NotEmpty(routes.For(n)!.Refuel ?? []);
        // Levels whose mine list is missing or empty are filtered out first, so the rule reads:
        // where there are mines, the level is 5 or higher.
        Assert.All(Enumerable.Range(1, 10).Where(n => routes.For(n)!.Mines is { Count: > 0 }), n => Assert.True(n >= 5, $"level {n} has mines in the city"));
        Assert.True(routes.For(2)!.Cash > 0);
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void The_level_file_starts_the_bus_where_its_route_does(int level)
    {
        // The start is stored twice, in the level file and in the route, and nothing but this test
        // compares them here. Move one and the other must follow.
        var data = LevelCatalog.Load().SupDhuper.Get(level)!;
        var plan = Shipped().PlanFor(level)!;
        Assert.True(Flat(data.StartPosition, plan.Path[0]) < 1f, $"level file start {data.StartPosition}, route start {plan.Path[0]}");
        // Turning +Z by the stored rotation gives the bus's forward direction; above 0.95 keeps it
        // within about 18 degrees of the first path segment.
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, data.StartRotation), Heading(plan.Path, 0)) > 0.95f);
    }

    // A bad entry costs its level only, with an error that names the field.
    public static TheoryData<string, string> BadEntries => new()
    {
        { """{ "level": 2, "start": "Start2", "stands": [ { "spot": "Nowhere" } ], "terminal": { "spot": "MarketStand" } }""", "$.routes[0].stands[0].spot" },
        { """{ "level": 2, "start": "Start99", "stands": [ { "spot": "CityStandNorth" } ], "terminal": { "spot": "MarketStand" } }""", "$.routes[0].start" },
        // Straight from the city's east side to a village: no street runs there.
        { """{ "level": 4, "start": "Start4", "stands": [ { "spot": "CityStandEast", "via": [ { "x": 29.75, "z": -29.75 }, { "x": 85.75, "z": -29.75 } ] } ], "terminal": { "spot": "VillageStandDhanpur" } }""", "$.routes[0].terminal.spot" },
        // A turn off the grid: diagonal across the blocks.
        { """{ "level": 1, "start": "Start1", "stands": [ { "spot": "MarketStand", "via": [ { "x": -40, "z": -60 } ] } ], "terminal": { "spot": "CityTerminal" } }""", "$.routes[0].stands[0].via[0]" },
        // Off the country's west end there is only the city: the ring cannot be reached from it without a street.
        { """{ "level": 6, "start": "Start6", "stands": [ { "spot": "VillageStandKheri" } ], "terminal": { "spot": "StationStand" } }""", "$.routes[0].terminal.spot" },
        // Two stands in one bay's length.
        { """{ "level": 9, "start": "Start9", "stands": [ { "spot": "SummitStand" } ], "terminal": { "spot": "PassTerminal" } }""", "$.routes[0].stands[0].spot" },
        { """{ "level": 5, "start": "Start5", "stands": [], "terminal": { "spot": "MeadowTerminal" } }""", "$.routes[0].stands" },
        { """{ "level": 5, "start": "Start5", "stands": [ { "spot": "VillageStandDhanpur" } ] }""", "$.routes[0]" },
        { """{ "level": 11, "start": "Start5", "stands": [ { "spot": "VillageStandDhanpur" } ], "terminal": { "spot": "MeadowTerminal" } }""", "$.routes[0].level" },
        { """{ "level": 5, "start": "Start5", "stands": [ { "spot": "VillageStandDhanpur" } ], "terminal": { "spot": "MeadowTerminal" }, "mines": [ 1.5 ] }""", "$.routes[0].mines[0]" },
        { """{ "level": 5, "start": "Start5", "stands": [ { "spot": "VillageStandDhanpur" } ], "terminal": { "spot": "MeadowTerminal" }, "refuel": [ "Pump" ] }""", "$.routes[0].refuel[0]" },
        { """{ "level": 5, "start": "Start5", "stands": [ { "spot": "VillageStandDhanpur" } ], "terminal": { "spot": "MeadowTerminal" }, "coins": -1 }""", "$.routes[0].coins" },
        { """{ "level": 5, "start": "Start5", "stands": [ { "spot": "VillageStandDhanpur" } ], "terminal": { "spot": "MeadowTerminal" }, "coins": "many" }""", "$.routes[0].coins" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_bad_entry_is_left_out_with_an_error_naming_the_file_and_field(string entry, string field)
    {
        // A valid neighbour for level 3, placed after the bad entry, shows that reading goes on
        // past the error. No bad entry uses level 3, so the two cannot clash.
        string good = """{ "level": 3, "start": "Start3", "stands": [ { "spot": "MarketStand" } ], "terminal": { "spot": "CityStandEast", "via": [ { "x": 85.75, "z": -29.75 } ] } }""";
        // With two dollar signs only double braces are filled in, so the single braces stay as
        // JSON. The bad entry comes first, which is why the expected fields begin with
        // $.routes[0].
        var catalog = SupDhuperRouteCatalog.Parse($$"""{ "routes": [ {{entry}}, {{good}} ] }""", "supdhuper.json").Check(Map.Value);
        var error = Assert.Single(catalog.Errors);
        Assert.Equal("supdhuper.json", error.File);
        // A prefix is enough, so an error may point deeper than the expected field: "$.routes[0]"
        // also accepts a path to something inside that entry.
        Assert.StartsWith(field, error.Field);
        Assert.NotNull(catalog.For(3));
        Assert.Equal(1, catalog.Count);
    }

    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("{ \"routes\": 3 }")]
    [InlineData("{ \"routes\": [ ")]
    public void A_broken_file_loads_no_routes_and_says_why(string json)
    {
        // Parse must not throw on broken input, and Check must accept the resulting catalog; the
        // failure shows up as exactly one error and a count of zero.
        var catalog = SupDhuperRouteCatalog.Parse(json, "supdhuper.json").Check(Map.Value);
        Assert.Equal(0, catalog.Count);
        Assert.Equal("supdhuper.json", Assert.Single(catalog.Errors).File);
    }

    /// <summary>
    /// The city is taken as a square around the origin, 141 m to each side, edges included; height
    /// plays no part.
    /// </summary>
    private static bool InCity(Vector3 p) => MathF.Abs(p.X) <= 141f && MathF.Abs(p.Z) <= 141f;

    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>
    /// Direction of segment i with height removed. The index is clamped, so -1 gives the first
    /// segment and the last point's index gives the last one. The path needs at least two points,
    /// since with one the clamp's upper bound falls below its lower and it throws.
    /// </summary>
    private static Vector3 Heading(IReadOnlyList<Vector3> path, int i)
    {
        i = Math.Clamp(i, 0, path.Count - 2);
        var d = path[i + 1] - path[i];
        return Vector3.Normalize(d with { Y = 0f });
    }

    /// <summary>
    /// Sums distances in three dimensions, so climbs add to the length, unlike in Flat. A single
    /// point gives 0.
    /// </summary>
    private static float Length(IReadOnlyList<Vector3> path) =>
        Enumerable.Range(1, path.Count - 1).Sum(i => Vector3.Distance(path[i - 1], path[i]));
}
