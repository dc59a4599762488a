using Travanta.Engine.Audio;
using Travanta.Engine.Core;
using Travanta.Engine.UI;
using Travanta.Game.Audio;
using Travanta.Game.Persistence;

namespace Travanta.Game.Menus;

// Control scheme, volumes and the sound switch of the settings panel.
public sealed partial class MenuManager
{
    public const int SteeringWheelScheme = 0;
    public const int ButtonsScheme = 1;
    public const int TiltScheme = 2;

    public GameObject? TiltSelector;
    public GameObject? ButtonSelector;
    public GameObject? SteerSelector;

    public bool isMusic = true;
    public Image? Musicbtn;

    /// <summary>Sprites of the sound switch: 0 on, 1 off.</summary>
    public string[] MusicSoundOnOff = ["check", "cross"];

    /// <summary>Caption next to the switch, when the scene has one.</summary>
    public Text? MusicLabel;

    public AudioMixer? mixer;
    public AudioMixer? SoundsMixer;
    public Slider? MusicSlider;
    public Slider? SoundsSlider;

    /// <summary>The key bindings and display screens the settings card opens (children of the settings panel).</summary>
    public GameObject? KeysPanel;
    public GameObject? DisplaySettingsPanel;

    /// <summary>Shows one of the settings' own screens over the card, or (null) goes back to the card.</summary>
    public void ShowSettingsScreen(GameObject? screen)
    {
        Show(KeysPanel, screen != null && screen == KeysPanel);
        Show(DisplaySettingsPanel, screen != null && screen == DisplaySettingsPanel);
        FocusFirst(screen ?? SettingPanel);
    }

    // Escape on a settings screen: a key being awaited gives up first, then the screen closes back to the card.
    private bool BackFromSettingsScreen()
    {
        if (IsShown(KeysPanel))
        {
            if (KeysPanel!.GetComponent<KeyBindingsPanel>() is { } keys && keys.HandleBack()) return true;
            ShowSettingsScreen(null);
            return true;
        }
        if (IsShown(DisplaySettingsPanel))
        {
            ShowSettingsScreen(null);
            return true;
        }
        return false;
    }

    public void ControlSelector(int index)
    {
        switch (index)
        {
            case SteeringWheelScheme:
                SaveData.Instance.ControlSelected = SteeringWheelScheme;
                HighlightScheme(SteerSelector);
                break;
            case ButtonsScheme:
                SaveData.Instance.ControlSelected = ButtonsScheme;
                HighlightScheme(ButtonSelector);
                break;
            case TiltScheme:
                SaveData.Instance.ControlSelected = TiltScheme;
                HighlightScheme(TiltSelector);
                break;
        }
        EG_SaveLoad.SaveProgress();
    }

    /// <summary>Moves the highlight only: "steer", "button" or "tilt".</summary>
    public void ButtonsControl(string btnName)
    {
        switch (btnName)
        {
            case "steer": HighlightScheme(SteerSelector); break;
            case "button": HighlightScheme(ButtonSelector); break;
            case "tilt": HighlightScheme(TiltSelector); break;
        }
    }

    private void HighlightScheme(GameObject? chosen)
    {
        Show(SteerSelector, chosen == SteerSelector);
        Show(ButtonSelector, chosen == ButtonSelector);
        Show(TiltSelector, chosen == TiltSelector);
    }

    public void Volume_Controller(float val) => VolumeSliders.SetMusic(Host, val);

    public void Sounds_Controller(float val) => VolumeSliders.SetSounds(Host, val);

    /// <summary>The sound on/off button.</summary>
    public void Sound()
    {
        bool wasOn = isMusic;
        isMusic = SoundSwitch.Toggle(Host, wasOn);
        ShowSoundSwitch();
    }

    private void ApplySoundSettings()
    {
        SoundSwitch.EnsureCreated();
        isMusic = SoundSwitch.IsOn;
        Host.Audio.Paused = !isMusic;
        VolumeSliders.ApplyStored(Host);
        VolumeSliders.Bind(MusicSlider, SoundsSlider);
        ShowSoundSwitch();
    }

    private void ShowSoundSwitch()
    {
        if (Musicbtn != null && MusicSoundOnOff.Length >= 2) Musicbtn.Sprite = MusicSoundOnOff[isMusic ? 0 : 1];
        if (MusicLabel != null) MusicLabel.Content = isMusic ? "SOUND ON" : "SOUND OFF";
    }
}
