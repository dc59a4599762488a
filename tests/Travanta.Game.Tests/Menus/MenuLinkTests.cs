/*
 * Checks the menu's buttons that reach outside the game: share, rate, more games, promotion links
 * and the free cash video. A press goes through the menu to the host's SystemServices, which
 * records each request, so tests read that list together with the toast's last message. Replacing
 * OpenUrlHandler lets a test play a working or a failing browser.
 */
using Travanta.Game.Menus;
using Travanta.Game.Platform;
using Travanta.Game.Services;

namespace Travanta.Game.Tests.Menus;

public class MenuLinkTests
{
    [Fact]
    public void Share_copies_the_title_and_store_link_and_says_so()
    {
        using var f = new MenuFixture(firstStart: false);
        f.Press("ShareBtn");
        var request = Assert.Single(SystemServices.For(f.Host).Requests);
        Assert.Equal(SystemRequestKind.Clipboard, request.Kind);
        Assert.Equal("Travanta " + ServiceSettings.Current.Links.StorePage, request.Value);
        Assert.True(f.Shown("Toast"));
        Assert.Contains("copied", f.Menu.Toast!.LastMessage);
        // The extra tenth of a second takes the clock past the moment the toast hides.
        f.Seconds(MenuToast.ShownSeconds + 0.1f);
        Assert.False(f.Shown("Toast"));
    }

    [Theory]
    [InlineData("RateUsBtn", nameof(LinkSettings.StorePage))]
    [InlineData("MoreGamesBtn", nameof(LinkSettings.DeveloperPage))]
    public void Link_buttons_ask_the_system_to_open_their_page(string button, string link)
    {
        using var f = new MenuFixture(firstStart: false);
        f.Press(button);
        // Attribute arguments must be constants, so the row carries the property's name and the
        // address is looked up by reflection in the current settings.
        var expected = (string)typeof(LinkSettings).GetProperty(link)!.GetValue(ServiceSettings.Current.Links)!;
        Assert.Equal(new SystemRequest(SystemRequestKind.OpenUrl, expected), Assert.Single(SystemServices.For(f.Host).Requests));
    }

    [Fact]
    public void Rate_us_without_a_browser_says_it_could_not_open_and_shows_the_address()
    {
        using var f = new MenuFixture(firstStart: false);
        // A handler that throws plays the missing browser. The toast must then show the address so
        // the player can still use it, and must not claim that the page is opening.
        SystemServices.For(f.Host).OpenUrlHandler = _ => throw new InvalidOperationException("no browser");
        f.Press("RateUsBtn");
        string message = f.Menu.Toast!.LastMessage;
        Assert.DoesNotContain("Opening", message);
        Assert.Contains("Could not open", message);
        Assert.Contains(ServiceSettings.Current.Links.StorePage, message);

        // With a handler that returns normally, the same button reports success, so the earlier
        // failure leaves nothing behind.
        SystemServices.For(f.Host).OpenUrlHandler = _ => { };
        f.Press("RateUsBtn");
        Assert.Equal("Opening in your browser...", f.Menu.Toast.LastMessage);
    }

    [Fact]
    public void Promotion_links_open_by_name_and_unknown_names_or_bad_addresses_open_nothing()
    {
        using var f = new MenuFixture(firstStart: false);
        var os = SystemServices.For(f.Host);
        f.Menu.OpenCpLink(LinkSettings.PromoHillTruck);
        f.Menu.OpenCpLink("NoSuchGame");
        // Exactly one request means that the unknown name added none.
        Assert.Equal(ServiceSettings.Current.Links.CrossPromo2, Assert.Single(os.Requests).Value);

        // The copy replaces only the store page, with an address that is not a web page. The list
        // still holds just the promotion request, so the address was refused before it was
        // recorded.
        f.Menu.Links = ServiceSettings.Current.Links with { StorePage = "file:///etc/passwd" };
        f.Menu.OnClickRateUs();
        Assert.Single(os.Requests);
        Assert.Contains("cannot", f.Menu.Toast!.LastMessage);
    }

    [Fact]
    public void A_failing_browser_is_reported_and_the_menu_carries_on()
    {
        using var f = new MenuFixture(firstStart: false);
        SystemServices.For(f.Host).OpenUrlHandler = _ => throw new InvalidOperationException("no browser");
        f.Press("RateUsBtn");
        // The exception's own text has to reach the log, because the toast is not meant to be the
        // only trace of it.
        Assert.Contains(f.Test.Lines, l => l.Text.Contains("no browser"));
        Assert.True(f.Shown("MenuPanel"));
    }

    [Fact]
    public void The_free_cash_video_is_asked_for_the_menu_grant()
    {
        using var f = new MenuFixture(firstStart: false);
        f.Press("FreeCashBtn");
        // The reward kind is set when the video is asked for, so that the later grant knows what
        // to pay.
        Assert.Equal(VideoReward.FreeCashMenu, GlobalManager.Instance.videoReward);
    }
}
