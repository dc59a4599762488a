using Travanta.Engine.Audio;
using Travanta.Engine.Core;
using Travanta.Engine.Timing;
using Travanta.Engine.Tweens;
using Travanta.Engine.UI;
using Travanta.Game.Audio;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;

namespace Travanta.Game.Menus;

/// <summary>The main menu's controller. Its statics carry the chosen mode and time budgets into the level.</summary>
public sealed partial class MenuManager : Component
{
    /// <summary>The live controller while the menu scene is loaded.</summary>
    public static MenuManager? instance { get => GameSession.Current.Live.Get<MenuManager>(); set => GameSession.Current.Live.Set(value); }

    /// <summary>Current game mode: 1 Classic, 2 Highway, 3 Multiplayer, 4 SupDhuper.</summary>
    public static int CurrentModeSelected { get => GameSession.Current.Picks.Mode; set => GameSession.Current.Picks.Mode = value; }

    /// <summary>Time limit in seconds of the Classic level about to start.</summary>
    public static float currentTime { get => GameSession.Current.Picks.ClassicSeconds; set => GameSession.Current.Picks.ClassicSeconds = value; }

    public static float HighwayTime { get => GameSession.Current.Picks.HighwaySeconds; set => GameSession.Current.Picks.HighwaySeconds = value; }

    public static float dhupshuptime { get => GameSession.Current.Picks.SupDhuperSeconds; set => GameSession.Current.Picks.SupDhuperSeconds = value; }

    /// <summary>Real seconds after the menu starts before the Multiplayer lock is checked.</summary>
    public const float LockCheckDelay = 1.2f;

    // Panels the level lists, the garage and the opponent screen fill in when the menu scene is built.
    public GameObject? LevelSelectionPanel;
    public GameObject? LevelSelectionPremiumPanel;
    public GameObject? LevelSelectionSuperPremium;
    public GameObject? LevelSelectionMultiplayer;
    public GameObject? LevelSelectionSuperDhuper;
    public GameObject? StorePanel;
    public GameObject? StoreBgCan;
    public GameObject? StoreBg;
    public GameObject? StoreElements;
    public GameObject? MainCam;
    public GameObject? PlayerMAtchScreen;
    public Text? CurrentCash;

    // The menu's own screens.
    public GameObject? ProfileCreator;
    public GameObject? MenuPanel;
    public GameObject? SettingPanel;
    public GameObject? QuitPanel;
    public GameObject? LoadingPanel;
    public GameObject? SelectionScreen;
    public GameObject? MenuCanvas;

    // Loading overlays of the mode screens.
    public GameObject? TempLoading;
    public GameObject? MountainLoading;
    public GameObject? MultiplayerLoading;

    /// <summary>The cross-promotion panel; the garage view hides it. May be absent.</summary>
    public GameObject? CrossPromotion;

    // Pop-ups and notices.
    public GameObject? MultiplayerModeLocked2;
    public GameObject? HighwayNotify;
    public GameObject? MultiPlayerNotify;
    public GameObject? CongratsNotify;
    public GameObject? CongratsNotifyMultiPlayer;
    public GameObject? RewardedCash;
    public GameObject? NewYearRewardPanel;
    public GameObject? DailyRewards;
    public GameObject? SuccessPanel;
    public GameObject? CautionPopUp;
    public GameObject? CantdownloadPop;
    public Image? PlayIcon;

    /// <summary>Shows short notes such as "Link copied"; may be absent.</summary>
    public MenuToast? Toast;

    /// <summary>Addresses of the outside pages; the run's settings unless the scene sets others.</summary>
    public LinkSettings Links = ServiceSettings.Current.Links;

    private bool loadingGameplay;

    /// <summary>
    /// True once a gameplay load has been decided (by the level list or the garage, see <see cref="MenuLoadGate"/>) or
    /// has begun; further mode, garage and load presses are ignored.
    /// </summary>
    public bool IsLoadingGameplay => loadingGameplay || GetComponent<MenuLoadGate>()?.LoadStarted == true;

    protected override void Awake()
    {
        instance = this;
        mixer ??= Host.Audio.Mixer;
        SoundsMixer ??= Host.Audio.Mixer;
    }

    protected override void Start()
    {
        instance = this;
        ControlSelector(SaveData.Instance.ControlSelected);
        if (SaveData.Instance.FirstStart)
        {
            Show(ProfileCreator, true);
            Show(MenuPanel, false);
            if (PlayerAvatars.Count > 0 && PlayerAvatars[0] != null) PlayerAvatars[0].Transform.ScaleTo(AvatarChosenScale, 0.3f);
        }
        else
        {
            // Back from a level the menu reopens a level list; the daily offer does not cover it.
            if (GameManager.Instance.isLevelSelection == 1 || GameManager.Instance.isLevelSelection1 == 1) GameManager.Instance.DailyRewardPutOff = true;
            Show(DailyRewards, true);
        }
        GameManager.Instance.isEnginStart = false;
        StartCoroutine(PlayIconWobble());

        ApplySoundSettings();
        if (Time.TimeScale != 1f) Time.TimeScale = 1f;
        if (GameManager.Instance.isLevelSelection == 1)
        {
            StartCoroutine(ShowLoading());
            GameManager.Instance.isLevelSelection = 0;
            ShowLevelSelection2();
        }
        if (GameManager.Instance.isLevelSelection1 == 1)
        {
            StartCoroutine(ShowLoading());
            GameManager.Instance.isLevelSelection1 = 0;
            ShowLevelSelection2();
        }
        CheckMultiModeStatus(LockCheckDelay);
    }

    protected override void OnApplicationQuit() => Quit();

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The return flags die with the process: a fresh start opens on the main menu.</summary>
    public static void Quit()
    {
        GameManager.Instance.isLevelSelection = 0;
        GameManager.Instance.isLevelSelection1 = 0;
    }

    public void PanelActivity(bool isMenu, bool isSetting, bool isLevelSelect, bool isQuit, bool isLoading, bool isStore)
    {
        Show(MenuPanel, isMenu);
        Show(LevelSelectionPanel, isLevelSelect);
        Show(SettingPanel, isSetting);
        Show(QuitPanel, isQuit);
        Show(LoadingPanel, isLoading);
        Show(StorePanel, isStore);
        Show(StoreBgCan, isStore);
        Show(StoreBg, isStore);
    }

    public void ShowMenu()
    {
        PanelActivity(true, false, false, false, false, false);
        if (IsShown(SelectionScreen)) Show(SelectionScreen, false);
        if (StoreManager.instance?.StoreObjects is { } storeObjects) storeObjects.SetActive(true);
        Time.TimeScale = 1f;
        SoundSwitch.ResumeIfOn(Host);
        FocusFirst(MenuPanel);
    }

    public void StartLoading() => PanelActivity(true, false, false, false, false, false);

    public void OnClickSetting() => OpenSettingPAnel();

    public void OpenSettingPAnel()
    {
        PanelActivity(false, true, false, false, false, false);
        ShowSettingsScreen(null);
    }

    public void CloseSettingPAnel() => Invoke(nameof(AfterSettingsClosed), 0.8f);

    private void AfterSettingsClosed()
    {
        PanelActivity(false, false, false, false, false, false);
        PanelActivity(true, false, false, false, false, false);
        FocusFirst(MenuPanel);
    }

    public void ShowQuit()
    {
        if (IsShown(QuitPanel)) return;
        PanelActivity(false, false, false, true, false, false);
        SoundSwitch.PauseIfOn(Host);
        FocusFirst(QuitPanel);
    }

    /// <summary>Yes on the quit dialog: the program ends.</summary>
    public void OnClickYES() => Host.Quit();

    public void OnClickNO() => Invoke(nameof(AfterQuitDeclined), 1f);

    private void AfterQuitDeclined()
    {
        PanelActivity(true, false, false, false, false, false);
        if (IsShown(SelectionScreen)) Show(SelectionScreen, false);
        Time.TimeScale = 1f;
        SoundSwitch.ResumeIfOn(Host);
        FocusFirst(MenuPanel);
    }

    public static string FormatCash(int cash) => CashText.Format(cash);

    private System.Collections.IEnumerator PlayIconWobble()
    {
        yield return new WaitForSecondsRealtime(1f);
        if (PlayIcon == null || PlayIcon.IsDestroyed) yield break;
        PlayIcon.Transform.PunchRotation(new System.Numerics.Vector3(0f, 0f, 10f), 3f, 2, 2f).SetLoops(-1).SetUpdate(true);
    }

    internal static void Show(GameObject? go, bool on)
    {
        if (go != null && !go.IsDestroyed && go.ActiveSelf != on) go.SetActive(on);
    }

    internal static bool IsShown(GameObject? go) => go != null && !go.IsDestroyed && go.ActiveSelf;
}
