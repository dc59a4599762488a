/*
 * Checks the mixer's arithmetic and its lookups by name. Levels are set in decibels through
 * exposed parameters, converted to linear gain and multiplied from a group up through its parents
 * to Master. Unknown parameters are refused, while unknown group names fall back to Master so that
 * a source still has somewhere to play.
 */
using Travanta.Engine.Audio;

namespace Travanta.Engine.Tests.Audio;

public class MixerTests
{
    /// <summary>
    /// Gain is 10^(dB/20), so -20 dB gives 0.1 and 6.0206 dB gives 2. At -80 dB and below the
    /// result is silence, and NaN is treated the same way.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Decibels_map_to_linear_gain(float db, float linear)
    {
        Assert.Equal(linear, Decibels.ToLinear(db), 3);
    }

    /// <summary>
    /// Zero and negative gains have no logarithm, and 1e-9 would be -180 dB. All of them end at the
    /// floor of -80.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0f, -80f)]
    [InlineData(-1f, -80f)]
    [InlineData(1e-9f, -80f)]
    public void Linear_gain_maps_back_to_decibels(float linear, float db)
    {
        Assert.Equal(db, Decibels.FromLinear(linear), 3);
    }

    [Theory]
    [InlineData("MusicVol", -12.5f)]
    [InlineData("SoundsVol", -80f)]
    [InlineData("MasterVol", 3f)]
    public void Exposed_parameters_round_trip(string name, float db)
    {
        var mixer = new AudioMixer();
        Assert.True(mixer.GetFloat(name, out float initial));
        // Each exposed level starts at 0 dB, which is a gain of 1.
        Assert.Equal(0f, initial);
        Assert.True(mixer.SetFloat(name, db));
        Assert.True(mixer.GetFloat(name, out float read));
        Assert.Equal(db, read);
    }

    [Fact]
    public void Unknown_or_bad_parameters_are_refused_and_change_nothing()
    {
        var mixer = new AudioMixer();
        Assert.False(mixer.SetFloat("NoSuchVol", -10f));
        Assert.False(mixer.GetFloat("NoSuchVol", out float db));
        // A failed read still sets the out value to 0, so callers that ignore the result get an
        // unchanged gain.
        Assert.Equal(0f, db);
        Assert.False(mixer.GetFloat(null!, out _));
        // NaN is refused outright, unlike the finite levels in the next test, which are clamped
        // into range.
        Assert.False(mixer.SetFloat("MusicVol", float.NaN));
        Assert.True(mixer.GetFloat("MusicVol", out float music));
        Assert.Equal(0f, music);
    }

    [Fact]
    public void Out_of_range_levels_are_clamped()
    {
        var mixer = new AudioMixer();
        mixer.SetFloat("MusicVol", -500f);
        mixer.GetFloat("MusicVol", out float low);
        Assert.Equal(Decibels.Silence, low);
        mixer.SetFloat("MusicVol", 90f);
        mixer.GetFloat("MusicVol", out float high);
        Assert.Equal(Decibels.Max, high);
    }

    [Fact]
    public void A_group_hears_every_group_above_it()
    {
        var mixer = new AudioMixer();
        mixer.SetFloat("MasterVol", -6.0206f);
        mixer.SetFloat("MusicVol", -6.0206f);
        // Music is halved by its own level and again by Master, 0.5 * 0.5 = 0.25. Sounds has only
        // Master above it and stays at 0.5.
        Assert.Equal(0.25f, mixer.Resolve(AudioMixer.MusicGroup).EffectiveVolume, 3);
        Assert.Equal(0.5f, mixer.Resolve(AudioMixer.SoundsGroup).EffectiveVolume, 3);

        var radio = mixer.AddGroup("Radio", AudioMixer.MusicGroup);
        // The new group adds no change of its own, so it starts with what Music passes down.
        Assert.Equal(0.25f, radio.EffectiveVolume, 3);
        Assert.True(mixer.ExposeParameter("RadioVol", "Radio"));
        mixer.SetFloat("RadioVol", -80f);
        // Exactly zero, not the 0.0001 that the formula would give for -80 dB.
        Assert.Equal(0f, radio.EffectiveVolume);
        // Levels pass only from parent to child, so silencing Radio leaves Music as it was.
        Assert.Equal(0.25f, mixer.Resolve(AudioMixer.MusicGroup).EffectiveVolume, 3);
    }

    [Fact]
    public void Unknown_group_names_play_through_master()
    {
        var mixer = new AudioMixer();
        Assert.Same(mixer.Master, mixer.Resolve("Nope"));
        Assert.Same(mixer.Master, mixer.Resolve(null));
        // A group added under an unknown parent is attached to Master.
        Assert.Same(mixer.Master, mixer.AddGroup("Orphan", "Missing").Parent);
    }

    [Fact]
    public void A_name_asked_for_again_follows_groups_added_and_levels_changed_since()
    {
        var mixer = new AudioMixer();
        const string radioName = "Radio";
        // Asking before the group exists matters: an answer remembered for this name would be out
        // of date once the group is added below.
        Assert.Same(mixer.Master, mixer.Resolve(radioName));

        var radio = mixer.AddGroup(radioName, AudioMixer.MusicGroup);
        Assert.Same(radio, mixer.Resolve(radioName));
        // Group names match regardless of case. Asking for another name in between also shows that
        // the next request for Radio still finds the right group.
        Assert.Same(mixer.Resolve(AudioMixer.SoundsGroup), mixer.Resolve("sounds"));
        Assert.Same(radio, mixer.Resolve(radioName));

        // The parent's level changes after Radio was looked up, so its volume has to follow the
        // current levels and not those at the time of the lookup.
        mixer.SetFloat("MusicVol", -6.0206f);
        Assert.Equal(0.5f, mixer.Resolve(radioName).EffectiveVolume, 3);
        mixer.SetFloat("MusicVol", -80f);
        Assert.Equal(0f, mixer.Resolve(radioName).EffectiveVolume);
    }
}
