namespace Travanta.Game.Platform;

/// <summary>The analytics service as the game uses it: a dependency check, configuration, and named events.</summary>
public interface IAnalyticsService
{
    /// <summary>Completes on a worker thread.</summary>
    Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync();

    void SetAnalyticsCollectionEnabled(bool enabled);

    void SetUserProperty(string name, string value);

    void SetSessionTimeoutDuration(TimeSpan timeout);

    /// <summary>Records an event; false when collection is off and it was dropped.</summary>
    bool LogEvent(string name);
}
