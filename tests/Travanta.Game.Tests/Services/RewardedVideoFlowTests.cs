/*
 * Follows a rewarded video from request to grant: load, show, countdown, reward event, payout and
 * the request for the next video. Service callbacks wait in the rig's worker; delivering them only
 * sets flags on adsManager, and its next frame acts on those flags. Tests therefore alternate
 * Frames or Seconds with Manual.Deliver, and leaving out either step leaves the flow where it was.
 * One test uses a real worker thread to check the same hand-over between threads. Others call the
 * video service directly to check its own rules.
 */
using Travanta.Engine.Input;
using Travanta.Engine.UI;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Services;

namespace Travanta.Game.Tests.Services;

public sealed class RewardedVideoFlowTests
{
    [Fact]
    public void TheRewardIsGrantedOnceInTheFrameAfterTheEvent()
    {
        using var rig = new AdsRig();
        rig.LoadFirstVideo();
        Assert.True(adsManager.VideoAvailable);
        GlobalManager.Instance.videoReward = VideoReward.FreeCashMenu;
        rig.Ads.ShowRewardedVideoAd();
        rig.PlayUntilRewarded();
        // The video has reached its reward, but the report still waits in the worker, so nothing
        // is paid yet.
        Assert.Equal(200, SaveData.Instance.TotalCash);

        // Delivery raises isRewarded and no more; the next frame pays 1000 on top of 200 and
        // clears the flag.
        rig.Manual.Deliver();
        Assert.True(rig.Ads.isRewarded);
        Assert.Equal(200, SaveData.Instance.TotalCash);
        rig.Frames(1);
        Assert.Equal(1200, SaveData.Instance.TotalCash);
        Assert.False(rig.Ads.isRewarded);

        // Lets the closing banner run out and delivers the remaining events. The extra frames
        // would expose a second payout.
        rig.Seconds(HouseVideoPlayer.EarnedBannerSeconds);
        rig.Manual.Deliver();
        rig.Frames(30);
        Assert.Equal(1200, SaveData.Instance.TotalCash);
        Assert.False(rig.Service.IsShowingVideo);
        Assert.Contains(rig.Test.Lines, l => l.Text == "HandleRewardBased Reward Recieved***************");
        Assert.Contains(rig.Test.Lines, l => l.Text == "HandleRewardBasedVideoClosed event received");
        Assert.Contains(adsManager.RecentEvents, e => e.Name == adsManager.RewardedShowedEvent);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("escape")]
    public void AVideoClosedEarlyGrantsNothingAndRequestsTheNext(string how)
    {
        using var rig = new AdsRig();
        rig.LoadFirstVideo();
        var first = rig.Ads.rewardBasedVideo;
        GlobalManager.Instance.videoReward = VideoReward.StoreCash;
        rig.Ads.ShowRewardedVideoAd();
        // One second into a two-second video, so the reward has not been earned.
        rig.Seconds(AdsRig.VideoSeconds / 2f);

        if (how == "button") rig.Host.FindIncludingInactive("CloseVideo")!.GetComponent<Button>()!.Click();
        else rig.Host.Input.SetKey(KeyCode.Escape, true);
        rig.Frames(1);
        // Released after one frame so that the key does not stay down for the frames that follow.
        rig.Host.Input.SetKey(KeyCode.Escape, false);
        rig.Manual.Deliver();
        Assert.True(rig.Ads.isRequestRewarded);
        // This frame turns the flag set by the close event into a new load request.
        rig.Frames(1);
        // Two seconds cover the 0.5 second load delay of the next video. They also pass the point
        // where the closed one would have paid out, had its countdown kept running.
        rig.Seconds(AdsRig.VideoSeconds);
        rig.Manual.Deliver();
        rig.Frames(2);

        Assert.Equal(200, SaveData.Instance.TotalCash);
        Assert.False(rig.Service.IsShowingVideo);
        Assert.Null(rig.Host.FindIncludingInactive(HouseVideoOverlayBuilder.ObjectName));
        Assert.NotSame(first, rig.Ads.rewardBasedVideo);
        Assert.True(rig.Ads.isRewardVideoAvailable());
    }

    [Fact]
    public void WithNoVideoLoadedAShowRequestsANewOneOnTheNextFrame()
    {
        using var rig = new AdsRig(VideoFill.Never);
        rig.LoadFirstVideo();
        Assert.False(adsManager.VideoAvailable);
        Assert.Contains(rig.Test.Lines, l => l.Text.StartsWith("HandleRewardedAdFailedToLoad event received with message: No fill"));
        var failed = rig.Ads.rewardBasedVideo;
        // A failed load is not retried on its own; the same video object stays until somebody asks
        // for a show.
        rig.Frames(30);
        Assert.Same(failed, rig.Ads.rewardBasedVideo);

        GlobalManager.Instance.videoReward = VideoReward.Revive;
        // With nothing to show, the call only raises the request flag. The next frame replaces the
        // failed video and lowers the flag, and Revive is not granted.
        rig.Ads.ShowRewardedVideoAd();
        Assert.True(rig.Ads.isRequestRewarded);
        Assert.False(rig.Service.IsShowingVideo);
        rig.Frames(1);

        Assert.NotSame(failed, rig.Ads.rewardBasedVideo);
        Assert.False(rig.Ads.isRequestRewarded);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.ExtraTime));
        Assert.DoesNotContain(adsManager.RecentEvents, e => e.Name == adsManager.RewardedShowedEvent);
    }

    [Fact]
    public void AShowWhileAVideoIsShowingIsIgnored()
    {
        using var rig = new AdsRig();
        rig.LoadFirstVideo();
        rig.Ads.ShowRewardedVideoAd();
        var player = rig.Service.Player;
        rig.Frames(2);
        // The first show's events are delivered and the list cleared before the second show, so an
        // event found afterwards could only come from that second call.
        rig.Manual.Deliver();
        adsManager.ClearRecentEvents();

        rig.Ads.ShowRewardedVideoAd();
        rig.Frames(2);

        Assert.Same(player, rig.Service.Player);
        Assert.Single(rig.Host.FindObjectsOfType<HouseVideoPlayer>());
        Assert.DoesNotContain(adsManager.RecentEvents, e => e.Name == adsManager.RewardedShowedEvent);
        Assert.Contains(rig.Test.Lines, l => l.Text.Contains("already showing"));
    }

    [Fact]
    public void AVideoServiceShowsOneVideoAtATimeEvenWhenAskedDirectly()
    {
        using var rig = new AdsRig();
        rig.Frames(1);
        // These two bypass adsManager, so the limit of one video has to be kept by the service
        // itself.
        var a = rig.Service.CreateRewardedVideo("unit");
        var b = rig.Service.CreateRewardedVideo("unit");
        a.LoadAd();
        b.LoadAd();
        // No callbacks are delivered in this test; IsLoaded turns true from the elapsed delay
        // alone.
        rig.Seconds(AdsRig.LoadDelay);
        a.Show();
        b.Show();

        Assert.Single(rig.Host.FindObjectsOfType<HouseVideoPlayer>());
        Assert.True(b.IsLoaded(), "the refused video stays loaded for later");
        Assert.False(a.IsLoaded(), "a shown video is used up");
    }

    [Fact]
    public void TheVideoSitsAboveEveryCanvasAndCatchesThePointer()
    {
        using var rig = new AdsRig();
        var canvas = UIBuilder.Canvas(rig.Host, "Hud", sortOrder: 5000);
        bool pressed = false;
        // Large enough to lie under the pointer position used by Click, so only something above it
        // can stop the press.
        UIBuilder.Button(canvas.GameObject, "HudButton", "Go", size: new System.Numerics.Vector2(4000f, 4000f), onClick: () => pressed = true);
        // Press and release fall in separate frames, so the input system sees both states.
        void Click()
        {
            rig.Host.Input.MousePosition = new System.Numerics.Vector2(640f, 500f);
            rig.Host.Input.SetMouseButton(0, true);
            rig.Frames(1);
            rig.Host.Input.SetMouseButton(0, false);
            rig.Frames(1);
        }
        rig.LoadFirstVideo();
        Click();
        // Without this control the later check that the button was not pressed could pass merely
        // because the click missed it.
        Assert.True(pressed, "without a video the click reaches the HUD");
        pressed = false;

        rig.Ads.ShowRewardedVideoAd();
        rig.Frames(2);
        Click();

        var top = rig.Host.UI.Canvases.OrderBy(c => c.SortOrder).Last();
        Assert.Equal(HouseVideoOverlayBuilder.ObjectName, top.Name);
        Assert.False(pressed);
        Assert.True(rig.Service.IsShowingVideo);
    }

    [Fact]
    public void TheCountdownRunsOnRealTimeWhileTheLevelIsFrozen()
    {
        using var rig = new AdsRig();
        rig.LoadFirstVideo();
        // At this scale two real seconds advance game time by 0.000002 seconds. A countdown on
        // game time would still be running when PlayUntilRewarded gives up after 600 frames.
        rig.Host.Clock.TimeScale = 0.000001f;
        rig.Ads.ShowRewardedVideoAd();

        rig.PlayUntilRewarded();

        Assert.InRange(rig.Host.Clock.Time, 0.0, 1.0);
    }

    [Fact]
    public void EventsFromTheWorkerThreadOnlySetFlagsAndTheGrantRunsOnTheMainThread()
    {
        using var worker = new ServiceWorkerThread("test services");
        // Declared after the worker and so disposed before it, which means the service shuts down
        // while its thread still exists.
        using var rig = new AdsRig(worker: worker);
        int main = Environment.CurrentManagedThreadId;
        rig.Frames(1);
        rig.Seconds(AdsRig.LoadDelay);
        // Polls a copy of the lines, because the worker thread adds to them while this thread
        // reads.
        Assert.True(SpinWait.SpinUntil(() => rig.Test.Lines.ToArray().Any(l => l.Text == "HandleRewardBasedVideoLoaded event received"), TimeSpan.FromSeconds(10)));
        GlobalManager.Instance.videoReward = VideoReward.FreeCashGamePlay;
        rig.Ads.ShowRewardedVideoAd();
        rig.PlayUntilRewarded();

        // No frame runs during this wait, so the flag can be up while the balance is still 200.
        // The payout needs the frame below, which runs on the main thread.
        Assert.True(SpinWait.SpinUntil(() => rig.Ads.isRewarded, TimeSpan.FromSeconds(10)), "the reward event never arrived");
        Assert.Equal(worker.ManagedThreadId, rig.Ads.LastEventThreadId);
        Assert.NotEqual(main, rig.Ads.LastEventThreadId);
        Assert.Equal(200, SaveData.Instance.TotalCash);

        rig.Frames(1);

        Assert.Equal(1200, SaveData.Instance.TotalCash);
        Assert.Equal(main, rig.Ads.LastGrantThreadId);
    }

    [Fact]
    public void ARandomFillIsRepeatableForItsSeed()
    {
        // Each run builds a new rig with the same fixed seed and collects twelve load answers as a
        // string of ones and zeros.
        static string Run()
        {
            using var rig = new AdsRig(VideoFill.Random, fillRate: 0.5f);
            var answers = new List<bool>();
            for (int i = 0; i < 12; i++)
            {
                var video = rig.Service.CreateRewardedVideo("unit");
                video.LoadAd();
                rig.Seconds(AdsRig.LoadDelay);
                answers.Add(video.IsLoaded());
            }
            return string.Concat(answers.Select(a => a ? '1' : '0'));
        }

        string first = Run();
        Assert.Equal(first, Run());
        // Equal strings alone would also result from a service that gives the same answer each
        // time, so both digits must occur.
        Assert.Contains('1', first);
        Assert.Contains('0', first);
    }

    [Fact]
    public void ARequestWithoutAUnitIdentifierFindsNoVideo()
    {
        using var rig = new AdsRig();
        // The rig fills every valid request, so the blank identifier is what makes this one fail.
        var video = rig.Service.CreateRewardedVideo("  ");
        string? failure = null;
        video.OnAdFailedToLoad += m => failure = m;
        video.LoadAd();
        rig.Seconds(AdsRig.LoadDelay);
        // The failure message travels through the worker, so it is still null until delivered.
        rig.Manual.Deliver();

        Assert.False(video.IsLoaded());
        Assert.Contains("unit identifier", failure);
    }

    [Fact]
    public void TheTestIdentifierReplacesTheConfiguredOneWhileAdsTypeIsZero()
    {
        using var rig = new AdsRig();
        // The rig sets neither adsType nor an identifier, so the value read here was chosen by the
        // manager itself.
        Assert.Equal(HouseVideoService.TestUnitId, rig.Ads.RewardedVideoAdID);
        var live = rig.Host.CreateObject("second").AddComponent<adsManager>(a =>
        {
            a.AdService = rig.Service;
            a.RewardedVideoAdID = "travanta/live";
            a.adsType = 1;
        });
        rig.Frames(1);

        Assert.True(live.IsDestroyed, "a second ads manager removes itself");
        Assert.Same(rig.Ads, adsManager.Instance);
    }

    [Fact]
    public void TheSkippedNoticeIsAToast()
    {
        using var rig = new AdsRig();
        rig.Ads.OnRewardedVideoSkipped();
        rig.Frames(1);

        Assert.Equal(adsManager.SkippedToast, Toast.LastMessage);
        Assert.NotNull(rig.Host.FindIncludingInactive(Toast.ObjectName));
        // Seconds rounds up and runs one frame more, so the toast's time has fully passed before
        // the check that it is gone.
        rig.Seconds(Toast.DefaultSeconds);
        Assert.Null(rig.Host.FindIncludingInactive(Toast.ObjectName));
    }

    [Fact]
    public void WithoutAnAdsManagerNoVideoIsAvailable()
    {
        using var t = new GameTestHost();
        // VideoAvailable is static and must answer false, not throw, when there is no manager
        // instance.
        Assert.False(adsManager.VideoAvailable);
    }
}
