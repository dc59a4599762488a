using System.Numerics;
using Travanta.Engine.Mathx;

namespace Travanta.Engine.Rendering;

/// <summary>
/// Hides static chunks that the big boxes near the eye (the street's buildings) cover completely. The buildings are
/// laid into a coarse depth picture of the view, each only on the cells it covers whole and at the depth of its
/// farthest corner; a chunk is hidden only if every cell its box could touch holds something nearer than the box's
/// nearest corner. Every rounding goes the way of drawing, so a chunk with any part in sight is kept.
/// </summary>
internal sealed class StaticOcclusion
{
    public const int Width = 128;
    public const int Height = 72;

    /// <summary>Chunks whose box comes nearer than this to the eye give their buildings as occluders.</summary>
    public const float OccluderRange = 160f;

    /// <summary>A box counts as a building from this height and this breadth on the ground (metres).</summary>
    public const float MinOccluderHeight = 4f;
    public const float MinOccluderBreadth = 6f;

    private readonly float[] depth = new float[Width * Height];
    private readonly Vector2[] corners = new Vector2[8];
    private readonly Vector2[] hull = new Vector2[9];
    private Matrix4x4 viewProjection;

    /// <summary>Occluders laid in since <see cref="Begin"/>.</summary>
    public int Occluders { get; private set; }

    public void Begin(in Matrix4x4 viewProjection)
    {
        this.viewProjection = viewProjection;
        Array.Fill(depth, float.PositiveInfinity);
        Occluders = 0;
    }

    /// <summary>Whether a drawn static piece is opaque and big enough to hide what is behind it.</summary>
    public static bool IsOccluder(in StaticPiece piece)
    {
        var r = piece.Renderer;
        if (r.Mesh != MeshKind.Cube || r.IsDetail || r.Color.A < 0.999f) return false;
        var size = piece.Bounds.Size;
        return size.Y >= MinOccluderHeight && MathF.Max(size.X, size.Z) >= MinOccluderBreadth
            && MathF.Min(size.X, size.Z) >= MinOccluderBreadth * 0.5f;
    }

    /// <summary>Lays in the unit box under <paramref name="world"/> (a cube renderer's shape).</summary>
    public void AddBox(in Matrix4x4 world)
    {
        float far = 0f;
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
            var clip = Vector4.Transform(new Vector4(Vector3.Transform(local, world), 1f), viewProjection);
            // A box reaching behind the eye would wrap around on screen: it hides nothing here.
            if (!(clip.W > 1e-3f)) return;
            float z = clip.Z / clip.W;
            if (!float.IsFinite(z)) return;
            far = MathF.Max(far, z);
            corners[i] = new Vector2((clip.X / clip.W + 1f) * 0.5f * Width, (1f - clip.Y / clip.W) * 0.5f * Height);
        }
        int n = ConvexHull(corners, hull);
        if (n < 3) return;
        Occluders++;
        float minY = float.PositiveInfinity, maxY = float.NegativeInfinity;
        for (int i = 0; i < n; i++)
        {
            minY = MathF.Min(minY, hull[i].Y);
            maxY = MathF.Max(maxY, hull[i].Y);
        }
        int y0 = Math.Max(0, (int)MathF.Ceiling(minY)), y1 = Math.Min(Height, (int)MathF.Floor(maxY));
        for (int y = y0; y < y1; y++)
        {
            // A cell is inside a convex shape when its four corners are: the span both its edges cross in full.
            if (!Span(n, y, out float a0, out float b0) || !Span(n, y + 1, out float a1, out float b1)) continue;
            int x0 = Math.Max(0, (int)MathF.Ceiling(MathF.Max(a0, a1)));
            int x1 = Math.Min(Width, (int)MathF.Floor(MathF.Min(b0, b1)));
            int row = y * Width;
            for (int x = x0; x < x1; x++)
            {
                ref float d = ref depth[row + x];
                if (far < d) d = far;
            }
        }
    }

    /// <summary>True when every cell the box could cover holds an occluder nearer than all of the box.</summary>
    public bool Hides(in Bounds box)
    {
        if (Occluders == 0) return false;
        float near = float.PositiveInfinity;
        float minX = float.PositiveInfinity, minY = float.PositiveInfinity, maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        for (int i = 0; i < 8; i++)
        {
            var p = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            var clip = Vector4.Transform(new Vector4(p, 1f), viewProjection);
            if (!(clip.W > 1e-3f)) return false;
            float z = clip.Z / clip.W;
            if (!float.IsFinite(z)) return false;
            near = MathF.Min(near, z);
            float sx = (clip.X / clip.W + 1f) * 0.5f * Width, sy = (1f - clip.Y / clip.W) * 0.5f * Height;
            minX = MathF.Min(minX, sx);
            maxX = MathF.Max(maxX, sx);
            minY = MathF.Min(minY, sy);
            maxY = MathF.Max(maxY, sy);
        }
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), x1 = Math.Min(Width - 1, (int)MathF.Floor(maxX));
        int y0 = Math.Max(0, (int)MathF.Floor(minY)), y1 = Math.Min(Height - 1, (int)MathF.Floor(maxY));
        // Wholly off the picture: the frustum test had its reasons to keep it, so keep it.
        if (x0 > x1 || y0 > y1) return false;
        for (int y = y0; y <= y1; y++)
        {
            int row = y * Width;
            for (int x = x0; x <= x1; x++)
            {
                if (!(depth[row + x] < near)) return false;
            }
        }
        return true;
    }

    /// <summary>Where the horizontal line at <paramref name="y"/> runs inside the hull.</summary>
    private bool Span(int n, float y, out float from, out float to)
    {
        from = float.PositiveInfinity;
        to = float.NegativeInfinity;
        for (int i = 0; i < n; i++)
        {
            Vector2 a = hull[i], b = hull[(i + 1) % n];
            if ((a.Y < y && b.Y < y) || (a.Y > y && b.Y > y)) continue;
            if (MathF.Abs(b.Y - a.Y) < 1e-6f)
            {
                from = MathF.Min(from, MathF.Min(a.X, b.X));
                to = MathF.Max(to, MathF.Max(a.X, b.X));
                continue;
            }
            float x = a.X + (b.X - a.X) * (y - a.Y) / (b.Y - a.Y);
            from = MathF.Min(from, x);
            to = MathF.Max(to, x);
        }
        return from <= to;
    }

    /// <summary>Andrew's monotone chain; the hull's points go into <paramref name="result"/> in order.</summary>
    private static int ConvexHull(Vector2[] points, Vector2[] result)
    {
        Span<Vector2> p = stackalloc Vector2[8];
        points.AsSpan().CopyTo(p);
        // Eight points: an insertion sort by x, then y.
        for (int i = 1; i < p.Length; i++)
        {
            var v = p[i];
            int j = i - 1;
            while (j >= 0 && (p[j].X > v.X || (p[j].X == v.X && p[j].Y > v.Y)))
            {
                p[j + 1] = p[j];
                j--;
            }
            p[j + 1] = v;
        }
        int k = 0;
        for (int i = 0; i < p.Length; i++)
        {
            while (k >= 2 && Cross(result[k - 2], result[k - 1], p[i]) <= 0f) k--;
            result[k++] = p[i];
        }
        for (int i = p.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(result[k - 2], result[k - 1], p[i]) <= 0f) k--;
            result[k++] = p[i];
        }
        return k - 1;
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
