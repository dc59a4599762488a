/*
 * Checks the pickups laid along a route. PickupSpots is tried on bare points along a straight
 * road, where it must give the full number asked for, between the ends and clear of the stops.
 * Decorate is tried on the shipped map, route and level data, where the tagged pickups are counted
 * against the level's target.
 */
using System.Numerics;
using Travanta.Game.Route;
using Travanta.Game.World.City;
using Travanta.Game.World.Pickups;

namespace Travanta.Game.Tests.Route;

public class RouteLayoutTests
{
    [Fact]
    public void Pickups_are_spread_along_the_way_and_keep_clear_of_every_stop()
    {
        var start = new Vector3(-200, 0.02f, -161.75f);
        var end = new Vector3(40, 0.02f, -161.75f);
        var stops = new[] { new Vector3(-120, 0, -161.75f), new Vector3(-40, 0, -161.75f), end, start };
        var spots = RouteLayoutBuilder.PickupSpots(start, end, 60, stops);
        Assert.Equal(60, spots.Count);
        // Distance is taken on the ground plane, so height plays no part. Start and end are among
        // the stops, so the gap is kept there too.
        Assert.All(spots, p => Assert.All(stops, s => Assert.True(Vector2.Distance(new(p.X, p.Z), new(s.X, s.Z)) > RouteLayoutBuilder.ClearOfStands)));
        Assert.All(spots, p => Assert.InRange(p.X, -200f, 40f));
    }

    [Theory]
    [InlineData(9, PickupBuilder.CoinTag, 50)]
    [InlineData(14, PickupBuilder.CashTag, 50)]
    public void The_collect_task_levels_lay_more_than_their_target(int level, string tag, int target)
    {
        using var t = new GameTestHost();
        var map = CityMapLoader.LoadClassic();
        var route = RouteCatalog.LoadClassic(map.Grid).For(level);
        var levelData = Travanta.Game.Level.LevelCatalog.Load().Classic.Get(level)!;
        var layout = t.Host.CreateObject("Layout");
        RouteLayoutBuilder.Decorate(layout, route, levelData.StartPosition);
        // Counts box colliders whose own object has the tag, with inactive objects included.
        int laid = layout.GetComponentsInChildren<Travanta.Engine.Physics.BoxCollider>(includeInactive: true)
            .Count(c => c.GameObject.Tag == tag);
        Assert.True(laid > target, $"level {level} lays {laid} '{tag}' pickups");
    }
}
