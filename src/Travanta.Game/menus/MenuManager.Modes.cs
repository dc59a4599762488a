/*
 * Takes the player from picking a mode to loading its gameplay scene by showing and hiding panels.
 * CurrentModeSelected is the shared state: entering a mode sets it, and the return from a level,
 * the garage and the final load read it. Entering a mode raises a timed cover over that mode's
 * level list. LoadGamePlay then sets loadingGameplay, stops the menu canvas taking presses and
 * loads the scene after a short wait; when no scene exists, LoadAfter undoes this and returns to
 * the menu. A separate coroutine opens or closes Multiplayer from the saved level unlocks.
 */
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Timing;
using Travanta.Engine.UI;
using Travanta.Game.Level;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;

namespace Travanta.Game.Menus;

// Mode selection, the Multiplayer lock, the level lists, the garage door and the load into a level.
public sealed partial class MenuManager
{
    /// <summary>
    /// Also the garage's cover time in OnclickStore, whatever the mode, so changing it affects
    /// both.
    /// </summary>
    public const float ClassicOverlaySeconds = 1.5f;
    public const float HighwayOverlaySeconds = 3f;
    public const float MultiplayerOverlaySeconds = 3f;
    public const float SupDhuperOverlaySeconds = 0.5f;
    public const float ReturnOverlaySeconds = 6f;

    /// <summary>The gameplay scene being loaded, once <see cref="LoadGamePlay"/> has begun.</summary>
    public string? LoadingSceneName { get; private set; }

    public void HighwayNotification() => Show(HighwayNotify, true);

    public void MultiPlayerNotification() => Show(MultiPlayerNotify, true);

    public void CloseHighwayNotification() => Show(HighwayNotify, false);

    public void CloseMultiPlayerNotification() => Show(MultiPlayerNotify, false);

    public void CloseHighwayCongratsNotification()
    {
        Show(CongratsNotify, false);
        Show(MenuCanvas, true);
    }

    /// <summary>
    /// Leads back to mode selection rather than to a level list, and takes down at most one cover,
    /// trying TempLoading first.
    /// </summary>
    public void CloseMultiplayerCongratsNotification()
    {
        Show(CongratsNotifyMultiPlayer, false);
        Show(MenuCanvas, true);
        Show(SelectionScreen, true);
        Show(LevelSelectionPanel, false);
        if (IsShown(TempLoading)) Show(TempLoading, false);
        else if (IsShown(MountainLoading)) Show(MountainLoading, false);
    }

    /// <summary>
    /// The argument is the delay in real seconds before the unlocks are read.
    /// </summary>
    public void CheckMultiModeStatus(float num) => StartCoroutine(MultiModeCheck(num));

    private System.Collections.IEnumerator MultiModeCheck(float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        // Classic levels 2 to 6 must all be unlocked; a single missing one locks the mode for now.
        if (AllUnlocked(PrefKeys.ClassicLevel, 2, 6)) UnlockMultiplayer();
        else LockMultiplayer();
        // Highway levels 2 to 5 are enough on their own. This check must come second, because it
        // reverses the lock the Classic check may just have set.
        if (AllUnlocked(PrefKeys.HighwayLevel, 2, 5)) UnlockMultiplayer();
    }

    /// <summary>
    /// Both ends count: 2 and 6 read five saved keys, and the first one that is not 1 ends the
    /// search.
    /// </summary>
    private static bool AllUnlocked(string prefix, int first, int last)
    {
        for (int n = first; n <= last; n++)
        {
            if (Prefs.GetInt(PrefKeys.Numbered(prefix, n)) != 1) return false;
        }
        return true;
    }

    /// <summary>
    /// The button is found as the parent of the lock object, so moving that object in the hierarchy
    /// breaks the link. A missing step gives null, and callers then leave the button alone.
    /// </summary>
    private Button? MultiplayerButton => MultiplayerModeLocked2?.Transform.Parent?.GameObject.GetComponent<Button>();

    private void UnlockMultiplayer()
    {
        if (MultiplayerButton is { } button) button.Interactable = true;
        Show(MultiplayerModeLocked2, false);
        // The button and lock are refreshed on every check, but the congratulations appear only
        // the first time, because OpenMultiMode is set and saved before they show.
        if (!SaveData.Instance.OpenMultiMode)
        {
            SaveData.Instance.OpenMultiMode = true;
            EG_SaveLoad.SaveProgress();
            Show(CongratsNotifyMultiPlayer, true);
        }
    }

    /// <summary>
    /// Leaves OpenMultiMode as it was, so a later unlock does not congratulate the player twice.
    /// </summary>
    private void LockMultiplayer()
    {
        Show(MultiplayerModeLocked2, true);
        if (MultiplayerButton is { } button) button.Interactable = false;
    }

    public void OnclickPlay() => EnterMode(GameModes.Classic, TempLoading, ClassicOverlaySeconds);

    public void OpenSuperPremium() => EnterMode(GameModes.Highway, MountainLoading, HighwayOverlaySeconds);

    public void OpenMultiPlayer() => EnterMode(GameModes.Multiplayer, MultiplayerLoading, MultiplayerOverlaySeconds);

    /// <summary>
    /// Shares Highway's cover object but keeps it up for 0.5 seconds instead of 3.
    /// </summary>
    public void OpenSuperDhuperPremium() => EnterMode(GameModes.SupDhuper, MountainLoading, SupDhuperOverlaySeconds);

    public void PADMODE() => OpenSuperDhuperPremium();

    private void EnterMode(int mode, GameObject? overlay, float overlaySeconds)
    {
        if (IsLoadingGameplay) return;
        CurrentModeSelected = mode;
        Show(overlay, true);
        Show(SelectionScreen, false);
        // The timer names no overlay: when it fires, HideModeLoading takes the first one up in the
        // order Temp, Mountain, Multiplayer.
        Invoke(nameof(HideModeLoading), overlaySeconds);
        if (mode == GameModes.Classic)
        {
            ShowLevelSelection();
        }
        else
        {
            Show(LevelSelectionPanel, true);
            ShowOnlyList(ListOf(mode));
        }
        // Must follow the panel changes, since FocusFirst skips a screen that is not active in the
        // hierarchy. It also does nothing for a player using the mouse.
        FocusFirst(ListOf(mode));
    }

    /// <summary>Hides the first loading overlay that is up, and only that one.</summary>
    public void HideModeLoading() => Show(FirstShownLoadingOverlay(), false);

    /// <summary>The first of the mode loading overlays that is up, in this order; null when none is.</summary>
    public GameObject? FirstShownLoadingOverlay()
    {
        if (IsShown(TempLoading)) return TempLoading;
        if (IsShown(MountainLoading)) return MountainLoading;
        return IsShown(MultiplayerLoading) ? MultiplayerLoading : null;
    }

    /// <summary>The short loading overlay after the splash screen (nothing in the game calls it yet).</summary>
    public void ShowLoadingForSplash() => SplashLoading.ShowLoadingForSplash(this, TempLoading);

    public void ShowLevelSelection()
    {
        PanelActivity(false, false, true, false, false, false);
        ShowOnlyList(LevelSelectionPremiumPanel);
    }

    /// <summary>Back from a level: the list of the mode that was played.</summary>
    public void ShowLevelSelection2()
    {
        PanelActivity(false, false, true, false, false, false);
        // An unknown mode leaves the lists as they are, and ListOf then gives null, which
        // FocusFirst ignores.
        switch (CurrentModeSelected)
        {
            case GameModes.Classic:
            case GameModes.Highway:
            case GameModes.Multiplayer:
                Show(LevelSelectionPremiumPanel, CurrentModeSelected == GameModes.Classic);
                Show(LevelSelectionSuperPremium, CurrentModeSelected == GameModes.Highway);
                Show(LevelSelectionMultiplayer, CurrentModeSelected == GameModes.Multiplayer);
                Show(LevelSelectionSuperDhuper, false);
                break;
            case GameModes.SupDhuper:
                ShowOnlyList(LevelSelectionSuperDhuper);
                break;
        }
        FocusFirst(ListOf(CurrentModeSelected));
    }

    /// <summary>
    /// Has to be started as a coroutine. It waits in real seconds, so the cover comes down even if
    /// the game clock is stopped.
    /// </summary>
    public System.Collections.IEnumerator ShowLoading()
    {
        switch (CurrentModeSelected)
        {
            case GameModes.Classic: Show(TempLoading, true); break;
            case GameModes.Highway: Show(MountainLoading, true); break;
            case GameModes.Multiplayer: Show(MultiplayerLoading, true); break;
        }
        yield return new WaitForSecondsRealtime(ReturnOverlaySeconds);
        HideModeLoading();
    }

    /// <summary>
    /// Closes the level panel along with its lists, so that Back finds the selection screen in
    /// front and not a list.
    /// </summary>
    public void OpenSelectionScreen()
    {
        foreach (var panel in new[] { LevelSelectionPanel, LevelSelectionPremiumPanel, LevelSelectionSuperPremium, LevelSelectionMultiplayer, LevelSelectionSuperDhuper })
        {
            if (IsShown(panel)) Show(panel, false);
        }
        Show(MenuPanel, false);
        Show(SelectionScreen, true);
        FocusFirst(SelectionScreen);
    }

    public void OpenMenuPanel()
    {
        Show(SelectionScreen, false);
        Show(MenuPanel, true);
        FocusFirst(MenuPanel);
    }

    public GameObject? ListOf(int mode) => mode switch
    {
        GameModes.Classic => LevelSelectionPremiumPanel,
        GameModes.Highway => LevelSelectionSuperPremium,
        GameModes.Multiplayer => LevelSelectionMultiplayer,
        GameModes.SupDhuper => LevelSelectionSuperDhuper,
        _ => null,
    };

    /// <summary>
    /// Exactly the given list ends up shown; passing null hides every list that exists.
    /// </summary>
    private void ShowOnlyList(GameObject? list)
    {
        foreach (var l in new[] { LevelSelectionPremiumPanel, LevelSelectionSuperPremium, LevelSelectionMultiplayer, LevelSelectionSuperDhuper })
        {
            Show(l, l == list);
        }
    }

    public void OnclickStore()
    {
        if (IsLoadingGameplay) return;
        switch (CurrentModeSelected)
        {
            case GameModes.Classic: Show(TempLoading, true); break;
            case GameModes.Highway:
            case GameModes.SupDhuper: Show(MountainLoading, true); break;
            case GameModes.Multiplayer: Show(MultiplayerLoading, true); break;
        }
        // One cover time serves all modes here, and the same HideModeLoading call finds whichever
        // overlay was raised.
        Invoke(nameof(HideModeLoading), ClassicOverlaySeconds);
        if (IsShown(SelectionScreen)) Show(SelectionScreen, false);
        PanelActivity(false, false, false, false, false, true);
        FocusFirst(StorePanel);
    }

    /// <summary>The garage was opened from the main menu rather than from a level list.</summary>
    public void SetStorePref() => Prefs.SetInt(PrefKeys.FromStore, 1);

    public void ShowStore(bool isTrue)
    {
        Show(StoreElements, isTrue);
        // A dialogue left open from an earlier visit is closed, so the garage does not open with
        // it showing.
        if (isTrue && StoreManager.instance?._DialoguePanel is { } dialogue && IsShown(dialogue)) Show(dialogue, false);
    }

    /// <summary>
    /// Back uses this when it finds no StoreManager, and shows the menu itself afterwards.
    /// </summary>
    public void HidesStore()
    {
        ShowStore(false);
        Show(MainCam, true);
    }

    /// <summary>
    /// Writes the same static as LevelTimeBudgets.Apply does for Classic, so the last call before
    /// the load decides. The two setters below do this for Highway and SupDhuper.
    /// </summary>
    public void levelTime(float time) => currentTime = time;

    public void HighwayLevelTime(float time) => HighwayTime = time;

    public void DhupLevelTime(float time) => dhupshuptime = time;

    /// <summary>A race chosen: the opponent screen for <see cref="LevelSelection1.OpponentScreenSeconds"/> real seconds, then the load.</summary>
    public void LoadAfterOpponentScreen() => StartCoroutine(OpponentScreenThenLoad());

    private System.Collections.IEnumerator OpponentScreenThenLoad()
    {
        // While this screen is up, Back ignores presses, so the player cannot step away from a
        // race already chosen.
        Show(PlayerMAtchScreen, true);
        yield return new WaitForSecondsRealtime(LevelSelection1.OpponentScreenSeconds);
        Show(PlayerMAtchScreen, false);
        LoadGamePlay();
    }

    /// <summary>Loads the gameplay scene of the current mode.</summary>
    public void LoadGamePlay()
    {
        // Set before any wait starts, the flag turns a second call during the delay into a no-op.
        // Only a failed load clears it here.
        if (loadingGameplay) return;
        loadingGameplay = true;
        SetMenuInteractable(false);
        switch (CurrentModeSelected)
        {
            case GameModes.Classic:
                PanelActivity(false, false, false, false, true, false);
                StartCoroutine(LoadAfter(GameModes.Classic, new WaitForSecondsRealtime(1f)));
                break;
            case GameModes.SupDhuper:
                PanelActivity(false, false, false, false, true, false);
                StartCoroutine(LoadAfter(GameModes.SupDhuper, new WaitForSeconds(0.5f)));
                break;
            case GameModes.Highway:
                Show(MountainLoading, true);
                StartCoroutine(LoadAfter(GameModes.Highway, new WaitForSeconds(1f)));
                break;
            case GameModes.Multiplayer:
                Show(MultiplayerLoading, true);
                StartCoroutine(LoadAfter(GameModes.Multiplayer, new WaitForSeconds(1f)));
                break;
            // A mode outside the four loads the Highway scene, without raising a cover.
            default:
                StartCoroutine(LoadAfter(GameModes.Highway, new WaitForSeconds(1f)));
                break;
        }
    }

    /// <summary>
    /// The scene is chosen after the wait and from sceneMode, so a later change of
    /// CurrentModeSelected cannot redirect the load.
    /// </summary>
    private System.Collections.IEnumerator LoadAfter(int sceneMode, YieldInstruction wait)
    {
        yield return wait;
        var info = GameModes.Get(sceneMode);
        var scenes = Host.Scenes;
        // Modes whose own worlds are not built yet play on their stand-in scenes.
        string name = scenes.Exists(info.SceneIndex)
            ? scenes.Definitions.First(d => d.BuildIndex == info.SceneIndex).Name
            : ModeTestScenes.SceneFor(sceneMode);
        if (!scenes.Exists(name))
        {
            Log.Warning($"There is no scene for {info.Name} levels; staying in the menu.");
            // Everything that blocks a new pick must be released together: this flag, the gate and
            // the canvas group. Leaving one set would keep the menu refusing levels after it
            // reappears.
            loadingGameplay = false;
            GetComponent<MenuLoadGate>()?.Reopen();
            SetMenuInteractable(true);
            ShowMenu();
            yield break;
        }
        // Set only once a scene is known to exist, so after a failed attempt it does not name the
        // missing scene.
        LoadingSceneName = name;
        scenes.LoadSceneAsync(name);
    }

    // While a level loads, the whole menu stops taking presses so nothing can start a second load.
    private void SetMenuInteractable(bool on)
    {
        // The group sits on MenuCanvas only; pop-ups and loading covers have canvases of their own
        // and are not switched here. Without a canvas or group this does nothing.
        var group = MenuCanvas?.GetComponent<CanvasGroup>();
        if (group != null) group.Interactable = on;
    }
}
