using System.Runtime.InteropServices;

namespace Travanta.Engine.Storage;

/// <summary>
/// Syncs a folder so a rename inside it survives a power cut. Best effort: on Windows, or where libc cannot be
/// reached, it quietly does nothing.
/// </summary>
internal static class DirectorySync
{
    private static bool unavailable = System.OperatingSystem.IsWindows();

    /// <summary>True when the folder was synced.</summary>
    public static bool TrySync(string folder)
    {
        if (unavailable) return false;
        try
        {
            int fd = Open(folder, 0);
            if (fd < 0) return false;
            bool synced = Fsync(fd) == 0;
            Close(fd);
            return synced;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            unavailable = true;
            return false;
        }
    }

    // Plain DllImport: the engine builds without unsafe code, which the source-generated imports would need.
    [DllImport("libc", EntryPoint = "open")]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
