using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Game.Platform;

namespace Travanta.Game.Services;

/// <summary>
/// The long-lived platform-services component. Every part of the game reports analytics through
/// <see cref="LogEvent"/>; until an analytics service is wired in, events go to a local log in the data folder.
/// </summary>
public sealed class adsManager : Component
{
    public static adsManager? Instance;

    private static readonly LocalEventLog eventLog = CreateLog();

    /// <summary>Diagnostic lines about ads and events are written only when this is set in the scene.</summary>
    public bool isDebugLog;

    /// <summary>Newest events, oldest first, as logged this run.</summary>
    public static IReadOnlyList<LoggedEvent> RecentEvents => eventLog.RecentEvents;

    /// <summary>Where the events of the bound data folder go.</summary>
    public static string? EventLogPath => GamePlatform.IsBound ? Path.Combine(GamePlatform.PersistentDataPath, LocalEventLog.FileName) : null;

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
            string? folder = GamePlatform.IsBound ? GamePlatform.PersistentDataPath : null;
            eventLog.Append(folder, name, DateTime.UtcNow);
            if (Instance != null && Instance.isDebugLog) Log.Info("Logging an Event: " + name);
        }
        catch (Exception ex)
        {
            if (Instance != null && Instance.isDebugLog) Log.Info("Exception Generated" + ex.Message);
        }
    }

    /// <summary>A new video must be requested on the next frame.</summary>
    public bool isRequestRewarded = true;

    /// <summary>The viewer earned the reward; it is granted on the next frame.</summary>
    public bool isRewarded;

    /// <summary>Whether a rewarded video is loaded and can be shown now.</summary>
    public bool isRewardVideoAvailable() => false;

    /// <summary>Shows the loaded video for the purpose in <see cref="GlobalManager.videoReward"/>, or asks for one.</summary>
    public void ShowRewardedVideoAd() => isRequestRewarded = true;

    /// <summary>True when a video can be shown right now (false when there is no ads component at all).</summary>
    public static bool VideoAvailable => Instance != null && !Instance.IsDestroyed && Instance.isRewardVideoAvailable();

    /// <summary>Writes queued events to disk now (they are also written within a second, and at exit).</summary>
    public static void FlushEvents() => eventLog.Flush();

    internal static void ClearRecentEvents() => eventLog.ClearRecent();

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnApplicationQuit() => FlushEvents();

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private static LocalEventLog CreateLog()
    {
        var log = new LocalEventLog();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => log.Flush();
        return log;
    }
}
