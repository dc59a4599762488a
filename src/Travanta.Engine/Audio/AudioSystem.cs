using Travanta.Engine.Core;

namespace Travanta.Engine.Audio;

/// <summary>Sources, mixer and listener. (Placeholder until the audio work lands.)</summary>
public sealed class AudioSystem(GameHost host) : IDisposable
{
    public GameHost Host { get; } = host;

    internal void Update() { }

    public void Dispose() { }
}
