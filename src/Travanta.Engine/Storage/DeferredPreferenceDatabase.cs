namespace Travanta.Engine.Storage;

/// <summary>
/// The database of a file another program held locked at start: the values were read from a snapshot, and the file
/// itself is opened by the first commit that finds it free.
/// </summary>
internal sealed class DeferredPreferenceDatabase(string path, int busySeconds) : IPreferenceTarget
{
    private PreferenceDatabase? database;

    public bool IsReady => database != null;

    public void Commit(IReadOnlyDictionary<string, PreferenceValue?> batch, bool wipeFirst)
    {
        // What the file holds now is not read back: this run's values came from the snapshot and its writes win.
        database ??= PreferenceDatabase.Open(path, new Dictionary<string, PreferenceValue>(StringComparer.Ordinal), busySeconds);
        database.Commit(batch, wipeFirst);
    }

    public void Dispose() => database?.Dispose();
}
