using System.Numerics;

namespace Travanta.Game.World.Highway;

/// <summary>
/// The shape of a diamond interchange's slip roads: a parallel lane over the shoulder, then a long S out to the local
/// road, dropping from the main line's height to the ground where the local road runs under the main line.
/// </summary>
public static class HighwayRamps
{
    /// <summary>From the crossing to where a ramp leaves or joins the main line.</summary>
    public const float Reach = 450f;

    /// <summary>Length of the parallel lane beside the slow lane before the ramp turns away.</summary>
    public const float ParallelLength = 120f;

    /// <summary>Sideways distance from the main line's middle to the ramp's end at the local road.</summary>
    public const float EndOffset = 70f;

    /// <summary>The local road's half width; ramps end at its edge.</summary>
    public const float LocalHalfWidth = 4.5f;

    public const float LocalLaneOffset = 1.75f;

    public const float RampWidth = 4.6f;

    /// <summary>Height the main line keeps over the local road at a crossing.</summary>
    public const float Clearance = 6.5f;

    /// <summary>
    /// Points of a ramp's centre in its direction of travel, every <see cref="HighwayAlignment.Step"/> m: for a
    /// northbound exit from the main line to the local road, an entrance the other way round; southbound mirrored.
    /// </summary>
    public static List<Vector3> Centre(HighwayAlignment road, HighwayCrossSection x, float crossing, HighwayDirection direction, bool exit)
    {
        // Laid out as the northbound exit in "distance before the crossing" d, then turned for the other three.
        float sign = direction == HighwayDirection.North ? 1f : -1f;
        bool before = (direction == HighwayDirection.North) == exit;
        float lane = x.CarriagewayEdge + x.LaneWidth / 2f;
        float end = LocalHalfWidth + 1f;
        // The ramp keeps the main line's height until its inner edge has cleared the deck, then drops to the ground
        // a little before its end.
        float clear = x.HalfWidth + RampWidth / 2f + 0.5f;
        float t0 = 0f;
        while (t0 < 1f && lane + (EndOffset - lane) * Smooth(t0) < clear) t0 += 0.01f;
        const float Down = 0.9f;
        var list = new List<Vector3>();
        for (float d = Reach; d >= end - 0.01f; d -= HighwayAlignment.Step)
        {
            float s = before ? crossing - d : crossing + d;
            float t = Math.Clamp((Reach - ParallelLength - d) / (Reach - ParallelLength - end), 0f, 1f);
            float lateral = lane + (EndOffset - lane) * Smooth(t);
            float y = road.Height(s) * (1f - Smooth(Math.Clamp((t - t0) / (Down - t0), 0f, 1f)));
            var p = road.Point(s, sign * lateral);
            list.Add(new Vector3(p.X, y, p.Z));
        }
        var last = road.Point(before ? crossing - end : crossing + end, sign * EndOffset);
        list.Add(new Vector3(last.X, 0f, last.Z));
        if (!exit) list.Reverse();
        return list;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
