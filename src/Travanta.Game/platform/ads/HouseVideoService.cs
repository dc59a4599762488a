using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;

namespace Travanta.Game.Platform;

/// <summary>
/// The game's own rewarded-video service. It needs no network: a request is answered after the configured delay
/// (filled or not, by the fill setting), and a shown video is a short full-screen presentation of the game with a
/// countdown. Delays run on the host's real-time clock, so a headless run is as repeatable as its frames; every event
/// is delivered on the service worker thread, as a mobile service would deliver it.
/// </summary>
public sealed class HouseVideoService : IRewardedVideoService, IDisposable
{
    public const string TestUnitId = "travanta-house/test-rewarded";
    /// <summary>Game time under a video in a level: the level beneath stands still, real-time waits go on.</summary>
    public const float FrozenTimeScale = 0.000001f;
    /// <summary>Scenes from this build index on are gameplay levels (0 is the splash, 1 the main menu).</summary>
    public const int FirstLevelSceneIndex = 2;

    private readonly List<(double Due, Action Action)> timers = new();
    private readonly Random fillRandom;
    private HouseRewardedVideo? showing;
    private bool initialized;
    private float timeScaleBeforeVideo = 1f;
    private bool freezesTime;
    private Travanta.Engine.UI.Selectable? focusBeforeVideo;

    public HouseVideoService(GameHost host, RewardedVideoSettings settings, IServiceWorker? worker = null)
    {
        Host = host;
        Settings = settings;
        Worker = worker ?? (host.Options.BackgroundWorkAtOnce ? InlineServiceWorker.Instance : ServiceWorkerThread.Shared);
        fillRandom = new Random(settings.Seed);
        host.FrameEnded += Pump;
    }

    public GameHost Host { get; }

    public RewardedVideoSettings Settings { get; }

    public IServiceWorker Worker { get; }

    public string TestRewardedUnitId => TestUnitId;

    public bool IsShowingVideo => showing != null;

    /// <summary>The frame in which the last video closed (-1 before any); its closing key belongs to the video.</summary>
    public long LastClosedFrame { get; private set; } = -1;

    /// <summary>The presentation on screen now, or null.</summary>
    public HouseVideoPlayer? Player { get; private set; }

    public void Initialize(Action onInitialized)
    {
        if (initialized) Log.Warning("The video service was initialised twice; the second call only reports completion.");
        initialized = true;
        Worker.Post(onInitialized ?? (() => { }));
    }

    public IRewardedVideo CreateRewardedVideo(string unitId)
    {
        if (!initialized) Log.Warning("A rewarded video was created before the video service was initialised.");
        return new HouseRewardedVideo(this, unitId ?? "");
    }

    public void Dispose() => Host.FrameEnded -= Pump;

    internal void BeginLoad(HouseRewardedVideo video)
    {
        After(Settings.LoadDelaySeconds, () =>
        {
            string? problem = FillProblem(video.UnitId);
            if (problem == null)
            {
                video.MarkLoaded();
                Worker.Post(video.RaiseLoaded);
            }
            else
            {
                video.MarkFailed();
                Worker.Post(() => video.RaiseFailedToLoad(problem));
            }
        });
    }

    /// <summary>False (and nothing shown) while another video covers the screen.</summary>
    internal bool BeginShow(HouseRewardedVideo video)
    {
        if (showing != null)
        {
            Log.Warning("A rewarded video is already showing; the second one stays loaded for later.");
            return false;
        }
        showing = video;
        // In a level the clock stands still under the video, so the bus, the level clock, the fuel and a revive ring
        // wait for the viewer. Menus keep their time: their notices and loading steps are timed in it.
        timeScaleBeforeVideo = Host.Clock.TimeScale;
        freezesTime = Host.Scenes.Active.BuildIndex >= FirstLevelSceneIndex;
        if (freezesTime) Host.Clock.TimeScale = FrozenTimeScale;
        focusBeforeVideo = Host.UI.Selected;
        Player = HouseVideoOverlayBuilder.Build(Host, Settings.VideoSeconds,
            onRewardEarned: () => Worker.Post(video.RaiseUserEarnedReward),
            onClosed: () => Finish(video));
        Worker.Post(video.RaiseOpening);
        return true;
    }

    private void Finish(HouseRewardedVideo video)
    {
        if (showing == video)
        {
            showing = null;
            Player = null;
            LastClosedFrame = Host.Clock.FrameCount;
            // A screen that set its own time scale meanwhile (a scene load, a pause) keeps it.
            if (freezesTime && Host.Clock.TimeScale == FrozenTimeScale) Host.Clock.TimeScale = timeScaleBeforeVideo;
            freezesTime = false;
            RestoreFocus();
        }
        Worker.Post(video.RaiseClosed);
    }

    // The video took the keyboard focus away from the screen beneath; a keyboard player gets it back where it was,
    // unless the grant put it somewhere (or the screen is gone).
    private void RestoreFocus()
    {
        var previous = focusBeforeVideo;
        focusBeforeVideo = null;
        if (Host.UI.Selected != null || previous == null || previous.IsDestroyed) return;
        if (previous.GameObject.ActiveInHierarchy && previous.IsInteractable()) Host.UI.SetSelected(previous);
    }

    private string? FillProblem(string unitId)
    {
        if (unitId.Trim().Length == 0) return "No fill: the request has no unit identifier.";
        bool filled = Settings.Fill switch
        {
            VideoFill.Always => true,
            VideoFill.Never => false,
            _ => fillRandom.NextDouble() < Settings.FillRate,
        };
        return filled ? null : "No fill: no video is available for " + unitId + ".";
    }

    private void After(float seconds, Action action)
    {
        timers.Add((Host.Clock.UnscaledTime + Math.Max(0f, seconds), action));
    }

    private void Pump()
    {
        if (timers.Count == 0) return;
        double now = Host.Clock.UnscaledTime;
        for (int i = 0; i < timers.Count; i++)
        {
            if (timers[i].Due > now) continue;
            var action = timers[i].Action;
            timers.RemoveAt(i--);
            action();
        }
    }
}
