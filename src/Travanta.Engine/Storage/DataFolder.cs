namespace Travanta.Engine.Storage;

/// <summary>The persistent data folder. (Filled in by the storage work.)</summary>
public sealed class DataFolder
{
    private DataFolder(string path) => Path = path;

    public string Path { get; }

    public static DataFolder Resolve(string? overridePath) =>
        new(overridePath ?? System.IO.Path.Combine(System.IO.Path.GetTempPath(), "travanta"));
}
