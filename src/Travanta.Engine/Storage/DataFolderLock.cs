using Travanta.Engine.Diagnostics;

namespace Travanta.Engine.Storage;

/// <summary>
/// Keeps a second copy of the game off a data folder this one is using, so the two cannot overwrite each other's
/// profile. The lock is the operating system's (an open file shared with no one), so it goes away with the process
/// however it ends: a killed game never leaves a stale lock behind, only a harmless empty file.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "travanta.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream, string path)
    {
        this.stream = stream;
        Path = path;
    }

    public string Path { get; }

    /// <summary>
    /// Takes the folder's lock. Returns null with <paramref name="heldElsewhere"/> true when another process holds
    /// it; null with it false when the lock file cannot even be made (a read-only folder: nothing will be written
    /// there, so there is nothing to guard).
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out bool heldElsewhere)
    {
        heldElsewhere = false;
        string path = System.IO.Path.Combine(folder, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            return new DataFolderLock(stream, path);
        }
        catch (IOException ex) when (IsSharingViolation(ex))
        {
            heldElsewhere = true;
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Could not take the lock '{path}' on the data folder ({ex.Message}); running without it.");
            return null;
        }
    }

    /// <summary>What the second copy says before it exits.</summary>
    public static string AlreadyRunningMessage(string folder) =>
        $"Travanta is already running with the data folder '{folder}'. Close the other copy first, or start this one with --data-dir pointing at another folder.";

    // Windows says ERROR_SHARING_VIOLATION or ERROR_LOCK_VIOLATION; on Unix .NET's flock fails with EWOULDBLOCK,
    // which is 11 on Linux and 35 on macOS.
    private static bool IsSharingViolation(IOException ex)
    {
        if (ex is FileNotFoundException or DirectoryNotFoundException or PathTooLongException) return false;
        int code = ex.HResult & 0xFFFF;
        if (OperatingSystem.IsWindows()) return code is 32 or 33;
        return OperatingSystem.IsMacOS() ? ex.HResult == 35 : ex.HResult == 11;
    }


    public void Dispose() => stream.Dispose();
}
