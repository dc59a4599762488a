/*
 * Checks that replacing a file's text either lands completely or leaves the folder as it was,
 * using real files in a temporary folder. Failures come from a stream that faults after a chosen
 * number of bytes, or from paths that cannot be written. Comparing the full list of file names
 * catches stray temporary files as well as wrong contents. Further tests cover the clean-up of
 * leftover temporary files and the folder sync.
 */
using System.Text;
using Travanta.Engine.Storage;

namespace Travanta.Engine.Tests.Storage;

public class AtomicFileTests
{
    [Fact]
    public void WritesUtf8WithoutBomAndReplacesTheOldText()
    {
        using var temp = new TempFolder();
        string path = temp.Combine("save.json");
        // Longer than the second text on purpose: overwriting in place without truncating would
        // leave its tail behind and fail the byte comparison.
        AtomicFile.WriteAllText(path, "first, a much longer text than the second one");
        AtomicFile.WriteAllText(path, "Größe ✓");

        byte[] bytes = File.ReadAllBytes(path);
        // `GetBytes` adds no byte order mark, so equal raw bytes prove that none was written;
        // reading the file back as text could hide one.
        Assert.Equal(Encoding.UTF8.GetBytes("Größe ✓"), bytes);
        Assert.Equal("Größe ✓", AtomicFile.ReadAllText(path));
        Assert.Equal(["save.json"], temp.FileNames());
    }

    /// <summary>
    /// The faults hit before the first byte, early in the text and well into the 100,000 byte
    /// replacement.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(60_000)]
    public void InterruptedWriteLeavesTheOldFileWholeAndNoTempFile(int bytesBeforeFault)
    {
        using var temp = new TempFolder();
        string path = temp.Combine("save.json");
        AtomicFile.WriteAllText(path, "old and whole");
        string replacement = new('x', 100_000);

        Assert.Throws<IOException>(() => AtomicFile.WriteAllText(path, replacement, s => new FaultingStream(s, bytesBeforeFault)));

        Assert.Equal("old and whole", AtomicFile.ReadAllText(path));
        Assert.Equal(["save.json"], temp.FileNames());
    }

    [Fact]
    public void InterruptedFirstWriteLeavesNothingBehind()
    {
        using var temp = new TempFolder();
        string path = temp.Combine("new.json");

        // With no earlier version to keep, neither a partial target nor a temporary file may
        // remain.
        Assert.Throws<IOException>(() => AtomicFile.WriteAllText(path, "never lands", s => new FaultingStream(s, 3)));

        Assert.Empty(temp.FileNames());
    }

    [Fact]
    public void TryVariantsReportFailuresInsteadOfThrowing()
    {
        using var temp = new TempFolder();
        // The blocker is a file, so nothing can be created beneath it.
        string underFile = Path.Combine(temp.Blocker(), "save.json");

        Assert.False(AtomicFile.TryWriteAllText(underFile, "text", out string? writeError));
        Assert.False(string.IsNullOrWhiteSpace(writeError));

        Assert.False(AtomicFile.TryReadAllText(temp.Combine("missing.json"), out string text, out string? readError));
        Assert.Equal("", text);
        Assert.False(string.IsNullOrWhiteSpace(readError));

        Assert.True(AtomicFile.TryWriteAllText(temp.Combine("ok.json"), "fine", out _));
        Assert.True(AtomicFile.TryReadAllText(temp.Combine("ok.json"), out string back, out _));
        Assert.Equal("fine", back);
    }

    [Fact]
    public void LeftoverTempFilesAreCleanedAndTheirTargetsKept()
    {
        using var temp = new TempFolder();
        AtomicFile.WriteAllText(temp.Combine("save.json"), "whole");
        File.WriteAllText(temp.Combine(".save.json.1a2b3c4d.tmp"), "half");
        // The extension alone must not be enough for deletion: this name lacks the leading dot and
        // the target name that the leftover above has.
        File.WriteAllText(temp.Combine("notes.tmp"), "not ours");

        Assert.Equal(1, AtomicFile.DeleteLeftoverTempFiles(temp.Path));
        Assert.Equal(["notes.tmp", "save.json"], temp.FileNames());
        // A missing folder counts as nothing to clean, not as an error.
        Assert.Equal(0, AtomicFile.DeleteLeftoverTempFiles(temp.Combine("missing")));
    }

    [Fact]
    public void LeftoverTempFilesOfOneFileAreCleanedAndOtherFilesTempFilesKept()
    {
        using var temp = new TempFolder();
        AtomicFile.WriteAllText(temp.Combine("save.json"), "whole");
        File.WriteAllText(temp.Combine(".save.json.1a2b3c4d.tmp"), "half");
        File.WriteAllText(temp.Combine(".save.json.99aa88bb.tmp"), "half");
        File.WriteAllText(temp.Combine(".other.json.1a2b3c4d.tmp"), "another file's write under way");

        // Naming a target limits the clean-up to its own leftovers, because another file's
        // temporary may belong to a write still running.
        Assert.Equal(2, AtomicFile.DeleteLeftoverTempFiles(temp.Path, "save.json"));
        Assert.Equal([".other.json.1a2b3c4d.tmp", "save.json"], temp.FileNames());
    }

    [SkippableFact]
    public void FolderSyncReachesTheOperatingSystemOnUnix()
    {
        Skip.If(OperatingSystem.IsWindows(), "Windows has no folder sync");
        using var temp = new TempFolder();

        Assert.True(DirectorySync.TrySync(temp.Path));
        Assert.False(DirectorySync.TrySync(temp.Combine("missing")));
    }
}
