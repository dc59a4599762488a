using System.Text.Json;
using Travanta.Engine.Content;

namespace Travanta.Game.World;

/// <summary>
/// Reads the entries of a route file's "routes" list one by one, so one broken entry is reported with its place in
/// the file and the others still load.
/// </summary>
public static class RouteFileEntries
{
    /// <param name="complete">Whether an entry has the fields a route cannot do without.</param>
    /// <param name="needs">Says which fields those are, for the error.</param>
    public static void Read<T>(JsonElement list, string file, JsonSerializerOptions options, Func<T, bool> complete, string needs,
        Action<T, string> add, Action<ContentException> fail) where T : class
    {
        int i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            string at = $"$.routes[{i++}]";
            try
            {
                var route = entry.Deserialize<T>(options);
                if (route == null || !complete(route)) fail(new ContentException(file, at, "a route needs " + needs));
                else add(route, at);
            }
            catch (JsonException ex)
            {
                fail(new ContentException(file, at + (ex.Path?.TrimStart('$') ?? ""), "not a route: " + ex.Message, ex));
            }
        }
    }
}
