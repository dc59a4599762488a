using Travanta.Engine.Core;

namespace Travanta.Engine.Audio;

/// <summary>
/// The ears of the scene, normally on the main camera. With several enabled, the one tagged "MainCamera" wins,
/// else the first enabled. Volume and pause belong to the audio system (<see cref="AudioSystem.ListenerVolume"/>,
/// <see cref="AudioSystem.Paused"/>).
/// </summary>
public sealed class AudioListener : Component
{
    public const string MainCameraTag = "MainCamera";

    protected internal override void OnEnable() => Host.Audio.Register(this);

    protected internal override void OnDisable() => Host.Audio.Unregister(this);
}
