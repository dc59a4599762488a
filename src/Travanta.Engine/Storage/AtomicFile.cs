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

    /// <summary>Temporary files are named after their target so a tool can spot leftovers of a power cut.</summary>
    public static bool IsTempFileName(string fileName) =>
        fileName.StartsWith('.') && fileName.EndsWith(TempSuffix, StringComparison.Ordinal);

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

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (Exception) { /* the original error matters more */ }
    }
}
