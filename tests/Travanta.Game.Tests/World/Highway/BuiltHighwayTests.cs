/*
 * Builds the shipped highway in a test host and checks that it can be driven: its pieces exist,
 * lanes and spots lie on road surface, level starts fit the lanes, and the drive graph links ramps
 * to the main line. Each test calls BuildShipped for a fresh world and disposes its host at the
 * end. Surface checks cast rays into the host's physics and recognise what they hit by object
 * name. Position checks go through the road's Locate, which turns a world point into distance
 * along the road and a lateral offset, positive on the northbound side.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Engine.Physics;
using Travanta.Game.World.Highway;
using HighwayWorldData = Travanta.Game.World.Highway.Highway;

namespace Travanta.Game.Tests.World.Highway;

public class BuiltHighwayTests
{
    /// <summary>
    /// The highway comes back after one frame has run; the host belongs to the caller, who must
    /// dispose it.
    /// </summary>
    private static (GameTestHost Test, HighwayWorldData Highway) BuildShipped()
    {
        var t = new GameTestHost();
        var highway = HighwayBuilder.Build(t.Host.Scenes.Active, HighwayMapLoader.LoadShipped());
        t.Frames(1);
        return (t, highway);
    }

    // The pieces the levels are built from; each row is a kind of piece and how many of them there must be at least.
    public static TheoryData<string, int> Pieces => new()
    {
        { "exit ramps each way", 2 },
        { "entrance ramps each way", 2 },
        { "interchanges", 1 },
        { "bridges with piers", 1 },
        { "toll plazas with booths", 2 },
        { "speed cameras each way", 2 },
        { "service areas with fuel", 2 },
        { "lay-bys on the left each way", 2 },
        { "lay-bys on the right each way", 2 },
        { "terminals", 2 },
        { "start points each way", 1 },
        { "direction sign gantries", 4 },
    };

    /// <summary>
    /// Each row builds the highway anew and looks up its count by the row's text. A new row needs a
    /// matching arm in the switch, or the test throws.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pieces))]
    public void The_built_highway_has_its_pieces(string piece, int atLeast)
    {
        var (t, h) = BuildShipped();
        using var _ = t;
        // Takes the poorer direction, so three ramps north and one south count as one each way.
        int EachWay(Func<HighwayDirection, int> count) => Math.Min(count(HighwayDirection.North), count(HighwayDirection.South));
        // Leaving side out accepts spots on either side.
        int Spots(HighwaySpotKind kind, HighwayDirection d, HighwaySide? side = null) =>
            h.SpotsOf(kind).Count(s => s.Direction == d && (side == null || s.Side == side));
        // Counts by object name over the whole scene, so renaming a pier, booth or gantry in the
        // builder makes its row fail.
        int Named(string name) => t.Host.FindObjectsOfType<Travanta.Engine.Rendering.MeshRenderer>().Count(r => r.GameObject.Name == name);
        // Some arms ask for more than a list entry. Bridges count only if at least one pier was
        // built, plazas only if there are four booths per plaza in total, and service areas take
        // the smaller of the service and fuel counts.
        int found = piece switch
        {
            "exit ramps each way" => EachWay(d => h.Ramps.Count(r => r.Direction == d && r.IsExit)),
            "entrance ramps each way" => EachWay(d => h.Ramps.Count(r => r.Direction == d && !r.IsExit)),
            "interchanges" => h.Interchanges.Count,
            "bridges with piers" => Named("Pier") > 0 ? h.Bridges.Count : 0,
            "toll plazas with booths" => Named("Toll booth") >= 4 * h.Map.Tolls.Count ? h.Map.Tolls.Count : 0,
            "speed cameras each way" => EachWay(d => Spots(HighwaySpotKind.Camera, d)),
            "service areas with fuel" => Math.Min(h.SpotsOf(HighwaySpotKind.Service).Count(), h.SpotsOf(HighwaySpotKind.Fuel).Count()),
            "lay-bys on the left each way" => EachWay(d => Spots(HighwaySpotKind.Layby, d, HighwaySide.Left)),
            "lay-bys on the right each way" => EachWay(d => Spots(HighwaySpotKind.Layby, d, HighwaySide.Right)),
            "terminals" => h.SpotsOf(HighwaySpotKind.Terminal).Count(),
            "start points each way" => EachWay(d => Spots(HighwaySpotKind.Start, d)),
            "direction sign gantries" => Named("Gantry beam"),
            _ => throw new ArgumentException(piece),
        };
        Assert.True(found >= atLeast, $"{piece}: {found}, expected at least {atLeast}");
    }

    /// <summary>
    /// Names of the objects a bus may drive on. A new kind of surface in the builder has to be
    /// added here, or the lanes and spots on it fail.
    /// </summary>
    private static readonly string[] Surfaces = ["Deck", "Ramp", "Bay", "Bay taper", "Local road", "Service lot", "Terminal yard"];

    [Fact]
    public void Every_lane_and_ramp_runs_on_road_surface_with_nothing_on_it()
    {
        var (t, h) = BuildShipped();
        using var _ = t;
        // Main-line, ramp and local-road lanes all go through the same check.
        var lanes = h.Lanes.Values.Concat(h.Ramps.Select(r => r.Lane)).Concat(h.LocalLanes);
        foreach (var lane in lanes)
        {
            // Tests every third point, starting with the first, to limit the number of rays.
            for (int i = 0; i < lane.Points.Count; i += 3)
            {
                var p = lane.Points[i];
                // From above a bus's roof straight down: the first thing met must be the road, at the lane's height.
                Assert.True(t.Host.Physics.Raycast(p + new Vector3(0, 4.5f, 0), -Vector3.UnitY, 10f, out var hit, ~0, false, null), $"{lane.Name}: nothing under {p}");
                Assert.True(Surfaces.Contains(hit.Collider.GameObject.Name), $"{lane.Name}: {hit.Collider.GameObject.Name} at {p}");
                // Being on the right kind of surface is not enough: at a bridge the ray could meet
                // another road's deck, and the height limit of 0.15 m tells the two apart.
                Assert.True(MathF.Abs(hit.Point.Y - p.Y) < 0.15f, $"{lane.Name}: {hit.Collider.GameObject.Name} at {hit.Point.Y:0.00}, lane at {p.Y:0.00} ({p}, point {i})");
            }
        }
    }

    [Fact]
    public void Every_named_spot_is_on_a_road_surface_facing_its_carriageway()
    {
        var (t, h) = BuildShipped();
        using var _ = t;
        foreach (var spot in h.Spots.Values)
        {
            Assert.True(t.Host.Physics.Raycast(spot.Position + new Vector3(0, 4.5f, 0), -Vector3.UnitY, 10f, out var hit, ~0, false, null), $"{spot.Name}: nothing under it");
            Assert.True(Surfaces.Contains(hit.Collider.GameObject.Name), $"{spot.Name} is on {hit.Collider.GameObject.Name}");
            Assert.True(MathF.Abs(hit.Point.Y - spot.Position.Y) < 0.15f, $"{spot.Name}: surface {hit.Point.Y:0.00}, spot {spot.Position.Y:0.00}");
            // Terminals are held to the surface check only, as their facing is not compared with
            // the road.
            if (spot.Kind is HighwaySpotKind.Terminal) continue;
            // The road's heading is that of northbound travel, so it is turned round for
            // southbound spots.
            var heading = h.Road.Heading(h.Road.Locate(spot.Position).Chainage) * (spot.Direction == HighwayDirection.North ? 1f : -1f);
            // A dot product of 0.99 allows about 8 degrees between the two directions.
            Assert.True(Vector3.Dot(spot.Forward, heading) > 0.99f, $"{spot.Name} faces {spot.Yaw:0}");
        }
        // Left means the median side of the driver, right the shoulder side, on either carriageway.
        foreach (var spot in h.SpotsOf(HighwaySpotKind.Layby))
        {
            // Southbound offsets are negative, so the sign is flipped and one pair of ranges
            // serves both carriageways. Left bays then lie within the median's half, right bays
            // between the carriageway's edge and 3 m beyond the half width.
            var lateral = h.Road.Locate(spot.Position).Lateral * (spot.Direction == HighwayDirection.North ? 1f : -1f);
            if (spot.Side == HighwaySide.Left) Assert.InRange(lateral, 0.5f, h.Map.CrossSection.MedianWidth / 2f);
            else Assert.InRange(lateral, h.Map.CrossSection.CarriagewayEdge, h.Map.CrossSection.HalfWidth + 3f);
        }
    }

    [Fact]
    public void The_level_start_points_of_the_level_files_lie_in_a_slow_lane_facing_its_way()
    {
        var (t, h) = BuildShipped();
        using var _ = t;
        var races = Travanta.Game.Race.Layout.RaceCatalog.Load().Check(h);
        foreach (var set in new[] { Travanta.Game.Level.LevelCatalog.Load().Highway, Travanta.Game.Level.LevelCatalog.Load().Multiplayer })
        {
            // Levels are numbered from 1, so the last one is LevelCount itself.
            for (int n = 1; n <= set.LevelCount; n++)
            {
                var level = set.Get(n)!;
                // The plan position only: the scene puts the bus down on the deck there.
                var (s, lateral) = h.Road.Locate(level.StartPosition);
                // A race lines the player up in the lane its grid names.
                float lane = set.Mode == Travanta.Game.Persistence.GameModes.Multiplayer && races.For(n)?.Grid == "fast"
                    ? h.Map.CrossSection.FastLane : h.Map.CrossSection.SlowLane;
                Assert.InRange(MathF.Abs(lateral), lane - 0.3f, lane + 0.3f);
                // The level's direction is worked out from the side of the road it starts on, and
                // its yaw must then agree.
                var way = lateral > 0f ? HighwayDirection.North : HighwayDirection.South;
                // Smallest angle between two yaws, across the wrap at 360. For 359 and 1 the
                // difference is 358; adding 540 gives 898, the remainder is 178, and taking off
                // 180 leaves -2, so 2 degrees. Adding 540 also keeps the sum positive for negative
                // differences.
                float turn = MathF.Abs(((h.Road.Yaw(s, way) - level.Yaw) % 360f + 540f) % 360f - 180f);
                Assert.True(turn < 1f, $"level {n} faces {level.Yaw}, the road {h.Road.Yaw(s, way)}");
            }
        }
    }

    [Fact]
    public void The_drive_graph_joins_the_ramps_to_the_main_line_and_the_local_roads()
    {
        var (t, h) = BuildShipped();
        using var _ = t;
        var g = h.DriveGraph;
        // Looks for a drive node within 1 m of the point, so a lane end must have a node of its
        // own close by.
        int Node(Vector3 p) => g.NearestNode(p, NavArea.Drive, 1f);
        // Points run in the direction of travel: the first is where the lane begins, the last
        // where it ends.
        var northStart = Node(h.Lanes[HighwayWorldData.NorthSlowLane].Points[0]);
        var northEnd = Node(h.Lanes[HighwayWorldData.NorthSlowLane].Points[^1]);
        Assert.NotNull(g.FindNodePath(northStart, northEnd, NavArea.Drive));
        // One way: the northbound lane never leads back south on its own carriageway.
        Assert.Null(g.FindNodePath(northEnd, northStart, NavArea.Drive));
        // An exit must be reachable from the start of the slow lane on its own side, right to the
        // ramp's last point.
        foreach (var exit in h.Ramps.Where(r => r.IsExit))
        {
            var lane = exit.Direction == HighwayDirection.North ? HighwayWorldData.NorthSlowLane : HighwayWorldData.SouthSlowLane;
            var from = Node(h.Lanes[lane].Points[0]);
            Assert.NotNull(g.FindNodePath(from, Node(exit.Lane.Points[^1]), NavArea.Drive));
        }
        // The reverse for entrances: from the ramp's first point, traffic must be able to merge
        // and reach the end of the slow lane.
        foreach (var entrance in h.Ramps.Where(r => !r.IsExit))
        {
            var lane = entrance.Direction == HighwayDirection.North ? HighwayWorldData.NorthSlowLane : HighwayWorldData.SouthSlowLane;
            Assert.NotNull(g.FindNodePath(Node(entrance.Lane.Points[0]), Node(h.Lanes[lane].Points[^1]), NavArea.Drive));
        }
    }

    [Fact]
    public void The_highway_stays_inside_its_draw_budget()
    {
        var (t, h) = BuildShipped();
        using var _ = t;
        // The lower bound catches a build that stays within budget only because much of it is
        // missing.
        Assert.InRange(h.StaticRendererCount, 1000, HighwayBuilder.StaticRendererBudget);
    }

    // Where the road runs level with the plain, a grass top at the deck's height fights it in the depth buffer and
    // shows through the lanes: the grass must lie clearly under the lowest deck piece.
    [Fact]
    public void The_grass_lies_under_the_deck_where_the_road_meets_the_plain()
    {
        var (t, _) = BuildShipped();
        using var test = t;
        var renderers = t.Host.FindObjectsOfType<Travanta.Engine.Rendering.MeshRenderer>();
        // Single fails if there is no ground or more than one, so the grass height cannot be taken
        // from the wrong object.
        var ground = renderers.Single(r => r.GameObject.Name == "Ground").Transform;
        // Centre plus half the vertical scale is the top face, which holds for a box mesh one unit
        // high that is not tilted.
        float grassTop = ground.Position.Y + ground.LocalScale.Y / 2f;
        // The minimum over all deck pieces is the one nearest the grass, so if it clears the grass
        // the higher ones do too.
        float lowestDeckTop = renderers.Where(r => r.GameObject.Name == "Deck")
            .Min(r => r.Transform.Position.Y + r.Transform.LocalScale.Y / 2f);
        // The gap must be at least 4 cm, and the message gives both heights to the millimetre
        // because the margin is so small.
        Assert.True(lowestDeckTop - grassTop >= 0.04f, $"the grass's top is {grassTop:0.000} m, the lowest deck's {lowestDeckTop:0.000} m");
    }
}
