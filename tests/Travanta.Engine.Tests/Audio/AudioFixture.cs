/*
 * Sets up the scene that the audio tests share: a headless host whose audio goes to a recording
 * back end, so a test can play a source, run frames and read what the voices were told. Source
 * adds configured sources to that host and Tone generates clips for them. Disposing the fixture
 * disposes the host.
 */
using System.Numerics;
using Travanta.Engine.Audio;
using Travanta.Engine.Core;

namespace Travanta.Engine.Tests.Audio;

/// <summary>A headless host with a recording back end, a listener at the origin facing +Z, and clip helpers.</summary>
public sealed class AudioFixture : IDisposable
{
    public AudioFixture(bool withListener = true)
    {
        Test = new TestHost();
        Backend = new RecordingAudioBackend();
        // Set before any source exists, so voices are recorded from the first one on.
        Host.Audio.SetBackend(Backend);
        if (withListener)
        {
            var camera = Host.CreateObject("Camera");
            camera.Tag = AudioListener.MainCameraTag;
            Listener = camera.AddComponent<AudioListener>();
        }
    }

    public TestHost Test { get; }

    public GameHost Host => Test.Host;

    public RecordingAudioBackend Backend { get; }

    public AudioListener? Listener { get; }

    /// <summary>A quiet, not silent, constant tone of the given length.</summary>
    public static AudioClip Tone(float seconds, string name = "tone")
    {
        // The cast cuts off a partial sample. The wave stays between -0.5 and 0.5.
        var samples = new float[(int)(seconds * AudioClip.DefaultSampleRate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.5f * MathF.Sin(i * 0.1f);
        return AudioClip.Create(name, samples);
    }

    public AudioSource Source(AudioClip? clip, Vector3 position = default, Action<AudioSource>? configure = null)
    {
        var go = Host.CreateObject("Source");
        go.Transform.Position = position;
        // The settings go in through the AddComponent callback so that they are in place when the
        // source is first enabled; play on awake depends on that. The clip is assigned first, so
        // configure can still replace it.
        return go.AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            configure?.Invoke(s);
        });
    }

    public void Dispose() => Test.Dispose();
}
