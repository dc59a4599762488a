/*
 * Checks which addresses SystemServices agrees to open and that each host records its own
 * requests.
 */
using Travanta.Game.Platform;

namespace Travanta.Game.Tests.Services;

public sealed class LinksTests
{
    /// <summary>
    /// Schemes other than web and mail are refused, and so are blank, empty and null addresses.
    /// </summary>
    [Theory]
    [InlineData("https://travanta.example.org/privacy", true)]
    [InlineData("mailto:feedback@travanta.example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("  ", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyWebAndMailAddressesAreOpenedAndAHeadlessRunOnlyRecordsThem(string? url, bool opened)
    {
        using var t = new GameTestHost();
        var os = SystemServices.For(t.Host);

        Assert.Equal(opened, os.OpenUrl(url));

        // An accepted address leaves exactly one request, holding the address unchanged; a refused
        // one leaves no request but a log line naming the allowed schemes.
        Assert.Equal(opened ? [new SystemRequest(SystemRequestKind.OpenUrl, url!)] : Array.Empty<SystemRequest>(), os.Requests);
        if (!opened) Assert.Contains(t.Lines, l => l.Text.Contains("only http, https and mailto"));
    }

    [Fact]
    public void EachHostKeepsItsOwnRecordAndOnlyAWiredHostReachesTheSystem()
    {
        using var first = new GameTestHost();
        using var second = new GameTestHost();
        var handed = new List<string>();
        // Wired on the first host alone, so the second host's request must show up in its own
        // record and not in this list.
        SystemServices.For(first.Host).OpenUrlHandler = handed.Add;

        SystemServices.For(first.Host).OpenUrl(ServiceSettings.Current.Links.StorePage);
        SystemServices.For(second.Host).OpenUrl(ServiceSettings.Current.Links.DeveloperPage);

        Assert.Equal([ServiceSettings.Current.Links.StorePage], handed);
        Assert.Single(SystemServices.For(first.Host).Requests);
        Assert.Equal(ServiceSettings.Current.Links.DeveloperPage, Assert.Single(SystemServices.For(second.Host).Requests).Value);
    }
}
