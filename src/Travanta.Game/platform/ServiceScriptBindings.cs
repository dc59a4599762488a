/*
 * Lets scripts start the ads manager, play a rewarded video for a chosen purpose, show toasts, and
 * read back what the game last showed, opened or logged. Bind registers it all. Commands with
 * restricted arguments come with a checker that returns a problem text or null, and their actions
 * parse the same text again, so checker and action must accept the same forms. The probes read
 * shared state (the ads manager, the last toast, the host's request record) and most fall back to
 * a neutral value when there is nothing to read.
 */
using Travanta.Engine.Scripting;
using Travanta.Game.Services;

namespace Travanta.Game.Platform;

/// <summary>Script commands and probes for the rewarded videos, toasts, links and analytics events.</summary>
public static class ServiceScriptBindings
{
    public static void Bind(ScriptEnvironment env)
    {
        env.RegisterCommand("ads-start", 0, 3, (ctx, a) => { adsManager.EnsureExists(ctx.Host, settings: StartSettings(a)); }, ValidateStart,
            usage: "ads-start [always|never|random] [video seconds] [load delay seconds] (the services a window run starts with; headless runs start without them)");
        env.RegisterCommand("video", 1, 1, (ctx, a) => ShowVideo(a[0]), a => ParsePurpose(a[0], out _),
            usage: "video <none|WatchToUnlock|FreeCashMenu|FreeCashGamePlay|StoreCash|UnlockBus|WatchToUnlockLevel|Revive|Refuel>");
        env.RegisterProbe("ads.available", 0, _ => adsManager.VideoAvailable);
        env.RegisterProbe("ads.showing", 0, _ => adsManager.Instance?.AdService?.IsShowingVideo ?? false);
        // Reads 0 when there is no manager, when its service is not the in-house one, or when no
        // player exists.
        env.RegisterProbe("ads.remaining", 0, _ => (adsManager.Instance?.AdService as HouseVideoService)?.Player?.Remaining ?? 0f);
        env.RegisterCommand("toast", 1, ScriptCommand.Unbounded, (ctx, a) => Toast.Show(string.Join(" ", a)), usage: "toast <message> (shows it as the game would)");
        env.RegisterProbe("toast", 0, _ => Toast.LastMessage ?? "");
        env.RegisterProbe("links.last", 0, _ => LastAddress(env.Host));
        env.RegisterProbe("events.last", 0, _ => adsManager.RecentEvents.LastOrDefault().Name ?? "");
    }

    /// <summary>The last address the game asked the system to open (also the level flow's "oslink" probe).</summary>
    public static string LastAddress(Travanta.Engine.Core.GameHost host)
    {
        // Clipboard copies share this list, so the search runs from the newest entry back to the
        // first OpenUrl. The record is capped, so an address pushed out by later requests is no
        // longer found and the result is empty.
        var requests = SystemServices.For(host).Requests;
        for (int i = requests.Count - 1; i >= 0; i--)
        {
            if (requests[i].Kind == SystemRequestKind.OpenUrl) return requests[i].Value;
        }
        return "";
    }

    // A run may pick its own fill and timings, so each offer can be tried filled and unfilled without touching files.
    private static ServiceSettings StartSettings(string[] a)
    {
        var settings = ServiceSettings.Current;
        // With no arguments the current settings are used unchanged; otherwise copies are made, so
        // ServiceSettings.Current keeps its values. Enum.Parse throws on an unknown fill, so the
        // arguments must have passed ValidateStart.
        if (a.Length == 0) return settings;
        var ads = settings.Ads with { Fill = Enum.Parse<VideoFill>(a[0], ignoreCase: true) };
        if (a.Length > 1) ads = ads with { VideoSeconds = ScriptArgs.ParseFloat(a[1]) };
        if (a.Length > 2) ads = ads with { LoadDelaySeconds = ScriptArgs.ParseFloat(a[2]) };
        return settings with { Ads = ads };
    }

    private static string? ValidateStart(string[] a)
    {
        // TryParse also accepts numbers, so "99" would parse; IsDefined turns away values that
        // VideoFill does not name.
        if (a.Length > 0 && !(Enum.TryParse<VideoFill>(a[0], ignoreCase: true, out var fill) && Enum.IsDefined(fill)))
            return $"ads-start: the fill must be always, never or random, not '{a[0]}'";
        if (a.Length > 1 && ScriptArgs.Number(a[1], "video seconds", 1, ServiceSettings.MaxVideoSeconds) is { } badSeconds) return badSeconds;
        if (a.Length > 2 && ScriptArgs.Number(a[2], "load delay", 0, ServiceSettings.MaxLoadDelaySeconds) is { } badDelay) return badDelay;
        return null;
    }

    private static void ShowVideo(string purposeText)
    {
        // Expects text that ParsePurpose accepts, since its problem text is dropped here. The
        // purpose is stored before the video is requested, so it is already in place when the ad
        // code runs.
        ParsePurpose(purposeText, out var purpose);
        var ads = adsManager.Instance ?? throw new ScriptFailureException("video: there is no ads manager (use ads-start)");
        GlobalManager.Instance.videoReward = purpose;
        ads.ShowRewardedVideoAd();
    }

    private static string? ParsePurpose(string text, out VideoReward purpose) =>
        Enum.TryParse(text, ignoreCase: true, out purpose) && Enum.IsDefined(purpose)
            ? null
            : $"unknown video purpose '{text}'";
}
