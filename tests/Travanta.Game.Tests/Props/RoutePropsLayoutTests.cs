/*
 * Places props with RoutePropsLayout.Place on a small path with one left turn and checks where
 * they end up, which way they face and which tags they carry. Place takes a wish as a fraction of
 * the path's length and may shift it to keep clear of the start, stands, terminal, junctions and
 * other props. It returns one entry per wish in the same order, null where no room was found.
 * FromPath and Flat measure on the ground plane, ignoring height.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Game.Route;
using Travanta.Game.World.Props;

namespace Travanta.Game.Tests.Props;

public class RoutePropsLayoutTests
{
    // East along the road z = -160 (lane z = -161.75), a right... left turn at the junction x = -160, then north on
    // the lane x = -158.25: the shape a turning route through town has.
    private static readonly Vector3 Start = new(-232f, 0.02f, -161.75f);
    private static readonly Vector3 Corner = new(-158.25f, 0.02f, -161.75f);
    private static readonly Vector3 Stand = new(-158.25f, 0.02f, -120f);
    private static readonly Vector3 End = new(-158.25f, 0.02f, -40f);
    /// <summary>
    /// The legs are 73.75, 41.75 and 80 units long, 195.5 in all. A fraction of 0.2 is thus 39.1
    /// units along, still on the first leg, which ends at about 0.38.
    /// </summary>
    private static readonly IReadOnlyList<Vector3> TurningPath = [Start, Corner, Stand, End];
    private static readonly LevelRoute Route = new(7, [new RoutePoint(Stand.X, Stand.Z, 0f)], new RoutePoint(End.X, End.Z, 0f));

    /// <summary>
    /// Takes the shortest distance to any leg by projecting the point on each and clamping t to the
    /// leg's ends. For x = -200, z = -160 on the first leg, t = 32 / 73.75 = 0.43 and the distance
    /// is 1.75. Two equal neighbouring points in the path would make t NaN.
    /// </summary>
    private static float FromPath(Vector3 p)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < TurningPath.Count; i++)
        {
            var a = new Vector2(TurningPath[i].X, TurningPath[i].Z);
            var ab = new Vector2(TurningPath[i + 1].X, TurningPath[i + 1].Z) - a;
            var q = new Vector2(p.X, p.Z);
            float t = Math.Clamp(Vector2.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(q, a + ab * t));
        }
        return best;
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void Props_go_on_the_lane_of_a_turning_path_facing_along_it_and_clear_of_stands_start_and_junctions()
    {
        using var test = new GameTestHost();
        var layout = test.Host.CreateObject("layout");
        // The wishes include awkward places: 0 is on the start, 1 on the terminal, 0.42 about 8
        // units past the corner and 0.62 about 6 past the stand. Even indexes are speed bumps and
        // odd ones gift boxes.
        var props = new[] { 0.0f, 0.12f, 0.3f, 0.42f, 0.5f, 0.62f, 0.8f, 1f }
            .Select((at, i) => new RouteProp(i % 2 == 0 ? RoutePropKind.SpeedBump : RoutePropKind.GiftBox, at)).ToList();
        var placed = RoutePropsLayout.Place(layout, Route, TurningPath, props);

        Assert.Equal(props.Count, placed.Count);
        var built = placed.OfType<GameObject>().ToList();
        // OfType drops the nulls, so without this minimum the loop below could pass with hardly a
        // prop to look at. The two checks after it make sure that both legs got some.
        Assert.True(built.Count >= 5, $"only {built.Count} props found room");
        Assert.Contains(built, p => p.Transform.Position.X < Corner.X - 1f);
        Assert.Contains(built, p => p.Transform.Position.Z > Corner.Z + 1f);
        foreach (var prop in built)
        {
            var at = prop.Transform.Position;
            Assert.True(FromPath(at) < 0.05f, $"{prop.Name} at {at} is off the lane");
            // Facing along the leg it stands on: east on the first, north on the second.
            float yaw = prop.Transform.EulerAngles.Y;
            // A z close to the corner's means the first leg, heading east at yaw 90. DeltaAngle
            // takes the short way round, so 359.8 counts as 0.2 from north.
            float expected = at.Z < Corner.Z + 0.5f ? 90f : 0f;
            Assert.True(MathF.Abs(Travanta.Engine.Mathx.MathUtil.DeltaAngle(yaw, expected)) < 0.5f, $"{prop.Name} at {at} faces {yaw}");
            Assert.True(Flat(at, Stand) >= RoutePropsLayout.ClearOfStands - 0.01f, $"{prop.Name} at {at} is on the stand");
            Assert.True(Flat(at, End) >= RoutePropsLayout.ClearOfStands - 0.01f, $"{prop.Name} at {at} is on the terminal");
            Assert.True(Flat(at, Start) >= RoutePropsLayout.ClearOfStart - 0.01f, $"{prop.Name} at {at} is on the start");
            Assert.True(RoutePropsLayout.JunctionDistance(at) >= RoutePropsLayout.ClearOfJunctions - 0.01f, $"{prop.Name} at {at} is in a junction");
        }
        for (int i = 0; i < built.Count; i++)
            for (int j = i + 1; j < built.Count; j++)
                Assert.True(Flat(built[i].Transform.Position, built[j].Transform.Position) >= RoutePropsLayout.Spacing - 0.01f);
    }

    [Fact]
    public void A_prop_asked_for_on_a_stand_moves_to_the_nearest_clear_spot_and_one_with_no_room_is_left_out_with_a_warning()
    {
        using var test = new GameTestHost();
        var layout = test.Host.CreateObject("layout");
        var length = Flat(Start, Corner) + Flat(Corner, Stand) + Flat(Stand, End);
        // This is 115.5 / 195.5, about 0.59, exactly on the stand, so the prop has to move.
        float standAt = (Flat(Start, Corner) + Flat(Corner, Stand)) / length;
        var placed = RoutePropsLayout.Place(layout, Route, TurningPath, [new RouteProp(RoutePropKind.Checkpost, standAt)]);
        var post = Assert.IsType<GameObject>(Assert.Single(placed));
        float moved = Flat(post.Transform.Position, Stand);
        // The prop must move just far enough: not nearer than the clearance, and at most about one
        // unit beyond it. The extra 0.01 absorbs rounding.
        Assert.InRange(moved, RoutePropsLayout.ClearOfStands - 0.01f, RoutePropsLayout.ClearOfStands + 1.01f);

        // A path that is all start and stand has no clear spot at all.
        var shortRoute = new LevelRoute(7, [new RoutePoint(-158.25f, -110f, 0f)], new RoutePoint(-158.25f, -100f, 0f));
        // This path is only 20 units long, with the stop in its middle and the terminal at its
        // end. The result still holds an entry for the prop, a null, and the warning names the
        // level and the kind.
        var none = RoutePropsLayout.Place(layout, shortRoute, [new(-158.25f, 0.02f, -120f), new(-158.25f, 0.02f, -100f)], [new RouteProp(RoutePropKind.GiftBox, 0.5f)]);
        Assert.Null(Assert.Single(none));
        Assert.Contains(test.Lines, l => l.Text.Contains("Classic level 7: no clear place for the giftBox"));
    }

    /// <summary>
    /// Right gives a z below the lane's and left one above it. The distance is asked for by side
    /// because the path follows the lane at z = -161.75, not the middle of the road at z = -160.
    /// </summary>
    [Theory]
    [InlineData(RoutePropSide.Right, 1f)]
    [InlineData(RoutePropSide.Left, -1f)]
    public void Water_lies_beside_the_road_on_its_side_from_the_road_edge(RoutePropSide side, float sign)
    {
        using var test = new GameTestHost();
        var layout = test.Host.CreateObject("layout");
        var canal = RoutePropsLayout.Place(layout, Route, TurningPath, [new RouteProp(RoutePropKind.Water, 0.1f, side)]).Single()!;
        var at = canal.Transform.Position;
        // On the first leg the path runs east, so its right is south (-Z).
        Assert.Equal(Corner.Z - sign * RoutePropsLayout.RoadsideDistance(side == RoutePropSide.Right), at.Z, 2);
        Assert.Equal("water", canal.Tag);
        var volume = canal.GetComponent<BoxCollider>()!;
        Assert.True(volume.IsTrigger);
        // The water reaches away from the road, never back onto it.
        float farEdge = at.Z + (-sign) * WaterBuilder.Width;
        Assert.True(MathF.Abs(farEdge - Corner.Z) > MathF.Abs(at.Z - Corner.Z));
    }

    /// <summary>
    /// The tags are the link between a prop and the bus's handlers, so the strings are spelled out
    /// and must match to the letter, case included.
    /// </summary>
    [Theory]
    [InlineData(RoutePropKind.Checkpost, "checkpoint")]
    [InlineData(RoutePropKind.GiftBox, "gift")]
    [InlineData(RoutePropKind.TollPlaza, "tollplaza")]
    [InlineData(RoutePropKind.SpeedCamera, "speedcheck")]
    [InlineData(RoutePropKind.SpeedBump, "speedReducer")]
    [InlineData(RoutePropKind.FuelTank, "fuelTank")]
    [InlineData(RoutePropKind.FuelStation, "refuelpoint")]
    [InlineData(RoutePropKind.Water, "water")]
    [InlineData(RoutePropKind.PassengerMiss, "PassengerMissNotify")]
    [InlineData(RoutePropKind.LevelFail, "LevelFail")]
    [InlineData(RoutePropKind.AutoDriveStop, "signal1")]
    public void Each_kind_is_a_trigger_volume_with_the_tag_the_bus_reacts_to(RoutePropKind kind, string tag)
    {
        using var test = new GameTestHost();
        var layout = test.Host.CreateObject("layout");
        var prop = RoutePropsLayout.Place(layout, Route, TurningPath, [new RouteProp(kind, 0.2f)]).Single()!;
        Assert.Equal(tag, prop.Tag);
        Assert.True(prop.GetComponent<BoxCollider>()!.IsTrigger);
    }

    [Theory]
    [InlineData(RoutePropKind.Cones, "prop")]
    [InlineData(RoutePropKind.WorkBarrier, "hur")]
    [InlineData(RoutePropKind.RoadBlock, "TrafficHurdle")]
    public void Roadworks_stand_solid_on_the_road_between_a_bus_keeping_to_its_lane_and_the_kerb(RoutePropKind kind, string tag)
    {
        using var test = new GameTestHost();
        var layout = test.Host.CreateObject("layout");
        // The gift box asks for the same place as the roadworks, and the check on placed[1] shows
        // that it still finds room.
        var placed = RoutePropsLayout.Place(layout, Route, TurningPath, [new RouteProp(kind, 0.2f, RoutePropCatalog.DefaultSide(kind)), new RouteProp(RoutePropKind.GiftBox, 0.2f)]);
        var prop = placed[0]!;
        Assert.NotNull(placed[1]);
        test.Frames(1);
        var solids = prop.GetComponentsInChildren<BoxCollider>().ToList();
        Assert.NotEmpty(solids);
        foreach (var solid in solids)
        {
            Assert.False(solid.IsTrigger);
            Assert.Equal(tag, Travanta.Game.Route.Collisions.CollisionTags.Of(solid));
            // On the first leg the lane is z = -161.75 heading east, its right is south and the kerb at z = -165.
            var b = solid.Bounds;
            // The limit works out at z = -163.95, and the kerb check below allows down to -165.01,
            // so each solid part has to fit in a strip about one unit wide.
            Assert.True(b.Max.Z < Corner.Z - 1.3f - 0.9f, $"{solid.GameObject.Name} reaches {b.Max.Z}: in the way of a bus in its lane");
            Assert.True(b.Min.Z > -165f - 0.01f, $"{solid.GameObject.Name} reaches {b.Min.Z}: over the kerb");
        }
    }

    [Fact]
    public void A_second_toll_plaza_on_a_level_is_the_handlers_second_barrier()
    {
        using var test = new GameTestHost();
        var layout = test.Host.CreateObject("layout");
        // Both plazas are the same kind, so only their order decides the tag: the first gets
        // tollplaza and the second tollplaza2.
        var placed = RoutePropsLayout.Place(layout, Route, TurningPath, [new RouteProp(RoutePropKind.TollPlaza, 0.1f), new RouteProp(RoutePropKind.TollPlaza, 0.7f)]);
        Assert.Equal(["tollplaza", "tollplaza2"], placed.Select(p => p!.Tag));
    }
}
