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
    public const string CrashMidFileStream = "file-writer-crash-mid-stream";
    public const int StreamPadding = 20_000;

    /// <summary>The text of one version in the file stream: recognisably whole only if every byte landed.</summary>
    public static string StreamVersion(int version) => $"version {version}\n{new string('p', StreamPadding)}\nend {version}";

    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == CrashAfterWrites) WriteThenCrash(args[1]);
        if (args.Length == 2 && args[0] == CrashMidFileStream) StreamFileThenCrash(args[1]);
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

    // Keeps the background file writer busy with new versions and dies while it is in the middle of one.
    private static void StreamFileThenCrash(string folderPath)
    {
        Log.ConsoleEnabled = false;
        Directory.CreateDirectory(folderPath);
        string path = Path.Combine(folderPath, "save.json");
        var writer = new AtomicFileWriter();
        writer.Write(path, StreamVersion(0));
        writer.Flush();
        int version = 0;
        while (writer.WritesAttempted < 20 && version < 1_000_000) writer.Write(path, StreamVersion(++version));
        Console.Out.WriteLine("queued " + version);
        Console.Out.Flush();
        Process.GetCurrentProcess().Kill();
    }
}
