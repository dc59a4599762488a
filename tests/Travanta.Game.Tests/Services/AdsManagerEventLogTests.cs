/*
 * Exercises the static event logging of adsManager on real test hosts and compares three outputs:
 * the events.log file in the host's folder, the RecentEvents list in memory and the log lines the
 * host captured. LogEvent takes a name, and FlushEvents has to run before the file is read. The
 * recent list is static and outlives a host, so tests that compare its whole content clear it
 * first. Other cases change the bound platform or its folder between logging and flushing to see
 * where the events end up.
 */
using System.Globalization;
using System.Text.Json;
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Game.Platform;
using Travanta.Game.Services;

namespace Travanta.Game.Tests.Services;

public sealed class AdsManagerEventLogTests
{
    [Fact]
    public void EventsAreWrittenAsJsonLinesWithUtcTimes()
    {
        using var t = new GameTestHost();
        adsManager.ClearRecentEvents();
        DateTime before = DateTime.UtcNow;

        adsManager.LogEvent("Main Cam Enabled");
        adsManager.LogEvent("Level12Failed");
        // Quotes and a backslash would break the line if the name were written unescaped;
        // JsonDocument.Parse below would then throw.
        adsManager.LogEvent("quote \" and \\ slash");
        adsManager.FlushEvents();

        string[] lines = File.ReadAllLines(Path.Combine(t.Folder, "events.log"));
        Assert.Equal(3, lines.Length);
        var names = new List<string>();
        foreach (string line in lines)
        {
            using var doc = JsonDocument.Parse(line);
            // EnumerateObject yields properties in document order, so this fixes the order of the
            // two fields as well as their names.
            Assert.Equal(["time", "event"], doc.RootElement.EnumerateObject().Select(p => p.Name));
            string time = doc.RootElement.GetProperty("time").GetString()!;
            Assert.Matches(@"^\d{4}-\d{2}-\d{2}T\d{2}:\d{2}:\d{2}\.\d{3}Z$", time);
            // Both styles keep the result in UTC. A plain Parse would turn the Z time into local
            // time, and since DateTime comparison ignores the kind, the range check would be off
            // by the zone offset.
            var parsed = DateTime.Parse(time, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
            // The margin is needed because the file keeps only milliseconds: an event at
            // 10:00:00.1237 is written as .123, which can lie before the start time taken above.
            Assert.InRange(parsed, before.AddSeconds(-1), DateTime.UtcNow.AddSeconds(1));
            names.Add(doc.RootElement.GetProperty("event").GetString()!);
        }
        Assert.Equal(["Main Cam Enabled", "Level12Failed", "quote \" and \\ slash"], names);
        Assert.Equal(names, adsManager.RecentEvents.Select(e => e.Name));
        Assert.Equal(t.Folder, Path.GetDirectoryName(adsManager.EventLogPath));
    }

    [Fact]
    public void LaterFlushesAppendToTheSameFile()
    {
        using var t = new GameTestHost();
        adsManager.LogEvent("First");
        adsManager.FlushEvents();
        adsManager.LogEvent("Second");
        adsManager.FlushEvents();
        // A flush with nothing waiting must add neither a repeated line nor an empty one, so the
        // count stays at two.
        adsManager.FlushEvents();

        Assert.Equal(2, File.ReadAllLines(Path.Combine(t.Folder, "events.log")).Length);
    }

    [Fact]
    public void EventsStayWithTheFolderThatWasCurrentWhenTheyWereLogged()
    {
        string firstFolder;
        using (var first = new GameTestHost(Path.Combine(Path.GetTempPath(), "travanta-events-" + Guid.NewGuid().ToString("N"))))
        {
            firstFolder = first.Folder;
            adsManager.LogEvent("In the first run");
            // Creating the second host switches the current folder while the first event is still
            // unflushed. The single flush below must therefore write to two files.
            using var second = new GameTestHost();
            adsManager.LogEvent("In the second run");
            adsManager.FlushEvents();

            Assert.Equal(["In the first run"], ReadNames(first.Folder));
            Assert.Equal(["In the second run"], ReadNames(second.Folder));
        }
        // The path was copied out of the block because the host is gone by now; its disposal must
        // have removed the folder.
        Assert.False(Directory.Exists(firstFolder));
    }

    [Fact]
    public void AnUnwritableFolderLosesTheLinesButNeverThrows()
    {
        using var t = new GameTestHost();
        string folder = Path.Combine(Path.GetTempPath(), "travanta-unwritable-" + Guid.NewGuid().ToString("N"));
        var host = new GameHost(new HostOptions { DataFolder = folder, PersistentPreferences = false });
        try
        {
            // Binding makes this host's folder the current one, while the warnings are still read
            // from the lines captured by t.
            GamePlatform.Bind(host);
            adsManager.ClearRecentEvents();
            // The data folder turns into a file under the game's feet: nothing can be created inside it.
            Directory.Delete(folder, recursive: true);
            File.WriteAllText(folder, "not a folder");

            adsManager.LogEvent("Ground Cam Enabled");
            adsManager.FlushEvents();
            adsManager.LogEvent("Left Cam Enabled");
            adsManager.FlushEvents();

            Assert.Equal(["Ground Cam Enabled", "Left Cam Enabled"], adsManager.RecentEvents.Select(e => e.Name));
            // Two flushes fail, yet one warning is expected, so repeated failures must not fill
            // the log.
            Assert.Single(t.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("events.log"));
        }
        finally
        {
            GamePlatform.Unbind(host);
            host.Dispose();
            File.Delete(folder);
        }
    }

    [Fact]
    public void WithoutAPlatformEventsAreKeptInMemoryOnly()
    {
        using var t = new GameTestHost();
        GamePlatform.Unbind(t.Host);
        adsManager.ClearRecentEvents();

        adsManager.LogEvent("Right Cam Enabled");
        // Empty and null names are refused with one warning each, which gives the count of two
        // below, and neither enters the recent list.
        adsManager.LogEvent("");
        adsManager.LogEvent(null!);
        adsManager.FlushEvents();

        Assert.Equal(["Right Cam Enabled"], adsManager.RecentEvents.Select(e => e.Name));
        Assert.Null(adsManager.EventLogPath);
        Assert.False(File.Exists(Path.Combine(t.Folder, "events.log")));
        Assert.Equal(2, t.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("without a name")));
    }

    [Fact]
    public void DebugLogReportsEachEvent()
    {
        using var t = new GameTestHost();
        var ads = t.Host.CreateObject("adsManager").AddComponent<adsManager>(a => a.isDebugLog = true);
        try
        {
            adsManager.LogEvent("rewarded_showed");

            Assert.Same(ads, adsManager.Instance);
            Assert.Contains(t.Lines, l => l.Text == "Logging an Event: rewarded_showed");
        }
        finally
        {
            // Destroying the manager clears the static Instance, which would otherwise reach into
            // later tests.
            t.Host.DestroyImmediate(ads.GameObject);
        }
        Assert.Null(adsManager.Instance);
    }

    [Fact]
    public void RecentEventsKeepOnlyTheNewest()
    {
        using var t = new GameTestHost();
        adsManager.ClearRecentEvents();
        // With a capacity of N this logs E0 to E(N+9); the ten oldest, E0 to E9, must drop out,
        // leaving E10 first and E(N+9) last.
        for (int i = 0; i < LocalEventLog.RecentCapacity + 10; i++) adsManager.LogEvent("E" + i);

        var recent = adsManager.RecentEvents;
        Assert.Equal(LocalEventLog.RecentCapacity, recent.Count);
        Assert.Equal("E10", recent[0].Name);
        Assert.Equal("E" + (LocalEventLog.RecentCapacity + 9), recent[^1].Name);
    }

    private static string[] ReadNames(string folder) =>
        File.ReadAllLines(Path.Combine(folder, "events.log"))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToArray();
}
