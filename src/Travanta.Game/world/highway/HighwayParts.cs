using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Physics;
using Travanta.Engine.Rendering;

namespace Travanta.Game.World.Highway;

/// <summary>
/// Makes the highway's static pieces: boxes turned to follow the road's heading and grade, paint on top of them,
/// and counts them against the draw budget.
/// </summary>
internal sealed class HighwayParts
{
    /// <summary>Paint lies this far above the surface it is painted on.</summary>
    public const float PaintLift = 0.03f;

    public HighwayParts(GameObject root) => Root = root;

    public GameObject Root { get; }

    public int StaticCount { get; private set; }

    public int SolidCount { get; private set; }

    public GameObject Group(string name, GameObject? parent = null) => (parent ?? Root).CreateChild(name);

    /// <summary>A static shape from its centre, full size and rotation; solid ones get a matching box collider.</summary>
    public GameObject Box(GameObject parent, string name, Vector3 center, Vector3 size, Quaternion rotation, Color4 color,
        bool solid = false, MeshKind mesh = MeshKind.Cube, Color4 emissive = default, bool unlit = false)
    {
        float largest = mesh == MeshKind.Plane ? MathF.Max(size.X, size.Z) : MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        var go = parent.CreateChild(name);
        go.Transform.SetPositionAndRotation(center, rotation);
        go.Transform.LocalScale = size;
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Color = color;
            r.Emissive = emissive;
            r.CastsNoLight = unlit;
            r.IsStatic = true;
            r.IsDetail = largest < 2.5f;
        });
        StaticCount++;
        if (solid) AddCollider(go);
        return go;
    }

    /// <summary>An upright box standing on <paramref name="foot"/>, turned by <paramref name="yaw"/> degrees.</summary>
    public GameObject Upright(GameObject parent, string name, Vector3 foot, Vector3 size, float yaw, Color4 color, bool solid = false,
        MeshKind mesh = MeshKind.Cube, Color4 emissive = default) =>
        Box(parent, name, foot + new Vector3(0f, size.Y / 2f, 0f), size, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f), color, solid, mesh, emissive);

    /// <summary>
    /// A slab whose top face runs from <paramref name="a"/> to <paramref name="b"/> (the middle of its top edge at each
    /// end), level across, pitched along; <paramref name="extend"/> lengthens it at both ends so turned slabs meet.
    /// </summary>
    public GameObject Slab(GameObject parent, string name, Vector3 a, Vector3 b, float width, float thickness, Color4 color,
        bool solid = false, float extend = 0f)
    {
        var d = b - a;
        float length = d.Length();
        var rotation = MathUtil.LookRotation(d, Vector3.UnitY);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var center = (a + b) / 2f - up * (thickness / 2f);
        return Box(parent, name, center, new Vector3(width, thickness, length + 2f * extend), rotation, color, solid);
    }

    /// <summary>Paint from <paramref name="a"/> to <paramref name="b"/> on the surface through them.</summary>
    public GameObject Mark(GameObject parent, string name, Vector3 a, Vector3 b, float width, Color4 color, float lift = PaintLift)
    {
        var d = b - a;
        var rotation = MathUtil.LookRotation(d, Vector3.UnitY);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return Box(parent, name, (a + b) / 2f + up * lift, new Vector3(width, 1f, d.Length()), rotation, color, mesh: MeshKind.Plane);
    }

    /// <summary>
    /// A bank sloping from the top edge <paramref name="topA"/>–<paramref name="topB"/> down and out (along
    /// <paramref name="outward"/>) to the ground at y = 0: the sides of an embankment.
    /// </summary>
    public GameObject Bank(GameObject parent, string name, Vector3 topA, Vector3 topB, Vector3 outward, float spread, Color4 color, float extend)
    {
        float h = (topA.Y + topB.Y) / 2f;
        var along = Vector3.Normalize(topB - topA);
        var across = Vector3.Normalize(outward * spread - new Vector3(0f, h, 0f));
        along = Vector3.Normalize(along - across * Vector3.Dot(along, across));
        var normal = Vector3.Cross(along, across);
        if (normal.Y < 0f) normal = -normal;
        var rotation = MathUtil.LookRotation(along, normal);
        float slope = MathF.Sqrt(spread * spread + h * h);
        const float Thickness = 1.5f;
        var center = (topA + topB) / 2f + across * (slope / 2f) - normal * (Thickness / 2f);
        return Box(parent, name, center, new Vector3(slope, Thickness, Vector3.Distance(topA, topB) + 2f * extend), rotation, color, solid: true);
    }

    /// <summary>A collider with no mesh.</summary>
    public GameObject Solid(GameObject parent, string name, Vector3 center, Vector3 size, Quaternion rotation)
    {
        var go = parent.CreateChild(name);
        go.Transform.SetPositionAndRotation(center, rotation);
        go.AddComponent<BoxCollider>(b => b.Size = size);
        SolidCount++;
        return go;
    }

    private void AddCollider(GameObject go)
    {
        go.AddComponent<BoxCollider>(b => b.Size = Vector3.One);
        SolidCount++;
    }
}
