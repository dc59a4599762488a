using Travanta.Engine.Diagnostics;

namespace Travanta.Game.Platform;

/// <summary>
/// The game's way to open outside pages. Every request is recorded; it reaches the operating system only in a
/// windowed run, so headless runs and tests never launch a browser.
/// </summary>
public static class Links
{
    private static readonly object gate = new();
    private static readonly List<string> requests = new();

    /// <summary>Replaces the operating-system opener (null restores it).</summary>
    public static ILinkOpener? Opener { get; set; }

    public static IReadOnlyList<string> Requests
    {
        get
        {
            lock (gate) return requests.ToArray();
        }
    }

    /// <summary>Opens an http, https or mailto address; anything else is refused with a warning.</summary>
    public static bool Open(string? url)
    {
        if (!IsOpenable(url))
        {
            Log.Warning($"Refused to open '{url}': only http, https and mailto addresses are opened.");
            return false;
        }
        lock (gate) requests.Add(url!);
        Log.Info("Opening " + url);
        var opener = Opener;
        if (opener == null && GamePlatform.IsBound && !GamePlatform.Host.Options.Headless) opener = new SystemLinkOpener();
        opener?.Open(url!);
        return true;
    }

    internal static void ClearRequests()
    {
        lock (gate) requests.Clear();
    }

    private static bool IsOpenable(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeMailto);
}
