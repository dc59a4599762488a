/*
 * Checks how much of the health bar a collision costs, given mode, level, the tag of what was hit
 * and which handler saw it. CollisionFixture starts the bar at 1 and passes a tagged collider to
 * the bus or body handler's rule method for its mode. The remaining health then shows the cost:
 * 0.21 for a crash, 0.1 for a prop or barrier, 0 where no rule applies. The last tests cover how
 * CollisionTags picks the tag that counts when the collider is part of a car.
 */
using Travanta.Game.Persistence;
using Travanta.Game.Route.Collisions;

namespace Travanta.Game.Tests.Collisions;

public class CollisionRuleTests
{
    /// <summary>
    /// Short names keep each table row on one line.
    /// </summary>
    private const int C = GameModes.Classic, H = GameModes.Highway, S = GameModes.SupDhuper;
    private const CollisionHandlerKind Bus = CollisionHandlerKind.Bus, Body = CollisionHandlerKind.Body;

    /// <summary>
    /// Rows often come in pairs that differ in one value, to show which one decides. A prop on
    /// Classic level 2 costs 0.1 through the bus handler and nothing through the body handler, and
    /// "car1" on Highway level 2 does the reverse with 0.21.
    /// </summary>
    [Theory]
    // Classic: crashes in the health-bar levels, props and barriers on levels 2 and 10 for the bus handler only.
    [InlineData(C, 2, "TrafficCar", Bus, 0.21f)]
    [InlineData(C, 19, "TrafficHurdle", Body, 0.21f)]
    [InlineData(C, 4, "AI", Bus, 0.21f)]
    [InlineData(C, 4, "AI", Body, 0.21f)]
    [InlineData(C, 1, "TrafficCar", Bus, 0f)]
    [InlineData(C, 7, "TrafficHurdle", Body, 0f)]
    [InlineData(C, 2, "car1", Bus, 0f)]
    [InlineData(C, 2, "HoTraffic", Bus, 0f)]
    [InlineData(C, 2, "prop", Bus, 0.1f)]
    [InlineData(C, 2, "prop", Body, 0f)]
    [InlineData(C, 4, "prop", Bus, 0f)]
    [InlineData(C, 10, "hur", Bus, 0.1f)]
    [InlineData(C, 10, "hur", Body, 0f)]
    [InlineData(C, 2, "Untagged", Bus, 0f)]
    // Highway: the bus handler on the health-bar levels, the body handler on every level.
    [InlineData(H, 3, "HoTraffic", Bus, 0.21f)]
    [InlineData(H, 8, "car1", Bus, 0.21f)]
    [InlineData(H, 2, "car1", Bus, 0f)]
    [InlineData(H, 2, "car1", Body, 0.21f)]
    [InlineData(H, 10, "TrafficHurdle", Body, 0.21f)]
    [InlineData(H, 5, "TrafficHurdle", Bus, 0f)]
    [InlineData(H, 1, "prop", Bus, 0f)]
    // SupDhuper: cars on 2, 4 and 8; hurdles also on 10.
    [InlineData(S, 4, "car1", Bus, 0.21f)]
    [InlineData(S, 8, "TrafficCar", Body, 0.21f)]
    [InlineData(S, 10, "TrafficHurdle", Bus, 0.21f)]
    [InlineData(S, 10, "TrafficCar", Bus, 0f)]
    [InlineData(S, 2, "HoTraffic", Bus, 0f)]
    [InlineData(S, 5, "AI", Body, 0f)]
    public void A_collision_costs_what_the_rules_of_its_mode_and_level_say(int mode, int level, string tag, CollisionHandlerKind handler, float cost)
    {
        using var f = new CollisionFixture(mode, level);
        f.Hit(tag, handler);
        // Compared to four decimals, because subtracting float costs from 1 is not exact.
        Assert.Equal(1f - cost, f.Health, 4);
    }

    [Fact]
    public void A_race_bus_listed_in_both_crash_rows_of_a_rule_set_costs_one_crash()
    {
        // The rule set really does return two crashes for this tag. Charging both would leave
        // 0.58, so the 0.79 below proves that only one is taken.
        Assert.Equal([CollisionEffect.Crash, CollisionEffect.Crash], CollisionRules.For(C, 4, "AI", Bus));
        using var f = new CollisionFixture(C, 4);
        f.Hit("AI");
        Assert.Equal(0.79f, f.Health, 4);
    }

    [Fact]
    public void A_tagged_part_of_a_car_counts_by_its_own_tag_and_a_bare_part_by_the_car_it_rides_on()
    {
        using var f = new CollisionFixture(C, 2);
        var car = f.Target("TrafficCar", withBody: true);
        // The bumper has no tag or body of its own, so its tag has to come from the car whose
        // Rigidbody it belongs to.
        var bumper = car.GameObject.CreateChild("bumper").AddComponent<Travanta.Engine.Physics.BoxCollider>();
        Assert.Equal("TrafficCar", CollisionTags.Of(bumper));
        var mirror = car.GameObject.CreateChild("mirror");
        // A tag on the part itself wins over the car's, even though both hang on the same body.
        mirror.Tag = "prop";
        Assert.Equal("prop", CollisionTags.Of(mirror.AddComponent<Travanta.Engine.Physics.BoxCollider>()));
    }

    [Fact]
    public void A_city_traffic_car_counts_as_a_traffic_car_whatever_tag_its_yielding_needs()
    {
        using var f = new CollisionFixture(C, 2);
        var holder = f.Host.CreateObject("traffic");
        var car = Travanta.Game.World.Traffic.TrafficCarFactory.Build(holder, Travanta.Game.World.Traffic.TrafficCarShape.Sedan,
            Travanta.Engine.Mathx.Color4.White);
        // By its bare tag this car would be free: the table above gives "car1" no cost on Classic
        // level 2. The 0.21 lost below shows that a factory-built car is recognised by something
        // other than that tag.
        Assert.Equal("car1", car.Tag);
        f.Hit(car.GetComponent<Travanta.Engine.Physics.BoxCollider>()!);
        Assert.Equal(0.79f, f.Health, 4);
    }
}
