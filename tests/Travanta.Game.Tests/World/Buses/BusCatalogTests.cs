/*
 * Checks the bus catalogue from three sides: the shipped file, JSON with one deliberate error, and
 * the fallback used when a file cannot be read. The error cases go through CatalogJson, which
 * writes valid buses and spoils only bus 4, so the path in the exception can be compared exactly.
 * Parse throws a ContentException naming file and field, while LoadOrFallback turns a broken file
 * into a usable catalogue of nine.
 */
using Travanta.Engine.Content;
using Travanta.Game.World.Buses;

namespace Travanta.Game.Tests.World.Buses;

public class BusCatalogTests
{
    /// <summary>
    /// Seven object names that must each occur once in the shipped file; with nine buses, two are
    /// left over.
    /// </summary>
    private static readonly string[] ChaseNames = ["Container", "Container1", "OilTruck", "GasTruck", "WoodTruck", "Kestrava", "Heavy"];

    [Fact]
    public void ShippedFileHasNineValidBusesWithEachChaseNameOnce()
    {
        var catalog = BusCatalog.Load();

        Assert.Equal(9, catalog.Count);
        foreach (var name in ChaseNames) Assert.Single(catalog.Buses, b => b.ObjectName == name);
        var others = catalog.Buses.Where(b => !ChaseNames.Contains(b.ObjectName)).ToList();
        Assert.Equal(2, others.Count);
        // The two buses outside the camera table are the two shortest; the longest is framed as "WoodTruck".
        var byLength = catalog.Buses.OrderBy(b => b.Length).ToList();
        // The leftover buses must be the two shortest, so renaming a bus or changing a length in
        // the file can break this.
        Assert.All(others, o => Assert.Contains(o, byLength.Take(2)));
        Assert.Equal("WoodTruck", byLength[^1].ObjectName);
        Assert.Equal("GasTruck", byLength.First(b => ChaseNames.Contains(b.ObjectName)).ObjectName);
        Assert.Equal(9, catalog.Buses.Select(b => b.Name).Distinct().Count());
        Assert.Equal(9, catalog.Buses.Select(b => b.BodyColor + b.Style).Distinct().Count());
    }

    /// <summary>
    /// Each case breaks one rule: a length out of range on either side, a colour without six hex
    /// digits, a wheelbase too long for a 12 m bus, a zero speed, an object name bus 0 already has,
    /// an unknown style, an unknown key or an empty name.
    /// </summary>
    [Theory]
    [InlineData("\"length\": 9.5", "$.buses[4].length")]
    [InlineData("\"length\": 14.5", "$.buses[4].length")]
    [InlineData("\"bodyColor\": \"red\"", "$.buses[4].bodyColor")]
    [InlineData("\"stripeColors\": [\"#ffffff\", \"#12345\"]", "$.buses[4].stripeColors[1]")]
    [InlineData("\"wheelbase\": 9.5", "$.buses[4].wheelbase")]
    [InlineData("\"topSpeedKmh\": 0", "$.buses[4].topSpeedKmh")]
    [InlineData("\"objectName\": \"Bus0\"", "$.buses[4].objectName")]
    [InlineData("\"style\": \"spaceship\"", "$.buses[4].style")]
    [InlineData("\"colour\": \"#ffffff\"", "$.buses[4].colour")]
    [InlineData("\"name\": \"\"", "$.buses[4].name")]
    public void BadFieldIsNamedWithTheFile(string field, string expectedPath)
    {
        var ex = Assert.Throws<ContentException>(() => BusCatalog.Parse(CatalogJson(field), "buses.json"));

        Assert.Equal("buses.json", ex.File);
        Assert.Equal(expectedPath, ex.Field);
        Assert.StartsWith("buses.json: " + expectedPath, ex.Message);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(10)]
    public void WrongNumberOfBusesIsRejected(int count)
    {
        // No field is spoiled, so the count is the only thing wrong and the error points at the
        // list, not at a bus.
        var ex = Assert.Throws<ContentException>(() => BusCatalog.Parse(CatalogJson(null, count), "buses.json"));
        Assert.Equal("$.buses", ex.Field);
    }

    [Fact]
    public void BrokenFileFallsBackToPlainBuses()
    {
        // The unique name keeps test runs that share the temp folder from touching each other's
        // file.
        string path = Path.Combine(Path.GetTempPath(), "travanta-buses-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, "{ \"buses\": [ { \"name\": ");
        try
        {
            var catalog = BusCatalog.LoadOrFallback(path);
            Assert.Equal(9, catalog.Count);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(9)]
    public void IndexOutsideTheGarageGivesTheFirstBus(int index)
    {
        // Nine buses have indexes 0 to 8, so 9 is the first one past the end. TryGet reports the
        // miss, while Get hides it behind bus 0.
        var catalog = BusCatalog.Fallback();
        Assert.False(catalog.TryGet(index, out _));
        Assert.Same(catalog.Buses[0], catalog.Get(index));
    }

    /// <summary>
    /// Builds a catalogue of count buses, with field added to bus 4 when it is not null. For
    /// "length": 9.5 the usual length of 12 is left out and 9.5 goes in at the end, after the
    /// wheelbase.
    /// </summary>
    private static string CatalogJson(string? field, int count = 9)
    {
        var entries = Enumerable.Range(0, count).Select(i =>
        {
            string extra = i == 4 && field != null ? ", " + field : "";
            // The normal key is dropped when the case supplies its own. The wheelbase is not, so
            // that case leaves the key in twice.
            string obj = i == 4 && field != null && field.Contains("objectName") ? "" : $"\"objectName\": \"Bus{i}\", ";
            string name = i == 4 && field != null && field.Contains("\"name\"") ? "" : $"\"name\": \"Bus {i}\", ";
            string length = i == 4 && field != null && field.Contains("length") ? "" : "\"length\": 12, ";
            return "{ " + name + obj + length + "\"wheelbase\": 6" + extra + " }";
        });
        // A later key of the same name wins in the reader, so each case replaces one field of bus 4.
        return "{ \"buses\": [ " + string.Join(", ", entries) + " ] }";
    }
}
