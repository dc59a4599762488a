/*
 * Builds one immutable settings object from JSON, checks it, and lays environment values over it.
 * The first read of Current runs the whole path: LoadOrDefault calls Load, Load hands the parsed
 * record to Validate, and WithOverrides makes the final copy, which is then cached. Load and Parse
 * throw ContentException on bad content, while LoadOrDefault logs it and falls back to the
 * defaults. Overrides come after validation and are not validated again, so each one checks its
 * own value.
 */
using System.Globalization;
using Travanta.Engine.Content;
using Travanta.Engine.Diagnostics;

namespace Travanta.Game.Platform;

/// <summary>
/// Settings of the platform services, from the content file "services.json", with environment overrides so each
/// "video not available" path can be tried without editing files.
/// </summary>
public sealed record ServiceSettings
{
    public const string FileName = "services.json";
    public const float MaxVideoSeconds = 120f;
    public const float MaxLoadDelaySeconds = 60f;

    private static ServiceSettings? current;

    public RewardedVideoSettings Ads { get; init; } = new();

    public AnalyticsSettings Analytics { get; init; } = new();

    public LinkSettings Links { get; init; } = new();

    /// <summary>The settings of this run: the content file with the environment's overrides, read on first use.</summary>
    public static ServiceSettings Current
    {
        // The result is kept, so later changes to the file or the environment go unseen until the
        // setter stores null, which makes the next read load again.
        get => current ??= LoadOrDefault().WithOverrides(Environment.GetEnvironmentVariable);
        internal set => current = value;
    }

    public static ServiceSettings Load(string? path = null)
    {
        path ??= Path.Combine(ContentReader.FindContentRoot(), FileName);
        // Errors carry the bare file name, not the full path.
        return Validate(ContentReader.Load<ServiceSettings>(path), Path.GetFileName(path));
    }

    public static ServiceSettings Parse(string json, string file = FileName) => Validate(ContentReader.Parse<ServiceSettings>(json, file), file);

    /// <summary>The file's settings, or the defaults (with the problem logged) when the file is missing or wrong.</summary>
    public static ServiceSettings LoadOrDefault(string? path = null)
    {
        try
        {
            return Load(path);
        }
        catch (ContentException ex)
        {
            Log.Error("Service settings unusable, using the defaults: " + ex.Message);
            return new ServiceSettings();
        }
    }

    /// <summary>
    /// Stops at the first problem and returns the same instance when there is none. The null checks
    /// come first because the later checks read through these sections, and an initialiser does not
    /// stop an explicit null from replacing its value.
    /// </summary>
    public static ServiceSettings Validate(ServiceSettings s, string file)
    {
        if (s.Ads == null) throw new ContentException(file, "$.ads", "must not be null");
        if (s.Analytics == null) throw new ContentException(file, "$.analytics", "must not be null");
        if (s.Links == null) throw new ContentException(file, "$.links", "must not be null");
        var ads = s.Ads;
        if (ads.RewardedVideoAdId == null) throw new ContentException(file, "$.ads.rewardedVideoAdId", "must be a string");
        if (ads.AdsType < 0) throw new ContentException(file, "$.ads.adsType", $"must be 0 (test videos) or more, got {ads.AdsType}");
        // Type 0 passes with a blank identifier; type 1 with only spaces is refused, because the
        // text is trimmed before its length is tested.
        if (ads.AdsType != 0 && ads.RewardedVideoAdId.Trim().Length == 0)
            throw new ContentException(file, "$.ads.rewardedVideoAdId", "must be set when adsType is not 0");
        CheckRange(file, "$.ads.videoSeconds", ads.VideoSeconds, 1f, MaxVideoSeconds);
        CheckRange(file, "$.ads.loadDelaySeconds", ads.LoadDelaySeconds, 0f, MaxLoadDelaySeconds);
        CheckRange(file, "$.ads.fillRate", ads.FillRate, 0f, 1f);
        // An enum variable can hold a number that has no named member, so the value itself is
        // checked.
        if (!Enum.IsDefined(ads.Fill)) throw new ContentException(file, "$.ads.fill", "must be always, never or random");
        var links = s.Links;
        CheckWebAddress(file, "$.links.privacyPolicyUrl", links.PrivacyPolicyUrl);
        CheckWebAddress(file, "$.links.storePage", links.StorePage);
        CheckWebAddress(file, "$.links.developerPage", links.DeveloperPage);
        CheckWebAddress(file, "$.links.crossPromo1", links.CrossPromo1);
        CheckWebAddress(file, "$.links.crossPromo2", links.CrossPromo2);
        CheckWebAddress(file, "$.links.crossPromo3", links.CrossPromo3);
        string mail = links.SupportMail ?? "";
        if (!SystemServices.IsOpenable("mailto:" + mail) || !mail.Contains('@') || mail.Contains(':'))
            throw new ContentException(file, "$.links.supportMail", $"must be an e-mail address, got '{mail}'");
        return s;
    }

    private static void CheckWebAddress(string file, string field, string? url)
    {
        url ??= "";
        // Parsing alone is not enough: a mailto or file address is also absolute, so the scheme
        // decides.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            throw new ContentException(file, field, $"must be an http or https address, got '{url}'");
    }

    /// <summary>
    /// Applies TRAVANTA_ADS_FILL (always, never, random), TRAVANTA_ADS_FILL_RATE, TRAVANTA_ADS_SECONDS and
    /// TRAVANTA_ANALYTICS (on, off). A bad value is reported and ignored.
    /// </summary>
    public ServiceSettings WithOverrides(Func<string, string?> environment)
    {
        // Start from the current sections; each accepted override replaces its variable with a
        // changed copy, and the instance itself stays as it was.
        var ads = Ads;
        var analytics = Analytics;
        string? fill = environment("TRAVANTA_ADS_FILL");
        if (fill != null)
        {
            // TryParse also accepts numbers, so "99" would parse without naming a member;
            // IsDefined rejects it.
            if (Enum.TryParse<VideoFill>(fill.Trim(), ignoreCase: true, out var f) && Enum.IsDefined(f)) ads = ads with { Fill = f };
            else Log.Warning($"TRAVANTA_ADS_FILL must be always, never or random, not '{fill}'; ignored.");
        }
        // Null means unset or refused and keeps the earlier value, while 0 is a real rate and is
        // applied. The limits here must match those in Validate.
        if (ReadFloat(environment, "TRAVANTA_ADS_FILL_RATE", 0f, 1f) is { } rate) ads = ads with { FillRate = rate };
        if (ReadFloat(environment, "TRAVANTA_ADS_SECONDS", 1f, MaxVideoSeconds) is { } seconds) ads = ads with { VideoSeconds = seconds };
        string? collect = environment("TRAVANTA_ANALYTICS");
        if (collect != null)
        {
            if (collect.Trim().Equals("on", StringComparison.OrdinalIgnoreCase)) analytics = analytics with { Collect = true };
            else if (collect.Trim().Equals("off", StringComparison.OrdinalIgnoreCase)) analytics = analytics with { Collect = false };
            else Log.Warning($"TRAVANTA_ANALYTICS must be on or off, not '{collect}'; ignored.");
        }
        return this with { Ads = ads, Analytics = analytics };
    }

    private static float? ReadFloat(Func<string, string?> environment, string name, float min, float max)
    {
        string? text = environment(name);
        if (text == null) return null;
        // Invariant parsing reads "0.5" alike on every machine. NaN fails both comparisons, so it
        // is refused without a test of its own.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v >= min && v <= max) return v;
        Log.Warning($"{name} must be a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, not '{text}'; ignored.");
        return null;
    }

    private static void CheckRange(string file, string field, float value, float min, float max)
    {
        // NaN would slip through here, since both comparisons are false for it; hence the finite
        // test.
        if (!float.IsFinite(value) || value < min || value > max)
            throw new ContentException(file, field, $"must be from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, got {value.ToString(CultureInfo.InvariantCulture)}");
    }
}
