namespace Travanta.Engine.Tweens;

/// <summary>One tween or callback placed at a time on a sequence's timeline.</summary>
internal sealed class SequenceEntry(float time, Tween? tween, Action? callback)
{
    public float Time { get; } = time;

    public Tween? Tween { get; } = tween;

    public Action? Callback { get; } = callback;
}
