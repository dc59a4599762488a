using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;

namespace Travanta.Engine.Animation;

/// <summary>Keys for one property of one object, addressed by a slash-separated path below the animated root ("" is the root).</summary>
public sealed class AnimationTrack
{
    private readonly List<Keyframe> keys = new();

    public AnimationTrack(string path, TrackProperty property)
    {
        Path = path ?? "";
        Property = property;
    }

    public string Path { get; }

    public TrackProperty Property { get; }

    public IReadOnlyList<Keyframe> Keys => keys;

    /// <summary>Adds a key, keeping the keys in time order (a key at an existing time replaces it).</summary>
    public AnimationTrack Key(float time, Vector3 value)
    {
        if (!float.IsFinite(time)) return this;
        int i = keys.FindIndex(k => k.Time >= time);
        if (i < 0) keys.Add(new Keyframe(time, value));
        else if (keys[i].Time == time) keys[i] = new Keyframe(time, value);
        else keys.Insert(i, new Keyframe(time, value));
        return this;
    }

    public AnimationTrack Key(float time, bool active) => Key(time, active ? Vector3.One : Vector3.Zero);

    /// <summary>The track's value at <paramref name="time"/>: held before the first and after the last key, linear between.</summary>
    public Vector3 Evaluate(float time)
    {
        if (keys.Count == 0) return Vector3.Zero;
        if (time <= keys[0].Time) return keys[0].Value;
        var last = keys[^1];
        if (time >= last.Time) return last.Value;
        int hi = 1;
        while (keys[hi].Time < time) hi++;
        var a = keys[hi - 1];
        var b = keys[hi];
        if (Property == TrackProperty.Active) return a.Value;
        float t = (time - a.Time) / (b.Time - a.Time);
        if (Property == TrackProperty.LocalRotation)
        {
            return new Vector3(
                a.Value.X + MathUtil.DeltaAngle(a.Value.X, b.Value.X) * t,
                a.Value.Y + MathUtil.DeltaAngle(a.Value.Y, b.Value.Y) * t,
                a.Value.Z + MathUtil.DeltaAngle(a.Value.Z, b.Value.Z) * t);
        }
        return Vector3.Lerp(a.Value, b.Value, t);
    }

    internal void Apply(GameObject target, float time)
    {
        if (keys.Count == 0) return;
        var v = Evaluate(time);
        var tr = target.Transform;
        switch (Property)
        {
            case TrackProperty.LocalPosition: tr.LocalPosition = v; break;
            case TrackProperty.LocalRotation: tr.LocalRotation = MathUtil.FromEuler(v); break;
            case TrackProperty.LocalScale: tr.LocalScale = v; break;
            case TrackProperty.Active: target.SetActive(v.X > 0.5f); break;
        }
    }
}
