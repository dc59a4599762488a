/*
 * Assembles a fuel can from a still root, which carries the tag and the trigger volume, and a
 * spinning child that holds the visible boxes. Keeping the two apart lets the can turn without
 * turning its trigger. Nothing here refills the tank or removes the can; that is left to whatever
 * reacts to the tag.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Physics;
using Travanta.Engine.Rendering;
using Travanta.Game.World.Pickups;

namespace Travanta.Game.Level.Fuel;

/// <summary>A fuel can on the road, tagged "fuelTank": the bus driving through it fills the tank and the can is gone.</summary>
public static class FuelTankBuilder
{
    public const string FuelTankTag = TriggerTags.FuelTank;

    private static readonly Color4 CanRed = Color4.FromHex("#d8322a");
    private static readonly Color4 Cap = Color4.FromHex("#f2c12e");

    public static GameObject Build(GameObject parent, Vector3 position)
    {
        var tank = parent.CreateChild("FuelTank");
        tank.Tag = FuelTankTag;
        tank.Transform.Position = position;
        // The centre sits at half the height, so the volume runs from the given position up to 2.6
        // above it, and it is far wider than the 0.75 can.
        tank.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(2.2f, 2.6f, 2.2f);
            b.Center = new Vector3(0f, 1.3f, 0f);
        });
        // The boxes below are placed relative to this child, so they spin together around its
        // upright axis.
        var look = tank.CreateChild("CanLook");
        look.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        look.AddComponent<Spinner>(s => s.DegreesPerSecond = 90f);
        Box(look, "Can", new Vector3(0f, 0f, 0f), new Vector3(0.75f, 0.95f, 0.32f), CanRed, CanRed.Scaled(0.25f));
        Box(look, "Handle", new Vector3(-0.12f, 0.56f, 0f), new Vector3(0.4f, 0.1f, 0.14f), CanRed, default);
        Box(look, "Spout", new Vector3(0.26f, 0.58f, 0f), new Vector3(0.14f, 0.2f, 0.14f), Cap, Cap.Scaled(0.3f));
        return tank;
    }

    /// <summary>
    /// The size goes in as the cube's local scale, and a default emissive colour adds no glow.
    /// </summary>
    private static void Box(GameObject parent, string name, Vector3 centre, Vector3 size, Color4 color, Color4 emissive)
    {
        var go = parent.CreateChild(name);
        go.Transform.LocalPosition = centre;
        go.Transform.LocalScale = size;
        go.AddComponent<MeshRenderer>(r => { r.Mesh = MeshKind.Cube; r.Color = color; r.Emissive = emissive; });
    }
}
