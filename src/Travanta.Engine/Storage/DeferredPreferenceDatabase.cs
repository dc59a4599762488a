namespace Travanta.Engine.Storage;

/// <summary>
/// The database of a file another program held locked at start: the values were read from a snapshot, and the file
/// itself is opened by the first commit that finds it free.
/// </summary>
internal sealed class DeferredPreferenceDatabase(string path, int busySeconds, Action<Dictionary<string, PreferenceValue>> opened) : IPreferenceTarget
{
    private PreferenceDatabase? database;

    public bool IsReady => database != null;

    public void Commit(IReadOnlyDictionary<string, PreferenceValue?> batch, bool wipeFirst)
    {
        if (database == null)
        {
            var onDisk = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            database = PreferenceDatabase.Open(path, onDisk, busySeconds);
            opened(onDisk);
        }
        database.Commit(batch, wipeFirst);
    }

    public void Dispose() => database?.Dispose();
}
