using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Game.World.City;

namespace Travanta.Game.Route.Respawn;

/// <summary>
/// Lays a level's respawn volumes along its drive path, in driving order under one parent, so the route pointer can
/// take them as its points and the bus's respawner can tell which one it passed last. The points are checked as they
/// are laid; a fault is logged with the level and the level still plays with the points it has.
/// </summary>
public static class RespawnLayout
{
    public const string ParentName = "RespawnPoints";

    /// <summary>Across one lane only, so a bus passing the other way on the same road does not count as passing it.</summary>
    public static readonly Vector3 VolumeSize = new(4f, 4f, 4f);

    public static GameObject? Place(GameObject layout, LevelRoute route, Vector3 start, IReadOnlyList<Vector3> path, CityGrid? grid)
    {
        if (path.Count < 2) return null;
        var line = new DrivePathLine(path);
        var stopsAlong = StopsAlong(route, path, line);
        var spots = RespawnPlanner.Plan(line, RoutePath.Corners(route, start), stopsAlong, grid);
        foreach (var problem in RespawnPlanner.Check(spots, line, stopsAlong, grid))
            Log.Warning($"Classic level {route.Level}: {problem}.");

        var parent = layout.CreateChild(ParentName);
        for (int i = 0; i < spots.Count; i++)
        {
            var s = spots[i];
            var point = Respawner.CreatePoint(parent, $"respawn {i + 1}", s.Position with { Y = RoutePath.Height }, s.Yaw, VolumeSize);
            point.AddComponent<RespawnPoint>(p => { p.Index = i; p.Kind = s.Kind; });
        }
        return parent;
    }

    /// <summary>The distance along the drive path of each stand, then the terminal.</summary>
    public static List<float> StopsAlong(LevelRoute route, IReadOnlyList<Vector3> path, DrivePathLine line)
    {
        var indices = RoutePath.StopIndices(route, path);
        var along = new float[path.Count];
        for (int i = 1; i < path.Count; i++)
            along[i] = along[i - 1] + new Vector2(path[i].X - path[i - 1].X, path[i].Z - path[i - 1].Z).Length();
        var result = new List<float>();
        var stops = route.Stands.Append(route.Terminal).ToList();
        for (int k = 0; k < stops.Count; k++)
        {
            // Counted along the path, not by the nearest point, so a route that passes a bay twice keeps the right pass.
            result.Add(k < indices.Count && indices[k] >= 0
                ? along[indices[k]]
                : line.ClosestDistance(new Vector3(stops[k].X, RoutePath.Height, stops[k].Z)));
        }
        return result;
    }
}
