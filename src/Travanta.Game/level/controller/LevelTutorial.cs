using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;

namespace Travanta.Game.Level.Controller;

/// <summary>The first level's tutorial overlay: its steps, one per press of its continue button, and its end.</summary>
internal sealed class LevelTutorial
{
    private readonly GameManagerU level;

    public LevelTutorial(GameManagerU level) => this.level = level;

    private bool hiddenForPause;

    /// <summary>The overlay is up, or only put away while the level is paused.</summary>
    public bool Showing => level.TutorialPanel is { ActiveSelf: true } || hiddenForPause;

    // The pause card is see-through: the overlay's texts and its button would read through it as if they were part
    // of the pause screen.
    public void HideForPause()
    {
        if (level.TutorialPanel is not { ActiveSelf: true } panel) return;
        panel.SetActive(false);
        hiddenForPause = true;
    }

    public void ShowAfterPause()
    {
        if (!hiddenForPause) return;
        hiddenForPause = false;
        level.TutorialPanel?.SetActive(true);
    }

    // First level ever started in this installation: the overlay steps arrive with the tutorial itself.
    public void Start()
    {
        level.engineBtn?.SetActive(false);
        level.MinimaPCanvasCity?.SetActive(true);
        Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        TutorialPanelBuilder.ShowKeysFor(level.TutorialObjects, level.ControlScheme);
        level.TutorialPanel?.SetActive(true);
        Step(0)?.SetActive(true);
    }

    public void End()
    {
        hiddenForPause = false;
        var body = level.PlayerBus?.GetComponent<Rigidbody>();
        if (body != null) body.Constraints = RigidbodyConstraints.None;
        if (level.TutorialPanel != null && level.TutorialPanel.ActiveSelf)
        {
            level.TutorialPanel.SetActive(false);
            Step(6)?.SetActive(false);
            Step(7)?.SetActive(false);
        }
        level.MinimaPCanvasCity?.SetActive(true);
        level.UIGrp?.SetActive(true);
        var map = level.MiniMap?.GetComponent<MiniMapView>();
        if (map != null && map.IsFullScreen) map.ToggleSize();
        level.UItoHide?.SetActive(true);
    }

    /// <summary>One step per press, five steps in all; the Highway scene first shrinks a full-screen minimap at the last.</summary>
    public void Advance(bool highway)
    {
        GameManagerU.count++;
        switch (GameManagerU.count)
        {
            case 1:
                Hide(0, 9);
                ShowSteps(1, 8);
                break;
            case 2:
                Hide(0, 1, 8);
                ShowSteps(2, 3);
                break;
            case 3:
                Hide(0, 1, 2, 3);
                ShowSteps(4, 5);
                break;
            case 4:
                Hide(0, 1, 2, 3, 4, 5, 6, 7);
                ShowSteps(10);
                level.MapArrowPointer?.SetActive(true);
                level.MinimaPCanvasCity?.SetActive(true);
                level.UIGrp?.SetActive(true);
                if (level.TutorialContinueButton != null) level.TutorialContinueButton.Interactable = false;
                break;
            case 5:
                Hide(0, 1, 2, 3, 4, 5, 10);
                level.MapArrowPointer?.SetActive(false);
                if (highway)
                {
                    var map = level.MiniMap?.GetComponent<MiniMapView>();
                    if (map != null && map.IsFullScreen) map.ToggleSize();
                }
                ShowSteps(6, 7);
                level.engineBtn?.SetActive(true);
                // The engine button sits where the dead continue button is; only the engine button leads on now.
                level.TutorialContinueButton?.GameObject.SetActive(false);
                break;
        }
    }

    private GameObject? Step(int i) => GameManagerU.At(level.TutorialObjects, i);

    private void Hide(params int[] steps)
    {
        foreach (int i in steps) Step(i)?.SetActive(false);
    }

    private void ShowSteps(params int[] steps)
    {
        foreach (int i in steps) Step(i)?.SetActive(true);
    }
}
