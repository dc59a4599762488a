using System.Text.Json;
using Travanta.Engine.Content;
using Travanta.Engine.Diagnostics;

namespace Travanta.Game.World.SupDhuper.Routes;

/// <summary>
/// The SupDhuper levels' routes, read from `routes/supdhuper.json` and checked against the world's map: every start,
/// stop, refuel point and checkpost a spot of the world, every stop reachable along the lanes from the one before,
/// and the props' fractions on the path. A route with a bad entry is left out with an error naming its field; the
/// other routes still load.
/// </summary>
public sealed class SupDhuperRouteCatalog
{
    public const string FileName = "supdhuper.json";

    /// <summary>The key of the player's notice about a broken route file.</summary>
    public const string NoticeKey = "supdhuper-routes";

    public const int MaxPickups = 200;

    public const int MaxProps = 40;

    private readonly List<(SupDhuperLevelRoute Route, string At)> entries = new();
    private readonly Dictionary<int, (SupDhuperLevelRoute Route, SupDhuperRoutePlan Plan)> routes = new();
    private readonly List<ContentException> errors = new();
    private string file = FileName;

    public IReadOnlyList<ContentException> Errors => errors;

    public SupDhuperLevelRoute? For(int level) => routes.TryGetValue(level, out var r) ? r.Route : null;

    public SupDhuperRoutePlan? PlanFor(int level) => routes.TryGetValue(level, out var r) ? r.Plan : null;

    public int Count => routes.Count;

    public static string ShippedPath(string? contentRoot = null) =>
        Path.Combine(contentRoot ?? ContentReader.FindContentRoot(), "routes", FileName);

    /// <summary>Reads the file; its routes are usable once <see cref="Check"/> has seen the world's map.</summary>
    public static SupDhuperRouteCatalog Load(string? path = null)
    {
        path ??= ShippedPath();
        string name = Path.GetFileName(path);
        var unread = new SupDhuperRouteCatalog { file = name };
        string? json = RouteFileEntries.ReadFile(path, unread.Fail);
        return json == null ? unread : Parse(json, name);
    }

    public static SupDhuperRouteCatalog Parse(string json, string file)
    {
        var catalog = new SupDhuperRouteCatalog { file = file };
        RouteFileEntries.Parse<SupDhuperLevelRoute>(json, file, r => r.Start != null && r.Stands != null && r.Terminal != null,
            "\"level\", \"start\", \"stands\" and \"terminal\"",
            (route, at) => catalog.entries.Add((route, at)), catalog.Fail);
        return catalog;
    }

    /// <summary>Checks every route against the map's tracks and spots; keeps the good ones with their plans.</summary>
    public SupDhuperRouteCatalog Check(SupDhuperMap map)
    {
        var tracks = SupDhuperLayout.Tracks(map);
        return Check(tracks, SupDhuperLayout.Spots(map, tracks));
    }

    public SupDhuperRouteCatalog Check(IReadOnlyDictionary<string, SupDhuperTrack> tracks, IReadOnlyDictionary<string, SupDhuperSpot> spots)
    {
        routes.Clear();
        foreach (var (route, at) in entries)
        {
            var (plan, field, problem) = Problem(route, tracks, spots, at);
            if (problem == null && routes.ContainsKey(route.Level)) (field, problem) = (at + ".level", $"level {route.Level} has a route already");
            if (problem != null) Fail(new ContentException(file, field ?? at, problem));
            else routes[route.Level] = (route, plan!);
        }
        return this;
    }

    private static (SupDhuperRoutePlan? Plan, string? Field, string? Problem) Problem(
        SupDhuperLevelRoute route, IReadOnlyDictionary<string, SupDhuperTrack> tracks, IReadOnlyDictionary<string, SupDhuperSpot> spots, string at)
    {
        if (route.Level is < 1 or > 10) return (null, at + ".level", $"{route.Level} is not a SupDhuper level (1 to 10)");
        if (route.Stands.Count == 0) return (null, at + ".stands", "a route needs at least one stand");
        if (route.Coins < 0 || route.Cash < 0 || route.Coins + route.Cash > MaxPickups) return (null, at + ".coins", $"coins and cash must be 0 to {MaxPickups} together");
        foreach (var (list, name) in new[] { (route.Mines, "mines"), (route.Barriers, "barriers") })
        {
            if (list == null) continue;
            if (list.Count > MaxProps) return (null, $"{at}.{name}", $"at most {MaxProps} are allowed");
            for (int i = 0; i < list.Count; i++)
                if (!(list[i] > 0f && list[i] < 1f)) return (null, $"{at}.{name}[{i}]", $"{list[i]} is not a fraction of the path between 0 and 1");
        }
        foreach (var (list, name) in new[] { (route.Refuel, "refuel"), (route.Checkposts, "checkposts") })
        {
            if (list == null) continue;
            if (list.Count > MaxProps) return (null, $"{at}.{name}", $"at most {MaxProps} are allowed");
            for (int i = 0; i < list.Count; i++)
                if (!spots.ContainsKey(list[i] ?? "")) return (null, $"{at}.{name}[{i}]", $"\"{list[i]}\" is not a spot of the world");
        }
        return SupDhuperRoutePath.Plan(route, tracks, spots, at);
    }

    private void Fail(ContentException e)
    {
        Log.Warning(e.Message);
        errors.Add(e);
    }
}
