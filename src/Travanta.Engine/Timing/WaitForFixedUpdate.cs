namespace Travanta.Engine.Timing;

/// <summary>Resumes the routine right after the next physics step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
    public override bool KeepWaiting(GameClock clock) => true;
}
