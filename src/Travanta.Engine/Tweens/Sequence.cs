using Travanta.Engine.Diagnostics;

namespace Travanta.Engine.Tweens;

/// <summary>
/// A timeline of tweens and callbacks that plays as one tween (it can loop, be delayed, killed and awaited).
/// Build it before it starts: once it plays, its contents are fixed.
/// The tweens inside are driven by the sequence only; their own start values are read when the playhead reaches them.
/// A callback fires each time the playhead arrives at its time, going forwards or (in a yoyo) backwards.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceEntry> entries = new();
    private float lastAppendTime;
    private float playhead = -1f;
    private int renderedLoop = -1;

    internal Sequence(TweenRunner runner) : base(runner, 0f)
    {
        // The parts carry their own eases; easing the whole timeline as well is rarely wanted.
        Ease = Ease.Linear;
    }

    /// <summary>Number of tweens and callbacks on the timeline.</summary>
    public int EntryCount => entries.Count;

    /// <summary>Adds a tween after everything so far.</summary>
    public Sequence Append(Tween tween)
    {
        float at = Duration;
        if (Place(at, tween)) lastAppendTime = at;
        return this;
    }

    /// <summary>Adds a tween that starts together with the last appended one.</summary>
    public Sequence Join(Tween tween)
    {
        Place(lastAppendTime, tween);
        return this;
    }

    /// <summary>Adds a tween at <paramref name="time"/> seconds from the start of the sequence.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        Place(SanitizeTime(time), tween);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (!CanEdit()) return this;
        if (float.IsFinite(seconds) && seconds > 0f) Duration += seconds;
        else Log.Warning($"Sequence interval {seconds} ignored: it must be a positive number of seconds.");
        return this;
    }

    /// <summary>Adds a callback after everything so far.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float time, Action callback)
    {
        if (!CanEdit()) return this;
        if (callback == null)
        {
            Log.Warning("Sequence callback ignored: it is null.");
            return this;
        }
        AddEntry(new SequenceEntry(SanitizeTime(time), null, callback));
        return this;
    }

    internal override void Capture() => RecomputeDuration();

    internal override void Render(float loopTime, int loopIndex)
    {
        if (loopIndex != renderedLoop)
        {
            // A yoyo turns round where it is; the other loop types start over from the beginning.
            if (renderedLoop >= 0 && LoopType != LoopType.Yoyo) RewindParts();
            renderedLoop = loopIndex;
        }
        float t = Duration > 0f ? loopTime / Duration : 1f;
        if (LoopType == LoopType.Yoyo && (loopIndex & 1) == 1) t = 1f - t;
        MoveTo(Easing.Evaluate(Ease, t) * Duration);
    }

    internal override void Rewind()
    {
        RewindParts();
        renderedLoop = -1;
    }

    internal override bool Animates(object target)
    {
        if (base.Animates(target)) return true;
        foreach (var e in entries)
        {
            if (e.Tween != null && e.Tween.IsActive && e.Tween.Animates(target)) return true;
        }
        return false;
    }

    internal override int KillTarget(object target, bool complete)
    {
        int own = base.KillTarget(target, complete);
        if (own > 0) return own;
        int killed = 0;
        foreach (var e in entries)
        {
            if (e.Tween != null) killed += e.Tween.KillTarget(target, complete);
        }
        return killed;
    }

    internal override int KillId(string id, bool complete)
    {
        int own = base.KillId(id, complete);
        if (own > 0) return own;
        int killed = 0;
        foreach (var e in entries)
        {
            if (e.Tween != null) killed += e.Tween.KillId(id, complete);
        }
        return killed;
    }

    private void MoveTo(float t)
    {
        if (t >= playhead)
        {
            for (int i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                if (e.Time > t) break;
                if (e.Callback != null)
                {
                    if (playhead < e.Time && !Fire(e.Callback, "a sequence callback")) return;
                    continue;
                }
                e.Tween!.GotoFromParent(t - e.Time);
                if (IsKilled) return;
            }
        }
        else
        {
            // Backwards (a yoyo's return): last part first, so the earliest part has the final say.
            for (int i = entries.Count - 1; i >= 0; i--)
            {
                var e = entries[i];
                if (e.Time > playhead) continue;
                if (e.Callback != null)
                {
                    if (t <= e.Time && e.Time < playhead && !Fire(e.Callback, "a sequence callback")) return;
                    continue;
                }
                if (e.Tween!.HasStarted) e.Tween.GotoFromParent(MathF.Max(t - e.Time, 0f));
                if (IsKilled) return;
            }
        }
        playhead = t;
    }

    private void RewindParts()
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var part = entries[i].Tween;
            if (part != null && part.HasStarted) part.GotoFromParent(0f);
        }
        playhead = -1f;
    }

    private bool Place(float time, Tween tween)
    {
        if (!CanEdit()) return false;
        string? problem = tween switch
        {
            null => "it is null",
            _ when ReferenceEquals(tween, this) || IsInside(tween) => "a sequence cannot contain itself",
            _ when tween.Parent != null => "it is already in a sequence",
            _ when tween.Runner != Runner => "it belongs to another host",
            _ when tween.IsKilled => "it was killed",
            _ when tween.HasStarted => "it has already started playing on its own",
            _ => null,
        };
        if (problem != null)
        {
            Log.Warning($"Sequence cannot take that tween: {problem}.");
            return false;
        }
        if (tween!.Loops < 0) Log.Warning($"{tween} loops forever; inside a sequence it plays one loop.");
        tween.Parent = this;
        AddEntry(new SequenceEntry(time, tween, null));
        Duration = MathF.Max(Duration, time + tween.SpanInParent);
        return true;
    }

    private void AddEntry(SequenceEntry entry)
    {
        // Kept sorted by time; equal times keep the order they were added in.
        int at = entries.Count;
        while (at > 0 && entries[at - 1].Time > entry.Time) at--;
        entries.Insert(at, entry);
        if (entry.Callback != null) Duration = MathF.Max(Duration, entry.Time);
    }

    private bool IsInside(Tween candidate)
    {
        for (var p = Parent; p != null; p = p.Parent)
        {
            if (ReferenceEquals(p, candidate)) return true;
        }
        return false;
    }

    private bool CanEdit()
    {
        if (!HasStarted && !IsKilled) return true;
        Log.Warning($"{this} has already started or ended; it cannot be changed.");
        return false;
    }

    private void RecomputeDuration()
    {
        // Parts may have changed their delay or loops after they were added.
        float end = Duration;
        foreach (var e in entries)
        {
            end = MathF.Max(end, e.Tween != null ? e.Time + e.Tween.SpanInParent : e.Time);
        }
        Duration = end;
    }

    private static float SanitizeTime(float time)
    {
        if (float.IsFinite(time) && time >= 0f) return time;
        Log.Warning($"Sequence time {time} is not a non-negative number of seconds; using 0.");
        return 0f;
    }
}
