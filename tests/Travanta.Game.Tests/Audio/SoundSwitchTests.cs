/*
 * Checks that the stored music switch and volumes reach the host's audio, first through the menu
 * and then through the SoundSwitch calls made during a level. Menu tests use MenuFixture, whose
 * beforeLoad callback writes preferences or profile values before the menu reads them. The stored
 * switch is inverted: 0 means sound on and 1 means off.
 */
using Travanta.Game.Audio;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Tests.Menus;

namespace Travanta.Game.Tests.Audio;

public class SoundSwitchTests
{
    [Fact]
    public void The_menu_creates_the_switch_on_and_plays_its_music_on_the_music_channel()
    {
        using var f = new MenuFixture(firstStart: false);
        Assert.True(Prefs.HasKey(PrefKeys.Music));
        // Checked along with HasKey because the menu has to write the default itself, not merely
        // read a missing key as 0.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Music));
        Assert.True(f.Menu.isMusic);
        Assert.False(f.Host.Audio.Paused);
        var music = f.Menu.GetComponent<MenuMusic>()!.Source!;
        Assert.True(music.Loop);
        Assert.Equal(Travanta.Engine.Audio.AudioMixer.MusicGroup, music.OutputGroup);
    }

    [Fact]
    public void Pressing_the_switch_twice_returns_to_where_it_was()
    {
        using var f = new MenuFixture(firstStart: false);
        f.Menu.Sound();
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Music));
        Assert.True(f.Host.Audio.Paused);
        Assert.Equal("cross", f.Menu.Musicbtn!.Sprite);
        Assert.False(f.Menu.isMusic);
        f.Menu.Sound();
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Music));
        Assert.False(f.Host.Audio.Paused);
        Assert.Equal("check", f.Menu.Musicbtn.Sprite);
    }

    [Fact]
    public void A_menu_started_with_the_sound_off_shows_it_off_and_stays_silent()
    {
        using var f = new MenuFixture(firstStart: false, beforeLoad: () => Prefs.SetInt(PrefKeys.Music, 1));
        Assert.False(f.Menu.isMusic);
        Assert.True(f.Host.Audio.Paused);
        Assert.Equal("cross", f.Menu.Musicbtn!.Sprite);
        f.Menu.ShowMenu();
        // Showing the menu again must not unpause audio that the player switched off.
        Assert.True(f.Host.Audio.Paused);
    }

    [Fact]
    public void The_menu_sliders_start_from_the_profile_and_drive_the_mixer()
    {
        using var f = new MenuFixture(firstStart: false, beforeLoad: () => SaveData.Instance.GameVolume = 0.5f);
        Assert.Equal(0.5f, f.Menu.MusicSlider!.Value);
        Assert.True(f.Host.Audio.Mixer.GetFloat(VolumeSliders.MusicParameter, out float db));
        // Slider values become decibels as 20 * log10(value): 0.5 gives -6.02 and 0.1 gives -20.
        Assert.Equal(-6.02f, db, 2);
        f.Menu.SoundsSlider!.Value = 0.1f;
        f.Host.Audio.Mixer.GetFloat(VolumeSliders.SoundsParameter, out float sounds);
        Assert.Equal(-20f, sounds, 3);
    }

    /// <summary>
    /// With the switch on, pausing mutes and waking applies the profile's 0.4. With it off, both
    /// leave the volume alone. Resuming applies 0.4 either way.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0.4f, 0.4f)]
    [InlineData(1, 0.9f, 0.9f, 0.4f)]
    public void The_level_moments_honour_the_switch(int music, float pausedVolume, float wokenVolume, float resumedVolume)
    {
        using var t = new GameTestHost();
        Prefs.SetInt(PrefKeys.Music, music);
        SaveData.Instance.GameVolume = 0.4f;
        t.Host.Audio.ListenerVolume = 0.9f;
        SoundSwitch.PausePanelShown(t.Host);
        Assert.Equal(pausedVolume, t.Host.Audio.ListenerVolume);
        // 0.9 matches no value that these calls set, so finding it again proves that the call left
        // the volume untouched.
        t.Host.Audio.ListenerVolume = 0.9f;
        SoundSwitch.LevelVolumeIfOn(t.Host);
        Assert.Equal(wokenVolume, t.Host.Audio.ListenerVolume);
        SoundSwitch.Resumed(t.Host);
        Assert.Equal(resumedVolume, t.Host.Audio.ListenerVolume);
        SoundSwitch.BackToSelection(t.Host);
        Assert.Equal(1f, t.Host.Audio.ListenerVolume);
    }
}
