/*
 * Builds the whole garage display under one root and hands back the objects other code must drive.
 * Build places the fixed scenery first, then one slot per catalogue bus, each passing through
 * BusFactory, Still, Turntable and MoveWheels in that order, and last the camera and light. The
 * code shares its measurements and its child order with LerpBuses, which finds the row and the
 * wheels by child index and slides the row by FirstX and Spacing. The root is left inactive, so
 * the display stays hidden until a caller activates it.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Physics;
using Travanta.Engine.Rendering;
using Travanta.Engine.Scenes;
using Travanta.Engine.Vehicles;
using Travanta.Game.World.Buses;

namespace Travanta.Game.Menus;

/// <summary>
/// The garage's 3D display: a showroom floor, the nine catalogue buses on turntables 80 units apart in a row that
/// slides, a light and a camera fixed on the middle of the floor. Far from the menu's own scenery so neither sees the other.
/// </summary>
public static class GarageDisplayBuilder
{
    /// <summary>
    /// Over 4,000 units from the world origin, far beyond the garage camera's far clip of 400, so
    /// that camera draws nothing that stands near the origin.
    /// </summary>
    public static readonly Vector3 Origin = new(3000f, 0f, 3000f);

    /// <summary>
    /// Tyres and Models are indexed like the catalogue. Buses is the object that slides; RowModel
    /// is its parent and stays put.
    /// </summary>
    public sealed record Built(GameObject Root, GameObject RowModel, GameObject Buses, GameObject Target, GameObject[] Tyres, GameObject[] Models, Camera Camera, GameObject Decor);

    public static Built Build(Scene scene, BusCatalog catalog)
    {
        var root = scene.CreateObject("StoreElements");
        root.SetActive(false);
        // Must come before the camera is aimed, since LookAt takes a world point while the
        // positions below are local to this root.
        root.Transform.Position = Origin;

        var decor = root.CreateChild("StoreObjects");
        Showroom(decor);

        // Buses has to stay the first child of this object, because LerpBuses falls back to child
        // 0 when it has not been given the row.
        var rowModel = root.CreateChild("BusSelection1");
        var buses = rowModel.CreateChild("Buses");
        buses.Transform.LocalPosition = new Vector3(LerpBuses.FirstX, 0f, 0f);
        var target = root.CreateChild("TargetTransform");
        // Starting the target on the row itself means there is no distance to ease over until
        // LerpBuses moves the target.
        target.Transform.LocalPosition = buses.Transform.LocalPosition;

        int count = catalog.Count;
        var tyres = new GameObject[count];
        var models = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            var slot = buses.CreateChild("Bus " + i);
            // The minus sign cancels the row's own offset. Slot 2 stands at -37 - 160 = -197, so
            // it reaches 0, in front of the camera, when the row is at 37 + 160 = 197.
            slot.Transform.LocalPosition = new Vector3(-LerpBuses.FirstX - LerpBuses.Spacing * i, 0f, 0f);
            // Children: 0 the wheels (so the garage can spin them), 1 the bus, 2 its turntable.
            var wheels = slot.CreateChild("Tyres");
            var model = BusFactory.Build(slot, catalog.Buses[i], i);
            // Has to run before MoveWheels: it walks the model's children, and once the wheels are
            // moved out it would no longer reach the components on them.
            Still(model);
            Turntable(slot, catalog.Buses[i].Length);
            MoveWheels(model, wheels);
            // Turned only after the wheels have changed parent, so bus, wheels and turntable all
            // turn together with the slot.
            slot.Transform.LocalEulerAngles = new Vector3(0f, -35f, 0f);
            slot.AddComponent<RotateBus>();
            tyres[i] = wheels;
            models[i] = model;
        }

        var camGo = root.CreateChild("GarageCamera");
        camGo.Transform.LocalPosition = new Vector3(0f, 4f, 17.5f);
        // Aims from 4 up and 17.5 in front down to a point just above the floor, looking towards
        // negative z, where the back wall stands.
        camGo.Transform.LookAt(Origin + new Vector3(0f, 0.6f, 0f));
        var camera = camGo.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 42f;
            c.FarClip = 400f;
            c.Fog = false;
            c.Depth = 5f;
            c.ClearColor = Color4.FromHex("#141b26");
        });

        var lightGo = root.CreateChild("GarageLight");
        lightGo.Transform.LocalEulerAngles = new Vector3(50f, -30f, 0f);
        lightGo.AddComponent<Light>(l => { l.Color = new Color4(1f, 0.97f, 0.92f); l.Intensity = 1.1f; });
        return new Built(root, rowModel, buses, target, tyres, models, camera, decor);
    }

    // A display bus never drives: no physics, no controller, wheels turned only by the garage.
    private static void Still(GameObject bus)
    {
        // Whether or not the model already carries a Rigidbody, it ends up with a kinematic one
        // without gravity.
        if (bus.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = true;
            body.UseGravity = false;
        }
        else bus.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        foreach (var c in bus.GetComponentsInChildren<Component>(includeInactive: true))
        {
            if (c is VehicleController or VehicleInput or WheelSpin or LeanFollower or Collider) c.Enabled = false;
        }
    }

    private static void MoveWheels(GameObject bus, GameObject wheels)
    {
        // Only direct children of "Body" whose names start with "Wheel " are moved. A model
        // without a "Body" keeps its wheels where they are and leaves the holder empty.
        var body = bus.Transform.Find("Body");
        if (body == null) return;
        // Copied to an array because SetParent changes the child list while the loop runs over it.
        foreach (var child in body.Children.ToArray())
        {
            if (!child.Name.StartsWith("Wheel ", StringComparison.Ordinal)) continue;
            child.SetParent(wheels.Transform, worldPositionStays: true);
            // Both spin components start disabled, so the wheels stand still until the garage
            // enables one.
            child.GameObject.AddComponent<WheelRotation1>(w => w.Enabled = false);
            child.GameObject.AddComponent<WheelRotation2>(w => w.Enabled = false);
        }
    }

    private static void Turntable(GameObject slot, float busLength)
    {
        // The disc is sized from the bus, so a bus 12 long gets a disc 15.5 across and a rim of
        // 16.1. The rim is wider but sits lower, so it shows only as a ring around the disc.
        float d = busLength + 3.5f;
        Part(slot, "Turntable", MeshKind.Cylinder, new Vector3(0, -0.06f, 0), new Vector3(d, 0.12f, d), Color4.FromHex("#2b3442"));
        Part(slot, "TurntableRim", MeshKind.Cylinder, new Vector3(0, -0.08f, 0), new Vector3(d + 0.6f, 0.1f, d + 0.6f), Color4.FromHex("#ffc531"), glow: 0.6f);
    }

    private static void Showroom(GameObject decor)
    {
        Part(decor, "Floor", MeshKind.Cube, new Vector3(0, -0.6f, 0), new Vector3(220f, 1f, 140f), Color4.FromHex("#1d2531"));
        Part(decor, "BackWall", MeshKind.Cube, new Vector3(0, 12f, -34f), new Vector3(220f, 26f, 1f), Color4.FromHex("#243042"));
        // Light panels along the wall give the room depth behind the bus.
        for (int i = -4; i <= 4; i++)
        {
            // Nine panels run from x = -52 to 52, with each pillar half a step (6.5) to the right
            // of its panel. Panels and stripe sit just in front of the wall, and the pillars stand
            // out further.
            Part(decor, "WallLight", MeshKind.Cube, new Vector3(i * 13f, 9f, -33.4f), new Vector3(7f, 0.5f, 0.2f), Color4.FromHex("#8fd3ff"), glow: 0.9f);
            Part(decor, "Pillar", MeshKind.Cube, new Vector3(i * 13f + 6.5f, 12f, -33f), new Vector3(1.2f, 26f, 1.6f), Color4.FromHex("#2f3d52"));
        }
        Part(decor, "Stripe", MeshKind.Cube, new Vector3(0, 2.2f, -33.4f), new Vector3(220f, 0.35f, 0.2f), Color4.FromHex("#ffc531"), glow: 0.7f);
        Part(decor, "FloorLine", MeshKind.Cube, new Vector3(0, -0.09f, 12f), new Vector3(220f, 0.02f, 0.3f), Color4.FromHex("#ffc531"), glow: 0.4f);
    }

    private static void Part(GameObject parent, string name, MeshKind kind, Vector3 at, Vector3 size, Color4 color, float glow = 0f)
    {
        var go = parent.CreateChild(name);
        go.Transform.LocalPosition = at;
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = kind;
            r.Color = color;
            r.MeshScale = size;
            // The glow strength travels in the alpha of the emissive colour; parts with no glow
            // leave Emissive untouched.
            if (glow > 0f) r.Emissive = color.WithAlpha(glow);
        });
    }
}
