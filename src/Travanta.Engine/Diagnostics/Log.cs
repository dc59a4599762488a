namespace Travanta.Engine.Diagnostics;

/// <summary>
/// Plain diagnostic lines at information and warning level. Sinks are swappable so tests can read what was logged.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    private static readonly List<Action<LogLevel, string>> sinks = new() { ConsoleSink };
    private static readonly AsyncLocal<FlowLogSink?> flowSinks = new();

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        Action<LogLevel, string>[] snapshot;
        lock (gate) snapshot = sinks.ToArray();
        foreach (var sink in snapshot)
        {
            try { sink(level, message); }
            catch { /* a broken sink must never take the game down */ }
        }
        for (var flow = flowSinks.Value; flow != null; flow = flow.Outer) flow.Hear(level, message);
    }

    /// <summary>Adds a sink; dispose the result to remove it.</summary>
    public static IDisposable AddSink(Action<LogLevel, string> sink)
    {
        lock (gate) sinks.Add(sink);
        return new Removal(sink);
    }

    /// <summary>
    /// Adds a sink that hears only the lines logged by the calling code and by the threads and tasks it starts from
    /// now on, so pieces of code running side by side (tests) each hear their own. Dispose the result to stop it.
    /// </summary>
    public static IDisposable AddFlowSink(Action<LogLevel, string> sink)
    {
        var added = new FlowLogSink(sink, flowSinks.Value);
        flowSinks.Value = added;
        return added;
    }

    /// <summary>When false, nothing reaches the console (tests keep their output readable).</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    private static void ConsoleSink(LogLevel level, string message)
    {
        if (!ConsoleEnabled) return;
        var writer = level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine(level == LogLevel.Info ? message : $"{level}: {message}");
    }

    private sealed class Removal(Action<LogLevel, string> sink) : IDisposable
    {
        public void Dispose()
        {
            lock (gate) sinks.Remove(sink);
        }
    }
}
