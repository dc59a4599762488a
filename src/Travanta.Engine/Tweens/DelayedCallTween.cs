namespace Travanta.Engine.Tweens;

/// <summary>A tween that animates nothing: it only waits and then fires its OnComplete.</summary>
internal sealed class DelayedCallTween : Tween
{
    internal DelayedCallTween(TweenRunner runner, float seconds, Action? callback) : base(runner, seconds)
    {
        Ease = Ease.Linear;
        CompleteCallback = callback;
    }

    internal override void Render(float loopTime, int loopIndex) { }
}
