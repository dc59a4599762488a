using System.Numerics;
using System.Text.Json;
using Travanta.Engine.Content;
using Travanta.Engine.Diagnostics;
using Travanta.Game.World.City;

namespace Travanta.Game.Route;

/// <summary>
/// The Classic levels' routes, read from `routes/classic.json` and checked against the city grid: every stop and turn
/// on a lane, every leg along one lane in its direction of travel, stands clear of the junctions, and a stand chain
/// that reaches every stand once and ends at the terminal. A route with a bad entry is left out with an error naming
/// its field, and the other routes still load.
/// </summary>
public sealed class RouteCatalog
{
    public const string ClassicFile = "classic.json";

    /// <summary>A stand or terminal closer than this (metres, along its road) to a junction centre is refused.</summary>
    public const float MinFromJunction = 25f;

    public const int MaxPickups = 200;

    private readonly Dictionary<int, LevelRoute> routes = new();

    public IReadOnlyList<ContentException> Errors { get; private set; } = Array.Empty<ContentException>();

    public LevelRoute? For(int level) => routes.TryGetValue(level, out var r) ? r : null;

    public int Count => routes.Count;

    public static RouteCatalog LoadClassic(CityGrid grid, string? contentRoot = null) =>
        Load(Path.Combine(contentRoot ?? ContentReader.FindContentRoot(), "routes", ClassicFile), grid);

    public static RouteCatalog Load(string path, CityGrid grid)
    {
        string file = Path.GetFileName(path);
        try
        {
            return Parse(File.ReadAllText(path), file, grid);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{file}: cannot be read ({ex.Message}); the levels have no stands.");
            return new RouteCatalog { Errors = new[] { new ContentException(file, "(file)", "cannot be read: " + ex.Message, ex) } };
        }
    }

    public static RouteCatalog Parse(string json, string file, CityGrid grid)
    {
        var catalog = new RouteCatalog();
        var errors = new List<ContentException>();
        foreach (var (entry, at) in Entries(json, file, errors))
        {
            LevelRoute? route;
            try
            {
                route = ContentReader.Parse<LevelRoute>(entry, file);
            }
            catch (ContentException ex)
            {
                // Each level is read on its own, so one level's typo leaves only that level out.
                errors.Add(new ContentException(file, ex.Field.StartsWith('$') ? at + ex.Field[1..] : at, ex.Problem, ex));
                continue;
            }
            var problem = RouteRules.Check(route, grid, at, out var ordered);
            if (problem == null && catalog.routes.ContainsKey(ordered!.Level))
                problem = (at + ".level", $"level {ordered.Level} has a route already");
            if (problem is { } p)
            {
                errors.Add(new ContentException(file, p.Field, p.Problem));
                continue;
            }
            catalog.routes[ordered!.Level] = ordered;
        }
        foreach (var e in errors) Log.Warning(e.Message);
        catalog.Errors = errors;
        return catalog;
    }

    /// <summary>The raw text of each entry of the file's "routes" list with its path; file-level faults are errors.</summary>
    private static List<(string Json, string At)> Entries(string json, string file, List<ContentException> errors)
    {
        var result = new List<(string, string)>();
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                errors.Add(new ContentException(file, "$", "the file must hold an object with a \"routes\" list"));
                return result;
            }
            foreach (var field in root.EnumerateObject())
            {
                if (field.Name != "routes") errors.Add(new ContentException(file, "$." + field.Name, "unknown field"));
            }
            if (!root.TryGetProperty("routes", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                errors.Add(new ContentException(file, "$.routes", "a \"routes\" list is needed"));
                return result;
            }
            int i = 0;
            foreach (var entry in list.EnumerateArray()) result.Add((entry.GetRawText(), $"$.routes[{i++}]"));
        }
        catch (JsonException ex)
        {
            errors.Add(new ContentException(file, ex.Path ?? "(file)", "not valid JSON: " + ex.Message, ex));
        }
        return result;
    }
}
