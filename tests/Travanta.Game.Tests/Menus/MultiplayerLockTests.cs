/*
 * Checks when the race mode opens: either the Classic or the Highway levels named in the test must
 * be unlocked in the stored prefs. The menu looks at them once LockCheckDelay has passed in real
 * time, then updates the lock, the button and the profile's OpenMultiMode flag together. That flag
 * also keeps the congratulation from showing again on a later start.
 */
using Travanta.Engine.UI;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;

namespace Travanta.Game.Tests.Menus;

public class MultiplayerLockTests
{
    private static Button RaceButton(MenuFixture f) => f.Find("MultiplayerModeBtn").GetComponent<Button>()!;

    /// <summary>
    /// Classic up to 6 or Highway up to 5 is enough alone, and one level short in the only mode
    /// played is not. An upper bound of 0 lies below the start at 2 and stands for no unlocked
    /// levels.
    /// </summary>
    [Theory]
    [InlineData(5, 0, false)]
    [InlineData(6, 0, true)]
    [InlineData(0, 5, true)]
    [InlineData(0, 4, false)]
    [InlineData(5, 5, true)]
    public void Races_open_with_Classic_2_to_6_or_Highway_2_to_5(int classicUpTo, int highwayUpTo, bool open)
    {
        using var f = new MenuFixture(firstStart: false, beforeLoad: () =>
        {
            MenuFixture.Unlock(PrefKeys.ClassicLevel, 2, classicUpTo);
            MenuFixture.Unlock(PrefKeys.HighwayLevel, 2, highwayUpTo);
        });
        f.Seconds(MenuManager.LockCheckDelay + 0.1f);
        Assert.Equal(!open, f.On("MultiplayerModeLocked2"));
        Assert.Equal(open, RaceButton(f).Interactable);
        Assert.Equal(open, f.On("CongratsNotifyMultiPlayer"));
        Assert.Equal(open, SaveData.Instance.OpenMultiMode);
    }

    [Fact]
    public void The_check_waits_in_real_time_and_the_congratulation_comes_once_per_profile()
    {
        // The block disposes of this menu before the second one is built.
        using (var f = new MenuFixture(firstStart: false, beforeLoad: () => MenuFixture.Unlock(PrefKeys.HighwayLevel, 2, 5)))
        {
            f.Host.Clock.TimeScale = 0f;
            // The check must not have run after 1.0 second but must have by 1.3, although the
            // clock is stopped.
            f.Seconds(1.0f);
            Assert.False(SaveData.Instance.OpenMultiMode);
            f.Seconds(0.3f);
            Assert.True(SaveData.Instance.OpenMultiMode);
            Assert.True(f.Shown("CongratsNotifyMultiPlayer"));
        }

        // The next start of the same profile opens the races without congratulating again.
        using var again = new MenuFixture(firstStart: false, beforeLoad: () =>
        {
            MenuFixture.Unlock(PrefKeys.HighwayLevel, 2, 5);
            // Puts the profile in the state the first start ended in, so the congratulation counts
            // as already given.
            SaveData.Instance.OpenMultiMode = true;
        });
        again.Seconds(1.4f);
        Assert.True(RaceButton(again).Interactable);
        Assert.False(again.Shown("CongratsNotifyMultiPlayer"));
    }

    [Fact]
    public void The_locked_card_explains_itself_and_its_congratulation_leads_to_the_modes()
    {
        using var f = new MenuFixture(firstStart: false);
        f.Seconds(1.4f);
        f.Press("PlayBtn");
        Assert.False(RaceButton(f).Click());
        // The locked button refuses the click, so the card is what answers the press and shows the
        // explanation.
        f.Press("MultiplayerModeLocked2");
        Assert.True(f.Shown("MultiPlayerNotify"));
        Assert.Equal(0, MenuManager.CurrentModeSelected);

        // Shown by hand, because with the races locked the menu does not raise it itself.
        f.Menu.CongratsNotifyMultiPlayer!.SetActive(true);
        f.Menu.CloseMultiplayerCongratsNotification();
        Assert.True(f.Shown("SelectionScreen"));
        Assert.False(f.Shown("LevelSelectionPanel"));
    }
}
