using System.Numerics;

namespace Travanta.Game.World.SupDhuper;

/// <summary>A track as geometry: its centre points (y the road's top) and, per stretch, its surface and feature.</summary>
public sealed class SupDhuperTrack
{
    public SupDhuperTrack(SupDhuperTrackEntry entry)
    {
        Name = entry.Name;
        Width = entry.Width;
        Loop = entry.Loop;
        Points = entry.Points.Select(p => new Vector3(p.X, p.Y, p.Z)).ToArray();
        int stretches = Loop ? Points.Count : Points.Count - 1;
        var surfaces = new SupDhuperSurface[stretches];
        var features = new SupDhuperFeature[stretches];
        var surface = entry.Surface;
        for (int i = 0; i < stretches; i++)
        {
            surface = entry.Points[i].Surface ?? surface;
            surfaces[i] = surface;
            features[i] = entry.Points[i].Feature;
        }
        Surfaces = surfaces;
        Features = features;
    }

    public string Name { get; }

    public float Width { get; }

    public bool Loop { get; }

    public IReadOnlyList<Vector3> Points { get; }

    /// <summary>Surface of the stretch from point i to the next.</summary>
    public IReadOnlyList<SupDhuperSurface> Surfaces { get; }

    public IReadOnlyList<SupDhuperFeature> Features { get; }

    public int StretchCount => Surfaces.Count;

    public (Vector3 From, Vector3 To) Stretch(int i) => (Points[i], Points[(i + 1) % Points.Count]);

    /// <summary>Lanes run this far either side of the centre line.</summary>
    public float LaneOffset => Width / 4f;

    /// <summary>The centre point <paramref name="along"/> metres on from point <paramref name="point"/> (into later stretches if need be), and the way there.</summary>
    public (Vector3 At, Vector3 Heading) Along(int point, float along)
    {
        int i = point;
        float left = along;
        while (true)
        {
            var (a, b) = Stretch(Math.Min(i, StretchCount - 1));
            float length = Vector3.Distance(a, b);
            var heading = Vector3.Normalize(b - a);
            if (left <= length || i >= StretchCount - 1 && !Loop) return (a + heading * MathF.Min(left, length), heading);
            left -= length;
            i = (i + 1) % StretchCount;
        }
    }

    /// <summary>Right of <paramref name="heading"/> on the level.</summary>
    public static Vector3 RightOf(Vector3 heading)
    {
        var flat = Vector3.Normalize(new Vector3(heading.X, 0f, heading.Z));
        return new Vector3(flat.Z, 0f, -flat.X);
    }

    public static float YawOf(Vector3 heading) => MathF.Atan2(heading.X, heading.Z) * 180f / MathF.PI is var y && y < 0f ? y + 360f : y;

    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 0; i < StretchCount; i++) { var (a, b) = Stretch(i); sum += Vector3.Distance(a, b); }
            return sum;
        }
    }

    /// <summary>The lane's points the whole way round (or along), <paramref name="side"/> +1 the right lane of the track's own way, −1 the other way's.</summary>
    public List<Vector3> Lane(int side)
    {
        var list = new List<Vector3>();
        int n = Points.Count;
        for (int i = 0; i < n; i++)
        {
            Vector3 inDir = i > 0 || Loop ? Points[i] - Points[(i - 1 + n) % n] : Points[1] - Points[0];
            Vector3 outDir = i < n - 1 || Loop ? Points[(i + 1) % n] - Points[i] : Points[i] - Points[i - 1];
            var right = RightOf(Vector3.Normalize(inDir) + Vector3.Normalize(outDir));
            list.Add(Points[i] + right * (LaneOffset * side));
        }
        if (side < 0) list.Reverse();
        return list;
    }
}
