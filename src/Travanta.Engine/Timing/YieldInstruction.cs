using Travanta.Engine.Core;

namespace Travanta.Engine.Timing;

/// <summary>Something a routine can yield to wait on. <see cref="KeepWaiting"/> is asked once per frame.</summary>
public abstract class YieldInstruction
{
    /// <summary>Called once when the routine yields this instruction.</summary>
    internal virtual void Begin(GameClock clock) { }

    public abstract bool KeepWaiting(GameClock clock);
}
