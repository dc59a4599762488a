using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;

namespace Travanta.Game.World.Buses;

/// <summary>Small helpers for placing the shapes a bus is made of.</summary>
internal static class BusParts
{
    /// <summary>A box of <paramref name="size"/> centred at <paramref name="center"/> in the parent's space.</summary>
    public static GameObject Box(GameObject parent, string name, Vector3 center, Vector3 size, Color4 color) =>
        Shape(parent, name, MeshKind.Cube, center, size, color);

    public static GameObject Shape(GameObject parent, string name, MeshKind kind, Vector3 center, Vector3 size, Color4 color)
    {
        var go = parent.CreateChild(name);
        go.Transform.LocalPosition = center;
        go.AddComponent<MeshRenderer>(r => { r.Mesh = kind; r.Color = color; r.MeshScale = size; });
        return go;
    }

    /// <summary>A glowing part: lamps, displays.</summary>
    public static GameObject Lamp(GameObject parent, string name, MeshKind kind, Vector3 center, Vector3 size, Color4 color, float glow = 1f)
    {
        var go = Shape(parent, name, kind, center, size, color);
        go.GetComponent<MeshRenderer>()!.Emissive = color.WithAlpha(glow);
        return go;
    }

    /// <summary>A cylinder lying along the bus (Z axis).</summary>
    public static GameObject RodZ(GameObject parent, string name, Vector3 center, float radius, float length, Color4 color)
    {
        var go = Shape(parent, name, MeshKind.Cylinder, center, new Vector3(radius * 2f, length, radius * 2f), color);
        go.GetComponent<MeshRenderer>()!.MeshRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        return go;
    }

    /// <summary>A cylinder lying across the bus (X axis), like a wheel or a round lamp seen from the side.</summary>
    public static GameObject RodX(GameObject parent, string name, Vector3 center, float radius, float length, Color4 color)
    {
        var go = Shape(parent, name, MeshKind.Cylinder, center, new Vector3(radius * 2f, length, radius * 2f), color);
        go.GetComponent<MeshRenderer>()!.MeshRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        return go;
    }

    public static Color4 Color(string hex, Color4 fallback) => BusSpecValidator.TryParseColor(hex, out var c) ? c : fallback;
}
