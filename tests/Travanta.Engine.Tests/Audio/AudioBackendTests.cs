/*
 * Checks how the audio system behaves with different back ends behind it: one that makes no sound,
 * one that records its voices and one that throws. Sources are played through the host, whose
 * frames carry their state to the current back end, and the tests then look at the source or at
 * the recorded voices. They also cover who disposes a back end, both when it is swapped and when
 * the host goes away.
 */
using Travanta.Engine.Audio;

namespace Travanta.Engine.Tests.Audio;

public class AudioBackendTests
{
    [Fact]
    public void The_null_backend_never_throws_and_says_so_once()
    {
        var lines = new List<string>();
        using var backend = new NullAudioBackend(log: (_, line) => lines.Add(line));
        var clip = AudioFixture.Tone(0.1f);
        for (int i = 0; i < 3; i++)
        {
            int voice = backend.CreateVoice(clip);
            Assert.True(voice > 0);
            // Each call gets a voice that was just created as well as ids that CreateVoice did not
            // hand out here. The values are out of range on purpose; an exception from any call
            // fails the test.
            foreach (int id in new[] { voice, 0, -5, 999 })
            {
                backend.SetVolume(id, float.NaN);
                backend.SetPan(id, 7f);
                backend.SetPitch(id, -1f);
                backend.Play(id, loop: true);
                backend.Pause(id);
                backend.Resume(id);
                backend.Stop(id);
                backend.IsFinished(id);
                backend.DestroyVoice(id);
            }
            backend.Update();
        }
        // Real voices have ids above zero, so 0 tells the caller that no voice was made.
        Assert.Equal(0, backend.CreateVoice(null!));
        // However many voices were created, the log holds the notice exactly once.
        Assert.Equal(new[] { NullAudioBackend.DefaultNotice }, lines);
    }

    [Fact]
    public void A_headless_host_plays_through_the_null_backend()
    {
        using var t = new TestHost();
        Assert.False(t.Host.Audio.Backend.IsAudible);
        var source = t.Host.CreateObject("s").AddComponent<AudioSource>(s => s.Clip = AudioFixture.Tone(0.25f));
        source.Play();
        // 0.1 s is inside the 0.25 s clip and the next 0.3 s run past its end, so playback
        // finishes on time even without audible output.
        t.RealSeconds(0.1f);
        Assert.True(source.IsPlaying);
        t.RealSeconds(0.3f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Swapping_backends_moves_live_voices_and_disposes_the_old_one()
    {
        using var f = new AudioFixture();
        var source = f.Source(AudioFixture.Tone(5f), configure: s => s.Loop = true);
        source.Play();
        f.Test.Frames(2);
        var next = new RecordingAudioBackend();
        f.Host.Audio.SetBackend(next);
        // Checked before another frame runs: SetBackend itself has to release the old voices and
        // dispose the old back end.
        Assert.True(f.Backend.Disposed);
        Assert.Empty(f.Backend.Live);
        f.Test.Frames(1);
        Assert.True(next.Only.Playing);
        // The new back end knows nothing of the earlier voice, so its volume has to be sent again
        // along with the playing state.
        Assert.Equal(1f, next.Only.Volume);
    }

    [Fact]
    public void A_backend_that_throws_never_stops_the_frame()
    {
        using var f = new AudioFixture();
        f.Host.Audio.SetBackend(new ThrowingAudioBackend());
        var source = f.Source(AudioFixture.Tone(0.3f));
        source.Play();
        source.PlayOneShot(AudioFixture.Tone(0.1f));
        // Exceptions from the back end have to be caught inside the audio system. One that escaped
        // from Play, PlayOneShot, a frame or Stop would end the test here.
        f.Test.RealSeconds(0.5f);
        source.Stop();
        f.Test.Frames(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Disposing_the_host_disposes_the_backend()
    {
        // There is no using here, because disposing the host is the step under test.
        var t = new TestHost();
        var backend = new RecordingAudioBackend();
        t.Host.Audio.SetBackend(backend);
        var source = t.Host.CreateObject("s").AddComponent<AudioSource>(s => s.Clip = AudioFixture.Tone(1f));
        source.Play();
        t.Frames(1);
        t.Dispose();
        Assert.True(backend.Disposed);
        Assert.Empty(backend.Live);
    }
}
