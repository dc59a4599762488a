using System.Diagnostics;

namespace Travanta.Engine.Tests.Storage;

/// <summary>
/// A folder that really cannot be written: taken away write permission, and where that does not hold (root ignores
/// it) mounted read-only over itself. The caller fills it first; <see cref="Skip"/> says why when neither works.
/// </summary>
public sealed class ReadOnlyFolder : IDisposable
{
    private bool mounted;

    public ReadOnlyFolder(Action<string> fill)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "travanta-readonly-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        fill(Path);
        if (OperatingSystem.IsWindows())
        {
            Reason = "read-only folders are made with Unix permissions or mounts";
            return;
        }
        File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute);
        if (!CanWrite()) return;
        mounted = Run("mount", "--bind", Path, Path) && Run("mount", "-o", "remount,bind,ro", Path, Path);
        if (!CanWrite()) return;
        Reason = "this user can write to a folder without write permission and cannot mount it read-only";
    }

    public string Path { get; }

    /// <summary>Null when the folder is read-only; else why it could not be made so.</summary>
    public string? Reason { get; }

    private bool CanWrite()
    {
        try
        {
            string probe = System.IO.Path.Combine(Path, ".probe");
            File.WriteAllText(probe, "x");
            File.Delete(probe);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool Run(string program, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var process = Process.Start(start);
            if (process == null) return false;
            if (!process.WaitForExit(10_000))
            {
                process.Kill();
                return false;
            }
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    public void Dispose()
    {
        if (mounted) Run("umount", Path);
        try
        {
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }
}
