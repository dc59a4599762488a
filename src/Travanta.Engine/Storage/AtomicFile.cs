using System.Text;

namespace Travanta.Engine.Storage;

/// <summary>
/// Whole-file writes that either land completely or not at all: the text goes to a temporary file beside the target,
/// is synced to disk, and then renamed over it. A crash or error part-way leaves the old file as it was.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    private static readonly UTF8Encoding utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static void WriteAllText(string path, string text) => WriteAllText(path, text, wrapStream: null);

    public static bool TryWriteAllText(string path, string text, out string? error)
    {
        try
        {
            WriteAllText(path, text);
            error = null;
            return true;
        }
        catch (Exception ex)
        {
            error = ex.Message;
            return false;
        }
    }

    public static string ReadAllText(string path) => File.ReadAllText(path, utf8NoBom);

    /// <summary>False (with the reason, and empty text) when the file is missing or unreadable.</summary>
    public static bool TryReadAllText(string path, out string text, out string? error)
    {
        try
        {
            text = ReadAllText(path);
            error = null;
            return true;
        }
        catch (Exception ex)
        {
            text = "";
            error = ex.Message;
            return false;
        }
    }

    /// <summary>
    /// Removes temporary files a power cut left between writing and renaming; their targets are still whole.
    /// Returns how many went.
    /// </summary>
    public static int DeleteLeftoverTempFiles(string folder) => DeleteTempFiles(folder, "." + "*" + TempSuffix);

    /// <summary>
    /// The same for one file's temporary files only, so a write of another file in the folder that is under way
    /// keeps its own.
    /// </summary>
    public static int DeleteLeftoverTempFiles(string folder, string fileName) =>
        DeleteTempFiles(folder, "." + fileName + ".*" + TempSuffix);

    private static int DeleteTempFiles(string folder, string pattern)
    {
        int deleted = 0;
        try
        {
            foreach (string file in Directory.EnumerateFiles(folder, pattern))
            {
                if (TryDelete(file)) deleted++;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // A missing or unreadable folder has nothing we could clean.
        }
        return deleted;
    }

    // The wrapper lets tests break the write part-way, the way a full disk would.
    internal static void WriteAllText(string path, string text, Func<Stream, Stream>? wrapStream)
    {
        ArgumentNullException.ThrowIfNull(path);
        text ??= "";
        string fullPath = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(fullPath) ?? ".";
        string temp = Path.Combine(folder, "." + Path.GetFileName(fullPath) + "." + Guid.NewGuid().ToString("N")[..8] + TempSuffix);
        try
        {
            byte[] bytes = utf8NoBom.GetBytes(text);
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                Stream target = wrapStream?.Invoke(file) ?? file;
                target.Write(bytes, 0, bytes.Length);
                target.Flush();
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, fullPath, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        DirectorySync.TrySync(folder);
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception)
        {
            return false; // the original error matters more
        }
    }
}
