using System.Text.Json;
using Travanta.Engine.Content;

namespace Travanta.Game.World;

/// <summary>
/// Reads the entries of a route file's list ("routes", or "races" in the race file) one by one, so one broken entry is
/// reported with its place in the file and the others still load.
/// </summary>
public static class RouteFileEntries
{
    /// <param name="complete">Whether an entry has the fields a route cannot do without.</param>
    /// <param name="needs">Says which fields those are, for the error.</param>
    /// <param name="listName">The list's name in the file, for the entries' places.</param>
    /// <param name="noun">What one entry is, for the errors.</param>
    public static void Read<T>(JsonElement list, string file, JsonSerializerOptions options, Func<T, bool> complete, string needs,
        Action<T, string> add, Action<ContentException> fail, string listName = "routes", string noun = "route") where T : class
    {
        int i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            string at = $"$.{listName}[{i++}]";
            try
            {
                var item = entry.Deserialize<T>(options);
                if (item == null || !complete(item)) fail(new ContentException(file, at, $"a {noun} needs " + needs));
                else add(item, at);
            }
            catch (JsonException ex)
            {
                fail(new ContentException(file, at + (ex.Path?.TrimStart('$') ?? ""), $"not a {noun}: " + ex.Message, ex));
            }
        }
    }
}
