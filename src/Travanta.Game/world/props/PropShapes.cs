using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Physics;
using Travanta.Engine.Rendering;

namespace Travanta.Game.World.Props;

/// <summary>
/// Shapes the road props are made of. Parts that never move are static (merged into chunk meshes); small trim is
/// also marked as detail so far-away chunks can leave it out.
/// </summary>
internal static class PropShapes
{
    public static readonly Color4 Concrete = Color4.FromHex("#b9b4aa");
    public static readonly Color4 Steel = Color4.FromHex("#7d868c");
    public static readonly Color4 Dark = Color4.FromHex("#30353a");
    public static readonly Color4 Red = Color4.FromHex("#d32f2f");
    public static readonly Color4 White = Color4.FromHex("#f5f5f5");
    public static readonly Color4 Yellow = Color4.FromHex("#f9c21a");
    public static readonly Color4 Glass = Color4.FromHex("#9ec9d9").WithAlpha(0.55f);

    public static GameObject Shape(GameObject parent, string name, MeshKind kind, Vector3 center, Vector3 size, Color4 color,
        bool still = true, bool detail = false)
    {
        var go = parent.CreateChild(name);
        go.Transform.LocalPosition = center;
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = kind;
            r.Color = color;
            r.MeshScale = size;
            r.IsStatic = still;
            r.IsDetail = still && detail;
        });
        return go;
    }

    public static GameObject Box(GameObject parent, string name, Vector3 center, Vector3 size, Color4 color, bool still = true, bool detail = false) =>
        Shape(parent, name, MeshKind.Cube, center, size, color, still, detail);

    /// <summary>A lamp or sign face that glows on its own.</summary>
    public static GameObject Glow(GameObject parent, string name, MeshKind kind, Vector3 center, Vector3 size, Color4 color, float glow = 0.8f, bool still = true)
    {
        var go = Shape(parent, name, kind, center, size, color, still);
        var r = go.GetComponent<MeshRenderer>()!;
        r.Emissive = color.WithAlpha(glow);
        return go;
    }

    /// <summary>A vertical post of <paramref name="height"/> standing on the ground at <paramref name="foot"/>.</summary>
    public static GameObject Post(GameObject parent, string name, Vector3 foot, float height, float radius, Color4 color, bool detail = false) =>
        Shape(parent, name, MeshKind.Cylinder, foot + new Vector3(0f, height / 2f, 0f), new Vector3(radius * 2f, height, radius * 2f), color, detail: detail);

    /// <summary>A round face (sign disc, lens) looking along the prop's -Z, toward the oncoming bus.</summary>
    public static GameObject Disc(GameObject parent, string name, Vector3 center, float diameter, float thickness, Color4 color, bool glow = false, bool still = true)
    {
        var go = Shape(parent, name, MeshKind.Cylinder, center, new Vector3(diameter, thickness, diameter), color, still);
        var r = go.GetComponent<MeshRenderer>()!;
        r.MeshRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        if (glow) r.Emissive = color.WithAlpha(0.6f);
        return go;
    }

    /// <summary>A bar lying across the road (the prop's X axis).</summary>
    public static GameObject BarX(GameObject parent, string name, Vector3 center, float radius, float length, Color4 color, bool still = true)
    {
        var go = Shape(parent, name, MeshKind.Cylinder, center, new Vector3(radius * 2f, length, radius * 2f), color, still);
        go.GetComponent<MeshRenderer>()!.MeshRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        return go;
    }

    /// <summary>A solid block the bus bumps into (booths, poles), without any tag of its own.</summary>
    public static void Solid(GameObject part, Vector3 size) =>
        part.AddComponent<BoxCollider>(b => b.Size = size);

    /// <summary>The tagged trigger volume on the prop's root that the bus's handler reacts to.</summary>
    public static BoxCollider Volume(GameObject root, string tag, Vector3 size, Vector3 center)
    {
        root.Tag = tag;
        return root.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = size;
            b.Center = center;
        });
    }
}
