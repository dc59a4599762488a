namespace Travanta.Engine.Storage;

/// <summary>Whole-file writes that never leave a torn file. (Placeholder until the storage work lands.)</summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string text)
    {
        string tmp = path + ".tmp";
        File.WriteAllText(tmp, text);
        File.Move(tmp, path, overwrite: true);
    }
}
