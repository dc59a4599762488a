namespace Travanta.Engine.Diagnostics;

/// <summary>A log sink bound to one flow of execution; sinks added inside it chain to it, so both hear the inner lines.</summary>
internal sealed class FlowLogSink(Action<LogLevel, string> sink, FlowLogSink? outer) : IDisposable
{
    private volatile bool closed;

    public FlowLogSink? Outer { get; } = outer;

    public void Hear(LogLevel level, string message)
    {
        if (closed) return;
        try { sink(level, message); }
        catch { /* a broken sink must never take the game down */ }
    }

    public void Dispose() => closed = true;
}
