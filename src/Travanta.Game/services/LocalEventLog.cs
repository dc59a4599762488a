using System.Globalization;
using System.Text.Json;
using Travanta.Engine.Diagnostics;

namespace Travanta.Game.Services;

/// <summary>
/// Keeps analytics events in a JSON-lines file in the data folder until a real analytics service exists.
/// Appending only queues a line, so a button press never waits on the disk; the queue is written by a one-second
/// timer (events come in bursts of a few, so one open-append-close per second at most is plenty), when the data
/// folder changes, and when the process exits. No file handle stays open between flushes.
/// Nothing here throws: a folder that cannot be written loses its lines and logs one warning.
/// </summary>
public sealed class LocalEventLog
{
    public const string FileName = "events.log";
    public const int RecentCapacity = 256;
    private const int FlushDelayMs = 1000;

    private readonly object gate = new();
    // Held for a whole flush so that batches taken by the timer and by the game reach the file in order.
    private readonly object writeGate = new();
    private readonly List<string> pending = new();
    private readonly Queue<LoggedEvent> recent = new();
    private readonly HashSet<string> warnedFolders = new();
    private readonly Timer timer;
    private string? pendingFolder;
    private bool timerArmed;

    public LocalEventLog()
    {
        timer = new Timer(_ => Flush(), null, Timeout.Infinite, Timeout.Infinite);
    }

    /// <summary>The newest events, oldest first, whether or not they reached the disk.</summary>
    public IReadOnlyList<LoggedEvent> RecentEvents
    {
        get
        {
            lock (gate) return recent.ToArray();
        }
    }

    /// <summary>Queues one event for <paramref name="folder"/>; a null folder keeps it in memory only.</summary>
    public void Append(string? folder, string name, DateTime timeUtc)
    {
        try
        {
            string line = FormatLine(name, timeUtc);
            bool folderChanged;
            lock (gate)
            {
                recent.Enqueue(new LoggedEvent(timeUtc, name));
                while (recent.Count > RecentCapacity) recent.Dequeue();
                folderChanged = folder != null && pendingFolder != null && folder != pendingFolder && pending.Count > 0;
            }
            // Lines belong to the folder that was current when they were logged.
            if (folderChanged) Flush();
            if (folder == null) return;
            lock (gate)
            {
                pendingFolder = folder;
                pending.Add(line);
                if (!timerArmed)
                {
                    timerArmed = true;
                    timer.Change(FlushDelayMs, Timeout.Infinite);
                }
            }
        }
        catch (Exception ex)
        {
            WarnOnce(folder ?? "", ex);
        }
    }

    /// <summary>Writes every queued line now. Safe from any thread.</summary>
    public void Flush()
    {
        lock (writeGate)
        {
            string[] lines;
            string? folder;
            lock (gate)
            {
                timerArmed = false;
                if (pending.Count == 0 || pendingFolder == null) return;
                lines = pending.ToArray();
                folder = pendingFolder;
                pending.Clear();
            }
            // A folder that is gone was removed on purpose (a test's scratch folder, a wiped profile): its lines are
            // dropped quietly, and it is not created again here.
            if (!Directory.Exists(folder) && !File.Exists(folder)) return;
            try
            {
                using var writer = new StreamWriter(new FileStream(Path.Combine(folder, FileName), FileMode.Append,
                    FileAccess.Write, FileShare.ReadWrite));
                foreach (string line in lines) writer.WriteLine(line);
            }
            catch (Exception ex)
            {
                WarnOnce(folder, ex);
            }
        }
    }

    /// <summary>Forgets the in-memory events; tests use it to start clean.</summary>
    internal void ClearRecent()
    {
        lock (gate) recent.Clear();
    }

    public static string FormatLine(string name, DateTime timeUtc)
    {
        string time = timeUtc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        return "{\"time\":\"" + time + "\",\"event\":\"" + JsonEncodedText.Encode(name) + "\"}";
    }

    private void WarnOnce(string folder, Exception ex)
    {
        lock (gate)
        {
            if (!warnedFolders.Add(folder)) return;
        }
        try
        {
            Log.Warning($"Analytics events could not be written to {Path.Combine(folder, FileName)}: {ex.GetType().Name}: {ex.Message}");
        }
        catch
        {
            // Logging is best effort here; the event log must never take the game down.
        }
    }
}
