/*
 * Checks how city map JSON is read and validated, and that the builder applies validation to maps
 * made in code too. The good cases load the shipped classic map, or a tiny one that leans on
 * defaults. The bad cases start from one valid text, SmallMap, and swap a single piece of it, so
 * the reported field path can only come from that swap. An error must carry both the file name
 * passed to Parse and the JSON path of the field.
 */
using Travanta.Engine.Content;
using Travanta.Game.World.City;

namespace Travanta.Game.Tests.World.City;

/// <summary>
/// SmallMap's three lines per axis lie at -80, 0 and 80, which makes nine junctions and two by two
/// blocks. The traffic light tests parse and edit the same text, so a change to its wording or
/// spacing can break replacements there as well.
/// </summary>
public class CityMapTests
{
    // A small valid map the bad cases below each break in one place.
    internal const string SmallMap = """
        {
          "name": "Small", "seed": 3,
          "grid": { "originX": -80, "originZ": -80, "pitch": 80, "roads": 3 },
          "blocks": [ { "column": 0, "row": 0, "kind": "depot" }, { "column": 1, "row": 1, "kind": "park" } ],
          "buildings": { "minHeight": 4, "maxHeight": 20, "wallPalette": ["#aabbcc"], "roofPalette": ["#334455"], "awningPalette": ["#cc0000"] },
          "signals": { "greenSeconds": 10, "amberSeconds": 2, "junctions": [ { "x": 0, "z": 0, "offsetSeconds": 0 } ] },
          "depot": { "bays": 4, "gateX": -40 },
          "spots": [ { "name": "Stop", "x": 1.75, "z": 40, "yaw": 0 } ]
        }
        """;

    [Fact]
    public void The_classic_map_loads_on_the_shared_grid_with_the_depot_in_the_south_west()
    {
        var map = CityMapLoader.LoadClassic();
        Assert.Equal((-240f, -240f, 80f, 7, 10f, 1.75f, 3f), (map.Grid.OriginX, map.Grid.OriginZ, map.Grid.Pitch, map.Grid.Roads, map.Grid.RoadWidth, map.Grid.LaneOffset, map.Grid.SidewalkWidth));
        // Assert.Single also fails on a second depot, so the classic map must have exactly one, in
        // the lowest column and row.
        var depot = Assert.Single(map.Blocks, b => b.Kind == CityBlockKind.Depot);
        Assert.Equal((0, 0), (depot.Column, depot.Row));
        Assert.NotEmpty(map.Signals.Junctions);
        Assert.NotEmpty(map.Spots);
    }

    [Fact]
    public void Fields_left_out_take_their_defaults()
    {
        // Only a depot block is given, since a map without one is rejected. Grid, depot and spots
        // must then all come from defaults.
        var map = CityMapLoader.Parse("""{ "blocks": [ { "column": 0, "row": 0, "kind": "depot" } ] }""", "tiny.json");
        Assert.Equal(7, map.Grid.Roads);
        Assert.Equal(6, map.Depot.Bays);
        // A left-out list becomes empty, whereas an explicit null is an error, as the null rows
        // below show.
        Assert.Empty(map.Spots);
    }

    /// <summary>
    /// Each row is the text to find, its replacement and the path that must be reported. Column 2
    /// fails because three lines bound only two columns, 0 and 1. A repeated block is blamed on the
    /// second entry, a missing depot on the whole list. A signal at x = 10 is off the lines, and
    /// one at z = 160 fits the pitch but lies past the last line at 80. DepotBay1 and DepotGate are
    /// refused because the builder makes spots with those names.
    /// </summary>
    [Theory]
    [InlineData("\"pitch\": 80", "\"pitch\": -80", "$.grid.pitch")]
    [InlineData("\"roads\": 3", "\"roads\": 1", "$.grid.roads")]
    [InlineData("\"pitch\": 80", "\"pitch\": 80, \"roadWidth\": -10", "$.grid.roadWidth")]
    [InlineData("\"pitch\": 80", "\"pitch\": 80, \"kerbHeight\": 0.6", "$.grid.kerbHeight")]
    [InlineData("\"pitch\": 80", "\"pitch\": 80, \"laneOffset\": 6", "$.grid.laneOffset")]
    [InlineData("\"kind\": \"park\"", "\"kind\": \"forest\"", "$.blocks[1].kind")]
    [InlineData("\"column\": 1, \"row\": 1", "\"column\": 2, \"row\": 1", "$.blocks[1].column")]
    [InlineData("\"column\": 1, \"row\": 1", "\"column\": 1, \"row\": -1", "$.blocks[1].row")]
    [InlineData("\"column\": 1, \"row\": 1", "\"column\": 0, \"row\": 0", "$.blocks[1]")]
    [InlineData("\"kind\": \"depot\"", "\"kind\": \"plaza\"", "$.blocks")]
    [InlineData("\"minHeight\": 4", "\"minHeight\": -4", "$.buildings.minHeight")]
    [InlineData("\"maxHeight\": 20", "\"maxHeight\": 3", "$.buildings.maxHeight")]
    [InlineData("[\"#aabbcc\"]", "[]", "$.buildings.wallPalette")]
    [InlineData("[\"#334455\"]", "[\"#33445\"]", "$.buildings.roofPalette[0]")]
    [InlineData("[\"#cc0000\"]", "[\"#cc0000\", \"red\"]", "$.buildings.awningPalette[1]")]
    [InlineData("\"greenSeconds\": 10", "\"greenSeconds\": 0", "$.signals.greenSeconds")]
    [InlineData("\"amberSeconds\": 2", "\"amberSeconds\": -2", "$.signals.amberSeconds")]
    [InlineData("{ \"x\": 0, \"z\": 0, \"offsetSeconds\": 0 }", "{ \"x\": 10, \"z\": 0 }", "$.signals.junctions[0]")]
    [InlineData("{ \"x\": 0, \"z\": 0, \"offsetSeconds\": 0 }", "{ \"x\": 0, \"z\": 160 }", "$.signals.junctions[0]")]
    [InlineData("\"offsetSeconds\": 0", "\"offsetSeconds\": -1", "$.signals.junctions[0].offsetSeconds")]
    [InlineData("\"bays\": 4", "\"bays\": 0", "$.depot.bays")]
    [InlineData("\"x\": 1.75, \"z\": 40", "\"x\": 20, \"z\": 40", "$.spots[0]")]
    [InlineData("\"name\": \"Stop\"", "\"name\": \"\"", "$.spots[0].name")]
    [InlineData("\"name\": \"Stop\"", "\"name\": \"DepotBay1\"", "$.spots[0].name")]
    [InlineData("\"name\": \"Stop\"", "\"name\": \"DepotGate\"", "$.spots[0].name")]
    [InlineData("\"seed\": 3", "\"seed\": 3, \"colour\": 1", "$.colour")]
    [InlineData("\"seed\": 3", "\"seed\": \"three\"", "$.seed")]
    [InlineData("\"spots\": [ { \"name\": \"Stop\", \"x\": 1.75, \"z\": 40, \"yaw\": 0 } ]", "\"spots\": null", "$.spots")]
    [InlineData("\"junctions\": [ { \"x\": 0, \"z\": 0, \"offsetSeconds\": 0 } ]", "\"junctions\": null", "$.signals.junctions")]
    [InlineData("\"blocks\": [ { \"column\": 0, \"row\": 0, \"kind\": \"depot\" }, { \"column\": 1, \"row\": 1, \"kind\": \"park\" } ]", "\"blocks\": null", "$.blocks")]
    public void A_bad_value_is_an_error_naming_the_file_and_field(string find, string replace, string field)
    {
        // Replace returns the text unchanged when nothing matches, so a stale row would feed in a
        // valid map. This check points at the row itself instead.
        Assert.Contains(find, SmallMap);
        var ex = Assert.Throws<ContentException>(() => CityMapLoader.Parse(SmallMap.Replace(find, replace), "bad_city.json"));
        Assert.Equal("bad_city.json", ex.File);
        Assert.Equal(field, ex.Field);
    }

    [Fact]
    public void A_spot_inside_the_depot_yard_is_allowed()
    {
        // Moves the stop to the middle of the depot block, which runs from -80 to 0 on both axes.
        // It is off the road, yet allowed, unlike the row above with x = 20.
        var map = CityMapLoader.Parse(SmallMap.Replace("\"x\": 1.75, \"z\": 40", "\"x\": -40, \"z\": -40"), "yard.json");
        Assert.Single(map.Spots);
    }

    [Fact]
    public void Building_a_map_made_in_code_checks_it_first_and_builds_nothing_when_bad()
    {
        using var t = new GameTestHost();
        // Skips the loader altogether, so only a check inside Build can catch the missing depot.
        var map = new CityMap { Name = "code map", Blocks = [] };
        var ex = Assert.Throws<ContentException>(() => CityBuilder.Build(t.Host.Scenes.Active, map));
        Assert.Equal("$.blocks", ex.Field);
        // The check has to come before the first object is created, or a failed build would leave
        // a partial city in the scene.
        Assert.Null(t.Host.Find("City"));
    }
}
