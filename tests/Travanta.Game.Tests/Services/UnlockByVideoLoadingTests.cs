using Travanta.Engine.UI;
using Travanta.Game.Level;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Services;
using Travanta.Game.Tests.Panels;

namespace Travanta.Game.Tests.Services;

/// <summary>A video that skips a failed level: the cover that comes up while the next level loads.</summary>
public class UnlockByVideoLoadingTests
{
    [Fact]
    public void The_loading_card_names_the_next_level()
    {
        using var r = new RunningLevel(GameModes.Classic, 2);
        var cover = r.Controller.LoadingScreen!;
        // The level start has come and gone: the cover is down and still carries its first title.
        Assert.False(cover.ActiveSelf);
        var ads = adsManager.EnsureExists(r.Host);
        GlobalManager.Instance.videoReward = VideoReward.WatchToUnlock;

        ads.videoRewardDone();

        Assert.True(cover.ActiveSelf);
        Assert.Equal(LoadingScreenBuilder.NextLevelTitle, cover.Transform.Find("Title")!.GameObject.GetComponent<Text>()!.Content);
    }
}
