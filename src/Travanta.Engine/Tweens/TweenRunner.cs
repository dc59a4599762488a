using Travanta.Engine.Core;

namespace Travanta.Engine.Tweens;

/// <summary>Runs tweens each frame. (Placeholder until the tween work lands.)</summary>
public sealed class TweenRunner(GameHost host)
{
    public GameHost Host { get; } = host;

    internal void Update() { }
}
