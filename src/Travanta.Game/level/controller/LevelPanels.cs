using System.Collections;
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Input;
using Travanta.Engine.Physics;
using Travanta.Engine.Timing;
using Travanta.Game.Audio;
using Travanta.Game.Level.Rules;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Route;
using Travanta.Game.Services;

namespace Travanta.Game.Level.Controller;

/// <summary>Switching the level's screens, pause and resume, and the ways out of a level.</summary>
internal sealed class LevelPanels
{
    public const float AlternativePauseTimeScale = 0.001f;
    public const float PauseReleaseSeconds = 1f;
    public const float NextLevelDelay = 4f;

    private readonly GameManagerU level;
    private bool taskHudBeforePause;

    public LevelPanels(GameManagerU level) => this.level = level;

    /// <summary>Shows one screen of the level and hides the others.</summary>
    public void Show(GameObject? panel)
    {
        foreach (var p in new[] { level.GamePlayPanel, level.PausePanel, level.levelDescriptionPanel, level.levelCompletePanel, level.RewardPanel, level.levelFailedPanel })
            p?.SetActive(p == panel);
        level.isGamePlay = panel != null && panel == level.GamePlayPanel;
        level.isPause = panel != null && panel == level.PausePanel;
        level.isLevelDescription = panel != null && panel == level.levelDescriptionPanel;
    }

    public void Show(bool isgamply, bool ispause, bool islevelDescription, bool islevelfailed)
    {
        level.GamePlayPanel?.SetActive(isgamply);
        level.PausePanel?.SetActive(ispause);
        level.levelDescriptionPanel?.SetActive(islevelDescription);
        level.levelFailedPanel?.SetActive(islevelfailed);
        level.isGamePlay = isgamply;
        level.isPause = ispause;
        level.isLevelDescription = islevelDescription;
    }

    public void ShowGameplay()
    {
        Show(level.GamePlayPanel);
        level.UIGrp?.SetActive(true);
        level.Time.TimeScale = 1f;
    }

    public void PauseFromButton()
    {
        RememberTaskHud();
        if (level.Mode == GameModes.Classic) level.HideTaskHud();
        ShowPauseScreen();
    }

    public void Pause()
    {
        RememberTaskHud();
        ShowPauseScreen();
    }

    private void ShowPauseScreen()
    {
        HideMiniMapCanvas();
        if (level.Mode == GameModes.Classic) level.HideTaskHud();
        SoundSwitch.PausePanelShown(level.Host);
        level.PlayerVehicle?.ShutdownEngineSound();
        var body = PlayerBody;
        if (body != null) level.StartCoroutine(HoldStillForPause(body));
        Show(false, true, false, false);
        level.Tutorial.HideForPause();
        // Over any overlay built after it (the tutorial's), so its buttons are the ones that take the clicks.
        level.PausePanel?.Transform.SetAsLastSibling();
        if (level.AudioSlider != null) level.AudioSlider.Value = SaveData.Instance.GameVolume;
        if (level.SoundsSlider != null) level.SoundsSlider.Value = SaveData.Instance.GameSounds;
        level.Time.TimeScale = level.ZeroTime;
        level.GameplayMusic?.SetActive(false);
        level.UIGrp?.SetActive(false);
        if (level.ResumeBtn != null) level.Host.UI.SetSelected(level.ResumeBtn);
    }

    public void PauseNearlyStill()
    {
        Pause();
        level.GamePlayPanel?.SetActive(false);
        level.Time.TimeScale = AlternativePauseTimeScale;
    }

    public void Resume()
    {
        if (!level.isPause)
        {
            Log.Info("Resume ignored: the level is not paused.");
            return;
        }
        // Besides the levels that always bring it back, a task display that carries a running clock comes back as it
        // was: hidden, the clock would run out without warning.
        bool clockShown = taskHudBeforePause && level.Clock.Runs;
        if (level.Mode == GameModes.Classic && (LevelRules.For(level.Mode, level.CurrentLevel).ReshowsTaskHudAfterPause || clockShown))
            PassengerTrigger.ActiveIn(level.Host)?.MainBG?.SetActive(true);
        taskHudBeforePause = false;
        SoundSwitch.Resumed(level.Host);
        if (level.engineBtn == null || !level.engineBtn.ActiveSelf)
        {
            ShowMiniMapCanvas();
            level.UIGrp?.SetActive(true);
        }
        ShowGameplay();
        level.Tutorial.ShowAfterPause();
        level.GameplayMusic?.SetActive(true);
        level.PlayerVehicle?.RestoreEngineSound();
        level.Host.UI.SetSelected(null);
    }

    public void Restart()
    {
        var scenes = level.Host.Scenes;
        int index = scenes.Active.BuildIndex;
        if (!scenes.Exists(index))
        {
            Log.Warning($"Restart: scene '{scenes.Active.Name}' ({index}) is not registered; staying here.");
            return;
        }
        scenes.LoadScene(index);
        GameManager.Instance.OkStartLevel = 0;
        ForgetEnginePress();
        level.Time.TimeScale = 1f;
        SoundSwitch.LevelVolumeIfOn(level.Host);
    }

    public void Home()
    {
        if (level.loadMenu) return;
        level.loadMenu = true;
        SoundSwitch.LevelVolumeIfOn(level.Host);
        GameManager.Instance.isLevelSelection1 = 1;
        LoadSceneAsync(GameModes.MenuSceneName);
    }

    public void Next()
    {
        if (level.ClickNextBool) return;
        level.ClickNextBool = true;
        int mode = level.Mode;
        if (mode is < GameModes.Classic or > GameModes.SupDhuper)
        {
            Log.Warning($"Next: mode {mode} is not a game mode; back to level selection.");
            BackToSelection();
            return;
        }
        var info = GameModes.Get(mode);
        int current = level.CurrentLevel;
        if (current >= info.LevelCount || Prefs.GetInt(PrefKeys.TempTruck) == 1)
        {
            BackToSelection();
            return;
        }

        level.UIGrp?.Transform.Parent?.GameObject.SetActive(true);
        level.levelCompletePanel?.SetActive(false);
        LoadingScreenBuilder.Show(level.LoadingScreen, LoadingScreenBuilder.NextLevelTitle);
        // The minimap has a canvas of its own above the level's screens; it would show through the cover.
        HideMiniMapCanvas();
        var camera = level.MainCamera;
        if (mode == GameModes.Multiplayer && camera != null)
        {
            camera.GameObject.SetActive(true);
            var holder = level.UIGrp?.Transform.Parent;
            if (holder != null) camera.SetParent(holder);
        }
        int next = current + 1;
        SetCurrentLevel(mode, next);
        SetTimeLimit(mode, next);
        LevelEventNames.Log(mode, next, LevelEventNames.Selected);
        level.Invoke(nameof(GameManagerU.LoadLevel), NextLevelDelay);
    }

    public void BackToSelection()
    {
        GameManager.Instance.isLevelSelection = 1;
        LoadSceneAsync(GameModes.MenuSceneName);
        SoundSwitch.BackToSelection(level.Host);
    }

    public void ReloadScene() => LoadSceneAsync(level.Host.Scenes.Active.Name);

    public void LoadSceneAsync(string LevelName)
    {
        if (level.PendingLoad is { } running)
        {
            Log.Info($"Scene '{running.SceneName}' is already loading; '{LevelName}' waits for nothing.");
            return;
        }
        var scenes = level.Host.Scenes;
        if (string.IsNullOrEmpty(LevelName) || !scenes.Exists(LevelName))
        {
            Log.Warning($"Cannot load scene '{LevelName}': no scene of that name is registered. Staying in this level.");
            // Nothing was started, so the button may be tried again.
            if (LevelName == GameModes.MenuSceneName) level.loadMenu = false;
            return;
        }
        level.ALLOperation = scenes.LoadSceneAsync(LevelName);
        ForgetEnginePress();
    }

    // An engine press belongs to the level it was made in; carried over, the next level would start its bus at the OK.
    private static void ForgetEnginePress() => GameManager.Instance.isEnginStart = false;

    // Wired as the scene's last resort: straight to the main menu.
    public void LoadMenuAsLastResort()
    {
        var scenes = level.Host.Scenes;
        if (!scenes.Exists(GameModes.MenuScene))
        {
            Log.Warning("Cannot load the main menu (scene 1): it is not registered. Staying in this level.");
            return;
        }
        scenes.LoadScene(GameModes.MenuScene);
    }

    public void ShowVideoScreen()
    {
        Show(false, false, false, false);
        level.Time.TimeScale = level.ZeroTime;
    }

    public void ShowMiniMapCanvas()
    {
        level.MinimaPCanvasCity?.SetActive(true);
        level.UIGrp?.SetActive(true);
    }

    public void HideMiniMapCanvas() => level.MinimaPCanvasCity?.SetActive(false);

    public void ToggleFrameRate() => level.FPSText?.SetActive(!level.FPSText.ActiveSelf);

    // The OK button of the bus's warning panel.
    public void CloseWarning()
    {
        ShowGameplay();
        PassengerTrigger.ActiveIn(level.Host)?.warmingPanel?.SetActive(false);
    }

    /// <summary>True while the player is driving: the driving screen shows and no other screen is over it.</summary>
    public bool LevelRunning =>
        level.isGamePlay && !level.isPause && level.GamePlayPanel is { ActiveInHierarchy: true }
        && GameManager.Instance.OkStartLevel != 0
        && !(level.levelCompletePanel?.ActiveSelf ?? false) && !(level.levelFailedPanel?.ActiveSelf ?? false)
        && !(level.RewardPanel?.ActiveSelf ?? false) && !(level.LoadingScreen?.ActiveSelf ?? false);

    // The pause action (Escape or P, Start on a pad, unless rebound): pause a running level, or resume a paused one.
    public void PauseKeysFrame()
    {
        var host = level.Host;
        var input = host.Input;
        if (host.UI.IsEditingText || adsManager.VideoHasTheKeys(host)) return;
        bool pressed = input.Pressed(InputAction.Pause);
        if (input.Pressed(InputAction.FrameRate)) ToggleFrameRate();
        if (!pressed) return;
        if (level.isPause) Resume();
        else if (LevelRunning) PauseFromButton();
    }

    public void FocusChanged(bool hasFocus)
    {
        // Switching away from the window mid-drive would otherwise leave the bus rolling unwatched.
        if (!hasFocus && LevelRunning) PauseFromButton();
    }

    private Rigidbody? PlayerBody => level.PlayerBus?.GetComponent<Rigidbody>() ?? level.playerNew?.GameObject.GetComponent<Rigidbody>();

    // Only the first pause of a run counts: a second one while paused would find the display already hidden.
    private void RememberTaskHud()
    {
        if (level.isPause) return;
        taskHudBeforePause = PassengerTrigger.ActiveIn(level.Host)?.MainBG is { ActiveSelf: true };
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
    private static void SetTimeLimit(int mode, int level)
    {
        switch (mode)
        {
            case GameModes.Classic: LevelClock.SetClassicTime(level); break;
            case GameModes.Highway: LevelClock.SetHighwayTime(level); break;
            case GameModes.SupDhuper: LevelClock.SetOffRoadTime(level); break;
        }
    }
}
