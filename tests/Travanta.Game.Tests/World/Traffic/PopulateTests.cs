/*
 * Checks the traffic that TrafficBuilder.Populate puts into a city, and the graphs it moves on.
 * Each test takes a TrafficFixture for its host and city; all but the walk-graph test populate the
 * active scene and then run frames. The city itself is the judge of position: wherever IsOnRoad
 * holds for a walker or a walking route, IsOnCrossing must hold as well. The last test puts a bus
 * in front of a car driven by NavTrafficDriver and expects it to stay put.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Game.World.City;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.Tests.World.Traffic;

public class PopulateTests
{
    [Theory]
    [InlineData(TrafficDensity.Large, true, false)]
    [InlineData(TrafficDensity.Small, false, true)]
    [InlineData(TrafficDensity.Both, true, true)]
    public void Each_set_holds_its_cars_and_pedestrians(TrafficDensity density, bool large, bool small)
    {
        using var f = new TrafficFixture();
        var sets = TrafficBuilder.Populate(f.Host.Scenes.Active, f.City, density);
        f.Test.Frames(2);
        // A set that was not asked for must be null, not merely empty or hidden.
        Assert.Equal(large, sets.Large_Traffic != null);
        Assert.Equal(small, sets.Small_Traffic != null);
        if (large) AssertCounts(sets.Large_Traffic!, "Large_Traffic", TrafficBuilder.LargeCars, TrafficBuilder.LargePedestrians);
        if (small) AssertCounts(sets.Small_Traffic!, "Small_Traffic", TrafficBuilder.SmallCars, TrafficBuilder.SmallPedestrians);
        // With both sets built only the large one starts active, and ShowLarge(false) must swap
        // them rather than just hide one.
        if (density == TrafficDensity.Both)
        {
            Assert.True(sets.Large_Traffic!.ActiveSelf);
            Assert.False(sets.Small_Traffic!.ActiveSelf);
            sets.ShowLarge(false);
            Assert.False(sets.Large_Traffic.ActiveSelf);
            Assert.True(sets.Small_Traffic.ActiveSelf);
        }
        Assert.True(f.Host.Physics.Layers.NameToLayer("Traffic") > 0);
        Assert.True(f.Host.Physics.Layers.NameToLayer("Pedestrian") > 0);
    }

    private static void AssertCounts(GameObject set, string name, int cars, int pedestrians)
    {
        Assert.Equal(name, set.Name);
        // Inactive objects are included because the small set is hidden when both are built;
        // without that its counts would come out as zero.
        var all = set.GetComponentsInChildren<Travanta.Engine.Physics.Rigidbody>(includeInactive: true).Select(b => b.GameObject).ToList();
        // Cars carry either of two tags, so both count towards the total; the check below wants at
        // least one with the second.
        Assert.Equal(cars, all.Count(g => g.CompareTag("car1") || g.CompareTag("trafic")));
        Assert.Equal(pedestrians, all.Count(g => g.CompareTag(PedestrianFactory.Tag)));
        Assert.Contains(all, g => g.CompareTag("trafic"));
        Assert.All(all, g => Assert.True(g.GetComponent<Travanta.Engine.Physics.Rigidbody>()!.IsKinematic));
    }

    [Fact]
    public void Pedestrians_keep_to_the_sidewalks_and_cross_only_on_zebras()
    {
        using var f = new TrafficFixture();
        var sets = TrafficBuilder.Populate(f.Host.Scenes.Active, f.City, TrafficDensity.Large);
        var walkers = sets.Large_Traffic!.GetComponentsInChildren<Travanta.Engine.Animation.Animator>().Select(a => a.GameObject).ToList();
        var start = walkers.Select(w => w.Transform.Position).ToList();
        for (int i = 0; i < 60 * 30; i++)
        {
            f.Test.Frames(1);
            // Looks at one frame in five, which gives 360 looks over the 1800 frames.
            if (i % 5 != 0) continue;
            foreach (var w in walkers)
            {
                var p = w.Transform.Position;
                if (f.City.IsOnRoad(p)) Assert.True(TrafficNavGraphs.IsOnCrossing(f.City, p), $"{w.Name} on the carriageway at {p}");
            }
        }
        // Measures the straight line from the start, not the way walked, so a walker that has come
        // back counts as still. That is why three quarters is enough. The division drops the
        // remainder: of 10 walkers more than 7 must have moved. An empty list fails, since 0 is
        // not more than 0.
        int moved = walkers.Where((w, i) => Vector3.Distance(w.Transform.Position, start[i]) > 3f).Count();
        Assert.True(moved > walkers.Count * 3 / 4, $"only {moved} of {walkers.Count} walkers moved");
    }

    [Fact]
    public void The_walk_graph_reaches_across_the_road_only_by_a_zebra()
    {
        using var f = new TrafficFixture();
        var walk = TrafficNavGraphs.BuildWalk(f.City);
        // From the sidewalk of block 1.1 to the one across the road to the east (block 2.1).
        var from = new Vector3(-160f + 6.5f, 0.17f, -160f + 40f);
        // The two points are (-153.5, -120) and (-73.5, -120) on the ground, 80 m apart along X,
        // so the route has to get over the road between them.
        var to = new Vector3(-80f + 6.5f, 0.17f, -160f + 40f);
        var route = walk.FindRoute(from, to, NavArea.Walk);
        Assert.NotNull(route);
        var corners = route!.Points;
        // Corners alone could both lie on sidewalks while the leg between them cuts over the road,
        // so each leg is sampled at every twentieth of its length; a 40 m leg is tested every 2 m.
        for (int i = 1; i < corners.Count; i++)
            for (float t = 0; t <= 1f; t += 0.05f)
            {
                var p = Vector3.Lerp(corners[i - 1], corners[i], t);
                if (f.City.IsOnRoad(p)) Assert.True(TrafficNavGraphs.IsOnCrossing(f.City, p), $"route crosses the road at {p}");
            }
    }

    [Fact]
    public void A_nav_car_drives_the_drive_graph_and_holds_for_the_bus()
    {
        using var f = new TrafficFixture();
        var sets = TrafficBuilder.Populate(f.Host.Scenes.Active, f.City, TrafficDensity.Large);
        var navCar = sets.Large_Traffic!.GetComponentsInChildren<NavTrafficDriver>()[0].GameObject;
        var start = navCar.Transform.Position;
        f.Seconds(5f);
        Assert.True(Vector3.Distance(start, navCar.Transform.Position) > 10f);
        var p = navCar.Transform.Position;
        // The bus's centre goes 9 m in front of the car, facing the same way.
        f.Bus(p + navCar.Transform.Forward * 9f, SplineTrafficTests.YawOf(navCar.Transform.Forward));
        f.Seconds(2f);
        // The first two seconds are for braking; only movement after this point counts against the
        // car.
        var held = navCar.Transform.Position;
        Assert.True(navCar.GetComponent<NavTrafficDriver>()!.HeldForBus);
        f.Seconds(2f);
        Assert.True(Vector3.Distance(held, navCar.Transform.Position) < 0.5f);
    }
}
