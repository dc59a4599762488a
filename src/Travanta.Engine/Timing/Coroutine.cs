using System.Collections;
using Travanta.Engine.Core;

namespace Travanta.Engine.Timing;

/// <summary>
/// Handle to a running routine. It stays valid after the routine ends; yielding it waits for the routine to finish.
/// </summary>
public sealed class Coroutine : YieldInstruction
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    public Component Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    internal Stack<IEnumerator> Stack { get; } = new();

    internal object? Waiting { get; set; }

    /// <summary>Frame in which a bare `yield return null` may resume.</summary>
    internal long ResumeFrame { get; set; }

    public override bool KeepWaiting(GameClock clock) => IsRunning;
}
