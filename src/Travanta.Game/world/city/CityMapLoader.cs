/*
 * Turns map JSON into a CityMap and rejects one whose values do not fit together. Load takes a
 * path and Parse takes text; both deserialise through ContentReader and then run Validate on the
 * result. LoadClassic lets a failure throw, while LoadClassicOrReport hands it to the player
 * notices. Validate stops at the first problem, because Fail throws a ContentException naming the
 * file and the JSON field. Its order matters: block, signal and spot checks compute with grid
 * values, so the grid is checked first, and spots need the depot block already confirmed.
 */
using Travanta.Engine.Content;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Mathx;

namespace Travanta.Game.World.City;

/// <summary>Reads a city map strictly and checks what the file format cannot: sizes, grid positions, colours.</summary>
public static class CityMapLoader
{
    public const string ClassicFile = "classic_city.json";

    // Upper bounds so a mistyped number cannot build a town that exhausts memory or takes minutes: the shipped
    // city is 7 roads 80 m apart, about 500 m across.
    public const long MaxFileBytes = 512 * 1024;
    /// <summary>
    /// Must stay above 100 for the other limits to be reachable: a 40 m road, two 20 m sidewalks
    /// and 20 m of land already need a pitch over 100. With the 20-road limit, the largest grid
    /// spans 19 x 400 = 7600 m.
    /// </summary>
    public const float MaxPitch = 400f;
    public const float MaxRoadWidth = 40f;
    public const float MaxSidewalkWidth = 20f;
    public const float MaxOrigin = 10_000f;
    public const int MaxSpots = 500;

    /// <summary>The key of the notice that says the city could not be loaded.</summary>
    public const string NoticeKey = "city-map";

    /// <summary>
    /// Throws when the map is unusable; callers that must carry on without a city use
    /// LoadClassicOrReport instead.
    /// </summary>
    public static CityMap LoadClassic(string? contentRoot = null) => Load(ClassicPath(contentRoot));

    public static string ClassicPath(string? contentRoot = null) => Path.Combine(contentRoot ?? ContentReader.FindContentRoot(), "maps", ClassicFile);

    /// <summary>
    /// The Classic city, or null when its file is unusable; then a notice names the file and the field, so the
    /// menu can open on a plain backdrop and say why instead of the game stopping before it.
    /// </summary>
    public static CityMap? LoadClassicOrReport(PlayerNotices notices, string? path = null) =>
        MapFileLoading.LoadOrReport(notices, NoticeKey, path ?? ClassicPath(), Load, Unloadable);

    /// <summary>What the player is told when the city cannot be loaded.</summary>
    public static string Unloadable(string detail) =>
        $"The city could not be loaded ({detail}). Classic levels cannot be played until the map file is fixed.";

    /// <summary>
    /// MaxFileBytes is enforced only on this path; Parse gets text already in memory and applies no
    /// size limit.
    /// </summary>
    public static CityMap Load(string path)
    {
        var map = ContentReader.Load<CityMap>(path, MaxFileBytes);
        Validate(map, Path.GetFileName(path));
        return map;
    }

    public static CityMap Parse(string json, string fileName)
    {
        var map = ContentReader.Parse<CityMap>(json, fileName);
        Validate(map, fileName);
        return map;
    }

    /// <summary>
    /// Returns normally only if no check failed. Many comparisons are written as !(a &gt; b) rather
    /// than a &lt;= b, because a NaN makes every comparison false and would slip through the second
    /// form.
    /// </summary>
    public static void Validate(CityMap map, string file)
    {
        // Grid has a default value, so null here means something set it to null explicitly. The
        // same goes for the other sections tested below.
        var g = map.Grid ?? throw new ContentException(file, "$.grid", "is missing");
        if (g.Roads < 2 || g.Roads > 20) Fail(file, "$.grid.roads", $"must be 2 to 20, not {g.Roads}");
        Positive(file, "$.grid.roadWidth", g.RoadWidth);
        Positive(file, "$.grid.sidewalkWidth", g.SidewalkWidth);
        Positive(file, "$.grid.kerbHeight", g.KerbHeight);
        if (g.KerbHeight >= 0.5f) Fail(file, "$.grid.kerbHeight", "must be below 0.5 m or the bus cannot ride over it");
        if (!(g.LaneOffset > 0 && g.LaneOffset < g.RoadWidth / 2)) Fail(file, "$.grid.laneOffset", "must lie between 0 and half the road width");
        if (g.RoadWidth > MaxRoadWidth) Fail(file, "$.grid.roadWidth", $"must be at most {MaxRoadWidth} m, not {g.RoadWidth}");
        if (g.SidewalkWidth > MaxSidewalkWidth) Fail(file, "$.grid.sidewalkWidth", $"must be at most {MaxSidewalkWidth} m, not {g.SidewalkWidth}");
        // What remains of the pitch after the road and both sidewalks is the side of a block, and
        // it must exceed 20 m. With the default 10 m road and 3 m sidewalks the pitch must be over
        // 36; the default 80 leaves 64.
        if (!(g.Pitch > g.RoadWidth + 2 * g.SidewalkWidth + 20f)) Fail(file, "$.grid.pitch", $"{g.Pitch} leaves no room for blocks between the roads");
        if (g.Pitch > MaxPitch) Fail(file, "$.grid.pitch", $"must be at most {MaxPitch} m, not {g.Pitch}");
        if (!float.IsFinite(g.OriginX) || MathF.Abs(g.OriginX) > MaxOrigin) Fail(file, "$.grid.originX", $"must be a number within {MaxOrigin} m of 0");
        if (!float.IsFinite(g.OriginZ) || MathF.Abs(g.OriginZ) > MaxOrigin) Fail(file, "$.grid.originZ", $"must be a number within {MaxOrigin} m of 0");

        var seen = new HashSet<(int, int)>();
        int depots = 0;
        if (map.Blocks == null) Fail(file, "$.blocks", "is missing");
        if (map.Spots == null) Fail(file, "$.spots", "is missing");
        var blocks = map.Blocks!;
        // Blocks lie between roads, so there is one fewer each way: 7 roads give 6 x 6 = 36
        // blocks, with columns and rows 0 to 5.
        if (blocks.Count > g.Blocks * g.Blocks) Fail(file, "$.blocks", $"lists {blocks.Count} blocks, more than the grid's {g.Blocks * g.Blocks}");
        if (map.Spots!.Count > MaxSpots) Fail(file, "$.spots", $"lists {map.Spots.Count} spots, more than {MaxSpots}");
        for (int i = 0; i < blocks.Count; i++)
        {
            var b = blocks[i];
            string at = $"$.blocks[{i}]";
            if (b == null) Fail(file, at, "is empty");
            if (b!.Column < 0 || b.Column >= g.Blocks) Fail(file, at + ".column", $"must be 0 to {g.Blocks - 1}, not {b.Column}");
            if (b.Row < 0 || b.Row >= g.Blocks) Fail(file, at + ".row", $"must be 0 to {g.Blocks - 1}, not {b.Row}");
            if (!Enum.IsDefined(b.Kind)) Fail(file, at + ".kind", "is not a known block kind");
            if (!seen.Add((b.Column, b.Row))) Fail(file, at, $"block {b.Column},{b.Row} is listed twice");
            if (b.Kind == CityBlockKind.Depot) depots++;
        }
        // CityLayout.DepotBlock returns the first depot it meets, so a second one would be ignored
        // there, and with none it returns null.
        if (depots != 1) Fail(file, "$.blocks", $"needs exactly one depot block, found {depots}");

        var r = map.Buildings ?? throw new ContentException(file, "$.buildings", "is missing");
        Positive(file, "$.buildings.minHeight", r.MinHeight);
        Positive(file, "$.buildings.maxHeight", r.MaxHeight);
        if (r.MaxHeight < r.MinHeight) Fail(file, "$.buildings.maxHeight", "is below minHeight");
        if (r.MaxHeight > 200) Fail(file, "$.buildings.maxHeight", "is taller than 200 m");
        if (r.DowntownRadius < 0) Fail(file, "$.buildings.downtownRadius", "must not be negative");
        Palette(file, "$.buildings.wallPalette", r.WallPalette);
        Palette(file, "$.buildings.roofPalette", r.RoofPalette);
        Palette(file, "$.buildings.awningPalette", r.AwningPalette);
        Colour(file, "$.buildings.glassColor", r.GlassColor);

        var s = map.Signals ?? throw new ContentException(file, "$.signals", "is missing");
        Positive(file, "$.signals.greenSeconds", s.GreenSeconds);
        Positive(file, "$.signals.amberSeconds", s.AmberSeconds);
        if (s.Junctions == null) Fail(file, "$.signals.junctions", "is missing");
        if (s.Junctions!.Count > g.Roads * g.Roads) Fail(file, "$.signals.junctions", $"lists {s.Junctions.Count} junctions, more than the grid's {g.Roads * g.Roads}");
        // Holds grid indices rather than raw coordinates, so two entries a few millimetres apart
        // at the same crossing still count as duplicates.
        var signalled = new HashSet<(int, int)>();
        for (int i = 0; i < (s.Junctions?.Count ?? 0); i++)
        {
            var j = s.Junctions![i];
            string at = $"$.signals.junctions[{i}]";
            if (j == null) Fail(file, at, "is empty");
            if (!TryGridIndex(g.OriginX, g.Pitch, g.Roads, j!.X, out int col) || !TryGridIndex(g.OriginZ, g.Pitch, g.Roads, j.Z, out int row))
                Fail(file, at, $"({j.X}, {j.Z}) is not a junction on the grid");
            else if (!signalled.Add((col, row))) Fail(file, at, $"({j.X}, {j.Z}) is listed twice");
            if (!float.IsFinite(j.OffsetSeconds) || j.OffsetSeconds < 0) Fail(file, at + ".offsetSeconds", "must be zero or more");
        }

        var d = map.Depot ?? throw new ContentException(file, "$.depot", "is missing");
        if (d.Bays < 1 || d.Bays > 10) Fail(file, "$.depot.bays", $"must be 1 to 10, not {d.Bays}");

        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < (map.Spots?.Count ?? 0); i++)
        {
            var spot = map.Spots![i];
            string at = $"$.spots[{i}]";
            if (spot == null) Fail(file, at, "is empty");
            if (string.IsNullOrWhiteSpace(spot!.Name)) Fail(file, at + ".name", "is empty");
            // DepotBuilder creates the spots with these names itself. The whole bay prefix is
            // reserved, so a name with a number beyond the depot's bay count is refused too.
            bool reserved = spot.Name.StartsWith(CityBuilder.DepotBayPrefix, StringComparison.Ordinal) || spot.Name is CityBuilder.DepotGateSpot or CityBuilder.DepotYardSpot;
            if (!names.Add(spot.Name) || reserved)
                Fail(file, at + ".name", $"'{spot.Name}' is used twice or clashes with a depot spot");
            if (!float.IsFinite(spot.Yaw)) Fail(file, at + ".yaw", "is not a number");
            // The yard lies behind the sidewalk, off every road, so spots in it need this second
            // way to pass.
            bool inDepot = CityLayout.DepotBlock(map)?.Contains(spot.X, spot.Z) == true;
            if (!IsOnRoad(g, spot.X, spot.Z) && !inDepot) Fail(file, at, $"'{spot.Name}' at ({spot.X}, {spot.Z}) is not on a road or in the depot");
        }
    }

    /// <summary>True when the point lies on a road's surface (within half a road width of a centre line, inside the grid).</summary>
    public static bool IsOnRoad(CityGrid g, float x, float z)
    {
        // NearLine treats the road lines as endless, so this bound is what rejects points beyond
        // the outer roads. On the default grid x = 320 would sit exactly on a line, but the last
        // road is at 240.
        if (!g.Contains(x, z)) return false;
        float half = g.RoadWidth / 2f;
        return NearLine(g.OriginX, g.Pitch, x, half) || NearLine(g.OriginZ, g.Pitch, z, half);
    }

    /// <summary>
    /// Finds which grid line a coordinate names, allowing less than 1 cm of error. With origin -240
    /// and pitch 80, 80 gives f = 4 and index 4, while 81 is 1 m off and fails. The index means
    /// something only when the result is true, since the cast runs before the finite check.
    /// </summary>
    internal static bool TryGridIndex(float origin, float pitch, int count, float value, out int index)
    {
        float f = (value - origin) / pitch;
        index = (int)MathF.Round(f);
        return float.IsFinite(f) && index >= 0 && index < count && MathF.Abs(f - index) * pitch < 0.01f;
    }

    /// <summary>
    /// Measures the distance to the nearest line in metres. With origin -240, pitch 80 and half 5,
    /// 84 gives f = 4.05, which is 4 m off and passes; 86 is 6 m off and fails.
    /// </summary>
    private static bool NearLine(float origin, float pitch, float value, float half)
    {
        float f = (value - origin) / pitch;
        return MathF.Abs(f - MathF.Round(f)) * pitch <= half;
    }

    private static void Palette(string file, string field, IReadOnlyList<string>? colours)
    {
        if (colours == null || colours.Count == 0) Fail(file, field, "needs at least one colour");
        for (int i = 0; i < colours!.Count; i++) Colour(file, $"{field}[{i}]", colours[i]);
    }

    private static void Colour(string file, string field, string? hex)
    {
        try
        {
            // A missing colour is thrown into the same catch as a malformed one, so both are
            // reported against their field.
            if (hex == null) throw new FormatException();
            Color4.FromHex(hex);
        }
        catch (Exception ex) when (ex is FormatException or ArgumentException or OverflowException)
        {
            Fail(file, field, $"'{hex}' is not a #RRGGBB colour");
        }
    }

    private static void Positive(string file, string field, float value)
    {
        // The first test catches zero, negatives and NaN; the second catches positive infinity.
        if (!(value > 0) || !float.IsFinite(value)) Fail(file, field, $"must be more than 0, not {value}");
    }

    /// <summary>
    /// Always throws, but its signature does not tell the null analysis so, which is why callers
    /// write ! after a null check.
    /// </summary>
    private static void Fail(string file, string field, string problem) => throw new ContentException(file, field, problem);
}
