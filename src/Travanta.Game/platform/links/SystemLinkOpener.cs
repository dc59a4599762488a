/*
 * Starts the platform's own launcher for an address and turns a failed start into a logged
 * warning, so the caller gets neither an exception nor a result.
 */
using System.Diagnostics;
using Travanta.Engine.Diagnostics;

namespace Travanta.Game.Platform;

/// <summary>Hands an address to the desktop's default handler (xdg-open, open, or the Windows shell).</summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    public void Open(string url)
    {
        try
        {
            ProcessStartInfo start;
            if (OperatingSystem.IsWindows()) start = new ProcessStartInfo(url) { UseShellExecute = true };
            else start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            if (!OperatingSystem.IsWindows()) start.ArgumentList.Add(url);
            // Disposing releases the process handle only; the launched program keeps running.
            using var process = Process.Start(start);
        }
        catch (Exception ex)
        {
            Log.Warning($"Could not open {url}: {ex.Message}");
        }
    }
}
