using Microsoft.Data.Sqlite;
using Travanta.Engine.Diagnostics;

namespace Travanta.Engine.Storage;

/// <summary>
/// Integers and strings by key, kept in <c>prefs.db</c> in the data folder. Reads come from memory; writes change
/// memory at once and reach the disk a few milliseconds later from a background thread. A key holds one kind at a
/// time: reading it as the other kind gives the default. Opening never fails: a damaged file is moved aside and an
/// unusable folder means an in-memory store, each with a logged warning.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const string FileName = "prefs.db";

    private readonly object gate = new();
    private readonly Dictionary<string, PreferenceValue> cache;
    private readonly PreferenceWriter? writer;
    private long queuedWrites;
    private bool disposed;
    private bool warnedAfterDispose;

    private PreferenceStore(Dictionary<string, PreferenceValue> cache, PreferenceWriter? writer, string? filePath, string? problem)
    {
        this.cache = cache;
        this.writer = writer;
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

    /// <summary>Changes handed to the writer so far; unchanged values never count.</summary>
    internal long QueuedWrites
    {
        get { lock (gate) return queuedWrites; }
    }

    public static PreferenceStore InMemory() => new(new Dictionary<string, PreferenceValue>(StringComparer.Ordinal), null, null, null);

    public static PreferenceStore Open(DataFolder folder)
    {
        if (!folder.IsWritable) return Fallback($"The data folder '{folder.Path}' cannot be written; preferences are kept in memory only.");

        string path = folder.Combine(FileName);
        string? replaced = null;
        for (int attempt = 0; attempt < 2; attempt++)
        {
            var cache = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            try
            {
                var database = PreferenceDatabase.Open(path, cache);
                return new PreferenceStore(cache, new PreferenceWriter(database), path, replaced);
            }
            catch (PreferenceDatabaseCorruptException ex) when (attempt == 0)
            {
                string? aside = MoveAside(path, out string? moveError);
                if (aside == null)
                    return Fallback($"The preferences file '{path}' is damaged ({ex.Message}) and could not be moved aside ({moveError}); preferences are kept in memory only.");
                replaced = $"The preferences file '{path}' was damaged ({ex.Message}); it was moved to '{aside}' and a fresh one was started.";
                Log.Warning(replaced);
            }
            catch (Exception ex)
            {
                return Fallback($"Could not open the preferences file '{path}' ({ex.Message}); preferences are kept in memory only.");
            }
        }
        return Fallback($"The preferences file '{path}' could not be started afresh; preferences are kept in memory only.");
    }

    private static PreferenceStore Fallback(string problem)
    {
        Log.Warning(problem);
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
            Queue(key, null);
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            if (cache.Count == 0) return;
            cache.Clear();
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

    /// <summary>Blocks until every change made so far is committed to disk.</summary>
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
