/*
 * Checks that an Escape press during a rewarded video started from the main menu closes the video
 * without also opening the menu's quit panel, and that the following press does open it.
 */
using Travanta.Engine.Input;
using Travanta.Game.Level;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Services;

namespace Travanta.Game.Tests.Services;

public sealed class VideoKeysTests
{
    [Fact]
    public void Escape_over_a_menu_video_closes_only_the_video()
    {
        using var rig = new AdsRig();
        GameManager.Instance.Initialized = true;
        SaveData.Instance.FirstStart = false;
        rig.Host.Scenes.Register(MainMenuScene.Create(backdrop: false));
        ModeTestScenes.Register(rig.Host);
        rig.Host.Scenes.LoadSceneImmediate(MainMenuScene.Name);
        var menu = MenuManager.instance!;
        rig.LoadFirstVideo();
        menu.DailyRewards!.GetComponent<DailyRewardsScript>()!.HideWindow();
        rig.Frames(1);

        menu.WatchVideo();
        Assert.True(rig.Service.IsShowingVideo);
        // Stopping halfway leaves the video still running, so it is the key that closes it and not
        // its own end.
        rig.Seconds(AdsRig.VideoSeconds / 2f);
        rig.Host.Input.SetKey(KeyCode.Escape, true);
        rig.Frames(1);
        // The key is released for a frame so that the later press counts as a new one.
        rig.Host.Input.SetKey(KeyCode.Escape, false);
        rig.Frames(1);

        Assert.False(rig.Service.IsShowingVideo);
        Assert.True(menu.MenuPanel!.ActiveInHierarchy);
        Assert.False(menu.QuitPanel!.ActiveSelf);

        // The next Escape is the menu's again.
        rig.Host.Input.SetKey(KeyCode.Escape, true);
        rig.Frames(1);
        rig.Host.Input.SetKey(KeyCode.Escape, false);
        Assert.True(menu.QuitPanel.ActiveSelf);
    }
}
