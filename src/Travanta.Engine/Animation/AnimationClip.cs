using Travanta.Engine.Core;

namespace Travanta.Engine.Animation;

/// <summary>Keyframe tracks over a fixed length, optionally looping, with timed events.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = new();
    private readonly List<AnimationEvent> events = new();
    private float length = 1f;

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name ?? "";
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds; a zero, negative or non-finite length is taken as a single frame so time maths stays finite.</summary>
    public float Length
    {
        get => length;
        set => length = float.IsFinite(value) && value > 0f ? value : 1f / 60f;
    }

    public bool Loop { get; set; }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>The track for this path and property, made on first use.</summary>
    public AnimationTrack Track(string path, TrackProperty property)
    {
        foreach (var t in tracks)
        {
            if (t.Path == path && t.Property == property) return t;
        }
        var track = new AnimationTrack(path, property);
        tracks.Add(track);
        return track;
    }

    public AnimationClip AddEvent(float time, Action callback)
    {
        if (callback == null || !float.IsFinite(time)) return this;
        var e = new AnimationEvent(Math.Clamp(time, 0f, Length), callback);
        // Kept in time order (ties in the order added) so a frame that passes several fires them in sequence.
        int i = events.FindIndex(x => x.Time > e.Time);
        if (i < 0) events.Add(e); else events.Insert(i, e);
        return this;
    }

    /// <summary>Poses <paramref name="root"/> and the children its tracks name; missing children are skipped.</summary>
    public void Sample(GameObject root, float time)
    {
        foreach (var track in tracks)
        {
            var target = track.Path.Length == 0 ? root : root.Transform.Find(track.Path)?.GameObject;
            if (target != null) track.Apply(target, time);
        }
    }
}
