namespace Travanta.Engine.Storage;

/// <summary>Integers and strings by key. (Placeholder until the storage work lands.)</summary>
public sealed class PreferenceStore : IDisposable
{
    private readonly Dictionary<string, object> values = new();

    public static PreferenceStore Open(DataFolder folder) => new();

    public static PreferenceStore InMemory() => new();

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value) => values[key] = value;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void Flush() { }

    public void Dispose() { }
}
