/*
 * Checks what the menu shows and resets as it starts: the profile creator on a first launch, the
 * menu with the daily reward on later ones, or a level list after coming back from a level. The
 * state that a start depends on is put in place by beforeLoad, since the menu reads it while
 * loading. The return flags live on the shared GameManager instance, so the tests also check that
 * they go back to 0.
 */
using Travanta.Game.Menus;
using Travanta.Game.Persistence;

namespace Travanta.Game.Tests.Menus;

public class MenuStartTests
{
    [Fact]
    public void First_launch_shows_the_profile_creator_with_the_first_avatar_enlarged_and_no_daily_reward()
    {
        using var f = new MenuFixture(firstStart: true);
        Assert.True(f.Shown("ProfileCreator"));
        Assert.False(f.Shown("MenuPanel"));
        Assert.False(f.Shown("DailyRewards"));
        // Gives the chosen avatar time to grow to its scale; the second one must stay at rest.
        f.Seconds(0.4f);
        Assert.Equal(MenuManager.AvatarChosenScale, f.Menu.PlayerAvatars[0].Transform.LocalScale.X, 3);
        Assert.Equal(MenuManager.AvatarRestScale, f.Menu.PlayerAvatars[1].Transform.LocalScale.X, 3);
        Assert.False(f.Daily.IsWindowShown);
    }

    [Fact]
    public void A_later_launch_opens_on_the_menu_with_the_daily_reward()
    {
        using var f = new MenuFixture(firstStart: false);
        f.Frames(1);
        Assert.False(f.Shown("ProfileCreator"));
        Assert.True(f.Shown("MenuPanel"));
        Assert.True(f.Daily.IsWindowShown);
        Assert.Equal("200", f.Menu.CurrentCash!.Content);
        Assert.False(GameManager.Instance.isEnginStart);
    }

    [Fact]
    public void The_menu_forces_the_clock_back_to_normal_speed()
    {
        // The callback runs while the fixture is still being built, so f cannot be used in it and
        // the host is reached through GamePlatform.
        using var f = new MenuFixture(beforeLoad: () => Travanta.Game.Platform.GamePlatform.Host.Clock.TimeScale = 0.000001f);
        Assert.Equal(1f, f.Host.Clock.TimeScale);
    }

    [Fact]
    public void Back_from_a_SupDhuper_level_shows_its_list_without_an_overlay_and_clears_the_flag()
    {
        using var f = new MenuFixture(firstStart: false, beforeLoad: () =>
        {
            MenuManager.CurrentModeSelected = GameModes.SupDhuper;
            GameManager.Instance.isLevelSelection = 1;
        });
        // A flag still at 1 would send the next menu start to the level list again.
        Assert.Equal(0, GameManager.Instance.isLevelSelection);
        Assert.True(f.Shown("LevelSelectionSuperDhuper"));
        Assert.False(f.Shown("LevelSelectionPremiumPanel"));
        Assert.False(f.Shown("MenuPanel"));
        Assert.False(f.Shown("TempLoading") || f.Shown("MountainLoading") || f.Shown("MultiplayerLoading"));
    }

    [Fact]
    public void Back_home_from_a_Highway_level_shows_its_list_behind_an_overlay_for_six_real_seconds()
    {
        using var f = new MenuFixture(firstStart: false, beforeLoad: () =>
        {
            MenuManager.CurrentModeSelected = GameModes.Highway;
            GameManager.Instance.isLevelSelection1 = 1;
        });
        Assert.Equal(0, GameManager.Instance.isLevelSelection1);
        Assert.True(f.Shown("LevelSelectionSuperPremium"));
        Assert.True(f.Shown("MountainLoading"));
        // Real time: a stopped clock does not keep the overlay up.
        f.Host.Clock.TimeScale = 0f;
        // Checks at 5.8 and at 6.2 seconds, on both sides of the six seconds.
        f.Seconds(5.8f);
        Assert.True(f.Shown("MountainLoading"));
        f.Seconds(0.4f);
        Assert.False(f.Shown("MountainLoading"));
    }

    [Fact]
    public void Quitting_the_application_clears_both_return_flags()
    {
        using var f = new MenuFixture(firstStart: false);
        // Set after the menu has started, so the zeros below can come only from quitting.
        GameManager.Instance.isLevelSelection = 1;
        GameManager.Instance.isLevelSelection1 = 1;
        f.Host.Quit();
        Assert.Equal(0, GameManager.Instance.isLevelSelection);
        Assert.Equal(0, GameManager.Instance.isLevelSelection1);
    }
}
