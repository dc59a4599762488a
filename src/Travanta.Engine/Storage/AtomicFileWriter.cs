using Travanta.Engine.Diagnostics;

namespace Travanta.Engine.Storage;

/// <summary>
/// Writes whole files with <see cref="AtomicFile"/> on one background thread, so the caller never waits for the disk
/// flush. Each path keeps only its newest queued text: texts queued before their write starts collapse into one, a
/// later text is never overtaken by an older one, and <see cref="Flush"/> waits for everything queued so far.
/// Failures never reach the caller; they are reported through <see cref="LastError"/> and the completion callback,
/// and the next queued text for the path simply tries again.
/// </summary>
public sealed class AtomicFileWriter : IDisposable
{
    private readonly object gate = new();
    private readonly Action<string, string> writeFile;
    private readonly Action<string, string?>? completed;
    private readonly Thread thread;
    // Oldest first; one entry per path, so coalescing keeps the order in which paths were first queued.
    private List<KeyValuePair<string, string>> pending = new();
    private long queuedSequence;
    private long takenSequence;
    private long completedSequence;
    private long writesAttempted;
    private bool stopping;
    private bool holding;
    private bool warnedAfterDispose;
    private string? lastError;

    /// <param name="completed">Called on the writer thread after each write with the path and the error (null on success).</param>
    public AtomicFileWriter(Action<string, string?>? completed = null, string threadName = "File writer")
        : this(AtomicFile.WriteAllText, completed, threadName)
    {
    }

    // Tests replace the write itself to hold it mid-way or make it fail.
    internal AtomicFileWriter(Action<string, string> writeFile, Action<string, string?>? completed, string threadName)
    {
        this.writeFile = writeFile;
        this.completed = completed;
        thread = new Thread(Run) { IsBackground = true, Name = threadName };
        thread.Start();
    }

    /// <summary>The last write's failure, or null once a write succeeds again.</summary>
    public string? LastError
    {
        get { lock (gate) return lastError; }
    }

    /// <summary>Writes started so far (coalesced texts never count).</summary>
    public long WritesAttempted
    {
        get { lock (gate) return writesAttempted; }
    }

    /// <summary>True while some queued text has not been written (or failed) yet.</summary>
    public bool HasPending
    {
        get { lock (gate) return completedSequence < queuedSequence; }
    }

    /// <summary>Queues the whole new text of a file; returns at once. Never throws for a bad path: that fails in the write.</summary>
    public void Write(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(path);
        lock (gate)
        {
            if (stopping)
            {
                if (!warnedAfterDispose) Log.Warning($"A write of '{path}' came after its writer was closed; it is not saved.");
                warnedAfterDispose = true;
                return;
            }
            int index = pending.FindIndex(p => p.Key == path);
            if (index >= 0) pending[index] = new(path, text ?? "");
            else pending.Add(new(path, text ?? ""));
            queuedSequence++;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>
    /// Keeps queued texts in memory until the next <see cref="Flush"/> or <see cref="Dispose"/>: lets a check see that
    /// a flush point (quit, scene load) really writes, instead of the thread having been quick.
    /// </summary>
    public void HoldUntilFlush()
    {
        lock (gate) holding = true;
    }

    /// <summary>Blocks until every text queued before the call has been written or has failed.</summary>
    public void Flush()
    {
        // The writer's own callback must not wait for itself.
        if (Thread.CurrentThread == thread) return;
        lock (gate)
        {
            holding = false;
            Monitor.PulseAll(gate);
            long target = queuedSequence;
            // The timeout only guards against a writer that died; normally a pulse ends the wait.
            while (completedSequence < target && thread.IsAlive) Monitor.Wait(gate, 250);
        }
    }

    private void Run()
    {
        var spare = new List<KeyValuePair<string, string>>();
        while (true)
        {
            List<KeyValuePair<string, string>> batch;
            long sequence;
            lock (gate)
            {
                while (!stopping && (holding || queuedSequence == takenSequence)) Monitor.Wait(gate);
                if (queuedSequence == takenSequence) return;
                batch = pending;
                pending = spare;
                sequence = takenSequence = queuedSequence;
            }

            foreach (var (path, text) in batch)
            {
                lock (gate) writesAttempted++;
                string? error = null;
                try
                {
                    writeFile(path, text);
                }
                catch (Exception ex)
                {
                    // Anything at all: an exception here would end the process, and the old file is still whole.
                    error = ex.Message;
                }
                lock (gate) lastError = error;
                try
                {
                    completed?.Invoke(path, error);
                }
                catch (Exception)
                {
                    // A faulty listener must not stop the writes behind it.
                }
            }

            lock (gate)
            {
                completedSequence = sequence;
                Monitor.PulseAll(gate);
            }
            batch.Clear();
            spare = batch;
        }
    }

    /// <summary>Writes whatever is still queued, then ends the thread.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (stopping) return;
            stopping = true;
            Monitor.PulseAll(gate);
        }
        if (Thread.CurrentThread != thread) thread.Join();
    }
}
