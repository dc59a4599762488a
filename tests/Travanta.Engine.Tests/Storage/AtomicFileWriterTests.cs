/*
 * Exercises a writer that accepts texts from the caller and puts them on disk in the background,
 * keeping only the newest waiting text for a path. Timing is made repeatable by a gated write
 * function that blocks the writer part-way, and by `HoldUntilFlush`, which keeps texts queued.
 * Tests call `Flush` or `Dispose` before they check the final files, errors and counters. Failed
 * writes must surface through `LastError` and the callback, not as exceptions at the caller.
 */
using System.Collections.Concurrent;
using Travanta.Engine.Storage;

namespace Travanta.Engine.Tests.Storage;

public class AtomicFileWriterTests
{
    /// <summary>A write that can be held part-way, so a test knows exactly what arrives while the disk is busy.</summary>
    private sealed class GatedWrites : IDisposable
    {
        /// <summary>
        /// Set on entry to `Write`; `HoldNext` waits on it to know that the write is under way.
        /// </summary>
        private readonly ManualResetEventSlim entered = new();
        /// <summary>
        /// Starts open, so writes pass straight through until `HoldNext` closes it.
        /// </summary>
        private readonly ManualResetEventSlim release = new(initialState: true);

        public ConcurrentQueue<(string Path, string Text)> Done { get; } = new();

        public void Write(string path, string text)
        {
            entered.Set();
            release.Wait();
            AtomicFile.WriteAllText(path, text);
            // Recorded only after the file write returns, so the queue shows completed writes in
            // order.
            Done.Enqueue((path, text));
        }

        /// <summary>The next write waits inside until <see cref="Release"/>; returns once it is waiting.</summary>
        public void HoldNext(Action startWrite)
        {
            // Both events are reset before the write starts. Resetting `entered` later could wipe
            // out the signal and time out, and a `release` still open would let the write through
            // unheld.
            entered.Reset();
            release.Reset();
            startWrite();
            Assert.True(entered.Wait(TimeSpan.FromSeconds(30)), "the writer never started");
        }

        public void Release() => release.Set();

        public void Dispose()
        {
            release.Set();
            entered.Dispose();
        }
    }

    [Fact]
    public void TextsQueuedWhileAWriteIsBusyCollapseIntoTheNewestPerPathAndKeepTheirOrder()
    {
        using var temp = new TempFolder();
        using var gated = new GatedWrites();
        string a = temp.Combine("a.json"), b = temp.Combine("b.json");
        using var writer = new AtomicFileWriter(gated.Write, null, "test writer");

        // a1 is already inside the write function when the rest arrive, so it can no longer be
        // replaced. a2 to a10 collapse into a10, which keeps the place a2 took ahead of b1, hence
        // three writes although nine more texts for this path were queued.
        gated.HoldNext(() => writer.Write(a, "a1"));
        writer.Write(a, "a2");
        writer.Write(b, "b1");
        for (int i = 3; i <= 10; i++) writer.Write(a, "a" + i);
        Assert.True(writer.HasPending);
        gated.Release();
        writer.Flush();

        Assert.Equal([(a, "a1"), (a, "a10"), (b, "b1")], gated.Done.ToArray());
        Assert.Equal(3, writer.WritesAttempted);
        Assert.Equal("a10", AtomicFile.ReadAllText(a));
        Assert.Equal("b1", AtomicFile.ReadAllText(b));
        Assert.False(writer.HasPending);
    }

    [Fact]
    public void HeldTextsStayInMemoryUntilTheFlush()
    {
        using var temp = new TempFolder();
        string path = temp.Combine("save.json");
        using var writer = new AtomicFileWriter();
        // Without the hold, the writer could put an early version on disk before the file check
        // below.
        writer.HoldUntilFlush();
        for (int i = 0; i < 10; i++) writer.Write(path, "v" + i);
        Assert.False(File.Exists(path));

        writer.Flush();

        Assert.Equal("v9", AtomicFile.ReadAllText(path));
        Assert.Equal(1, writer.WritesAttempted);
    }

    [Fact]
    public void AFailedWriteKeepsTheOldFileReportsOnceThroughTheCallbackAndTheNextTextRecovers()
    {
        using var temp = new TempFolder();
        string path = temp.Combine("save.json");
        // Captured by the write function, so flipping it turns faults on or off for the same
        // writer. It changes only after a flush, when no write is running.
        bool diskFull = false;
        var outcomes = new ConcurrentQueue<string?>();
        using var writer = new AtomicFileWriter(
            (p, t) => AtomicFile.WriteAllText(p, t, diskFull ? s => new FaultingStream(s, 7) : null),
            (_, error) => outcomes.Enqueue(error), "test writer");

        writer.Write(path, "old and whole");
        writer.Flush();
        diskFull = true;
        writer.Write(path, new string('x', 50_000));
        writer.Flush();

        Assert.Equal("old and whole", AtomicFile.ReadAllText(path));
        Assert.Equal(["save.json"], temp.FileNames());
        Assert.Contains("no space left", writer.LastError);

        diskFull = false;
        writer.Write(path, "newest");
        writer.Flush();

        Assert.Equal("newest", AtomicFile.ReadAllText(path));
        Assert.Null(writer.LastError);
        // One outcome per attempt: null for a success, the message for a failure.
        Assert.Equal(3, outcomes.Count);
        Assert.Equal(new List<string?> { null, "Simulated: no space left on device", null }, outcomes.ToList());
    }

    /// <summary>
    /// The parent is a file, the parent does not exist, or the target name is taken by a folder.
    /// The second case also shows that the writer does not create missing folders.
    /// </summary>
    [Theory]
    [InlineData("under-a-file")]
    [InlineData("missing-folder")]
    [InlineData("folder-in-the-way")]
    public void UnwritablePathsNeverThrowAtTheCaller(string kind)
    {
        using var temp = new TempFolder();
        string path = kind switch
        {
            "under-a-file" => Path.Combine(temp.Blocker(), "save.json"),
            "missing-folder" => temp.Combine("gone", "save.json"),
            _ => Directory.CreateDirectory(temp.Combine("save.json")).FullName,
        };
        using var writer = new AtomicFileWriter();

        writer.Write(path, "text");
        writer.Flush();

        Assert.False(string.IsNullOrWhiteSpace(writer.LastError));
        // The failed text is not kept for another try.
        Assert.False(writer.HasPending);
    }

    [Fact]
    public void AThrowingListenerDoesNotStopTheWritesBehindIt()
    {
        using var temp = new TempFolder();
        // The listener throws on the first outcome, so the second file appears only if the writer
        // survives that.
        using var writer = new AtomicFileWriter((_, _) => throw new InvalidOperationException("listener broke"));
        writer.Write(temp.Combine("one.json"), "1");
        writer.Write(temp.Combine("two.json"), "2");
        writer.Flush();
        Assert.Equal(["one.json", "two.json"], temp.FileNames());
    }

    [Fact]
    public void DisposeWritesWhatIsStillQueuedAndLaterWritesAreIgnored()
    {
        using var temp = new TempFolder();
        using var log = new LogCapture();
        string path = temp.Combine("save.json");
        var writer = new AtomicFileWriter();
        // Held so that the text is still queued when `Dispose` is called.
        writer.HoldUntilFlush();
        writer.Write(path, "last words");

        writer.Dispose();
        // A late write does not throw; the text is dropped and a warning naming the path is
        // logged. The flush after disposal must return as well.
        writer.Write(path, "too late");
        writer.Flush();

        Assert.Equal("last words", AtomicFile.ReadAllText(path));
        Assert.True(log.HasWarningContaining(path));
    }
}
