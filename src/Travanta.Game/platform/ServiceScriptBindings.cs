using Travanta.Engine.Scripting;
using Travanta.Game.Services;

namespace Travanta.Game.Platform;

/// <summary>Script commands and probes for the rewarded videos, toasts, links and analytics events.</summary>
public static class ServiceScriptBindings
{
    public static void Bind(ScriptEnvironment env)
    {
        env.RegisterCommand("ads-start", 0, 0, (ctx, _) => { adsManager.EnsureExists(ctx.Host); },
            usage: "ads-start (the services a window run starts with; headless runs start without them)");
        env.RegisterCommand("video", 1, 1, (ctx, a) => ShowVideo(a[0]), a => ParsePurpose(a[0], out _),
            usage: "video <none|WatchToUnlock|FreeCashMenu|FreeCashGamePlay|StoreCash|UnlockBus|WatchToUnlockLevel|Revive|Refuel>");
        env.RegisterProbe("ads.available", 0, _ => adsManager.VideoAvailable);
        env.RegisterProbe("ads.showing", 0, _ => adsManager.Instance?.AdService?.IsShowingVideo ?? false);
        env.RegisterProbe("ads.remaining", 0, _ => (adsManager.Instance?.AdService as HouseVideoService)?.Player?.Remaining ?? 0f);
        env.RegisterProbe("toast", 0, _ => Toast.LastMessage ?? "");
        env.RegisterProbe("links.last", 0, _ => LastAddress(env.Host));
        env.RegisterProbe("events.last", 0, _ => adsManager.RecentEvents.LastOrDefault().Name ?? "");
    }

    /// <summary>The last address the game asked the system to open (also the level flow's "oslink" probe).</summary>
    public static string LastAddress(Travanta.Engine.Core.GameHost host)
    {
        var requests = SystemServices.For(host).Requests;
        for (int i = requests.Count - 1; i >= 0; i--)
        {
            if (requests[i].Kind == SystemRequestKind.OpenUrl) return requests[i].Value;
        }
        return "";
    }

    private static void ShowVideo(string purposeText)
    {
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
