using Travanta.Engine.Diagnostics;

namespace Travanta.Engine.Storage;

/// <summary>
/// Commits preference changes on its own thread so a frame never waits for the disk. Changes queue up per key
/// (only the latest value of a key matters) and whatever is queued when the thread wakes goes in one transaction.
/// </summary>
internal sealed class PreferenceWriter : IDisposable
{
    private readonly object gate = new();
    private readonly PreferenceDatabase database;
    private readonly Thread thread;
    private Dictionary<string, PreferenceValue?> pending = new();
    private bool wipePending;
    private long queuedSequence;
    private long takenSequence;
    private long committedSequence;
    private bool stopping;
    private string? lastError;

    public PreferenceWriter(PreferenceDatabase database)
    {
        this.database = database;
        thread = new Thread(Run) { IsBackground = true, Name = "Preference writer" };
        thread.Start();
    }

    /// <summary>The last commit failure, or null once a commit succeeds again.</summary>
    public string? LastError
    {
        get { lock (gate) return lastError; }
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

    public void Flush()
    {
        lock (gate)
        {
            long target = queuedSequence;
            // The timeout only guards against a writer that died; normally a pulse ends the wait.
            while (committedSequence < target && thread.IsAlive) Monitor.Wait(gate, 250);
        }
    }

    private void Run()
    {
        var spare = new Dictionary<string, PreferenceValue?>();
        while (true)
        {
            Dictionary<string, PreferenceValue?> batch;
            bool wipe;
            long sequence;
            lock (gate)
            {
                while (!stopping && queuedSequence == takenSequence) Monitor.Wait(gate);
                if (queuedSequence == takenSequence) return;
                batch = pending;
                pending = spare;
                wipe = wipePending;
                wipePending = false;
                sequence = takenSequence = queuedSequence;
            }

            string? error = null;
            try
            {
                database.Commit(batch, wipe);
            }
            catch (Exception ex)
            {
                error = ex.Message;
            }

            lock (gate)
            {
                // Say it once per kind of failure: a full disk must not flood the log every frame.
                if (error != null && error != lastError) Log.Warning($"Could not save preferences: {error}");
                lastError = error;
                committedSequence = sequence;
                Monitor.PulseAll(gate);
            }
            batch.Clear();
            spare = batch;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
        thread.Join();
        database.Dispose();
    }
}
