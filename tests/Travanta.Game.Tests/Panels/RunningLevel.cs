/*
 * Brings a LevelScene to the point where play has begun and passes on the parts that panel tests
 * use most: the host, the controller, the bus and frame stepping. The constructor does all the
 * work, and its order matters: scenes and the load handler are registered first, then the level is
 * started, the card confirmed and the engine pressed.
 */
using Travanta.Engine.Scenes;
using Travanta.Engine.Vehicles;
using Travanta.Game.Level;
using Travanta.Game.Persistence;
using Travanta.Game.Tests.Level;

namespace Travanta.Game.Tests.Panels;

/// <summary>A stand-in level that has been confirmed and whose engine runs, optionally with a main menu scene to go back to.</summary>
internal sealed class RunningLevel : IDisposable
{
    public RunningLevel(int mode, int level, bool withMenu = true, bool engine = true, Action? beforeLoad = null, bool tutorialSeen = true,
        string? folder = null)
    {
        Scene = new LevelScene(mode, level, tutorialSeen: tutorialSeen, beforeLoad: beforeLoad, folder: folder);
        if (withMenu)
        {
            Host.Scenes.Register(new SceneDefinition
            {
                Name = GameModes.MenuSceneName,
                BuildIndex = GameModes.MenuScene,
                Build = (s, _) => s.CreateObject("MenuRoot"),
            });
        }
        Host.Scenes.SceneLoaded += s => LoadedScenes.Add(s.Name);
        Scene.Started();
        Controller.OnClickOK();
        if (engine)
        {
            Scene.Hud.EngineButton.Press();
            // Gives the engine time to get from starting to running.
            Scene.Frames(90);
        }
    }

    public LevelScene Scene { get; }

    public Travanta.Engine.Core.GameHost Host => Scene.Host;

    public GameManagerU Controller => Scene.Controller;

    /// <summary>
    /// Looked up on each read, so it follows the controller's current bus; it throws if there is
    /// none.
    /// </summary>
    public VehicleController Vehicle => Controller.PlayerBus!.GetComponent<VehicleController>()!;

    public List<string> LoadedScenes { get; } = new();

    public void Frames(int n) => Scene.Frames(n);

    /// <summary>
    /// Rounds up to whole frames, so a wait is never shorter than asked: 2.5 steps' worth of
    /// seconds runs 3 frames.
    /// </summary>
    public void RealSeconds(float seconds) => Frames((int)MathF.Ceiling(seconds / GameTestHost.Step));

    public bool Logged(string text) => Scene.Test.Lines.Exists(l => l.Text.Contains(text, StringComparison.Ordinal));

    public void Dispose() => Scene.Dispose();
}
