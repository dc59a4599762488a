using System.Diagnostics;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Storage;

namespace Travanta.Engine.Tests.Storage;

/// <summary>
/// Entry point of the test assembly, used only when a test starts it as a child process; the test runner never calls it.
/// </summary>
public static class ChildProcessEntry
{
    public const string CrashAfterWrites = "prefs-crash-after-writes";
    public const int ValueCount = 200;

    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == CrashAfterWrites) WriteThenCrash(args[1]);
        return 0;
    }

    // Writes, waits for the commit, then dies without closing anything: the way a crashed game leaves its files.
    private static void WriteThenCrash(string folderPath)
    {
        Log.ConsoleEnabled = false;
        var store = PreferenceStore.Open(DataFolder.Resolve(folderPath));
        for (int i = 0; i < ValueCount; i++) store.SetInt("int" + i, i * 3);
        store.SetString("profile", "crash survivor");
        store.Flush();
        Process.GetCurrentProcess().Kill();
    }
}
