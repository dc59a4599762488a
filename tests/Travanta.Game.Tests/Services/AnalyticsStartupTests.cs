/*
 * Checks how adsManager starts its analytics service and how it behaves when that service is
 * unavailable, switched off or throwing. The start-up tests set init_once and the static Analytics
 * property first, then call NewManager, because the manager that AdsRig builds was created with
 * the start-up checks off. They await DependencyCheck before reading the status, the events or the
 * log lines. Each service gets its own LocalEventLog, so its recent events hold nothing from other
 * tests.
 */
using Travanta.Engine.Diagnostics;
using Travanta.Game.Platform;
using Travanta.Game.Services;

namespace Travanta.Game.Tests.Services;

public sealed class AnalyticsStartupTests
{
    /// <summary>
    /// Bounds the wait for the check: one that hangs fails the test with a TimeoutException instead
    /// of blocking the run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public async Task AWritableEventLogConfiguresTheServiceAndSendsGameStarted()
    {
        using var rig = new AdsRig();
        var service = new LocalAnalyticsService(new LocalEventLog(), new AnalyticsSettings(), () => rig.Test.Folder);
        adsManager.init_once = true;
        adsManager.Analytics = service;
        var ads = NewManager(rig);

        // No frame has run since the manager was created, so adding the component must itself have
        // started the check.
        await ads.DependencyCheck!.WaitAsync(Patience);
        Assert.Equal(0, ads.dependencyStatus);
        Assert.True(service.IsCollecting);
        Assert.Equal(adsManager.SignUpMethod, service.UserProperties[LocalAnalyticsService.SignUpMethodProperty]);
        Assert.Equal(TimeSpan.FromMinutes(30), service.SessionTimeout);
        Assert.Equal([adsManager.GameStartedEvent], service.EventLog.RecentEvents.Select(e => e.Name));
        Assert.Contains(rig.Test.Lines.ToArray(), l => l.Text == "Logging an Event: " + adsManager.GameStartedEvent);
    }

    [Fact]
    public async Task AnEventLogThatCannotBeWrittenReportsUnavailableAndTheGamePlaysOn()
    {
        using var rig = new AdsRig();
        string folder = Path.Combine(rig.Test.Folder, "blocked");
        // An ordinary file at this path keeps a folder of the same name from being created, which
        // makes the log unwritable.
        File.WriteAllText(folder, "a file where the data folder should be");
        var service = new LocalAnalyticsService(new LocalEventLog(), new AnalyticsSettings(), () => folder);
        adsManager.init_once = true;
        adsManager.Analytics = service;

        var ads = NewManager(rig);
        await ads.DependencyCheck!.WaitAsync(Patience);

        Assert.Equal((int)AnalyticsDependencyStatus.UnavailablePermission, ads.dependencyStatus);
        Assert.Contains(rig.Test.Lines.ToArray(), l => l.Level == LogLevel.Error && l.Text.Contains("UnavailablePermission"));
        // The start event is held back when the check fails, whereas the later Level3Failed still
        // reaches the in-memory list.
        Assert.DoesNotContain(service.EventLog.RecentEvents, e => e.Name == adsManager.GameStartedEvent);
        // Later events still go to the service, which drops what it cannot write; nothing throws.
        adsManager.LogEvent("Level3Failed");
        service.EventLog.Flush();
        rig.Frames(5);
        Assert.Contains(service.EventLog.RecentEvents, e => e.Name == "Level3Failed");
        Assert.Same(ads, adsManager.Instance);
    }

    [Fact]
    public async Task CollectionSwitchedOffInTheSettingsKeepsEveryEventOut()
    {
        using var rig = new AdsRig();
        var service = new LocalAnalyticsService(new LocalEventLog(), new AnalyticsSettings { Collect = false }, () => rig.Test.Folder);
        adsManager.init_once = true;
        adsManager.Analytics = service;

        var ads = NewManager(rig);
        await ads.DependencyCheck!.WaitAsync(Patience);
        // Asking for collection at run time must not override Collect = false in the settings.
        service.SetAnalyticsCollectionEnabled(true);
        adsManager.LogEvent("Main Cam Enabled");
        service.EventLog.Flush();

        Assert.Equal((int)AnalyticsDependencyStatus.UnavailableDisabled, ads.dependencyStatus);
        Assert.Empty(service.EventLog.RecentEvents);
        string log = Path.Combine(rig.Test.Folder, LocalEventLog.FileName);
        // Both a missing file and an empty one pass; what matters is that no event was written.
        Assert.True(!File.Exists(log) || new FileInfo(log).Length == 0, "nothing may reach the event log");
        Assert.Contains(rig.Test.Lines.ToArray(), l => l.Text == "Analytics collection is off; dropped Main Cam Enabled");
    }

    [Fact]
    public void AFailingServiceNeverThrowsOutOfLogEvent()
    {
        using var rig = new AdsRig();
        adsManager.Analytics = new ThrowingAnalytics();

        // An exception escaping from this call would fail the test by itself. The line below shows
        // that it was caught and its message logged.
        adsManager.LogEvent("Level1Completed");

        Assert.Contains(rig.Test.Lines.ToArray(), l => l.Text == "Exception Generated" + ThrowingAnalytics.Message);
    }

    private static adsManager NewManager(AdsRig rig)
    {
        // The rig's manager has to go first, since a second ads manager removes itself while one
        // exists. Afterwards rig.Ads is a destroyed object, so tests use the returned manager.
        rig.Host.DestroyImmediate(rig.Ads.GameObject);
        return rig.Host.CreateObject("adsManager").AddComponent<adsManager>(a =>
        {
            a.AdService = rig.Service;
            // Needed for the "Logging an Event" lines that the tests look for.
            a.isDebugLog = true;
        });
    }

    /// <summary>
    /// Fails only in LogEvent; the other members do nothing, so the exception can come from no
    /// other call.
    /// </summary>
    private sealed class ThrowingAnalytics : IAnalyticsService
    {
        public const string Message = "the service is gone";

        public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(AnalyticsDependencyStatus.UnavailableOther);

        public void SetAnalyticsCollectionEnabled(bool enabled) { }

        public void SetUserProperty(string name, string value) { }

        public void SetSessionTimeoutDuration(TimeSpan timeout) { }

        public bool LogEvent(string name) => throw new InvalidOperationException(Message);
    }
}
