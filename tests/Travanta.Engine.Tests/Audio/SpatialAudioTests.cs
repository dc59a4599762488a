/*
 * Covers how position turns into volume and pan. The first two tests call AudioSpatial.Attenuation
 * directly; the rest place sources and listeners through an AudioFixture, run frames, and read
 * what reached the recording back end. A frame must run after each play or move before its effect
 * is read, because the tests look at values the engine pushes during a frame. Most of these reads
 * go through Backend.Only, which also proves that a single voice is live.
 */
using System.Numerics;
using Travanta.Engine.Audio;

namespace Travanta.Engine.Tests.Audio;

public class SpatialAudioTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(50f, 0f)]
    [InlineData(80f, 0f)]
    public void Rolloff_is_full_inside_min_and_silent_beyond_max(float distance, float expected)
    {
        Assert.Equal(expected, AudioSpatial.Attenuation(distance, 2f, 50f), 4);
    }

    [Fact]
    public void Rolloff_falls_steadily_between_min_and_max()
    {
        float previous = 1f;
        // Samples run from 2.5 to 47.5, and each gain must be at least 0.0001 below the one
        // before, so a flat stretch fails as surely as a rise.
        for (float d = 2.5f; d < 50f; d += 2.5f)
        {
            float gain = AudioSpatial.Attenuation(d, 2f, 50f);
            Assert.InRange(gain, 0f, previous - 1e-4f);
            previous = gain;
        }
        // A distance that is not a number must give silence, not a NaN gain.
        Assert.Equal(0f, AudioSpatial.Attenuation(float.NaN, 2f, 50f));
    }

    /// <summary>
    /// At yaw 0 the listener's right is +X. A yaw of 90 turns it to -Z, so the source at z = -10
    /// pans right, and a yaw of 180 turns it to -X, so the source at x = 10 pans left.
    /// </summary>
    [Theory]
    // listener yaw, source position, expected sign of pan
    [InlineData(0f, 10f, 0f, 0f, 1)]
    [InlineData(0f, -10f, 0f, 0f, -1)]
    [InlineData(0f, 0f, 0f, 10f, 0)]
    [InlineData(90f, 0f, 0f, -10f, 1)]
    [InlineData(90f, 0f, 0f, 10f, -1)]
    [InlineData(180f, 10f, 0f, 0f, -1)]
    public void A_source_on_the_listeners_right_pans_right(float yaw, float x, float y, float z, int side)
    {
        using var f = new AudioFixture();
        f.Listener!.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var source = f.Source(AudioFixture.Tone(2f), new Vector3(x, y, z), s => s.Spatial = true);
        source.Play();
        f.Test.Frames(1);

        float pan = f.Backend.Only.Pan;
        // A centred source is compared with a tolerance, since the sign of a tiny rounding residue
        // would already be 1 or -1.
        if (side == 0) Assert.Equal(0f, pan, 3);
        else Assert.Equal(side, MathF.Sign(pan));
        // A source exactly to the side must be panned all the way, not just towards the correct
        // side.
        if (side != 0) Assert.Equal(1f, MathF.Abs(pan), 3);
    }

    [Fact]
    public void Distance_to_the_listener_sets_the_volume_and_follows_movement()
    {
        using var f = new AudioFixture();
        var source = f.Source(AudioFixture.Tone(5f), new Vector3(0f, 0f, 1f), s =>
        {
            s.Spatial = true;
            s.MinDistance = 2f;
            s.MaxDistance = 40f;
            s.Loop = true;
        });
        source.Play();
        f.Test.Frames(1);
        // Distance 1 lies inside MinDistance 2, hence full volume.
        Assert.Equal(1f, f.Backend.Only.Volume, 3);

        source.Transform.Position = new Vector3(0f, 0f, 20f);
        f.Test.Frames(1);
        Assert.Equal(AudioSpatial.Attenuation(20f, 2f, 40f), f.Backend.Only.Volume, 3);

        // The listener at z = 19 is 1 unit from the source at z = 20, so full volume must return
        // although the source has not moved.
        f.Listener!.Transform.Position = new Vector3(0f, 0f, 19f);
        f.Test.Frames(1);
        Assert.Equal(1f, f.Backend.Only.Volume, 3);

        // Now 81 units apart, past MaxDistance 40: the voice falls silent, but the source must go
        // on playing.
        source.Transform.Position = new Vector3(0f, 0f, 100f);
        f.Test.Frames(1);
        Assert.Equal(0f, f.Backend.Only.Volume);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Non_spatial_sources_ignore_position_and_use_their_own_pan()
    {
        using var f = new AudioFixture();
        // At 500 units to the right, a spatial source would pan right; here the source's own -0.5
        // must arrive unchanged.
        var source = f.Source(AudioFixture.Tone(2f), new Vector3(500f, 0f, 0f), s => s.StereoPan = -0.5f);
        source.Play();
        f.Test.Frames(1);
        Assert.Equal(1f, f.Backend.Only.Volume);
        Assert.Equal(-0.5f, f.Backend.Only.Pan);
    }

    [Fact]
    public void The_main_camera_listener_wins_over_others()
    {
        using var f = new AudioFixture(withListener: false);
        var stray = f.Host.CreateObject("Stray").AddComponent<AudioListener>();
        stray.Transform.Position = new Vector3(1000f, 0f, 0f);
        // With no tagged camera present, an untagged listener is used.
        Assert.Same(stray, f.Host.Audio.Listener);

        var camera = f.Host.CreateObject("Camera");
        camera.Tag = AudioListener.MainCameraTag;
        var main = camera.AddComponent<AudioListener>();
        Assert.Same(main, f.Host.Audio.Listener);

        // The source is 1 unit from the camera and about 1000 from the stray listener, so full
        // volume shows whose position counts.
        var source = f.Source(AudioFixture.Tone(2f), new Vector3(0f, 0f, 1f), s => s.Spatial = true);
        source.Play();
        f.Test.Frames(1);
        Assert.Equal(1f, f.Backend.Only.Volume, 3);

        // Switching the camera object off must hand the role back to the stray listener at once,
        // without a frame in between.
        camera.SetActive(false);
        Assert.Same(stray, f.Host.Audio.Listener);
    }

    [Fact]
    public void Without_a_listener_spatial_sources_play_unattenuated()
    {
        using var f = new AudioFixture(withListener: false);
        var source = f.Source(AudioFixture.Tone(2f), new Vector3(0f, 0f, 500f), s => s.Spatial = true);
        source.Play();
        f.Test.Frames(1);
        Assert.Equal(1f, f.Backend.Only.Volume);
    }

    [Fact]
    public void Over_the_voice_budget_the_quietest_are_silenced()
    {
        using var f = new AudioFixture();
        // Three sources at distances 1, 10 and 30 compete for two audible voices, so the farthest,
        // being the quietest, loses out.
        f.Host.Audio.MaxAudibleVoices = 2;
        var clip = AudioFixture.Tone(2f);
        var near = f.Source(clip, new Vector3(0f, 0f, 1f), s => s.Spatial = true);
        var middle = f.Source(clip, new Vector3(0f, 0f, 10f), s => s.Spatial = true);
        var far = f.Source(clip, new Vector3(0f, 0f, 30f), s => s.Spatial = true);
        near.Play();
        middle.Play();
        far.Play();
        f.Test.Frames(1);

        Assert.Equal(0f, far.EffectiveVolume);
        Assert.True(middle.EffectiveVolume > 0f);
        // Being over the budget mutes a source but does not stop it.
        Assert.True(far.IsPlaying);
    }

    [Fact]
    public void Play_clip_at_point_cleans_up_after_itself()
    {
        using var f = new AudioFixture();
        var source = f.Host.Audio.PlayClipAtPoint(AudioFixture.Tone(0.2f), new Vector3(3f, 0f, 0f));
        Assert.NotNull(source);
        f.Test.Frames(1);
        Assert.True(f.Backend.Only.Pan > 0f);
        // The clip lasts 0.2 s and the recording back end's IsFinished stays false, so the cleanup
        // cannot depend on the back end reporting the end.
        f.Test.RealSeconds(0.4f);
        Assert.True(source!.GameObject.IsDestroyed);
        Assert.Empty(f.Backend.Live);
    }

    [Fact]
    public void A_clip_played_at_a_point_and_stopped_early_still_cleans_up_after_itself()
    {
        using var f = new AudioFixture();
        // At 5 s the clip cannot run out within these few frames, so the cleanup has to come from
        // Stop.
        var source = f.Host.Audio.PlayClipAtPoint(AudioFixture.Tone(5f), new Vector3(3f, 0f, 0f));
        f.Test.Frames(1);
        source!.Stop();
        // Stop itself leaves the object in place; it is removed in the frames that follow.
        Assert.False(source.GameObject.IsDestroyed);

        f.Test.Frames(2);

        Assert.True(source.GameObject.IsDestroyed);
        Assert.Empty(f.Backend.Live);
    }
}
