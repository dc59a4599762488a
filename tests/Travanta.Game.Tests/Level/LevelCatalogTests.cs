/*
 * Checks how level files are parsed, which faults are reported under which field, and how time
 * budgets are worked out. Most tests pass small JSON texts to LevelCatalog.Parse, which returns a
 * set holding both the usable levels and the errors, so one bad entry does not cost the rest. The
 * others load the shipped files and compare them with the rules for numbering, time limits and
 * starting positions.
 */
using Travanta.Game.Level;
using Travanta.Game.Persistence;

namespace Travanta.Game.Tests.Level;

public class LevelCatalogTests
{
    /// <summary>
    /// A valid level 2 that goes first in the list. The duplicate-number case relies on its number
    /// being 2.
    /// </summary>
    private const string GoodEntry = """{ "number": 2, "start": { "x": 1.75, "z": -240, "yaw": 0 }, "mission": "Drive on.", "timeSeconds": 240 }""";

    /// <summary>
    /// Puts the entry under test second, which is why the expected fields begin with "$.levels[1]".
    /// </summary>
    private static string Highway(string badEntry) =>
        "{ \"mode\": \"Highway\", \"levels\": [ " + GoodEntry + ", " + badEntry + " ] }";

    /// <summary>
    /// Numbers 0 and 11 lie just outside Highway's ten levels. Level 1 must give a time because no
    /// earlier level can supply one. The last row has an empty problem text, which every message
    /// contains, so that row checks the field alone.
    /// </summary>
    [Theory]
    [InlineData("""{ "start": { "x": 0, "z": 0, "yaw": 0 }, "mission": "m", "timeSeconds": 60 }""", "$.levels[1].number", "missing")]
    [InlineData("""{ "number": 11, "start": { "x": 0, "z": 0, "yaw": 0 }, "mission": "m", "timeSeconds": 60 }""", "$.levels[1].number", "not a Highway level")]
    [InlineData("""{ "number": 0, "start": { "x": 0, "z": 0, "yaw": 0 }, "mission": "m", "timeSeconds": 60 }""", "$.levels[1].number", "not a Highway level")]
    [InlineData("""{ "number": 2, "start": { "x": 0, "z": 0, "yaw": 0 }, "mission": "m", "timeSeconds": 60 }""", "$.levels[1].number", "more than once")]
    [InlineData("""{ "number": 3, "mission": "m", "timeSeconds": 60 }""", "$.levels[1].start", "missing")]
    [InlineData("""{ "number": 3, "start": { "x": 0, "yaw": 0 }, "mission": "m", "timeSeconds": 60 }""", "$.levels[1].start.z", "missing")]
    [InlineData("""{ "number": 3, "start": { "x": 20000, "z": 0, "yaw": 0 }, "mission": "m", "timeSeconds": 60 }""", "$.levels[1].start.x", "outside")]
    [InlineData("""{ "number": 3, "start": { "x": 0, "z": 0, "yaw": 720 }, "mission": "m", "timeSeconds": 60 }""", "$.levels[1].start.yaw", "outside")]
    [InlineData("""{ "number": 3, "start": { "x": 0, "z": 0, "yaw": 0 }, "mission": "  ", "timeSeconds": 60 }""", "$.levels[1].mission", "empty")]
    [InlineData("""{ "number": 1, "start": { "x": 0, "z": 0, "yaw": 0 }, "mission": "m" }""", "$.levels[1].timeSeconds", "level 1 needs one")]
    [InlineData("""{ "number": 3, "start": { "x": 0, "z": 0, "yaw": 0 }, "mission": "m", "timeSeconds": -5 }""", "$.levels[1].timeSeconds", "outside")]
    [InlineData("""{ "number": 3, "start": { "x": 0, "z": 0, "yaw": 0 }, "mission": "m", "timeSeconds": 60, "speed": 3 }""", "$.levels[1]", "speed")]
    [InlineData("""{ "number": "three", "start": { "x": 0, "z": 0, "yaw": 0 }, "mission": "m", "timeSeconds": 60 }""", "$.levels[1].number", "")]
    public void A_bad_entry_is_reported_by_file_and_field_and_the_good_ones_still_load(string badEntry, string field, string problem)
    {
        var set = LevelCatalog.Parse(Highway(badEntry), "highway.json", GameModes.Highway);
        // The set also reports the levels absent from this short list, so the errors are filtered
        // by field first. Matching the start lets "$.levels[1]" cover a deeper path, and Single
        // rejects a second report on the same entry.
        var error = Assert.Single(set.Errors, e => e.Field.StartsWith(field, StringComparison.Ordinal));
        Assert.Equal("highway.json", error.File);
        Assert.Contains(problem, error.Message);
        Assert.NotNull(set.Get(2));
        // In the duplicate case this shows that the first entry wins, since the second one's
        // mission is "m".
        Assert.Equal("Drive on.", set.Get(2)!.Mission);
    }

    [Theory]
    [InlineData("not json", "(file)")]
    [InlineData("[]", "$")]
    [InlineData("""{ "mode": "Highway" }""", "$.levels")]
    [InlineData("""{ "mode": "Classic", "levels": [] }""", "$.mode")]
    [InlineData("""{ "levels": [] }""", "$.mode")]
    [InlineData("""{ "mode": "Highway", "levels": [], "extra": 1 }""", "$.extra")]
    public void A_bad_file_is_reported_and_gives_no_levels(string json, string field)
    {
        var set = LevelCatalog.Parse(json, "highway.json", GameModes.Highway);
        // Other errors may accompany the expected one, so it only has to be among them.
        Assert.Contains(set.Errors, e => e.Field == field && e.File == "highway.json");
        Assert.Empty(set.Levels);
    }

    [Fact]
    public void Levels_missing_from_a_file_are_named()
    {
        // The replacement turns the second copy into level 5, so levels 2 and 5 load.
        var set = LevelCatalog.Parse(Highway(GoodEntry.Replace("\"number\": 2", "\"number\": 5")), "highway.json", GameModes.Highway);
        Assert.Equal(2, set.Levels.Count);
        // Highway has ten levels and two are present, which leaves one error for each of the eight
        // absent ones.
        Assert.Equal(8, set.Errors.Count);
        Assert.Contains(set.Errors, e => e.Message.Contains("level 1 is missing"));
        Assert.DoesNotContain(set.Errors, e => e.Message.Contains("level 5 is missing"));
    }

    [Fact]
    public void Race_levels_carry_no_time_budget()
    {
        const string json = """{ "mode": "Multiplayer", "levels": [ { "number": 1, "start": { "x": 0, "z": 0, "yaw": 0 }, "mission": "Race!", "timeSeconds": 60 } ] }""";
        var set = LevelCatalog.Parse(json, "multiplayer.json", GameModes.Multiplayer);
        Assert.Contains(set.Errors, e => e.Field == "$.levels[0].timeSeconds");
        // A time on a race level gets the whole entry rejected; the time is not merely ignored.
        Assert.Null(set.Get(1));
    }

    [Fact]
    public void A_missing_file_is_an_error_not_a_crash()
    {
        // The fresh GUID makes sure the folder does not exist.
        var set = LevelCatalog.LoadFile(Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid().ToString("N"), "classic.json"), GameModes.Classic);
        Assert.Empty(set.Levels);
        // The error carries the bare file name, not the full path that was passed in.
        Assert.Equal("classic.json", Assert.Single(set.Errors).File);
    }

    [Fact]
    public void The_shipped_level_files_are_complete_and_clean()
    {
        var catalog = LevelCatalog.Load();
        Assert.Empty(catalog.Errors);
        // Compares as a sequence, so the levels must also be in ascending order, without gaps or
        // repeats.
        Assert.Equal(Enumerable.Range(1, 20), catalog.Classic.Levels.Select(l => l.Number));
        foreach (var set in new[] { catalog.Highway, catalog.Multiplayer, catalog.SupDhuper })
            Assert.Equal(Enumerable.Range(1, 10), set.Levels.Select(l => l.Number));
        Assert.All(catalog.Multiplayer.Levels, l => Assert.Null(l.TimeSeconds));
    }

    // The time-limit tables as the game's design gives them; a level without an entry keeps the budget it had.
    private static readonly Dictionary<int, Dictionary<int, float>> TimeTables = new()
    {
        [GameModes.Classic] = new() { [1] = 250, [3] = 320, [6] = 380, [9] = 390, [12] = 400, [15] = 400, [18] = 420, [20] = 440 },
        [GameModes.Highway] = new() { [1] = 220, [2] = 240, [3] = 260, [4] = 280, [5] = 300, [6] = 340, [7] = 380, [8] = 410, [9] = 430, [10] = 500 },
        [GameModes.Multiplayer] = new(),
        [GameModes.SupDhuper] = new() { [1] = 250, [3] = 300, [5] = 320, [7] = 350, [9] = 370, [10] = 400 },
    };

    [Fact]
    public void Every_level_of_every_mode_has_the_budget_of_the_time_tables()
    {
        var catalog = LevelCatalog.Load();
        foreach (var (mode, table) in TimeTables)
        {
            // Starts at zero for each mode and keeps the last listed time. Classic level 2 is
            // unlisted, so it expects 250 with the flag false, and levels 4 and 5 expect 320.
            // Multiplayer's table is empty, so its levels expect 0 and false.
            float carried = 0f;
            for (int level = 1; level <= GameModes.Get(mode).LevelCount; level++)
            {
                bool listed = table.TryGetValue(level, out float own);
                if (listed) carried = own;
                Assert.Equal(new LevelTimeBudget(carried, listed), catalog.TimeBudget(mode, level));
            }
        }
    }

    /// <summary>
    /// The cases sit just outside the valid ranges, below and above Classic's 1 to 20 and above
    /// Highway's 1 to 10, plus a mode number that does not exist.
    /// </summary>
    [Theory]
    [InlineData(GameModes.Classic, 0)]
    [InlineData(GameModes.Classic, 21)]
    [InlineData(GameModes.Highway, 11)]
    [InlineData(7, 1)]
    public void Levels_and_modes_that_do_not_exist_have_no_budget(int mode, int level) =>
        Assert.Equal(LevelTimeBudget.None, LevelCatalog.Load().TimeBudget(mode, level));

    [Fact]
    public void A_level_without_its_own_entry_takes_the_budget_of_the_level_before_it()
    {
        // The time argument is pasted in as raw JSON with its own leading comma, so an empty
        // string leaves the field out altogether.
        static string Entry(int n, string time) =>
            "{ \"number\": " + n + ", \"start\": { \"x\": 0, \"z\": 0, \"yaw\": 0 }, \"mission\": \"m\"" + time + " }";
        string json = "{ \"mode\": \"SupDhuper\", \"levels\": [ " + Entry(1, ", \"timeSeconds\": 90") + ", " + Entry(2, "") + ", "
            + Entry(3, ", \"timeSeconds\": 120") + ", " + Entry(4, "") + " ] }";
        var set = LevelCatalog.Parse(json, "supdhuper.json", GameModes.SupDhuper);
        // Leaving out the time is no fault once an earlier level has given one.
        Assert.DoesNotContain(set.Errors, e => e.Field.Contains("timeSeconds"));
        Assert.Equal(new LevelTimeBudget(90, true), set.TimeBudget(1));
        // The flag tells an own entry from an inherited one: level 2 has the same 90 s as level 1
        // but false in place of true.
        Assert.Equal(new LevelTimeBudget(90, false), set.TimeBudget(2));
        Assert.Equal(new LevelTimeBudget(120, true), set.TimeBudget(3));
        Assert.Equal(new LevelTimeBudget(120, false), set.TimeBudget(4));
        // Levels past the file's last entry still take the last budget given.
        Assert.Equal(new LevelTimeBudget(120, false), set.TimeBudget(10));
    }

    [Fact]
    public void Classic_levels_start_in_the_depot_or_on_a_lane_in_the_direction_of_travel()
    {
        // Centre lines of the roads, 80 m apart, used for both the X and the Z direction.
        float[] roads = [-240, -160, -80, 0, 80, 160, 240];
        foreach (var level in LevelCatalog.Load().Classic.Levels)
        {
            // The depot fills the block between the roads at -240 and -160 on both axes. A start
            // inside it may face any way, so the lane check is skipped.
            bool inDepot = level.StartX is > -240 and < -160 && level.StartZ is > -240 and < -160;
            if (inDepot) continue;
            // Brings the yaw into 0 up to 360, so -90 becomes 270 and 450 becomes 90. Anything but
            // a quarter turn then fails. On the road at 80, a bus with yaw 0 must start at X 81.75
            // and one with yaw 180 at X 78.25.
            float yaw = ((level.Yaw % 360) + 360) % 360;
            // Driving on the right: the lane is 1.75 m to the right of the centre line.
            bool onLane = yaw switch
            {
                0 => roads.Any(r => MathF.Abs(level.StartX - (r + 1.75f)) < 0.01f),
                180 => roads.Any(r => MathF.Abs(level.StartX - (r - 1.75f)) < 0.01f),
                90 => roads.Any(r => MathF.Abs(level.StartZ - (r - 1.75f)) < 0.01f),
                270 => roads.Any(r => MathF.Abs(level.StartZ - (r + 1.75f)) < 0.01f),
                _ => false,
            };
            Assert.True(onLane, $"Classic level {level.Number} does not start on a lane ({level.StartX}, {level.StartZ}, yaw {level.Yaw})");
        }
        // The loop accepts either kind of start, so this separately requires the first two levels
        // to begin in the depot.
        Assert.True(LevelCatalog.Load().Classic.Levels.Take(2).All(l => l.StartX is > -240 and < -160 && l.StartZ is > -240 and < -160));
    }
}
