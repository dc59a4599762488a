/*
 * Checks how route JSON becomes a catalog for the classic city grid. The shipped routes must load
 * without errors, while a faulty route must be left out and reported with the file name and the
 * JSON path of the bad field. Inline JSON goes through RouteCatalog.Parse and the shipped data
 * through LoadClassic; Grid loads the map afresh each time it is read.
 */
using Travanta.Game.Route;
using Travanta.Game.World.City;

namespace Travanta.Game.Tests.Route;

public class RouteCatalogTests
{
    private static CityGrid Grid => CityMapLoader.LoadClassic().Grid;

    [Fact]
    public void The_shipped_routes_load_cleanly()
    {
        var routes = RouteCatalog.LoadClassic(Grid);
        Assert.Empty(routes.Errors);
        // Every Classic level has somewhere to drive to.
        Assert.All(Enumerable.Range(1, 20), level => Assert.NotNull(routes.For(level)));
    }

    /// <summary>
    /// Each case spoils one thing in a route that otherwise loads: level 0, no stands, a stand at z
    /// -130, a terminal at z -120, no terminal, or an unknown key.
    /// </summary>
    [Theory]
    [InlineData("""{"routes":[{"level":0,"stands":[{"x":-120,"z":-161.75,"yaw":90}],"terminal":{"x":-40,"z":-161.75,"yaw":90}}]}""", "$.routes[0].level")]
    [InlineData("""{"routes":[{"level":3,"stands":[],"terminal":{"x":-40,"z":-161.75,"yaw":90}}]}""", "$.routes[0].stands")]
    [InlineData("""{"routes":[{"level":3,"stands":[{"x":-120,"z":-130,"yaw":90}],"terminal":{"x":-40,"z":-161.75,"yaw":90}}]}""", "$.routes[0].stands[0]")]
    [InlineData("""{"routes":[{"level":3,"stands":[{"x":-120,"z":-161.75,"yaw":90}],"terminal":{"x":-40,"z":-120,"yaw":90}}]}""", "$.routes[0].terminal")]
    [InlineData("""{"routes":[{"level":3,"stands":[{"x":-120,"z":-161.75,"yaw":90}]}]}""", "$.routes[0].terminal")]
    [InlineData("""{"routes":[{"level":3,"stands":[{"x":-120,"z":-161.75,"yaw":90}],"terminal":{"x":-40,"z":-161.75,"yaw":90},"extra":1}]}""", "$.routes[0].extra")]
    public void A_bad_route_is_left_out_with_an_error_naming_its_field(string json, string field)
    {
        var routes = RouteCatalog.Parse(json, "classic.json", Grid);
        var error = Assert.Single(routes.Errors);
        Assert.Equal("classic.json", error.File);
        // Matches a prefix, so an error naming something deeper inside the field also passes.
        Assert.StartsWith(field, error.Field);
        Assert.Equal(0, routes.Count);
    }

    [Fact]
    public void A_bad_route_does_not_stop_the_others_loading()
    {
        const string json = """
            {"routes":[
              {"level":4,"stands":[{"x":-120,"z":-130,"yaw":90}],"terminal":{"x":-40,"z":-161.75,"yaw":90}},
              {"level":5,"stands":[{"x":-120,"z":-161.75,"yaw":90}],"terminal":{"x":-40,"z":-161.75,"yaw":90}},
              {"level":5,"stands":[{"x":-120,"z":-161.75,"yaw":90}],"terminal":{"x":-40,"z":-161.75,"yaw":90}}
            ]}
            """;
        var routes = RouteCatalog.Parse(json, "classic.json", Grid);
        Assert.Null(routes.For(4));
        Assert.NotNull(routes.For(5));
        // One error is for level 4, whose stand is at z -130. The other is for the repeated level
        // 5 at index 2, so the entry before it is the one kept.
        Assert.Equal(2, routes.Errors.Count);
        Assert.Contains(routes.Errors, e => e.Field == "$.routes[2].level");
    }
}
