using System.Collections;
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Input;
using Travanta.Engine.Physics;
using Travanta.Engine.Scenes;
using Travanta.Engine.Timing;
using Travanta.Engine.UI;
using Travanta.Engine.Vehicles;
using Travanta.Game.Audio;
using Travanta.Game.Level.Rules;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Route;
using Travanta.Game.Services;

namespace Travanta.Game.Level;

// Switching the level's screens, pause and resume, and the ways out of a level.
public sealed partial class GameManagerU
{
    public const float AlternativePauseTimeScale = 0.001f;
    public const float PauseReleaseSeconds = 1f;
    public const float NextLevelDelay = 4f;

    public GameObject? FPSText;
    public SceneLoadHandle? ALLOperation;
    public bool loadMenu;
    public bool ClickNextBool;

    /// <summary>The pause panel's resume button; keys and pads start on it.</summary>
    public Button? ResumeBtn;

    /// <summary>The scene load started last by a button of this level, or null (also when it could not start).</summary>
    public SceneLoadHandle? PendingLoad => ALLOperation is { IsDone: false } handle ? handle : null;

    public void SetActivePanel(bool isgamply, bool ispause, bool islevelDescription, bool islevelcomplete, bool islevelfailed,
        bool isloading, bool iswatchvideo)
    {
        GamePlayPanel?.SetActive(isgamply);
        PausePanel?.SetActive(ispause);
        levelDescriptionPanel?.SetActive(islevelDescription);
        levelFailedPanel?.SetActive(islevelfailed);
        isGamePlay = isgamply;
        isPause = ispause;
        isLevelDescription = islevelDescription;
    }

    public void OnClickPause()
    {
        RememberTaskHud();
        if (Mode == GameModes.Classic) HideTaskHud();
        ShowPauseScreen();
    }

    public void showPause()
    {
        RememberTaskHud();
        ShowPauseScreen();
    }

    private void ShowPauseScreen()
    {
        HideMiniMapCanvas();
        if (Mode == GameModes.Classic) HideTaskHud();
        SoundSwitch.PausePanelShown(Host);
        PlayerVehicle?.ShutdownEngineSound();
        var body = PlayerBody;
        if (body != null) StartCoroutine(HoldStillForPause(body));
        SetActivePanel(false, true, false, false, false, false, false);
        // Over any overlay built after it (the tutorial's), so its buttons are the ones that take the clicks.
        PausePanel?.Transform.SetAsLastSibling();
        if (AudioSlider != null) AudioSlider.Value = SaveData.Instance.GameVolume;
        if (SoundsSlider != null) SoundsSlider.Value = SaveData.Instance.GameSounds;
        Time.TimeScale = ZeroTime;
        GameplayMusic?.SetActive(false);
        UIGrp?.SetActive(false);
        if (ResumeBtn != null) Host.UI.SetSelected(ResumeBtn);
    }

    public void pausee()
    {
        showPause();
        GamePlayPanel?.SetActive(false);
        Time.TimeScale = AlternativePauseTimeScale;
    }

    public void OnClickResume()
    {
        if (!isPause)
        {
            Log.Info("Resume ignored: the level is not paused.");
            return;
        }
        // Besides the levels that always bring it back, a task display that carries a running clock comes back as it
        // was: hidden, the clock would run out without warning.
        bool clockShown = taskHudBeforePause && LevelClockRuns;
        if (Mode == GameModes.Classic && (LevelRules.For(Mode, CurrentLevel).ReshowsTaskHudAfterPause || clockShown))
            PassengerTrigger.ActiveIn(Host)?.MainBG?.SetActive(true);
        taskHudBeforePause = false;
        SoundSwitch.Resumed(Host);
        if (engineBtn == null || !engineBtn.ActiveSelf)
        {
            ShowMiniMapCanvas();
            UIGrp?.SetActive(true);
        }
        showGameplay();
        GameplayMusic?.SetActive(true);
        PlayerVehicle?.RestoreEngineSound();
        Host.UI.SetSelected(null);
    }

    public void OnClickRestart()
    {
        int index = Host.Scenes.Active.BuildIndex;
        if (!Host.Scenes.Exists(index))
        {
            Log.Warning($"Restart: scene '{Host.Scenes.Active.Name}' ({index}) is not registered; staying here.");
            return;
        }
        Host.Scenes.LoadScene(index);
        GameManager.Instance.OkStartLevel = 0;
        ForgetEnginePress();
        Time.TimeScale = 1f;
        SoundSwitch.LevelVolumeIfOn(Host);
    }

    public void OnClickHome()
    {
        if (loadMenu) return;
        loadMenu = true;
        SoundSwitch.LevelVolumeIfOn(Host);
        GameManager.Instance.isLevelSelection1 = 1;
        LoadLevelAsync(GameModes.MenuSceneName);
    }

    public void OnClickNext()
    {
        if (ClickNextBool) return;
        ClickNextBool = true;
        int mode = Mode;
        if (mode is < GameModes.Classic or > GameModes.SupDhuper)
        {
            Log.Warning($"Next: mode {mode} is not a game mode; back to level selection.");
            BackToSelection();
            return;
        }
        var info = GameModes.Get(mode);
        int level = CurrentLevel;
        if (level >= info.LevelCount || Prefs.GetInt(PrefKeys.TempTruck) == 1)
        {
            BackToSelection();
            return;
        }

        UIGrp?.Transform.Parent?.GameObject.SetActive(true);
        levelCompletePanel?.SetActive(false);
        LoadingScreen?.SetActive(true);
        // The minimap has a canvas of its own above the level's screens; it would show through the cover.
        HideMiniMapCanvas();
        if (mode == GameModes.Multiplayer && MainCamera != null)
        {
            MainCamera.GameObject.SetActive(true);
            var holder = UIGrp?.Transform.Parent;
            if (holder != null) MainCamera.SetParent(holder);
        }
        int next = level + 1;
        SetCurrentLevel(mode, next);
        SetTimeLimit(mode, next);
        LevelEventNames.Log(mode, next, LevelEventNames.Selected);
        Invoke(nameof(LoadLevel), NextLevelDelay);
    }

    public void BackToSelection()
    {
        GameManager.Instance.isLevelSelection = 1;
        LoadLevelAsync(GameModes.MenuSceneName);
        SoundSwitch.BackToSelection(Host);
    }

    public void LoadLevel() => LoadLevelAsync(Host.Scenes.Active.Name);

    public void LoadLevelAsync(string LevelName)
    {
        if (PendingLoad is { } running)
        {
            Log.Info($"Scene '{running.SceneName}' is already loading; '{LevelName}' waits for nothing.");
            return;
        }
        if (string.IsNullOrEmpty(LevelName) || !Host.Scenes.Exists(LevelName))
        {
            Log.Warning($"Cannot load scene '{LevelName}': no scene of that name is registered. Staying in this level.");
            // Nothing was started, so the button may be tried again.
            if (LevelName == GameModes.MenuSceneName) loadMenu = false;
            return;
        }
        ALLOperation = Host.Scenes.LoadSceneAsync(LevelName);
        ForgetEnginePress();
    }

    // An engine press belongs to the level it was made in; carried over, the next level would start its bus at the OK.
    private static void ForgetEnginePress() => GameManager.Instance.isEnginStart = false;

    // Wired as the scene's last resort: straight to the main menu.
    public void ExceptionCaughtDoSomeAlternative()
    {
        if (!Host.Scenes.Exists(GameModes.MenuScene))
        {
            Log.Warning("Cannot load the main menu (scene 1): it is not registered. Staying in this level.");
            return;
        }
        Host.Scenes.LoadScene(GameModes.MenuScene);
    }

    public void showLoading() => SetActivePanel(false, false, false, false, false, true, false);

    public void watchVideo()
    {
        SetActivePanel(false, false, false, false, false, false, true);
        Time.TimeScale = ZeroTime;
    }

    public void ShowMiniMapCanvas()
    {
        MinimaPCanvasCity?.SetActive(true);
        UIGrp?.SetActive(true);
    }

    public void HideMiniMapCanvas() => MinimaPCanvasCity?.SetActive(false);

    public void SetFPS() => FPSText?.SetActive(!FPSText.ActiveSelf);

    // The OK button of the bus's warning panel.
    public void OnClickOKk()
    {
        showGameplay();
        PassengerTrigger.ActiveIn(Host)?.warmingPanel?.SetActive(false);
    }

    /// <summary>True while the player is driving: the driving screen shows and no other screen is over it.</summary>
    public bool IsLevelRunning =>
        isGamePlay && !isPause && GamePlayPanel is { ActiveInHierarchy: true }
        && GameManager.Instance.OkStartLevel != 0
        && !(levelCompletePanel?.ActiveSelf ?? false) && !(levelFailedPanel?.ActiveSelf ?? false)
        && !(RewardPanel?.ActiveSelf ?? false) && !(LoadingScreen?.ActiveSelf ?? false);

    // The pause action (Escape or P, Start on a pad, unless rebound): pause a running level, or resume a paused one.
    private void HandlePauseKeys()
    {
        var input = Host.Input;
        if (Host.UI.IsEditingText || adsManager.VideoHasTheKeys(Host)) return;
        bool pressed = input.Pressed(InputAction.Pause);
        if (input.Pressed(InputAction.FrameRate)) SetFPS();
        if (!pressed) return;
        if (isPause) OnClickResume();
        else if (IsLevelRunning) OnClickPause();
    }

    partial void FocusChanged(bool hasFocus)
    {
        // Switching away from the window mid-drive would otherwise leave the bus rolling unwatched.
        if (!hasFocus && IsLevelRunning) OnClickPause();
    }

    private Rigidbody? PlayerBody => PlayerBus?.GetComponent<Rigidbody>() ?? playerNew?.GameObject.GetComponent<Rigidbody>();

    private bool taskHudBeforePause;

    // Only the first pause of a run counts: a second one while paused would find the display already hidden.
    private void RememberTaskHud()
    {
        if (isPause) return;
        taskHudBeforePause = PassengerTrigger.ActiveIn(Host)?.MainBG is { ActiveSelf: true };
    }

    private IEnumerator HoldStillForPause(Rigidbody body)
    {
        bool wasFrozen = body.IsKinematic;
        // Holding the body still clears its motion; the bus gets it back when let go, so a pause does not stop it dead.
        Vector3 velocity = body.Velocity, spin = body.AngularVelocity;
        body.IsKinematic = true;
        yield return new WaitForSecondsRealtime(PauseReleaseSeconds);
        // A bus frozen at a stand before the pause stays frozen.
        if (wasFrozen || body.IsDestroyed || !body.IsKinematic) yield break;
        body.IsKinematic = false;
        body.Velocity = velocity;
        body.AngularVelocity = spin;
    }

    private static void SetCurrentLevel(int mode, int level)
    {
        switch (mode)
        {
            case GameModes.Classic: LevelSelection1.currentLevel = level; break;
            case GameModes.Highway: LevelSelection1.currentLevelHighwayMode = level; break;
            case GameModes.Multiplayer: LevelSelection1.currentLevelMultiMode = level; break;
            case GameModes.SupDhuper: LevelSelection1.currentLevelSupDhupMode = level; break;
        }
    }

    // Multiplayer races have no clock, so their limit stays as it is.
    private void SetTimeLimit(int mode, int level)
    {
        switch (mode)
        {
            case GameModes.Classic: ClassicTime(level); break;
            case GameModes.Highway: HighwayTime(level); break;
            case GameModes.SupDhuper: OffRoadTime(level); break;
        }
    }
}
