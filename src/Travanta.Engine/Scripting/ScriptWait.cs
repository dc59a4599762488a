namespace Travanta.Engine.Scripting;

/// <summary>
/// What a command returns when it is not finished yet: polled once per frame until done. The timeout counts real
/// (unscaled) seconds so a frozen time scale cannot hang a script forever.
/// </summary>
public sealed class ScriptWait
{
    public ScriptWait(Func<bool> isDone, double? timeoutSeconds = null, Func<string>? timeoutMessage = null, Action? onEnd = null)
    {
        IsDone = isDone;
        TimeoutSeconds = timeoutSeconds;
        TimeoutMessage = timeoutMessage;
        OnEnd = onEnd;
    }

    public Func<bool> IsDone { get; }

    public double? TimeoutSeconds { get; }

    public Func<string>? TimeoutMessage { get; }

    /// <summary>Runs once when the wait ends for any reason (done, timed out, cancelled): release what it held.</summary>
    public Action? OnEnd { get; }

    public static ScriptWait Until(Func<bool> isDone, double? timeoutSeconds = null, Func<string>? timeoutMessage = null) =>
        new(isDone, timeoutSeconds, timeoutMessage);
}
