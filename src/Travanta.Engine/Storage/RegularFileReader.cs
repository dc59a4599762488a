using System.Text;

namespace Travanta.Engine.Storage;

/// <summary>
/// Reads a small data file only when it is a plain file of sensible size. Whatever else a player or a tool can leave
/// at the path is refused before it is opened: a named pipe blocks on open until someone writes into it, a device such
/// as a link to an endless source never ends, and a huge file would be read whole into memory.
/// </summary>
public static class RegularFileReader
{
    private static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);

    // An editor may put it in front; the text does not include it.
    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// The file's text, or null when nothing is at the path. Throws <see cref="InvalidDataException"/> (saying why)
    /// for a folder, a dangling link, an empty file, something that is not a plain file, or more than
    /// <paramref name="maxBytes"/> bytes; I/O errors as they come.
    /// </summary>
    public static string? ReadText(string path, long maxBytes)
    {
        var entry = new FileInfo(path);
        if (Directory.Exists(path)) throw new InvalidDataException("a folder is in its place");
        if (!entry.Exists && entry.LinkTarget == null) return null;

        // The link's own length is that of the name it points to; what counts is the file at the end of the chain.
        var target = entry.LinkTarget == null ? entry : File.ResolveLinkTarget(path, returnFinalTarget: true) as FileInfo;
        if (target == null || !target.Exists) throw new InvalidDataException("it is a link to nothing readable");
        target.Refresh();
        // Pipes, sockets and devices report no length, and .NET shows no file type beyond that; an empty plain file
        // is unreadable anyway. So a length of zero is refused without opening, which is what keeps a pipe from
        // blocking the start.
        if (target.Length == 0) throw new InvalidDataException("it is empty, or a pipe or device rather than a file");
        if (target.Length > maxBytes) throw new InvalidDataException($"it is {target.Length} bytes, more than the {maxBytes} allowed");

        // The length can change between the look and the read, so the read itself stops as soon as it passes the cap.
        using var stream = new FileStream(target.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 4096);
        using var content = new MemoryStream((int)target.Length);
        var chunk = new byte[4096];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            content.Write(chunk, 0, read);
            if (content.Length > maxBytes) throw new InvalidDataException($"it grew past the {maxBytes} bytes allowed while being read");
        }

        var bytes = content.GetBuffer().AsSpan(0, (int)content.Length);
        if (bytes.StartsWith(ByteOrderMark)) bytes = bytes[ByteOrderMark.Length..];
        return utf8.GetString(bytes);
    }
}
