using System.Globalization;
using System.Text.Json;
using Travanta.Engine.Content;
using Travanta.Engine.Diagnostics;
using Travanta.Game.Persistence;

namespace Travanta.Game.Level;

/// <summary>
/// Reads the level files of the four modes. Each level entry is checked on its own, so one bad entry costs only that
/// level: its errors are collected and the rest of the file still loads.
/// </summary>
public sealed class LevelCatalog
{
    public const string Folder = "levels";
    public const float WorldLimit = 400f;

    /// <summary>The highway runs some twelve kilometres and the SupDhuper country climbs far north of its city, so their levels start much further out than the city's.</summary>
    public const float HighwayWorldLimit = 15000f;
    public const float LongestTimeSeconds = 3600f;
    public const int LongestMission = 300;

    private static readonly (int Mode, string File)[] files =
    [
        (GameModes.Classic, "classic.json"),
        (GameModes.Highway, "highway.json"),
        (GameModes.Multiplayer, "multiplayer.json"),
        (GameModes.SupDhuper, "supdhuper.json"),
    ];

    private readonly Dictionary<int, LevelSet> sets;

    private LevelCatalog(Dictionary<int, LevelSet> sets) => this.sets = sets;

    public LevelSet Classic => sets[GameModes.Classic];
    public LevelSet Highway => sets[GameModes.Highway];
    public LevelSet Multiplayer => sets[GameModes.Multiplayer];
    public LevelSet SupDhuper => sets[GameModes.SupDhuper];

    public IEnumerable<ContentException> Errors => sets.Values.SelectMany(s => s.Errors);

    public LevelSet ForMode(int mode) => sets[mode];

    /// <summary>The level files as shipped, read once on first use; they do not change while the game runs.</summary>
    public static LevelCatalog Shipped => shipped.Value;

    private static readonly Lazy<LevelCatalog> shipped = new(LoadOrEmpty);

    // Bad level data never stops the game: without it every level simply has no budget.
    private static LevelCatalog LoadOrEmpty()
    {
        try
        {
            return Load();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ContentException or ArgumentException)
        {
            Log.Error("Level data unusable: " + ex.Message);
            return new LevelCatalog(files.ToDictionary(f => f.Mode, f => new LevelSet(f.Mode, [], [new ContentException(f.File, "(file)", "cannot be read: " + ex.Message, ex)])));
        }
    }

    /// <summary>
    /// The one place a level's time budget is read: the level list, a picked or directly started level, the list
    /// refresh and the next-level step all ask here.
    /// </summary>
    public LevelTimeBudget TimeBudget(int mode, int level) =>
        sets.TryGetValue(mode, out var set) ? set.TimeBudget(level) : LevelTimeBudget.None;

    public static string FileNameFor(int mode) => files.First(f => f.Mode == mode).File;

    /// <summary>Loads every mode from the content folder (found next to the program when not given); errors are logged.</summary>
    public static LevelCatalog Load(string? contentRoot = null)
    {
        string folder = Path.Combine(contentRoot ?? ContentReader.FindContentRoot(), Folder);
        var result = new Dictionary<int, LevelSet>();
        foreach (var (mode, file) in files) result[mode] = LoadFile(Path.Combine(folder, file), mode);
        var catalog = new LevelCatalog(result);
        foreach (var error in catalog.Errors) Log.Warning("Level data: " + error.Message);
        return catalog;
    }

    public static LevelSet LoadFile(string path, int mode)
    {
        string name = Path.GetFileName(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new LevelSet(mode, [], [new ContentException(name, "(file)", "cannot be read: " + ex.Message, ex)]);
        }
        return Parse(text, name, mode);
    }

    public static LevelSet Parse(string json, string fileName, int mode)
    {
        var errors = new List<ContentException>();
        var levels = new List<LevelData>();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            return new LevelSet(mode, [], [new ContentException(fileName, "(file)", "is not valid JSON: " + ex.Message, ex)]);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return new LevelSet(mode, [], [new ContentException(fileName, "$", "must be an object with \"mode\" and \"levels\"")]);
            var info = GameModes.Get(mode);
            foreach (var property in root.EnumerateObject())
            {
                if (property.Name is not ("mode" or "levels"))
                    errors.Add(new ContentException(fileName, "$." + property.Name, "is not a known field"));
            }
            if (!root.TryGetProperty("mode", out var modeValue))
                errors.Add(new ContentException(fileName, "$.mode", "is missing"));
            else if (modeValue.ValueKind != JsonValueKind.String || !string.Equals(modeValue.GetString(), info.Name, StringComparison.Ordinal))
                errors.Add(new ContentException(fileName, "$.mode", $"must be \"{info.Name}\" in this file"));

            if (!root.TryGetProperty("levels", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                errors.Add(new ContentException(fileName, "$.levels", "is missing or not a list"));
                return new LevelSet(mode, [], errors);
            }

            var seen = new HashSet<int>();
            int index = 0;
            foreach (var element in list.EnumerateArray())
            {
                string at = "$.levels[" + index.ToString(CultureInfo.InvariantCulture) + "]";
                index++;
                var level = ReadEntry(element, fileName, at, mode, errors);
                if (level == null) continue;
                if (!seen.Add(level.Number))
                {
                    errors.Add(new ContentException(fileName, at + ".number", $"level {level.Number} appears more than once; the first one is kept"));
                    continue;
                }
                levels.Add(level);
            }
            for (int n = 1; n <= info.LevelCount; n++)
            {
                if (!seen.Contains(n)) errors.Add(new ContentException(fileName, "$.levels", $"level {n} is missing"));
            }
        }
        return new LevelSet(mode, levels, errors);
    }

    private static LevelData? ReadEntry(JsonElement element, string fileName, string at, int mode, List<ContentException> errors)
    {
        LevelFileEntry entry;
        try
        {
            entry = ContentReader.Parse<LevelFileEntry>(element.GetRawText(), fileName);
        }
        catch (ContentException ex)
        {
            // The reader names the field inside the entry; put the entry's place in front of it.
            string field = ex.Field.StartsWith('$') ? at + ex.Field[1..] : at;
            errors.Add(new ContentException(fileName, field, ex.Problem, ex));
            return null;
        }

        int before = errors.Count;
        void Fail(string field, string problem) => errors.Add(new ContentException(fileName, at + "." + field, problem));

        var info = GameModes.Get(mode);
        if (entry.Number == null) Fail("number", "is missing");
        else if (entry.Number < 1 || entry.Number > info.LevelCount)
            Fail("number", $"{entry.Number} is not a {info.Name} level (1 to {info.LevelCount})");

        if (entry.Start == null) Fail("start", "is missing");
        else
        {
            float limit = mode is GameModes.Highway or GameModes.Multiplayer or GameModes.SupDhuper ? HighwayWorldLimit : WorldLimit;
            CheckCoordinate(entry.Start.X, "start.x", limit, Fail);
            CheckCoordinate(entry.Start.Z, "start.z", limit, Fail);
            if (entry.Start.Yaw == null) Fail("start.yaw", "is missing");
            else if (!float.IsFinite(entry.Start.Yaw.Value) || MathF.Abs(entry.Start.Yaw.Value) > 360f)
                Fail("start.yaw", $"{entry.Start.Yaw} is outside -360 to 360 degrees");
        }

        if (string.IsNullOrWhiteSpace(entry.Mission)) Fail("mission", "is missing or empty");
        else if (entry.Mission.Length > LongestMission) Fail("mission", $"is longer than {LongestMission} characters");

        // Races have no clock, so their levels carry no time budget. Elsewhere a level without an entry takes the one
        // of the level before it, so the first level must have one.
        if (mode == GameModes.Multiplayer)
        {
            if (entry.TimeSeconds != null) Fail("timeSeconds", "Multiplayer levels have no clock; leave it out");
        }
        else if (entry.TimeSeconds == null)
        {
            if (entry.Number == 1) Fail("timeSeconds", "is missing: level 1 needs one, the levels after it without one take theirs from the level before");
        }
        else if (!float.IsFinite(entry.TimeSeconds.Value) || entry.TimeSeconds <= 0f || entry.TimeSeconds > LongestTimeSeconds)
            Fail("timeSeconds", $"{entry.TimeSeconds} is outside 1 to {LongestTimeSeconds} seconds");

        if (errors.Count != before) return null;
        return new LevelData(entry.Number!.Value, entry.Start!.X!.Value, entry.Start.Z!.Value, entry.Start.Yaw!.Value,
            entry.Mission!.Trim(), entry.TimeSeconds);
    }

    private static void CheckCoordinate(float? value, string field, float limit, Action<string, string> fail)
    {
        if (value == null) fail(field, "is missing");
        else if (!float.IsFinite(value.Value) || MathF.Abs(value.Value) > limit)
            fail(field, $"{value} is outside -{limit} to {limit} m");
    }
}
