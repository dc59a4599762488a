using Travanta.Engine.Content;
using Travanta.Engine.Diagnostics;
using Travanta.Game.World.City;

namespace Travanta.Game.Route;

/// <summary>
/// The Classic levels' routes, read from `routes/classic.json` and checked against the city grid. A route with a bad
/// entry is left out with an error naming its field, and the other routes still load.
/// </summary>
public sealed class RouteCatalog
{
    public const string ClassicFile = "classic.json";

    private readonly Dictionary<int, LevelRoute> routes = new();

    public IReadOnlyList<ContentException> Errors { get; private set; } = Array.Empty<ContentException>();

    public LevelRoute? For(int level) => routes.TryGetValue(level, out var r) ? r : null;

    public int Count => routes.Count;

    public static RouteCatalog LoadClassic(CityGrid grid, string? contentRoot = null)
    {
        string path = Path.Combine(contentRoot ?? ContentReader.FindContentRoot(), "routes", ClassicFile);
        try
        {
            return Parse(File.ReadAllText(path), ClassicFile, grid);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{ClassicFile}: cannot be read ({ex.Message}); the levels have no stands.");
            return new RouteCatalog();
        }
    }

    public static RouteCatalog Parse(string json, string file, CityGrid grid)
    {
        var catalog = new RouteCatalog();
        var errors = new List<ContentException>();
        RouteFile data;
        try
        {
            data = ContentReader.Parse<RouteFile>(json, file);
        }
        catch (ContentException ex)
        {
            Log.Warning(ex.Message);
            catalog.Errors = new[] { ex };
            return catalog;
        }
        for (int i = 0; i < (data.Routes?.Count ?? 0); i++)
        {
            var route = data.Routes![i];
            string at = $"$.routes[{i}]";
            string? problem = Check(route, grid, at, out string field);
            if (problem == null && catalog.routes.ContainsKey(route.Level))
            {
                problem = $"level {route.Level} has a route already";
                field = at + ".level";
            }
            if (problem != null)
            {
                errors.Add(new ContentException(file, field, problem));
                continue;
            }
            catalog.routes[route.Level] = route;
        }
        foreach (var e in errors) Log.Warning(e.Message);
        catalog.Errors = errors;
        return catalog;
    }

    private static string? Check(LevelRoute? route, CityGrid grid, string at, out string field)
    {
        field = at;
        if (route == null) return "the route is empty";
        if (route.Level is < 1 or > 20)
        {
            field = at + ".level";
            return $"there is no Classic level {route.Level} (1 to 20)";
        }
        if (route.Stands == null || route.Stands.Count == 0)
        {
            field = at + ".stands";
            return "a route needs at least one stand before the terminal";
        }
        for (int s = 0; s < route.Stands.Count; s++)
        {
            string? p = CheckPoint(route.Stands[s], grid);
            if (p != null)
            {
                field = $"{at}.stands[{s}]";
                return p;
            }
        }
        string? t = CheckPoint(route.Terminal, grid);
        if (t != null)
        {
            field = at + ".terminal";
            return t;
        }
        if (route.Coins is < 0 or > 200 || route.Cash is < 0 or > 200)
        {
            field = at + (route.Coins is < 0 or > 200 ? ".coins" : ".cash");
            return "pickups are counted from 0 to 200";
        }
        return null;
    }

    private static string? CheckPoint(RoutePoint? p, CityGrid grid)
    {
        if (p == null) return "missing";
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Z) || !float.IsFinite(p.Yaw)) return "coordinates must be numbers";
        return CityMapLoader.IsOnRoad(grid, p.X, p.Z) ? null : $"({p.X}, {p.Z}) is not on a road";
    }
}
