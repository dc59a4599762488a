using System.Collections.Concurrent;
using Travanta.Game.Services;

namespace Travanta.Game.Platform;

/// <summary>
/// The game's own analytics service: events go to the local event log in the data folder and nowhere else. The
/// dependency check asks whether that log can be written; the settings switch turns collection off altogether.
/// </summary>
public sealed class LocalAnalyticsService : IAnalyticsService
{
    public const string SignUpMethodProperty = "sign_up_method";

    private readonly ConcurrentDictionary<string, string> userProperties = new(StringComparer.Ordinal);
    private readonly Func<string?> folderSource;
    private volatile bool collecting;

    /// <param name="folderSource">The data folder now, or null when there is none; read on the main thread.</param>
    public LocalAnalyticsService(LocalEventLog eventLog, AnalyticsSettings settings, Func<string?> folderSource)
    {
        EventLog = eventLog;
        Settings = settings;
        this.folderSource = folderSource;
        collecting = settings.Collect;
    }

    public LocalEventLog EventLog { get; }

    public AnalyticsSettings Settings { get; }

    public bool IsCollecting => collecting;

    public TimeSpan SessionTimeout { get; private set; } = TimeSpan.FromMinutes(30);

    public IReadOnlyDictionary<string, string> UserProperties => userProperties;

    public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync()
    {
        string? folder = SafeFolder();
        bool allowed = Settings.Collect;
        return Task.Run(() => Check(allowed, folder));
    }

    /// <summary>The settings switch wins: collection cannot be turned on when the settings turn it off.</summary>
    public void SetAnalyticsCollectionEnabled(bool enabled) => collecting = enabled && Settings.Collect;

    public void SetUserProperty(string name, string value) => userProperties[name] = value ?? "";

    public void SetSessionTimeoutDuration(TimeSpan timeout) => SessionTimeout = timeout;

    public bool LogEvent(string name)
    {
        if (!collecting) return false;
        EventLog.Append(SafeFolder(), name, DateTime.UtcNow);
        return true;
    }

    private static AnalyticsDependencyStatus Check(bool allowed, string? folder)
    {
        if (!allowed) return AnalyticsDependencyStatus.UnavailableDisabled;
        if (folder == null) return AnalyticsDependencyStatus.UnavailableOther;
        if (!Directory.Exists(folder)) return File.Exists(folder) ? AnalyticsDependencyStatus.UnavailablePermission : AnalyticsDependencyStatus.UnavailableMissing;
        try
        {
            using var stream = new FileStream(Path.Combine(folder, LocalEventLog.FileName), FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            return AnalyticsDependencyStatus.Available;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return AnalyticsDependencyStatus.UnavailablePermission;
        }
    }

    private string? SafeFolder()
    {
        try
        {
            return folderSource();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
