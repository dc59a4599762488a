using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Game.Level;
using Travanta.Game.Route;
using Travanta.Game.World.City;
using Xunit.Abstractions;

namespace Travanta.Game.Tests.Props;

public class ClassicPropsFileTests(ITestOutputHelper output)
{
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
    public void Each_level_places_its_props_and_says_which()
    {
        using var test = new GameTestHost();
        for (int level = 1; level <= 20; level++)
        {
            var placed = PlaceLevel(test, level);
            output.WriteLine($"level {level}: " + string.Join(", ", placed.Select(p => RoutePropCatalog.Camel(p.Prop.Kind.ToString()) + (p.Placed == null ? " (left out)" : $" ({p.Placed.Transform.Position.X:0.#} {p.Placed.Transform.Position.Z:0.#} {p.Placed.Transform.EulerAngles.Y:0})"))));
        }
        foreach (var line in test.Lines) output.WriteLine(line.Text);
    }
}
