namespace Travanta.Engine.Timing;

/// <summary>Waits a number of real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    private double until;

    public float Seconds { get; } = seconds;

    internal override void Begin(GameClock clock) => until = clock.UnscaledTime + Seconds;

    public override bool KeepWaiting(GameClock clock) => clock.UnscaledTime < until;
}
