/*
 * Raises the video-reward banner and a toast, puts one of four loading covers up and reads the
 * draw list for a 1280 by 720 window. The last opaque shape that fills the window splits that list
 * in two: text drawn after it must belong to the cover, and the banner's text must come before it.
 */
using Travanta.Engine.UI;
using Travanta.Game.Menus;

namespace Travanta.Game.Tests.Menus;

/// <summary>A loading cover of the menu hides all of the menu, its pop-ups too.</summary>
public class MenuLoadingCoverTests
{
    [Theory]
    [InlineData("LoadingPanel")]
    [InlineData("TempLoading")]
    [InlineData("MountainLoading")]
    [InlineData("MultiplayerLoading")]
    public void Nothing_of_the_menu_draws_over_a_loading_cover(string cover)
    {
        using var f = new MenuFixture(firstStart: false);
        f.Menu.StoreVideoReward();
        f.Menu.Toast!.Show("Link copied");
        MenuManager.Show(f.Find(cover), true);
        f.Frames(1);

        var drawn = f.Host.UI.BuildDrawList(1280, 720).ToList();
        // The last match counts, because a full-window shape drawn earlier could still have menu
        // text painted over it; -1 means that none was found.
        int backdrop = drawn.FindLastIndex(d => d.Kind == UIDrawKind.Shape && d.Color.A >= 1f
            && d.Rect.X <= 0f && d.Rect.Y <= 0f && d.Rect.Right >= 1280f && d.Rect.Bottom >= 720f);
        Assert.True(backdrop >= 0, "nothing covers the whole window");
        var own = f.Find(cover).GetComponentsInChildren<Text>().Select(t => t.Content).ToList();
        var over = drawn.Skip(backdrop + 1).Where(d => d.Kind == UIDrawKind.Text).Select(d => d.Text!).ToList();
        // Assert.All passes on an empty list, so this makes sure that there is text to check.
        Assert.NotEmpty(over);
        Assert.All(over, t => Assert.Contains(t, own));
        // The banner and the toast are up, only hidden.
        Assert.True(f.Shown("RewardedCash"));
        Assert.Contains(drawn.Take(backdrop), d => d.Text == "+5,000 CASH RECEIVED!");
    }
}
