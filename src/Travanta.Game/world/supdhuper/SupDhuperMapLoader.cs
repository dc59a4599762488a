/*
 * Turns a SupDhuper map file into a checked SupDhuperMap, or throws a ContentException that names
 * the file and the field. Load reads from disk and Parse takes the text itself; both end in
 * Validate, which stops at the first problem. Validate works in order of dependence: the city
 * comes first because its grid bounds the market and the crossings, then the tracks fill a name
 * table that the crossings, villages, quarries and spots use. LoadOrReport is the way in for
 * callers that want null and a notice instead of an exception.
 */
using System.Numerics;
using Travanta.Engine.Content;
using Travanta.Engine.Diagnostics;
using Travanta.Game.World.City;

namespace Travanta.Game.World.SupDhuper;

/// <summary>Reads the SupDhuper map strictly and checks what the file format cannot: grades, where things fall, that links meet the city.</summary>
public static class SupDhuperMapLoader
{
    public const string ShippedFile = "supdhuper.json";

    /// <summary>The key of the notice that says the SupDhuper world could not be loaded.</summary>
    public const string NoticeKey = "supdhuper-map";

    /// <summary>
    /// Handed to the reader by Load alone; Parse gets its text ready-made and passes no limit.
    /// </summary>
    public const long MaxFileBytes = 512 * 1024;
    /// <summary>
    /// Bounds x and z on both sides of 0, for track points and quarries.
    /// </summary>
    public const float MaxCoordinate = 5000f;
    /// <summary>
    /// Caps a track point's y; the lower bound is the map's own GroundLevel.
    /// </summary>
    public const float MaxHeight = 150f;
    /// <summary>A loaded bus still climbs this, and the wheels hold it going down.</summary>
    public const float MaxGrade = 0.12f;
    /// <summary>
    /// Measured on the level. Being above zero, it also keeps the grade's division by the run valid
    /// and gives SupDhuperTrack a direction to normalize.
    /// </summary>
    public const float MinStretch = 8f;
    public const float MaxStretch = 400f;
    public const int MaxTracks = 40;
    public const int MaxPoints = 400;
    /// <summary>
    /// Caps the villages, quarries and spots, each list on its own.
    /// </summary>
    public const int MaxItems = 200;
    /// <summary>
    /// Caps each scenery number separately, not their sum.
    /// </summary>
    public const int MaxScenery = 3000;
    /// <summary>A ford lies at least this far below the ground's top, or there would be no stream to cross.</summary>
    public const float FordDepth = 0.2f;
    /// <summary>A bridge deck stands at least this far over the ground, so the stream shows under it.</summary>
    public const float BridgeClearance = 1.5f;

    public static string ShippedPath(string? contentRoot = null) => Path.Combine(contentRoot ?? ContentReader.FindContentRoot(), "maps", ShippedFile);

    public static SupDhuperMap LoadShipped(string? contentRoot = null) => Load(ShippedPath(contentRoot));

    /// <summary>The map, or null when its file is unusable; then a notice names the file and the field.</summary>
    public static SupDhuperMap? LoadOrReport(PlayerNotices notices, string? path = null) =>
        MapFileLoading.LoadOrReport(notices, NoticeKey, path ?? ShippedPath(), Load, Unloadable);

    public static string Unloadable(string detail) =>
        $"The SupDhuper world could not be loaded ({detail}). SupDhuper levels cannot be played until the map file is fixed.";

    /// <summary>
    /// Throws on a failed check, so a map that is returned has passed Validate. Messages carry the
    /// bare file name, without its folders.
    /// </summary>
    public static SupDhuperMap Load(string path)
    {
        var map = ContentReader.Load<SupDhuperMap>(path, MaxFileBytes);
        Validate(map, Path.GetFileName(path));
        return map;
    }

    public static SupDhuperMap Parse(string json, string fileName)
    {
        var map = ContentReader.Parse<SupDhuperMap>(json, fileName);
        Validate(map, fileName);
        return map;
    }

    /// <summary>
    /// Later checks lean on earlier ones having passed, so a new check belongs after whatever it
    /// reads.
    /// </summary>
    public static void Validate(SupDhuperMap map, string file)
    {
        // Fail throws, but its signature does not tell the compiler so; hence the null-forgiving
        // marks further down.
        if (map.City == null) Fail(file, "$.city", "is missing");
        try
        {
            CityMapLoader.Validate(map.City!, file);
        }
        catch (ContentException ex)
        {
            // The city's checks name fields from their own root. Dropping the first character and
            // prefixing turns "$.grid" into "$.city.grid", which is where the field sits in this
            // file.
            throw new ContentException(file, "$.city" + ex.Field[1..], ex.Problem, ex);
        }
        var g = map.City!.Grid;
        var market = map.Market ?? throw new ContentException(file, "$.market", "is missing");
        if (market.Street < 0 || market.Street >= g.Roads) Fail(file, "$.market.street", $"must be a road 0 to {g.Roads - 1}, not {market.Street}");
        // These three tests bound both ends: a ToColumn below Roads and above FromColumn keeps
        // FromColumn below Roads too.
        if (market.FromColumn < 0 || market.ToColumn >= g.Roads || market.ToColumn <= market.FromColumn)
            Fail(file, "$.market.toColumn", $"the market must run between two roads 0 to {g.Roads - 1}, west to east");
        // NaN compares false with both limits and would slip through, so finiteness is tested
        // first. At the highest ground allowed, -0.3 m, a ford fits only at about -0.2 m.
        if (!float.IsFinite(map.GroundLevel) || map.GroundLevel > -0.3f || map.GroundLevel < -3f)
            Fail(file, "$.groundLevel", $"must be -3 to -0.3 m, not {map.GroundLevel}");

        var tracks = map.Tracks ?? throw new ContentException(file, "$.tracks", "is missing");
        if (tracks.Count < 1 || tracks.Count > MaxTracks) Fail(file, "$.tracks", $"needs 1 to {MaxTracks} tracks, not {tracks.Count}");
        // Ordinal comparison makes names case-sensitive, both for duplicates and for lookups.
        var byName = new Dictionary<string, SupDhuperTrackEntry>(StringComparer.Ordinal);
        // The whole table must be filled before the sections below look tracks up in it.
        for (int i = 0; i < tracks.Count; i++) Track(file, $"$.tracks[{i}]", tracks[i], map.GroundLevel, byName);

        var crossings = map.Crossings ?? throw new ContentException(file, "$.crossings", "is missing");
        if (crossings.Count < 1 || crossings.Count > 10) Fail(file, "$.crossings", $"needs 1 to 10 crossings, not {crossings.Count}");
        for (int i = 0; i < crossings.Count; i++)
        {
            string at = $"$.crossings[{i}]";
            var c = crossings[i] ?? throw new ContentException(file, at, "is empty");
            var track = TrackNamed(file, at + ".track", c.Track, byName);
            // Length follows the slopes and includes a loop's closing stretch. With 5 m kept free
            // at both ends and 15 m between the markers, a crossing's track needs at least 25 m.
            float length = new SupDhuperTrack(track).Length;
            Between(file, at + ".toCountryAt", c.ToCountryAt, 5f, length - 5f);
            Between(file, at + ".toCityAt", c.ToCityAt, 5f, length - 5f);
            // Both markers on one spot would switch and switch back in one pass.
            if (MathF.Abs(c.ToCountryAt - c.ToCityAt) < 15f) Fail(file, at + ".toCityAt", "must be 15 m or more from toCountryAt");
            // One end on a city road is enough, and only x and z are compared.
            var first = track.Points[0];
            if (!CityMapLoader.IsOnRoad(g, first.X, first.Z) && !CityMapLoader.IsOnRoad(g, track.Points[^1].X, track.Points[^1].Z))
                Fail(file, at + ".track", $"'{c.Track}' does not start or end on a road of the city");
        }

        var villages = map.Villages ?? throw new ContentException(file, "$.villages", "is missing");
        // An empty list passes; only a missing or overlong one fails.
        Count(file, "$.villages", villages.Count);
        for (int i = 0; i < villages.Count; i++)
        {
            string at = $"$.villages[{i}]";
            var v = villages[i] ?? throw new ContentException(file, at, "is empty");
            if (string.IsNullOrWhiteSpace(v.Name)) Fail(file, at + ".name", "is empty");
            var track = TrackNamed(file, at + ".track", v.Track, byName);
            PointIndex(file, at + ".point", v.Point, track);
            if (v.Houses < 1 || v.Houses > 20) Fail(file, at + ".houses", $"must be 1 to 20, not {v.Houses}");
        }

        var quarries = map.Quarries ?? throw new ContentException(file, "$.quarries", "is missing");
        Count(file, "$.quarries", quarries.Count);
        for (int i = 0; i < quarries.Count; i++)
        {
            string at = $"$.quarries[{i}]";
            var q = quarries[i] ?? throw new ContentException(file, at, "is empty");
            Coordinate(file, at + ".x", q.X);
            Coordinate(file, at + ".z", q.Z);
            Between(file, at + ".size", q.Size, 30f, 200f);
            if (!float.IsFinite(q.Yaw)) Fail(file, at + ".yaw", "is not a number");
            // The yard must not swallow a road.
            foreach (var t in byName.Values)
            {
                // Going through the geometry brings in a loop's closing stretch, which the bare
                // point list does not show.
                var geometry = new SupDhuperTrack(t);
                for (int s = 0; s < geometry.StretchCount; s++)
                {
                    var (a, b) = geometry.Stretch(s);
                    // The yard counts as a circle, so its yaw does not matter: a square's half
                    // diagonal is about 0.707 of its side, and 0.72 covers the corners. A 60 m
                    // yard and an 8 m track need 43.2 + 4 = 47.2 m between centre and centre line.
                    if (DistanceToStretch(new Vector3(q.X, 0f, q.Z), a, b) < q.Size * 0.72f + geometry.Width / 2f)
                        Fail(file, at, $"the quarry's yard covers track '{t.Name}'");
                }
            }
        }

        var spots = map.Spots ?? throw new ContentException(file, "$.spots", "is missing");
        Count(file, "$.spots", spots.Count);
        // Starts with the city's names because city and country spots must not share one.
        var names = new HashSet<string>(map.City.Spots.Select(s => s.Name), StringComparer.Ordinal);
        for (int i = 0; i < spots.Count; i++)
        {
            string at = $"$.spots[{i}]";
            var s = spots[i] ?? throw new ContentException(file, at, "is empty");
            if (string.IsNullOrWhiteSpace(s.Name)) Fail(file, at + ".name", "is empty");
            if (!names.Add(s.Name)) Fail(file, at + ".name", $"'{s.Name}' is used twice (or by a city spot)");
            var track = TrackNamed(file, at + ".track", s.Track, byName);
            PointIndex(file, at + ".point", s.Point, track);
            // May exceed the stretch's own length: SupDhuperTrack.Along carries the rest into
            // later stretches and stops at the end of a track that is not a loop.
            if (!float.IsFinite(s.Along) || s.Along < 0f || s.Along > 2000f) Fail(file, at + ".along", $"must be 0 to 2000 m, not {s.Along}");
            if (!Enum.IsDefined(s.Lane)) Fail(file, at + ".lane", "is not a known lane");
        }

        var r = map.Scenery ?? throw new ContentException(file, "$.scenery", "is missing");
        Amount(file, "$.scenery.trees", r.Trees);
        Amount(file, "$.scenery.rocks", r.Rocks);
        Amount(file, "$.scenery.hills", r.Hills);
        Amount(file, "$.scenery.farHills", r.FarHills);
    }

    /// <summary>
    /// Checks one track and enters it in byName before its points are checked; a later failure
    /// throws, which abandons the table as well.
    /// </summary>
    private static void Track(string file, string at, SupDhuperTrackEntry? t, float ground, Dictionary<string, SupDhuperTrackEntry> byName)
    {
        if (t == null) Fail(file, at, "is empty");
        if (string.IsNullOrWhiteSpace(t!.Name)) Fail(file, at + ".name", "is empty");
        if (!byName.TryAdd(t.Name, t)) Fail(file, at + ".name", $"'{t.Name}' is used twice");
        if (!Enum.IsDefined(t.Surface)) Fail(file, at + ".surface", "is not a known surface");
        Between(file, at + ".width", t.Width, 5f, 14f);
        var points = t.Points ?? throw new ContentException(file, at + ".points", "is missing");
        // With two points, a loop's closing stretch would run straight back over the first.
        int least = t.Loop ? 3 : 2;
        if (points.Count < least || points.Count > MaxPoints) Fail(file, at + ".points", $"needs {least} to {MaxPoints} points, not {points.Count}");
        for (int i = 0; i < points.Count; i++)
        {
            string pt = $"{at}.points[{i}]";
            var p = points[i] ?? throw new ContentException(file, pt, "is empty");
            Coordinate(file, pt + ".x", p.X);
            Coordinate(file, pt + ".z", p.Z);
            if (!float.IsFinite(p.Y) || p.Y < ground || p.Y > MaxHeight) Fail(file, pt + ".y", $"must be {ground} to {MaxHeight} m, not {p.Y}");
            if (!Enum.IsDefined(p.Feature)) Fail(file, pt + ".feature", "is not a known feature");
            // Null is allowed: the stretch then keeps the surface of the one before, or the
            // track's own at the start.
            if (p.Surface is { } s && !Enum.IsDefined(s)) Fail(file, pt + ".surface", "is not a known surface");
            bool last = i == points.Count - 1;
            // An open track has one stretch fewer than points, so a feature here would belong to
            // none.
            if (last && !t.Loop)
            {
                if (p.Feature != SupDhuperFeature.None) Fail(file, pt + ".feature", "the last point of a track that is not a loop starts no stretch");
                continue;
            }
            // The remainder leads a loop's last point back to the first. Otherwise the next point
            // has not had its own turn yet, so null is tested here too.
            var q = points[(i + 1) % points.Count] ?? throw new ContentException(file, $"{at}.points[{(i + 1) % points.Count}]", "is empty");
            float run = MathF.Sqrt((q.X - p.X) * (q.X - p.X) + (q.Z - p.Z) * (q.Z - p.Z));
            if (run < MinStretch || run > MaxStretch) Fail(file, pt, $"is {run:0} m from the next point; points must be {MinStretch} to {MaxStretch} m apart");
            // Rise over level run, uphill or down: a 50 m stretch may change height by 6 m.
            if (MathF.Abs(q.Y - p.Y) > run * MaxGrade) Fail(file, pt + ".y", $"the stretch from here climbs {MathF.Abs(q.Y - p.Y) / run:P0}, more than {MaxGrade:P0}");
            switch (p.Feature)
            {
                case SupDhuperFeature.Ford:
                    // Exact comparison works because both heights are used as read, with no
                    // arithmetic in between.
                    if (p.Y != q.Y) Fail(file, pt + ".y", "a ford must be level");
                    if (p.Y > -FordDepth) Fail(file, pt + ".y", $"a ford must lie {FordDepth} m or more below 0, not at {p.Y}");
                    // With the ground at -1 m, a ford may lie from -0.9 to -0.2 m.
                    if (p.Y < ground + 0.1f) Fail(file, pt + ".y", "a ford must lie above the ground's top");
                    break;
                case SupDhuperFeature.Bridge:
                    if (p.Y != q.Y) Fail(file, pt + ".y", "a bridge must be level");
                    // With the ground at -1 m, the deck must be at 0.5 m or higher.
                    if (p.Y - ground < BridgeClearance) Fail(file, pt + ".y", $"a bridge must stand {BridgeClearance} m or more over the ground");
                    break;
            }
        }
    }

    private static SupDhuperTrackEntry TrackNamed(string file, string field, string? name, Dictionary<string, SupDhuperTrackEntry> byName) =>
        name != null && byName.TryGetValue(name, out var t) ? t : throw new ContentException(file, field, $"'{name}' is not a track of the map");

    /// <summary>
    /// Reads Points without a null test, since t comes from the table of tracks already checked.
    /// </summary>
    private static void PointIndex(string file, string field, int index, SupDhuperTrackEntry t)
    {
        if (index < 0 || index >= t.Points.Count) Fail(file, field, $"must be a point of '{t.Name}', 0 to {t.Points.Count - 1}, not {index}");
    }

    /// <summary>
    /// Distance on the level, heights ignored, to the nearest point between a and b. For a stretch
    /// from x 0 to 10 along z 0, a point at x 14, z 3 is clamped to the end and lies 5 m away. The
    /// 1e-6 floor avoids dividing by zero when a and b coincide; the result is then the distance to
    /// a.
    /// </summary>
    public static float DistanceToStretch(Vector3 p, Vector3 a, Vector3 b)
    {
        var a2 = new Vector2(a.X, a.Z);
        var ab = new Vector2(b.X, b.Z) - a2;
        var p2 = new Vector2(p.X, p.Z);
        float t = Math.Clamp(Vector2.Dot(p2 - a2, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p2, a2 + ab * t);
    }

    private static void Count(string file, string field, int count)
    {
        if (count > MaxItems) Fail(file, field, $"lists {count}, more than {MaxItems}");
    }

    private static void Amount(string file, string field, int n)
    {
        if (n < 0 || n > MaxScenery) Fail(file, field, $"must be 0 to {MaxScenery}, not {n}");
    }

    private static void Coordinate(string file, string field, float v)
    {
        if (!float.IsFinite(v) || MathF.Abs(v) > MaxCoordinate) Fail(file, field, $"must be a number within {MaxCoordinate} m of 0");
    }

    /// <summary>
    /// Both limits are allowed values; NaN and infinity fail.
    /// </summary>
    private static void Between(string file, string field, float value, float min, float max)
    {
        if (!float.IsFinite(value) || value < min || value > max) Fail(file, field, $"must be {min} to {max}, not {value}");
    }

    /// <summary>
    /// Returns no value, so places that need a non-null result use a throw expression instead.
    /// </summary>
    private static void Fail(string file, string field, string problem) => throw new ContentException(file, field, problem);
}
