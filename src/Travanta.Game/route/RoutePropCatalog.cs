/*
 * Reads the road props file into a table from level number to checked props, and keeps the errors
 * found on the way. LoadClassic finds and reads the file and hands its text to Parse, which walks
 * the level entries in file order and passes each prop through Check. Check turns the raw entry
 * into a RouteProp or returns the first error it meets, and a level is stored only after its last
 * prop has passed. Problems in the data are logged and kept in Errors rather than thrown, so
 * callers get a catalog either way, possibly an empty one.
 */
using Travanta.Engine.Content;
using Travanta.Engine.Diagnostics;

namespace Travanta.Game.Route;

/// <summary>
/// The road props of the Classic levels, read from `routes/classic_props.json`. A level with a bad entry (unknown
/// kind, a place outside 0..1, a bad side or size) has all its props left out with an error naming the field; the
/// other levels still load.
/// </summary>
public sealed class RoutePropCatalog
{
    public const string ClassicFile = "classic_props.json";
    /// <summary>
    /// Levels are numbered from 1, so this is also the highest number Parse accepts.
    /// </summary>
    public const int LevelCount = 20;
    public const float MaxOffset = 30f;
    /// <summary>
    /// Both length limits are inclusive and apply only to a length the file writes; an omitted one
    /// is stored as 0.
    /// </summary>
    public const float MinLength = 6f;
    public const float MaxLength = 80f;

    private readonly Dictionary<int, IReadOnlyList<RouteProp>> levels = new();

    /// <summary>
    /// In file order, at most one per level entry. A file that cannot be parsed gives a single
    /// error; one that cannot be read gives none, only a log warning.
    /// </summary>
    public IReadOnlyList<ContentException> Errors { get; private set; } = Array.Empty<ContentException>();

    /// <summary>The level's props in file order; none for a level without an entry or with a bad one.</summary>
    public IReadOnlyList<RouteProp> For(int level) => levels.TryGetValue(level, out var p) ? p : Array.Empty<RouteProp>();

    /// <summary>
    /// True also for an entry with no props, which For alone cannot tell from a missing level.
    /// </summary>
    public bool Has(int level) => levels.ContainsKey(level);

    public int LevelsLoaded => levels.Count;

    public static RoutePropCatalog LoadClassic(string? contentRoot = null)
    {
        string path;
        try
        {
            path = Path.Combine(contentRoot ?? ContentReader.FindContentRoot(), "routes", ClassicFile);
            return Parse(File.ReadAllText(path), ClassicFile);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DirectoryNotFoundException)
        {
            Log.Warning($"{ClassicFile}: cannot be read ({ex.Message}); the levels have no road props.");
            return new RoutePropCatalog();
        }
    }

    public static RoutePropCatalog Parse(string json, string file)
    {
        var catalog = new RoutePropCatalog();
        RoutePropFile data;
        try
        {
            data = ContentReader.Parse<RoutePropFile>(json ?? "", file);
        }
        catch (ContentException ex)
        {
            Log.Warning(ex.Message);
            catalog.Errors = new[] { ex };
            return catalog;
        }
        var errors = new List<ContentException>();
        // A file without a levels list counts as zero entries and gives an empty catalog with no
        // errors.
        for (int i = 0; i < (data.Levels?.Count ?? 0); i++)
        {
            var entry = data.Levels![i];
            string at = $"$.levels[{i}]";
            if (entry == null)
            {
                errors.Add(new ContentException(file, at, "the entry is empty"));
                continue;
            }
            if (entry.Level is < 1 or > LevelCount)
            {
                errors.Add(new ContentException(file, at + ".level", $"there is no Classic level {entry.Level} (1 to {LevelCount})"));
                continue;
            }
            // Only stored levels count as taken. If the first entry for level 3 has a bad prop and
            // a second is good, the second loads and the first one's error stays.
            if (catalog.levels.ContainsKey(entry.Level))
            {
                errors.Add(new ContentException(file, at + ".level", $"level {entry.Level} has its props already"));
                continue;
            }
            var props = new List<RouteProp>();
            ContentException? problem = null;
            // Stops at the first bad prop, so later mistakes in the same level show up only once
            // this one is corrected.
            for (int p = 0; p < (entry.Props?.Count ?? 0) && problem == null; p++)
            {
                problem = Check(entry.Props![p], file, $"{at}.props[{p}]", out var prop);
                if (prop != null) props.Add(prop);
            }
            if (problem != null)
            {
                errors.Add(problem);
                continue;
            }
            catalog.levels[entry.Level] = props;
        }
        foreach (var e in errors) Log.Warning(e.Message);
        catalog.Errors = errors;
        return catalog;
    }

    /// <summary>
    /// Either returns null with the prop set, or an error with the prop null; Parse relies on this
    /// pairing.
    /// </summary>
    private static ContentException? Check(RoutePropEntry? entry, string file, string at, out RouteProp? prop)
    {
        prop = null;
        if (entry == null) return new ContentException(file, at, "the prop is empty");
        if (!TryKind(entry.Kind, out var kind))
            return new ContentException(file, at + ".kind", $"unknown kind '{entry.Kind}' (one of {string.Join(", ", Enum.GetNames<RoutePropKind>().Select(Camel))})");
        // NaN is neither below 0 nor above 1, so the range test alone would let it through.
        if (!float.IsFinite(entry.At) || entry.At is < 0f or > 1f)
            return new ContentException(file, at + ".at", $"{entry.At} is not a place along the path (0 the start to 1 the terminal)");
        var side = DefaultSide(kind);
        if (entry.Side != null && !TrySide(entry.Side, out side))
            return new ContentException(file, at + ".side", $"unknown side '{entry.Side}' (lane, left or right)");
        float offset = entry.Offset ?? 0f;
        if (!float.IsFinite(offset) || offset < 0f || offset > MaxOffset)
            return new ContentException(file, at + ".offset", $"an offset runs from 0 to {MaxOffset} metres");
        float length = entry.Length ?? 0f;
        // Tests whether a length was written, not its value: even 0 is refused on a speedBump.
        if (entry.Length != null && kind is not (RoutePropKind.Water or RoutePropKind.LevelFail))
            return new ContentException(file, at + ".length", $"a {Camel(kind.ToString())} has no length");
        if (entry.Length != null && (!float.IsFinite(length) || length < MinLength || length > MaxLength))
            return new ContentException(file, at + ".length", $"a length runs from {MinLength} to {MaxLength} metres");
        prop = new RouteProp(kind, entry.At, side, offset, length);
        return null;
    }

    /// <summary>Where a kind goes when the file does not say: the ones the bus drives through sit on its lane.</summary>
    public static RoutePropSide DefaultSide(RoutePropKind kind) => kind switch
    {
        RoutePropKind.FuelStation or RoutePropKind.Water or RoutePropKind.LevelFail => RoutePropSide.Right,
        RoutePropKind.Cones or RoutePropKind.WorkBarrier or RoutePropKind.RoadBlock => RoutePropSide.Right,
        _ => RoutePropSide.Lane,
    };

    private static bool TryKind(string? text, out RoutePropKind kind)
    {
        kind = default;
        if (string.IsNullOrEmpty(text)) return false;
        // Compares exact spellings instead of parsing the enum, which would also accept numbers:
        // "speedCamera" matches, "SpeedCamera" and "3" do not.
        foreach (var k in Enum.GetValues<RoutePropKind>())
        {
            if (!string.Equals(Camel(k.ToString()), text, StringComparison.Ordinal)) continue;
            kind = k;
            return true;
        }
        return false;
    }

    private static bool TrySide(string text, out RoutePropSide side)
    {
        // An unknown word becomes -1 and is refused by IsDefined, so no member of the enum may
        // take that value.
        side = text switch { "lane" => RoutePropSide.Lane, "left" => RoutePropSide.Left, "right" => RoutePropSide.Right, _ => (RoutePropSide)(-1) };
        return Enum.IsDefined(side);
    }

    /// <summary>The file's spelling of a kind: "speedCamera" for SpeedCamera.</summary>
    public static string Camel(string name) => name.Length == 0 ? name : char.ToLowerInvariant(name[0]) + name[1..];
}
