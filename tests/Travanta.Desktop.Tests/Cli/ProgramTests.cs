/*
 * Tests the program's entry path, from raw arguments to exit code and to which stream gets the
 * text. Most tests call Program.Run in this process with string writers in place of the console.
 * The last one starts the built Travanta.dll as a child process, so that Main and the real streams
 * are covered too. Each test has its own temp folder, which serves as data folder, script location
 * or working directory as needed.
 */
using System.Diagnostics;
using Travanta.Desktop.Cli;

namespace Travanta.Desktop.Tests.Cli;

public sealed class ProgramTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "travanta-program-" + Guid.NewGuid().ToString("N"));

    public ProgramTests() => Directory.CreateDirectory(folder);

    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // The empty GameSetup registers no scenes and binds no game commands, so these runs use
        // the bare engine; that is why the script test finds a scene called Untitled.
        int code = Program.Run(args, new GameSetup(), output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void Help_prints_usage_and_exits_0()
    {
        var (code, output, error) = Run("--help");
        Assert.Equal(0, code);
        Assert.Contains("Usage: Travanta", output);
        // The developer commands are found from the help too, not only from the source.
        Assert.Contains("--render-bench [FRAMES] [SHOT-FOLDER]", output);
        Assert.Contains("--render-smoke FILE", output);
        Assert.Equal("", error);
    }

    /// <summary>
    /// The level rows fail in the parser, bare --headless fails for want of a script, and the last
    /// row fails when the file is read. All of them return before the data folder is resolved, so
    /// no --data-dir is needed.
    /// </summary>
    [Theory]
    [InlineData("--level", "space:1")]
    [InlineData("--level", "classic:21")]
    [InlineData("--headless")]
    [InlineData("--headless", "--script", "no-such-file.tvs")]
    public void Bad_requests_exit_2_with_a_message_on_stderr(params string[] args)
    {
        var (code, _, error) = Run(args);
        Assert.Equal(2, code);
        Assert.StartsWith("Travanta: ", error);
    }

    [Fact]
    public void A_headless_script_file_runs_and_its_exit_code_is_returned()
    {
        string script = Path.Combine(folder, "check.tvs");
        // The second line is meant to fail: exit code 1 can then only have come from the script
        // run. The value found is 1 because the script's first tick follows the first frame.
        File.WriteAllText(script, "expect scene == Untitled\nexpect frame == 99\n");

        var (code, output, _) = Run("--headless", "--script", script, "--data-dir", folder);

        Assert.Equal(1, code);
        Assert.Contains("line 2: expected frame == 99, found 1", output);
    }

    [SkippableFact]
    public void The_window_mode_without_a_display_says_so_instead_of_crashing()
    {
        // With a display this would open a real window inside the test process; the window test covers that case.
        Skip.If(Travanta.Desktop.Backend.DisplayCheck.HasDisplay(out _), "a display is present");
        var (code, output, _) = Run("--data-dir", folder);
        // WindowedRunner hands on the back end's own non-zero code, here 3, after printing the
        // hint.
        Assert.Equal(3, code);
        Assert.Contains("no display", output);
    }

    [Fact]
    public async Task The_built_program_rejects_an_unknown_option_with_exit_code_2_and_usage()
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Travanta.dll");
        Assert.True(File.Exists(dll), $"{dll} was not copied next to the tests");

        var start = new ProcessStartInfo(DotnetHost(), new[] { dll, "--bogus" })
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        using var process = Process.Start(start)!;
        // Both reads start before the wait, because a child that fills a pipe nobody is reading
        // would block and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderrRead = process.StandardError.ReadToEndAsync();
        // A child that hangs ends the wait with a cancellation exception after 60 seconds instead
        // of stalling the test run.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(timeout.Token);
        string stderr = await stderrRead;

        Assert.Equal(2, process.ExitCode);
        Assert.Contains("unknown option '--bogus'", stderr);
        Assert.Contains("Usage: Travanta", stderr);
        // Usage printed because of an error belongs on stderr; only --help sends it to stdout.
        Assert.Equal("", await stdout);
    }

    /// <summary>The dotnet executable that runs these tests, so the child uses the same runtime.</summary>
    private static string DotnetHost()
    {
        string exe = OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet";
        string? fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        // The shared framework lives in <root>/shared/Microsoft.NETCore.App/<version>/.
        string? runtimeDir = Path.GetDirectoryName(typeof(object).Assembly.Location);
        // Three steps up from the version folder pass Microsoft.NETCore.App and shared and arrive
        // at the root, where the dotnet executable sits.
        string? root = runtimeDir == null ? null : Path.GetFullPath(Path.Combine(runtimeDir, "..", "..", ".."));
        if (root != null && File.Exists(Path.Combine(root, exe))) return Path.Combine(root, exe);
        // With neither place holding the file, the bare name leaves the search to the system's
        // PATH.
        return exe;
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
