/*
 * Checks audio sources from the call on the component down to the voice in the back end: volume,
 * time, pausing, looping, one-shots and clean-up. Each test builds its sources with AudioFixture,
 * runs frames or real seconds, and compares what the source reports with what the recording back
 * end received. Changes to the mixer or the listener are checked after a frame has run, while
 * stopping a source is expected to take effect at once. In the recording back end, Live holds the
 * current voices and Voices also keeps those already destroyed.
 */
using Travanta.Engine.Audio;

namespace Travanta.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// The factors are multiplied, and -6.0206 dB is a factor of 0.5. The third row gives 1 * 0.5
    /// (group) * 0.5 (master) * 0.5 (listener) = 0.125. A level of -80 dB silences the result
    /// wherever it sits in the chain, and a paused listener does too unless the source ignores the
    /// pause.
    /// </summary>
    [Theory]
    // source volume, group, group dB, master dB, listener volume, paused, ignores pause, expected
    [InlineData(1f, "Sounds", 0f, 0f, 1f, false, false, 1f)]
    [InlineData(0.5f, "Sounds", -6.0206f, 0f, 1f, false, false, 0.25f)]
    [InlineData(1f, "Music", -6.0206f, -6.0206f, 0.5f, false, false, 0.125f)]
    [InlineData(1f, "Sounds", -80f, 0f, 1f, false, false, 0f)]
    [InlineData(0.8f, "Music", 0f, -80f, 1f, false, false, 0f)]
    [InlineData(1f, "Sounds", 0f, 0f, 1f, true, false, 0f)]
    [InlineData(0.5f, "Sounds", 0f, 0f, 0.5f, true, true, 0.25f)]
    public void Effective_volume_runs_through_group_master_and_listener(
        float volume, string group, float groupDb, float masterDb, float listenerVolume, bool paused, bool ignorePause, float expected)
    {
        using var f = new AudioFixture();
        var audio = f.Host.Audio;
        audio.Mixer.SetFloat(group + "Vol", groupDb);
        audio.Mixer.SetFloat("MasterVol", masterDb);
        audio.ListenerVolume = listenerVolume;
        audio.Paused = paused;
        var source = f.Source(AudioFixture.Tone(2f), configure: s =>
        {
            s.Volume = volume;
            s.OutputGroup = group;
            s.IgnoreListenerPause = ignorePause;
        });
        source.Play();
        // The voice is read only after a frame has carried the settings to the back end.
        f.Test.Frames(1);

        Assert.Equal(expected, f.Backend.Only.Volume, 3);
        // The source's own figure has to agree with the one sent to the voice.
        Assert.Equal(expected, source.EffectiveVolume, 3);
    }

    [Fact]
    public void Mixer_changes_reach_a_playing_voice()
    {
        using var f = new AudioFixture();
        var source = f.Source(AudioFixture.Tone(5f), configure: s => s.OutputGroup = "Music");
        source.Play();
        f.Test.Frames(1);
        f.Host.Audio.Mixer.SetFloat("MusicVol", -6.0206f);
        f.Test.Frames(1);
        Assert.Equal(0.5f, f.Backend.Only.Volume, 3);
        source.Mute = true;
        f.Test.Frames(1);
        // Mute gives exactly zero, whatever the mixer level set above.
        Assert.Equal(0f, f.Backend.Only.Volume);
    }

    [Fact]
    public void A_clip_stops_after_its_length_unless_it_loops()
    {
        using var f = new AudioFixture();
        var clip = AudioFixture.Tone(0.5f);
        // Both sources share one clip, so each has to keep its own playing position.
        var once = f.Source(clip);
        var looped = f.Source(clip, configure: s => s.Loop = true);
        once.Play();
        looped.Play();

        f.Test.RealSeconds(0.4f);
        Assert.True(once.IsPlaying);
        Assert.InRange(once.Time, 0.35f, 0.45f);

        // 0.6 s in total is past the 0.5 s clip. The single source ends and its time returns to 0,
        // while the looping one wraps round to about 0.1.
        f.Test.RealSeconds(0.2f);
        Assert.False(once.IsPlaying);
        Assert.Equal(0f, once.Time);
        Assert.True(looped.IsPlaying);
        Assert.InRange(looped.Time, 0f, 0.2f);
        // The finished source's voice has to be gone, which leaves only the looping one.
        var voice = Assert.Single(f.Backend.Live);
        Assert.True(voice.Loop);

        f.Test.RealSeconds(3f);
        Assert.True(looped.IsPlaying);
    }

    [Fact]
    public void Playback_runs_on_real_time_scaled_by_pitch()
    {
        using var f = new AudioFixture();
        // Game time almost stands still, so any progress measured below comes from real time.
        f.Host.Clock.TimeScale = 0.000001f;
        var source = f.Source(AudioFixture.Tone(1f), configure: s => s.Pitch = 2f);
        source.Play();
        f.Test.RealSeconds(0.4f);
        // 0.4 s at double pitch covers about 0.8 s of the clip. Another 0.2 s brings it to 1.2 s,
        // past the end.
        Assert.InRange(source.Time, 0.7f, 0.85f);
        Assert.Equal(2f, f.Backend.Only.Pitch);
        f.Test.RealSeconds(0.2f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Deactivating_or_destroying_the_object_stops_the_source()
    {
        using var f = new AudioFixture();
        var source = f.Source(AudioFixture.Tone(5f), configure: s => s.Loop = true);
        source.Play();
        f.Test.Frames(2);
        // Kept in a variable because the voice is no longer live after the switch below, yet its
        // Destroyed flag has to be read.
        var voice = f.Backend.Only;

        source.GameObject.SetActive(false);
        // No frame has run since the object was switched off, so the stop has to be immediate.
        Assert.False(source.IsPlaying);
        Assert.True(voice.Destroyed);
        // A further frame must not bring a voice back for the inactive source.
        f.Test.Frames(1);
        Assert.Empty(f.Backend.Live);

        source.GameObject.SetActive(true);
        source.Play();
        f.Test.Frames(1);
        Assert.Single(f.Backend.Live);
        f.Host.Destroy(source.GameObject);
        f.Test.Frames(1);
        Assert.Empty(f.Backend.Live);
        // The audio system must also let go of the destroyed source, or its list would grow with
        // each object that comes and goes.
        Assert.Equal(0, f.Host.Audio.SourceCount);
    }

    [Fact]
    public void Play_on_awake_plays_each_time_the_source_is_enabled()
    {
        using var f = new AudioFixture();
        var source = f.Source(AudioFixture.Tone(5f), configure: s => s.PlayOnAwake = true);
        // Nothing called Play: adding the component enabled it, and that started it. Enabling it
        // again below does the same.
        Assert.True(source.IsPlaying);
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Enabled = true;
        Assert.True(source.IsPlaying);
        f.Test.Frames(1);
        Assert.True(f.Backend.Only.Playing);
    }

    [Fact]
    public void A_disabled_source_or_a_missing_clip_plays_nothing()
    {
        using var f = new AudioFixture();
        var silent = f.Source(null);
        silent.Play();
        silent.PlayOneShot(null);
        var disabled = f.Source(AudioFixture.Tone(1f));
        disabled.GameObject.SetActive(false);
        disabled.Play();
        f.Test.Frames(2);
        Assert.False(silent.IsPlaying);
        Assert.False(disabled.IsPlaying);
        // Voices also counts destroyed ones, so an empty list shows that none was created even for
        // a moment.
        Assert.Empty(f.Backend.Voices);
    }

    [Fact]
    public void Pause_freezes_time_and_unpause_resumes_the_same_voice()
    {
        using var f = new AudioFixture();
        var source = f.Source(AudioFixture.Tone(2f));
        source.Play();
        f.Test.RealSeconds(0.5f);
        source.Pause();
        float at = source.Time;
        f.Test.RealSeconds(1f);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        // Compared exactly, because a whole second has passed and none of it may count.
        Assert.Equal(at, source.Time);
        // Pausing keeps the voice and does not destroy it, which lets UnPause carry on from the
        // same place.
        Assert.True(f.Backend.Only.Paused);

        source.UnPause();
        f.Test.RealSeconds(0.5f);
        Assert.True(source.IsPlaying);
        Assert.False(f.Backend.Only.Paused);
        Assert.InRange(source.Time, at + 0.4f, at + 0.55f);
        // A single voice over the whole test shows that resuming did not create a second one.
        Assert.Single(f.Backend.Voices);
    }

    [Fact]
    public void Listener_pause_holds_sources_except_those_that_ignore_it()
    {
        using var f = new AudioFixture();
        // The two clips are separate objects so that ForClip can tell the voices apart.
        var game = f.Source(AudioFixture.Tone(2f, "game"));
        var menu = f.Source(AudioFixture.Tone(2f, "menu"), configure: s => s.IgnoreListenerPause = true);
        game.Play();
        menu.Play();
        f.Test.Frames(1);
        f.Host.Audio.Paused = true;
        float gameAt = game.Time;
        f.Test.RealSeconds(0.5f);

        Assert.Equal(gameAt, game.Time);
        // A listener pause holds the source but leaves it playing, unlike the source's own Pause,
        // after which IsPlaying is false.
        Assert.True(game.IsPlaying);
        Assert.True(f.Backend.ForClip(game.Clip!)!.Paused);
        Assert.Equal(0f, f.Backend.ForClip(game.Clip!)!.Volume);
        Assert.False(f.Backend.ForClip(menu.Clip!)!.Paused);
        Assert.InRange(menu.Time, 0.45f, 0.55f);

        f.Host.Audio.Paused = false;
        f.Test.Frames(2);
        Assert.False(f.Backend.ForClip(game.Clip!)!.Paused);
        Assert.Equal(1f, f.Backend.ForClip(game.Clip!)!.Volume);
    }

    [Fact]
    public void One_shots_overlap_and_each_ends_on_its_own()
    {
        using var f = new AudioFixture();
        // The source has no clip of its own; one-shots bring theirs.
        var source = f.Source(null, configure: s => s.Volume = 0.8f);
        var shortClip = AudioFixture.Tone(0.3f, "short");
        var longClip = AudioFixture.Tone(1f, "long");
        source.PlayOneShot(longClip, 0.5f);
        f.Test.Frames(3);
        source.PlayOneShot(shortClip);
        source.PlayOneShot(shortClip);
        f.Test.Frames(1);

        // The short clip was started twice and gets two voices, which with the long one makes
        // three.
        Assert.Equal(3, f.Backend.Live.Count);
        Assert.All(f.Backend.Live, v => Assert.True(v.Playing));
        // The scale given to the one-shot multiplies the source's volume: 0.8 * 0.5 = 0.4. The
        // short clips were given no scale and play at 0.8.
        Assert.Equal(0.4f, f.Backend.ForClip(longClip)!.Volume, 3);
        Assert.Equal(0.8f, f.Backend.ForClip(shortClip)!.Volume, 3);

        // The short clips last 0.3 s and are over, while the long one has more than half a second
        // left. That one alone keeps IsPlaying true.
        f.Test.RealSeconds(0.4f);
        Assert.Same(longClip, f.Backend.Only.Clip);
        Assert.True(source.IsPlaying);
        f.Test.RealSeconds(0.7f);
        Assert.Empty(f.Backend.Live);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_again_restarts_with_a_fresh_voice()
    {
        using var f = new AudioFixture();
        var source = f.Source(AudioFixture.Tone(2f));
        source.Play();
        f.Test.RealSeconds(1f);
        source.Play();
        f.Test.Frames(1);
        // Still exactly 0 after one frame, so the position was reset and the frame after Play has
        // not moved it on.
        Assert.Equal(0f, source.Time);
        // The old voice is replaced, not rewound: two were created and only the second is still
        // live.
        Assert.Equal(2, f.Backend.Voices.Count);
        Assert.Single(f.Backend.Live);
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one()
    {
        using var f = new AudioFixture();
        var source = f.Source(AudioFixture.Tone(2f));
        source.Play();
        f.Test.Frames(1);
        source.Clip = AudioFixture.Tone(2f, "other");
        // Assigning the clip is enough to stop playback and release the voice, without waiting for
        // a frame.
        Assert.False(source.IsPlaying);
        Assert.Empty(f.Backend.Live);
    }
}
