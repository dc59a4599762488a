using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Physics;
using Travanta.Engine.Rendering;
using Travanta.Engine.Scenes;
using Travanta.Engine.Vehicles;

namespace Travanta.Game.World.Buses;

/// <summary>
/// Builds a drivable bus from a catalogue entry. The child list is fixed because the level reaches parts by
/// position: 0 body, 1 doors (right, left), 2 interior, 3 and 4 the passengers who leave by the right and the left door.
/// Anything added later goes after these.
/// </summary>
public static class BusFactory
{

    public static GameObject Build(Scene scene, BusSpec spec, int index) => Populate(scene.CreateObject(spec.ObjectName), spec, index);

    public static GameObject Build(GameObject parent, BusSpec spec, int index) => Populate(parent.CreateChild(spec.ObjectName), spec, index);

    /// <summary>The level marks the bus it drives; the garage and traffic copies stay untagged.</summary>
    public static void MarkAsPlayer(GameObject bus) => bus.Tag = GameTags.Player;

    private static GameObject Populate(GameObject bus, BusSpec spec, int index)
    {
        var g = new BusGeometry(spec);
        bus.AddComponent<BusInfo>(i => { i.Spec = spec; i.Geometry = g; i.Index = index; });
        // The collider starts above the road so only the controller's ground rays touch it, not the kerb-high road top.
        float colliderHeight = g.Height - BusGeometry.ColliderBottom;
        bus.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(g.Width, colliderHeight, g.Length);
            b.Center = new Vector3(0f, BusGeometry.ColliderBottom + colliderHeight / 2f, 0f);
        });
        var body = bus.CreateChild("Body");
        var controller = bus.AddComponent<VehicleController>(v =>
        {
            v.TopSpeedKmh = spec.TopSpeedKmh;
            v.MaxAcceleration = spec.Acceleration;
            v.BrakeDeceleration = spec.BrakeDeceleration;
            v.Wheelbase = spec.Wheelbase;
            v.RearAxleOffset = g.RearAxleZ;
            v.BodyVisual = body.Transform;
        });
        bus.AddComponent<VehicleInput>(i => i.Vehicle = controller);

        BusBodyBuilder.Build(body, g);
        Wheels(body, g, controller);

        var doors = bus.CreateChild("Doors");
        BusDoorBuilder.Build(doors, g, right: true);
        BusDoorBuilder.Build(doors, g, right: false);

        var interior = bus.CreateChild("Interior");
        BusInteriorBuilder.Build(interior, g, index);

        Passengers(bus, "PassengersRight", g, right: true, count: 2 + index % 2, seed: index * 7);
        Passengers(bus, "PassengersLeft", g, right: false, count: 3 - index % 2, seed: index * 7 + 3);

        bus.AddComponent<LeanFollower>(l =>
        {
            l.Source = body.Transform;
            l.Followers.Add(doors.Transform);
            l.Followers.Add(interior.Transform);
        });
        return bus;
    }

    private static void Passengers(GameObject bus, string name, BusGeometry g, bool right, int count, int seed)
    {
        // Placed just outside their door: they are hidden while carried and stay there when let off.
        var group = bus.CreateChild(name);
        float side = right ? 1f : -1f;
        group.Transform.LocalPosition = new Vector3(side * (g.HalfWidth + 1.1f), 0f, (g.DoorFrontZ + g.DoorRearZ) / 2f);
        group.Transform.LocalEulerAngles = new Vector3(0f, side * 90f, 0f);
        for (int i = 0; i < count; i++)
        {
            var p = PassengerFigureBuilder.Build(group, $"Passenger {i + 1}", seed + i * 5, 1.6f + (seed + i) % 4 * 0.07f);
            p.Transform.LocalPosition = new Vector3((i - (count - 1) / 2f) * 0.7f, 0f, (i % 2) * 0.5f);
        }
        group.SetActive(false);
    }

    private static void Wheels(GameObject body, BusGeometry g, VehicleController controller)
    {
        var tyre = Color4.FromHex("#18191b");
        var hub = Color4.FromHex("#b9bec5");
        var axles = g.AxleZs;
        for (int a = 0; a < axles.Length; a++)
        {
            foreach (float sx in new[] { -1f, 1f })
            {
                string name = $"Wheel {a + 1}{(sx < 0 ? "L" : "R")}";
                var pivot = body.CreateChild(name);
                pivot.Transform.LocalPosition = new Vector3(sx * (g.HalfWidth - 0.1f), BusGeometry.WheelRadius, axles[a]);
                var spinner = pivot.CreateChild("Spin");
                BusParts.RodX(spinner, "Tyre", Vector3.Zero, BusGeometry.WheelRadius, 0.34f, tyre);
                BusParts.RodX(spinner, "Hub", new Vector3(sx * 0.01f, 0, 0), 0.3f, 0.35f, hub);
                // Spokes make the roll visible from the side.
                for (int s = 0; s < 3; s++)
                {
                    var spoke = BusParts.Box(spinner, "Spoke", new Vector3(sx * 0.18f, 0, 0), new Vector3(0.02f, 0.56f, 0.07f), Color4.FromHex("#5a5e64"));
                    spoke.Transform.LocalEulerAngles = new Vector3(s * 60f, 0, 0);
                }
                BusParts.RodX(spinner, "Cap", new Vector3(sx * 0.19f, 0, 0), 0.07f, 0.02f, Color4.FromHex("#2a2c30"));
                pivot.AddComponent<WheelSpin>(w =>
                {
                    w.Vehicle = controller;
                    w.Spinner = spinner.Transform;
                    w.Radius = BusGeometry.WheelRadius;
                    w.Steers = a == 0;
                });
            }
        }
    }
}
