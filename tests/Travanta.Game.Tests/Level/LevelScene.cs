/*
 * Puts a chosen level on screen for a test. The constructor creates the host, writes the static
 * menu selection, then registers and loads a scene whose build callback fills Built; Controller
 * and Hud read through Built, so they work only after that. Started runs the frames the intro
 * needs, and Dispose ends the host.
 */
using Travanta.Engine.Core;
using Travanta.Engine.Scenes;
using Travanta.Game.Level;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;

namespace Travanta.Game.Tests.Level;

/// <summary>A small mode scene on a fresh game host, with the mode and level chosen as level selection would.</summary>
internal sealed class LevelScene : IDisposable
{
    /// <summary>
    /// Loaded by the first scene and shared by the later ones, so tests must treat the catalog as
    /// read-only.
    /// </summary>
    private static LevelCatalog? catalog;

    public LevelScene(int mode, int level, int memoryMb = 4096, bool tutorialSeen = true, Action? beforeLoad = null, string? folder = null)
    {
        Test = new GameTestHost(folder, memoryMb: memoryMb);
        MenuManager.CurrentModeSelected = mode;
        // The modes that are not being played are set to level 1, so a number chosen by an earlier
        // test cannot leak through these statics.
        LevelSelection1.currentLevel = mode == GameModes.Classic ? level : 1;
        LevelSelection1.currentLevelHighwayMode = mode == GameModes.Highway ? level : 1;
        LevelSelection1.currentLevelMultiMode = mode == GameModes.Multiplayer ? level : 1;
        LevelSelection1.currentLevelSupDhupMode = mode == GameModes.SupDhuper ? level : 1;
        MenuManager.currentTime = 250f;
        MenuManager.HighwayTime = 220f;
        MenuManager.dhupshuptime = 300f;
        if (tutorialSeen) Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        // Runs once the host exists but before the scene is built, so preferences and statics set
        // here are what the level finds when it starts.
        beforeLoad?.Invoke();

        var levels = catalog ??= LevelCatalog.Load();
        Catalog = levels;
        Test.Host.Scenes.Register(new SceneDefinition
        {
            Name = "LevelUnderTest",
            BuildIndex = 77,
            Build = (scene, _) => Built = mode switch
            {
                GameModes.Classic => ModeTestScenes.BuildClassic(scene, levels),
                GameModes.SupDhuper => ModeTestScenes.BuildSupDhuper(scene, levels),
                _ => ModeTestScenes.BuildHighway(scene, levels),
            },
        });
        Test.Host.Scenes.LoadSceneImmediate("LevelUnderTest");
    }

    public GameTestHost Test { get; }

    public GameHost Host => Test.Host;

    public LevelCatalog Catalog { get; }

    public GameplayScene Built { get; private set; } = null!;

    public GameManagerU Controller => Built.Controller;

    public GameplayHud Hud => Built.Hud;

    /// <summary>Runs until the intro's skip action has set the level up.</summary>
    public LevelScene Started()
    {
        // One frame is too few for the intro to have started; three are enough.
        Test.Frames(3);
        Assert.True(Built.Intro!.HasStarted, "the level should have started by now");
        return this;
    }

    public void Frames(int n) => Test.Frames(n);

    public void Dispose() => Test.Dispose();
}
