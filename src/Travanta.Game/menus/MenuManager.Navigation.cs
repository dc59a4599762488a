using Travanta.Engine.Core;
using Travanta.Engine.Input;
using Travanta.Engine.UI;

namespace Travanta.Game.Menus;

// Keyboard and pad use of the menu: Escape (or the pad's East/Back) steps back one screen, and a new screen puts
// the focus on its first control when the player is navigating with keys.
public sealed partial class MenuManager
{
    private bool navigatingWithKeys;

    protected override void Update()
    {
        var input = Host.Input;
        if (input.GetMouseButtonDown(0)) navigatingWithKeys = false;
        if (input.GetKeyDown(KeyCode.Up) || input.GetKeyDown(KeyCode.Down) || input.GetKeyDown(KeyCode.Left)
            || input.GetKeyDown(KeyCode.Right) || input.GetKeyDown(KeyCode.Tab) || input.GetKeyDown(KeyCode.Enter) || input.GetGamepadButtonDown(GamepadButton.DPadUp)
            || input.GetGamepadButtonDown(GamepadButton.DPadDown) || input.GetGamepadButtonDown(GamepadButton.South))
        {
            navigatingWithKeys = true;
        }
        bool back = input.GetKeyDown(KeyCode.Escape) || input.GetGamepadButtonDown(GamepadButton.East)
            || input.GetGamepadButtonDown(GamepadButton.Back);
        // Escape while typing a name only ends the typing (the field handles that).
        // Escape over a video only closes the video (the video takes it).
        if (back && !Host.UI.IsEditingText && !Services.adsManager.VideoHasTheKeys(Host)) Back();
    }

    /// <summary>One step back from whatever is in front: pop-ups first, then screens, then the quit question.</summary>
    public void Back()
    {
        if (IsLoadingGameplay) return;
        if (IsShown(PlayerMAtchScreen)) return;
        foreach (var popUp in new[] { SuccessPanel, EnterNameReminder, CautionPopUp, CantdownloadPop, HighwayNotify, MultiPlayerNotify })
        {
            if (IsShown(popUp))
            {
                Show(popUp, false);
                return;
            }
        }
        if (IsShown(CongratsNotifyMultiPlayer)) { CloseMultiplayerCongratsNotification(); return; }
        if (IsShown(CongratsNotify)) { CloseHighwayCongratsNotification(); return; }
        if (DailyRewards?.GetComponent<DailyRewardsScript>() is { } daily && daily.IsWindowShown)
        {
            daily.HideWindow();
            return;
        }
        if (IsShown(ProfileCreator)) return;
        if (IsShown(QuitPanel)) { OnClickNO(); return; }
        if (IsShown(SettingPanel) && BackFromSettingsScreen()) return;
        if (IsShown(SettingPanel)) { CloseSettingPAnel(); return; }
        // The garage and the level lists know their own way back; the press goes to the one on top.
        if (IsShown(StorePanel))
        {
            if (Store is { } store) store.Back();
            else
            {
                HidesStore();
                ShowMenu();
            }
            return;
        }
        if (IsShown(LevelSelectionPanel))
        {
            if (LevelSelectionPanel!.GetComponent<LevelSelection1>() is { } lists) lists.Back();
            else OpenSelectionScreen();
            return;
        }
        if (IsShown(SelectionScreen)) { OpenMenuPanel(); return; }
        if (IsShown(MenuPanel)) ShowQuit();
    }

    private StoreManager? Store => GetComponent<StoreManager>() ?? (StoreManager.instance is { IsDestroyed: false } s ? s : null);

    /// <summary>Puts the focus on the first control of a screen that just opened, for key and pad players.</summary>
    internal void FocusFirst(GameObject? screen)
    {
        if (!navigatingWithKeys || screen == null || !screen.ActiveInHierarchy) return;
        Selectable? first = null;
        float bestY = float.MaxValue, bestX = float.MaxValue;
        foreach (var s in screen.GetComponentsInChildren<Selectable>())
        {
            if (!s.Navigable || !s.IsInteractable()) continue;
            var r = s.GetComponent<UIRect>()?.ScreenRect;
            float y = r?.Y ?? 0f, x = r?.X ?? 0f;
            if (y < bestY - 1f || (MathF.Abs(y - bestY) <= 1f && x < bestX))
            {
                first = s;
                bestY = y;
                bestX = x;
            }
        }
        first?.Select();
    }
}
