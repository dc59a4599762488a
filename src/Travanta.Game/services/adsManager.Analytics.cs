using Travanta.Engine.Diagnostics;
using Travanta.Game.Platform;

namespace Travanta.Game.Services;

// The analytics connection: the start-up dependency check, the configuration step and the logging operation.
public sealed partial class adsManager
{
    public const string GameStartedEvent = "Game_Started...";
    public const string SignUpMethod = "Google";
    public static readonly TimeSpan VisitTimeout = TimeSpan.FromMinutes(30);

    private static LocalEventLog eventLog => GameSession.Current.Events;
    private static IAnalyticsService? analytics
    {
        get => GameSession.Current.Analytics;
        set => GameSession.Current.Analytics = value;
    }

    /// <summary>Result of the last dependency check; 0 means available.</summary>
    public volatile int dependencyStatus = (int)AnalyticsDependencyStatus.UnavailableOther;

    /// <summary>The analytics service every event goes to: the local event log, switched by the settings.</summary>
    public static IAnalyticsService Analytics
    {
        get => analytics ??= new LocalAnalyticsService(eventLog, ServiceSettings.Current.Analytics,
            () => GamePlatform.IsBound ? GamePlatform.PersistentDataPath : null);
        internal set => analytics = value;
    }

    /// <summary>Newest events, oldest first, as logged this run.</summary>
    public static IReadOnlyList<LoggedEvent> RecentEvents => eventLog.RecentEvents;

    /// <summary>Where the events of the bound data folder go.</summary>
    public static string? EventLogPath => GamePlatform.IsBound ? Path.Combine(GamePlatform.PersistentDataPath, LocalEventLog.FileName) : null;

    /// <summary>The start-up check with its configuration step, while it runs (tests wait on it).</summary>
    internal Task? DependencyCheck { get; private set; }

    /// <summary>Sends a named event without parameters. Never throws.</summary>
    public static void LogEvent(string name)
    {
        try
        {
            if (string.IsNullOrWhiteSpace(name))
            {
                Log.Warning("An analytics event without a name was ignored.");
                return;
            }
            bool kept = Analytics.LogEvent(name);
            if (Instance is { isDebugLog: true }) Log.Info(kept ? "Logging an Event: " + name : "Analytics collection is off; dropped " + name);
        }
        catch (Exception ex)
        {
            if (Instance is { isDebugLog: true }) Log.Info("Exception Generated" + ex.Message);
        }
    }

    /// <summary>Writes queued events to disk now (they are also written within a second, and at exit).</summary>
    public static void FlushEvents() => GameSession.FlushEveryEventLog();

    internal static void ClearRecentEvents() => eventLog.ClearRecent();

    // Both checks complete on a worker thread; what runs there touches only the analytics service and the status.
    private void StartDependencyCheck()
    {
        var service = Analytics;
        DependencyCheck = service.CheckAndFixDependenciesAsync().ContinueWith(first =>
        {
            var status = Outcome(first);
            dependencyStatus = (int)status;
            if (status != AnalyticsDependencyStatus.Available)
            {
                Log.Error("Could not resolve all analytics dependencies: " + status);
                return Task.CompletedTask;
            }
            return InitializeAnalytics(service);
        }, TaskScheduler.Default).Unwrap();
    }

    private Task InitializeAnalytics(IAnalyticsService service) =>
        service.CheckAndFixDependenciesAsync().ContinueWith(second =>
        {
            var status = Outcome(second);
            dependencyStatus = (int)status;
            if (status != AnalyticsDependencyStatus.Available)
            {
                Log.Error("Could not resolve all analytics dependencies: " + status);
                return;
            }
            service.SetAnalyticsCollectionEnabled(true);
            service.SetUserProperty(LocalAnalyticsService.SignUpMethodProperty, SignUpMethod);
            service.SetSessionTimeoutDuration(VisitTimeout);
            // A manager torn down meanwhile (a test's host, a quit) no longer speaks for this run.
            if (Instance == this && service == Analytics) LogEvent(GameStartedEvent);
        }, TaskScheduler.Default);

    private static AnalyticsDependencyStatus Outcome(Task<AnalyticsDependencyStatus> check) =>
        check.IsCompletedSuccessfully ? check.Result : AnalyticsDependencyStatus.UnavailableOther;
}
