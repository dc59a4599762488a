using System.Numerics;
using Travanta.Engine.Cameras;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Navigation;
using Travanta.Engine.Rendering;
using Travanta.Engine.Scenes;
using Travanta.Game.Persistence;

namespace Travanta.Game.Level;

/// <summary>
/// Small stand-in gameplay scenes, one per mode scene: ground, a straight road, box buses, the level data's layouts
/// and start points, the HUD and a level controller. They let each mode's level set-up run before the real worlds exist,
/// and stay as small, quick scenes for the level controller's own tests once a mode has its world (the Highway's is
/// scene 3, built by <c>World.Highway.HighwayScene</c>; a level start prefers the real scene when it is registered).
/// </summary>
public static class ModeTestScenes
{
    public const string ClassicName = "ClassicTest";
    public const string HighwayName = "HighwayTest";
    public const string SupDhuperName = "SupDhuperTest";
    public const int ClassicBuildIndex = 92;
    public const int HighwayBuildIndex = 93;
    public const int SupDhuperBuildIndex = 94;
    public const int BusCount = 3;

    private static readonly Color4[] busColors = [Color4.FromHex("#f2b705"), Color4.FromHex("#2e86de"), Color4.FromHex("#27ae60")];

    /// <summary>Registers the three scenes; the level data is read when a scene is built (from the content folder unless given).</summary>
    public static void Register(GameHost host, LevelCatalog? catalog = null)
    {
        LevelCatalog Catalog() => catalog ??= LevelCatalog.Load();
        host.Scenes.Register(new SceneDefinition { Name = ClassicName, BuildIndex = ClassicBuildIndex, Build = (s, _) => BuildClassic(s, Catalog()) });
        host.Scenes.Register(new SceneDefinition { Name = HighwayName, BuildIndex = HighwayBuildIndex, Build = (s, _) => BuildHighway(s, Catalog()) });
        host.Scenes.Register(new SceneDefinition { Name = SupDhuperName, BuildIndex = SupDhuperBuildIndex, Build = (s, _) => BuildSupDhuper(s, Catalog()) });
    }

    /// <summary>The scene that plays a mode's levels.</summary>
    public static string SceneFor(int mode) => mode switch
    {
        GameModes.Classic => ClassicName,
        GameModes.Highway or GameModes.Multiplayer => HighwayName,
        _ => SupDhuperName,
    };

    public static GameplayScene BuildClassic(Scene scene, LevelCatalog catalog)
    {
        var world = BuildWorld(scene, catalog.Classic);
        return FollowDrivenBus(GameplaySceneBuilder.Build(scene, new GameplaySceneSetup
        {
            LevelSets = [catalog.Classic],
            Buses = world.Buses,
            MainCamera = world.Camera,
            LargeTraffic = Placeholder(scene, "Large_Traffic"),
            SmallTraffic = Placeholder(scene, "Small_Traffic"),
            CityEntrance = [Placeholder(scene, "CityEntrance1"), Placeholder(scene, "CityEntrance2")],
        }), world.Camera);
    }

    public static GameplayScene BuildHighway(Scene scene, LevelCatalog catalog)
    {
        var world = BuildWorld(scene, catalog.Highway);
        Placeholder(scene, "StartingCamera");
        Placeholder(scene, "PositionDisplay");
        var rivals = new List<GameObject>();
        var paths = new List<GameObject>();
        for (int n = 1; n <= catalog.Multiplayer.LevelCount; n++)
        {
            rivals.Add(StandInBus.CreateRival(scene, "OpponentBus " + n, Color4.FromHex("#c0392b")));
            var path = scene.CreateObject("AIBusPath " + n);
            var start = catalog.Multiplayer.Get(n)?.StartPosition ?? Vector3.Zero;
            var route = path.AddComponent<WaypointPath>();
            route.SetPoints([start, start + new Vector3(0, 0, 200f), start + new Vector3(0, 0, 400f)]);
            paths.Add(path);
        }
        return FollowDrivenBus(GameplaySceneBuilder.Build(scene, new GameplaySceneSetup
        {
            LevelSets = [catalog.Highway, catalog.Multiplayer],
            Buses = world.Buses,
            MainCamera = world.Camera,
            HighwayTraffic = Placeholder(scene, "Mode3Traffic"),
            Opponents = rivals,
            OpponentPaths = paths,
        }), world.Camera);
    }

    public static GameplayScene BuildSupDhuper(Scene scene, LevelCatalog catalog)
    {
        var world = BuildWorld(scene, catalog.SupDhuper);
        var cars = Placeholder(scene, "CityTrafficCars", active: true);
        cars.Tag = "CarsNav";
        for (int i = 0; i < 4; i++) cars.CreateChild("CarGroup " + i).SetActive(false);
        Placeholder(scene, "OffRoadCarsLow", active: true).Tag = "CarsLow";
        Placeholder(scene, "OffRoadCarsHigh", active: true).Tag = "CarsHigh";
        return FollowDrivenBus(GameplaySceneBuilder.Build(scene, new GameplaySceneSetup
        {
            LevelSets = [catalog.SupDhuper],
            Buses = world.Buses,
            MainCamera = world.Camera,
        }), world.Camera);
    }

    // Stands in for the camera rig: the chase camera follows whichever bus the level drives.
    private static GameplayScene FollowDrivenBus(GameplayScene built, Transform camera)
    {
        var chase = camera.GameObject.GetComponent<ChaseCamera>();
        var controller = built.Controller;
        controller.SelectFirstCameraView = () =>
        {
            if (chase != null && controller.playerNew != null) chase.Target = controller.playerNew;
        };
        return built;
    }

    private sealed record World(List<GameObject> Buses, Transform Camera);

    private static World BuildWorld(Scene scene, LevelSet levels)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>();
        Slab(scene, "Ground", new Vector3(0, -0.5f, 0), new Vector3(800, 1, 800), Color4.FromHex("#6e9e58"));
        // The straight test road the small modes' start points sit on (x = 0, lanes either side).
        Slab(scene, "TestRoad", new Vector3(0, 0.02f, 0), new Vector3(10, 0.04f, 700), Color4.FromHex("#3c3f44"));

        var buses = new List<GameObject>();
        for (int i = 0; i < BusCount; i++) buses.Add(StandInBus.Create(scene, "Bus " + i, busColors[i % busColors.Length]));

        var cam = scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        var first = levels.Get(1)?.StartPosition ?? Vector3.Zero;
        cam.Transform.Position = first + new Vector3(0, 8f, -18f);
        cam.Transform.LookAt(first);
        cam.AddComponent<Camera>(c => c.FieldOfView = 55f);
        cam.AddComponent<ChaseCamera>();
        return new World(buses, cam.Transform);
    }

    private static GameObject Placeholder(Scene scene, string name, bool active = false)
    {
        var go = scene.CreateObject(name);
        go.SetActive(active);
        return go;
    }

    private static void Slab(Scene scene, string name, Vector3 position, Vector3 size, Color4 color)
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = size;
        go.AddComponent<MeshRenderer>(r => { r.Mesh = MeshKind.Cube; r.Color = color; r.IsStatic = true; });
        go.AddComponent<Travanta.Engine.Physics.BoxCollider>(b => b.Size = Vector3.One);
    }
}
