using System.Diagnostics;

namespace Travanta;

/// <summary>
/// Hands an address to the desktop's browser and throws when nothing could be started, so the game can tell the player
/// and show the address instead of claiming that a page is opening.
/// </summary>
public static class BrowserLauncher
{
    // The desktop opener hands over to the browser and returns at once; a failure comes back as its exit code.
    private const int OpenerWaitMs = 1500;

    public static void Open(string url)
    {
        if (OperatingSystem.IsWindows())
        {
            using var shell = Process.Start(new ProcessStartInfo(url) { UseShellExecute = true });
            return;
        }
        string opener = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        info.ArgumentList.Add(url);
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{opener} did not start");
        if (process.WaitForExit(OpenerWaitMs) && process.ExitCode != 0)
            throw new InvalidOperationException($"{opener} found no browser (exit code {process.ExitCode})");
    }
}
