/*
 * Feeds small route files to RouteCatalog and checks which levels load, which errors are reported
 * and which field each error names. JSON text goes through Parse, and two tests use Load with a
 * path in the temp folder. A fault inside one route costs that level only, while a fault in the
 * file as a whole leaves the catalogue empty; either way the result is an error entry and not an
 * exception. Positions are judged against the Classic city grid.
 */
using Travanta.Game.Route;
using Travanta.Game.World.City;

namespace Travanta.Game.Tests.Routes;

public class RouteCheckTests
{
    /// <summary>
    /// A property and not a field, so each read loads the map again and no test shares a grid with
    /// another.
    /// </summary>
    private static CityGrid Grid => CityMapLoader.LoadClassic().Grid;

    // Level 3 along the depot road, eastbound: a stand, a turn north at x = -80, and the terminal.
    private const string Good = """
        {"level":3,"stands":[{"x":-120,"z":-161.75,"yaw":90}],
         "terminal":{"x":-78.25,"z":-120,"yaw":0,"via":[{"x":-78.25,"z":-161.75}]}}
        """;

    [Fact]
    public void A_turning_route_with_its_via_point_loads()
    {
        // With two dollar signs only double braces are filled in, so the single braces of the JSON
        // stay as they are.
        var routes = RouteCatalog.Parse($$"""{"routes":[{{Good}}]}""", "routes.json", Grid);
        Assert.Empty(routes.Errors);
        var route = routes.For(3)!;
        // Lanes lie 1.75 to the right of the road's middle. Eastbound on the road at z = -160 that
        // is -161.75, and northbound on the road at x = -80 it is -78.25, so the turn is where the
        // two lanes cross.
        Assert.Equal(new RouteVia(-78.25f, -161.75f), Assert.Single(route.Turns()));
    }

    /// <summary>
    /// Indices in a field count from 0 but default stand names count from 1, so a loop closed by
    /// "stand 2" is reported at stands[1].next. A fault between two points, such as a missing turn,
    /// is reported at the later one.
    /// </summary>
    [Theory]
    // A stand the chain skips: the first stand wakes the terminal.
    [InlineData("""{"level":3,"stands":[{"x":-120,"z":-161.75,"yaw":90,"next":"endstand"},{"x":-40,"z":-161.75,"yaw":90}],"terminal":{"x":40,"z":-161.75,"yaw":90}}""",
        "$.routes[0].stands[1]", "gap")]
    [InlineData("""{"level":3,"stands":[{"x":-120,"z":-161.75,"yaw":90,"next":"stand 2"},{"x":-40,"z":-161.75,"yaw":90,"next":"stand 1"}],"terminal":{"x":40,"z":-161.75,"yaw":90}}""",
        "$.routes[0].stands[1].next", "loops")]
    [InlineData("""{"level":3,"stands":[{"x":-120,"z":-161.75,"yaw":90,"next":"stand 9"}],"terminal":{"x":40,"z":-161.75,"yaw":90}}""",
        "$.routes[0].stands[0].next", "names no stand")]
    [InlineData("""{"level":3,"stands":[{"x":-120,"z":-161.75,"yaw":90,"name":"A"},{"x":-40,"z":-161.75,"yaw":90,"name":"A"}],"terminal":{"x":40,"z":-161.75,"yaw":90}}""",
        "$.routes[0].stands[1].name", "two stands")]
    [InlineData("""{"level":3,"stands":[{"x":-120,"z":-161.75,"yaw":90}],"terminal":{"x":-120,"z":-161.75,"yaw":90}}""",
        "$.routes[0].terminal", "fewer than two points")]
    [InlineData("""{"level":3,"stands":[{"x":-120,"z":-161.75,"yaw":90,"via":[{"x":-100,"z":-150}]}],"terminal":{"x":40,"z":-161.75,"yaw":90}}""",
        "$.routes[0].stands[0].via[0]", "off every lane")]
    [InlineData("""{"level":3,"stands":[{"x":-150,"z":-161.75,"yaw":90}],"terminal":{"x":40,"z":-161.75,"yaw":90}}""",
        "$.routes[0].stands[0]", "from a junction")]
    [InlineData("""{"level":3,"stands":[{"x":-120,"z":-161.75,"yaw":90}],"terminal":{"x":-78.25,"z":-175,"yaw":0,"via":[{"x":-78.25,"z":-161.75}]}}""",
        "$.routes[0].terminal", "from a junction")]
    // On the lane of the other direction, and a turn with no via point.
    [InlineData("""{"level":3,"stands":[{"x":-120,"z":-158.25,"yaw":90}],"terminal":{"x":40,"z":-161.75,"yaw":90}}""",
        "$.routes[0].stands[0]", "not on the centre of a lane")]
    [InlineData("""{"level":3,"stands":[{"x":-120,"z":-161.75,"yaw":90}],"terminal":{"x":-78.25,"z":-120,"yaw":0}}""",
        "$.routes[0].terminal", "does not run along one lane")]
    // Backwards along the lane: the terminal lies behind the stand.
    [InlineData("""{"level":3,"stands":[{"x":-40,"z":-161.75,"yaw":90}],"terminal":{"x":-120,"z":-161.75,"yaw":90}}""",
        "$.routes[0].terminal", "does not run along one lane")]
    [InlineData("""{"level":3,"stands":[{"x":-120,"z":-161.75,"yaw":45}],"terminal":{"x":40,"z":-161.75,"yaw":90}}""",
        "$.routes[0].stands[0].yaw", "does not run along a road")]
    [InlineData("""{"level":3,"stands":[{"x":-120,"z":-161.75,"yaw":90,"colour":"red"}],"terminal":{"x":40,"z":-161.75,"yaw":90}}""",
        "$.routes[0].stands[0].colour", "")]
    [InlineData("""{"level":3,"stands":[{"x":-120,"z":-161.75,"yaw":90}],"terminal":{"x":40,"z":-161.75,"yaw":90,"next":"stand 1"}}""",
        "$.routes[0].terminal.next", "wakes nothing")]
    public void A_bad_route_names_its_file_and_field(string json, string field, string problem)
    {
        var routes = RouteCatalog.Parse($$"""{"routes":[{{json}}]}""", "routes.json", Grid);
        // One fault must give exactly one error, so a row also fails if its mistake sets off
        // further reports.
        var error = Assert.Single(routes.Errors);
        Assert.Equal("routes.json", error.File);
        Assert.Equal(field, error.Field);
        Assert.Contains(problem, error.Problem);
        Assert.Null(routes.For(3));
    }

    [Fact]
    public void A_bad_level_in_a_file_is_left_out_and_the_others_load()
    {
        // The random part of the name keeps test runs at the same time from writing to one
        // another's file.
        string file = Path.Combine(Path.GetTempPath(), $"bad-routes-{Guid.NewGuid():N}.json");
        // Three dollar signs are needed because the JSON holds "}}" as plain text where a terminal
        // and its route close together; with two, that would be read as the end of an inserted
        // value.
        File.WriteAllText(file, $$$"""
            {
              // Level 4 has a typo; levels 3 and 5 are fine.
              "routes": [
                {{{Good}}},
                {"level":4,"stands":[{"x":-120,"z":-161.75,"yaw":90,"wait":3}],"terminal":{"x":40,"z":-161.75,"yaw":90}},
                {"level":5,"stands":[{"x":-120,"z":-161.75,"yaw":90}],"terminal":{"x":40,"z":-161.75,"yaw":90}}
              ]
            }
            """);
        try
        {
            // The file also holds a comment line, so this shows that Load accepts comments as well
            // as carrying on past a bad level.
            var routes = RouteCatalog.Load(file, Grid);
            var error = Assert.Single(routes.Errors);
            // The error carries the bare file name, not the full path that was given to Load.
            Assert.Equal(Path.GetFileName(file), error.File);
            Assert.Equal("$.routes[1].stands[0].wait", error.Field);
            Assert.NotNull(routes.For(3));
            Assert.Null(routes.For(4));
            Assert.NotNull(routes.For(5));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("""{"routes":[],"version":2}""", "$.version")]
    [InlineData("""{"routes":{}}""", "$.routes")]
    [InlineData("""[1,2]""", "$")]
    [InlineData("""{"routes":[""", "(file)")]
    public void A_broken_file_loads_no_routes_and_says_why(string json, string field)
    {
        var routes = RouteCatalog.Parse(json, "routes.json", Grid);
        Assert.Equal(0, routes.Count);
        // Only the start of the field is compared, so the "$" row accepts any path from the root,
        // while text that cannot be parsed must be reported at "(file)".
        Assert.StartsWith(field, Assert.Single(routes.Errors).Field);
    }

    [Fact]
    public void A_missing_file_loads_no_routes_with_an_error()
    {
        // The random name makes sure that no such file exists; Load has to report that as an error
        // and not throw.
        var routes = RouteCatalog.Load(Path.Combine(Path.GetTempPath(), $"no-such-{Guid.NewGuid():N}.json"), Grid);
        Assert.Equal(0, routes.Count);
        Assert.Single(routes.Errors);
    }

    [Fact]
    public void The_chain_sets_the_serving_order_and_each_stand_keeps_its_name()
    {
        const string json = """
            {"routes":[{"level":6,"stands":[
              {"x":-120,"z":-161.75,"yaw":90,"next":"stand 3"},
              {"x":40,"z":-161.75,"yaw":90,"next":"endstand"},
              {"x":-40,"z":-161.75,"yaw":90,"next":"stand 2"}],
             "terminal":{"x":120,"z":-161.75,"yaw":90}}]}
            """;
        var route = RouteCatalog.Parse(json, "routes.json", Grid).For(6)!;
        // The chain is followed from the first entry: stand 1 at -120 wakes stand 3 at -40, which
        // wakes stand 2 at 40, which wakes the end stand. Stands is therefore in serving order,
        // not file order.
        Assert.Equal(new[] { -120f, -40f, 40f }, route.Stands.Select(s => s.X));
        // Default names come from the place in the file, counted from 1, and stay with the stand
        // when it is moved, so the second one served is still "stand 3".
        Assert.Equal(new[] { "stand 1", "stand 3", "stand 2" }, Enumerable.Range(0, 3).Select(route.StandName));
    }
}
