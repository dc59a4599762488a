using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Game.Route;
using Travanta.Game.World.Props;
using Travanta.Game.World.Stands;

namespace Travanta.Game.World.Highway.Routes;

/// <summary>
/// Puts a Highway level's route into its layout: a stand in each lay-by it serves and the terminal in its last,
/// chained so each wakes the next; the toll and speed-camera volumes of the sites the bus passes on its
/// carriageway; its coins and notes; respawn points; and the
/// route guide with the minimap's line.
/// </summary>
public static class HighwayRouteLayout
{
    public const string SitesName = "RouteProps";

    /// <summary>How far across the carriageway a site's volume reaches: both lanes and the shoulder.</summary>
    public const float SiteVolumeWidth = 12f;

    public static HighwayRoutePlan? Decorate(GameObject layout, HighwayLevelRoute? route, Highway highway, Vector3 start)
    {
        if (route == null) return null;
        var plan = HighwayRoutePath.Plan(highway, route, start);
        var path = plan.Path;
        var stands = new List<pickupPoints>();
        for (int i = 0; i < route.Stands.Count; i++)
        {
            var spot = plan.Stops[i];
            stands.Add(StandBuilder.Build(layout, $"stand {i + 1}", path[plan.StopIndices[i]], StandYaw(spot), new StandOptions { Seed = 700 + route.Level * 31 + i, Shelter = false }));
        }
        var last = plan.Stops[^1];
        // Each lay-by has its own shelter: the stand brings only its bay, its marker and its people.
        var terminal = StandBuilder.BuildTerminal(layout, path[plan.StopIndices[^1]], StandYaw(last), new StandOptions { WaitingPassengers = 0, Active = false, Shelter = false });
        StandBuilder.Chain(stands, terminal.GameObject);

        var line = new DrivePathLine(path);
        layout.AddComponent<LevelDrivePath>(d => d.Line = line);
        var sites = layout.CreateChild(SitesName);
        PlaceSites(sites, route, highway, path);
        RoutePathProps.Pickups(layout, line, plan.Path, plan.StopIndices, route.Coins, route.Cash);
        RoutePathProps.Respawns(layout, line, plan.Path, plan.StopIndices);
        var stops = plan.Stops.Select(s => new RoutePoint(s.Position.X, s.Position.Z, s.Yaw)).ToList();
        var levelRoute = new LevelRoute(route.Level, stops.Take(stops.Count - 1).ToList(), stops[^1], route.Coins, route.Cash);
        RouteGuide.Build(layout, levelRoute, path, stands.Select(s => s.GameObject).Append(terminal.GameObject).ToList(), plan.StopIndices);
        return plan;
    }

    // A stand has its shelter on the arriving bus's right; a median lay-by's is on its left, so that stand is turned
    // round and the bus comes in past its front, which the stand's side test reads as the left.
    private static float StandYaw(HighwaySpot spot) => spot.Side == HighwaySide.Left ? (spot.Yaw + 180f) % 360f : spot.Yaw;

    /// <summary>The tolls and cameras on the route's carriageway between its start and its terminal.</summary>
    public static IEnumerable<HighwaySpot> SitesOnRoute(Highway highway, HighwayLevelRoute route, IReadOnlyList<Vector3> path)
    {
        var road = highway.Road;
        float a = road.Locate(path[0]).Chainage, b = road.Locate(path[^1]).Chainage;
        float lo = MathF.Min(a, b), hi = MathF.Max(a, b);
        return highway.Spots.Values
            .Where(s => s.Kind is HighwaySpotKind.Toll or HighwaySpotKind.Camera && s.Direction == route.Carriageway)
            .Where(s => road.Locate(s.Position).Chainage is var c && c > lo && c < hi)
            .OrderBy(s => MathF.Abs(road.Locate(s.Position).Chainage - a));
    }

    private static void PlaceSites(GameObject root, HighwayLevelRoute route, Highway highway, IReadOnlyList<Vector3> path)
    {
        var road = highway.Road;
        var x = highway.Map.CrossSection;
        float sign = route.Carriageway == HighwayDirection.North ? 1f : -1f;
        foreach (var spot in SitesOnRoute(highway, route, path))
        {
            // Across the whole carriageway, so a bus in either lane passes through.
            float c = road.Locate(spot.Position).Chainage;
            var centre = road.Point(c, sign * (x.MedianWidth / 2f + x.LaneWidth + 0.5f));
            var site = root.CreateChild(spot.Name);
            site.Transform.SetPositionAndRotation(centre, MathUtil.FromEuler(new Vector3(0f, spot.Yaw, 0f)));
            string tag = spot.Kind == HighwaySpotKind.Toll ? TollPlazaBuilder.Tag : SpeedCameraBuilder.Tag;
            PropShapes.Volume(site, tag, new Vector3(SiteVolumeWidth, 4f, 2f), new Vector3(0f, 2f, 0f));
        }
    }
}
