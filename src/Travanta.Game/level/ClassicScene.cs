using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Scenes;
using Travanta.Game.Cameras;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Route;
using Travanta.Game.World.Buses;
using Travanta.Game.World.City;
using Travanta.Game.World.Props;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.Level;

/// <summary>
/// The Classic gameplay scene: the city, the nine garage buses each carrying its camera rig, the level controller
/// with its HUD and the twenty level layouts.
/// </summary>
public static class ClassicScene
{
    public const string Name = "Classic";

    /// <summary>Shown when the level cannot start because the city did not load.</summary>
    public const string CannotStartMessage = "The city could not be loaded, so this level cannot start.";

    public static SceneDefinition Definition(LevelCatalog? catalog = null, string? cityMapPath = null) => new()
    {
        Name = Name,
        BuildIndex = GameModes.Get(GameModes.Classic).SceneIndex,
        // Reading and checking the data files may run on a worker thread during a background load.
        Prepare = () => Load(catalog, cityMapPath),
        Build = (scene, data) => Build(scene, data is Content or Unusable ? data : Load(catalog, cityMapPath)),
    };

    private sealed record Content(LevelCatalog Levels, CityMap Map, BusCatalog Buses, RouteCatalog Routes);

    private sealed record Unusable(string Problem);

    private static object Load(LevelCatalog? catalog, string? cityMapPath)
    {
        var notices = new PlayerNotices();
        var map = CityMapLoader.LoadClassicOrReport(notices, cityMapPath ?? CityMapLoader.ClassicPath());
        if (map == null) return new Unusable(notices.All[0].Message);
        return new Content(catalog ?? LevelCatalog.Load(), map, BusCatalog.LoadOrFallback(), RouteCatalog.LoadClassic(map.Grid));
    }

    private static void Build(Scene scene, object data)
    {
        if (data is Unusable unusable)
        {
            BackToMenu(scene.Host, unusable.Problem);
            return;
        }
        var content = (Content)data;
        var city = CityScene.Build(scene, content.Map, withCamera: false);
        // Both traffic sets are built; the level controller keeps the one the machine's memory allows.
        var traffic = TrafficBuilder.Populate(scene, city, TrafficDensity.Both);

        var buses = content.Buses.BuildAll(scene);
        // The bus rides on roads and kerbs, never on the roofs of the cars or the heads of the people it meets.
        var layers = scene.Host.Physics.Layers;
        int notTraffic = ~layers.GetMask(TrafficCarFactory.LayerName, PedestrianFactory.LayerName);
        foreach (var bus in buses)
        {
            PlayerCarTraffic.AddTo(bus, busHalfLength: (bus.GetComponent<BusInfo>()?.Spec.Length ?? 12f) / 2f);
            var vehicle = bus.GetComponent<Travanta.Engine.Vehicles.VehicleController>();
            if (vehicle != null) vehicle.GroundLayerMask &= notTraffic;
        }
        var rigs = buses.Select(b => CameraRigBuilder.Build(b)).ToArray();
        int selected = Math.Clamp(Prefs.GetInt(PrefKeys.SelectedPlayer), 0, buses.Length - 1);
        var rig = rigs[selected];

        var built = GameplaySceneBuilder.Build(scene, new GameplaySceneSetup
        {
            LevelSets = [content.Levels.Classic],
            Buses = buses,
            MainCamera = rig.MainCamera.Transform,
            LargeTraffic = traffic.Large_Traffic,
            SmallTraffic = traffic.Small_Traffic,
            CityEntrance = CityEntranceBuilder.Build(scene),
            DecorateLayout = (layout, level) => RouteLayoutBuilder.Decorate(layout, content.Routes.For(level.Number), level.StartPosition, content.Map.Grid),
        });

        var controller = built.Controller;
        var switcher = controller.GameObject.AddComponent<SwithCamras>(s => s.current_car = buses[selected]);
        controller.SelectFirstCameraView = () => rigs[Math.Clamp(Prefs.GetInt(PrefKeys.SelectedPlayer), 0, rigs.Length - 1)].Manager.EnableCame1();
        controller.CameraSwitchRequested = switcher.switch_Camera;
    }

    // The level never starts on half a town: the player is told and lands on the menu, whose board keeps the notice.
    private static void BackToMenu(GameHost host, string problem)
    {
        host.Notices.Report(CityMapLoader.NoticeKey, problem);
        Toast.Show(CannotStartMessage, 5f);
        if (host.Scenes.Exists(GameModes.MenuScene)) host.Scenes.LoadScene(GameModes.MenuScene);
    }
}
