/*
 * Checks how LevelEventNames builds an event name from mode, level and suffix, and which level it
 * logs for the current mode.
 */
using Travanta.Game.Menus;
using Travanta.Game.Services;

namespace Travanta.Game.Tests.Services;

public sealed class LevelEventNamesTests
{
    /// <summary>
    /// Mode 1 adds no prefix, so level 12 gives Level12Failed. Modes 0 and 5 lie just outside the
    /// named range of 1 to 4 and give null.
    /// </summary>
    [Theory]
    [InlineData(1, 12, LevelEventNames.Failed, "Level12Failed")]
    [InlineData(4, 4, LevelEventNames.Selected, "OffRoadLevel4Selected")]
    [InlineData(2, 3, LevelEventNames.Completed, "HighwayLevel3Completed")]
    [InlineData(3, 10, LevelEventNames.Selected, "MultiplayerLevel10Selected")]
    [InlineData(0, 1, LevelEventNames.Failed, null)]
    [InlineData(5, 1, LevelEventNames.Failed, null)]
    public void NamesArePrefixNumberAndSuffix(int mode, int level, string suffix, string? expected)
    {
        Assert.Equal(expected, LevelEventNames.For(mode, level, suffix));
    }

    [Fact]
    public void TheCurrentLevelOfTheCurrentModeIsLogged()
    {
        using var t = new GameTestHost();
        adsManager.ClearRecentEvents();
        // These statics are shared with other tests, so they are saved here and restored in the
        // finally block.
        int mode = MenuManager.CurrentModeSelected;
        int supDhuper = LevelSelection1.currentLevelSupDhupMode;
        try
        {
            MenuManager.CurrentModeSelected = 4;
            LevelSelection1.currentLevelSupDhupMode = 7;
            LevelEventNames.LogCurrentLevel(LevelEventNames.Selected);
            // Mode 9 has no name, so the second call must log nothing and the list keeps one
            // entry.
            MenuManager.CurrentModeSelected = 9;
            LevelEventNames.LogCurrentLevel(LevelEventNames.Selected);

            Assert.Equal(["OffRoadLevel7Selected"], adsManager.RecentEvents.Select(e => e.Name));
        }
        finally
        {
            MenuManager.CurrentModeSelected = mode;
            LevelSelection1.currentLevelSupDhupMode = supDhuper;
        }
    }
}
