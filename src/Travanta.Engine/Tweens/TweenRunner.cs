using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;

namespace Travanta.Engine.Tweens;

/// <summary>
/// Owns the running tweens of a host and advances them once per frame, after routines and before LateUpdate.
/// Tweens made during that update begin in the next one. Game-time tweens follow the scaled frame time,
/// real-time ones the unscaled time.
/// </summary>
public sealed class TweenRunner(GameHost host)
{
    // Static so the per-frame clean-up allocates nothing.
    private static readonly Predicate<Tween> leftRunner = tw =>
    {
        if (tw.IsActive && tw.Parent == null) return false;
        tw.InRunner = false;
        return true;
    };

    private readonly List<Tween> active = new();
    private readonly List<Tween> incoming = new();

    public GameHost Host { get; } = host;

    /// <summary>Tweens that have not ended, paused ones and ones waiting for the next update included.</summary>
    public int Count => CountWhere(playingOnly: false);

    public int PlayingCount => CountWhere(playingOnly: true);

    // Creators.

    public Tweener<float> To(Func<float> get, Action<float> set, float to, float duration) =>
        Make(get, set, to, duration, static (a, b, k) => TweenMath.Lerp(a, b, k));

    public Tweener<Vector2> To(Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration) =>
        Make(get, set, to, duration, static (a, b, k) => TweenMath.Lerp(a, b, k));

    public Tweener<Vector3> To(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration) =>
        Make(get, set, to, duration, static (a, b, k) => TweenMath.Lerp(a, b, k));

    /// <summary>Turns the shorter way round to <paramref name="to"/>.</summary>
    public Tweener<Quaternion> To(Func<Quaternion> get, Action<Quaternion> set, Quaternion to, float duration) =>
        Make(get, set, Quaternion.Normalize(to), duration, static (a, b, k) => TweenMath.SlerpShortest(a, b, k));

    public Tweener<Color4> To(Func<Color4> get, Action<Color4> set, Color4 to, float duration) =>
        Make(get, set, to, duration, static (a, b, k) => TweenMath.Lerp(a, b, k));

    /// <summary>Any other type, with its own interpolation (which must give the start at 0 and the end at 1).</summary>
    public Tweener<T> To<T>(Func<T> get, Action<T> set, T to, float duration, Func<T, T, float, T> interpolate)
    {
        if (interpolate == null)
        {
            var dead = new Tweener<T>(this, get, set, to, duration, static (a, _, _) => a);
            dead.MarkInvalid("no interpolation was given.");
            return dead;
        }
        return Make(get, set, to, duration, interpolate);
    }

    public Sequence Sequence()
    {
        var s = new Sequence(this);
        Add(s);
        return s;
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/>; kill the handle to cancel it.</summary>
    public Tween DelayedCall(float seconds, Action callback, bool realTime = false)
    {
        var call = new DelayedCallTween(this, seconds, callback) { IsRealTime = realTime };
        if (callback == null) call.MarkInvalid("a delayed call needs a callback.");
        else Add(call);
        return call;
    }

    // Control.

    /// <summary>Ends every tween; returns how many were running.</summary>
    public int KillAll(bool complete = false)
    {
        int n = 0;
        foreach (var tw in Snapshot())
        {
            if (!tw.IsActive || tw.Parent != null) continue;
            tw.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>
    /// Ends the tweens that animate <paramref name="target"/> (for an object: also its transform and components),
    /// inside sequences too. Returns how many.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        if (target == null) return 0;
        int n = 0;
        foreach (var tw in Snapshot())
        {
            if (tw.Parent == null) n += tw.KillTarget(target, complete);
        }
        return n;
    }

    public int Kill(string id, bool complete = false)
    {
        if (id == null) return 0;
        int n = 0;
        foreach (var tw in Snapshot())
        {
            if (tw.Parent == null) n += tw.KillId(id, complete);
        }
        return n;
    }

    public bool IsTweening(object target)
    {
        if (target == null) return false;
        foreach (var tw in active)
        {
            if (tw.IsActive && tw.Parent == null && tw.Animates(target)) return true;
        }
        foreach (var tw in incoming)
        {
            if (tw.IsActive && tw.Parent == null && tw.Animates(target)) return true;
        }
        return false;
    }

    internal void Add(Tween tween)
    {
        if (tween.InRunner) return;
        tween.InRunner = true;
        incoming.Add(tween);
    }

    internal void Update()
    {
        if (incoming.Count > 0)
        {
            active.AddRange(incoming);
            incoming.Clear();
        }
        if (active.Count == 0) return;

        float gameDelta = Host.Clock.FrameDeltaTime;
        float realDelta = Host.Clock.UnscaledDeltaTime;
        // New tweens go to the incoming list, so this list only shrinks below, after the loop.
        for (int i = 0; i < active.Count; i++)
        {
            var tw = active[i];
            if (tw.Parent != null || !tw.IsPlaying) continue;
            try
            {
                tw.Tick(tw.IsRealTime ? realDelta : gameDelta);
            }
            catch (Exception ex)
            {
                // A getter or setter threw: that tween stops, the frame goes on.
                tw.Fail(ex, "its getter or setter");
            }
        }
        active.RemoveAll(leftRunner);
    }

    private Tweener<T> Make<T>(Func<T> get, Action<T> set, T to, float duration, Func<T, T, float, T> interpolate)
    {
        var tw = new Tweener<T>(this, get, set, to, duration, interpolate);
        if (get == null || set == null) tw.MarkInvalid("a tween needs both a getter and a setter.");
        else Add(tw);
        return tw;
    }

    private Tween[] Snapshot()
    {
        // Kill callbacks may create or kill tweens; walk a copy. Not per frame, so the copy is fine.
        var all = new Tween[active.Count + incoming.Count];
        active.CopyTo(all);
        incoming.CopyTo(all, active.Count);
        return all;
    }

    private int CountWhere(bool playingOnly)
    {
        int n = 0;
        foreach (var tw in active)
        {
            if (tw.Parent == null && (playingOnly ? tw.IsPlaying : tw.IsActive)) n++;
        }
        foreach (var tw in incoming)
        {
            if (tw.Parent == null && (playingOnly ? tw.IsPlaying : tw.IsActive)) n++;
        }
        return n;
    }
}
