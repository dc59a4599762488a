using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Scenes;
using Travanta.Engine.Vehicles;
using Travanta.Game.Route;

namespace Travanta.Game.Level;

/// <summary>
/// Puts a gameplay level together in a scene: the level controller, layouts and start points from the level data,
/// the buses with their trigger handlers, the HUD and the intro's skip action. The world (city, road, traffic) and
/// the camera rig are the caller's.
/// </summary>
public static class GameplaySceneBuilder
{
    public const string ControllerName = "GameManagerU";
    public const string LayoutParentName = "levelsdata";
    public const string StartPointsName = "StartPoints";

    /// <summary>The short form for a one-mode scene (Classic or SupDhuper): level data, buses and the camera rig's main camera.</summary>
    public static GameManagerU Build(Scene scene, int mode, LevelSet levels, IReadOnlyList<GameObject> buses, Transform? cameraRigMain)
    {
        ArgumentNullException.ThrowIfNull(levels);
        if (levels.Mode != mode) Log.Warning($"A scene for mode {mode} was given the levels of mode {levels.Mode}; using those levels.");
        return Build(scene, new GameplaySceneSetup { LevelSets = [levels], Buses = buses, MainCamera = cameraRigMain }).Controller;
    }

    public static GameplayScene Build(Scene scene, GameplaySceneSetup setup)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(setup);
        var host = scene.Host;

        var slots = new List<(int Mode, int Number, LevelData? Level)>();
        foreach (var set in setup.LevelSets)
        {
            for (int n = 1; n <= set.LevelCount; n++) slots.Add((set.Mode, n, set.Get(n)));
        }

        var controllerObject = scene.CreateObject(ControllerName);
        var layoutParent = scene.CreateObject(LayoutParentName);
        var startParent = scene.CreateObject(StartPointsName);
        var starts = new GameObject?[slots.Count];
        var layouts = new Prefab?[slots.Count];
        var missions = new string[slots.Count];
        for (int i = 0; i < slots.Count; i++)
        {
            var (mode, number, level) = slots[i];
            if (level == null)
            {
                Log.Warning($"{LevelLayouts.LayoutName(mode, number)} has no level data; it cannot be started in this scene.");
                missions[i] = "";
                continue;
            }
            var start = startParent.CreateChild("StartPoint " + (i + 1));
            start.Transform.SetPositionAndRotation(level.StartPosition, level.StartRotation);
            starts[i] = start;
            layouts[i] = LevelLayouts.Create(mode, level, setup.DecorateLayout);
            missions[i] = level.Mission;
        }

        var buses = setup.Buses.ToArray();
        foreach (var bus in buses)
        {
            if (bus == null) continue;
            if (string.IsNullOrEmpty(bus.Tag) || bus.Tag == "Untagged") bus.Tag = GameTags.Player;
            // Added while hidden, so each handler wakes only when its bus is the one driven.
            bus.SetActive(false);
            if (bus.GetComponent<PassengerTrigger>() == null) bus.AddComponent<PassengerTrigger>();
            if (bus.GetComponent<CollisionTriggerCheck>() == null) bus.AddComponent<CollisionTriggerCheck>(c => c.Player = bus);
            if (bus.GetComponent<Route.SetPieces.TicketSystem>() == null) bus.AddComponent<Route.SetPieces.TicketSystem>();
        }

        var controller = controllerObject.AddComponent<GameManagerU>(c =>
        {
            c.levelsdata = layoutParent;
            c._PlayerStartPosition = starts;
            c.GameLevels = layouts;
            c.BusesToEnable = buses;
            c.MainCamera = setup.MainCamera;
            c.MainCamTransform = setup.MainCamera;
            c.OpponentBus = setup.Opponents.ToArray();
            c.AIBusPaths = setup.OpponentPaths.ToArray();
            c.Large_Traffic = setup.LargeTraffic;
            c.Small_Traffic = setup.SmallTraffic;
            c.Mode3Traffic = setup.HighwayTraffic;
            c.cityEnterance = setup.CityEntrance.ToArray();
        });
        foreach (var opponent in setup.Opponents)
        {
            var driver = opponent.GetComponent<VehicleAIDriver>();
            if (driver != null) driver.Enabled = false;
            opponent.SetActive(false);
        }
        foreach (var path in setup.OpponentPaths) path.SetActive(false);

        // Mission texts are numbered by the level within its mode, so the shared scene shows the Highway ones.
        bool highwayScene = setup.LevelSets.Any(l => l.Mode == Persistence.GameModes.Highway);
        var hud = GameplayHudBuilder.Build(host, controller, missions, highwayScene);
        var triggers = buses.Select(b => b?.GetComponent<PassengerTrigger>()).OfType<PassengerTrigger>().ToList();
        foreach (var trigger in triggers) hud.WireTaskHud(trigger);
        if (controller.GamePlayPanel != null) RouteNoticesBuilder.Build(controller.GamePlayPanel, triggers);

        StartEngine? intro = null;
        if (setup.StartLevelAutomatically) intro = scene.CreateObject("StartEngine").AddComponent<StartEngine>();
        return new GameplayScene(controller, hud, intro);
    }
}
