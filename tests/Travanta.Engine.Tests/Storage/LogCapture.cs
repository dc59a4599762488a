using System.Collections.Concurrent;
using Travanta.Engine.Diagnostics;

namespace Travanta.Engine.Tests.Storage;

/// <summary>
/// Collects log lines while alive. The log is shared by tests running in parallel, so look for text only this test
/// could produce (its own temp path), never for counts.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly ConcurrentQueue<(LogLevel Level, string Message)> lines = new();
    private readonly IDisposable sink;

    public LogCapture() => sink = Log.AddSink((level, message) => lines.Enqueue((level, message)));

    public bool HasWarningContaining(string text) =>
        lines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains(text, StringComparison.Ordinal));

    public void Dispose() => sink.Dispose();
}
