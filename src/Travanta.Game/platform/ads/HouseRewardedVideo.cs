/*
 * Guards the life of a single rewarded video: Idle, Loading, then Loaded or Failed, and Shown
 * after a successful start. LoadAd and Show check the state and pass the work to the service; the
 * internal Mark methods record the outcome and the Raise methods fire the events, separately.
 * Nothing returns the state to Idle, so another video needs a new object.
 */
using Travanta.Engine.Diagnostics;

namespace Travanta.Game.Platform;

/// <summary>One video of the in-house service: loaded once, shown once.</summary>
public sealed class HouseRewardedVideo : IRewardedVideo
{
    private const int Idle = 0, Loading = 1, Loaded = 2, Failed = 3, Shown = 4;

    private readonly HouseVideoService service;
    private volatile int state;

    internal HouseRewardedVideo(HouseVideoService service, string unitId)
    {
        this.service = service;
        UnitId = unitId;
    }

    public string UnitId { get; }

    public event Action? OnAdLoaded;

    public event Action<string>? OnAdFailedToLoad;

    public event Action? OnAdOpening;

    public event Action? OnUserEarnedReward;

    public event Action? OnAdClosed;

    public void LoadAd()
    {
        if (state != Idle)
        {
            Log.Warning("This rewarded video was already requested; request a new one instead.");
            return;
        }
        // Set before the call, so an outcome marked during BeginLoad is not overwritten.
        state = Loading;
        service.BeginLoad(this);
    }

    public bool IsLoaded() => state == Loaded;

    public void Show()
    {
        if (state != Loaded)
        {
            Log.Warning("A rewarded video that is not loaded cannot be shown.");
            return;
        }
        // If the service declines, the video stays Loaded and Show can be tried again.
        if (service.BeginShow(this)) state = Shown;
    }

    internal void MarkLoaded() => state = Loaded;

    internal void MarkFailed() => state = Failed;

    internal void RaiseLoaded() => OnAdLoaded?.Invoke();

    internal void RaiseFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(message);

    internal void RaiseOpening() => OnAdOpening?.Invoke();

    internal void RaiseUserEarnedReward() => OnUserEarnedReward?.Invoke();

    internal void RaiseClosed() => OnAdClosed?.Invoke();
}
