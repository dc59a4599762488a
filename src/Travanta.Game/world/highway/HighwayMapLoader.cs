/*
 * Loads the highway map from JSON and rejects one that could not be built or driven, throwing a
 * ContentException that names the file and field at the first problem found. Load and Parse both
 * end in Validate, and HighwayBuilder.Build calls it too, so maps made in code meet the same
 * rules. Validate proves the main line first, because it then builds a HighwayAlignment from it to
 * measure the length, heights and grades that later checks use. Interchanges, bridges and sites
 * share one set of names and one list of occupied stretches, so each is checked against those
 * before it.
 */
using Travanta.Engine.Content;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Mathx;

namespace Travanta.Game.World.Highway;

/// <summary>Reads the highway map strictly and checks what the file format cannot: lengths, grades, where sites fall.</summary>
public static class HighwayMapLoader
{
    public const string ShippedFile = "highway.json";

    /// <summary>The key of the notice that says the highway could not be loaded.</summary>
    public const string NoticeKey = "highway-map";

    // Bounds that keep a mistyped number from building a country that exhausts memory: the shipped road is 10 km.
    public const long MaxFileBytes = 512 * 1024;
    public const float MinLength = 2000f;
    public const float MaxLength = 30_000f;
    public const float MaxCoordinate = 50_000f;
    /// <summary>
    /// Steepest rise or fall between neighbouring control points, as a share of their distance on
    /// the ground plan. Tolls, service areas and lay-bys must meet a stricter 3% where they stand.
    /// </summary>
    public const float MaxGrade = 0.06f;
    public const float MaxHeight = 200f;
    /// <summary>
    /// Applies to each list of sites separately, not to their total.
    /// </summary>
    public const int MaxSites = 200;
    public const int MaxScenery = 2000;

    /// <summary>Room kept at each end for the town and its terminal: no site may sit in it.</summary>
    public const float EndRoom = 500f;

    /// <summary>An interchange's ramps reach this far either side of its crossing.</summary>
    public const float InterchangeReach = HighwayRamps.Reach;

    /// <summary>
    /// Looks for the content root only when none is given.
    /// </summary>
    public static string ShippedPath(string? contentRoot = null) => Path.Combine(contentRoot ?? ContentReader.FindContentRoot(), "maps", ShippedFile);

    public static HighwayMap LoadShipped(string? contentRoot = null) => Load(ShippedPath(contentRoot));

    /// <summary>
    /// The highway, or null when its file is unusable; then a notice names the file and the field, so the game can
    /// say why instead of building half a road.
    /// </summary>
    public static HighwayMap? LoadOrReport(PlayerNotices notices, string? path = null) =>
        MapFileLoading.LoadOrReport(notices, NoticeKey, path ?? ShippedPath(), Load, Unloadable);

    /// <summary>What the player is told when the highway cannot be loaded.</summary>
    public static string Unloadable(string detail) =>
        $"The highway could not be loaded ({detail}). Highway and Multiplayer levels cannot be played until the map file is fixed.";

    /// <summary>
    /// Only the file's name goes into the messages, not the folders above it. A map is returned
    /// only once it has passed every check.
    /// </summary>
    public static HighwayMap Load(string path)
    {
        var map = ContentReader.Load<HighwayMap>(path, MaxFileBytes);
        Validate(map, Path.GetFileName(path));
        return map;
    }

    public static HighwayMap Parse(string json, string fileName)
    {
        var map = ContentReader.Parse<HighwayMap>(json, fileName);
        Validate(map, fileName);
        return map;
    }

    /// <summary>
    /// Returns quietly when the map is good and throws at the first fault, so later checks may rely
    /// on earlier ones. Keep that order when adding a rule: anything that takes a chainage needs
    /// the alignment, and the alignment needs sound points.
    /// </summary>
    public static void Validate(HighwayMap map, string file)
    {
        // The property's type does not allow null, but the check is made anyway so that a null is
        // reported against its field instead of failing later without one.
        var c = map.CrossSection ?? throw new ContentException(file, "$.crossSection", "is missing");
        // Together these four ranges keep half the road's width between 12.5 m and 29 m; the
        // defaults give 18 m.
        Between(file, "$.crossSection.laneWidth", c.LaneWidth, 3f, 4.5f);
        Between(file, "$.crossSection.medianWidth", c.MedianWidth, 8f, 20f);
        Between(file, "$.crossSection.shoulderWidth", c.ShoulderWidth, 2f, 5f);
        Between(file, "$.crossSection.vergeWidth", c.VergeWidth, 0.5f, 5f);

        var line = map.MainLine ?? throw new ContentException(file, "$.mainLine", "is missing");
        if (line.Count < 4 || line.Count > 200) Fail(file, "$.mainLine", $"needs 4 to 200 points, not {line.Count}");
        for (int i = 0; i < line.Count; i++)
        {
            string at = $"$.mainLine[{i}]";
            var p = line[i] ?? throw new ContentException(file, at, "is empty");
            // NaN compares false with everything, so the range test alone would let it through;
            // the other number checks here test for finiteness for the same reason.
            if (!Finite(p.X) || MathF.Abs(p.X) > MaxCoordinate) Fail(file, at + ".x", $"must be a number within {MaxCoordinate} m of 0");
            if (!Finite(p.Z) || MathF.Abs(p.Z) > MaxCoordinate) Fail(file, at + ".z", $"must be a number within {MaxCoordinate} m of 0");
            if (!Finite(p.Y) || p.Y < 0f || p.Y > MaxHeight) Fail(file, at + ".y", $"must be 0 to {MaxHeight} m, not {p.Y}");
            if (i > 0)
            {
                // The previous pass has already shown this point to be present and finite.
                var q = line[i - 1]!;
                float gap = MathF.Sqrt((p.X - q.X) * (p.X - q.X) + (p.Z - q.Z) * (p.Z - q.Z));
                // Must come before the grade check, which divides by the gap in its message and
                // would be meaningless for two points in one place.
                if (gap < 100f) Fail(file, at, $"is {gap:0} m from the point before; points must be 100 m apart or more");
                // Points 200 m apart, for example, may differ by 12 m in height at most, up or
                // down.
                if (MathF.Abs(p.Y - q.Y) > gap * MaxGrade) Fail(file, at + ".y", $"climbs {MathF.Abs(p.Y - q.Y) / gap:P0} from the point before, more than {MaxGrade:P0}");
            }
        }
        // Bends second, so a point too close to the one before is named for that rather than for the bend it makes.
        for (int i = 1; i + 1 < line.Count; i++)
        {
            string at = $"$.mainLine[{i}]";
            var p = line[i]!;
            if (line[i + 1] is { } next)
            {
                var q = line[i - 1]!;
                float turn = MathF.Abs(Angle(next.X - p.X, next.Z - p.Z) - Angle(p.X - q.X, p.Z - q.Z));
                // Bearings jump from 180 to -180, so a plain difference can go the long way round:
                // 170 and -170 differ by 340, which becomes the true turn of 20 degrees.
                if (turn > 180f) turn = 360f - turn;
                if (turn > 50f) Fail(file, at, $"turns the road by {turn:0} degrees; a highway bends by 50 at most at one point");
            }
        }
        // The towns and the start points stand on the plain at each end.
        if (line[0].Y != 0f) Fail(file, "$.mainLine[0].y", "must be 0: the south town stands on the plain");
        if (line[^1].Y != 0f) Fail(file, $"$.mainLine[{line.Count - 1}].y", "must be 0: the north town stands on the plain");

        // Safe to build only now that the points are known to be present, finite and spaced apart.
        // Its length is that of the smoothed curve on the ground plan, which can differ from the
        // sum of the straight gaps tested above.
        var road = new HighwayAlignment(line);
        if (road.Length < MinLength || road.Length > MaxLength) Fail(file, "$.mainLine", $"is {road.Length:0} m long; it must be {MinLength} to {MaxLength} m");

        Town(file, "$.southTown", map.SouthTown);
        Town(file, "$.northTown", map.NorthTown);

        // One set for interchanges, bridges and all sites, so a camera cannot share a toll's name.
        // Names that differ only in case count as different.
        var names = new HashSet<string>(StringComparer.Ordinal);
        // Stretches of chainage already taken, each with the field to name in an overlap message.
        // An empty Lane takes the whole road; otherwise it holds a direction and side, such as
        // "North Right".
        var busy = new List<(float From, float To, string Field, string Lane)>();
        var ic = map.Interchanges ?? throw new ContentException(file, "$.interchanges", "is missing");
        if (ic.Count < 1 || ic.Count > 10) Fail(file, "$.interchanges", $"needs 1 to 10 interchanges, not {ic.Count}");
        for (int i = 0; i < ic.Count; i++)
        {
            string at = $"$.interchanges[{i}]";
            var e = ic[i] ?? throw new ContentException(file, at, "is empty");
            Name(file, at, e.Name, names);
            if (string.IsNullOrWhiteSpace(e.Destination)) Fail(file, at + ".destination", "is empty");
            // The crossing must be far enough from the ends for its ramps to fit with 100 m to
            // spare.
            Chainage(file, at + ".at", e.At, road, InterchangeReach + 100f);
            // The local road lies on the plain at height 0, so the main line's height here is all
            // the room there is beneath it.
            if (road.Height(e.At) < HighwayRamps.Clearance + 1f)
                Fail(file, at + ".at", $"the road is {road.Height(e.At):0.0} m up there; the local road needs {HighwayRamps.Clearance + 1f} m to pass under it");
            Clear(file, at + ".at", e.At - InterchangeReach, e.At + InterchangeReach, busy);
        }
        var bridges = map.Bridges ?? throw new ContentException(file, "$.bridges", "is missing");
        if (bridges.Count > 10) Fail(file, "$.bridges", $"lists {bridges.Count} bridges, more than 10");
        for (int i = 0; i < bridges.Count; i++)
        {
            string at = $"$.bridges[{i}]";
            var b = bridges[i] ?? throw new ContentException(file, at, "is empty");
            Name(file, at, b.Name, names);
            Between(file, at + ".span", b.Span, 40f, 600f);
            // The upper limit follows the span, so the span is checked first. The shortest span,
            // 40 m, allows a river of 10 to 20 m, and the default 120 m allows up to 100 m.
            Between(file, at + ".riverWidth", b.RiverWidth, 10f, b.Span - 20f);
            Chainage(file, at + ".at", b.At, road, b.Span / 2f + 50f);
            if (road.Height(b.At) < 6f) Fail(file, at + ".at", $"the road is {road.Height(b.At):0.0} m above the river there; a bridge needs 6 m or more");
            Clear(file, at + ".at", b.At - b.Span / 2f, b.At + b.Span / 2f, busy);
        }
        // Interchanges and bridges have claimed their stretches by now, so a site that clashes
        // with one is the entry reported. A toll takes both carriageways.
        Sites(file, "$.tolls", map.Tolls, road, names, busy, HighwaySiteBuilder.TollLength, sided: false, wholeRoad: true);
        // Cameras have no length and no list of stretches, so they may stand anywhere along the
        // road, even at another site, and on any grade.
        Sites(file, "$.cameras", map.Cameras, road, names, null, 0f, sided: false, wholeRoad: false);
        Sites(file, "$.services", map.Services, road, names, busy, HighwaySiteBuilder.ServiceLength, sided: false, wholeRoad: false);
        Sites(file, "$.laybys", map.Laybys, road, names, busy, HighwaySiteBuilder.LaybyLength, sided: true, wholeRoad: false);
        // Sites has already rejected a missing list or an empty entry, so this only asks whether
        // both sides occur, on either carriageway.
        foreach (var side in new[] { HighwaySide.Left, HighwaySide.Right })
            if (!map.Laybys.Any(l => l?.Side == side)) Fail(file, "$.laybys", $"needs a lay-by on the {side.ToString().ToLowerInvariant()} side");

        var s = map.Scenery ?? throw new ContentException(file, "$.scenery", "is missing");
        Count(file, "$.scenery.hills", s.Hills);
        Count(file, "$.scenery.fields", s.Fields);
        Count(file, "$.scenery.villages", s.Villages);
        if (s.TreesPerKm < 0 || s.TreesPerKm > 200) Fail(file, "$.scenery.treesPerKm", $"must be 0 to 200, not {s.TreesPerKm}");
        Palette(file, "$.scenery.fieldPalette", s.FieldPalette);
        Palette(file, "$.scenery.wallPalette", s.WallPalette);
        Traffic(file, map.Traffic ?? throw new ContentException(file, "$.traffic", "is missing"));
    }

    /// <summary>
    /// The total is tighter than three full kinds would be: 60 cars, 15 vans and 10 trucks each
    /// pass alone, but their 85 vehicles do not.
    /// </summary>
    public const int MaxTrafficOfAKind = 60, MaxTraffic = 80;

    private static void Traffic(string file, Traffic.HighwayTrafficTuning t)
    {
        // Checked one by one before they are added up, so the sum below is at most 180 and cannot
        // overflow.
        foreach (var (field, n) in new[] { ("cars", t.Cars), ("vans", t.Vans), ("trucks", t.Trucks) })
            if (n < 0 || n > MaxTrafficOfAKind) Fail(file, "$.traffic." + field, $"must be 0 to {MaxTrafficOfAKind}, not {n}");
        if (t.Cars + t.Vans + t.Trucks > MaxTraffic) Fail(file, "$.traffic", $"holds {t.Cars + t.Vans + t.Trucks} vehicles; {MaxTraffic} at most");
        foreach (var (kind, min, max) in new[] { ("car", t.CarKmhMin, t.CarKmhMax), ("van", t.VanKmhMin, t.VanKmhMax), ("truck", t.TruckKmhMin, t.TruckKmhMax) })
        {
            Between(file, $"$.traffic.{kind}KmhMin", min, 30f, 150f);
            // The checked minimum is the lower limit here, so the range can never be upside down;
            // equal values are allowed and give a kind a single speed.
            Between(file, $"$.traffic.{kind}KmhMax", max, min, 150f);
        }
        Between(file, "$.traffic.window", t.Window, 300f, 3000f);
        // Depends on the window just checked: the smallest window, 300 m, leaves 100 to 200 m for
        // this.
        Between(file, "$.traffic.spawnNearest", t.SpawnNearest, 100f, t.Window - 100f);
        Between(file, "$.traffic.laneChangeRate", t.LaneChangeRate, 0.3f, 5f);
        Between(file, "$.traffic.lookInterval", t.LookInterval, 0.05f, 5f);
        Between(file, "$.traffic.exitShare", t.ExitShare, 0f, 0.4f);
        Between(file, "$.traffic.joinShare", t.JoinShare, 0f, 1f);
        Between(file, "$.traffic.passingMargin", t.PassingMargin, 0f, 20f);
        Between(file, "$.traffic.busDriftIgnored", t.BusDriftIgnored, 0f, 3f);
        Between(file, "$.traffic.busDriftLeadSeconds", t.BusDriftLeadSeconds, 0f, 6f);
        Between(file, "$.traffic.busCatchUpReach", t.BusCatchUpReach, 0f, 500f);
    }

    /// <summary>
    /// Checks one list of sites. A length of 0 marks sites that take up no road and skips the grade
    /// and overlap checks; sided allows the median side, and wholeRoad makes a site block both
    /// carriageways.
    /// </summary>
    private static void Sites(string file, string field, IReadOnlyList<HighwaySiteEntry>? sites, HighwayAlignment road, HashSet<string> names,
        List<(float, float, string, string)>? busy, float length, bool sided, bool wholeRoad)
    {
        // Fail always throws, but the compiler cannot tell, hence the "!" on the next line.
        if (sites == null) Fail(file, field, "is missing");
        if (sites!.Count > MaxSites) Fail(file, field, $"lists {sites.Count} sites, more than {MaxSites}");
        for (int i = 0; i < sites.Count; i++)
        {
            string at = $"{field}[{i}]";
            var e = sites[i] ?? throw new ContentException(file, at, "is empty");
            Name(file, at, e.Name, names);
            // An enum can hold a number that has no name, and HighwayBuilder would take any
            // direction other than North for southbound.
            if (!Enum.IsDefined(e.Direction)) Fail(file, at + ".direction", "must be north or south");
            if (!Enum.IsDefined(e.Side)) Fail(file, at + ".side", "must be left or right");
            if (!sided && e.Side != HighwaySide.Right) Fail(file, at + ".side", "only lay-bys may be on the left (the median) side");
            Chainage(file, at + ".at", e.At, road, EndRoom);
            // Grade is signed, so its absolute value limits downhill as well as uphill.
            if (length > 0f && MathF.Abs(road.Grade(e.At)) > 0.03f) Fail(file, at + ".at", $"the road climbs {MathF.Abs(road.Grade(e.At)):P0} there; a site needs 3% or less");
            // Sites on opposite carriageways, or on the two sides of one, may share chainage.
            if (busy != null && length > 0f)
                Clear(file, at + ".at", e.At - length / 2f, e.At + length / 2f, busy, wholeRoad ? "" : $"{e.Direction} {e.Side}");
        }
    }

    /// <summary>Fails when the stretch overlaps one already taken on the same side of the same carriageway ("" takes the whole road).</summary>
    private static void Clear(string file, string field, float from, float to, List<(float From, float To, string Field, string Lane)> busy, string lane = "")
    {
        // Stretches that only touch do not overlap: with 1000 to 1200 taken, one starting at 1200
        // passes and one starting at 1199 fails.
        foreach (var (f, t, other, otherLane) in busy)
            if (from < t && to > f && (lane == "" || otherLane == "" || lane == otherLane)) Fail(file, field, $"overlaps {other}");
        // Added only after every comparison, so a stretch is never tested against itself and the
        // list holds no overlaps.
        busy.Add((from, to, field, lane));
    }

    /// <summary>
    /// The room is kept at both ends: on a 10,000 m road with 500 m of room, the value must lie
    /// from 500 to 9,500, limits included.
    /// </summary>
    private static void Chainage(string file, string field, float value, HighwayAlignment road, float room)
    {
        if (!Finite(value) || value < room || value > road.Length - room)
            Fail(file, field, $"must lie {room:0} m or more from either end of the {road.Length:0} m main line, not {value}");
    }

    private static void Town(string file, string field, HighwayTownEntry? town)
    {
        if (town == null) Fail(file, field, "is missing");
        if (string.IsNullOrWhiteSpace(town!.Name)) Fail(file, field + ".name", "is empty");
        if (town.Buildings < 0 || town.Buildings > 60) Fail(file, field + ".buildings", $"must be 0 to 60, not {town.Buildings}");
    }

    private static void Name(string file, string at, string? name, HashSet<string> names)
    {
        if (string.IsNullOrWhiteSpace(name)) Fail(file, at + ".name", "is empty");
        // Add returns false for a name already in the set, so this one call both tests the name
        // and records it.
        if (!names.Add(name!)) Fail(file, at + ".name", $"'{name}' is used twice");
    }

    private static void Count(string file, string field, int value)
    {
        if (value < 0 || value > MaxScenery) Fail(file, field, $"must be 0 to {MaxScenery}, not {value}");
    }

    private static void Palette(string file, string field, IReadOnlyList<string>? colours)
    {
        if (colours == null || colours.Count == 0) Fail(file, field, "needs at least one colour");
        for (int i = 0; i < colours!.Count; i++)
        {
            try
            {
                // A null entry is turned into a FormatException so that it is reported the same
                // way as a badly written colour, with the index of the entry at fault.
                Color4.FromHex(colours[i] ?? throw new FormatException());
            }
            catch (Exception ex) when (ex is FormatException or ArgumentException or OverflowException)
            {
                Fail(file, $"{field}[{i}]", $"'{colours[i]}' is not a #RRGGBB colour");
            }
        }
    }

    /// <summary>
    /// Both limits are allowed values. Callers may pass a max worked out from another field,
    /// provided that field was checked first.
    /// </summary>
    private static void Between(string file, string field, float value, float min, float max)
    {
        if (!Finite(value) || value < min || value > max) Fail(file, field, $"must be {min} to {max}, not {value}");
    }

    /// <summary>
    /// Bearing on the ground plan in degrees, -180 to 180: 0 along +z, which is north, and 90 along
    /// +x, which is east. That is why dx comes first in Atan2.
    /// </summary>
    private static float Angle(float dx, float dz) => MathF.Atan2(dx, dz) * 180f / MathF.PI;

    private static bool Finite(float v) => float.IsFinite(v);

    private static void Fail(string file, string field, string problem) => throw new ContentException(file, field, problem);
}
