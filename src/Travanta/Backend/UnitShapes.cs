/*
 * Builds the corners and triangles of the built-in mesh kinds in a MeshBuilder. Add opens a shape
 * with its matrix, colours and vertex budget, then hands over to the method for that kind, which
 * emits corners with their normals and joins them by the indices it gets back. Round kinds are
 * walked in equal angle steps, with sides and rings halved for the coarse form. No state is kept
 * here between calls. A new kind needs a case in both VertexBudget and Add, since both fall back
 * to the cube.
 */
using System.Numerics;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;

namespace Travanta.Desktop.Backend;

/// <summary>The built-in shapes, each inside the unit box around the origin, written in engine space.</summary>
internal static class UnitShapes
{
    /// <summary>
    /// Sides of a full round shape, halved to 8 for the coarse one, so it has to stay even.
    /// CoarseDeviation follows from it, and with that the distance at which ViewDetail turns
    /// coarse.
    /// </summary>
    public const int Segments = 16;
    /// <summary>
    /// Half of Segments, so a step from pole to pole spans the same angle (PI / 8) as a step
    /// around, and CoarseDeviation fits both directions.
    /// </summary>
    public const int SphereRings = 8;

    /// <summary>
    /// The coarse shapes have half the sides and rings. Their outline strays from the round one by at most this share
    /// of the radius more than the fine one does (1 - cos of a coarse half-step): what decides how far off they pass.
    /// </summary>
    public static readonly float CoarseDeviation = MathF.Cos(MathF.PI / Segments) - MathF.Cos(MathF.PI / (Segments / 2));

    /// <summary>Shapes with a coarse form: the round ones.</summary>
    public static bool HasCoarse(MeshKind kind) => kind is MeshKind.Cylinder or MeshKind.Sphere or MeshKind.Cone;

    /// <summary>
    /// A full cylinder counts 2 * 17 wall and 2 * 18 cap vertices, 70 in all, and a coarse one 38.
    /// The coarse flag changes nothing for the flat kinds.
    /// </summary>
    public static int VertexBudget(MeshKind kind, bool coarse = false)
    {
        int segments = coarse ? Segments / 2 : Segments, rings = coarse ? SphereRings / 2 : SphereRings;
        return kind switch
        {
            MeshKind.Plane => 4,
            MeshKind.Cylinder => 2 * (segments + 1) + 2 * (segments + 2),
            MeshKind.Sphere => (rings + 1) * (segments + 1),
            MeshKind.Cone => 2 * segments + (segments + 2),
            MeshKind.Wedge => 18,
            _ => 24,
        };
    }

    public static void Add(MeshBuilder b, MeshKind kind, Matrix4x4 matrix, Color4 color, Color4 emissive, bool unlit, bool coarse = false)
    {
        // Has to come before the corners: the shape methods pass only unit-box positions and
        // normals, no matrix or colour.
        b.BeginShape(matrix, color, emissive, unlit, VertexBudget(kind, coarse));
        int segments = coarse ? Segments / 2 : Segments, rings = coarse ? SphereRings / 2 : SphereRings;
        switch (kind)
        {
            case MeshKind.Plane: Plane(b); break;
            case MeshKind.Cylinder: Cylinder(b, segments); break;
            case MeshKind.Sphere: Sphere(b, segments, rings); break;
            case MeshKind.Cone: Cone(b, segments); break;
            case MeshKind.Wedge: Wedge(b); break;
            default: Cube(b); break;
        }
    }

    /// <summary>
    /// Gives each of the six faces its own four corners, 24 in all, because a corner shared between
    /// faces could hold only one normal.
    /// </summary>
    private static void Cube(MeshBuilder b)
    {
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = Vector3.Zero;
                n[axis] = sign;
                Vector3 u = Vector3.Zero, v = Vector3.Zero;
                // The other two axes wrap around: for axis 1 (Y), u runs along Z and v along X,
                // each half an edge long.
                u[(axis + 1) % 3] = 0.5f;
                v[(axis + 2) % 3] = 0.5f;
                Vector3 c = n * 0.5f;
                int i0 = b.Vertex(c - u - v, n), i1 = b.Vertex(c + u - v, n), i2 = b.Vertex(c + u + v, n), i3 = b.Vertex(c - u + v, n);
                b.Quad(i0, i1, i2, i3);
            }
        }
    }

    /// <summary>
    /// Lies at y = 0, through the middle of the unit box and not on its floor.
    /// </summary>
    private static void Plane(MeshBuilder b)
    {
        var n = Vector3.UnitY;
        int i0 = b.Vertex(new(-0.5f, 0, -0.5f), n), i1 = b.Vertex(new(0.5f, 0, -0.5f), n);
        int i2 = b.Vertex(new(0.5f, 0, 0.5f), n), i3 = b.Vertex(new(-0.5f, 0, 0.5f), n);
        b.Quad(i0, i1, i2, i3);
    }

    /// <summary>
    /// Starts at +X and turns towards +Z: with 16 segments, i = 4 is a quarter turn. An i equal to
    /// segments lands on the start again, which closes a loop.
    /// </summary>
    private static Vector3 Ring(int i, int segments, float radius, float y)
    {
        float a = i * MathF.Tau / segments;
        return new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
    }

    /// <summary>
    /// A fan around a centre vertex, with rim corners apart from the wall's so that the disc keeps
    /// its flat normal. The rim's start is emitted twice, giving segments + 2 vertices.
    /// </summary>
    private static void Cap(MeshBuilder b, int segments, float y, Vector3 n)
    {
        int centre = b.Vertex(new Vector3(0, y, 0), n);
        int first = -1, prev = -1;
        for (int i = 0; i <= segments; i++)
        {
            int cur = b.Vertex(Ring(i, segments, 0.5f, y), n);
            if (first < 0) first = cur;
            if (prev >= 0) b.Triangle(centre, prev, cur);
            prev = cur;
        }
    }

    private static void Cylinder(MeshBuilder b, int segments)
    {
        int prevBottom = -1, prevTop = -1;
        for (int i = 0; i <= segments; i++)
        {
            Vector3 side = Vector3.Normalize(Ring(i, segments, 1f, 0f));
            int bottom = b.Vertex(Ring(i, segments, 0.5f, -0.5f), side), top = b.Vertex(Ring(i, segments, 0.5f, 0.5f), side);
            // The first pass has no edge behind it, so 17 edges make 16 quads.
            if (prevBottom >= 0) b.Quad(prevBottom, bottom, top, prevTop);
            prevBottom = bottom;
            prevTop = top;
        }
        Cap(b, segments, 0.5f, Vector3.UnitY);
        Cap(b, segments, -0.5f, -Vector3.UnitY);
    }

    private static void Sphere(MeshBuilder b, int segments, int rings)
    {
        // Vertex indices by ring and side, kept so that neighbouring quads share corners. The last
        // column repeats the first one's position.
        var rows = new int[rings + 1, segments + 1];
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                rows[r, s] = b.Vertex(n * 0.5f, n);
            }
        }
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = rows[r, s], c = rows[r, s + 1], d = rows[r + 1, s + 1], e = rows[r + 1, s];
                // At the top pole a and c are the same point, and at the bottom one d and e are,
                // so the triangle without area is skipped there.
                if (r > 0) b.Triangle(a, c, d);
                if (r < rings - 1) b.Triangle(a, d, e);
            }
        }
    }

    private static void Cone(MeshBuilder b, int segments)
    {
        // Slant normal of a cone with radius 0.5 and height 1.
        float ny = 0.5f / MathF.Sqrt(1.25f), nr = 1f / MathF.Sqrt(1.25f);
        for (int i = 0; i < segments; i++)
        {
            // Every side meets at the tip, where no single normal fits, so each side gets its own
            // apex vertex with the normal of its middle angle, 11.25 degrees for the first of 16.
            float mid = (i + 0.5f) * MathF.Tau / segments;
            var apexNormal = new Vector3(MathF.Cos(mid) * nr, ny, MathF.Sin(mid) * nr);
            var n0 = Vector3.Normalize(Ring(i, segments, nr, ny));
            var n1 = Vector3.Normalize(Ring(i + 1, segments, nr, ny));
            int p0 = b.Vertex(Ring(i, segments, 0.5f, -0.5f), n0), p1 = b.Vertex(Ring(i + 1, segments, 0.5f, -0.5f), n1);
            int apex = b.Vertex(new Vector3(0, 0.5f, 0), apexNormal);
            b.Triangle(p0, p1, apex);
        }
        Cap(b, segments, -0.5f, -Vector3.UnitY);
    }

    private static void Wedge(MeshBuilder b)
    {
        // Full height at +Z, a sloped top down to the bottom edge at -Z.
        Vector3 bl = new(-0.5f, -0.5f, -0.5f), br = new(0.5f, -0.5f, -0.5f);
        Vector3 fl = new(-0.5f, -0.5f, 0.5f), fr = new(0.5f, -0.5f, 0.5f);
        Vector3 tl = new(-0.5f, 0.5f, 0.5f), tr = new(0.5f, 0.5f, 0.5f);
        var down = -Vector3.UnitY;
        b.Quad(b.Vertex(bl, down), b.Vertex(br, down), b.Vertex(fr, down), b.Vertex(fl, down));
        var back = Vector3.UnitZ;
        b.Quad(b.Vertex(fl, back), b.Vertex(fr, back), b.Vertex(tr, back), b.Vertex(tl, back));
        // At right angles to the ramp, which rises along (0, 1, 1) from bl to tl.
        var slope = Vector3.Normalize(new Vector3(0, 1, -1));
        b.Quad(b.Vertex(bl, slope), b.Vertex(br, slope), b.Vertex(tr, slope), b.Vertex(tl, slope));
        b.Triangle(b.Vertex(bl, -Vector3.UnitX), b.Vertex(fl, -Vector3.UnitX), b.Vertex(tl, -Vector3.UnitX));
        b.Triangle(b.Vertex(br, Vector3.UnitX), b.Vertex(fr, Vector3.UnitX), b.Vertex(tr, Vector3.UnitX));
    }
}
