using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Engine.Scenes;

namespace Travanta.Game.World.Highway;

/// <summary>
/// Builds a <see cref="HighwayMap"/> into a scene: the country, the main line with its interchanges and bridges, the
/// sites along it, the towns at its ends, the signs, and the lanes and drive graph for traffic and the levels.
/// Everything that does not change is static so the renderer merges it into chunks.
/// </summary>
public static class HighwayBuilder
{
    public const string StartSouthSpot = "StartSouth";
    public const string StartNorthSpot = "StartNorth";

    /// <summary>Chainage of the start points from their end: well clear of the terminal yard, on the straight.</summary>
    public const float StartChainage = 210f;

    /// <summary>
    /// The most static renderers the highway may make. It is twice the city's budget over twenty times the length:
    /// with the level's 500 m far clip only a kilometre of it is ever in view.
    /// </summary>
    public const int StaticRendererBudget = 12000;

    public static Highway Build(Scene scene, HighwayMap map)
    {
        // Maps made in code skip the loader; check them the same way before anything is built.
        HighwayMapLoader.Validate(map, string.IsNullOrEmpty(map.Name) ? "(highway map)" : map.Name);
        var road = new HighwayAlignment(map.MainLine);
        var x = map.CrossSection;
        var root = scene.CreateObject("Highway");
        var parts = new HighwayParts(root);
        var highway = new Highway(map, road, root);
        var rng = new Random(map.Seed);
        var spots = new Dictionary<string, HighwaySpot>(StringComparer.Ordinal);

        var scenery = new HighwaySceneryBuilder(parts, road, x, rng);
        var country = parts.Group("Country");
        scenery.Ground(country);

        var roadBuilder = new HighwayRoadBuilder(parts, road, x);
        var interchanges = new HighwayInterchangeBuilder(parts, road, x);
        var signs = new HighwaySignBuilder(parts, road, x);
        var junctions = parts.Group("Interchanges");
        var sections = new List<HighwaySection>();
        foreach (var e in map.Interchanges)
        {
            sections.Add(interchanges.Build(junctions, e));
            signs.Interchange(junctions, e);
            roadBuilder.Openings.Add((e.At - HighwayInterchangeBuilder.UnderpassHalf, e.At + HighwayInterchangeBuilder.UnderpassHalf));
            roadBuilder.NorthRailGaps.Add((e.At - HighwayRamps.Reach, e.At + HighwayRamps.Reach));
            roadBuilder.SouthRailGaps.Add((e.At - HighwayRamps.Reach, e.At + HighwayRamps.Reach));
            var mid = road.Centre(e.At) with { Y = 0f };
            for (float t = -HighwayInterchangeBuilder.LocalReach; t <= HighwayInterchangeBuilder.LocalReach; t += 60f)
                scenery.Keep.Add((mid + road.Right(e.At) * t, 40f));
            // A village at each end of the local road: where the exit signs send the driver.
            foreach (float side in new[] { -1f, 1f })
            {
                var village = mid + road.Right(e.At) * side * (HighwayInterchangeBuilder.LocalReach + 90f);
                scenery.Village(country, village, 14, map.Scenery.WallPalette);
                scenery.Keep.Add((village, 100f));
            }
        }
        highway.Interchanges = sections;
        highway.Ramps = interchanges.Ramps;
        highway.LocalLanes = interchanges.LocalLanes;

        var bridges = map.Bridges.Select(b => new HighwaySection(b.Name, b.At - b.Span / 2f, b.At + b.Span / 2f)).ToList();
        highway.Bridges = bridges;
        foreach (var b in map.Bridges) scenery.River(country, b);

        var sites = new HighwaySiteBuilder(parts, road, x, spots);
        var siteGroup = parts.Group("Sites");
        foreach (var e in map.Tolls) sites.Toll(siteGroup, e);
        foreach (var e in map.Cameras) sites.Camera(siteGroup, e);
        foreach (var e in map.Services)
        {
            sites.Service(siteGroup, e);
            Gap(roadBuilder, e, HighwaySiteBuilder.ServiceLength);
        }
        foreach (var e in map.Laybys)
        {
            sites.Layby(siteGroup, e);
            if (e.Side == HighwaySide.Right) Gap(roadBuilder, e, HighwaySiteBuilder.LaybyLength);
        }

        roadBuilder.Build(parts.Group("Main line"), bridges);

        var towns = new HighwayTownBuilder(parts, road, x, rng, map.Scenery.WallPalette);
        var townGroup = parts.Group("Towns");
        foreach (var (town, north) in new[] { (map.SouthTown, false), (map.NorthTown, true) })
        {
            var terminal = towns.Build(townGroup, town, north);
            spots[terminal.Name] = terminal;
            scenery.Keep.Add((road.Centre(north ? road.LastSample : 0f) with { Y = 0f }, 260f));
        }
        signs.Leaving(townGroup, 420f, HighwayDirection.North);
        signs.Leaving(townGroup, road.LastSample - 420f, HighwayDirection.South);
        spots[StartSouthSpot] = new HighwaySpot(StartSouthSpot, HighwaySpotKind.Start, road.Point(StartChainage, x.SlowLane), road.Yaw(StartChainage), HighwayDirection.North, HighwaySide.Right);
        float northStart = road.LastSample - StartChainage;
        spots[StartNorthSpot] = new HighwaySpot(StartNorthSpot, HighwaySpotKind.Start, road.Point(northStart, -x.SlowLane), road.Yaw(northStart, HighwayDirection.South), HighwayDirection.South, HighwaySide.Right);

        scenery.Hills(country, map.Scenery.Hills);
        scenery.Fields(country, map.Scenery.Fields, map.Scenery.FieldPalette);
        scenery.Villages(country, map.Scenery.Villages, map.Scenery.WallPalette);
        scenery.Trees(country, map.Scenery.TreesPerKm);

        highway.Lanes = new Dictionary<string, HighwayLane>
        {
            [Highway.NorthSlowLane] = new(Highway.NorthSlowLane, road.Line(0f, road.LastSample, x.SlowLane)),
            [Highway.NorthFastLane] = new(Highway.NorthFastLane, road.Line(0f, road.LastSample, x.FastLane)),
            [Highway.SouthSlowLane] = new(Highway.SouthSlowLane, road.Line(road.LastSample, 0f, -x.SlowLane)),
            [Highway.SouthFastLane] = new(Highway.SouthFastLane, road.Line(road.LastSample, 0f, -x.FastLane)),
        };
        highway.DriveGraph = DriveGraph(highway);
        highway.Spots = spots;
        highway.StaticRendererCount = parts.StaticCount;
        highway.SolidColliderCount = parts.SolidCount;
        root.AddComponent<HighwayWorld>(w => w.Highway = highway);
        return highway;
    }

    private static void Gap(HighwayRoadBuilder roadBuilder, HighwaySiteEntry e, float length)
    {
        var gaps = e.Direction == HighwayDirection.North ? roadBuilder.NorthRailGaps : roadBuilder.SouthRailGaps;
        gaps.Add((e.At - length / 2f, e.At + length / 2f));
    }

    /// <summary>Every lane one way; a ramp's ends lie on the lanes it leaves and joins, which splits them there.</summary>
    public static NavGraph DriveGraph(Highway highway)
    {
        var b = new NavGraphBuilder { Name = "Highway drive", WeldDistance = 0.3f, MaxEdgeLength = 40f, CellSize = 20f };
        foreach (var lane in highway.Lanes.Values) b.AddPolyline(lane.Points, NavArea.Drive, oneWay: true);
        foreach (var ramp in highway.Ramps) b.AddPolyline(ramp.Lane.Points, NavArea.Drive, oneWay: true);
        foreach (var lane in highway.LocalLanes) b.AddPolyline(lane.Points, NavArea.Drive, oneWay: true);
        return b.Build();
    }
}
