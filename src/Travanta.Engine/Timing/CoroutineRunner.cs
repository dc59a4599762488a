using System.Collections;
using Travanta.Engine.Core;

namespace Travanta.Engine.Timing;

/// <summary>
/// Resumes routines. Each belongs to a component and ends with it: on destroy, when its object is deactivated,
/// or when stopped one by one or all together.
/// </summary>
public sealed class CoroutineRunner
{
    private readonly GameHost host;
    private readonly List<Coroutine> running = new();
    private int resumeDepth;

    public CoroutineRunner(GameHost host) => this.host = host;

    public int Count => running.Count;

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            // Routines cannot run on inactive objects.
            co.IsRunning = false;
            return co;
        }
        running.Add(co);
        owner.Routines.Add(co);
        Advance(co);
        return co;
    }

    public void Stop(Coroutine co)
    {
        if (!co.IsRunning) return;
        co.IsRunning = false;
        co.Owner.Routines.Remove(co);
    }

    public void StopAll(Component owner)
    {
        foreach (var co in owner.Routines.ToArray()) Stop(co);
    }

    /// <summary>The per-frame resume, after update.</summary>
    public void ResumeFrame() => Resume(co => co.Waiting is not WaitForFixedUpdate and not WaitForEndOfFrame);

    /// <summary>Resumes routines that wait for the physics step.</summary>
    public void ResumeFixed() => Resume(co => co.Waiting is WaitForFixedUpdate, ready: true);

    public void ResumeEndOfFrame() => Resume(co => co.Waiting is WaitForEndOfFrame, ready: true);

    private void Resume(Func<Coroutine, bool> applies, bool ready = false)
    {
        if (running.Count == 0) return;
        var clock = host.Clock;
        // Routines started while this runs are appended and wait for the next pass, and finished ones are dropped
        // only by the outermost pass, so walking the first count entries sees exactly the routines of the start.
        int count = running.Count;
        resumeDepth++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var co = running[i];
                if (!co.IsRunning || !applies(co)) continue;
                if (!ready && !IsReady(co, clock)) continue;
                Advance(co);
            }
        }
        finally
        {
            resumeDepth--;
        }
        if (resumeDepth == 0) running.RemoveAll(c => !c.IsRunning);
    }

    private static bool IsReady(Coroutine co, GameClock clock) => co.Waiting switch
    {
        null => clock.FrameCount >= co.ResumeFrame,
        YieldInstruction y => !y.KeepWaiting(clock),
        _ => clock.FrameCount >= co.ResumeFrame,
    };

    private void Advance(Coroutine co)
    {
        var clock = host.Clock;
        // Bounded so that a routine that yields nested routines in a tight loop cannot hang the frame.
        for (int guard = 0; guard < 1000 && co.IsRunning; guard++)
        {
            if (co.Owner.IsDestroyed || !co.Owner.GameObject.ActiveInHierarchy)
            {
                Stop(co);
                return;
            }
            var top = co.Stack.Peek();
            bool moved = false;
            // PERF: caught here rather than through Lifecycle.Guard, which would allocate a closure per step.
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex) when (!host.Options.ThrowOnComponentException)
            {
                host.Lifecycle.Report(co.Owner, "routine", ex);
            }
            if (!co.IsRunning) return;
            if (!moved)
            {
                co.Stack.Pop();
                if (co.Stack.Count == 0)
                {
                    Stop(co);
                    return;
                }
                // The parent resumes at once, in this same frame.
                continue;
            }
            object? yielded = top.Current;
            switch (yielded)
            {
                case IEnumerator nested:
                    co.Stack.Push(nested);
                    continue;
                case YieldInstruction y:
                    y.Begin(clock);
                    co.Waiting = y;
                    if (y is WaitForFixedUpdate or WaitForEndOfFrame) return;
                    if (y.KeepWaiting(clock)) return;
                    // Already satisfied (a zero wait): resume next frame, as a frame always passes.
                    co.Waiting = null;
                    co.ResumeFrame = clock.NextFrame;
                    return;
                default:
                    co.Waiting = null;
                    co.ResumeFrame = clock.NextFrame;
                    return;
            }
        }
    }
}
