using System.Text.Json;
using Travanta.Engine.Content;

namespace Travanta.Game.World;

/// <summary>
/// Reads a route file (the Highway and SupDhuper routes, the races) and its list of entries one by one, so one broken
/// entry is reported with its place in the file and the others still load.
/// </summary>
public static class RouteFileEntries
{
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The file's text, or null when it cannot be read (said through <paramref name="fail"/>).</summary>
    public static string? ReadFile(string path, Action<ContentException> fail)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            fail(new ContentException(Path.GetFileName(path), "(file)", "cannot be read: " + ex.Message, ex));
            return null;
        }
    }

    /// <summary>
    /// Parses <paramref name="json"/>, finds its list and reads each entry of it.
    /// </summary>
    /// <param name="complete">Whether an entry has the fields one cannot do without.</param>
    /// <param name="needs">Says which fields those are, for the error.</param>
    /// <param name="listName">The list's name in the file, for the entries' places.</param>
    /// <param name="noun">What one entry is, for the errors.</param>
    /// <param name="readRoot">Reads the file's other sections, once the list is found and before its entries.</param>
    public static void Parse<T>(string json, string file, Func<T, bool> complete, string needs, Action<T, string> add,
        Action<ContentException> fail, string listName = "routes", string noun = "route", Action<JsonElement>? readRoot = null) where T : class
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty(listName, out var list) || list.ValueKind != JsonValueKind.Array)
            {
                fail(new ContentException(file, "$." + listName, $"a \"{listName}\" list is needed"));
                return;
            }
            readRoot?.Invoke(doc.RootElement);
            Read(list, file, complete, needs, add, fail, listName, noun);
        }
        catch (JsonException ex)
        {
            fail(new ContentException(file, ex.Path ?? "(file)", "not valid JSON: " + ex.Message, ex));
        }
    }

    private static void Read<T>(JsonElement list, string file, Func<T, bool> complete, string needs, Action<T, string> add,
        Action<ContentException> fail, string listName, string noun) where T : class
    {
        int i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            string at = $"$.{listName}[{i++}]";
            try
            {
                var item = entry.Deserialize<T>(Options);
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
