namespace Travanta.Engine.Timing;

/// <summary>Waits a number of frames (yielding null waits one).</summary>
public sealed class WaitForFrames(int frames) : YieldInstruction
{
    private long until;

    internal override void Begin(GameClock clock) => until = clock.NextFrame + Math.Max(1, frames) - 1;

    public override bool KeepWaiting(GameClock clock) => clock.FrameCount < until;
}
