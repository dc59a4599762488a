using Travanta.Engine.Audio;
using Travanta.Engine.Core;
using Travanta.Engine.UI;
using Travanta.Game.Persistence;

namespace Travanta.Game.Audio;

/// <summary>Binds a pair of music and effects sliders to the stored volumes.</summary>
public static class VolumeSliders
{
    public const string MusicParameter = "MusicVol";
    public const string SoundsParameter = "SoundsVol";

    /// <summary>The sliders' lower end: 20 × log10 of it is the mixer's silence, so the far left is truly mute.</summary>
    public const float LowestValue = 0.0001f;

    /// <summary>Sets both sliders from the profile and makes every move set the mixer and save at once.</summary>
    public static void Bind(Slider? music, Slider? sounds)
    {
        Prepare(music, SaveData.Instance.GameVolume, v => SetMusic(music!.Host, v));
        Prepare(sounds, SaveData.Instance.GameSounds, v => SetSounds(sounds!.Host, v));
    }

    /// <summary>Decibels of a slider value: 0 dB at 1, about -6.02 dB at 0.5, -20 dB at 0.1, silence at the lower end.</summary>
    public static float ToDecibels(float value)
    {
        float v = Clean(value);
        return v <= LowestValue ? Decibels.Silence : MathF.Max(Decibels.Silence, 20f * MathF.Log10(v));
    }

    public static void SetMusic(GameHost host, float value)
    {
        float v = Clean(value);
        host.Audio.Mixer.SetFloat(MusicParameter, ToDecibels(v));
        SaveData.Instance.GameVolume = v;
        EG_SaveLoad.SaveProgress();
    }

    public static void SetSounds(GameHost host, float value)
    {
        float v = Clean(value);
        host.Audio.Mixer.SetFloat(SoundsParameter, ToDecibels(v));
        SaveData.Instance.GameSounds = v;
        EG_SaveLoad.SaveProgress();
    }

    /// <summary>Puts the stored volumes on the mixer without saving (scene start).</summary>
    public static void ApplyStored(GameHost host)
    {
        host.Audio.Mixer.SetFloat(MusicParameter, ToDecibels(SaveData.Instance.GameVolume));
        host.Audio.Mixer.SetFloat(SoundsParameter, ToDecibels(SaveData.Instance.GameSounds));
    }

    // A hand-edited save can hold anything; volumes outside 0..1 are taken as the nearest end, nonsense as full.
    private static float Clean(float value) => float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);

    private static void Prepare(Slider? slider, float stored, Action<float> onChange)
    {
        if (slider == null) return;
        slider.MinValue = LowestValue;
        slider.MaxValue = 1f;
        slider.WholeNumbers = false;
        if (slider.KeyStep <= 0f) slider.KeyStep = 0.05f;
        slider.SetValueWithoutNotify(Math.Max(LowestValue, Clean(stored)));
        slider.OnValueChanged.AddListener(v => onChange(v));
    }
}
