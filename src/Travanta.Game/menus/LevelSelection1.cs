using System.Collections;
using System.Globalization;
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Input;
using Travanta.Engine.Timing;
using Travanta.Engine.Tweens;
using Travanta.Engine.UI;
using Travanta.Game.Level;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Services;

namespace Travanta.Game.Menus;

/// <summary>
/// The level lists. Its statics hold the level being played in each mode, numbered from 1. Each level button is
/// named with its number and has the children 0 glow, 1 number, 2 video-unlock button, 3 lock cover; buttons start
/// locked and are only ever unlocked.
/// </summary>
public sealed class LevelSelection1 : Component
{
    public const float OpponentScreenSeconds = 5f;
    public const float UnselectedScale = 0.95f;
    public const float ScaleSeconds = 0.4f;

    public static int currentLevel { get => GameSession.Current.Picks.ClassicLevel; set => GameSession.Current.Picks.ClassicLevel = value; }
    public static int currentLevelHighwayMode { get => GameSession.Current.Picks.HighwayLevel; set => GameSession.Current.Picks.HighwayLevel = value; }
    public static int currentLevelMultiMode { get => GameSession.Current.Picks.MultiplayerLevel; set => GameSession.Current.Picks.MultiplayerLevel = value; }
    public static int currentLevelSupDhupMode { get => GameSession.Current.Picks.SupDhuperLevel; set => GameSession.Current.Picks.SupDhuperLevel = value; }

    public static LevelSelection1? instance { get => GameSession.Current.Live.Get<LevelSelection1>(); set => GameSession.Current.Live.Set(value); }

    // Level buttons of the four lists; index = level number, index 0 unused.
    public GameObject?[] Levels = [];
    public GameObject?[] LevelsHighwayMode = [];
    public GameObject?[] LevelsMultiMode = [];
    public GameObject?[] LevelSupDhupMode = [];

    // The images scaled on selection, indexed the same way.
    public GameObject?[] LevelImagesClassic = [];
    public GameObject?[] LevelImagesHighway = [];
    public GameObject?[] LevelImagesMultiplayer = [];
    public GameObject?[] LevelImagesSupDhup = [];

    // The status text of the video-unlock button last pressed in each mode.
    public Text? loading_text;
    public Text? loadingTextHighwayMode;
    public Text? loadingTextMultiMode;
    public Text? loadingTextSupMode;

    public int UpdatedIntHighwayMode;
    public GameObject? GlowHighwayMode;

    public ScrollChk? scrollChk;
    public ScrollChk2? scrollChk2;
    public ChangeRectTransform? classicContent;
    public ChangeRectTransform? highwayContent;

    public GameObject? CautionPopUp;
    public GameObject? CantdownloadPop;

    /// <summary>The menu this list belongs to (the builder sets it; otherwise the live menu).</summary>
    public MenuManager? Menu;

    /// <summary>The level data that gives a picked level its time budget.</summary>
    public LevelCatalog? Catalog;

    private Button? TempBtn;
    private bool isClicked;

    public bool IsVideoRequestRunning => isClicked;

    public Button? LastVideoButton => TempBtn;

    private MenuManager? MenuRef => Menu ?? MenuManager.instance;

    protected override void OnEnable() => Refresh();

    protected override void OnDisable()
    {
        StopAllCoroutines();
        foreach (var text in new[] { loading_text, loadingTextHighwayMode, loadingTextMultiMode, loadingTextSupMode })
        {
            if (text != null) text.Content = "";
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Escape or the pad's East over a level list (the menu hands the press on): a notice first, then the mode screen.</summary>
    public void Back()
    {
        if (MenuLoadGate.IsLoading(MenuRef) || MenuRef?.PlayerMAtchScreen?.ActiveSelf == true) return;
        if (CautionPopUp?.ActiveSelf == true || CantdownloadPop?.ActiveSelf == true)
        {
            CautionPopUp?.SetActive(false);
            CantdownloadPop?.SetActive(false);
            return;
        }
        MenuRef?.OpenSelectionScreen();
    }

    /// <summary>Brings every list up to date with the stored progress; runs each time the panel is shown.</summary>
    public void Refresh()
    {
        isClicked = false;
        instance = this;
        LevelProgress.EnsureSelectionDefaults();
        foreach (var info in GameModes.All)
        {
            var list = ListFor(info.Mode);
            var images = ImagesFor(info.Mode);
            int last = Prefs.GetInt(info.LastSelectedKey);
            for (int i = 1; i < list.Length; i++)
            {
                var button = list[i];
                if (button == null) continue;
                if (Prefs.GetInt(GameModes.UnlockKey(info.Mode, i)) == 1) ShowUnlocked(button);
                // Only the last selected level glows and stands at full size.
                SetChildActive(button, 0, i == last);
                var image = i < images.Length ? images[i] : null;
                if (image != null) image.Transform.LocalScale = Vector3.One * (i == last ? 1f : UnselectedScale);
            }
            SetCurrentLevel(info.Mode, last);
        }
        LevelStatus();
    }

    /// <summary>Applies the time budgets of the highlighted levels that the budget table lists.</summary>
    public void LevelStatus()
    {
        foreach (int mode in new[] { GameModes.Classic, GameModes.SupDhuper, GameModes.Highway })
        {
            float? budget = LevelTimeBudgets.Listed(Catalog, mode, Prefs.GetInt(GameModes.Get(mode).LastSelectedKey));
            if (budget != null) LevelTimeBudgets.Apply(mode, budget.Value);
        }
    }

    public void CallingMethod(GameObject pressed) => Pick(GameModes.Classic, pressed);

    public void CallingMethodHighwayMode(GameObject pressed) => Pick(GameModes.Highway, pressed);

    public void CallingMethodMultiMode(GameObject pressed) => Pick(GameModes.Multiplayer, pressed);

    public void CallingMethodSupDhupMode(GameObject pressed) => Pick(GameModes.SupDhuper, pressed);

    /// <summary>Continues after a level was picked: straight to the load when the garage came first, else the garage.</summary>
    public void OnClickNext()
    {
        var menu = MenuRef;
        if (MenuLoadGate.IsLoading(menu)) return;
        int mode = MenuManager.CurrentModeSelected;
        LevelEventNames.LogCurrentLevel(LevelEventNames.Selected);
        if (Prefs.GetInt(PrefKeys.FromStore) != 0)
        {
            Prefs.SetInt(PrefKeys.FromStore, 0);
            if (!MenuLoadGate.For(menu).TryBegin()) return;
            if (mode == GameModes.Multiplayer) menu?.LoadAfterOpponentScreen();
            else menu?.LoadGamePlay();
            return;
        }
        menu?.OnclickStore();
    }

    /// <summary>Asks for the video that unlocks the level of the pressed video button.</summary>
    public void WatchVideoToUnlockLevel(Button pressed)
    {
        if (isClicked || pressed == null || MenuLoadGate.IsLoading(MenuRef)) return;
        isClicked = true;
        int mode = MenuManager.CurrentModeSelected;
        // By position: a video-unlock button's fixed layout carries its text in child 1.
        var status = pressed.Transform.ChildCount > 1 ? pressed.Transform.GetChild(1).GameObject.GetComponent<Text>() : null;
        TempBtn = pressed;
        pressed.Interactable = false;
        if (mode >= GameModes.Classic && mode <= GameModes.SupDhuper)
        {
            switch (mode)
            {
                case GameModes.Classic: loading_text = status; break;
                case GameModes.Highway: loadingTextHighwayMode = status; break;
                case GameModes.Multiplayer: loadingTextMultiMode = status; break;
                default: loadingTextSupMode = status; break;
            }
            StartCoroutine(VideoText(status));
        }
        adsManager.ShowFor(VideoReward.WatchToUnlockLevel);
    }

    /// <summary>After the level-unlock video: the chosen locked level becomes playable.</summary>
    public void UnlockLevelVideo()
    {
        var parent = TempBtn?.Transform.Parent;
        if (parent == null || !int.TryParse(parent.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level))
        {
            Log.Warning("A level-unlock reward arrived with no level button to unlock.");
            return;
        }
        int mode = MenuManager.CurrentModeSelected;
        if (mode < GameModes.Classic || mode > GameModes.SupDhuper) return;
        SetCurrentLevel(mode, level);
        var list = ListFor(mode);
        if (level >= 1 && level < list.Length && list[level] is { } button)
        {
            ShowUnlocked(button);
            Highlight(mode, level);
            Prefs.SetInt(GameModes.UnlockKey(mode, level), 1);
            // The keyboard lands on the level just unlocked, so Enter plays it.
            if (button.GetComponent<Button>() is { } pick && pick.IsInteractable()) Host.UI.SetSelected(pick);
        }
        if (mode != GameModes.Classic) return;
        if (loading_text != null && loading_text.GameObject.ActiveInHierarchy) loading_text.GameObject.SetActive(false);
        if (LevelTimeBudgets.AfterClassicVideoUnlock() is { } budget) LevelTimeBudgets.Apply(GameModes.Classic, budget);
    }

    /// <summary>Scrolls the current mode's list back to its start.</summary>
    public void PanelSetup() => ResetScroll(highwayRight: 1240f, otherRight: 10846f);

    public void PanelSetupReverse() => ResetScroll(highwayRight: 2562f, otherRight: 17093f);

    /// <summary>An older Highway refresh that moves one shared glow; kept for the lists that use it.</summary>
    public void LevelStatusHighwayMode()
    {
        currentLevelHighwayMode = 1;
        if (UpdatedIntHighwayMode < 1)
        {
            currentLevelHighwayMode = UpdatedIntHighwayMode;
            return;
        }
        for (int i = 0; i <= UpdatedIntHighwayMode && i < LevelsHighwayMode.Length; i++)
        {
            var button = LevelsHighwayMode[i];
            if (button == null) continue;
            SetChildActive(button, 2, false);
            SetInteractable(button, true);
        }
        if (GlowHighwayMode != null && UpdatedIntHighwayMode < LevelsHighwayMode.Length && LevelsHighwayMode[UpdatedIntHighwayMode] is { } target)
        {
            GlowHighwayMode.Transform.Position = target.Transform.Position;
            GlowHighwayMode.Transform.SetParent(target.Transform);
        }
        currentLevelHighwayMode = UpdatedIntHighwayMode;
    }

    /// <summary>Unlocks the first six Classic levels, for trying the game out.</summary>
    public void OpenLevelsForTest()
    {
        for (int i = 1; i <= 6; i++) Prefs.SetInt(GameModes.UnlockKey(GameModes.Classic, i), 1);
    }

    public void ExceptionCaughtDoSomeAlternative() => CautionPopUp?.SetActive(true);

    public void BundleRequestCantDownload() => CantdownloadPop?.SetActive(true);

    /// <summary>Writes a video status text only while it is on screen.</summary>
    public void set_loading_text(Text? tex, string st)
    {
        if (tex != null && tex.GameObject.ActiveInHierarchy) tex.Content = st;
    }

    public GameObject?[] ListFor(int mode) => mode switch
    {
        GameModes.Classic => Levels,
        GameModes.Highway => LevelsHighwayMode,
        GameModes.Multiplayer => LevelsMultiMode,
        GameModes.SupDhuper => LevelSupDhupMode,
        _ => [],
    };

    public GameObject?[] ImagesFor(int mode) => mode switch
    {
        GameModes.Classic => LevelImagesClassic,
        GameModes.Highway => LevelImagesHighway,
        GameModes.Multiplayer => LevelImagesMultiplayer,
        GameModes.SupDhuper => LevelImagesSupDhup,
        _ => [],
    };

    public static int CurrentLevelOf(int mode) => mode switch
    {
        GameModes.Classic => currentLevel,
        GameModes.Highway => currentLevelHighwayMode,
        GameModes.Multiplayer => currentLevelMultiMode,
        _ => currentLevelSupDhupMode,
    };

    public static void SetCurrentLevel(int mode, int level)
    {
        switch (mode)
        {
            case GameModes.Classic: currentLevel = level; break;
            case GameModes.Highway: currentLevelHighwayMode = level; break;
            case GameModes.Multiplayer: currentLevelMultiMode = level; break;
            case GameModes.SupDhuper: currentLevelSupDhupMode = level; break;
        }
    }

    private void Pick(int mode, GameObject pressed)
    {
        if (pressed == null || MenuLoadGate.IsLoading(MenuRef)) return;
        if (!int.TryParse(pressed.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level))
        {
            Log.Warning($"Level button '{pressed.Name}' is not named with a level number.");
            return;
        }
        SetCurrentLevel(mode, level);
        Highlight(mode, level, pressed);
        LevelTimeBudgets.ApplyPicked(Catalog, mode, level);
        OnClickNext();
    }

    // Moves the glow to one button and eases every level image down, then the chosen one back up.
    private void Highlight(int mode, int level, GameObject? pressed = null)
    {
        var list = ListFor(mode);
        foreach (var button in list)
        {
            if (button != null) SetChildActive(button, 0, false);
        }
        var images = ImagesFor(mode);
        for (int i = 0; i < images.Length; i++)
        {
            var image = images[i];
            if (image == null) continue;
            var shrink = image.Transform.ScaleTo(UnselectedScale, ScaleSeconds);
            if (i == level) shrink.OnComplete(() => image.Transform.ScaleTo(1f, ScaleSeconds));
        }
        var chosen = pressed ?? (level >= 0 && level < list.Length ? list[level] : null);
        if (chosen != null) SetChildActive(chosen, 0, true);
    }

    private IEnumerator VideoText(Text? text)
    {
        for (int j = 1; ; j++)
        {
            if (j > LoadingTextSteps.LastStep)
            {
                StopAllCoroutines();
                isClicked = false;
                if (TempBtn != null) TempBtn.Interactable = true;
                yield break;
            }
            if (LoadingTextSteps.At(j) is { } step) set_loading_text(text, step);
            yield return LoadingTextSteps.WaitAfter(j) ?? new WaitForSeconds(0f);
        }
    }

    private void ResetScroll(float highwayRight, float otherRight)
    {
        if (MenuManager.CurrentModeSelected == GameModes.Highway)
        {
            if (scrollChk2?.scroller != null) scrollChk2.scroller.Value = 0f;
            highwayContent?.SetRightOffset(highwayRight);
            scrollChk2?.Apply();
            return;
        }
        if (scrollChk?.scrollerPremium != null) scrollChk.scrollerPremium.Value = 0f;
        classicContent?.SetRightOffset(otherRight);
        scrollChk?.Apply();
    }

    // An unlocked button loses its lock cover and its video offer and takes presses.
    private static void ShowUnlocked(GameObject button)
    {
        SetChildActive(button, 3, false);
        SetChildActive(button, 2, false);
        SetInteractable(button, true);
    }

    private static void SetInteractable(GameObject button, bool value)
    {
        var b = button.GetComponent<Button>();
        if (b != null) b.Interactable = value;
    }

    // By position: a level button's fixed layout is 0 glow, 1 number, 2 video-unlock button, 3 lock cover.
    private static void SetChildActive(GameObject button, int child, bool value)
    {
        if (child < button.Transform.ChildCount) button.Transform.GetChild(child).GameObject.SetActive(value);
    }
}
