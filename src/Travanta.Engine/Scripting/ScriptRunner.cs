namespace Travanta.Engine.Scripting;

/// <summary>
/// Runs script lines against a host, frame by frame. Call <see cref="Tick"/> once per frame after the host's frame;
/// it runs commands until one has to wait. Exit codes: 0 passed, 1 a failed check or runtime error, 2 a bad script.
/// </summary>
public sealed class ScriptRunner
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitBadScript = 2;

    private readonly ScriptEnvironment environment;
    private readonly TextWriter output;
    private readonly Queue<ScriptLine> pending = new();
    private ScriptWait? wait;
    private double waitStarted;
    private bool stopped;

    public ScriptRunner(ScriptEnvironment environment, TextWriter output)
    {
        this.environment = environment;
        this.output = output;
    }

    /// <summary>Reads the script; when it has mistakes they are written out and the runner ends at once with exit code 2.</summary>
    public ScriptRunner(ScriptEnvironment environment, string text, string fileName, TextWriter output)
        : this(environment, output)
    {
        var parsed = new ScriptParser(environment.Commands).Parse(text, fileName);
        if (!parsed.Ok)
        {
            foreach (var error in parsed.Errors) output.WriteLine(error.ToString());
            ExitCode = ExitBadScript;
            Failed = true;
            stopped = true;
            return;
        }
        Append(parsed.Lines);
    }

    /// <summary>The console keeps going after a failure; a script stops.</summary>
    public bool StopOnFailure { get; init; } = true;

    public bool IsFinished => stopped || (wait == null && pending.Count == 0);

    public bool IsWaiting => wait != null;

    public bool Failed { get; private set; }

    public int ExitCode { get; private set; } = ExitOk;

    /// <summary>The line being waited on, else the last one run.</summary>
    public ScriptLine? CurrentLine { get; private set; }

    public int PassedChecks { get; private set; }

    public void Append(IEnumerable<ScriptLine> lines)
    {
        if (stopped) return;
        foreach (var line in lines) pending.Enqueue(line);
    }

    public void Tick()
    {
        if (stopped) return;
        if (wait != null && !Poll()) return;
        while (!stopped && pending.Count > 0)
        {
            Run(pending.Dequeue());
            if (wait != null && !Poll()) return;
        }
    }

    /// <summary>Drops the current wait and everything queued.</summary>
    public void Cancel()
    {
        EndWait();
        pending.Clear();
    }

    private void Run(ScriptLine line)
    {
        CurrentLine = line;
        if (!environment.Commands.TryGet(line.Command, out var command))
        {
            Fail(line, $"unknown command '{line.Command}'");
            return;
        }
        var context = new ScriptContext(environment, line, output);
        try
        {
            wait = command.Handler(context, line.Args.ToArray());
            waitStarted = environment.Host.Clock.UnscaledTime;
        }
        catch (ScriptFailureException ex)
        {
            Fail(line, ex.Message);
        }
        catch (Exception ex)
        {
            Fail(line, $"{line.Command} failed: {ex.Message}");
        }
        finally
        {
            PassedChecks += context.PassedChecks;
        }
        if (context.StopRequested)
        {
            EndWait();
            pending.Clear();
            stopped = true;
        }
    }

    /// <summary>True when the wait is over (done, or failed and the runner goes on).</summary>
    private bool Poll()
    {
        var line = CurrentLine!;
        try
        {
            if (wait!.IsDone())
            {
                EndWait();
                return true;
            }
            double elapsed = environment.Host.Clock.UnscaledTime - waitStarted;
            if (wait.TimeoutSeconds is { } limit && elapsed >= limit - 1e-9)
            {
                string message = wait.TimeoutMessage?.Invoke() ?? $"timed out after {ScriptValues.Format(limit)} s";
                Fail(line, message);
            }
        }
        catch (ScriptFailureException ex)
        {
            Fail(line, ex.Message);
        }
        catch (Exception ex)
        {
            Fail(line, $"{line.Command} failed: {ex.Message}");
        }
        return wait == null;
    }

    private void Fail(ScriptLine line, string message)
    {
        output.WriteLine($"line {line.LineNumber}: {message}");
        Failed = true;
        ExitCode = ExitFailed;
        EndWait();
        if (StopOnFailure)
        {
            pending.Clear();
            stopped = true;
        }
    }

    private void EndWait()
    {
        var ended = wait;
        wait = null;
        if (ended?.OnEnd == null) return;
        try { ended.OnEnd(); }
        catch (Exception ex) { output.WriteLine($"cleanup after '{CurrentLine}' failed: {ex.Message}"); }
    }
}
