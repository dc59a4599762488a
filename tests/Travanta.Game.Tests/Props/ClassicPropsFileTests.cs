/*
 * Checks that the classic props file parses for all 20 levels and that its props land in sensible
 * places. PlaceLevel joins the route, level start and prop catalogues and builds one layout object
 * per level in a shared host. The placement test then measures each placed prop against the
 * route's stands and terminal, counts checkposts, and finds level 4's layout by name for its rival
 * bus.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Game.Level;
using Travanta.Game.Route;
using Travanta.Game.World.City;
using Xunit.Abstractions;

namespace Travanta.Game.Tests.Props;

public class ClassicPropsFileTests(ITestOutputHelper output)
{
    /// <summary>
    /// Zip pairs by position, so Place must return its results in the order of the props, with null
    /// for a prop it left out.
    /// </summary>
    private static List<(RouteProp Prop, GameObject? Placed)> PlaceLevel(GameTestHost test, int level)
    {
        var routes = RouteCatalog.LoadClassic(new CityGrid());
        var levels = LevelCatalog.Load();
        var route = routes.For(level)!;
        var start = levels.Classic.Get(level)!.StartPosition;
        var layout = test.Host.CreateObject("layout " + level);
        var props = RoutePropsLayout.Catalog.For(level);
        var placed = RoutePropsLayout.Place(layout, route, RoutePath.Of(route, start), props);
        return props.Zip(placed).ToList();
    }

    [Fact]
    public void The_classic_props_file_loads_every_level_without_errors()
    {
        var catalog = RoutePropCatalog.LoadClassic();
        Assert.Empty(catalog.Errors);
        Assert.Equal(20, catalog.LevelsLoaded);
    }

    [Fact]
    public void Every_level_places_its_props_clear_of_its_stands_and_the_checkpost_levels_get_their_posts()
    {
        using var test = new GameTestHost();
        for (int level = 1; level <= 20; level++)
        {
            var placed = PlaceLevel(test, level);
            output.WriteLine($"level {level}: " + string.Join(", ", placed.Select(p => RoutePropCatalog.Camel(p.Prop.Kind.ToString()) + (p.Placed == null ? " (left out)" : $" ({p.Placed.Transform.Position.X:0.#} {p.Placed.Transform.Position.Z:0.#})"))));
            var route = RouteCatalog.LoadClassic(new CityGrid()).For(level)!;
            var stops = route.Stands.Append(route.Terminal).ToList();
            foreach (var (prop, go) in placed)
            {
                // A prop that was left out has no position to measure; the checkpost count below
                // skips it too.
                if (go == null) continue;
                var at = go.Transform.Position;
                foreach (var stop in stops)
                {
                    float d = Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(stop.X, stop.Z));
                    // Water and roadworks lie off the road, measured from the lane point they were placed at.
                    float need = prop.Kind is RoutePropKind.Water or RoutePropKind.LevelFail ? RoutePropsLayout.ClearOfStands - 11f : RoutePropsLayout.ClearOfStands - 0.01f;
                    Assert.True(d >= need, $"level {level}: {prop.Kind} at {at} is {d:0.0} m from a stand");
                }
            }
            int posts = placed.Count(p => p.Prop.Kind == RoutePropKind.Checkpost && p.Placed != null);
            // Only checkposts actually placed count, so leaving one out for lack of room can fail
            // these levels.
            if (level is 7 or 11 or 14) Assert.True(posts >= 2, $"level {level} has {posts} checkposts");
        }
        // The race level carries its rival (its arrival detectors go on the stands, built with the full route).
        Assert.NotNull(test.Host.Find("layout 4")!.GetComponentInChildren<RivalBus>());
    }
}
