/*
 * Proves that committed preferences outlive a process that dies without closing its store. The
 * test runs its own assembly as a child process, waits for it to end abnormally, then opens the
 * folder the child left behind and compares the values. Without a dotnet host to start the child,
 * the test is skipped.
 */
using System.Diagnostics;
using Travanta.Engine.Storage;

namespace Travanta.Engine.Tests.Storage;

public class PreferenceStoreProcessTests
{
    [SkippableFact]
    public void CommittedValuesSurviveAProcessThatIsKilled()
    {
        string? dotnet = FindDotnetHost();
        Skip.If(dotnet == null, "no dotnet host found to start a child process");
        using var temp = new TempFolder();
        string folder = temp.Combine("data");

        var start = new ProcessStartInfo(dotnet!) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string arg in new[] { "exec", typeof(ChildProcessEntry).Assembly.Location, ChildProcessEntry.CrashAfterWrites, folder })
            start.ArgumentList.Add(arg);
        using (var child = Process.Start(start)!)
        {
            string errors = child.StandardError.ReadToEnd();
            if (!child.WaitForExit(60_000))
            {
                child.Kill();
                Assert.Fail("child process did not finish");
            }
            // A clean exit could have closed the store properly, and then the checks below would
            // say nothing about a crash.
            Assert.True(child.ExitCode != 0, "the child should have been killed, not exited cleanly: " + errors);
        }

        // Never closed cleanly, so the values are still in the write-ahead log.
        Assert.True(File.Exists(Path.Combine(folder, PreferenceStore.FileName + "-wal")));
        using var store = PreferenceStore.Open(DataFolder.Resolve(folder));
        // The formula has to match what the child writes: int0 is 0, int1 is 3, int2 is 6.
        for (int i = 0; i < ChildProcessEntry.ValueCount; i++) Assert.Equal(i * 3, store.GetInt("int" + i));
        Assert.Equal("crash survivor", store.GetString("profile"));
    }

    /// <summary>
    /// Takes the current process when that is dotnet itself, else DOTNET_HOST_PATH if it names an
    /// existing file, else null.
    /// </summary>
    internal static string? FindDotnetHost()
    {
        string? path = Environment.ProcessPath;
        if (path != null && Path.GetFileNameWithoutExtension(path) == "dotnet") return path;
        string? fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk) ? fromSdk : null;
    }
}
