using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Game.Cameras;

namespace Travanta.Game.World.City;

/// <summary>
/// The bus depot: a paved yard with numbered bays under a canopy, an office and workshop shed along the west side,
/// a fence round it and a gate onto the road along its north edge.
/// </summary>
internal sealed class DepotBuilder(CityParts parts, CityMap map)
{
    public const float BayWidth = 5.5f;
    public const float BayLength = 14f;
    private const float GateHalf = 8f;

    public List<CitySpot> Bays { get; } = new();

    public CitySpot Gate { get; private set; }

    public CitySpot Yard { get; private set; }

    public void Build(GameObject parent, CityBlock b)
    {
        var g = map.Grid;
        float top = g.KerbHeight;
        float gateX = Math.Clamp(map.Depot.GateX, b.MinX + GateHalf + 1f, b.MaxX - GateHalf - 1f);
        // Driveway across the north sidewalk, level with it, so the gate reads as an opening.
        parts.Slab(parent, "Driveway", gateX - GateHalf, b.MaxZ, gateX + GateHalf, b.MaxZ + g.SidewalkWidth + CityLayout.KerbWidth, g.KerbHeight, g.KerbHeight + CityLayout.OverlayLift, CityPalette.Yard, solid: true);

        // Workshop and office along the west edge.
        float shedX1 = b.MinX + 16f;
        parts.Slab(parent, "Depot Shed", b.MinX, b.MinZ, shedX1, b.MinZ + 34f, 0f, 7.5f, CityPalette.DepotWall, solid: true);
        parts.Slab(parent, "Shed Roof", b.MinX - 0.3f, b.MinZ - 0.3f, shedX1 + 0.3f, b.MinZ + 34.3f, 7.5f, 8.1f, CityPalette.ShedRoof);
        parts.Slab(parent, "Shed Door", shedX1, b.MinZ + 6f, shedX1 + 0.1f, b.MinZ + 18f, top, 5.5f, Color4.FromHex("#c9a227"));
        parts.Slab(parent, "Shed Door", shedX1, b.MinZ + 20f, shedX1 + 0.1f, b.MinZ + 32f, top, 5.5f, Color4.FromHex("#c9a227"));
        parts.Slab(parent, "Shed Windows", b.MinX - 0.05f, b.MinZ + 2f, shedX1 + 0.05f, b.MinZ + 32f, 5.8f, 6.9f, Color4.FromHex(map.Buildings.GlassColor));
        parts.Slab(parent, "Office", b.MinX, b.MinZ + 40f, b.MinX + 12f, b.MinZ + 52f, 0f, 6.5f, Color4.FromHex("#e8d9b8"), solid: true);
        parts.Slab(parent, "Office Windows", b.MinX - 0.05f, b.MinZ + 40f - 0.05f, b.MinX + 12.05f, b.MinZ + 52.05f, 3.6f, 5f, Color4.FromHex(map.Buildings.GlassColor));
        parts.Slab(parent, "Office Roof", b.MinX - 0.3f, b.MinZ + 39.7f, b.MinX + 12.3f, b.MinZ + 52.3f, 6.5f, 7f, CityPalette.ShedRoof);

        // Bays in a row along the south fence, buses parked nose north towards the gate.
        int n = map.Depot.Bays;
        float bayX0 = shedX1 + 4f, room = b.MaxX - 3f - bayX0;
        float bw = MathF.Min(BayWidth, room / n);
        float backZ = b.MinZ + 1.5f, frontZ = backZ + BayLength;
        var lineY = top + CityLayout.MarkingTop - CityLayout.RoadTop;
        for (int i = 0; i <= n; i++)
            parts.Mark(parent, "Bay Line", new Vector3(bayX0 + i * bw, lineY, (backZ + frontZ) / 2f), new Vector2(0.15f, BayLength), CityPalette.Marking);
        parts.Mark(parent, "Bay Front Line", new Vector3(bayX0 + n * bw / 2f, lineY, frontZ), new Vector2(n * bw, 0.15f), CityPalette.Marking);
        for (int i = 0; i < n; i++)
        {
            var at = new Vector3(bayX0 + (i + 0.5f) * bw, top, (backZ + frontZ) / 2f);
            Bays.Add(new CitySpot(CityBuilder.DepotBayPrefix + (i + 1), at, 0f));
            parts.Mark(parent, "Bay Number", new Vector3(at.X, lineY, frontZ - 1.2f), new Vector2(1.2f, 1.2f), CityPalette.CentreLine);
        }
        // Canopy over the bays on posts behind them, high above the buses.
        float canopyX0 = bayX0 - 0.5f, canopyX1 = bayX0 + n * bw + 0.5f;
        parts.Slab(parent, "Canopy", canopyX0, b.MinZ, canopyX1, frontZ - 1f, 5.6f, 5.9f, CityPalette.ShedRoof);
        for (float x = canopyX0 + 0.2f; x <= canopyX1; x += MathF.Max(8f, (canopyX1 - canopyX0) / 4f))
            parts.Slab(parent, "Canopy Post", x - 0.15f, b.MinZ + 0.1f, x + 0.15f, b.MinZ + 0.4f, 0f, 5.6f, CityPalette.Metal, solid: true);

        Fence(parent, b, gateX);
        Yard = new CitySpot(CityBuilder.DepotYardSpot, new Vector3(gateX, top, b.MaxZ - 10f), 0f);
        // Just outside the gate, in the eastbound lane of the road along the north edge: a right turn out of the yard.
        float roadZ = b.MaxZ + CityLayout.LandOffset(g);
        Gate = new CitySpot(CityBuilder.DepotGateSpot, new Vector3(gateX, CityLayout.RoadTop, roadZ - g.LaneOffset), 90f);
    }

    private void Fence(GameObject parent, CityBlock b, float gateX)
    {
        float h = 1.8f, t = 0.12f, y0 = map.Grid.KerbHeight;
        parts.Slab(parent, "Fence", b.MinX, b.MinZ - t, b.MaxX, b.MinZ, y0, y0 + h, CityPalette.Fence, solid: true);
        parts.Slab(parent, "Fence", b.MinX - t, b.MinZ, b.MinX, b.MaxZ, y0, y0 + h, CityPalette.Fence, solid: true);
        parts.Slab(parent, "Fence", b.MaxX, b.MinZ, b.MaxX + t, b.MaxZ, y0, y0 + h, CityPalette.Fence, solid: true);
        parts.Slab(parent, "Fence", b.MinX, b.MaxZ, gateX - GateHalf, b.MaxZ + t, y0, y0 + h, CityPalette.Fence, solid: true);
        parts.Slab(parent, "Fence", gateX + GateHalf, b.MaxZ, b.MaxX, b.MaxZ + t, y0, y0 + h, CityPalette.Fence, solid: true);
        parts.Slab(parent, "Gate Post", gateX - GateHalf - 0.4f, b.MaxZ - 0.2f, gateX - GateHalf, b.MaxZ + 0.2f, y0, y0 + 4.4f, CityPalette.Kerb, solid: true);
        parts.Slab(parent, "Gate Post", gateX + GateHalf, b.MaxZ - 0.2f, gateX + GateHalf + 0.4f, b.MaxZ + 0.2f, y0, y0 + 4.4f, CityPalette.Kerb, solid: true);
        var sign = parts.Slab(parent, "Depot Sign", gateX - GateHalf - 0.4f, b.MaxZ - 0.1f, gateX + GateHalf + 0.4f, b.MaxZ + 0.1f, 3.9f, 4.5f, Color4.FromHex("#1f5fa8"),
            emissive: Color4.FromHex("#1f5fa8").WithAlpha(0.3f));
        CameraBlocker.AddTo(sign);
    }
}
