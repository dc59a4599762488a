using System.Numerics;
using Travanta.Engine.Audio;
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Scenes;
using Travanta.Engine.Vehicles;
using Travanta.Game.Cameras;
using Travanta.Game.Level;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.World.Buses;
using Travanta.Game.World.Environments;
using Travanta.Game.World.SupDhuper.Routes;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.World.SupDhuper;

/// <summary>
/// The gameplay scene of the SupDhuper levels: the link roads and their markers, the environment switch that
/// spawns the city and the country, the nine garage buses each carrying its camera rig, and the level controller.
/// </summary>
public static class SupDhuperScene
{
    public const string Name = "SupDhuper";

    /// <summary>Shown when the level cannot start because the world did not load.</summary>
    public const string CannotStartMessage = "The SupDhuper world could not be loaded, so this level cannot start.";

    public const string EnvironmentName = "Environment";

    /// <summary>A level's start is the spot of this name followed by its number.</summary>
    public const string StartSpotPrefix = "Start";

    public static SceneDefinition Definition(LevelCatalog? catalog = null, string? mapPath = null) => new()
    {
        Name = Name,
        BuildIndex = GameModes.Get(GameModes.SupDhuper).SceneIndex,
        // Reading and checking the data files may run on a worker thread during a background load.
        Prepare = () => Load(catalog, mapPath),
        Build = (scene, data) => Build(scene, data is Content or Unusable ? data : Load(catalog, mapPath)),
    };

    private sealed record Content(LevelCatalog Levels, SupDhuperMap Map, BusCatalog Buses, SupDhuperRouteCatalog Routes);

    private sealed record Unusable(string Problem);

    private static object Load(LevelCatalog? catalog, string? mapPath)
    {
        var notices = new PlayerNotices();
        var map = SupDhuperMapLoader.LoadOrReport(notices, mapPath ?? SupDhuperMapLoader.ShippedPath());
        if (map == null) return new Unusable(notices.All[0].Message);
        // The city's walkers fetch the crash sound when they first start, which is when the bus first drives into
        // the city; made here, off the frame, that first crossing does not wait for it.
        SoundLibrary.Shared.Get(SoundNames.Crash);
        return new Content(catalog ?? LevelCatalog.Load(), map, BusCatalog.LoadOrFallback(), SupDhuperRouteCatalog.Load().Check(map));
    }

    /// <summary>The shared roads, the sun, and the environment switch with both templates; the level's start spawns them.</summary>
    public static (SupDhuperWorld World, CheckEnvironment Switch) BuildWorld(Scene scene, SupDhuperMap map)
    {
        var s = scene.Host.Render.Settings;
        s.Fog = Travanta.Engine.Rendering.FogMode.Linear;
        s.FogStart = 170f;
        s.FogEnd = 495f;
        s.FarClip = GameManagerU.LongFarClip;
        SkyLook.City.ApplyTo(s);
        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(46f, 30f, 0f);
        sun.AddComponent<Travanta.Engine.Rendering.Light>(l => { l.Color = new Travanta.Engine.Mathx.Color4(1f, 0.95f, 0.85f); l.Intensity = 1.05f; });

        var world = SupDhuperBuilder.Build(scene, map);
        var env = scene.CreateObject(EnvironmentName).AddComponent<CheckEnvironment>(c =>
        {
            c.CityEnvironment = SupDhuperBuilder.CityTemplate(scene, world);
            c.OffRoadEnvironment = SupDhuperBuilder.CountryTemplate(world);
            c.City_offPoint = world.ToCityMarkers;
            c.Off_CityPoint = world.ToCountryMarkers;
        });
        return (world, env);
    }

    private static void Build(Scene scene, object data)
    {
        if (data is Unusable unusable)
        {
            BackToMenu(scene.Host, unusable.Problem);
            return;
        }
        var content = (Content)data;
        var (world, _) = BuildWorld(scene, content.Map);

        var buses = content.Buses.BuildAll(scene);
        // The bus rides on roads and kerbs, never on the roofs of the cars or the heads of the people it meets.
        var layers = scene.Host.Physics.Layers;
        int notTraffic = ~layers.GetMask(TrafficCarFactory.LayerName, PedestrianFactory.LayerName);
        foreach (var bus in buses)
        {
            PlayerCarTraffic.AddTo(bus, busHalfLength: (bus.GetComponent<BusInfo>()?.Spec.Length ?? 12f) / 2f);
            var vehicle = bus.GetComponent<VehicleController>();
            if (vehicle != null) vehicle.GroundLayerMask &= notTraffic;
            bus.AddComponent<CheckEnvSensor>();
        }
        var rigs = buses.Select(b => CameraRigBuilder.Build(b)).ToArray();
        int selected = Math.Clamp(Prefs.GetInt(PrefKeys.SelectedPlayer), 0, buses.Length - 1);

        var routes = content.Routes;
        // A level whose route is broken still starts, at its spot with no stands; the player is told which field.
        foreach (var error in routes.Errors) scene.Host.Notices.Report(SupDhuperRouteCatalog.NoticeKey, error.Message);
        var built = GameplaySceneBuilder.Build(scene, new GameplaySceneSetup
        {
            LevelSets = [content.Levels.SupDhuper],
            DecorateLayout = (layout, level) => SupDhuperRouteLayout.Decorate(layout, routes.For(level.Number), routes.PlanFor(level.Number), world.Spots),
            Buses = buses,
            MainCamera = rigs[selected].MainCamera.Transform,
        });
        var controller = built.Controller;
        PlaceStarts(controller, world, routes);
        var switcher = controller.GameObject.AddComponent<SwithCamras>(s => s.current_car = buses[selected]);
        controller.SelectFirstCameraView = () => rigs[Math.Clamp(Prefs.GetInt(PrefKeys.SelectedPlayer), 0, rigs.Length - 1)].Manager.EnableCame1();
        controller.CameraSwitchRequested = switcher.switch_Camera;
    }

    // A level starts where its route does, on the route's lane and facing along it; a level without a route at its
    // own start spot.
    private static void PlaceStarts(GameManagerU controller, SupDhuperWorld world, SupDhuperRouteCatalog routes)
    {
        var starts = controller._PlayerStartPosition;
        for (int i = 0; i < starts.Length; i++)
        {
            if (starts[i] == null) continue;
            if (routes.PlanFor(i + 1) is { } plan)
            {
                var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, plan.StartYaw * MathF.PI / 180f);
                starts[i]!.Transform.SetPositionAndRotation(plan.Path[0] + new Vector3(0f, 0.1f, 0f), rotation);
                continue;
            }
            if (!world.Spots.TryGetValue(StartSpotPrefix + (i + 1), out var spot)) continue;
            starts[i]!.Transform.SetPositionAndRotation(spot.Position + new Vector3(0f, 0.1f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, spot.Yaw * MathF.PI / 180f));
        }
    }

    // The level never starts in half a world: the player is told and lands on the menu, whose board keeps the notice.
    private static void BackToMenu(GameHost host, string problem)
    {
        host.Notices.Report(SupDhuperMapLoader.NoticeKey, problem);
        Toast.Show(CannotStartMessage, 5f);
        if (host.Scenes.Exists(GameModes.MenuScene)) host.Scenes.LoadScene(GameModes.MenuScene);
    }
}
