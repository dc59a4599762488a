/*
 * Turns the race file into a table of races keyed by level, in two steps: Load or Parse collects
 * the entries, then Check tests them against a highway and fills the table. Until Check has run,
 * For gives null and Count is 0, even when the file was read without trouble. Reading and checking
 * both report through Fail, so a caller should look at Errors as well as at the races it gets.
 */
using System.Text.Json;
using Travanta.Game.World;
using Travanta.Engine.Content;
using Travanta.Engine.Diagnostics;
using Travanta.Game.World.Highway;

namespace Travanta.Game.Race.Layout;

/// <summary>
/// The Multiplayer races, read from `routes/multiplayer.json` and checked against the built highway: the grid and the
/// finish on the main line with room to brake beyond, the lane names, the interchange a race runs through lying
/// between its grid and its finish, a known rival character. A race with a bad entry is left out with an error
/// naming its field; the others still load.
/// </summary>
public sealed class RaceCatalog
{
    public const string FileName = "multiplayer.json";
    public const int RaceCount = 10;
    public const float MinLength = 800f, MaxLength = 4000f;

    /// <summary>Room kept from either end of the main line: the towns' streets start there.</summary>
    public const float EndMargin = 400f;

    public const int MaxLorries = 6;

    /// <summary>
    /// Each entry keeps its place in the file, because Check runs after parsing and builds its
    /// field names from it.
    /// </summary>
    private readonly List<(RaceEntry Race, string At)> entries = new();
    private readonly Dictionary<int, RaceEntry> races = new();
    private readonly List<ContentException> errors = new();

    public IReadOnlyList<ContentException> Errors => errors;

    /// <summary>
    /// Null for a level that has no entry, whose entries were refused, or that is asked for before
    /// Check.
    /// </summary>
    public RaceEntry? For(int level) => races.GetValueOrDefault(level);

    public int Count => races.Count;

    public static string ShippedPath(string? contentRoot = null) =>
        Path.Combine(contentRoot ?? ContentReader.FindContentRoot(), "routes", FileName);

    public static RaceCatalog Load(string? path = null)
    {
        path ??= ShippedPath();
        // Collects what ReadFile reports. It is returned, with no entries, when there is no text
        // to parse; otherwise Parse's own catalog takes its place.
        var unread = new RaceCatalog();
        string? json = RouteFileEntries.ReadFile(path, unread.Fail);
        return json == null ? unread : Parse(json, Path.GetFileName(path));
    }

    public static RaceCatalog Parse(string json, string file = FileName)
    {
        var catalog = new RaceCatalog();
        // JSON can leave Direction and Character null although the record declares them
        // non-nullable, so an entry counts as complete when both are there.
        RouteFileEntries.Parse<RaceEntry>(json, file, r => r.Direction != null && r.Character != null,
            "\"level\", \"direction\", \"start\", \"finish\", \"character\" and \"pace\"",
            (race, at) => catalog.entries.Add((race, at)), catalog.Fail, listName: "races", noun: "race");
        return catalog;
    }

    /// <summary>Checks every race against the highway; keeps the good ones.</summary>
    public RaceCatalog Check(Highway highway, string file = FileName)
    {
        // Emptied first so that a repeated check holds races for the latest highway alone. Errors
        // from parsing stay in the list.
        races.Clear();
        foreach (var (race, at) in entries)
        {
            var problem = Problem(race, highway, at);
            // The first good entry for a level keeps it. A refused one does not claim its level:
            // if the first of two entries for level 3 has a bad pace, the second is still taken.
            if (problem == null && races.ContainsKey(race.Level)) problem = (at + ".level", $"race {race.Level} is in the file already");
            if (problem is { } p) Fail(new ContentException(file, p.Field, p.Problem));
            else races[race.Level] = race;
        }
        return this;
    }

    /// <summary>
    /// Returns the first fault found, or null for a good race. The order matters: Carriageway reads
    /// any direction but "south" as north, so the direction is checked before it is used, and the
    /// lane and interchange checks rely on a length already in range.
    /// </summary>
    private static (string Field, string Problem)? Problem(RaceEntry race, Highway highway, string at)
    {
        if (race.Level is < 1 or > RaceCount) return (at + ".level", $"{race.Level} is not a Multiplayer level (1 to {RaceCount})");
        if (race.Direction is not ("north" or "south")) return (at + ".direction", "must be \"north\" or \"south\"");
        if (!RaceCharacter.Names.Contains(race.Character)) return (at + ".character", $"\"{race.Character}\" is not one of {string.Join(", ", RaceCharacter.Names)}");
        // The negated range also refuses NaN, which a plain test for too low or too high would let
        // through.
        if (!(race.Pace is >= 0.5f and <= 1f)) return (at + ".pace", "must be a share of the top speed from 0.5 to 1");
        if (race.Grid is not ("slow" or "fast")) return (at + ".grid", "must be \"slow\" or \"fast\"");
        if (!(MathF.Abs(race.RivalAhead) <= 30f)) return (at + ".rivalAhead", "the rival lines up within 30 m of the player");
        if (race.Lorries is < 0 or > MaxLorries) return (at + ".lorries", $"must be 0 to {MaxLorries}");
        float last = highway.Road.LastSample;
        foreach (var (value, field) in new[] { (race.Start, "start"), (race.Finish, "finish") })
        {
            if (!(value >= EndMargin && value <= last - EndMargin)) return ($"{at}.{field}", $"{value:0} m is off the open main line ({EndMargin:0} to {last - EndMargin:0} m)");
        }
        // Makes distances positive in the direction of travel. A southbound race from 5000 to 3000
        // gives -1 * (3000 - 5000) = 2000 m; the same figures northbound give -2000 and are
        // refused.
        float sign = race.Carriageway == HighwayDirection.North ? 1f : -1f;
        float length = sign * (race.Finish - race.Start);
        if (length <= 0f) return (at + ".finish", $"the finish lies behind the grid for a {race.Direction}bound race");
        if (length is < MinLength or > MaxLength) return (at + ".finish", $"the race is {length:0} m long; {MinLength:0} to {MaxLength:0} m are allowed");
        foreach (var (changes, name) in new[] { (race.Lanes, "lanes"), (race.RivalLanes, "rivalLanes") })
        {
            if (changes == null) continue;
            for (int i = 0; i < changes.Count; i++)
            {
                string field = $"{at}.{name}[{i}]";
                if (changes[i].Lane is not ("slow" or "fast")) return (field + ".lane", "must be \"slow\" or \"fast\"");
                // Metres driven from the grid, with both ends excluded: southbound from 5000, a
                // change at 4200 lies 800 m into the race.
                float d = sign * (changes[i].At - race.Start);
                if (!(d > 0f && d < length)) return (field + ".at", $"{changes[i].At:0} m is not between the grid and the finish");
            }
        }
        if (race.Through != null)
        {
            var crossing = highway.Interchanges.FirstOrDefault(s => s.Name == race.Through);
            if (crossing == null) return (at + ".through", $"\"{race.Through}\" is not an interchange of the highway");
            float d = sign * (crossing.Middle - race.Start);
            // The same room is needed on both sides of the interchange's middle, so a race shorter
            // than twice the reach plus lead-in cannot name one.
            if (d < World.Highway.HighwayRamps.Reach + RaceRoutePath.RampLeadIn || d > length - World.Highway.HighwayRamps.Reach - RaceRoutePath.RampLeadIn)
                return (at + ".through", $"\"{race.Through}\" and its slip roads do not lie between the grid and the finish");
        }
        return null;
    }

    private void Fail(ContentException e)
    {
        Log.Warning(e.Message);
        errors.Add(e);
    }
}
