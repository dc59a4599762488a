/*
 * Set stores the line with its running length at each point, and Along finds the nearest spot on
 * it; before Set both results are 0.
 */
using System.Numerics;

namespace Travanta.Game.Race;

/// <summary>A race line as a plain polyline: how far along it a point lies, measured on the ground.</summary>
public sealed class RaceLine
{
    private Vector3[] points = [];
    private float[] run = [];

    public float Length => run.Length == 0 ? 0f : run[^1];

    public void Set(IReadOnlyList<Vector3> line)
    {
        points = line.ToArray();
        run = new float[points.Length];
        // Lengths include height, though Along ignores it when searching: a step of 3 across and 4
        // up counts 5, so its middle gives 2.5.
        for (int i = 1; i < points.Length; i++) run[i] = run[i - 1] + Vector3.Distance(points[i - 1], points[i]);
    }

    public float Along(Vector3 p)
    {
        float best = float.MaxValue, along = 0f;
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var ab = points[i + 1] - a;
            float len2 = ab.X * ab.X + ab.Z * ab.Z;
            // Clamping keeps the spot on the segment; a segment without ground length uses its
            // start.
            float t = len2 > 0f ? Math.Clamp(((p.X - a.X) * ab.X + (p.Z - a.Z) * ab.Z) / len2, 0f, 1f) : 0f;
            float dx = a.X + ab.X * t - p.X, dz = a.Z + ab.Z * t - p.Z;
            float d = dx * dx + dz * dz;
            if (d < best) { best = d; along = run[i] + (run[i + 1] - run[i]) * t; }
        }
        return along;
    }
}
