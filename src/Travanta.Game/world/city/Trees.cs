/*
 * Assembles trees and benches from simple shapes standing on a foot point. Tree takes its variety
 * from the caller's random source, while Bench varies only by place and yaw. Only trunks and bench
 * seats are solid.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Rendering;

namespace Travanta.Game.World.City;

/// <summary>Trees and benches: a trunk the bus collides with and a crown above it.</summary>
internal static class Trees
{
    public static void Tree(CityParts parts, GameObject parent, Vector3 foot, float scale, Random rng, bool conifer = false)
    {
        float trunk = 2.6f * scale;
        parts.Box(parent, "Trunk", foot + new Vector3(0, trunk / 2f, 0), new Vector3(0.4f * scale, trunk, 0.4f * scale), CityPalette.Trunk, solid: true);
        var leaves = rng.Next(2) == 0 ? CityPalette.Leaves : CityPalette.LeavesLight;
        float r = (3.2f + (float)rng.NextDouble() * 1.2f) * scale;
        // A conifer request skips this draw, which shifts later random results; otherwise one tree
        // in four gets a cone. At scale 1 with r = 4 the cone starts at 1.6, below the trunk's top
        // at 2.6, so no gap shows.
        if (conifer || rng.Next(4) == 0)
            parts.Box(parent, "Crown", foot + new Vector3(0, trunk + r * 0.7f, 0), new Vector3(r, r * 1.9f, r), leaves, mesh: MeshKind.Cone);
        else
            parts.Box(parent, "Crown", foot + new Vector3(0, trunk + r * 0.4f, 0), new Vector3(r, r * 0.9f, r), leaves, mesh: MeshKind.Sphere);
    }

    public static void Bench(CityParts parts, GameObject parent, Vector3 foot, float yaw)
    {
        float rad = yaw * MathF.PI / 180f;
        // Points behind the sitter: yaw 0 gives -Z, so the bench faces +Z.
        var back = new Vector3(-MathF.Sin(rad), 0, -MathF.Cos(rad));
        parts.Box(parent, "Bench", foot + new Vector3(0, 0.45f, 0), new Vector3(1.8f, 0.12f, 0.5f), CityPalette.Wood, solid: true, yaw: yaw);
        parts.Box(parent, "Bench Back", foot + back * 0.22f + new Vector3(0, 0.8f, 0), new Vector3(1.8f, 0.45f, 0.08f), CityPalette.Wood, yaw: yaw);
        parts.Box(parent, "Bench Legs", foot + new Vector3(0, 0.2f, 0), new Vector3(1.5f, 0.4f, 0.35f), CityPalette.Metal, yaw: yaw);
    }
}
