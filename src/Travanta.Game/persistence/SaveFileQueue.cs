using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Scenes;
using Travanta.Engine.Storage;

namespace Travanta.Game.Persistence;

/// <summary>
/// The one background writer of the save file. Saving happens on every trigger entry, and flushing the file to disk
/// can take tens of milliseconds, so the frame only hands over the finished text, and only once: the saves a frame
/// asks for become the last of them, handed over when the frame ends. Pending text is written out before a scene
/// loads, when the game quits and when the process exits, so no save is lost.
/// </summary>
internal static class SaveFileQueue
{
    public const string NoticeKey = "save-file";

    private const string QuitHookName = "SaveFileFlushOnQuit";

    private static readonly object gate = new();
    private static readonly AtomicFileWriter writer = CreateWriter();
    private static bool lastWriteFailed;
    private static int failedWrites;
    // Read by the writer thread to report on the host's notice board.
    private static volatile GameHost? attachedHost;
    private static SaveFileFlushOnQuit? quitHook;
    private static (string Path, string Text)? pending;
    private static long textsQueued;

    public static bool LastWriteFailed
    {
        get { lock (gate) return lastWriteFailed; }
    }

    /// <summary>File writes started in this process; texts replaced before their write began never count.</summary>
    public static long WritesAttempted => writer.WritesAttempted;

    /// <summary>Texts handed to the file writer; saves replaced within their frame never count.</summary>
    public static long TextsQueued => Interlocked.Read(ref textsQueued);

    /// <summary>
    /// Queues <paramref name="text"/> as the save file's next content. With a running game it waits for the end of
    /// the frame, and a later save in the same frame replaces it; without one it goes to the writer at once.
    /// </summary>
    public static void Write(GameHost? host, string path, string text)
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
    public static void Flush()
    {
        HandOverPending();
        writer.Flush();
    }

    private static void HandOverPending()
    {
        (string Path, string Text)? taken;
        lock (gate)
        {
            taken = pending;
            pending = null;
        }
        if (taken is { } save) HandOver(save.Path, save.Text);
    }

    private static void HandOver(string path, string text)
    {
        Interlocked.Increment(ref textsQueued);
        writer.Write(path, text);
    }

    /// <summary>Queued saves stay in memory until the next flush; tests use it to prove a flush point writes.</summary>
    public static void HoldWritesUntilFlush() => writer.HoldUntilFlush();

    private static AtomicFileWriter CreateWriter()
    {
        var created = new AtomicFileWriter(OnWritten, "Save file writer");
        // The thread is a background one, so the process would not wait for it on its own.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Flush();
        return created;
    }

    // Runs on the writer thread.
    private static void OnWritten(string path, string? error)
    {
        var notices = attachedHost?.Notices;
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

    private static void Attach(GameHost host)
    {
        if (attachedHost != host)
        {
            attachedHost = host;
            quitHook = null;
            host.Scenes.SceneLoaded += scene => OnSceneLoaded(host, scene);
            host.FrameEnded += HandOverPending;
        }
        EnsureQuitHook(host);
    }

    private static void OnSceneLoaded(GameHost host, Scene scene)
    {
        Flush();
        if (attachedHost == host) EnsureQuitHook(host);
    }

    private static void EnsureQuitHook(GameHost host)
    {
        if (quitHook is { IsDestroyed: false }) return;
        // An object made while a scene is still being built would never wake; the scene-loaded call comes back for it.
        if (!host.Scenes.Active.IsLoaded) return;
        var go = host.CreateObject(QuitHookName);
        host.DontDestroyOnLoad(go);
        quitHook = go.AddComponent<SaveFileFlushOnQuit>();
    }
}
