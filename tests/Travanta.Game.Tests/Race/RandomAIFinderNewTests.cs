/*
 * Opens the match screen of a test menu and steps frames until the finder has settled on a random
 * opponent. The picks are read as indexes into the children of the portrait and name containers,
 * with -1 for the portrait until one is chosen. Player name and avatar come from the saved data,
 * which the fixture's callback fills in.
 */
using Travanta.Engine.UI;
using Travanta.Game.Persistence;
using Travanta.Game.Race;
using Travanta.Game.Tests.Selection;

namespace Travanta.Game.Tests.Race;

public sealed class RandomAIFinderNewTests
{
    [Fact]
    public void An_empty_name_shows_as_Player_and_a_random_opponent_settles_with_the_flare()
    {
        using var f = new MenuFixture(() =>
        {
            SaveData.Instance.PlayerName = "";
            SaveData.Instance.PlayerAvatar = 2;
        });
        var finder = f.Finder;
        f.Menu.PlayerMAtchScreen!.SetActive(true);

        // The fallback name is written back to the save as well as shown on the label.
        Assert.Equal("Player", SaveData.Instance.PlayerName);
        Assert.Equal("Player", finder.PlayerName!.Content);
        Assert.True(finder.PlayerAvatar[2]!.ActiveSelf);
        Assert.False(finder.PlayerAvatar[0]!.ActiveSelf);
        Assert.False(finder.Flare!.ActiveSelf);

        // After 120 frames nothing is picked yet, and after 80 more the strips must have stopped.
        // The last argument of the position checks is a precision of one decimal place.
        f.T.Frames(60 * 2);
        Assert.Equal(-1, finder.PickedPortrait);
        f.T.Frames(60 + 20);
        Assert.InRange(finder.PickedPortrait, 0, 8);
        Assert.InRange(finder.PickedName, 0, 8);
        Assert.Equal(RandomAIFinderNew.StripEndX, finder.AIPlayers!.AnchoredPosition.X, 1);
        Assert.Equal(RandomAIFinderNew.StripEndX, finder.AINames!.AnchoredPosition.X, 1);
        Assert.Single(finder.PlayerToactivate!.Transform.Children, c => c.GameObject.ActiveSelf);
        var portrait = finder.PlayerToactivate.Transform.GetChild(finder.PickedPortrait).GameObject.GetComponent<UIRect>()!;
        Assert.Equal(RandomAIFinderNew.PortraitX, portrait.AnchoredPosition.X, 1);
        var name = finder.PlayerNametoActivate!.Transform.GetChild(finder.PickedName).GameObject.GetComponent<UIRect>()!;
        Assert.Equal(RandomAIFinderNew.NameX, name.AnchoredPosition.X, 1);
        Assert.True(finder.Flare.ActiveSelf);
    }

    /// <summary>
    /// Opens the screen twelve times with extra children present. If picks were spread evenly over
    /// 14 children instead of nine, all twelve portraits would stay below index 9 only about once
    /// in 200 runs.
    /// </summary>
    [Fact]
    public void A_named_player_keeps_the_name_and_only_the_first_nine_candidates_are_ever_picked()
    {
        using var f = new MenuFixture(() => SaveData.Instance.PlayerName = "Asha");
        var finder = f.Finder;
        // Extra children beyond the nine candidates must never be picked.
        for (int i = 0; i < 5; i++)
        {
            UIBuilder.Image(finder.PlayerToactivate!.GameObject, "Extra" + i, Engine.Mathx.Color4.White).GameObject.SetActive(false);
            UIBuilder.Text(finder.PlayerNametoActivate!.GameObject, "ExtraName" + i, "x").GameObject.SetActive(false);
        }
        var portraits = new HashSet<int>();
        for (int showing = 0; showing < 12; showing++)
        {
            f.Menu.PlayerMAtchScreen!.SetActive(true);
            f.T.Frames(190);
            Assert.InRange(finder.PickedPortrait, 0, 8);
            Assert.InRange(finder.PickedName, 0, 8);
            portraits.Add(finder.PickedPortrait);
            f.Menu.PlayerMAtchScreen.SetActive(false);
            // One frame passes with the screen closed, so that the next activation counts as a new
            // showing.
            f.T.Frames(1);
        }
        // With even, independent picks from nine, twelve equal portraits would come up about once
        // in 31 billion runs, so chance should not fail this.
        Assert.True(portraits.Count > 1, "The opponent should vary between showings.");
        Assert.Equal("Asha", finder.PlayerName!.Content);
        Assert.Equal("Asha", SaveData.Instance.PlayerName);
    }
}
