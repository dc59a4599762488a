using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Scenes;
using Travanta.Engine.Storage;
using Travanta.Game.Platform;

namespace Travanta.Game.Persistence;

/// <summary>
/// The background writer of one game's save file. Saving happens on every trigger entry, and flushing the file to
/// disk can take tens of milliseconds, so the frame only hands over the finished text, and only once: the saves a
/// frame asks for become the last of them, handed over when the frame ends. Pending text is written out before a
/// scene loads, when the game quits, when its host closes and when the process exits, so no save is lost.
/// </summary>
internal sealed class SaveFileQueue
{
    public const string NoticeKey = "save-file";

    private const string QuitHookName = "SaveFileFlushOnQuit";

    private static readonly List<WeakReference<SaveFileQueue>> everyQueue = new();

    private readonly object gate = new();
    private readonly GameHost? host;
    private AtomicFileWriter? writer;
    private bool lastWriteFailed;
    private int failedWrites;
    private bool attached;
    private SaveFileFlushOnQuit? quitHook;
    private (string Path, string Text)? pending;
    private long textsQueued;

    static SaveFileQueue()
    {
        // The writer threads are background ones, so the process would not wait for them on its own.
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            foreach (var queue in LiveQueues()) queue.Flush();
        };
    }

    /// <param name="host">The running game whose frames and scene loads this queue follows; null for code run without one.</param>
    public SaveFileQueue(GameHost? host)
    {
        this.host = host;
        lock (everyQueue) everyQueue.Add(new WeakReference<SaveFileQueue>(this));
    }

    /// <summary>The save queue of the running game.</summary>
    public static SaveFileQueue Current => GameSession.Current.Saves;

    public bool LastWriteFailed
    {
        get { lock (gate) return lastWriteFailed; }
    }

    /// <summary>File writes started by this queue; texts replaced before their write began never count.</summary>
    public long WritesAttempted
    {
        get { lock (gate) return writer?.WritesAttempted ?? 0; }
    }

    /// <summary>Texts handed to the file writer; saves replaced within their frame never count.</summary>
    public long TextsQueued => Interlocked.Read(ref textsQueued);

    /// <summary>
    /// Queues <paramref name="text"/> as the save file's next content. With a running game it waits for the end of
    /// the frame, and a later save in the same frame replaces it; without one it goes to the writer at once.
    /// </summary>
    public void Write(string path, string text)
    {
        if (host == null)
        {
            HandOver(path, text);
            return;
        }
        Attach(host);
        lock (gate) pending = (path, text);
    }

    /// <summary>Hands over the frame's pending save, if any, and blocks until everything queued is on disk.</summary>
    public void Flush()
    {
        HandOverPending();
        AtomicFileWriter? w;
        lock (gate) w = writer;
        w?.Flush();
    }

    /// <summary>Queued saves stay in memory until the next flush; tests use it to prove a flush point writes.</summary>
    public void HoldWritesUntilFlush() => Writer().HoldUntilFlush();

    private void HandOverPending()
    {
        (string Path, string Text)? taken;
        lock (gate)
        {
            taken = pending;
            pending = null;
        }
        if (taken is { } save) HandOver(save.Path, save.Text);
    }

    private void HandOver(string path, string text)
    {
        Interlocked.Increment(ref textsQueued);
        Writer().Write(path, text);
    }

    // Made on the first save, so a game that never saves starts no thread.
    private AtomicFileWriter Writer()
    {
        lock (gate)
        {
            if (writer != null) return writer;
            writer = new AtomicFileWriter(OnWritten, "Save file writer");
            if (host != null) host.Disposed += Close;
            return writer;
        }
    }

    // Its host has closed: what is queued is written, then the thread ends.
    private void Close()
    {
        HandOverPending();
        AtomicFileWriter? w;
        lock (gate) w = writer;
        w?.Dispose();
    }

    // Runs on the writer thread.
    private void OnWritten(string path, string? error)
    {
        var notices = host?.Notices;
        lock (gate)
        {
            if (error == null)
            {
                if (lastWriteFailed) Log.Info($"The save file {path} is written again, after {failedWrites} failed write(s).");
                lastWriteFailed = false;
                failedWrites = 0;
                notices?.Withdraw(NoticeKey);
                return;
            }
            failedWrites++;
            // A full disk fails every save, each time naming another temporary file: say it once per run of failures,
            // not on every coin.
            if (lastWriteFailed) return;
            lastWriteFailed = true;
            Log.Warning($"Could not write the save file {path}: {error}. The previous file is kept; it will be written at the next save.");
            notices?.Report(NoticeKey,
                $"Your progress is not being saved: the game cannot write its save file in the folder \"{EG_SaveLoad.FolderName(path)}\". It tries again at every save.");
        }
    }

    private void Attach(GameHost gameHost)
    {
        if (!attached)
        {
            attached = true;
            gameHost.Scenes.SceneLoaded += OnSceneLoaded;
            gameHost.FrameEnded += HandOverPending;
        }
        EnsureQuitHook(gameHost);
    }

    private void OnSceneLoaded(Scene scene)
    {
        Flush();
        if (host != null) EnsureQuitHook(host);
    }

    private void EnsureQuitHook(GameHost gameHost)
    {
        if (quitHook is { IsDestroyed: false }) return;
        // An object made while a scene is still being built would never wake; the scene-loaded call comes back for it.
        if (!gameHost.Scenes.Active.IsLoaded) return;
        var go = gameHost.CreateObject(QuitHookName);
        gameHost.DontDestroyOnLoad(go);
        quitHook = go.AddComponent<SaveFileFlushOnQuit>();
    }

    private static List<SaveFileQueue> LiveQueues()
    {
        var live = new List<SaveFileQueue>();
        lock (everyQueue)
        {
            everyQueue.RemoveAll(r => !r.TryGetTarget(out _));
            foreach (var r in everyQueue)
            {
                if (r.TryGetTarget(out var q)) live.Add(q);
            }
        }
        return live;
    }
}
