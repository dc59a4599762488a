using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Game.Route.SetPieces;
using Travanta.Game.World.City;
using Travanta.Game.World.Props;

namespace Travanta.Game.Route;

/// <summary>
/// Places a level's road props (checkposts, tolls, cameras, fuel, water...) along its drive path. The path is a
/// polyline that may turn at junctions: each prop goes where its fraction of the path's length falls, moved along
/// the path to the nearest spot clear of the stands, the start, junction boxes and the other props, and faces along
/// the path there. Classic level 4 also gets its rival bus and arrival detectors.
/// </summary>
public static class RoutePropsLayout
{
    public const string PropsName = "RouteProps";
    public const float ClearOfStands = 15f;
    public const float ClearOfJunctions = 15f;

    /// <summary>How far a roadside canal or pit stays from the junction boxes at either end of it.</summary>
    public const float ClearOfCorners = 9f;
    // The bus waits at the start with its nose and its traffic yield zone well ahead of its centre.
    public const float ClearOfStart = 30f;
    public const float Spacing = 10f;
    public const float MineClearOfStands = 30f;
    public const float MineClearOfJunctions = 26f;
    // Two checkposts closer than about three seconds of driving would count as one and close the second for good.
    public const float CheckpostSpacing = 45f;

    private static readonly object gate = new();
    private static RoutePropCatalog? loaded;

    /// <summary>The catalog used by <see cref="Place(GameObject, LevelRoute, IReadOnlyList{Vector3})"/>; read once from the content folder unless set.</summary>
    public static RoutePropCatalog Catalog
    {
        get
        {
            lock (gate) return loaded ??= RoutePropCatalog.LoadClassic();
        }
        set
        {
            lock (gate) loaded = value;
        }
    }

    public static CityGrid Grid { get; } = new();

    public static void Place(GameObject layout, LevelRoute route, IReadOnlyList<Vector3> drivePath) =>
        Place(layout, route, drivePath, Catalog.For(route.Level));

    /// <summary>Places <paramref name="props"/> and returns the placed objects in the same order (null where no clear spot was found).</summary>
    public static List<GameObject?> Place(GameObject layout, LevelRoute route, IReadOnlyList<Vector3> drivePath, IReadOnlyList<RouteProp> props)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(route);
        var placed = new List<GameObject?>();
        var path = PathLine(drivePath);
        if (path == null)
        {
            if (props.Count > 0) Log.Warning($"Classic level {route.Level}: the drive path is too short for its road props.");
            return placed;
        }
        var root = layout.CreateChild(PropsName);
        var stops = route.Stands.Append(route.Terminal).Select(p => new Vector3(p.X, 0f, p.Z)).ToList();
        var keepClear = stops.ToList();
        var start = path.Points[0];
        var taken = new List<(Vector3 At, RoutePropKind Kind)>();
        var stands = FindStands(layout, route, path);
        int tolls = 0, gates = 0;
        float? lastCrossing = null;

        foreach (var prop in props)
        {
            // An auto-drive stop goes with the crossing light placed before it.
            float? found = prop.Kind == RoutePropKind.AutoDriveStop && lastCrossing != null
                ? lastCrossing
                : ClearDistance(path, prop, keepClear, taken, start);
            if (found is not { } s)
            {
                Log.Warning($"Classic level {route.Level}: no clear place for the {RoutePropCatalog.Camel(prop.Kind.ToString())} near {prop.At:0.###} of the drive path; left out.");
                placed.Add(null);
                continue;
            }
            var at = path.PointAt(s) with { Y = 0.02f };
            var (forward, right) = Frame(path.TangentAt(s));
            float yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
            taken.Add((at, prop.Kind));
            if (prop.Kind == RoutePropKind.CrossingSignal) lastCrossing = s;
            var go = Build(root, prop, at, yaw, right, s, path, stands, ref tolls);
            // Checkposts and tolls lift their barriers for the traffic too, each gate with its own opener.
            if (go != null && prop.Kind is RoutePropKind.Checkpost or RoutePropKind.TollPlaza)
                BarrierGates.Fit(go, go.Transform.Find("Barrier")?.GameObject, gates++);
            placed.Add(go);
        }

        if (Level.Rules.LevelRules.For(Persistence.GameModes.Classic, route.Level).HasRobberCar)
            Hazards.RobberChaseBuilder.Build(root, path, stops, Grid);
        if (route.Level == RivalBusBuilder.RaceLevel)
        {
            RivalBusBuilder.Build(root, path.Points, stops);
            BusTailHold.Build(root);
            RivalBusBuilder.Detectors(root, stands.Select(x => x.Stand?.GameObject).Append(layout.Transform.Find(EndStand.MainStandName)?.GameObject)
                .OfType<GameObject>().ToList());
        }
        return placed;
    }

    private static GameObject? Build(GameObject root, RouteProp prop, Vector3 at, float yaw, Vector3 right, float s, DrivePathLine path,
        List<(float Distance, pickupPoints? Stand)> stands, ref int tolls)
    {
        float sideSign = prop.Side == RoutePropSide.Left ? -1f : 1f;
        var onLane = at + right * (sideSign * prop.Offset);
        switch (prop.Kind)
        {
            case RoutePropKind.Checkpost: return CheckpostBuilder.Build(root, onLane, yaw);
            case RoutePropKind.GiftBox: return GiftBoxBuilder.Build(root, onLane, yaw);
            case RoutePropKind.TollPlaza: return TollPlazaBuilder.Build(root, onLane, yaw, second: tolls++ > 0);
            case RoutePropKind.SpeedCamera: return SpeedCameraBuilder.Build(root, onLane, yaw);
            case RoutePropKind.SpeedBump: return SpeedBumpBuilder.Build(root, onLane, yaw);
            case RoutePropKind.FuelTank: return FuelStationBuilder.Tank(root, onLane, yaw);
            case RoutePropKind.FuelStation: return FuelStationBuilder.Station(root, at, yaw);
            case RoutePropKind.CrossingSignal: return CrossingSignalBuilder.Build(root, onLane, yaw, offsetSeconds: s * 0.37f).GameObject;
            case RoutePropKind.PassengerMiss:
                var behind = stands.LastOrDefault(x => x.Distance < s).Stand;
                return RouteVolumeBuilder.PassengerMiss(root, onLane, yaw, behind);
            case RoutePropKind.AutoDriveStop: return RouteVolumeBuilder.AutoDriveStop(root, onLane, yaw);
            case RoutePropKind.FareBox: return FareBoxBuilder.Build(root, onLane, yaw);
            case RoutePropKind.Crane: return CraneSite.Build(root, at, yaw, toRight: prop.Side != RoutePropSide.Left);
            case RoutePropKind.Cones:
            case RoutePropKind.WorkBarrier:
            case RoutePropKind.RoadBlock:
                // In the strip between a bus keeping to its lane and the kerb: hit only by one that drifts over.
                var kerbSide = at + right * (sideSign * (prop.Offset > 0f ? prop.Offset : RoadHurdleBuilder.KerbOffset));
                return prop.Kind switch
                {
                    RoutePropKind.Cones => RoadHurdleBuilder.Cones(root, kerbSide, yaw),
                    RoutePropKind.WorkBarrier => RoadHurdleBuilder.Barrier(root, kerbSide, yaw),
                    _ => RoadHurdleBuilder.Block(root, kerbSide, yaw),
                };
            case RoutePropKind.LandMine: return Hazards.LandMineBuilder.Build(root, onLane, yaw);
            case RoutePropKind.Water:
            case RoutePropKind.LevelFail:
                // Water and roadworks take the pavement's place from the road's edge, on the chosen side: a bus that
                // leaves the road is in them at once, and no kerbside hedge, wall or lamp post stops it short of them.
                bool toRight = prop.Side != RoutePropSide.Left;
                float edge = prop.Offset > 0f ? prop.Offset : RoadsideDistance(toRight);
                var beside = at + right * (toRight ? edge : -edge);
                // Kept short of the junctions at both ends: a bus that cuts a corner on its turn climbs the kerb there,
                // and must not drop into a canal for it.
                float wantedLength = prop.Length > 0f ? prop.Length : prop.Kind == RoutePropKind.Water ? WaterBuilder.DefaultLength : RouteVolumeBuilder.DefaultPitLength;
                float length = MathF.Min(wantedLength, MathF.Max(6f, 2f * (JunctionDistance(at) - ClearOfCorners)));
                return prop.Kind == RoutePropKind.Water
                    ? WaterBuilder.Build(root, beside, yaw, toRight, length)
                    : RouteVolumeBuilder.LevelFail(root, beside, yaw, toRight, length);
        }
        Log.Warning($"A road prop of kind {prop.Kind} has no builder; left out.");
        return null;
    }

    /// <summary>From the lane centre to the road's edge on that side, where the kerb begins.</summary>
    public static float RoadsideDistance(bool toRight)
    {
        var g = Grid;
        float fromCentre = g.RoadWidth / 2f;
        return toRight ? fromCentre - g.LaneOffset : fromCentre + g.LaneOffset;
    }

    /// <summary>The arc length nearest the prop's fraction where it is clear of stops, junctions and earlier props.</summary>
    public static float? ClearDistance(DrivePathLine path, RouteProp prop, IReadOnlyList<Vector3> keepClear, IReadOnlyList<(Vector3 At, RoutePropKind Kind)> taken, Vector3? start = null)
    {
        float length = path.Length, wanted = prop.At * length;
        for (int step = 0; step <= (int)MathF.Ceiling(length) * 2 + 1; step++)
        {
            // 0, +1, -1, +2, -2 ... metres from the wanted spot.
            float delta = (step + 1) / 2 * (step % 2 == 1 ? 1f : -1f);
            float s = wanted + delta;
            if (s < 0f || s > length) continue;
            var p = path.PointAt(s);
            if (start is { } first && FlatDistance(p, first) < ClearOfStart) continue;
            if (IsClear(p, prop.Kind, keepClear, taken)) return s;
        }
        return null;
    }

    public static bool IsClear(Vector3 p, RoutePropKind kind, IReadOnlyList<Vector3> keepClear, IReadOnlyList<(Vector3 At, RoutePropKind Kind)> taken)
    {
        // A mine stays off the stretches where a bus swings out of a turn or pulls in to a bay.
        bool mine = kind == RoutePropKind.LandMine;
        foreach (var stop in keepClear)
        {
            if (FlatDistance(p, stop) < (mine ? MineClearOfStands : ClearOfStands)) return false;
        }
        if (JunctionDistance(p) < (mine ? MineClearOfJunctions : ClearOfJunctions)) return false;
        foreach (var (at, other) in taken)
        {
            // The auto-drive stop belongs just before a crossing's stop line, so it may share the crossing's spot.
            if (kind == RoutePropKind.AutoDriveStop || other == RoutePropKind.AutoDriveStop) continue;
            // Kerb-side roadworks stand beside the lane, so they may share a stretch with what lies on it.
            if (IsKerbHurdle(kind) != IsKerbHurdle(other)) continue;
            float need = kind == RoutePropKind.Checkpost && other == RoutePropKind.Checkpost ? CheckpostSpacing : Spacing;
            if (FlatDistance(p, at) < need) return false;
        }
        return true;
    }

    public static bool IsKerbHurdle(RoutePropKind kind) => kind is RoutePropKind.Cones or RoutePropKind.WorkBarrier or RoutePropKind.RoadBlock;

    /// <summary>Distance from a point to the nearest junction box (the square where two roads cross).</summary>
    public static float JunctionDistance(Vector3 p)
    {
        var g = Grid;
        float half = g.RoadWidth / 2f;
        float best = float.MaxValue;
        for (int i = 0; i < g.Roads; i++)
        {
            for (int j = 0; j < g.Roads; j++)
            {
                float dx = MathF.Max(0f, MathF.Abs(p.X - g.LineX(i)) - half);
                float dz = MathF.Max(0f, MathF.Abs(p.Z - g.LineZ(j)) - half);
                best = MathF.Min(best, MathF.Sqrt(dx * dx + dz * dz));
            }
        }
        return best;
    }

    /// <summary>The drive path as a polyline on the ground, repeated points dropped; null when it has no length.</summary>
    public static DrivePathLine? PathLine(IReadOnlyList<Vector3>? drivePath)
    {
        if (drivePath == null) return null;
        var points = new List<Vector3>();
        foreach (var p in drivePath)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Z)) continue;
            var flat = p with { Y = 0.02f };
            if (points.Count == 0 || FlatDistance(points[^1], flat) > 0.01f) points.Add(flat);
        }
        if (points.Count < 2) return null;
        return new DrivePathLine(points);
    }

    /// <summary>Forward along the path and the right of it, both flat.</summary>
    public static (Vector3 Forward, Vector3 Right) Frame(Vector3 tangent)
    {
        var f = new Vector3(tangent.X, 0f, tangent.Z);
        f = f.LengthSquared() > 1e-8f ? Vector3.Normalize(f) : Vector3.UnitZ;
        return (f, new Vector3(f.Z, 0f, -f.X));
    }

    /// <summary>The level's stands (built before the props, named by their order) with their distance along the path.</summary>
    private static List<(float Distance, pickupPoints? Stand)> FindStands(GameObject layout, LevelRoute route, DrivePathLine path)
    {
        var result = new List<(float Distance, pickupPoints? Stand)>();
        for (int i = 0; i < route.Stands.Count; i++)
        {
            var p = route.Stands[i];
            var stand = layout.Transform.Find($"stand {i + 1}")?.GameObject.GetComponent<pickupPoints>();
            result.Add((path.ClosestDistance(new Vector3(p.X, 0.02f, p.Z)), stand));
        }
        result.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return result;
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
