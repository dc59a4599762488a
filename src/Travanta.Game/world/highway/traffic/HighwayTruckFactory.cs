/*
 * Assembles a lorry from scaled cubes and cylinders in the root's local space, with the ground at
 * y = 0 and the nose toward +Z. Build derives cab, trailer, lamps and wheels from the shared size
 * constants, then adds physics and a footprint to the root. HighwayTrafficBuilder calls it for
 * each truck and reads that footprint back from TrafficBody, so the half sizes must be set before
 * Build returns.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Physics;
using Travanta.Engine.Rendering;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.World.Highway.Traffic;

/// <summary>
/// Box-built articulated lorries for the highway, laid out like the city's traffic cars: the root carries the body
/// collider, a kinematic body and the lane footprint; its first child "Body" holds everything drawn.
/// </summary>
public static class HighwayTruckFactory
{
    public const float Length = 12f;
    public const float Width = 2.5f;
    public const float Height = 3.8f;

    private static readonly Color4 Glass = new(0.16f, 0.2f, 0.26f), Tyre = new(0.08f, 0.08f, 0.09f), Lamp = new(1f, 0.97f, 0.85f),
        Tail = new(0.75f, 0.06f, 0.05f), Chassis = new(0.18f, 0.18f, 0.2f);

    /// <summary>
    /// HighwayTrafficBuilder picks one by random index, so the list needs at least one entry.
    /// </summary>
    public static readonly Color4[] TrailerPaints =
    [
        Color4.FromHex("#e8e4da"), Color4.FromHex("#c8372d"), Color4.FromHex("#2d5fc8"), Color4.FromHex("#9aa3ad"), Color4.FromHex("#3f8f4a"),
    ];

    public static GameObject Build(GameObject parent, Color4 cab, Color4 trailer, string tag)
    {
        var truck = parent.CreateChild("Highway Truck");
        truck.Tag = tag;
        truck.Layer = TrafficCarFactory.Layer(parent.Host);
        var body = truck.CreateChild("Body");
        float half = Length / 2f;
        const float cabLength = 2.4f, gap = 0.4f;
        // With Length 12 the trailer is 9.2 long and spans z -6 to 3.2, and the cab spans 3.6 to
        // 6, leaving the 0.4 gap where only the frame shows.
        float trailerLength = Length - cabLength - gap;
        float cabZ = half - cabLength / 2f, trailerZ = -half + trailerLength / 2f;
        Box(body, "Frame", new(0, 0.75f, 0), new(Width * 0.8f, 0.35f, Length - 0.2f), Chassis);
        Box(body, "Cab", new(0, 1.95f, cabZ), new(Width, 2.3f, cabLength), cab);
        Box(body, "Windscreen", new(0, 2.35f, half + 0.01f), new(Width * 0.86f, 0.95f, 0.04f), Glass);
        // One box runs right through the cab and stands 0.01 proud on each side, so it shows as a
        // window on both.
        Box(body, "Side Windows", new(0, 2.4f, cabZ + 0.4f), new(Width + 0.02f, 0.8f, 1.1f), Glass);
        Box(body, "Trailer", new(0, 2.3f, trailerZ), new(Width, 2.9f, trailerLength), trailer);
        Box(body, "Bumper Front", new(0, 0.55f, half + 0.05f), new(Width * 0.96f, 0.3f, 0.12f), Chassis);
        foreach (float side in new[] { -1f, 1f })
        {
            Box(body, "Head Lamp", new(side * Width * 0.36f, 0.95f, half + 0.02f), new(0.35f, 0.18f, 0.05f), Lamp);
            Box(body, "Tail Light", new(side * Width * 0.4f, 0.95f, -half - 0.02f), new(0.3f, 0.16f, 0.05f), Tail, emissive: Tail.Scaled(0.5f));
            // One axle under the cab at z 4.7 and two under the trailer at -3.4 and -4.7.
            foreach (float z in new[] { half - 1.3f, -half + 2.6f, -half + 1.3f })
            {
                var wheel = body.CreateChild("Wheel");
                wheel.Transform.LocalPosition = new(side * (Width / 2f - 0.2f), 0.5f, z);
                // The quarter turn lays the cylinder's axis across the lorry, so the 0.35 scale on
                // local Y sets the tyre's width.
                wheel.Transform.LocalEulerAngles = new(0, 0, 90f);
                wheel.Transform.LocalScale = new(1f, 0.35f, 1f);
                wheel.AddComponent<MeshRenderer>(r => { r.Mesh = MeshKind.Cylinder; r.Color = Tyre; });
            }
        }
        truck.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; b.Mass = 15000f; });
        // Covers y 0.4 to 3.8, clear of the ground; the bumper reaches 0.11 past its front.
        truck.AddComponent<BoxCollider>(b => { b.Size = new(Width, Height - 0.4f, Length); b.Center = new(0, 0.4f + (Height - 0.4f) / 2f, 0); });
        // Half sizes 6 and 1.25, which the builder copies into HighwayTrafficCar.
        truck.AddComponent<TrafficBody>(t => { t.HalfLength = half; t.HalfWidth = Width / 2f; t.Kind = TrafficBodyKind.Car; });
        return truck;
    }

    private static void Box(GameObject parent, string name, Vector3 centre, Vector3 size, Color4 color, Color4 emissive = default)
    {
        var go = parent.CreateChild(name);
        go.Transform.LocalPosition = centre;
        go.Transform.LocalScale = size;
        go.AddComponent<MeshRenderer>(r => { r.Mesh = MeshKind.Cube; r.Color = color; r.Emissive = emissive; });
    }
}
