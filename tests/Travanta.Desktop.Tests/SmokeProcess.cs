using System.Diagnostics;

namespace Travanta.Desktop.Tests;

/// <summary>
/// Runs the built game program in its own process (GLFW insists on the main thread) with a render command, under
/// xvfb-run when there is no display.
/// </summary>
public static class SmokeProcess
{
    public const int ExitUnknownOption = 2;
    public const int ExitNoDisplay = 3;

    public static bool HasDisplay => !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string? FindOnPath(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, tool);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>The game's Travanta.dll with its runtime config, next to the tests or in the program's own build folder.</summary>
    public static string? FindProgram()
    {
        string here = AppContext.BaseDirectory;
        if (File.Exists(Path.Combine(here, "Travanta.dll")) && File.Exists(Path.Combine(here, "Travanta.runtimeconfig.json")))
            return Path.Combine(here, "Travanta.dll");
        // bin/<Configuration>/<framework>/ under the test project: look in the same place under src/Travanta.
        var framework = new DirectoryInfo(here.TrimEnd(Path.DirectorySeparatorChar));
        var configuration = framework.Parent;
        for (var dir = configuration?.Parent; dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Travanta.slnx"))) continue;
            var dll = Path.Combine(dir.FullName, "src", "Travanta", "bin", configuration!.Name, framework.Name, "Travanta.dll");
            return File.Exists(dll) ? dll : null;
        }
        return null;
    }

    public static (int ExitCode, string Output) Run(string programDll, TimeSpan timeout, params string[] args)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.WorkingDirectory = Path.GetDirectoryName(programDll)!;
        if (HasDisplay)
        {
            psi.FileName = "dotnet";
        }
        else
        {
            psi.FileName = FindOnPath("xvfb-run") ?? "xvfb-run";
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) psi.ArgumentList.Add(a);
        }
        psi.ArgumentList.Add(programDll);
        foreach (var a in args) psi.ArgumentList.Add(a);

        using var process = Process.Start(psi) ?? throw new InvalidOperationException("Could not start the program.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not finish within {timeout.TotalSeconds} s.");
        }
        process.WaitForExit();
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
