using Microsoft.Data.Sqlite;
using Travanta.Engine.Diagnostics;

namespace Travanta.Engine.Storage;

/// <summary>
/// Integers and strings by key, kept in <c>prefs.db</c> in the data folder. Reads come from memory; writes change
/// memory at once and reach the disk a few milliseconds later from a background thread. A key holds one kind at a
/// time: reading it as the other kind gives the default. Opening never fails: a damaged file is moved aside, a file
/// locked by another program is read as it stands and written once it is free, and an unusable folder means an
/// in-memory store; each is logged and, where the player loses something, reported as a notice.
/// A write that fails stays queued, so "unchanged" below compares with what is committed or still pending.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const string FileName = "prefs.db";

    private readonly object gate = new();
    private readonly Dictionary<string, PreferenceValue> cache;
    private PreferenceWriter? writer;
    private readonly HashSet<string> changedThisRun = new(StringComparer.Ordinal);
    private bool wipedThisRun;
    private long queuedWrites;
    private bool disposed;
    private bool warnedAfterDispose;

    private PreferenceStore(Dictionary<string, PreferenceValue> cache, PreferenceWriter? writer, string? filePath, string? problem)
        : this(cache, filePath, problem) => this.writer = writer;

    private PreferenceStore(Dictionary<string, PreferenceValue> cache, string? filePath, string? problem)
    {
        this.cache = cache;
        FilePath = filePath;
        Problem = problem;
    }

    /// <summary>The database file, or null for a store that lives in memory only.</summary>
    public string? FilePath { get; }

    public bool IsPersistent => writer != null;

    /// <summary>Why a store meant for disk ended up in memory, or why its file was replaced; null when all is well.</summary>
    public string? Problem { get; }

    /// <summary>The last failure to commit to disk (values stay in memory meanwhile); null when commits succeed.</summary>
    public string? SaveError => writer?.LastError;

    /// <summary>True when every change so far is on disk (always for a store in memory).</summary>
    internal bool IsCommitted => writer?.IsCommitted ?? true;

    /// <summary>Changes handed to the writer so far; unchanged values never count.</summary>
    internal long QueuedWrites
    {
        get { lock (gate) return queuedWrites; }
    }

    public static PreferenceStore InMemory() => new(new Dictionary<string, PreferenceValue>(StringComparer.Ordinal), null, null, null);

    /// <summary>The notice while changes cannot reach the disk (withdrawn once a commit works again).</summary>
    public const string WriteNoticeKey = "prefs-write";

    /// <summary>The notice that the file was locked at start and its values could not be read.</summary>
    public const string ReadNoticeKey = "prefs-read";

    /// <summary>The notice that a damaged file was moved aside and the settings started afresh.</summary>
    public const string ResetNoticeKey = "prefs-reset";

    /// <summary>Opens the store; what the player must know about it (a reset, a file that cannot be written) goes to <paramref name="notices"/>.</summary>
    public static PreferenceStore Open(DataFolder folder, PlayerNotices? notices = null) => Open(folder, notices, PreferenceStoreOptions.Default);

    internal static PreferenceStore Open(DataFolder folder, PlayerNotices? notices, PreferenceStoreOptions options)
    {
        // The data folder's own notice already tells the player that nothing is kept; what is there is still shown.
        if (!folder.IsWritable) return ReadOnly(folder.Combine(FileName), notices);

        string path = folder.Combine(FileName);
        string? replaced = null;
        for (int attempt = 0; attempt < 2; attempt++)
        {
            var cache = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            try
            {
                var database = PreferenceDatabase.Open(path, cache, options.OpenBusySeconds);
                return new PreferenceStore(cache, Writer(database, notices, options), path, replaced);
            }
            catch (PreferenceDatabaseCorruptException ex) when (attempt == 0)
            {
                string? aside = MoveAside(path, out string? moveError);
                if (aside == null)
                {
                    return Fallback($"The preferences file '{path}' is damaged ({ex.Message}) and could not be moved aside ({moveError}); preferences are kept in memory only.",
                        notices, $"Your settings and unlocks could not be read, and {FileName} in '{folder.Path}' could not be replaced: they are reset for this session and will not be kept.");
                }
                replaced = $"The preferences file '{path}' was damaged ({ex.Message}); it was moved to '{aside}' and a fresh one was started.";
                Log.Warning(replaced);
                notices?.Report(ResetNoticeKey,
                    $"Your settings and unlocks could not be read and were reset. The damaged file was kept as '{Path.GetFileName(aside)}' in '{folder.Path}'.");
            }
            catch (Exception ex) when (PreferenceDatabase.IsBusy(ex))
            {
                return OpenLocked(path, replaced, notices, options);
            }
            catch (Exception ex)
            {
                return Fallback($"Could not open the preferences file '{path}' ({ex.Message}); preferences are kept in memory only.",
                    notices, $"Settings and unlocks cannot be saved: {FileName} in '{folder.Path}' could not be opened ({ex.Message}). Changes are kept until you quit.");
            }
        }
        return Fallback($"The preferences file '{path}' could not be started afresh; preferences are kept in memory only.",
            notices, $"Settings and unlocks cannot be saved: {FileName} in '{folder.Path}' could not be started afresh. Changes are kept until you quit.");
    }

    // Another program holds the file: show what it last committed, and queue this run's changes until it lets go.
    private static PreferenceStore OpenLocked(string path, string? replaced, PlayerNotices? notices, PreferenceStoreOptions options)
    {
        var cache = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        bool read = PreferenceDatabase.ReadSnapshot(path, cache, out string? readError);
        if (!read)
        {
            notices?.Report(ReadNoticeKey,
                $"Settings and unlocks could not be read: {FileName} is in use by another program. Close it and restart the game to see them.");
        }
        string problem = read
            ? $"The preferences file '{path}' is locked by another program; its values were read, and changes are saved once it is free."
            : $"The preferences file '{path}' is locked by another program and could not be read ({readError}); changes are saved once it is free.";
        Log.Warning(problem);
        notices?.Report(WriteNoticeKey,
            $"Settings and unlocks cannot be saved yet: {FileName} is in use by another program. The game keeps trying; what changed since may be lost if you quit before it works.");
        var store = new PreferenceStore(cache, path, replaced ?? problem);
        store.writer = Writer(new DeferredPreferenceDatabase(path, options.WriteBusySeconds, store.AdoptUnchanged), notices, options);
        return store;
    }

    // Once the locked file opens: what it holds fills in keys this run neither read nor changed; this run's changes win.
    private void AdoptUnchanged(Dictionary<string, PreferenceValue> onDisk)
    {
        lock (gate)
        {
            if (wipedThisRun) return;
            foreach (var (key, value) in onDisk)
            {
                if (!changedThisRun.Contains(key)) cache.TryAdd(key, value);
            }
        }
    }

    private static PreferenceStore ReadOnly(string path, PlayerNotices? notices)
    {
        var cache = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        string problem = $"The data folder of '{path}' cannot be written; preferences are kept in memory only.";
        if (File.Exists(path) && !PreferenceDatabase.ReadSnapshot(path, cache, out string? error))
        {
            problem = $"The preferences file '{path}' could not be read ({error}) and its folder cannot be written; preferences are kept in memory only.";
            notices?.Report(ReadNoticeKey, $"Settings and unlocks could not be read from {FileName} ({error}); they are at their defaults for this run.");
        }
        Log.Warning(problem);
        return new PreferenceStore(cache, null, null, problem);
    }

    private static PreferenceWriter Writer(IPreferenceTarget target, PlayerNotices? notices, PreferenceStoreOptions options) =>
        new(options.WrapTarget?.Invoke(target) ?? target, notices, options);

    private static PreferenceStore Fallback(string problem, PlayerNotices? notices, string? notice = null)
    {
        Log.Warning(problem);
        if (notice != null) notices?.Report(WriteNoticeKey, notice);
        return new PreferenceStore(new Dictionary<string, PreferenceValue>(StringComparer.Ordinal), null, null, problem);
    }

    // The -wal and -shm files belong to the database: they move with it, keeping SQLite's naming so the pair still opens.
    private static string? MoveAside(string path, out string? error)
    {
        SqliteConnection.ClearAllPools();
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            foreach (string suffix in new[] { "-wal", "-shm" })
            {
                if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
            }
            error = null;
            return aside;
        }
        catch (Exception ex)
        {
            error = ex.Message;
            return null;
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        if (key is null) return defaultValue;
        lock (gate) return cache.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (key is null) return defaultValue;
        lock (gate) return cache.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.Text : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? ""));

    public bool HasKey(string key)
    {
        if (key is null) return false;
        lock (gate) return cache.ContainsKey(key);
    }

    public PreferenceKind? KindOf(string key)
    {
        if (key is null) return null;
        lock (gate) return cache.TryGetValue(key, out var v) ? v.Kind : null;
    }

    public void DeleteKey(string key)
    {
        if (key is null) return;
        lock (gate)
        {
            if (!cache.Remove(key)) return;
            changedThisRun.Add(key);
            Queue(key, null);
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            if (cache.Count == 0) return;
            cache.Clear();
            wipedThisRun = true;
            if (!CanQueue()) return;
            queuedWrites++;
            writer!.EnqueueWipe();
        }
    }

    /// <summary>Every key, sorted; a snapshot for tools.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (gate)
            {
                var keys = cache.Keys.ToArray();
                Array.Sort(keys, StringComparer.Ordinal);
                return keys;
            }
        }
    }

    /// <summary>
    /// Blocks until every change made so far is committed to disk, or a fresh attempt failed (the changes stay
    /// queued and are tried again); never longer than a few seconds.
    /// </summary>
    public void Flush() => writer?.Flush();

    private void Set(string key, PreferenceValue value)
    {
        if (key is null)
        {
            Log.Warning("A preference was set without a key; ignored.");
            return;
        }
        lock (gate)
        {
            if (cache.TryGetValue(key, out var old) && old == value) return;
            cache[key] = value;
            changedThisRun.Add(key);
            Queue(key, value);
        }
    }

    private void Queue(string key, PreferenceValue? value)
    {
        if (!CanQueue()) return;
        queuedWrites++;
        writer!.Enqueue(key, value);
    }

    private bool CanQueue()
    {
        if (writer == null) return false;
        if (!disposed) return true;
        if (!warnedAfterDispose) Log.Warning("A preference changed after the store was closed; the change is not saved.");
        warnedAfterDispose = true;
        return false;
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
        }
        writer?.Dispose();
    }
}
