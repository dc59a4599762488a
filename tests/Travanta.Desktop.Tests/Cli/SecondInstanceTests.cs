/*
 * Checks that the lock on the data folder keeps a second copy of the game out. The first two tests
 * take the lock themselves and then start the game on the same folder, once as a child process and
 * once through Program.Run. The third gives a path that cannot be a folder and counts warnings to
 * show that the fallback is chosen a single time. A one-line script that echoes "started" tells
 * whether a run got as far as its script.
 */
using Travanta.Desktop.Cli;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Storage;

namespace Travanta.Desktop.Tests.Cli;

/// <summary>Two copies of the game on one data folder would write over each other's profile; the second must stop.</summary>
public class SecondInstanceTests
{
    private static string NewFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "travanta-second-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static string Script(string folder)
    {
        // The script goes beside the data folder, not in it, so the folder holds nothing the test
        // itself put there. It therefore needs its own delete in each finally block.
        string path = Path.Combine(folder, "..", Path.GetFileName(folder) + ".txt");
        File.WriteAllText(path, "echo started\n");
        return Path.GetFullPath(path);
    }

    [SkippableFact]
    public void The_built_game_started_on_a_held_folder_says_so_and_exits_before_touching_it()
    {
        var program = SmokeProcess.FindProgram();
        Skip.If(program == null, "The built Travanta.dll (with its runtime config) was not found.");
        string folder = NewFolder(), script = Script(folder);
        try
        {
            // The block form matters: the lock must be released at its end, before the second
            // start below, which is expected to succeed.
            using (var first = DataFolderLock.TryTake(folder, out _))
            {
                Assert.NotNull(first);
                var (code, output) = SmokeProcess.Run(program!, TimeSpan.FromSeconds(60), "--headless", "--script", script, "--data-dir", folder);

                Assert.Equal(ExitCodes.AlreadyRunning, code);
                Assert.Contains($"Travanta is already running with the data folder '{folder}'", output);
                // No echo means the script never ran, and the two missing files show that neither
                // a save nor preferences were written before the exit.
                Assert.DoesNotContain("started", output);
                Assert.False(File.Exists(Path.Combine(folder, "SavedGame.json")));
                Assert.False(File.Exists(Path.Combine(folder, PreferenceStore.FileName)));
            }

            // Once the first copy is gone (its lock file stays, as after a crash), the next start runs.
            var (after, afterOutput) = SmokeProcess.Run(program!, TimeSpan.FromSeconds(60), "--headless", "--script", script, "--data-dir", folder);
            Assert.True(after == ExitCodes.Ok, afterOutput);
            Assert.Contains("started", afterOutput);
        }
        finally
        {
            File.Delete(script);
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void In_process_a_second_start_on_a_held_folder_returns_the_already_running_code()
    {
        string folder = NewFolder(), script = Script(folder);
        try
        {
            // This lock is taken in the same process as the start below, so the test also needs
            // the lock to refuse a second holder within one process. It is released on leaving the
            // try, before the folder is deleted.
            using var first = DataFolderLock.TryTake(folder, out _);
            var output = new StringWriter();
            var error = new StringWriter();

            int code = Program.Run(["--headless", "--script", script, "--data-dir", folder], GameWiring.Setup, output, error);

            Assert.Equal(ExitCodes.AlreadyRunning, code);
            Assert.Contains("already running", error.ToString());
            // The refusal goes to the error writer alone; text in the output would mean the run
            // had gone on to the script.
            Assert.Equal("", output.ToString());
        }
        finally
        {
            File.Delete(script);
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_data_folder_that_cannot_be_used_is_chosen_once_for_the_whole_run()
    {
        string parent = NewFolder(), script = Script(parent);
        string blocked = Path.Combine(parent, "not-a-folder");
        // A file already has this name, so no directory can be created at the path and the run has
        // to fall back to another folder.
        File.WriteAllText(blocked, "a file where the data folder should be");
        var warnings = new System.Collections.Concurrent.ConcurrentQueue<string>();
        try
        {
            int code;
            using (Log.AddFlowSink((level, line) =>
                   {
                       // Filtering by level and text keeps unrelated log lines out of the count
                       // checked below.
                       if (level == LogLevel.Warning && line.Contains("Could not use the data folder")) warnings.Enqueue(line);
                   }))
            {
                // The run happens inside the using block, so the sink is listening from the choice
                // of folder until the host is gone, and is removed before the asserts.
                code = Program.Run(["--headless", "--script", script, "--data-dir", blocked], GameWiring.Setup, new StringWriter(), new StringWriter());
            }

            Assert.Equal(ExitCodes.Ok, code);
            // The lock and the host agree on the fallback folder: chosen once (one warning) and told to the player
            // once (the notice logs its text too). Choosing it again in the host made a third.
            Assert.Equal(2, warnings.Count);
        }
        finally
        {
            File.Delete(script);
            try { Directory.Delete(parent, recursive: true); } catch (IOException) { }
        }
    }
}
