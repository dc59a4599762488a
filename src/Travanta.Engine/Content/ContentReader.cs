using System.Text.Json;
using System.Text.Json.Serialization;

namespace Travanta.Engine.Content;

/// <summary>
/// Reads data files strictly: unknown fields, missing required fields and wrong types are errors that name the file
/// and the field, so a typo in a level file is caught at load instead of silently becoming a default.
/// </summary>
public static class ContentReader
{
    private static readonly JsonSerializerOptions options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
    };

    /// <summary>Parses <paramref name="json"/> as <typeparamref name="T"/>; <paramref name="fileName"/> names it in errors.</summary>
    public static T Parse<T>(string json, string fileName)
    {
        try
        {
            var value = JsonSerializer.Deserialize<T>(json, options);
            return value ?? throw new ContentException(fileName, "(file)", "the file is empty (null)");
        }
        catch (JsonException ex)
        {
            throw new ContentException(fileName, ex.Path ?? "(file)", CleanMessage(ex), ex);
        }
    }

    /// <summary>Far above any data file the game ships; a bigger one is a mistake that would only cost memory and time.</summary>
    public const long DefaultMaxBytes = 4 * 1024 * 1024;

    public static T Load<T>(string path, long maxBytes = DefaultMaxBytes)
    {
        string name = Path.GetFileName(path);
        string text;
        try
        {
            text = ReadBounded(path, maxBytes, name);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(name, "(file)", "cannot be read: " + ex.Message, ex);
        }
        return Parse<T>(text, name);
    }

    // Reads at most one byte past the limit, so a huge file (or an endless one) is refused without being loaded.
    private static string ReadBounded(string path, long maxBytes, string name)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.CanSeek && stream.Length > maxBytes) throw TooBig(name, maxBytes);
        using var bounded = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            bounded.Write(buffer, 0, read);
            if (bounded.Length > maxBytes) throw TooBig(name, maxBytes);
        }
        bounded.Position = 0;
        using var reader = new StreamReader(bounded, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static ContentException TooBig(string name, long maxBytes) =>
        new(name, "(file)", $"is larger than {maxBytes / 1024} KB");

    /// <summary>The folder the game's data files ship in: beside the program, or found upwards from it when run from a build.</summary>
    public static string FindContentRoot(string? start = null)
    {
        var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory);
        for (var d = dir; d != null; d = d.Parent)
        {
            string candidate = Path.Combine(d.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "fonts"))) return candidate;
        }
        return Path.Combine(dir.FullName, "content");
    }

    private static string CleanMessage(JsonException ex)
    {
        // The serializer's messages end with the path and position, which the exception already carries.
        string m = ex.Message;
        int cut = m.IndexOf(" Path: ", StringComparison.Ordinal);
        return cut > 0 ? m[..cut] : m;
    }
}
