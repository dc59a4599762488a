using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Physics;
using Travanta.Engine.Rendering;

namespace Travanta.Game.World.City;

/// <summary>Makes the city's static pieces under named groups and counts them against the draw budget.</summary>
internal sealed class CityParts
{
    public CityParts(GameObject root) => Root = root;

    public GameObject Root { get; }

    /// <summary>Boxes smaller than this on every side (metres) are detail.</summary>
    public const float PropDetailSize = 2.5f;

    /// <summary>Paint shorter than this (dashes, zebra stripes) is detail.</summary>
    public const float MarkDetailSize = 3.5f;

    public int StaticCount { get; private set; }

    public int SolidCount { get; private set; }

    public GameObject Group(string name, GameObject? parent = null) => (parent ?? Root).CreateChild(name);

    /// <summary>A static shape from its centre and full size; solid ones get a matching box collider.</summary>
    public GameObject Box(GameObject parent, string name, Vector3 center, Vector3 size, Color4 color, bool solid = false,
        float yaw = 0f, MeshKind mesh = MeshKind.Cube, Color4 emissive = default)
    {
        // Small props are lost in the distance, so far chunks leave them out (flat paint counts by its footprint).
        float largest = mesh == MeshKind.Plane ? MathF.Max(size.X, size.Z) : MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        bool detail = largest < (mesh == MeshKind.Plane ? MarkDetailSize : PropDetailSize);
        var go = parent.CreateChild(name);
        go.Transform.LocalPosition = center;
        if (yaw != 0f) go.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        go.Transform.LocalScale = size;
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Color = color;
            r.Emissive = emissive;
            r.IsStatic = true;
            r.IsDetail = detail;
        });
        StaticCount++;
        if (solid)
        {
            go.AddComponent<BoxCollider>(b => b.Size = Vector3.One);
            SolidCount++;
        }
        return go;
    }

    /// <summary>
    /// Paint on a flat surface: a face-up square, a sixth of a thin box's geometry, which matters with thousands of
    /// stripes and dashes. <paramref name="size"/> is width (X) by length (Z) before the yaw.
    /// </summary>
    public GameObject Mark(GameObject parent, string name, Vector3 center, Vector2 size, Color4 color, float yaw = 0f) =>
        Box(parent, name, center, new Vector3(size.X, 1f, size.Y), color, yaw: yaw, mesh: MeshKind.Plane);

    /// <summary>A box given by its footprint corners and its bottom and top heights.</summary>
    public GameObject Slab(GameObject parent, string name, float minX, float minZ, float maxX, float maxZ, float bottom, float top,
        Color4 color, bool solid = false, Color4 emissive = default) =>
        Box(parent, name, new Vector3((minX + maxX) / 2f, (bottom + top) / 2f, (minZ + maxZ) / 2f),
            new Vector3(maxX - minX, top - bottom, maxZ - minZ), color, solid, emissive: emissive);

    /// <summary>A collider with no mesh: the ground under everything.</summary>
    public void Ground(GameObject parent, string name, float minX, float minZ, float maxX, float maxZ, float bottom, float top)
    {
        var go = parent.CreateChild(name);
        go.Transform.LocalPosition = new Vector3((minX + maxX) / 2f, (bottom + top) / 2f, (minZ + maxZ) / 2f);
        go.AddComponent<BoxCollider>(b => b.Size = new Vector3(maxX - minX, top - bottom, maxZ - minZ));
        SolidCount++;
    }
}
