using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Game.Platform;

namespace Travanta.Game.Services;

/// <summary>
/// The long-lived platform-services component: keeps one rewarded video loaded, shows it on request, grants what
/// the viewer earned, and owns the analytics connection that every part of the game logs through
/// (<see cref="LogEvent"/>). Service callbacks may come on another thread, so they only set
/// <see cref="isRequestRewarded"/> and <see cref="isRewarded"/>; the per-frame step acts on them.
/// </summary>
public sealed partial class adsManager : Component
{
    public const string ObjectName = "adsManager";

    public static adsManager? Instance { get => GameSession.Current.Live.Get<adsManager>(); set => GameSession.Current.Live.Set(value); }

    /// <summary>The services are initialised by the first instance of the process only.</summary>
    public static bool init_once { get => GameSession.Current.ServicesStartPending; set => GameSession.Current.ServicesStartPending = value; }

    /// <summary>Unit identifier of the rewarded placement (replaced by the test identifier while <see cref="adsType"/> is 0).</summary>
    public string RewardedVideoAdID = "";

    public int adsType;

    /// <summary>Diagnostic lines about ads and events are written only when this is set in the scene.</summary>
    public bool isDebugLog;

    /// <summary>The advertising service; the in-house one from the settings when not set before start-up.</summary>
    public IRewardedVideoService? AdService;

    /// <summary>The settings the in-house service is made from; the run's settings when not set.</summary>
    public ServiceSettings? Settings;

    private bool ownsService;

    /// <summary>
    /// Makes the process's ads manager if there is none: kept across scene loads, configured from the run's settings.
    /// </summary>
    public static adsManager EnsureExists(GameHost host, bool debugLog = true, ServiceSettings? settings = null)
    {
        if (GameSession.For(host).Live.Get<adsManager>() is { IsDestroyed: false } live && live.Host == host) return live;
        settings ??= ServiceSettings.Current;
        return host.CreateObject(ObjectName).AddComponent<adsManager>(a =>
        {
            a.Settings = settings;
            a.RewardedVideoAdID = settings.Ads.RewardedVideoAdId;
            a.adsType = settings.Ads.AdsType;
            a.isDebugLog = debugLog;
        });
    }

    protected override void Awake()
    {
        // Keeping the screen awake is the desktop's own power setting; a phone build would switch its sleep off here.
        if (Instance != null && Instance != this && !Instance.IsDestroyed && Instance.Host == Host)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        Host.DontDestroyOnLoad(GameObject);

        if (AdService == null)
        {
            AdService = new HouseVideoService(Host, (Settings ?? ServiceSettings.Current).Ads);
            ownsService = true;
        }
        if (adsType == 0) RewardedVideoAdID = AdService.TestRewardedUnitId;

        if (init_once)
        {
            init_once = false;
            AdService.Initialize(() => { });
            StartDependencyCheck();
        }
    }

    protected override void Update()
    {
        // Cleared before acting, so a close reported while the request runs is not lost.
        if (isRequestRewarded)
        {
            isRequestRewarded = false;
            RequestRewardBasedVideo();
        }
        if (isRewarded)
        {
            isRewarded = false;
            videoRewardDone();
        }
    }

    protected override void OnApplicationQuit() => FlushEvents();

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        if (ownsService && AdService is IDisposable disposable) disposable.Dispose();
    }

    private void Debug(string line)
    {
        if (isDebugLog) Log.Info(line);
    }
}
