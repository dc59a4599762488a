/*
 * Checks how two volume sliders drive the audio mixer and the saved settings. Sliders builds the
 * pair, Bind links them, and the tests then move a slider or call SetMusic and read the result
 * back from the mixer and from SaveData.Instance. That instance is shared static state, so a test
 * that needs stored volumes must set them before Bind reads them.
 */
using Travanta.Engine.Audio;
using Travanta.Engine.UI;
using Travanta.Game.Audio;
using Travanta.Game.Persistence;

namespace Travanta.Game.Tests.Audio;

public class VolumeSliderTests
{
    private static (Slider Music, Slider Sounds) Sliders(GameTestHost t)
    {
        var canvas = UIBuilder.Canvas(t.Host, "Canvas").GameObject;
        return (UIBuilder.Slider(canvas, "Music"), UIBuilder.Slider(canvas, "Sounds"));
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    public void A_slider_value_sets_its_channel_in_decibels_and_is_saved(float value, float db)
    {
        using var t = new GameTestHost();
        var (music, sounds) = Sliders(t);
        VolumeSliders.Bind(music, sounds);
        music.Value = value;
        sounds.Value = value;
        Assert.True(t.Host.Audio.Mixer.GetFloat(VolumeSliders.MusicParameter, out float musicDb));
        Assert.True(t.Host.Audio.Mixer.GetFloat(VolumeSliders.SoundsParameter, out float soundsDb));
        Assert.Equal(db, musicDb, 3);
        Assert.Equal(db, soundsDb, 3);

        // A fresh instance replaces the one the sliders wrote to, so matching values must have
        // come from the saved progress.
        SaveData.Instance = new SaveData();
        EG_SaveLoad.LoadProgress();
        Assert.Equal(value, SaveData.Instance.GameVolume, 4);
        Assert.Equal(value, SaveData.Instance.GameSounds, 4);
    }

    [Fact]
    public void The_far_left_of_a_slider_is_silence()
    {
        using var t = new GameTestHost();
        var (music, sounds) = Sliders(t);
        VolumeSliders.Bind(music, sounds);
        music.Value = music.MinValue;
        Assert.True(t.Host.Audio.Mixer.GetFloat(VolumeSliders.MusicParameter, out float db));
        // The lowest slider value maps to the exact Silence constant, which converts back to
        // exactly 0.
        Assert.Equal(Decibels.Silence, db);
        Assert.Equal(0f, Decibels.ToLinear(db));
    }

    [Theory]
    [InlineData(0f, -80f, 0f)]
    [InlineData(-3f, -80f, 0f)]
    [InlineData(7f, 0f, 1f)]
    [InlineData(float.NaN, 0f, 1f)]
    public void Volumes_from_outside_the_range_are_taken_as_the_nearest_end(float value, float db, float stored)
    {
        using var t = new GameTestHost();
        VolumeSliders.SetMusic(t.Host, value);
        t.Host.Audio.Mixer.GetFloat(VolumeSliders.MusicParameter, out float got);
        Assert.Equal(db, got);
        Assert.Equal(stored, SaveData.Instance.GameVolume);
    }

    [Fact]
    public void Binding_puts_the_stored_volumes_on_the_sliders_without_saving()
    {
        using var t = new GameTestHost();
        SaveData.Instance.GameVolume = 0.25f;
        SaveData.Instance.GameSounds = 0.75f;
        var (music, sounds) = Sliders(t);
        VolumeSliders.Bind(music, sounds);
        Assert.Equal(0.25f, music.Value);
        Assert.Equal(0.75f, sounds.Value);
        Assert.Equal(VolumeSliders.LowestValue, music.MinValue);
        // Flush would write out a pending save, so a missing file proves that Bind requested none.
        EG_SaveLoad.Flush();
        Assert.False(File.Exists(EG_SaveLoad.GetSavePath()));
    }
}
