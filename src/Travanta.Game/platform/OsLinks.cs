using System.Diagnostics;
using Travanta.Engine.Diagnostics;

namespace Travanta.Game.Platform;

/// <summary>
/// Opens web, store and mail addresses through the operating system. Every request is recorded; a headless run (and
/// a test) only records, so nothing outside the game is started there.
/// </summary>
public static class OsLinks
{
    public const int RecordedCapacity = 32;

    private static readonly object gate = new();
    private static readonly Queue<string> recorded = new();

    public static OsLinkSettings Settings { get; set; } = new();

    /// <summary>What actually opens an address; by default the system's handler for it. Null only records.</summary>
    public static Action<string>? Opener { get; set; } = OpenWithShell;

    /// <summary>The addresses asked for, oldest first (the newest few).</summary>
    public static IReadOnlyList<string> Requests
    {
        get
        {
            lock (gate) return recorded.ToArray();
        }
    }

    public static string? LastRequest
    {
        get
        {
            lock (gate) return recorded.Count == 0 ? null : recorded.Last();
        }
    }

    public static void OpenStorePage() => Open(Settings.StorePage);

    /// <summary>Records the address and, in a window run, hands it to the system. Never throws.</summary>
    public static void Open(string address)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            Log.Warning("An empty address was not opened.");
            return;
        }
        lock (gate)
        {
            recorded.Enqueue(address);
            while (recorded.Count > RecordedCapacity) recorded.Dequeue();
        }
        bool headless = !GamePlatform.IsBound || GamePlatform.Host.Options.Headless;
        if (headless || Opener == null) return;
        try
        {
            Opener(address);
        }
        catch (Exception ex)
        {
            Log.Warning($"Could not open {address}: {ex.Message}");
        }
    }

    internal static void ClearRequests()
    {
        lock (gate) recorded.Clear();
    }

    private static void OpenWithShell(string address)
    {
        using var process = Process.Start(new ProcessStartInfo(address) { UseShellExecute = true });
    }
}
