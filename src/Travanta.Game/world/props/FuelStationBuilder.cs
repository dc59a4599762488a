/*
 * Builds two separate refuelling props, each with a tagged trigger on its root and the visible
 * parts as children. Station lays out a bay around its origin in the lane, with +Z along the lane
 * and the pumps, pillars and price sign on the +X side; its root also carries the Refuel1
 * component. Tank makes a pickup whose can spins on a child while the root and its trigger stay
 * still.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;
using Travanta.Game.Level.Fuel;
using Travanta.Game.World.Pickups;

namespace Travanta.Game.World.Props;

/// <summary>
/// Fuel on the road: a filling station whose painted bay on the lane is the refuel point (pumps on the kerb, a canopy
/// over the bay, a price sign), and loose fuel cans on the lane that fill the tank at once.
/// </summary>
public static class FuelStationBuilder
{
    public const string RefuelTag = TriggerTags.RefuelPoint;
    public const string TankTag = TriggerTags.FuelTank;
    /// <summary>
    /// Shared by the trigger, the painted bay and the sign's position; the canopy and pumps have
    /// fixed Z values and do not follow a change here.
    /// </summary>
    public const float BayLength = 16f;
    public const float CanopyHeight = 5.2f;
    private static readonly Color4 Brand = Color4.FromHex("#1e8449");
    private static readonly Color4 CanRed = Color4.FromHex("#c62828");

    /// <summary>The station with its bay on the lane at <paramref name="position"/>; pumps and canopy to the bus's right.</summary>
    public static GameObject Station(GameObject parent, Vector3 position, float yaw, string name = "FuelStation")
    {
        var station = parent.CreateChild(name);
        station.Transform.SetPositionAndRotation(position, MathUtil.FromEuler(new Vector3(0f, yaw, 0f)));
        // Volume also sets the root's tag, so the tag and the trigger sit on the same object. The
        // box reaches from the ground to 4 m, and its sides at X ±1.7 stop short of the pumps.
        PropShapes.Volume(station, RefuelTag, new Vector3(3.4f, 4f, BayLength), new Vector3(0f, 2f, 0f));
        // The bay is a refuel point: a bus pulling in is offered the cash refill.
        station.AddComponent<Refuel1>();

        var bay = station.CreateChild("Bay");
        // The fill's top is at 0.0135 and the lines' top at 0.019, so the yellow edges stay
        // visible where they overlap it.
        PropShapes.Box(bay, "Fill", new Vector3(0f, 0.011f, 0f), new Vector3(3.2f, 0.005f, BayLength), Brand.Scaled(0.8f).WithAlpha(0.5f));
        foreach (float x in new[] { -1.65f, 1.65f })
            PropShapes.Box(bay, "Line", new Vector3(x, 0.014f, 0f), new Vector3(0.15f, 0.01f, BayLength), PropShapes.Yellow, detail: true);

        var canopy = station.CreateChild("Canopy");
        foreach (float z in new[] { -5f, 5f })
        {
            // Pillars stand on the kerb side only, leaving the lane side of the bay open.
            var pillar = PropShapes.Box(canopy, "Pillar", new Vector3(5.6f, CanopyHeight / 2f, z), new Vector3(0.45f, CanopyHeight, 0.45f), PropShapes.White);
            PropShapes.Solid(pillar, new Vector3(0.45f, CanopyHeight, 0.45f));
        }
        // Spans X -1.1 to 6.3, so it overhangs the pumps fully but the bay only in part, leaving
        // its left edge uncovered.
        PropShapes.Box(canopy, "Roof", new Vector3(2.6f, CanopyHeight + 0.25f, 0f), new Vector3(7.4f, 0.5f, 12f), PropShapes.White);
        // Larger than the roof by 0.05 m on each side, so the coloured band shows around the edge
        // instead of being buried in the white slab.
        PropShapes.Glow(canopy, "Band", MeshKind.Cube, new Vector3(2.6f, CanopyHeight + 0.25f, 0f), new Vector3(7.5f, 0.3f, 12.1f), Brand, 0.45f);
        // The panel's top meets the roof's underside at CanopyHeight, so it hangs just below the
        // roof.
        PropShapes.Glow(canopy, "Lights", MeshKind.Cube, new Vector3(2.6f, CanopyHeight - 0.02f, 0f), new Vector3(5f, 0.04f, 8f), Color4.FromHex("#fffde7"), 0.6f);

        foreach (float z in new[] { -3f, 3f })
        {
            var pump = station.CreateChild("Pump");
            pump.Transform.LocalPosition = new Vector3(4.0f, 0f, z);
            var body = PropShapes.Box(pump, "Body", new Vector3(0f, 0.85f, 0f), new Vector3(0.7f, 1.7f, 1.0f), PropShapes.White);
            PropShapes.Solid(body, new Vector3(0.7f, 1.7f, 1.0f));
            PropShapes.Box(pump, "Top", new Vector3(0f, 1.75f, 0f), new Vector3(0.75f, 0.2f, 1.05f), Brand);
            // The body's lane-side face is at X -0.35; the display sits on it, facing the bay.
            PropShapes.Glow(pump, "Display", MeshKind.Cube, new Vector3(-0.36f, 1.35f, 0f), new Vector3(0.02f, 0.3f, 0.5f), Color4.FromHex("#b2ff59"), 0.8f);
            PropShapes.Box(pump, "Hose", new Vector3(-0.4f, 0.9f, 0.35f), new Vector3(0.08f, 0.9f, 0.08f), PropShapes.Dark, detail: true);
            PropShapes.Box(pump, "Island", new Vector3(0f, 0.1f, 0f), new Vector3(1.2f, 0.2f, 1.8f), PropShapes.Concrete, detail: true);
        }

        var sign = station.CreateChild("PriceSign");
        // Places the sign 3 m before the bay's near end, at Z -11, so the bus reaches it first.
        sign.Transform.LocalPosition = new Vector3(5.4f, 0f, -BayLength / 2f - 3f);
        PropShapes.Post(sign, "Post", Vector3.Zero, 4.2f, 0.12f, PropShapes.Steel);
        PropShapes.Glow(sign, "Board", MeshKind.Cube, new Vector3(0f, 4.4f, 0f), new Vector3(0.2f, 1.4f, 1.6f), Brand, 0.5f);
        PropShapes.Glow(sign, "Drop", MeshKind.Sphere, new Vector3(-0.12f, 4.6f, 0f), new Vector3(0.05f, 0.5f, 0.4f), PropShapes.Yellow, 0.8f);
        return station;
    }

    /// <summary>A red fuel can turning on the lane, taken by driving through it.</summary>
    public static GameObject Tank(GameObject parent, Vector3 position, float yaw, string name = "FuelTank")
    {
        var tank = parent.CreateChild(name);
        tank.Transform.SetPositionAndRotation(position, MathUtil.FromEuler(new Vector3(0f, yaw, 0f)));
        PropShapes.Volume(tank, TankTag, new Vector3(2.4f, 2.6f, 2.4f), new Vector3(0f, 1.3f, 0f));
        // The spinner sits on this child, not on the root, so the trigger box does not turn with
        // the can.
        var look = tank.CreateChild("CanLook");
        look.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        look.AddComponent<Spinner>(s => s.DegreesPerSecond = 90f);
        // The spinning parts are not static, since static meshes are merged into chunks and could
        // not turn.
        var can = PropShapes.Box(look, "Can", Vector3.Zero, new Vector3(0.7f, 0.9f, 0.32f), CanRed, still: false);
        // Box sets no glow, so it is added here; the alpha carries the strength, as in
        // PropShapes.Glow.
        can.GetComponent<MeshRenderer>()!.Emissive = CanRed.WithAlpha(0.25f);
        PropShapes.Box(look, "Handle", new Vector3(-0.1f, 0.52f, 0f), new Vector3(0.4f, 0.12f, 0.14f), CanRed.Scaled(0.7f), still: false);
        PropShapes.Shape(look, "Spout", MeshKind.Cylinder, new Vector3(0.25f, 0.55f, 0f), new Vector3(0.12f, 0.25f, 0.12f), PropShapes.Yellow, still: false);
        // Lies just in front of the can's face at Z -0.16 and on that side only, so it comes round
        // once per turn, every 4 seconds at 90 degrees a second.
        PropShapes.Box(look, "Label", new Vector3(0f, 0f, -0.17f), new Vector3(0.4f, 0.4f, 0.01f), PropShapes.Yellow, still: false);
        // Belongs to the root rather than the spinning child, so it stays flat on the road and can
        // be static.
        var ring = PropShapes.Glow(tank, "Ring", MeshKind.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(1.8f, 0.02f, 1.8f), CanRed, 0.5f);
        ring.GetComponent<MeshRenderer>()!.CastsNoLight = true;
        return tank;
    }
}
