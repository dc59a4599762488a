using Travanta.Engine.Core;
using Travanta.Game.Platform;
using Travanta.Game.Services;

namespace Travanta.Game.Tests.Services;

/// <summary>
/// A game test host with an ads manager on the in-house video service. Callbacks wait in a manual worker until the
/// test delivers them, unless a real worker thread is asked for.
/// </summary>
public sealed class AdsRig : IDisposable
{
    public const float LoadDelay = 0.5f;
    public const float VideoSeconds = 2f;

    public AdsRig(VideoFill fill = VideoFill.Always, float fillRate = 1f, IServiceWorker? worker = null, bool runStartupChecks = false,
        string? folder = null)
    {
        Test = new GameTestHost(folder);
        adsManager.init_once = runStartupChecks;
        GlobalManager.Instance.videoReward = VideoReward.none;
        Worker = worker ?? Manual;
        Settings = new RewardedVideoSettings { LoadDelaySeconds = LoadDelay, VideoSeconds = VideoSeconds, Fill = fill, FillRate = fillRate, Seed = 3 };
        Service = new HouseVideoService(Host, Settings, Worker);
        Ads = Host.CreateObject("adsManager").AddComponent<adsManager>(a =>
        {
            a.AdService = Service;
            a.isDebugLog = true;
        });
    }

    public GameTestHost Test { get; }

    public GameHost Host => Test.Host;

    public ManualServiceWorker Manual { get; } = new();

    public IServiceWorker Worker { get; }

    public RewardedVideoSettings Settings { get; }

    public HouseVideoService Service { get; }

    public adsManager Ads { get; }

    public void Frames(int n) => Test.Frames(n);

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / GameTestHost.Step) + 1);

    /// <summary>The first frame requests a video; after the load delay the answer is delivered.</summary>
    public void LoadFirstVideo()
    {
        Frames(1);
        Seconds(LoadDelay);
        Manual.Deliver();
    }

    /// <summary>Plays the shown video until it reports the reward (the report still waits in the worker).</summary>
    public void PlayUntilRewarded()
    {
        for (int i = 0; i < 600 && Service.Player is { IsRewarded: false }; i++) Frames(1);
        Assert.True(Service.Player?.IsRewarded, "the video never reached the end of its countdown");
    }

    public void Dispose()
    {
        Service.Dispose();
        Test.Dispose();
    }
}
