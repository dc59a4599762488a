namespace Travanta.Engine.Timing;

/// <summary>Resumes the routine at the end of this frame, after late update.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public override bool KeepWaiting(GameClock clock) => true;
}
