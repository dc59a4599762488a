using System.Runtime.CompilerServices;
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;

namespace Travanta.Game.Platform;

/// <summary>
/// What the game asks of the operating system: opening an address, putting text on the clipboard. Every request is
/// recorded; only the desktop window hands them on (headless runs and tests just keep the record).
/// </summary>
public sealed class SystemServices
{
    private const int MaxRecorded = 64;
    private static readonly ConditionalWeakTable<GameHost, SystemServices> perHost = new();
    private readonly List<SystemRequest> requests = new();

    public static SystemServices For(GameHost host) => perHost.GetValue(host, _ => new SystemServices());

    public static SystemServices Current => For(GamePlatform.Host);

    public Action<string>? OpenUrlHandler { get; set; }

    public Action<string>? ClipboardHandler { get; set; }

    /// <summary>Reads the screen's size in pixels; set by the window, null (or returning null) where there is no screen.</summary>
    public Func<(int Width, int Height)?>? ScreenResolutionReader { get; set; }

    public IReadOnlyList<SystemRequest> Requests => requests;

    /// <summary>The screen's size, or null where there is none or it cannot be read.</summary>
    public (int Width, int Height)? ScreenResolution()
    {
        try
        {
            return ScreenResolutionReader?.Invoke() is { Width: > 0, Height: > 0 } size ? size : null;
        }
        catch (Exception ex)
        {
            Log.Warning($"Could not read the screen's size: {ex.Message}");
            return null;
        }
    }

    /// <summary>Opens a web, store or mail address; false when the address is not one the game may open.</summary>
    public bool OpenUrl(string? url)
    {
        if (!IsOpenable(url))
        {
            Log.Warning($"Not opening '{url}': only http, https and mailto addresses are opened.");
            return false;
        }
        Record(new SystemRequest(SystemRequestKind.OpenUrl, url!));
        return Hand(OpenUrlHandler, url!, "open the address");
    }

    public bool CopyToClipboard(string? text)
    {
        text ??= "";
        Record(new SystemRequest(SystemRequestKind.Clipboard, text));
        return Hand(ClipboardHandler, text, "copy to the clipboard");
    }

    public static bool IsOpenable(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeMailto);

    private void Record(SystemRequest request)
    {
        if (requests.Count >= MaxRecorded) requests.RemoveAt(0);
        requests.Add(request);
    }

    private static bool Hand(Action<string>? handler, string value, string what)
    {
        if (handler == null) return true;
        try
        {
            handler(value);
            return true;
        }
        catch (Exception ex)
        {
            // A missing browser or clipboard is the machine's business; the game carries on.
            Log.Warning($"Could not {what}: {ex.Message}");
            return false;
        }
    }
}
