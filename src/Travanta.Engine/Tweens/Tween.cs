using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Timing;

namespace Travanta.Engine.Tweens;

/// <summary>
/// A running animation over time: a value tween, a sequence or a delayed call. The handle stays valid after the
/// tween ends (it is never recycled), so callers may keep it, ask its state and even <see cref="Restart"/> it.
/// Yield it from a routine to wait until it completes or is killed.
/// </summary>
public abstract class Tween : YieldInstruction
{
    private float delay;
    private float delayElapsed;
    private int completedLoops;
    private bool paused;
    private bool started;
    private bool captured;
    private bool invalid;

    internal Tween(TweenRunner runner, float duration)
    {
        Runner = runner;
        Duration = SanitizeSeconds(duration, "duration");
    }

    /// <summary>The ease new value tweens get; sequences and shakes choose their own.</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    public TweenRunner Runner { get; }

    /// <summary>Seconds of one loop, without the delay.</summary>
    public float Duration { get; protected set; }

    /// <summary>Seconds waited before the first loop starts; only once, not per loop.</summary>
    public float Delay
    {
        get => delay;
        set => delay = SanitizeSeconds(value, "delay");
    }

    public Ease Ease { get; set; }

    /// <summary>Number of loops; -1 loops until killed.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>True when the tween runs on real time and ignores the time scale.</summary>
    public bool IsRealTime { get; internal set; }

    /// <summary>What the tween animates, for kill-by-target; a destroyed object, component or transform stops it.</summary>
    public object? Target { get; set; }

    public string? Id { get; set; }

    /// <summary>True until it completes or is killed (paused tweens are active).</summary>
    public bool IsActive => !IsComplete && !IsKilled;

    public bool IsPlaying => IsActive && !paused;

    public bool IsPaused => IsActive && paused;

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>True once the delay is over and the first frame has played.</summary>
    public bool HasStarted => started;

    /// <summary>Seconds played since the start, across loops, without the delay.</summary>
    public float Elapsed { get; private set; }

    public int CompletedLoops => completedLoops;

    /// <summary>Seconds of all loops, without the delay; infinity when it loops forever.</summary>
    public float TotalDuration => EffectiveLoops < 0 ? float.PositiveInfinity : Duration * EffectiveLoops;

    /// <summary>
    /// The sequence that drives this tween, when it was added to one. Such a part follows the sequence's playhead:
    /// pausing or restarting the part alone does nothing, killing it leaves it still while the sequence goes on,
    /// and its callbacks fire again on every loop of the sequence.
    /// </summary>
    public Sequence? Parent { get; internal set; }

    internal bool InRunner { get; set; }

    internal Action? StartCallback { get; set; }

    internal Action? UpdateCallback { get; set; }

    internal Action? StepCompleteCallback { get; set; }

    internal Action? CompleteCallback { get; set; }

    /// <summary>Inside a sequence a tween cannot loop forever, nor can a zero-length tween.</summary>
    internal int EffectiveLoops => Loops < 0 && (Parent != null || Duration <= 0f) ? 1 : Loops;

    /// <summary>The time this tween covers inside a parent sequence.</summary>
    internal float SpanInParent => Delay + Duration * Math.Max(EffectiveLoops, 1);

    // Control.

    public void Pause()
    {
        if (IsActive) paused = true;
    }

    public void Play()
    {
        if (IsActive) paused = false;
    }

    /// <summary>Ends the tween. With <paramref name="complete"/> it first jumps to its end and fires OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            Complete();
            if (IsComplete) IsKilled = true;
            return;
        }
        IsKilled = true;
    }

    /// <summary>Jumps to the end of the last loop (of the current one when it loops forever) and fires OnComplete.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        try
        {
            if (EffectiveLoops < 0)
            {
                if (!EnsureStarted()) return;
                Render(Duration, completedLoops);
                Elapsed = (completedLoops + 1) * Duration;
                Finish();
            }
            else
            {
                Goto(TotalDuration);
            }
        }
        catch (Exception ex)
        {
            Fail(ex, "Complete");
        }
    }

    /// <summary>Rewinds to the start and plays again, re-running the delay; works after completion or a kill too.</summary>
    public void Restart()
    {
        if (invalid) return;
        if (Parent != null)
        {
            Log.Warning($"{Describe()} is part of a sequence; restart the sequence instead.");
            return;
        }
        try
        {
            if (captured && !IsTargetDestroyed()) Rewind();
        }
        catch (Exception ex)
        {
            Fail(ex, "Restart");
            return;
        }
        ResetPlayState();
        if (!InRunner) Runner.Add(this);
    }

    public override bool KeepWaiting(GameClock clock) => IsActive;

    public override string ToString() => Describe();

    // Driving, for the runner and for parent sequences.

    /// <summary>Advances by <paramref name="dt"/> seconds of this tween's clock.</summary>
    internal void Tick(float dt)
    {
        if (!IsPlaying) return;
        if (IsTargetDestroyed())
        {
            IsKilled = true;
            return;
        }
        if (delayElapsed < delay)
        {
            delayElapsed += dt;
            if (delayElapsed < delay) return;
            dt = delayElapsed - delay;
            delayElapsed = delay;
        }
        Goto(Elapsed + dt);
    }

    /// <summary>Sets the playhead of a tween inside a sequence; <paramref name="time"/> counts from its delay.</summary>
    internal void GotoFromParent(float time)
    {
        if (IsKilled) return;
        if (IsTargetDestroyed())
        {
            IsKilled = true;
            return;
        }
        float local = time - delay;
        if (local < 0f)
        {
            if (!started) return;
            local = 0f;
        }
        Goto(local);
    }

    /// <summary>Moves the playhead to <paramref name="time"/> seconds after the delay, firing what it passes.</summary>
    internal void Goto(float time)
    {
        if (IsKilled) return;
        if (!EnsureStarted()) return;

        int loops = EffectiveLoops;
        bool finite = loops > 0;
        float span = Duration;
        float total = finite ? span * loops : float.PositiveInfinity;
        if (!(time > 0f)) time = 0f;
        bool finished = finite && time >= total;
        if (finished)
        {
            if (IsComplete) return;
            time = total;
        }

        int loop = finished ? loops : span > 0f ? (int)(time / span) : 0;
        if (!finished && finite && loop >= loops) loop = loops - 1;

        if (time < Elapsed || IsComplete)
        {
            // Rewinding, which only a parent sequence or a restart does: no callbacks on the way back.
            IsComplete = false;
            completedLoops = Math.Min(loop, finite ? loops - 1 : loop);
            Elapsed = time;
            Render(time - completedLoops * span, completedLoops);
            return;
        }

        while (completedLoops < loop)
        {
            Render(span, completedLoops);
            completedLoops++;
            if (!Fire(StepCompleteCallback, "OnStepComplete")) return;
        }
        Elapsed = time;
        if (finished)
        {
            if (!Fire(UpdateCallback, "OnUpdate")) return;
            Finish();
            return;
        }
        Render(time - loop * span, loop);
        Fire(UpdateCallback, "OnUpdate");
    }

    /// <summary>Applies the tween at <paramref name="loopTime"/> seconds into loop number <paramref name="loopIndex"/>.</summary>
    internal abstract void Render(float loopTime, int loopIndex);

    /// <summary>Reads start values when the tween first starts.</summary>
    internal virtual void Capture() { }

    /// <summary>Puts the target back at the start, before a restart.</summary>
    internal virtual void Rewind() => Render(0f, 0);

    /// <summary>True when this tween, or one inside it, animates <paramref name="target"/>.</summary>
    internal virtual bool Animates(object target) => Matches(Target, target);

    /// <summary>Kills this tween and any inside it that animate <paramref name="target"/>; returns how many.</summary>
    internal virtual int KillTarget(object target, bool complete)
    {
        if (!IsActive || !Matches(Target, target)) return 0;
        Kill(complete);
        return 1;
    }

    internal virtual int KillId(string id, bool complete)
    {
        if (!IsActive || Id != id) return 0;
        Kill(complete);
        return 1;
    }

    internal bool IsTargetDestroyed() => Target switch
    {
        GameObject go => go.IsDestroyed,
        Component c => c.IsDestroyed,
        Transform t => t.GameObject.IsDestroyed,
        _ => false,
    };

    internal void ApplyLoops(int loops, LoopType type)
    {
        Loops = loops < 0 ? -1 : Math.Max(loops, 1);
        LoopType = Enum.IsDefined(type) ? type : LoopType.Restart;
    }

    /// <summary>Runs a user callback; one that throws is logged and kills the tween. False when it did.</summary>
    internal bool Fire(Action? callback, string name)
    {
        if (callback == null) return true;
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            Fail(ex, name);
            return false;
        }
        return !IsKilled;
    }

    internal void Fail(Exception ex, string where)
    {
        IsKilled = true;
        Log.Error($"{Describe()} stopped: {where} threw {ex.GetType().Name}: {ex.Message}");
        Runner.Host.ReportException(ex);
    }

    /// <summary>A tween made from bad input: it exists as a handle but never runs.</summary>
    internal void MarkInvalid(string reason)
    {
        Log.Warning($"Tween not started: {reason}");
        invalid = true;
        IsKilled = true;
    }

    private bool EnsureStarted()
    {
        if (started) return !IsKilled;
        if (!captured)
        {
            if (IsTargetDestroyed())
            {
                IsKilled = true;
                return false;
            }
            Capture();
            captured = true;
        }
        started = true;
        return Fire(StartCallback, "OnStart");
    }

    private void Finish()
    {
        IsComplete = true;
        paused = false;
        Fire(CompleteCallback, "OnComplete");
    }

    private void ResetPlayState()
    {
        Elapsed = 0f;
        delayElapsed = 0f;
        completedLoops = 0;
        started = false;
        paused = false;
        IsComplete = false;
        IsKilled = false;
    }

    private string Describe() => Id != null ? $"{GetType().Name} '{Id}'" : Target != null ? $"{GetType().Name} on {Target}" : GetType().Name;

    private static bool Matches(object? mine, object target)
    {
        if (mine == null) return false;
        if (ReferenceEquals(mine, target)) return true;
        // Killing an object's tweens should catch those on its transform and components too.
        if (target is GameObject go)
        {
            return mine switch
            {
                Transform t => t.GameObject == go,
                Component c => c.GameObject == go,
                _ => false,
            };
        }
        return target is Transform tr && mine is Component comp && comp.GameObject == tr.GameObject;
    }

    private static float SanitizeSeconds(float seconds, string what)
    {
        if (float.IsFinite(seconds) && seconds >= 0f) return seconds;
        Log.Warning($"Tween {what} {seconds} is not a non-negative number of seconds; using 0.");
        return 0f;
    }
}
