/*
 * Builds gameplay scenes from buses and level data supplied by the test, and checks which bus and
 * level come up. The chosen mode, level, time and bus live in static fields and preferences, so
 * they are set before the scene is loaded. Each test registers a scene whose Build callback calls
 * GameplaySceneBuilder, loads it, runs three frames and then inspects the controller.
 */
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;
using Travanta.Engine.Scenes;
using Travanta.Game.Level;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Route;

namespace Travanta.Game.Tests.Level;

public class GameplaySceneBuilderTests
{
    [Fact]
    public void A_caller_built_world_with_nine_buses_starts_the_selected_one()
    {
        using var t = new GameTestHost();
        MenuManager.CurrentModeSelected = GameModes.Classic;
        LevelSelection1.currentLevel = 4;
        MenuManager.currentTime = 320f;
        // The selection counts from zero: the buses are numbered 0 to 8, so 8 picks the ninth,
        // "Garage Bus 8".
        Prefs.SetInt(PrefKeys.SelectedPlayer, 8);
        Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        var catalog = LevelCatalog.Load();
        // Assigned inside the Build callback, which runs when the scene loads, so it stays null
        // until then.
        GameManagerU? controller = null;
        t.Host.Scenes.Register(new SceneDefinition
        {
            Name = "Composed",
            BuildIndex = 2,
            Build = (scene, _) =>
            {
                var buses = Enumerable.Range(0, 9).Select(i => StandInBus.Create(scene, "Garage Bus " + i, Color4.White)).ToList();
                var cam = scene.CreateObject("Rig Camera");
                cam.Tag = Camera.MainCameraTag;
                cam.AddComponent<Camera>();
                controller = GameplaySceneBuilder.Build(scene, GameModes.Classic, catalog.Classic, buses, cam.Transform);
            },
        });
        t.Host.Scenes.LoadSceneImmediate("Composed");
        t.Frames(3);

        Assert.NotNull(controller);
        Assert.Equal("Garage Bus 8", controller!.PlayerBus!.Name);
        // Exactly one of the nine may be active. The next check ties the active passenger trigger
        // to that same bus.
        Assert.Single(controller.BusesToEnable, b => b!.ActiveSelf);
        Assert.Same(controller.PlayerBus.GetComponent<PassengerTrigger>(), PassengerTrigger.ActiveIn(t.Host));
        Assert.Equal(catalog.Classic.Get(4)!.StartX, controller.PlayerBus.Transform.Position.X, 1);
        // Comes from MenuManager.currentTime set above, not from the level data.
        Assert.Equal(320f, controller.LevelTime);
        Assert.True(controller.levelDescriptionPanel!.ActiveSelf);
        // Level 4 shows the cash counter and health bar from the start.
        Assert.True(PassengerTrigger.instance!.CashBg!.ActiveSelf);
        Assert.True(PassengerTrigger.instance.HealthBar!.ActiveSelf);
    }

    [Fact]
    public void A_level_missing_from_the_data_is_skipped_without_breaking_the_others()
    {
        using var t = new GameTestHost();
        MenuManager.CurrentModeSelected = GameModes.SupDhuper;
        LevelSelection1.currentLevelSupDhupMode = 2;
        // Holds levels 1 and 3 only, so the selected level 2 falls into the gap.
        var levels = new LevelSet(GameModes.SupDhuper, [new LevelData(1, 1.75f, -250f, 0f, "One", 250f), new LevelData(3, 1.75f, -230f, 0f, "Three", 300f)]);
        GameManagerU? controller = null;
        t.Host.Scenes.Register(new SceneDefinition
        {
            Name = "Sparse",
            BuildIndex = 4,
            Build = (scene, _) => controller = GameplaySceneBuilder.Build(scene, GameModes.SupDhuper, levels,
                [StandInBus.Create(scene, "Bus", Color4.White)], null),
        });
        t.Host.Scenes.LoadSceneImmediate("Sparse");
        t.Frames(3);

        // Slots are the level number less one: index 1 is the missing level 2 and stays null,
        // while index 2 still holds level 3.
        Assert.Null(controller!.GameLevels[1]);
        Assert.Null(controller.LevelLayout);
        Assert.True(controller.PlayerBus!.ActiveSelf);
        // The gap is reported in the log with its mode and number, and the bus is started all the
        // same.
        Assert.Contains(t.Lines, l => l.Text.Contains("SupDhuper Level 2"));
        Assert.NotNull(controller.GameLevels[2]);
    }
}
