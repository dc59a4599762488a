/*
 * Fits out a bus from its geometry with primitive shapes and a driver figure. BusFactory calls
 * Build once per bus, and everything hangs under one interior object that its LeanFollower moves
 * along with the body. Heights start from the floor and Z positions from the door and the half
 * length, so the seating adapts to buses of different lengths.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;

namespace Travanta.Game.World.Buses;

/// <summary>Floor, seats, poles, ceiling lights and the driver, seen through open doors and by an interior camera.</summary>
internal static class BusInteriorBuilder
{
    public static void Build(GameObject interior, BusGeometry g, int index)
    {
        float floor = BusGeometry.FloorY + 0.1f;
        // A double-decker stops at 2.2, just above its lower windows, instead of following the
        // full body height.
        float ceiling = g.Spec.Style == BusStyle.DoubleDecker ? 2.2f : g.Height - 0.25f;
        BusParts.Box(interior, "Floor", new Vector3(0, floor - 0.03f, 0), new Vector3(g.Width - 0.12f, 0.06f, g.Length - 0.2f), Color4.FromHex("#55595e"));
        BusParts.Lamp(interior, "CeilingLight", MeshKind.Cube, new Vector3(0, ceiling, -0.3f), new Vector3(0.3f, 0.03f, g.Length - 2f), Color4.FromHex("#fff6e0"), 0.7f);
        // Garage index picks the fabric, wrapping after five: bus 5 repeats the colour of bus 0. A
        // negative index would throw.
        var fabric = Color4.FromHex(new[] { "#2f5aa8", "#a8322f", "#2f8a5a", "#6a3fa0", "#b07a1e" }[index % 5]);
        float seatFront = g.DoorRearZ - 0.7f, seatRear = -g.HalfLength + 0.7f;
        // Rounds down, with at least one row. Length 10 gives 7.05 / 0.85 = 8 rows, the last at z
        // = -3.2, clear of the rear limit of -4.3.
        int rows = Math.Max(1, (int)((seatFront - seatRear) / 0.85f));
        for (int r = 0; r < rows; r++)
        {
            float z = seatFront - r * 0.85f;
            // Cushions are 0.42 wide, which leaves a 0.28 aisle between the inner pair.
            foreach (float x in new[] { -0.8f, -0.35f, 0.35f, 0.8f })
            {
                Seat(interior, $"Seat {r + 1}", new Vector3(x, floor, z), fabric);
            }
        }
        foreach (float z in new[] { g.DoorRearZ - 0.2f, 0f, -g.HalfLength * 0.5f })
        {
            BusParts.Shape(interior, "Pole", MeshKind.Cylinder, new Vector3(0.58f, (floor + ceiling) / 2f, z), new Vector3(0.05f, ceiling - floor, 0.05f), Color4.FromHex("#e8c020"));
        }
        // Driver on the left, as in right-hand traffic, just behind the windscreen.
        float dz = g.HalfLength - 1.15f;
        Seat(interior, "DriverSeat", new Vector3(-0.62f, floor, dz), Color4.FromHex("#222428"));
        var driver = PassengerFigureBuilder.Build(interior, "Driver", 11 + index);
        driver.Transform.LocalPosition = new Vector3(-0.62f, floor - 0.35f, dz + 0.05f);
        var wheel = BusParts.Shape(interior, "SteeringWheel", MeshKind.Cylinder, new Vector3(-0.62f, floor + 0.85f, dz + 0.5f), new Vector3(0.42f, 0.04f, 0.42f), Color4.FromHex("#1b1c1e"));
        wheel.Transform.LocalEulerAngles = new Vector3(-55f, 0f, 0f);
        BusParts.Box(interior, "Dashboard", new Vector3(0, floor + 0.6f, g.HalfLength - 0.3f), new Vector3(g.Width - 0.3f, 0.5f, 0.4f), Color4.FromHex("#2a2c30"));
    }

    /// <summary>
    /// The origin is at floor level. The leg ends at 0.4, where the cushion starts, and the back
    /// sits at negative Z so the seat faces forward.
    /// </summary>
    private static void Seat(GameObject parent, string name, Vector3 at, Color4 fabric)
    {
        var seat = parent.CreateChild(name);
        seat.Transform.LocalPosition = at;
        BusParts.Box(seat, "Cushion", new Vector3(0, 0.45f, 0), new Vector3(0.42f, 0.1f, 0.42f), fabric);
        BusParts.Box(seat, "Back", new Vector3(0, 0.78f, -0.19f), new Vector3(0.42f, 0.6f, 0.07f), fabric);
        BusParts.Box(seat, "Leg", new Vector3(0, 0.2f, 0), new Vector3(0.06f, 0.4f, 0.06f), Color4.FromHex("#8a8f96"));
    }
}
