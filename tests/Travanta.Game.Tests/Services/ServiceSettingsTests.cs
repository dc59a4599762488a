/*
 * Checks how service settings are read from JSON, which values are refused and what takes their
 * place. Parse throws a ContentException that names the file and the field, LoadOrDefault turns
 * such a failure into default settings plus a log line, and WithOverrides lays environment values
 * over a settings object. The tests that look for log lines create a GameTestHost first and search
 * its Lines afterwards.
 */
using Travanta.Engine.Content;
using Travanta.Game.Platform;

namespace Travanta.Game.Tests.Services;

public sealed class ServiceSettingsTests
{
    [Fact]
    public void TheShippedFileIsValidAndServesTestVideos()
    {
        var s = ServiceSettings.Load();

        Assert.Equal(0, s.Ads.AdsType);
        Assert.Equal(VideoFill.Always, s.Ads.Fill);
        Assert.True(s.Analytics.Collect);
        Assert.StartsWith("https://", s.Links.PrivacyPolicyUrl);
        // The page is passed as the assert message too, so a failure shows which link cannot be
        // opened.
        foreach (string page in new[] { s.Links.StorePage, s.Links.DeveloperPage, s.Links.CrossPromo1, s.Links.CrossPromo2, s.Links.CrossPromo3 })
            Assert.True(SystemServices.IsOpenable(page), page);
        Assert.True(SystemServices.IsOpenable("mailto:" + s.Links.SupportMail));
    }

    /// <summary>
    /// A row gives the JSON, the field path and a piece of the problem text. One rule spans two
    /// fields: adsType 1 is reported at rewardedVideoAdId, because a non-test ad type needs that
    /// id.
    /// </summary>
    [Theory]
    [InlineData("""{ "ads": { "fillRate": 1.5 } }""", "$.ads.fillRate", "from 0 to 1")]
    [InlineData("""{ "ads": { "fillRate": -0.1 } }""", "$.ads.fillRate", "from 0 to 1")]
    [InlineData("""{ "ads": { "fill": "sometimes" } }""", "$.ads.fill", "")]
    [InlineData("""{ "ads": { "fill": 7 } }""", "$.ads.fill", "always, never or random")]
    [InlineData("""{ "ads": { "videoSeconds": 0 } }""", "$.ads.videoSeconds", "from 1 to 120")]
    [InlineData("""{ "ads": { "loadDelaySeconds": -1 } }""", "$.ads.loadDelaySeconds", "from 0 to 60")]
    [InlineData("""{ "ads": { "adsType": 1 } }""", "$.ads.rewardedVideoAdId", "must be set")]
    [InlineData("""{ "ads": { "adsType": -2 } }""", "$.ads.adsType", "0 (test videos) or more")]
    [InlineData("""{ "ads": { "fil": "always" } }""", "$.ads.fil", "")]
    [InlineData("""{ "analytics": { "collect": "no" } }""", "$.analytics.collect", "")]
    [InlineData("""{ "links": { "privacyPolicyUrl": "file:///etc/passwd" } }""", "$.links.privacyPolicyUrl", "http or https")]
    [InlineData("""{ "links": { "storePage": "javascript:alert(1)" } }""", "$.links.storePage", "http or https")]
    [InlineData("""{ "links": { "crossPromo3": "" } }""", "$.links.crossPromo3", "http or https")]
    [InlineData("""{ "links": { "supportMail": "nobody" } }""", "$.links.supportMail", "e-mail address")]
    [InlineData("""{ "ads": null }""", "$.ads", "must not be null")]
    public void BadSettingsNameTheFileAndTheField(string json, string field, string problem)
    {
        // The JSON is passed as text, so the second argument is just the label that has to turn up
        // in the message.
        var ex = Assert.Throws<ContentException>(() => ServiceSettings.Parse(json, "services.json"));

        Assert.Contains("services.json", ex.Message);
        Assert.Contains(field, ex.Message);
        Assert.Contains(problem, ex.Message);
    }

    [Fact]
    public void AMissingOrBrokenFileFallsBackToTheDefaults()
    {
        using var t = new GameTestHost();
        string path = Path.Combine(t.Folder, "services.json");
        File.WriteAllText(path, """{ "ads": { "fillRate": 3 } }""");

        var s = ServiceSettings.LoadOrDefault(path);

        // The two objects are separate instances, so this relies on value equality. A fillRate of
        // 3 is not clamped to 1: the default comes back.
        Assert.Equal(new RewardedVideoSettings(), s.Ads);
        Assert.Contains(t.Lines, l => l.Text.Contains("$.ads.fillRate"));
        Assert.Equal(new ServiceSettings().Links, ServiceSettings.LoadOrDefault(Path.Combine(t.Folder, "missing.json")).Links);
    }

    /// <summary>
    /// The expected text is fill, fill rate, video seconds and analytics, in that order. "RANDOM"
    /// shows that case is ignored, and "5" that a number is not taken as a fill.
    /// </summary>
    [Theory]
    [InlineData("TRAVANTA_ADS_FILL", "never", "Never 0.7 6 True")]
    [InlineData("TRAVANTA_ADS_FILL", "RANDOM", "Random 0.7 6 True")]
    [InlineData("TRAVANTA_ADS_FILL", "maybe", "Always 0.7 6 True")]
    [InlineData("TRAVANTA_ADS_FILL", "5", "Always 0.7 6 True")]
    [InlineData("TRAVANTA_ADS_FILL_RATE", "0.25", "Always 0.25 6 True")]
    [InlineData("TRAVANTA_ADS_FILL_RATE", "1.5", "Always 0.7 6 True")]
    [InlineData("TRAVANTA_ADS_SECONDS", "3", "Always 0.7 3 True")]
    [InlineData("TRAVANTA_ADS_SECONDS", "0", "Always 0.7 6 True")]
    [InlineData("TRAVANTA_ANALYTICS", "off", "Always 0.7 6 False")]
    [InlineData("TRAVANTA_ANALYTICS", "nope", "Always 0.7 6 True")]
    public void EnvironmentOverridesApplyAndBadValuesAreIgnored(string name, string value, string expected)
    {
        using var t = new GameTestHost();
        // The lookup answers for one variable and returns null, meaning unset, for the others, so
        // the real environment plays no part.
        var s = new ServiceSettings().WithOverrides(n => n == name ? value : null);

        // The invariant culture keeps 0.7 from being written as 0,7 on some machines.
        string got = string.Join(' ', s.Ads.Fill, s.Ads.FillRate.ToString(System.Globalization.CultureInfo.InvariantCulture),
            s.Ads.VideoSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture), s.Analytics.Collect);
        Assert.Equal(expected, got);
        // A row that expects the plain defaults counts as rejected and must log a line. A new row
        // must therefore not set a variable to its default, such as 6 seconds: that is valid and
        // would fail here.
        bool rejected = expected == "Always 0.7 6 True";
        Assert.Equal(rejected, t.Lines.Any(l => l.Text.StartsWith(name + " must be")));
    }
}
