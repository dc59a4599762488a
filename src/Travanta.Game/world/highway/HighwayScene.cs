using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Mathx;
using Travanta.Engine.Navigation;
using Travanta.Engine.Rendering;
using Travanta.Engine.Scenes;
using Travanta.Game.Cameras;
using Travanta.Game.Level;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Race.Layout;
using Travanta.Game.World.Buses;
using Travanta.Game.World.Highway.Routes;
using Travanta.Game.World.Highway.Traffic;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.World.Highway;

/// <summary>
/// The gameplay scene of the Highway and Multiplayer levels: the highway, the nine garage buses each carrying its
/// camera rig, the rival buses and their routes, and the level controller with both modes' layouts.
/// </summary>
public static class HighwayScene
{
    public const string Name = "Highway";

    /// <summary>Shown when the level cannot start because the highway did not load.</summary>
    public const string CannotStartMessage = "The highway could not be loaded, so this level cannot start.";

    public const string HighwayTrafficName = "Mode3Traffic";

    public static SceneDefinition Definition(LevelCatalog? catalog = null, string? mapPath = null) => new()
    {
        Name = Name,
        BuildIndex = GameModes.Get(GameModes.Highway).SceneIndex,
        // Reading and checking the data files may run on a worker thread during a background load.
        Prepare = () => Load(catalog, mapPath),
        Build = (scene, data) => Build(scene, data is Content or Unusable ? data : Load(catalog, mapPath)),
    };

    private sealed record Content(LevelCatalog Levels, HighwayMap Map, BusCatalog Buses, HighwayRouteCatalog Routes, RaceCatalog Races);

    private sealed record Unusable(string Problem);

    private static object Load(LevelCatalog? catalog, string? mapPath)
    {
        var notices = new PlayerNotices();
        var map = HighwayMapLoader.LoadOrReport(notices, mapPath ?? HighwayMapLoader.ShippedPath());
        if (map == null) return new Unusable(notices.All[0].Message);
        return new Content(catalog ?? LevelCatalog.Load(), map, BusCatalog.LoadOrFallback(), HighwayRouteCatalog.Load(), RaceCatalog.Load());
    }

    /// <summary>The highway with its sun and sky on its own; the gameplay scene adds the rest.</summary>
    public static Highway BuildWorld(Scene scene, HighwayMap map)
    {
        var s = scene.Host.Render.Settings;
        s.SkyColor = Color4.FromHex("#6fa8e0");
        s.SkyHorizonColor = Color4.FromHex("#dfe8ee");
        s.FogColor = Color4.FromHex("#d9e3e8");
        s.Fog = FogMode.Linear;
        // The far clip of a level is 500 m: the fog closes in just before it, so the land fades rather than ends.
        s.FogStart = 170f;
        s.FogEnd = 495f;
        s.AmbientColor = new Color4(0.47f, 0.47f, 0.48f);
        s.FarClip = LevelSetupFarClip;
        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(48f, -40f, 0f);
        sun.AddComponent<Light>(l => { l.Color = new Color4(1f, 0.96f, 0.88f); l.Intensity = 1.05f; });
        return HighwayBuilder.Build(scene, map);
    }

    private const float LevelSetupFarClip = GameManagerU.LongFarClip;

    private static void Build(Scene scene, object data)
    {
        if (data is Unusable unusable)
        {
            BackToMenu(scene.Host, unusable.Problem);
            return;
        }
        var content = (Content)data;
        var highway = BuildWorld(scene, content.Map);

        var buses = content.Buses.BuildAll(scene);
        foreach (var bus in buses) PlayerCarTraffic.AddTo(bus, busHalfLength: (bus.GetComponent<BusInfo>()?.Spec.Length ?? 12f) / 2f);
        var rigs = buses.Select(b => CameraRigBuilder.Build(b)).ToArray();
        int selected = Math.Clamp(Prefs.GetInt(PrefKeys.SelectedPlayer), 0, buses.Length - 1);

        Placeholder(scene, "StartingCamera");
        Placeholder(scene, "PositionDisplay");
        var races = RaceLayouts.Build(scene, highway, content.Buses, content.Levels.Multiplayer.LevelCount, content.Races);

        var highwayLevels = content.Levels.Highway;
        var routes = content.Routes.Check(highway, n => highwayLevels.Get(n)?.StartPosition);
        var built = GameplaySceneBuilder.Build(scene, new GameplaySceneSetup
        {
            LevelSets = [highwayLevels, content.Levels.Multiplayer],
            // The Multiplayer layouts share the scene; only the Highway levels have routes.
            DecorateLayout = (layout, level) =>
            {
                if (ReferenceEquals(highwayLevels.Get(level.Number), level))
                    HighwayRouteLayout.Decorate(layout, routes.For(level.Number), highway, level.StartPosition);
                else races.Decorate(layout, level);
            },
            Buses = buses,
            MainCamera = rigs[selected].MainCamera.Transform,
            HighwayTraffic = HighwayTrafficBuilder.Build(scene, highway, HighwayTrafficName),
            Opponents = races.Opponents,
            OpponentPaths = races.Paths,
        });
        var controller = built.Controller;
        // The level files give a start on the plan; over the hills the bus is put down on the deck there.
        foreach (var start in controller._PlayerStartPosition)
        {
            if (start == null) continue;
            var p = start.Transform.Position;
            var (s, lateral) = highway.Road.Locate(p);
            start.Transform.Position = p with { Y = highway.Road.Point(s, lateral).Y };
        }
        races.Wire(controller, buses);
        var switcher = controller.GameObject.AddComponent<SwithCamras>(s => s.current_car = buses[selected]);
        controller.SelectFirstCameraView = () => rigs[Math.Clamp(Prefs.GetInt(PrefKeys.SelectedPlayer), 0, rigs.Length - 1)].Manager.EnableCame1();
        controller.CameraSwitchRequested = switcher.switch_Camera;
    }

    private static GameObject Placeholder(Scene scene, string name)
    {
        var go = scene.CreateObject(name);
        go.SetActive(false);
        return go;
    }

    // The level never starts on half a road: the player is told and lands on the menu, whose board keeps the notice.
    private static void BackToMenu(GameHost host, string problem)
    {
        host.Notices.Report(HighwayMapLoader.NoticeKey, problem);
        Toast.Show(CannotStartMessage, 5f);
        if (host.Scenes.Exists(GameModes.MenuScene)) host.Scenes.LoadScene(GameModes.MenuScene);
    }
}
