namespace Travanta.Engine.Timing;

/// <summary>Waits a number of game seconds; stalls while the time scale is frozen.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    private double until;

    public float Seconds { get; } = seconds;

    internal override void Begin(GameClock clock) => until = clock.Time + Seconds;

    public override bool KeepWaiting(GameClock clock) => clock.Time < until;
}
