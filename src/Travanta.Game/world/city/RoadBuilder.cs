using System.Numerics;
using Travanta.Engine.Core;

namespace Travanta.Game.World.City;

/// <summary>Road surfaces, markings, sidewalk slabs with kerbs and the street lights.</summary>
internal sealed class RoadBuilder(CityParts parts, CityGrid g)
{
    private const float ZebraNear = 5.6f, ZebraFar = 8.6f, StopLineAt = 9.2f;
    private const float DashLength = 3f, DashGap = 4.5f;

    private float Half => g.RoadWidth / 2f;

    public void Build()
    {
        var roads = parts.Group("Roads");
        var marks = parts.Group("Markings");
        var walks = parts.Group("Sidewalks");
        var lights = parts.Group("Street Lights");
        int n = g.Roads;
        // East–west roads run the whole width and carry the junction squares; north–south ones stop at them, so no
        // two road boxes overlap and flicker.
        for (int r = 0; r < n; r++)
        {
            float z = g.LineZ(r);
            parts.Slab(roads, "Road EW " + r, g.OriginX - Half, z - Half, g.MaxX + Half, z + Half, 0f, CityLayout.RoadTop, CityPalette.Asphalt, solid: true);
        }
        for (int c = 0; c < n; c++)
        {
            float x = g.LineX(c);
            for (int r = 0; r < n - 1; r++)
                parts.Slab(roads, $"Road NS {c}.{r}", x - Half, g.LineZ(r) + Half, x + Half, g.LineZ(r + 1) - Half, 0f, CityLayout.RoadTop, CityPalette.Asphalt, solid: true);
        }
        for (int c = 0; c < n; c++)
        {
            for (int r = 0; r < n - 1; r++)
            {
                Segment(marks, lights, new Vector3(g.LineX(c), 0, g.LineZ(r)), new Vector3(0, 0, 1), c, r);
                Segment(marks, lights, new Vector3(g.LineX(r), 0, g.LineZ(c)), new Vector3(1, 0, 0), c, r);
            }
        }
        Sidewalks(walks);
    }

    /// <summary>Markings and lamps of one road segment starting at junction <paramref name="from"/> heading along <paramref name="dir"/>.</summary>
    private void Segment(GameObject marks, GameObject lights, Vector3 from, Vector3 dir, int a, int b)
    {
        var right = new Vector3(dir.Z, 0, -dir.X);
        float yaw = dir.X != 0 ? 90f : 0f;
        float length = g.Pitch;
        float y = CityLayout.MarkingTop;
        var to = from + dir * length;

        // Dashed centre line between the crossings.
        float start = StopLineAt + 1f, end = length - StopLineAt - 1f;
        int dashes = (int)((end - start + DashGap) / (DashLength + DashGap));
        float used = dashes * DashLength + (dashes - 1) * DashGap;
        float s0 = start + (end - start - used) / 2f;
        for (int i = 0; i < dashes; i++)
        {
            var p = from + dir * (s0 + i * (DashLength + DashGap) + DashLength / 2f);
            parts.Mark(marks, "Dash", p with { Y = y }, new Vector2(0.15f, DashLength), CityPalette.CentreLine, yaw);
        }
        // Edge lines where the lanes meet the shoulders.
        float edge = g.LaneOffset * 2f + 0.1f;
        if (edge < Half - 0.1f)
        {
            var mid = from + dir * (length / 2f);
            foreach (float side in new[] { -1f, 1f })
                parts.Mark(marks, "Edge", (mid + right * edge * side) with { Y = y }, new Vector2(0.12f, length - 2 * ZebraFar), CityPalette.Marking, yaw);
        }
        // Zebra crossings and stop lines at both ends; the stop line covers the lane arriving at that end.
        Crossing(marks, from, dir, right, yaw, y, arrivingRight: -1f);
        Crossing(marks, to, -dir, -right, yaw, y, arrivingRight: -1f);

        // Street lamps, staggered: one on each side of the segment.
        Lamp(lights, from + dir * (length * 0.3f) + right * (Half + g.SidewalkWidth * 0.7f), -right);
        Lamp(lights, from + dir * (length * 0.7f) - right * (Half + g.SidewalkWidth * 0.7f), right);
    }

    /// <summary>
    /// Stripes across the road just off the junction at <paramref name="junction"/>, plus the stop line on the lane that
    /// arrives there (it drives along -<paramref name="outward"/>, so its right is -<paramref name="right"/>).
    /// </summary>
    private void Crossing(GameObject marks, Vector3 junction, Vector3 outward, Vector3 right, float yaw, float y, float arrivingRight)
    {
        float mid = (ZebraNear + ZebraFar) / 2f;
        const float stripe = 0.55f, pitch = 1.2f;
        int count = (int)((g.RoadWidth - 1f) / pitch);
        float first = -(count - 1) * pitch / 2f;
        for (int i = 0; i < count; i++)
        {
            var p = junction + outward * mid + right * (first + i * pitch);
            parts.Mark(marks, "Zebra", p with { Y = y }, new Vector2(stripe, ZebraFar - ZebraNear), CityPalette.Marking, yaw);
        }
        var stop = junction + outward * StopLineAt + right * (arrivingRight * g.RoadWidth / 4f);
        parts.Mark(marks, "Stop Line", stop with { Y = y }, new Vector2(Half - 0.3f, 0.45f), CityPalette.Marking, yaw);
    }

    private void Lamp(GameObject lights, Vector3 foot, Vector3 towardRoad)
    {
        float yaw = MathF.Atan2(towardRoad.X, towardRoad.Z) * 180f / MathF.PI;
        float top = 6.5f;
        parts.Box(lights, "Lamp Post", foot with { Y = top / 2f }, new Vector3(0.18f, top, 0.18f), CityPalette.Metal, solid: true);
        // One blade from the post out over the shoulder: arm and lamp in a single box.
        parts.Box(lights, "Lamp Head", (foot + towardRoad * 1.1f) with { Y = top - 0.1f }, new Vector3(0.3f, 0.16f, 2.3f), CityPalette.LampGlow, yaw: yaw,
            emissive: CityPalette.LampGlow.WithAlpha(0.35f));
    }

    /// <summary>
    /// Kerb and sidewalk rings round each block and outside the outer roads, side by side rather than stacked, so
    /// no two surfaces share a height over the same ground and flicker from far away.
    /// </summary>
    private void Sidewalks(GameObject walks)
    {
        float k = g.KerbHeight, kw = CityLayout.KerbWidth, w = g.SidewalkWidth;
        for (int c = 0; c < g.Blocks; c++)
        {
            for (int r = 0; r < g.Blocks; r++)
            {
                float x0 = g.LineX(c) + Half, x1 = g.LineX(c + 1) - Half, z0 = g.LineZ(r) + Half, z1 = g.LineZ(r + 1) - Half;
                Ring(walks, "Kerb", x0, z0, x1, z1, kw, k, CityPalette.Kerb);
                Ring(walks, "Sidewalk", x0 + kw, z0 + kw, x1 - kw, z1 - kw, w - kw, k, CityPalette.Sidewalk);
            }
        }
        float ox0 = g.OriginX - Half, ox1 = g.MaxX + Half, oz0 = g.OriginZ - Half, oz1 = g.MaxZ + Half;
        Ring(walks, "Outer Kerb", ox0 - kw, oz0 - kw, ox1 + kw, oz1 + kw, kw, k, CityPalette.Kerb);
        Ring(walks, "Outer Sidewalk", ox0 - w, oz0 - w, ox1 + w, oz1 + w, w - kw, k, CityPalette.Sidewalk);
    }

    /// <summary>Four solid strips of <paramref name="width"/> just inside the rectangle.</summary>
    private void Ring(GameObject parent, string name, float x0, float z0, float x1, float z1, float width, float top, Travanta.Engine.Mathx.Color4 color)
    {
        parts.Slab(parent, name, x0, z0, x1, z0 + width, 0f, top, color, solid: true);
        parts.Slab(parent, name, x0, z1 - width, x1, z1, 0f, top, color, solid: true);
        parts.Slab(parent, name, x0, z0 + width, x0 + width, z1 - width, 0f, top, color, solid: true);
        parts.Slab(parent, name, x1 - width, z0 + width, x1, z1 - width, 0f, top, color, solid: true);
    }
}
