using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Rendering;

namespace Travanta.Game.World.City;

/// <summary>Closes the world: a hedge the bus cannot pass just outside the outer sidewalks and a ring of low hills.</summary>
internal sealed class CityEdgeBuilder(CityParts parts, CityGrid g, Random rng)
{
    public float HedgeDistance => g.RoadWidth / 2f + g.SidewalkWidth + 4f;

    public void Build(GameObject parent)
    {
        float off = HedgeDistance, t = 1.2f, h = 1.6f;
        float x0 = g.OriginX - off, x1 = g.MaxX + off, z0 = g.OriginZ - off, z1 = g.MaxZ + off;
        parts.Slab(parent, "Edge Hedge S", x0 - t, z0 - t, x1 + t, z0, 0f, h, CityPalette.Hedge, solid: true);
        parts.Slab(parent, "Edge Hedge N", x0 - t, z1, x1 + t, z1 + t, 0f, h, CityPalette.Hedge, solid: true);
        parts.Slab(parent, "Edge Hedge W", x0 - t, z0, x0, z1, 0f, h, CityPalette.Hedge, solid: true);
        parts.Slab(parent, "Edge Hedge E", x1, z0, x1 + t, z1, 0f, h, CityPalette.Hedge, solid: true);
        // Trees just inside the hedge and hills beyond it hide the edge of the ground.
        float cx = (g.OriginX + g.MaxX) / 2f, cz = (g.OriginZ + g.MaxZ) / 2f, half = (g.MaxX - g.OriginX) / 2f;
        for (float s = -half; s <= half; s += g.Pitch / 2f)
        {
            foreach (var p in new[] { new Vector3(cx + s, 0, z0 + 2f), new Vector3(cx + s, 0, z1 - 2f), new Vector3(x0 + 2f, 0, cz + s), new Vector3(x1 - 2f, 0, cz + s) })
                if (rng.Next(3) != 0) Trees.Tree(parts, parent, p, 0.8f, rng, conifer: true);
        }
        // Hills along a square just outside the hedge, so corners are closed as well as sides.
        int i = 0;
        for (int side = 0; side < 4; side++)
        {
            for (float along = -half - 60f; along <= half + 60f; along += 70f, i++)
            {
                float outward = half + off + 60f + (float)rng.NextDouble() * 30f;
                float a = along + (float)rng.NextDouble() * 10f;
                var at = side switch
                {
                    0 => new Vector3(cx + a, 0, cz - outward),
                    1 => new Vector3(cx + a, 0, cz + outward),
                    2 => new Vector3(cx - outward, 0, cz + a),
                    _ => new Vector3(cx + outward, 0, cz + a),
                };
                float size = 95f + (float)rng.NextDouble() * 45f, height = 14f + (float)rng.NextDouble() * 22f;
                parts.Box(parent, "Hill", at, new Vector3(size, height * 2f, size), i % 2 == 0 ? CityPalette.Hill : CityPalette.DarkGrass, mesh: MeshKind.Sphere);
            }
        }
    }
}
