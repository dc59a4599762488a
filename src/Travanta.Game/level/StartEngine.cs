using System.Collections;
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Timing;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;

namespace Travanta.Game.Level;

/// <summary>
/// The intro's skip action. Until the intro sequences exist it also starts the level by itself, one frame after the
/// scene starts so that the level controller has registered first.
/// </summary>
public sealed class StartEngine : Component
{
    public static StartEngine? instance { get => GameSession.Current.Live.Get<StartEngine>(); set => GameSession.Current.Live.Set(value); }

    public bool StartOnSceneStart { get; set; } = true;

    /// <summary>The level's rain effect; the intros and the terminal stand switch it.</summary>
    public GameObject? Rain;

    public bool HasStarted { get; private set; }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (StartOnSceneStart) StartCoroutine(StartNextFrame());
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void StartGame()
    {
        if (HasStarted) return;
        var controller = GameManagerU.instance is { } c && !c.IsDestroyed && c.Host == Host ? c : Host.FindObjectOfType<GameManagerU>();
        if (controller == null)
        {
            Log.Warning("The intro ended but this scene has no level controller.");
            return;
        }
        HasStarted = true;
        controller.StartGame();
        if (controller.Mode == GameModes.Multiplayer) HandOverToRaceIntro(controller);
    }

    // A race opens with its own intro, on the bus being driven; the level start has run and this object's part is done.
    private void HandOverToRaceIntro(GameManagerU controller)
    {
        var intro = controller.PlayerBus?.GetComponentInChildren<Race.Intro.StartingCamAnimationHandler>(includeInactive: true);
        if (intro == null) return;
        intro.GameObject.SetActive(true);
        GameObject.SetActive(false);
    }

    /// <summary>The intro is over: every part of it (its children) goes away.</summary>
    public void DestroyCutScene()
    {
        foreach (var child in Transform.Children.ToArray()) child.GameObject.SetActive(false);
    }

    private IEnumerator StartNextFrame()
    {
        yield return null;
        StartGame();
    }
}
