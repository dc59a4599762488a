using Travanta.Engine.Core;
using Travanta.Engine.Timing;
using Travanta.Engine.Tweens;
using Travanta.Engine.UI;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;

namespace Travanta.Game.Menus;

// The first-start profile creator: avatar, name, then on to the menu.
public sealed partial class MenuManager
{
    public const float AvatarChosenScale = 2f;
    public const float AvatarRestScale = 1.74f;
    public const string DefaultPlayerName = "Player";

    public InputField? inputText;
    public GameObject? EnterNameButton;
    public GameObject? InpputNameField;
    public GameObject? YourNameText;
    public GameObject? SkipButton;
    public GameObject? NxtBtonToLoadPlayerMatchScreen;
    public GameObject? EnterNameReminder;
    public GameObject? InputFlare;
    public List<Image> PlayerAvatars = new();

    public void EnterName()
    {
        Show(EnterNameButton, false);
        Show(InpputNameField, true);
        if (inputText != null && inputText.IsActiveAndEnabled) inputText.ActivateInputField();
    }

    /// <summary>An avatar button was pressed: its object's name is the avatar's index.</summary>
    public void OnAvatarClick(GameObject pressed)
    {
        if (pressed == null || !int.TryParse(pressed.Name, System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture, out int index)) return;
        foreach (var avatar in PlayerAvatars)
        {
            if (avatar == null || avatar.IsDestroyed) continue;
            Host.Tweens.Kill(avatar.Transform);
            avatar.Transform.ScaleTo(AvatarRestScale, 0.1f);
        }
        // The chosen one grows after the others have settled, so the two tweens never fight over it.
        pressed.Transform.ScaleTo(AvatarChosenScale, 0.3f).SetDelay(0.1f);
        SaveData.Instance.PlayerAvatar = index;
        EG_SaveLoad.SaveProgress();
        if (InputFlare?.GetComponent<FlarePulse>() is { } flare) flare.Enabled = true;
    }

    /// <summary>The avatar of the selected control (pointer or keys).</summary>
    public void OnAvatarClick()
    {
        if (Host.UI.Selected is { } selected) OnAvatarClick(selected.GameObject);
    }

    public void ProfileSaved()
    {
        SaveData.Instance.FirstStart = false;
        EG_SaveLoad.SaveProgress();
        string name = PlayerNameRules.Clean(inputText?.Text);
        SaveData.Instance.PlayerName = name;
        EG_SaveLoad.SaveProgress();
        Prefs.Save();
        Show(InpputNameField, false);
        Show(SkipButton, false);
        // The glow marked the name field; left behind, it frames the centred name off to one side.
        Show(InputFlare, false);
        // Its call to enter a name is answered.
        Show(EnterNameReminder, false);
        Show(YourNameText, true);
        // By position: the name box's fixed layout carries the label text in its first child.
        if (YourNameText != null && YourNameText.Transform.ChildCount > 0
            && YourNameText.Transform.GetChild(0).GameObject.GetComponent<Text>() is { } label)
        {
            label.Content = PlayerNameRules.Shown(name);
        }
        Show(NxtBtonToLoadPlayerMatchScreen, true);
        FocusFirst(NxtBtonToLoadPlayerMatchScreen);
    }

    public void LoadMenuAfterProfileCreation()
    {
        Show(DailyRewards, true);
        Show(ProfileCreator, false);
        Show(EnterNameReminder, false);
        Show(MenuPanel, true);
        SaveData.Instance.FirstStart = false;
        EG_SaveLoad.SaveProgress();
        FocusFirst(MenuPanel);
    }

    public void EnterNameNotify() => StartCoroutine(NameReminder());

    private System.Collections.IEnumerator NameReminder()
    {
        Show(EnterNameReminder, true);
        yield return new WaitForSecondsRealtime(3f);
        Show(EnterNameReminder, false);
    }
}
