/*
 * Checks that a headless run records a requested page without calling the opener, and that a blank
 * address is logged but not recorded.
 */
using Travanta.Game.Platform;

namespace Travanta.Game.Tests.LevelFlow;

public class OsLinksTests
{
    [Fact]
    public void A_headless_run_only_records_the_addresses_and_ignores_empty_ones()
    {
        using var t = new GameTestHost();
        OsLinks.ClearRequests();
        var opened = new List<string>();
        var previous = OsLinks.Opener;
        // The opener is static, so the recording one is swapped out again in the finally block,
        // even when an assertion fails.
        OsLinks.Opener = opened.Add;
        try
        {
            OsLinks.OpenStorePage();
            OsLinks.Open("  ");
            Assert.Equal([OsLinks.Settings.StorePage], OsLinks.Requests);
            Assert.Empty(opened);
            Assert.Contains(t.Lines, l => l.Text == "An empty address was not opened.");
        }
        finally
        {
            OsLinks.Opener = previous;
            OsLinks.ClearRequests();
        }
    }
}
