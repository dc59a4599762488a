/*
 * Checks HighwayMapLoader from three sides: the shipped map loads and has enough road and sites to
 * play, a map with a bad value is refused with the exact field, and a file that is not valid JSON
 * ends in a player notice. The refusal cases read the shipped text, swap one snippet and parse the
 * result in memory, so the file on disk stays as it is. They rely on the literal spelling and
 * spacing of that file, so an edit to the map may call for the same edit in the snippets here.
 */
using Travanta.Engine.Content;
using Travanta.Engine.Diagnostics;
using Travanta.Game.World.Highway;

namespace Travanta.Game.Tests.World.Highway;

public class HighwayMapTests
{
    [Fact]
    public void The_shipped_map_loads_long_enough_for_a_few_minutes_at_110_with_a_site_of_every_kind()
    {
        var map = HighwayMapLoader.LoadShipped();
        // The length comes from the alignment built over the main line's points, not from a number
        // in the file. At 110 km/h, about 30.6 m/s, 8000 m takes about 262 s and 12500 m about 409
        // s.
        var road = new HighwayAlignment(map.MainLine);
        // Between eight and twelve kilometres: four to seven minutes at the mode's top speed.
        Assert.InRange(road.Length, 8000f, 12500f);
        Assert.NotEmpty(map.Interchanges);
        Assert.NotEmpty(map.Bridges);
        Assert.NotEmpty(map.Tolls);
        Assert.NotEmpty(map.Cameras);
        Assert.NotEmpty(map.Services);
        // A plain not-empty check would pass with a single lay-by, so all four pairs of direction
        // and side are looked for.
        foreach (var dir in new[] { HighwayDirection.North, HighwayDirection.South })
            foreach (var side in new[] { HighwaySide.Left, HighwaySide.Right })
                Assert.Contains(map.Laybys, l => l.Direction == dir && l.Side == side);
    }

    // Each case breaks the shipped file in one place; the error must name the file and that field.
    [Theory]
    [InlineData("\"laneWidth\": 3.75", "\"laneWidth\": 1.5", "$.crossSection.laneWidth")]
    [InlineData("\"medianWidth\": 12", "\"medianWidth\": -12", "$.crossSection.medianWidth")]
    [InlineData("{ \"x\": -9.875, \"z\": -460, \"y\": 0 }", "{ \"x\": -9.875, \"z\": -460, \"y\": 5 }", "$.mainLine[0].y")]
    [InlineData("{ \"x\": 400, \"z\": 2200, \"y\": 9 }", "{ \"x\": 400, \"z\": 2200, \"y\": 90 }", "$.mainLine[4].y")]
    [InlineData("{ \"x\": 400, \"z\": 2200, \"y\": 9 }", "{ \"x\": 70, \"z\": 1360, \"y\": 4 }", "$.mainLine[4]")]
    [InlineData("{ \"x\": 400, \"z\": 2200, \"y\": 9 }", "{ \"x\": 1400, \"z\": 1300, \"y\": 9 }", "$.mainLine[3]")]
    [InlineData("\"at\": 3200", "\"at\": 200", "$.interchanges[0].at")]
    [InlineData("\"destination\": \"Hillcrest\"", "\"destination\": \"\"", "$.interchanges[0].destination")]
    [InlineData("\"at\": 6390", "\"at\": 1000", "$.bridges[0].at")]
    [InlineData("\"riverWidth\": 70", "\"riverWidth\": 200", "$.bridges[0].riverWidth")]
    [InlineData("{ \"name\": \"Toll South\", \"at\": 1300 }", "{ \"name\": \"Toll South\", \"at\": 3000 }", "$.tolls[0].at")]
    [InlineData("\"name\": \"Camera N2\"", "\"name\": \"Camera N1\"", "$.cameras[1].name")]
    [InlineData("\"name\": \"Service East\", \"at\": 5000, \"direction\": \"north\"", "\"name\": \"Service East\", \"at\": 5000, \"direction\": \"north\", \"side\": \"left\"", "$.services[0].side")]
    [InlineData("\"at\": 4000, \"direction\": \"north\"", "\"at\": 1920, \"direction\": \"north\"", "$.laybys[1].at")]
    [InlineData("\"at\": 4000, \"direction\": \"north\"", "\"at\": 4000, \"direction\": \"east\"", "$.laybys[1].direction")]
    [InlineData("\"hills\": 70", "\"hills\": -1", "$.scenery.hills")]
    [InlineData("\"#c9b458\", \"#8fb04f\"", "\"#c9b458\", \"green\"", "$.scenery.fieldPalette[1]")]
    [InlineData("\"trucks\": 10", "\"trucks\": -2", "$.traffic.trucks")]
    [InlineData("\"vans\": 6", "\"vans\": 60", "$.traffic")]
    [InlineData("\"truckKmhMax\": 84", "\"truckKmhMax\": 70", "$.traffic.truckKmhMax")]
    [InlineData("\"spawnNearest\": 560", "\"spawnNearest\": 990", "$.traffic.spawnNearest")]
    [InlineData("\"busDriftLeadSeconds\": 2.5", "\"busDriftLeadSeconds\": -1", "$.traffic.busDriftLeadSeconds")]
    public void A_broken_field_is_rejected_naming_the_file_and_the_field(string good, string bad, string field)
    {
        string json = File.ReadAllText(HighwayMapLoader.ShippedPath());
        // Replace does nothing when the snippet is absent, and the untouched map would then load.
        // This line tells a stale snippet apart from a rule that no longer holds.
        Assert.Contains(good, json);
        var ex = Assert.Throws<ContentException>(() => HighwayMapLoader.Parse(json.Replace(good, bad), "highway.json"));
        Assert.Equal("highway.json", ex.File);
        // The path may point at the enclosing object: 60 vans is reported at $.traffic, while -2
        // trucks is reported at $.traffic.trucks.
        Assert.Equal(field, ex.Field);
        Assert.StartsWith($"highway.json: {field}: ", ex.Message);
    }

    [Fact]
    public void Lay_bys_only_on_one_side_are_rejected()
    {
        // Replace changes every match, so no lay-by is left on the left side. Each entry is still
        // valid by itself, which is why the error names the whole list and no index.
        string json = File.ReadAllText(HighwayMapLoader.ShippedPath()).Replace("\"side\": \"left\"", "\"side\": \"right\"");
        var ex = Assert.Throws<ContentException>(() => HighwayMapLoader.Parse(json, "highway.json"));
        Assert.Equal("$.laybys", ex.Field);
    }

    [Fact]
    public void An_unreadable_file_becomes_a_notice_naming_it_and_no_map()
    {
        string path = Path.Combine(Path.GetTempPath(), "travanta-highway-" + Guid.NewGuid().ToString("N") + ".json");
        // The array is opened with a square bracket and closed with a brace, so parsing fails on
        // syntax before any field can be checked.
        File.WriteAllText(path, "{ \"mainLine\": [ }");
        try
        {
            var notices = new PlayerNotices();
            Assert.Null(HighwayMapLoader.LoadOrReport(notices, path));
            var notice = Assert.Single(notices.All);
            Assert.Equal(HighwayMapLoader.NoticeKey, notice.Key);
            Assert.Contains(Path.GetFileName(path), notice.Message);
            // The comparison is case-sensitive and the temporary file's name has only a lower-case
            // "highway", so the name alone cannot satisfy this check.
            Assert.Contains("Highway", notice.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
