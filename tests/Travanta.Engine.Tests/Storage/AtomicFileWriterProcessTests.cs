/*
 * Proves with a real process kill that a file being rewritten in the background is still one
 * complete version afterwards. The test starts its own assembly as a child, which queues numbered
 * versions, prints the last number queued and kills itself. The parent reads that number and
 * checks the surviving file against the text its version should have.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Travanta.Engine.Storage;

namespace Travanta.Engine.Tests.Storage;

public class AtomicFileWriterProcessTests
{
    [SkippableFact]
    public void AProcessKilledMidStreamLeavesOneWholeRecentVersion()
    {
        string? dotnet = PreferenceStoreProcessTests.FindDotnetHost();
        Skip.If(dotnet == null, "no dotnet host found to start a child process");
        using var temp = new TempFolder();
        string folder = temp.Combine("data");

        var start = new ProcessStartInfo(dotnet!) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string arg in new[] { "exec", typeof(ChildProcessEntry).Assembly.Location, ChildProcessEntry.CrashMidFileStream, folder })
            start.ArgumentList.Add(arg);
        string output;
        using (var child = Process.Start(start)!)
        {
            // Standard error is drained in the background while standard output is read to its
            // end; reading one after the other could deadlock once the child fills the pipe nobody
            // reads.
            var errors = child.StandardError.ReadToEndAsync();
            output = child.StandardOutput.ReadToEnd();
            if (!child.WaitForExit(60_000))
            {
                child.Kill();
                Assert.Fail("child process did not finish");
            }
            // `Main` returns 0 when it recognises no arguments, so a zero code means the crash
            // never happened and the checks below would prove nothing.
            Assert.True(child.ExitCode != 0, "the child should have been killed, not exited cleanly: " + errors.Result);
        }
        int lastQueued = int.Parse(Regex.Match(output, @"queued (\d+)").Groups[1].Value);

        string text = AtomicFile.ReadAllText(Path.Combine(folder, "save.json"));
        var version = Regex.Match(text, @"^version (\d+)\n");
        Assert.True(version.Success, "the file does not start like a version: " + text[..Math.Min(40, text.Length)]);
        int onDisk = int.Parse(version.Groups[1].Value);
        // Rebuilding the full text from the number found exposes a truncated or mixed file.
        Assert.Equal(ChildProcessEntry.StreamVersion(onDisk), text);
        // Every write before the kill finished in order, so the file moved on from the flushed first version.
        Assert.InRange(onDisk, 1, lastQueued);

        // At most the write cut short is left as a temporary file, and the start-up clean-up removes it.
        AtomicFile.DeleteLeftoverTempFiles(folder);
        Assert.Equal(["save.json"], Directory.GetFileSystemEntries(folder).Select(f => Path.GetFileName(f)!).ToArray());
    }
}
