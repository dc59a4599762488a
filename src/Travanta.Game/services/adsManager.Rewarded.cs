using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Game.Level;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;

namespace Travanta.Game.Services;

// The rewarded video: request, the five handlers, availability and show.
public sealed partial class adsManager
{
    public const string RewardedShowedEvent = "rewarded_showed";
    public const string SkippedToast = "On Rewarded Video Skipped";

    /// <summary>The current video; replaced on every request.</summary>
    public IRewardedVideo? rewardBasedVideo;

    /// <summary>A new video must be requested on the next frame.</summary>
    public volatile bool isRequestRewarded = true;

    /// <summary>The viewer earned the reward; it is granted on the next frame.</summary>
    public volatile bool isRewarded;

    /// <summary>Thread of the newest service event, for checking that callbacks came from the service's thread.</summary>
    internal int LastEventThreadId { get; private set; }

    /// <summary>True when a video can be shown right now (false when there is no ads component at all).</summary>
    public static bool VideoAvailable => Instance != null && !Instance.IsDestroyed && Instance.isRewardVideoAvailable();

    /// <summary>
    /// A video covers this host's screen, or closed during this frame: Escape and the pad's buttons belong to it, so
    /// the screens beneath do not act on the same press.
    /// </summary>
    public static bool VideoHasTheKeys(GameHost host)
    {
        if (Instance is not { IsDestroyed: false } ads || ads.Host != host || ads.AdService == null) return false;
        if (ads.AdService.IsShowingVideo) return true;
        return ads.AdService is HouseVideoService house && house.LastClosedFrame == host.Clock.FrameCount;
    }

    /// <summary>Whether a rewarded video is loaded and can be shown now.</summary>
    public bool isRewardVideoAvailable() => rewardBasedVideo != null && rewardBasedVideo.IsLoaded();

    /// <summary>Shows the loaded video for the purpose in <see cref="GlobalManager.videoReward"/>, or asks for one.</summary>
    public void ShowRewardedVideoAd()
    {
        if (AdService is { IsShowingVideo: true })
        {
            Log.Warning("A rewarded video is already showing; this request is ignored.");
            return;
        }
        if (!isRewardVideoAvailable())
        {
            isRequestRewarded = true;
            return;
        }
        if (Host.Scenes.Active.Name != GameModes.MenuSceneName) GameManagerU.ActiveIn(Host)?.notAvailText?.SetActive(false);
        LogEvent(RewardedShowedEvent);
        rewardBasedVideo!.Show();
    }

    /// <summary>
    /// A screen's video request: the purpose is recorded for the grant, then the live ads component shows its video
    /// (or asks for one). False when there is no ads component at all.
    /// </summary>
    public static bool ShowFor(VideoReward purpose)
    {
        GlobalManager.Instance.videoReward = purpose;
        if (Instance is not { IsDestroyed: false } ads) return false;
        ads.ShowRewardedVideoAd();
        return true;
    }

    /// <summary>An offer that only stands when a video is ready: shows it for the purpose, or returns false (the caller says "not available").</summary>
    public static bool TryOffer(VideoReward purpose) => VideoAvailable && ShowFor(purpose);

    /// <summary>Nothing in the game calls this; it only tells the player.</summary>
    public void OnRewardedVideoSkipped() => Toast.Show(SkippedToast);

    private void RequestRewardBasedVideo()
    {
        if (AdService == null) return;
        var video = AdService.CreateRewardedVideo(RewardedVideoAdID);
        video.OnAdLoaded += HandleRewardBasedVideoLoaded;
        video.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        video.OnAdOpening += HandleRewardBasedVideoOpened;
        video.OnUserEarnedReward += HandleRewardBasedVideoRewarded;
        video.OnAdClosed += HandleRewardBasedVideoClosed;
        rewardBasedVideo = video;
        video.LoadAd();
    }

    // The handlers run on the service's thread: flags and log lines only.

    private void HandleRewardBasedVideoLoaded()
    {
        LastEventThreadId = Environment.CurrentManagedThreadId;
        Debug("HandleRewardBasedVideoLoaded event received");
    }

    private void HandleRewardedAdFailedToLoad(string message)
    {
        LastEventThreadId = Environment.CurrentManagedThreadId;
        Debug("HandleRewardedAdFailedToLoad event received with message: " + message);
    }

    private void HandleRewardBasedVideoOpened() => LastEventThreadId = Environment.CurrentManagedThreadId;

    private void HandleRewardBasedVideoRewarded()
    {
        LastEventThreadId = Environment.CurrentManagedThreadId;
        Debug("HandleRewardBased Reward Recieved***************");
        isRewarded = true;
    }

    private void HandleRewardBasedVideoClosed()
    {
        LastEventThreadId = Environment.CurrentManagedThreadId;
        Debug("HandleRewardBasedVideoClosed event received");
        isRequestRewarded = true;
    }
}
