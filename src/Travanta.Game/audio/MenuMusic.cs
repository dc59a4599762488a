using Travanta.Engine.Audio;
using Travanta.Engine.Core;

namespace Travanta.Game.Audio;

/// <summary>The menu's music loop on the music channel; the sound switch pauses it with the rest of the output.</summary>
public sealed class MenuMusic : Component
{
    public AudioSource? Source { get; private set; }

    protected override void Awake()
    {
        Source = GameObject.AddComponent<AudioSource>(s =>
        {
            // Headless runs hear nothing, so they skip synthesizing the loop.
            if (!Host.Options.Headless) s.Clip = SoundLibrary.Shared.Get(SoundNames.MenuMusic);
            s.Loop = true;
            s.Volume = 0.6f;
            s.OutputGroup = AudioMixer.MusicGroup;
        });
    }

    protected override void Start() => Source?.Play();
}
