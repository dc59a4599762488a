/*
 * Furnishes a city block as a green park or a paved square. Park and Plaza are separate entry
 * points: each measures from the block's centre and edges, starts at kerb height and places its
 * shapes under the given parent, leaving trees and benches to Trees. Both draw tree shapes from
 * one random source, so changing the number or order of draws alters what is planted afterwards.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Rendering;

namespace Travanta.Game.World.City;

/// <summary>Parks (lawn, crossing paths, pond, trees, benches, hedges) and paved plazas with a fountain.</summary>
internal sealed class ParkBuilder(CityParts parts, CityGrid g, Random rng)
{
    private float Top => g.KerbHeight;

    public void Park(GameObject parent, CityBlock b)
    {
        float top = Top;
        float cx = b.CenterX, cz = b.CenterZ, pathHalf = 1.6f;
        parts.Slab(parent, "Path", cx - pathHalf, b.MinZ, cx + pathHalf, b.MaxZ, top, top + CityLayout.OverlayLift, CityPalette.Path);
        parts.Slab(parent, "Path", b.MinX, cz - pathHalf, b.MaxX, cz + pathHalf, top, top + CityLayout.OverlayLift, CityPalette.Path);
        parts.Box(parent, "Pond Rim", new Vector3(cx, top + 0.15f, cz), new Vector3(13f, 0.3f, 13f), CityPalette.Stone, solid: true, mesh: MeshKind.Cylinder);
        // The rim ends 0.3 above the ground and the water spans 0.30 to 0.34, so its surface shows
        // just over the stone.
        parts.Box(parent, "Pond Water", new Vector3(cx, top + 0.32f, cz), new Vector3(12f, 0.04f, 12f), CityPalette.Water, mesh: MeshKind.Cylinder);
        // The gap is half an opening: 3.1 either side of the path's centre line, which leaves 1.5
        // free beyond each path edge.
        Hedges(parent, b, top, pathHalf + 1.5f);
        // Trees in the four lawns, kept off the paths and the hedges.
        for (int q = 0; q < 4; q++)
        {
            // Even q is the west side and q below 2 the south. The bounds keep trunks 4 from the
            // block's edge and 4.6 from a path's centre line.
            float qx0 = q % 2 == 0 ? b.MinX + 4f : cx + pathHalf + 3f, qx1 = q % 2 == 0 ? cx - pathHalf - 3f : b.MaxX - 4f;
            float qz0 = q < 2 ? b.MinZ + 4f : cz + pathHalf + 3f, qz1 = q < 2 ? cz - pathHalf - 3f : b.MaxZ - 4f;
            for (int t = 0; t < 5; t++)
            {
                var p = new Vector3(Lerp(qx0, qx1, rng.NextDouble()), top, Lerp(qz0, qz1, rng.NextDouble()));
                // A spot too near the pond is dropped, not drawn again, so a park gets at most 20
                // trees. Even the widest crown, 5.72 across, then clears the rim 6.5 out.
                if (Vector2.Distance(new(p.X, p.Z), new(cx, cz)) < 10f) continue;
                Trees.Tree(parts, parent, p, 0.8f + (float)rng.NextDouble() * 0.5f, rng);
            }
        }
        foreach (var (dx, dz, yaw) in new[] { (0f, 12f, 90f), (0f, -12f, 270f), (12f, 0f, 0f), (-12f, 0f, 180f) })
        {
            // Moves the bench 2.2 sideways off the path it stands along; with a seat 0.5 deep,
            // that leaves 0.35 between seat and path edge.
            float sx = dz != 0 ? pathHalf + 0.6f : 0f, sz = dx != 0 ? pathHalf + 0.6f : 0f;
            Trees.Bench(parts, parent, new Vector3(cx + dx + sx, top, cz + dz + sz), yaw);
        }
    }

    public void Plaza(GameObject parent, CityBlock b)
    {
        float top = Top;
        float cx = b.CenterX, cz = b.CenterZ;
        parts.Slab(parent, "Inner Paving", cx - 18f, cz - 18f, cx + 18f, cz + 18f, top, top + CityLayout.OverlayLift, CityPalette.Path);
        parts.Box(parent, "Fountain Basin", new Vector3(cx, top + 0.35f, cz), new Vector3(10f, 0.7f, 10f), CityPalette.Stone, solid: true, mesh: MeshKind.Cylinder);
        parts.Box(parent, "Fountain Water", new Vector3(cx, top + 0.72f, cz), new Vector3(9f, 0.05f, 9f), CityPalette.Water, mesh: MeshKind.Cylinder);
        parts.Box(parent, "Fountain Column", new Vector3(cx, top + 1.8f, cz), new Vector3(1.2f, 3f, 1.2f), CityPalette.Stone, solid: true, mesh: MeshKind.Cylinder);
        parts.Box(parent, "Fountain Bowl", new Vector3(cx, top + 3.3f, cz), new Vector3(3.2f, 0.4f, 3.2f), CityPalette.Stone, mesh: MeshKind.Cylinder);
        // A clock tower on the north side gives the square a landmark to steer by.
        float tz = b.MaxZ - 8f;
        parts.Box(parent, "Clock Tower", new Vector3(cx, top + 9f, tz), new Vector3(5f, 18f, 5f), CityPalette.Stone.Scaled(0.92f), solid: true);
        // The tower's south wall is at tz - 2.5 and the face's back at tz - 2.51; that sliver
        // keeps the two surfaces from coinciding.
        parts.Box(parent, "Clock Face", new Vector3(cx, top + 15f, tz - 2.56f), new Vector3(2.6f, 2.6f, 0.1f), CityPalette.Kerb, emissive: CityPalette.LampGlow.WithAlpha(0.2f));
        parts.Box(parent, "Tower Roof", new Vector3(cx, top + 20.5f, tz), new Vector3(6f, 5f, 6f), CityPalette.Wood.Scaled(0.7f), mesh: MeshKind.Cone);
        foreach (var (dx, dz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            Trees.Tree(parts, parent, new Vector3(cx + dx * 24f, top, cz + dz * 24f), 1f, rng);
            // The northern pair is turned by 180 and the southern by 0, so all four benches look
            // inwards across the square.
            Trees.Bench(parts, parent, new Vector3(cx + dx * 9f, top, cz + dz * 12f), dz > 0 ? 180f : 0f);
        }
    }

    private void Hedges(GameObject parent, CityBlock b, float top, float gap)
    {
        float cx = b.CenterX, cz = b.CenterZ, h = top + 0.9f, t = 0.8f;
        parts.Slab(parent, "Hedge", b.MinX, b.MinZ, cx - gap, b.MinZ + t, top, h, CityPalette.Hedge, solid: true);
        parts.Slab(parent, "Hedge", cx + gap, b.MinZ, b.MaxX, b.MinZ + t, top, h, CityPalette.Hedge, solid: true);
        parts.Slab(parent, "Hedge", b.MinX, b.MaxZ - t, cx - gap, b.MaxZ, top, h, CityPalette.Hedge, solid: true);
        parts.Slab(parent, "Hedge", cx + gap, b.MaxZ - t, b.MaxX, b.MaxZ, top, h, CityPalette.Hedge, solid: true);
        // The side hedges begin and end one thickness in, because the north and south rows already
        // fill the corners.
        parts.Slab(parent, "Hedge", b.MinX, b.MinZ + t, b.MinX + t, cz - gap, top, h, CityPalette.Hedge, solid: true);
        parts.Slab(parent, "Hedge", b.MinX, cz + gap, b.MinX + t, b.MaxZ - t, top, h, CityPalette.Hedge, solid: true);
        parts.Slab(parent, "Hedge", b.MaxX - t, b.MinZ + t, b.MaxX, cz - gap, top, h, CityPalette.Hedge, solid: true);
        parts.Slab(parent, "Hedge", b.MaxX - t, cz + gap, b.MaxX, b.MaxZ - t, top, h, CityPalette.Hedge, solid: true);
    }

    private static float Lerp(float a, float b, double t) => a + (b - a) * (float)t;
}
