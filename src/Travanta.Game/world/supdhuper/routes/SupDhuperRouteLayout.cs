using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;
using Travanta.Game.Route;
using Travanta.Game.Route.Hazards;
using Travanta.Game.Route.SetPieces;
using Travanta.Game.World.Props;
using Travanta.Game.World.Stands;

namespace Travanta.Game.World.SupDhuper.Routes;

/// <summary>
/// Puts a SupDhuper level's route into its layout: a stand at each stop with its people on the bus's right and the
/// terminal last, chained so each wakes the next; the checkposts and fuel cans at their spots on the way, with the
/// fuel points' markers the low-fuel notice shows; land mines in the oncoming lane and work barriers off the kerb
/// side; coins and notes; respawn points; and the route guide with the minimap's line.
/// </summary>
public static class SupDhuperRouteLayout
{
    public const string PropsName = "RouteProps";

    /// <summary>The markers over the level's fuel cans, shown while the tank runs low.</summary>
    public const string FuelPointsName = "FuelPoints";

    /// <summary>A land mine sits this far left of the bus's line: in the other lane, where a corner cut meets it.</summary>
    public const float MineOffset = 3.5f;

    /// <summary>A work barrier stands this far right of the bus's line, on the verge past the track's edge.</summary>
    public const float BarrierOffset = 2.8f;

    /// <summary>Props keep this far along the path from the start and the stands.</summary>
    public const float ClearOfStops = 30f;

    private static readonly Color4 FuelMarkerColor = Color4.FromHex("#ffb300");

    public static void Decorate(GameObject layout, SupDhuperLevelRoute? route, SupDhuperRoutePlan? plan, IReadOnlyDictionary<string, SupDhuperSpot> spots)
    {
        if (route == null || plan == null) return;
        var path = plan.Path;
        // Out on the hills the start line lies on the track, not at the plain's height.
        if (layout.Transform.Find("StartLine") is { } startLine) startLine.Position = startLine.Position with { Y = path[0].Y + 0.01f };
        var stands = new List<pickupPoints>();
        for (int i = 0; i < route.Stands.Count; i++)
            stands.Add(StandBuilder.Build(layout, $"stand {i + 1}", path[plan.StopIndices[i]], plan.StopYaws[i], new StandOptions { Seed = 900 + route.Level * 37 + i }));
        var terminal = StandBuilder.BuildTerminal(layout, path[plan.StopIndices[^1]], plan.StopYaws[^1]);
        StandBuilder.Chain(stands, terminal.GameObject);

        var line = new DrivePathLine(path);
        layout.AddComponent<LevelDrivePath>(d => d.Line = line);
        var props = layout.CreateChild(PropsName);
        var stopsAlong = plan.StopIndices.Select(k => line.ClosestDistance(path[k])).Prepend(0f).ToList();
        int gates = 0;
        foreach (var name in route.Checkposts ?? [])
        {
            var (at, yaw) = OnPath(line, spots[name].Position);
            var post = CheckpostBuilder.Build(props, at, yaw, "Checkpost " + name);
            BarrierGates.Fit(post, post.Transform.Find("Barrier")?.GameObject, gates++);
        }
        var markers = layout.CreateChild(FuelPointsName);
        foreach (var name in route.Refuel ?? [])
        {
            var (at, yaw) = OnPath(line, spots[name].Position);
            FuelStationBuilder.Tank(props, at, yaw, "FuelTank " + name);
            FuelMarker(markers, name, at);
        }
        markers.SetActive(false);
        foreach (float f in route.Mines ?? [])
        {
            var (at, right, yaw) = Clear(line, f, stopsAlong);
            var mine = LandMineBuilder.Build(props, at, yaw);
            mine.Transform.Position = at - right * MineOffset;
        }
        foreach (float f in route.Barriers ?? [])
        {
            var (at, right, yaw) = Clear(line, f, stopsAlong);
            RoadHurdleBuilder.Barrier(props, at + right * BarrierOffset, yaw);
        }
        RoutePathProps.Pickups(layout, line, plan.Path, plan.StopIndices, route.Coins, route.Cash);
        RoutePathProps.Respawns(layout, line, plan.Path, plan.StopIndices);
        var stops = plan.StopIndices.Select((k, i) => new RoutePoint(path[k].X, path[k].Z, plan.StopYaws[i])).ToList();
        var levelRoute = new LevelRoute(route.Level, stops.Take(stops.Count - 1).ToList(), stops[^1], route.Coins, route.Cash);
        RouteGuide.Build(layout, levelRoute, path, stands.Select(s => s.GameObject).Append(terminal.GameObject).ToList(), plan.StopIndices);
    }

    private static (Vector3 At, float Yaw) OnPath(DrivePathLine line, Vector3 near)
    {
        float s = line.ClosestDistance(near);
        var t = line.TangentAt(s);
        return (line.PointAt(s), MathF.Atan2(t.X, t.Z) * 180f / MathF.PI);
    }

    // The fraction's point on the path, moved on past any stop it would crowd.
    private static (Vector3 At, Vector3 Right, float Yaw) Clear(DrivePathLine line, float fraction, IReadOnlyList<float> stopsAlong)
    {
        float s = fraction * line.Length;
        foreach (float stop in stopsAlong)
            if (MathF.Abs(s - stop) < ClearOfStops) s = MathF.Min(line.Length - 1f, stop + ClearOfStops);
        var t = line.TangentAt(s);
        var flat = Vector3.Normalize(new Vector3(t.X, 0f, t.Z));
        return (line.PointAt(s), new Vector3(flat.Z, 0f, -flat.X), MathF.Atan2(t.X, t.Z) * 180f / MathF.PI);
    }

    // A tall glowing post over the can, seen from far across the hills.
    private static void FuelMarker(GameObject parent, string name, Vector3 at)
    {
        var marker = parent.CreateChild("FuelPoint " + name);
        marker.Transform.Position = at;
        PropShapes.Glow(marker, "Beam", MeshKind.Cylinder, new Vector3(0f, 9f, 0f), new Vector3(0.4f, 18f, 0.4f), FuelMarkerColor, 0.8f, still: false);
        PropShapes.Glow(marker, "Top", MeshKind.Sphere, new Vector3(0f, 18.8f, 0f), new Vector3(1.6f, 1.6f, 1.6f), FuelMarkerColor, 1f, still: false);
    }
}
