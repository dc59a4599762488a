using Travanta.Engine.Core;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;

namespace Travanta.Game.Audio;

/// <summary>
/// The global sound switch, kept in the "music" preference (0 on, 1 off), and the moments that honour it. The
/// level screens call the same helpers so the rule lives in one place.
/// </summary>
public static class SoundSwitch
{
    public static bool IsOn => Prefs.GetInt(PrefKeys.Music) == 0;

    /// <summary>First run: the switch starts on.</summary>
    public static void EnsureCreated() => Prefs.SetIntIfAbsent(PrefKeys.Music, 0);

    /// <summary>Flips the switch from <paramref name="wasOn"/>; returns the new state.</summary>
    public static bool Toggle(GameHost host, bool wasOn)
    {
        Prefs.SetInt(PrefKeys.Music, wasOn ? 1 : 0);
        host.Audio.Paused = wasOn;
        return !wasOn;
    }

    /// <summary>The main menu shown, or returned to: the output plays again when the switch is on.</summary>
    public static void ResumeIfOn(GameHost host)
    {
        if (IsOn) host.Audio.Paused = false;
    }

    /// <summary>The quit dialog: the output stops while it asks, when the switch is on.</summary>
    public static void PauseIfOn(GameHost host)
    {
        if (IsOn) host.Audio.Paused = true;
    }

    /// <summary>A level wakes, restarts or goes home: the output plays at the music volume when the switch is on.</summary>
    public static void LevelVolumeIfOn(GameHost host)
    {
        if (IsOn) host.Audio.ListenerVolume = SaveData.Instance.GameVolume;
    }

    /// <summary>The pause panel: silent while paused, when the switch is on.</summary>
    public static void PausePanelShown(GameHost host)
    {
        if (IsOn) host.Audio.ListenerVolume = 0f;
    }

    /// <summary>Resume from pause: back to the music volume whatever the switch says.</summary>
    public static void Resumed(GameHost host) => host.Audio.ListenerVolume = SaveData.Instance.GameVolume;

    /// <summary>Back to level selection: full output whatever the switch says.</summary>
    public static void BackToSelection(GameHost host) => host.Audio.ListenerVolume = 1f;
}
