using System.Diagnostics;
using Travanta.Engine.Diagnostics;

namespace Travanta.Engine.Storage;

/// <summary>
/// Commits preference changes on its own thread so a frame never waits for the disk. Changes queue up per key
/// (only the latest value of a key matters) and whatever is queued when the thread wakes goes in one transaction.
/// A batch that fails to commit (the file locked, the disk full) is never dropped: it goes back into the queue under
/// anything newer and is tried again, sooner after a flush, until it commits or the game quits.
/// </summary>
internal sealed class PreferenceWriter : IDisposable
{
    private readonly object gate = new();
    private readonly IPreferenceTarget target;
    private readonly PlayerNotices? notices;
    private readonly PreferenceStoreOptions options;
    private readonly Thread thread;
    private Dictionary<string, PreferenceValue?> pending = new(StringComparer.Ordinal);
    private bool wipePending;
    private long queuedSequence;
    private long committedSequence;
    private long attemptsStarted;
    private long attemptsFinished;
    private int failuresInARow;
    private long retryAtTicks;
    private bool retryNow;
    private bool stopping;
    private bool triedAfterStop;
    private string? lastError;

    public PreferenceWriter(IPreferenceTarget target, PlayerNotices? notices, PreferenceStoreOptions options)
    {
        this.target = target;
        this.notices = notices;
        this.options = options;
        thread = new Thread(Run) { IsBackground = true, Name = "Preference writer" };
        thread.Start();
    }

    /// <summary>The last commit failure, or null once a commit succeeds again.</summary>
    public string? LastError
    {
        get { lock (gate) return lastError; }
    }

    /// <summary>True when everything queued so far is on disk.</summary>
    public bool IsCommitted
    {
        get { lock (gate) return !Unsaved; }
    }

    /// <summary>Queues a key's new value; null deletes the key.</summary>
    public void Enqueue(string key, PreferenceValue? value)
    {
        lock (gate)
        {
            pending[key] = value;
            queuedSequence++;
            Monitor.PulseAll(gate);
        }
    }

    public void EnqueueWipe()
    {
        lock (gate)
        {
            pending.Clear();
            wipePending = true;
            queuedSequence++;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>
    /// Waits until everything queued so far is committed, or until an attempt made for this call has failed (the
    /// changes then stay queued), and never longer than the flush bound.
    /// </summary>
    public void Flush()
    {
        lock (gate)
        {
            if (!Unsaved) return;
            long target = queuedSequence;
            long lastNeeded = attemptsStarted + 1; // the attempt that starts after this call
            retryNow = true;
            Monitor.PulseAll(gate);
            WaitFor(() => committedSequence >= target || attemptsFinished >= lastNeeded);
        }
    }

    // Caller holds the gate.
    private void WaitFor(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done() && thread.IsAlive)
        {
            var left = options.FlushWait - clock.Elapsed;
            if (left <= TimeSpan.Zero) return;
            Monitor.Wait(gate, left < TimeSpan.FromMilliseconds(250) ? left : TimeSpan.FromMilliseconds(250));
        }
    }

    // What the thread has to do: queued changes, or a file still to be opened.
    private bool HasWork => pending.Count > 0 || wipePending || !target.IsReady;

    // Changes not yet on disk, counting a batch that is being committed right now.
    private bool Unsaved => committedSequence < queuedSequence;

    private void Run()
    {
        var spare = new Dictionary<string, PreferenceValue?>(StringComparer.Ordinal);
        while (true)
        {
            Dictionary<string, PreferenceValue?> batch;
            bool wipe;
            long sequence;
            bool finalAttempt;
            lock (gate)
            {
                if (!WaitForTurn()) return;
                batch = pending;
                pending = spare;
                wipe = wipePending;
                wipePending = false;
                sequence = queuedSequence;
                finalAttempt = stopping;
                retryNow = false;
                attemptsStarted++;
            }

            Exception? failure = null;
            try
            {
                target.Commit(batch, wipe);
            }
            catch (Exception ex)
            {
                failure = ex;
            }

            lock (gate)
            {
                if (failure == null) Committed(sequence);
                else Failed(failure, batch, wipe);
                attemptsFinished++;
                if (finalAttempt) triedAfterStop = true;
                Monitor.PulseAll(gate);
            }
            batch.Clear();
            spare = batch;
        }
    }

    // Caller holds the gate. Returns false when the thread should end.
    private bool WaitForTurn()
    {
        while (true)
        {
            if (!HasWork)
            {
                if (stopping) return false;
                Monitor.Wait(gate);
                continue;
            }
            if (stopping) return !triedAfterStop;
            if (retryNow || failuresInARow == 0) return true;
            long wait = retryAtTicks - Stopwatch.GetTimestamp();
            if (wait <= 0) return true;
            Monitor.Wait(gate, Stopwatch.GetElapsedTime(0, wait) + TimeSpan.FromMilliseconds(1));
        }
    }

    // Caller holds the gate.
    private void Committed(long sequence)
    {
        committedSequence = sequence;
        if (failuresInARow > 0) Log.Info("Preferences are being saved again.");
        failuresInARow = 0;
        lastError = null;
        notices?.Withdraw(PreferenceStore.WriteNoticeKey);
    }

    // Caller holds the gate. The failed values go back under whatever was queued since, so the newest value wins.
    private void Failed(Exception failure, Dictionary<string, PreferenceValue?> batch, bool wipe)
    {
        // A wipe queued since makes the failed batch moot: nothing of it may survive the wipe.
        if (!wipePending)
        {
            foreach (var (key, value) in batch) pending.TryAdd(key, value);
            wipePending = wipe;
        }
        failuresInARow++;
        var delay = options.FirstRetryDelay * Math.Pow(2, Math.Min(failuresInARow - 1, 16));
        if (delay > options.LongestRetryDelay) delay = options.LongestRetryDelay;
        retryAtTicks = Stopwatch.GetTimestamp() + (long)(delay.TotalSeconds * Stopwatch.Frequency);

        string reason = PreferenceDatabase.Describe(failure);
        // Say it once per kind of failure: a full disk must not flood the log on every retry.
        if (failure.Message != lastError) Log.Warning($"Could not save preferences ({failure.Message}); the changes stay queued and are tried again.");
        lastError = failure.Message;
        notices?.Report(PreferenceStore.WriteNoticeKey,
            $"Settings and unlocks could not be saved: {reason}. The game keeps trying; what changed since may be lost if you quit before it works.");
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (stopping) return;
            stopping = true;
            Monitor.PulseAll(gate);
        }
        // Quitting gets one more attempt, but a file held by another program must not keep the game from closing.
        if (!thread.Join(options.FlushWait))
        {
            Log.Warning("Quit while preferences were still being saved; the last changes may be lost.");
            return; // the writer may still be inside a commit: the database stays its own
        }
        lock (gate)
        {
            if (Unsaved)
            {
                string keys = string.Join(", ", pending.Keys.Take(5)) + (pending.Count > 5 ? ", ..." : "");
                Log.Warning($"Quit with preferences that could not be saved ({lastError}); lost: {(wipePending ? "clearing all, " : "")}{keys}");
            }
        }
        target.Dispose();
    }
}
