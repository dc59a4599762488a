using System.Numerics;
using System.Text.Json;
using Travanta.Engine.Content;
using Travanta.Engine.Diagnostics;

namespace Travanta.Game.World.Highway.Routes;

/// <summary>
/// The Highway levels' routes, read from `routes/highway.json` and checked against the built highway: every stop a
/// lay-by on the level's carriageway and on the level's door side, the stops in driving order far enough apart to
/// change lanes between them, and the start short of the first. A route with a bad entry is left out with an error
/// naming its field; the other routes still load. The file's "path" section gives the distances the routes change
/// lanes at; a bad value there is named too, and the routes are laid with the shipped distances instead.
/// </summary>
public sealed class HighwayRouteCatalog
{
    public const string FileName = "highway.json";

    public const int MaxPickups = 200;

    private readonly List<(HighwayLevelRoute Route, string At)> entries = new();
    private readonly Dictionary<int, HighwayLevelRoute> routes = new();
    private readonly List<ContentException> errors = new();

    public IReadOnlyList<ContentException> Errors => errors;

    /// <summary>The lane-change distances every route of the file is laid by.</summary>
    public HighwayRoutePathTuning PathTuning { get; private set; } = HighwayRoutePathTuning.Default;

    public HighwayLevelRoute? For(int level) => routes.GetValueOrDefault(level);

    public int Count => routes.Count;

    public static string ShippedPath(string? contentRoot = null) =>
        Path.Combine(contentRoot ?? ContentReader.FindContentRoot(), "routes", FileName);

    /// <summary>Reads the file; its routes are usable once <see cref="Check"/> has seen the highway.</summary>
    public static HighwayRouteCatalog Load(string? path = null)
    {
        path ??= ShippedPath();
        var unread = new HighwayRouteCatalog();
        string? json = RouteFileEntries.ReadFile(path, unread.Fail);
        return json == null ? unread : Parse(json, Path.GetFileName(path));
    }

    public static HighwayRouteCatalog Parse(string json, string file)
    {
        var catalog = new HighwayRouteCatalog();
        RouteFileEntries.Parse<HighwayLevelRoute>(json, file, r => r.Stands != null && r.Terminal != null && r.Direction != null,
            "\"level\", \"direction\", \"stands\" and \"terminal\"",
            (route, at) => catalog.entries.Add((route, at)), catalog.Fail,
            readRoot: root => { if (root.TryGetProperty("path", out var section)) catalog.ReadPath(section, file); });
        return catalog;
    }

    /// <summary>Checks every route against the highway and the levels' starts; keeps the good ones.</summary>
    public HighwayRouteCatalog Check(Highway highway, Func<int, Vector3?> startOf, string file = FileName)
    {
        routes.Clear();
        foreach (var (route, at) in entries)
        {
            var problem = Problem(route, highway, startOf(route.Level), at);
            if (problem == null && routes.ContainsKey(route.Level)) problem = (at + ".level", $"level {route.Level} has a route already");
            if (problem is { } p) Fail(new ContentException(file, p.Field, p.Problem));
            else routes[route.Level] = route with { Path = PathTuning };
        }
        return this;
    }

    private void ReadPath(JsonElement element, string file)
    {
        try
        {
            var tuning = element.Deserialize<HighwayRoutePathTuning>(RouteFileEntries.Options);
            if (tuning == null) Fail(new ContentException(file, "$.path", "must be an object of distances"));
            else if (PathProblem(tuning) is { } p) Fail(new ContentException(file, "$.path." + p.Field, p.Problem));
            else PathTuning = tuning;
        }
        catch (JsonException ex)
        {
            Fail(new ContentException(file, "$.path" + (ex.Path?.TrimStart('$') ?? ""), "not a set of distances: " + ex.Message, ex));
        }
    }

    // Each lane change must come in the order the path is laid: the keys of one stop would otherwise overtake
    // each other and the bus would swerve rather than change lanes.
    private static (string Field, string Problem)? PathProblem(HighwayRoutePathTuning t)
    {
        const float Far = 1000f;
        var checks = new (string Field, float Value, float Min, float Max, string Above)[]
        {
            ("step", t.Step, 2f, 50f, ""),
            ("startSettle", t.StartSettle, 0f, 200f, ""),
            ("bayReached", t.BayReached, 5f, HighwaySiteBuilder.LaybyLength, ""),
            ("bayLeadIn", t.BayLeadIn, t.BayReached + 1f, 200f, "bayReached"),
            ("medianLaneReached", t.MedianLaneReached, t.BayLeadIn + 1f, Far, "bayLeadIn"),
            ("medianLeadIn", t.MedianLeadIn, t.MedianLaneReached + 1f, Far, "medianLaneReached"),
            ("medianLeadOut", t.MedianLeadOut, t.BayLeadIn + 1f, Far, "bayLeadIn"),
            ("medianLaneLeft", t.MedianLaneLeft, t.MedianLeadOut + 1f, Far, "medianLeadOut"),
            ("pumpStraight", t.PumpStraight, 2f, 50f, ""),
            ("servicePumpLane", t.ServicePumpLane, HighwaySiteBuilder.FuelAhead + t.PumpStraight + 1f, Far, "the pumps' place in the service area and pumpStraight"),
            ("serviceShoulder", t.ServiceShoulder, t.ServicePumpLane + 1f, Far, "servicePumpLane"),
            ("serviceLeadIn", t.ServiceLeadIn, t.ServiceShoulder + 1f, Far, "serviceShoulder"),
            ("shoulderInset", t.ShoulderInset, 0.5f, 3f, ""),
            ("stopSpare", t.StopSpare, 0f, Far, ""),
            ("startSpare", t.StartSpare, 0f, Far, ""),
        };
        foreach (var (field, value, min, max, above) in checks)
        {
            if (!float.IsFinite(value) || value < min || value > max)
                return (field, above == "" ? $"must be {min:0.#} to {max:0.#} m, not {value}" : $"must be more than {above} and at most {max:0} m, not {value}");
        }
        return null;
    }

    private (string Field, string Problem)? Problem(HighwayLevelRoute route, Highway highway, Vector3? start, string at)
    {
        if (route.Level is < 1 or > 10) return (at + ".level", $"{route.Level} is not a Highway level (1 to 10)");
        if (route.Direction is not ("north" or "south")) return (at + ".direction", "must be \"north\" or \"south\"");
        if (route.Stands.Count == 0) return (at + ".stands", "a route needs at least one stand");
        if (route.Coins < 0 || route.Cash < 0 || route.Coins + route.Cash > MaxPickups) return (at + ".coins", $"coins and cash must be 0 to {MaxPickups} together");
        if (start is not { } from) return (at + ".level", $"level {route.Level} has no start");
        var road = highway.Road;
        float sign = route.Carriageway == HighwayDirection.North ? 1f : -1f;
        float last = road.Locate(from).Chainage;
        float startLat = road.Locate(from).Lateral;
        if (MathF.Sign(startLat) != sign) return (at + ".direction", $"level {route.Level} starts on the other carriageway");
        var side = HighwayDoorSides.For(route.Level);
        var names = route.Stands.Select((n, i) => (n, $"{at}.stands[{i}]")).Append((route.Terminal, at + ".terminal")).ToList();
        for (int i = 0; i < names.Count; i++)
        {
            var (name, field) = names[i];
            if (!highway.TryGetSpot(name ?? "", out var spot) || spot.Kind != HighwaySpotKind.Layby) return (field, $"\"{name}\" is not a lay-by of the highway");
            if (spot.Direction != route.Carriageway) return (field, $"\"{name}\" is on the other carriageway");
            if (side is { } fixedSide && spot.Side != fixedSide) return (field, $"\"{name}\" is on the {spot.Side.ToString().ToLowerInvariant()}, level {route.Level} stops on the {fixedSide.ToString().ToLowerInvariant()}");
            float c = road.Locate(spot.Position).Chainage;
            float gap = sign * (c - last);
            float need = i == 0 ? PathTuning.MinStartToFirstStop : PathTuning.MinStopSpacing;
            if (gap < need) return (field, $"\"{name}\" lies {gap:0} m on from the {(i == 0 ? "start" : "stop before it")}; at least {need:0} m are needed");
            last = c;
        }
        return null;
    }

    private void Fail(ContentException e)
    {
        Log.Warning(e.Message);
        errors.Add(e);
    }
}
