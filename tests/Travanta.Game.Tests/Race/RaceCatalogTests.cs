/*
 * Feeds race definitions through RaceCatalog.Parse or Load and, for the most part, on to Check
 * against the shipped highway, then asserts which races survive and which field each error names.
 * Shipped races go further: RaceRoutePath.Plan turns each into lines, grids and a finish, which
 * are measured against the road's cross-section and against the start poses in the level file. The
 * class fixture builds the highway once and the tests share it, so a test should only read it.
 */
using System.Numerics;
using Travanta.Game.Race.Layout;
using Travanta.Game.World.Highway;
using HighwayWorldData = Travanta.Game.World.Highway.Highway;

namespace Travanta.Game.Tests.Race;

public sealed class RaceCatalogTests(ShippedHighwayFixture shipped) : IClassFixture<ShippedHighwayFixture>
{
    private HighwayWorldData Highway => shipped.Highway;

    /// <summary>
    /// Rows are made by replacing exact pieces of this text, spaces included. If its spacing
    /// changes, a Replace that finds nothing returns the good race untouched, and that row then
    /// fails because the race loads.
    /// </summary>
    private const string Good = """{ "level": 1, "direction": "north", "start": 600, "finish": 1900, "character": "steady", "pace": 0.9 }""";

    // Each row breaks one field of a good race; the error names the file and that field.
    public static TheoryData<string, string> BadRaces => new()
    {
        { Good.Replace("\"level\": 1", "\"level\": 11"), "$.races[0].level" },
        { Good.Replace("north", "east"), "$.races[0].direction" },
        { Good.Replace("steady", "reckless"), "$.races[0].character" },
        { Good.Replace("0.9", "1.3"), "$.races[0].pace" },
        { Good.Replace("\"start\": 600", "\"start\": 100"), "$.races[0].start" },
        { Good.Replace("\"finish\": 1900", "\"finish\": 300"), "$.races[0].finish" },
        // Backwards for a northbound race.
        { Good.Replace("\"start\": 600, \"finish\": 1900", "\"start\": 1900, \"finish\": 600"), "$.races[0].finish" },
        { Good.Replace("\"pace\": 0.9", "\"pace\": 0.9, \"lanes\": [ { \"at\": 2500, \"lane\": \"fast\" } ]"), "$.races[0].lanes[0].at" },
        { Good.Replace("\"pace\": 0.9", "\"pace\": 0.9, \"lanes\": [ { \"at\": 1000, \"lane\": \"middle\" } ]"), "$.races[0].lanes[0].lane" },
        { Good.Replace("\"pace\": 0.9", "\"pace\": 0.9, \"through\": \"Exit 9\""), "$.races[0].through" },
        // Exit 1 is at 3200 m: its slip roads are not between this race's grid and finish.
        { Good.Replace("\"pace\": 0.9", "\"pace\": 0.9, \"through\": \"Exit 1\""), "$.races[0].through" },
        { Good.Replace("\"pace\": 0.9", "\"pace\": 0.9, \"lorries\": 40"), "$.races[0].lorries" },
    };

    /// <summary>
    /// The row is the only entry in the list, which is why each expected path begins with index 0.
    /// Assert.Single also holds the catalog to one error per fault, so a bad start must not bring a
    /// second complaint about the finish.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadRaces))]
    public void A_bad_race_is_left_out_with_an_error_naming_the_file_and_the_field(string race, string field)
    {
        var catalog = RaceCatalog.Parse("{ \"races\": [ " + race + " ] }", "multiplayer.json").Check(Highway);
        Assert.Null(catalog.For(1));
        var error = Assert.Single(catalog.Errors);
        Assert.Equal("multiplayer.json", error.File);
        Assert.Equal(field, error.Field);
    }

    [Fact]
    public void A_file_that_is_not_a_race_list_says_so_and_loads_no_race()
    {
        // The JSON is valid but has no races key, so the error points at the missing list itself.
        // The second text below stops inside the array, and Parse must report that as an error
        // instead of throwing, before Check is ever called.
        var catalog = RaceCatalog.Parse("{ \"routes\": [] }").Check(Highway);
        Assert.Equal(0, catalog.Count);
        Assert.Equal("$.races", Assert.Single(catalog.Errors).Field);
        var broken = RaceCatalog.Parse("{ \"races\": [ ", "multiplayer.json");
        Assert.NotEmpty(broken.Errors);
    }

    [Fact]
    public void The_shipped_races_all_load_and_each_line_stays_on_the_road_from_its_grid_to_beyond_its_finish()
    {
        var catalog = RaceCatalog.Load().Check(Highway);
        Assert.Empty(catalog.Errors);
        Assert.Equal(RaceCatalog.RaceCount, catalog.Count);
        var x = Highway.Map.CrossSection;
        for (int n = 1; n <= RaceCatalog.RaceCount; n++)
        {
            var race = catalog.For(n)!;
            var plan = RaceRoutePath.Plan(Highway, race);
            foreach (var line in new[] { plan.PlayerLine, plan.RivalLine, plan.RivalPassLine })
            {
                // No gap longer than the ease onto a slip road, and no kink a bus could not steer.
                for (int i = 1; i < line.Count; i++)
                    Assert.InRange(Vector3.Distance(line[i - 1], line[i]), 0.5f, RaceRoutePath.RampEase + RaceRoutePath.Step + 1f);
                // A bend needs two segments, hence the start at the third point. Height is dropped
                // so that a slope does not count as a turn. A dot product of 0.9 allows about 26
                // degrees between segments, and 0.5 allows 60.
                for (int i = 2; i < line.Count; i++)
                {
                    var a = Vector3.Normalize((line[i - 1] - line[i - 2]) with { Y = 0f });
                    var b = Vector3.Normalize((line[i] - line[i - 1]) with { Y = 0f });
                    // Over an interchange's local road the line turns onto the entrance, as at any junction.
                    Assert.True(Vector3.Dot(a, b) > (race.Through == null ? 0.9f : 0.5f), $"race {n} turns sharply at point {i}");
                }
                // On the carriageway of the race, or out on its interchange's slip roads.
                float sign = race.Carriageway == HighwayDirection.North ? 1f : -1f;
                // Lateral is signed, so multiplying by the race's sign makes its own carriageway
                // positive: a southbound point at -9 reads as 9. The outer limit applies only
                // without an interchange, because slip roads lie further out than the slow lane.
                foreach (var p in line)
                {
                    float across = sign * Highway.Road.Locate(p).Lateral;
                    Assert.True(across > x.FastLane - 1f, $"race {n}: a point of its line lies {across:0.0} m across, off its carriageway");
                    if (race.Through == null) Assert.True(across < x.SlowLane + 1f, $"race {n}: a point lies {across:0.0} m across, off the lanes");
                }
            }
            // The window is lopsided: a race of length 1300 may finish anywhere from 1270 to 1360
            // along its line.
            Assert.InRange(plan.FinishAlong, race.Length - 30f, race.Length + 60f);
            // The two buses line up side by side in different lanes.
            Assert.InRange(Vector3.Distance(plan.PlayerGrid, plan.RivalGrid), x.LaneWidth - 0.5f, 32f);
        }
    }
    [Fact]
    public void The_level_file_starts_each_race_on_its_grid()
    {
        var catalog = RaceCatalog.Load().Check(Highway);
        var levels = Travanta.Game.Level.LevelCatalog.Shipped.Multiplayer;
        // Mismatches are gathered and joined into one message, so a single run lists every race
        // whose start is off its grid.
        var problems = new List<string>();
        for (int n = 1; n <= RaceCatalog.RaceCount; n++)
        {
            var level = levels.Get(n);
            Assert.NotNull(level);
            var plan = RaceRoutePath.Plan(Highway, catalog.For(n)!);
            if (RaceGridCheck.Problem(n, level.StartPosition, level.Yaw, plan) is { } problem) problems.Add(problem);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(0.8f, 0f, 0f, true)]
    [InlineData(0f, 0f, 358.5f, true)]
    [InlineData(3f, 0f, 0f, false)]
    [InlineData(0f, -250f, 0f, false)]
    [InlineData(0f, 0f, 180f, false)]
    public void A_start_is_the_grid_within_a_metre_and_two_degrees(float dx, float dz, float yaw, bool agrees)
    {
        // The grid is at height 4 and the start at height 0, so the agreeing rows also show that
        // height is ignored. The yaw of 358.5 is only 1.5 degrees from the grid's heading once
        // wrapped, where a plain subtraction would reject it.
        var grid = new Vector3(100f, 4f, 200f);
        var plan = new RaceRoutePlan([], [], grid, grid + new Vector3(3.75f, 0f, 0f), Quaternion.Identity, grid, Quaternion.Identity, 0f);
        Assert.Equal(agrees, RaceGridCheck.Problem(1, new Vector3(100f + dx, 0f, 200f + dz), yaw, plan) == null);
    }
}

