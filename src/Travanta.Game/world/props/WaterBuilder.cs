using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;

namespace Travanta.Game.World.Props;

/// <summary>
/// A canal beside the road: open water with a stone edge and a few railing posts. The volume over it is "water": a bus
/// that leaves the road and ends up in it fails the level.
/// </summary>
public static class WaterBuilder
{
    public const string Tag = TriggerTags.Water;
    public const float DefaultLength = 30f;
    public const float Width = 3.2f;
    public const float SurfaceY = 0.2f;
    private static readonly Color4 WaterColour = Color4.FromHex("#3d7fb3");
    private static readonly Color4 Stone = Color4.FromHex("#9e9a90");

    /// <summary>
    /// <paramref name="position"/> is the middle of the water's edge nearest the road; the canal runs along
    /// <paramref name="yaw"/> and reaches away from the road toward +X when <paramref name="toRight"/>, else toward -X.
    /// </summary>
    public static GameObject Build(GameObject parent, Vector3 position, float yaw, bool toRight, float length = DefaultLength, string name = "Canal")
    {
        if (!(length > 0f)) length = DefaultLength;
        var canal = parent.CreateChild(name);
        canal.Transform.SetPositionAndRotation(position with { Y = 0f }, MathUtil.FromEuler(new Vector3(0f, yaw, 0f)));
        float side = toRight ? 1f : -1f, mid = side * Width / 2f;
        PropShapes.Volume(canal, Tag, new Vector3(Width, 3f, length), new Vector3(mid, 1f, 0f));

        PropShapes.Box(canal, "Bed", new Vector3(mid, SurfaceY - 0.03f, 0f), new Vector3(Width, 0.02f, length), WaterColour.Scaled(0.5f));
        var surface = PropShapes.Box(canal, "Surface", new Vector3(mid, SurfaceY, 0f), new Vector3(Width, 0.02f, length), WaterColour.WithAlpha(0.85f));
        surface.GetComponent<MeshRenderer>()!.Emissive = WaterColour.WithAlpha(0.15f);
        foreach (float x in new[] { 0f, side * Width })
            PropShapes.Box(canal, "Edge", new Vector3(x, SurfaceY + 0.04f, 0f), new Vector3(0.3f, 0.12f, length), Stone);
        foreach (float z in new[] { -length / 2f, length / 2f })
            PropShapes.Box(canal, "End", new Vector3(mid, SurfaceY + 0.04f, z), new Vector3(Width + 0.3f, 0.12f, 0.3f), Stone);
        for (float z = -length / 2f + 2f; z < length / 2f - 1f; z += 4f)
            PropShapes.Post(canal, "Rail", new Vector3(0f, SurfaceY, z), 0.9f, 0.04f, PropShapes.Steel, detail: true);
        return canal;
    }
}
