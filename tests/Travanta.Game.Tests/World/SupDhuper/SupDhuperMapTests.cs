/*
 * Checks the SupDhuper map file and its loader. The shipped map is loaded and laid out into tracks
 * and spots, which must offer each kind of stretch and a start for every level. Broken variants
 * are then made by swapping snippets in the shipped text, and each must be refused with the right
 * field path. Lastly, a file with broken syntax must give a notice and no map. The snippets match
 * the shipped file character for character, so the two have to be edited together.
 */
using Travanta.Engine.Content;
using Travanta.Engine.Diagnostics;
using Travanta.Game.World.SupDhuper;

namespace Travanta.Game.Tests.World.SupDhuper;

public class SupDhuperMapTests
{
    /// <summary>
    /// Read once and shared by the rejection cases; Replace returns a new string, so no case can
    /// spoil the text for another.
    /// </summary>
    private static readonly string Shipped = File.ReadAllText(SupDhuperMapLoader.ShippedPath());

    [Fact]
    public void The_shipped_map_has_a_city_links_and_a_country_with_every_kind_of_stretch()
    {
        var map = SupDhuperMapLoader.LoadShipped();
        var tracks = SupDhuperLayout.Tracks(map);
        // Asserts that exactly one track is a loop and returns it for the checks below.
        var ring = Assert.Single(tracks.Values, t => t.Loop);
        // The ring itself must carry all four features; a ford or mud patch on a link road would
        // not count.
        foreach (var feature in new[] { SupDhuperFeature.Ford, SupDhuperFeature.Bridge, SupDhuperFeature.Mud, SupDhuperFeature.Ruts })
            Assert.Contains(feature, ring.Features);
        Assert.Contains(SupDhuperSurface.Dirt, ring.Surfaces);
        Assert.Contains(SupDhuperSurface.Gravel, ring.Surfaces);
        // The pass climbs well above the plain and every level has its start spot.
        Assert.True(ring.Points.Max(p => p.Y) > 20f);
        var spots = SupDhuperLayout.Spots(map, tracks);
        // Spot names are built from the level number, Start1 to Start10, so a renamed spot leaves
        // its level without a start.
        for (int n = 1; n <= 10; n++) Assert.True(spots.ContainsKey("Start" + n), $"no start for level {n}");
        Assert.NotEmpty(map.Villages);
        Assert.NotEmpty(map.Quarries);
        Assert.True(map.Crossings.Count >= 2, "the city needs a way out and a way back");
    }

    // Each case breaks the shipped file in one place; the error must name the file and that field.
    [Theory]
    [InlineData("\"pitch\": 56", "\"pitch\": 20", "$.city.grid.pitch")]
    [InlineData("\"groundLevel\": -0.6", "\"groundLevel\": 2", "$.groundLevel")]
    [InlineData("\"name\": \"EastLink\", \"surface\": \"asphalt\", \"width\": 10", "\"name\": \"EastLink\", \"surface\": \"asphalt\", \"width\": 30", "$.tracks[0].width")]
    [InlineData("\"name\": \"WestLink\"", "\"name\": \"EastLink\"", "$.tracks[1].name")]
    [InlineData("{ \"x\": 215, \"y\": 6, \"z\": 600, \"feature\": \"mud\" }", "{ \"x\": 215, \"y\": 16, \"z\": 600, \"feature\": \"mud\" }", "$.tracks[2].points[8].y")]
    [InlineData("{ \"x\": 215, \"y\": 6, \"z\": 600, \"feature\": \"mud\" }", "{ \"x\": 215, \"y\": 6, \"z\": 562, \"feature\": \"mud\" }", "$.tracks[2].points[8]")]
    [InlineData("{ \"x\": 128, \"y\": -0.45, \"z\": 388 }", "{ \"x\": 128, \"y\": -0.1, \"z\": 388 }", "$.tracks[2].points[3].y")]
    [InlineData("{ \"x\": -130, \"y\": 1.5, \"z\": 645 }", "{ \"x\": -130, \"y\": 3, \"z\": 645 }", "$.tracks[2].points[29].y")]
    [InlineData("\"feature\": \"mud\" }", "\"feature\": \"quicksand\" }", "$.tracks[2].points[9].feature")]
    [InlineData("{ \"track\": \"EastLink\", \"toCountryAt\": 55, \"toCityAt\": 30 }", "{ \"track\": \"EastLink\", \"toCountryAt\": 55, \"toCityAt\": 50 }", "$.crossings[0].toCityAt")]
    [InlineData("{ \"track\": \"EastLink\", \"toCountryAt\": 55, \"toCityAt\": 30 }", "{ \"track\": \"EastLink\", \"toCountryAt\": 500, \"toCityAt\": 30 }", "$.crossings[0].toCountryAt")]
    [InlineData("{ \"track\": \"EastLink\", \"toCountryAt\": 55, \"toCityAt\": 30 }", "{ \"track\": \"Ring\", \"toCountryAt\": 55, \"toCityAt\": 30 }", "$.crossings[0].track")]
    [InlineData("\"track\": \"Ring\", \"point\": 33, \"houses\": 6", "\"track\": \"Ring\", \"point\": 99, \"houses\": 6", "$.villages[1].point")]
    [InlineData("\"track\": \"Ring\", \"point\": 33, \"houses\": 6", "\"track\": \"Lane\", \"point\": 33, \"houses\": 6", "$.villages[1].track")]
    [InlineData("\"x\": -215, \"z\": 590", "\"x\": -150, \"z\": 570", "$.quarries[0]")]
    [InlineData("{ \"name\": \"Start6\"", "{ \"name\": \"Start5\"", "$.spots[1].name")]
    [InlineData("{ \"name\": \"Start5\"", "{ \"name\": \"MarketStand\"", "$.spots[0].name")]
    [InlineData("\"trees\": 260", "\"trees\": -1", "$.scenery.trees")]
    public void A_broken_field_is_rejected_naming_the_file_and_the_field(string good, string bad, string field)
    {
        // Guards against a snippet that no longer matches, which would leave the map unbroken and
        // make the failure below misleading.
        Assert.Contains(good, Shipped);
        var ex = Assert.Throws<ContentException>(() => SupDhuperMapLoader.Parse(Shipped.Replace(good, bad), "supdhuper.json"));
        Assert.Equal("supdhuper.json", ex.File);
        // A duplicate track name is reported on the later entry: WestLink renamed to EastLink
        // gives $.tracks[1].name. Crossing distances are judged against each other: with
        // toCountryAt at 55, a toCityAt of 30 is accepted but 50 is refused, at toCityAt.
        Assert.Equal(field, ex.Field);
        // Fixes the start of the message as file, colon, field, colon, and leaves the wording of
        // the reason free.
        Assert.StartsWith($"supdhuper.json: {field}: ", ex.Message);
    }

    [Fact]
    public void An_unreadable_file_becomes_a_notice_naming_it_and_no_map()
    {
        // A fresh GUID in the name keeps test runs at the same time from sharing a file.
        string path = Path.Combine(Path.GetTempPath(), "travanta-supdhuper-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, "{ \"tracks\": [ }");
        try
        {
            var notices = new PlayerNotices();
            // LoadOrReport must turn the parse error into a null result and a single notice, where
            // Parse would let the exception out.
            Assert.Null(SupDhuperMapLoader.LoadOrReport(notices, path));
            var notice = Assert.Single(notices.All);
            Assert.Equal(SupDhuperMapLoader.NoticeKey, notice.Key);
            Assert.Contains(Path.GetFileName(path), notice.Message);
            // Case matters here: the temporary name contains "supdhuper" in lower case, so the
            // message has to name the mode itself as well.
            Assert.Contains("SupDhuper", notice.Message);
        }
        finally
        {
            // Runs even when an assertion above throws, so a failing test leaves no file behind.
            File.Delete(path);
        }
    }
}
