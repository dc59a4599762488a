using System.Runtime.InteropServices;

namespace Travanta.Game.Tests.Persistence;

/// <summary>Things other than a plain file that can stand at a path, made where the system allows them.</summary>
internal static class SpecialFiles
{
    private const string EndlessDevice = "/dev/zero";

    /// <summary>Null when made, else why this system cannot make it.</summary>
    public static string? TryMakePipe(string path)
    {
        if (OperatingSystem.IsWindows()) return "Windows has no named pipes in the file system";
        try
        {
            return MakeFifo(path, Convert.ToUInt32("600", 8)) == 0 ? null : "mkfifo failed here";
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return "libc's mkfifo cannot be reached here";
        }
    }

    public static string? TryLinkToEndlessDevice(string path)
    {
        if (!File.Exists(EndlessDevice)) return "this system has no " + EndlessDevice;
        try
        {
            File.CreateSymbolicLink(path, EndlessDevice);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or PlatformNotSupportedException)
        {
            return "symbolic links cannot be made here: " + ex.Message;
        }
    }

    /// <summary>Length without content: the file system does not have to store a gigabyte of zeros.</summary>
    public static void MakeSparse(string path, long length)
    {
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
        file.SetLength(length);
    }

    [DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
