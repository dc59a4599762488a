using Travanta.Engine.Core;
using Travanta.Engine.Scenes;
using Travanta.Engine.UI;
using Travanta.Game.Level.Controller;

namespace Travanta.Game.Level;

// The screens' scene references and operations; switching them, pause and the ways out are controller/LevelPanels.cs.
public sealed partial class GameManagerU
{
    public const float AlternativePauseTimeScale = LevelPanels.AlternativePauseTimeScale;
    public const float PauseReleaseSeconds = LevelPanels.PauseReleaseSeconds;
    public const float NextLevelDelay = LevelPanels.NextLevelDelay;

    public GameObject? FPSText;
    public SceneLoadHandle? ALLOperation;
    public bool loadMenu;
    public bool ClickNextBool;

    /// <summary>The pause panel's resume button; keys and pads start on it.</summary>
    public Button? ResumeBtn;

    internal LevelPanels Panels { get; }

    /// <summary>The scene load started last by a button of this level, or null (also when it could not start).</summary>
    public SceneLoadHandle? PendingLoad => ALLOperation is { IsDone: false } handle ? handle : null;

    /// <summary>Shows one screen of the level and hides the others.</summary>
    public void SetActivePanel(GameObject? panel) => Panels.Show(panel);

    public void SetActivePanel(bool isgamply, bool ispause, bool islevelDescription, bool islevelcomplete, bool islevelfailed,
        bool isloading, bool iswatchvideo) => Panels.Show(isgamply, ispause, islevelDescription, islevelfailed);

    public void showGameplay() => Panels.ShowGameplay();

    public void OnClickPause() => Panels.PauseFromButton();

    public void showPause() => Panels.Pause();

    public void pausee() => Panels.PauseNearlyStill();

    public void OnClickResume() => Panels.Resume();

    public void OnClickRestart() => Panels.Restart();

    public void OnClickHome() => Panels.Home();

    public void OnClickNext() => Panels.Next();

    public void BackToSelection() => Panels.BackToSelection();

    public void LoadLevel() => Panels.ReloadScene();

    public void LoadLevelAsync(string LevelName) => Panels.LoadSceneAsync(LevelName);

    // Wired as the scene's last resort: straight to the main menu.
    public void ExceptionCaughtDoSomeAlternative() => Panels.LoadMenuAsLastResort();

    public void showLoading() => Panels.Show(false, false, false, false);

    public void watchVideo() => Panels.ShowVideoScreen();

    public void ShowMiniMapCanvas() => Panels.ShowMiniMapCanvas();

    public void HideMiniMapCanvas() => Panels.HideMiniMapCanvas();

    public void SetFPS() => Panels.ToggleFrameRate();

    // The OK button of the bus's warning panel.
    public void OnClickOKk() => Panels.CloseWarning();

    /// <summary>True while the player is driving: the driving screen shows and no other screen is over it.</summary>
    public bool IsLevelRunning => Panels.LevelRunning;
}
