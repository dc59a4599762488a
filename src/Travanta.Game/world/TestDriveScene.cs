/*
 * Builds a small town from coloured boxes, with a bus to drive, a chase camera and the driving
 * controls. Definition hands Build to the scene system under a name and index. Build sets sky and
 * fog first, because the camera later takes its clear colour from them, and makes the bus before
 * the camera and controls that need it. Ground and buildings get colliders; the roads are only
 * drawn.
 */
using System.Numerics;
using Travanta.Engine.Cameras;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Physics;
using Travanta.Engine.Rendering;
using Travanta.Engine.Scenes;
using Travanta.Engine.Vehicles;

namespace Travanta.Game.World;

/// <summary>
/// A small lit town block with a drivable bus and a chase camera: the place to try the engine before the game's own
/// scenes exist, and the scene the engine's end-to-end checks drive.
/// </summary>
public static class TestDriveScene
{
    public const string Name = "TestDrive";
    public const int BuildIndex = 90;

    /// <summary>
    /// Each read makes a new definition; the build callback's second argument is ignored.
    /// </summary>
    public static SceneDefinition Definition => new() { Name = Name, BuildIndex = BuildIndex, Build = (scene, _) => Build(scene) };

    public static void Build(Scene scene)
    {
        var host = scene.Host;
        host.Render.Settings.SkyColor = Color4.FromHex("#9cc8ee");
        host.Render.Settings.FogColor = Color4.FromHex("#b9d6ee");
        host.Render.Settings.FogStart = 120f;
        host.Render.Settings.FogEnd = 420f;
        host.Render.Settings.AmbientColor = new Color4(0.42f, 0.44f, 0.5f);

        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>(l => { l.Color = new Color4(1f, 0.96f, 0.88f); l.Intensity = 1.0f; });

        Box(scene, "Ground", new Vector3(0, -0.5f, 0), new Vector3(600, 1, 600), Color4.FromHex("#6e9e58"));
        // A ring road round a block of buildings, with a long straight for speed checks.
        Road(scene, "Road North", new Vector3(0, 0.02f, 60), new Vector3(140, 0.04f, 12));
        Road(scene, "Road South", new Vector3(0, 0.02f, -60), new Vector3(140, 0.04f, 12));
        Road(scene, "Road East", new Vector3(64, 0.02f, 0), new Vector3(12, 0.04f, 132));
        Road(scene, "Road West", new Vector3(-64, 0.02f, 0), new Vector3(12, 0.04f, 132));
        Road(scene, "Straight", new Vector3(-64, 0.02f, -200), new Vector3(12, 0.04f, 280));

        // The fixed seed repeats the same heights and colours on each run. Each building draws its
        // height and then its colour, so an extra or reordered draw changes the buildings after
        // it.
        var rng = new Random(7);
        for (int i = 0; i < 12; i++)
        {
            // Four columns by three rows: i = 7 gives column 3 and row 1, so x = 45 and z = 0. The
            // outer walls reach x = 54, 4 short of the side roads' inner edge at 58.
            float x = -45 + (i % 4) * 30;
            float z = -35 + (i / 4) * 35;
            float h = 8 + rng.Next(0, 22);
            var color = Color4.FromHex(new[] { "#d9c7a7", "#b5695a", "#8fa6b8", "#e3dccf", "#c9a15b" }[rng.Next(5)]);
            Box(scene, $"Building {i + 1}", new Vector3(x, h / 2, z), new Vector3(18, h, 22), color, solid: true);
        }

        var bus = BuildBus(scene, new Vector3(-64, 0f, -40));
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        // The far clip at 500 lies beyond the fog's end at 420, so distant things are already lost
        // in fog where they are cut off.
        cam.AddComponent<Camera>(c => { c.FieldOfView = 55f; c.FarClip = 500f; c.ClearColor = host.Render.Settings.SkyColor; });
        cam.AddComponent<ChaseCamera>(c => c.Target = bus.Transform);
        TestDriveHud.Build(host, bus.GetComponent<VehicleController>()!);
    }

    private static GameObject BuildBus(Scene scene, Vector3 at)
    {
        // The bus's origin sits at road level; its collider starts a little above the road so that only the
        // controller's ground probes touch it.
        var bus = scene.CreateObject("TestBus");
        bus.Tag = GameTags.Player;
        bus.Transform.Position = at;
                // The underside is at 1.75 - 2.9 / 2 = 0.3 and the top at 3.2.
                bus.AddComponent<BoxCollider>(b => { b.Size = new Vector3(2.5f, 2.9f, 11f); b.Center = new Vector3(0, 1.75f, 0); });
        var controller = bus.AddComponent<VehicleController>(v => { v.TopSpeedKmh = 90f; v.StartWithEngineRunning = true; });
        bus.AddComponent<VehicleInput>(i => { i.Vehicle = controller; i.Settings.Mode = SteeringMode.Wheel; });
        // Parts hang off a pivot so the controller can lean the body in corners without moving the collider.
        var pivot = bus.CreateChild("BodyPivot");
        controller.BodyVisual = pivot.Transform;
        Part(pivot, "Body", new Vector3(0, 1.7f, 0), new Vector3(2.5f, 2.6f, 11f), Color4.FromHex("#f2b705"));
        Part(pivot, "Windows", new Vector3(0, 2.3f, 0.2f), new Vector3(2.54f, 0.9f, 9.6f), Color4.FromHex("#2b3a4a"));
        Part(pivot, "Windscreen", new Vector3(0, 2.1f, 5.51f), new Vector3(2.3f, 1.3f, 0.05f), Color4.FromHex("#2b3a4a"));
        Part(pivot, "Stripe", new Vector3(0, 1.2f, 0), new Vector3(2.56f, 0.25f, 11.02f), Color4.FromHex("#c0392b"));
        foreach (var (x, z) in new[] { (-1.15f, 3.6f), (1.15f, 3.6f), (-1.15f, -3.2f), (1.15f, -3.2f) })
        {
            // Wheels hang on the bus and not on the pivot, so they stay put when the body leans. A
            // diameter of 1 centred at 0.5 just reaches road level, and the quarter turn below
            // lays the cylinder's axis across the bus.
            var w = Part(bus, "Wheel", new Vector3(x, 0.5f, z), new Vector3(1f, 0.4f, 1f), Color4.FromHex("#1c1c1c"));
            w.GetComponent<MeshRenderer>()!.Mesh = MeshKind.Cylinder;
            w.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        }
        return bus;
    }

    private static GameObject Part(GameObject parent, string name, Vector3 pos, Vector3 size, Color4 color)
    {
        var go = parent.CreateChild(name);
        go.Transform.LocalPosition = pos;
        go.Transform.LocalScale = size;
        go.AddComponent<MeshRenderer>(r => { r.Mesh = MeshKind.Cube; r.Color = color; });
        return go;
    }

    /// <summary>
    /// Never passes solid, so a road has no collider and the bus is carried by the ground, whose
    /// top is at 0. The slabs rise to 0.04 to show above it.
    /// </summary>
    private static void Road(Scene scene, string name, Vector3 pos, Vector3 size) =>
        Box(scene, name, pos, size, Color4.FromHex("#3c3f44"));

    private static GameObject Box(Scene scene, string name, Vector3 pos, Vector3 size, Color4 color, bool solid = false)
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = pos;
        go.Transform.LocalScale = size;
        go.AddComponent<MeshRenderer>(r => { r.Mesh = MeshKind.Cube; r.Color = color; r.IsStatic = true; });
        // The ground is made solid by its name, so renaming it would take its collider away. The
        // size stays at one because the object's scale already holds the box's size.
        if (solid || name == "Ground") go.AddComponent<BoxCollider>(b => b.Size = Vector3.One);
        return go;
    }
}
