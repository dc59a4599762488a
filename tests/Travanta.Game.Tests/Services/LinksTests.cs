using Travanta.Game.Platform;

namespace Travanta.Game.Tests.Services;

public sealed class LinksTests
{
    [Theory]
    [InlineData("https://travanta.example.org/privacy", true)]
    [InlineData("mailto:feedback@travanta.example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyWebAndMailAddressesAreOpenedAndAHeadlessRunOnlyRecordsThem(string? url, bool opened)
    {
        using var t = new GameTestHost();
        Links.ClearRequests();

        Assert.Equal(opened, Links.Open(url));

        Assert.Equal(opened ? [url!] : Array.Empty<string>(), Links.Requests);
    }
}
