using System.Numerics;
using Raylib_cs;
using Travanta.Engine.Mathx;

namespace Travanta.Desktop.Backend;

/// <summary>
/// Collects triangles on the CPU in raylib space and uploads them as one or more meshes, each under the
/// 16-bit index limit. Every mesh gets all attributes the lit shader reads, so no attribute is left unbound.
/// </summary>
internal sealed class MeshBuilder
{
    public const int MaxVertices = 65535;

    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<Vector2> flags = new();
    private readonly List<Vector4> emissive = new();
    private readonly List<ushort> indices = new();
    private readonly List<Mesh> finished = new();

    // Per-shape state while a shape is being added.
    private Matrix4x4 pointMatrix;
    private Matrix4x4 normalMatrix;
    private Color color;
    private Vector2 flag;
    private Vector4 glow;

    public int VertexCount => positions.Count;

    /// <summary>Pending (not yet uploaded) vertices in raylib space, for inspection.</summary>
    public IReadOnlyList<Vector3> PendingPositions => positions;

    public IReadOnlyList<Vector3> PendingNormals => normals;

    public IReadOnlyList<ushort> PendingIndices => indices;

    /// <summary>Starts a shape: points go through the engine-space matrix and are then mirrored into raylib space.</summary>
    public void BeginShape(Matrix4x4 engineMatrix, Color4 tint, Color4 emissiveColor, bool unlit, int vertexBudget)
    {
        if (positions.Count + vertexBudget > MaxVertices) Flush();
        pointMatrix = engineMatrix * Handedness.MirrorX;
        normalMatrix = Matrix4x4.Invert(engineMatrix, out var inv) ? Matrix4x4.Transpose(inv) * Handedness.MirrorX : pointMatrix;
        color = ToColor(tint);
        flag = new Vector2(unlit ? 1f : 0f, 0f);
        glow = new Vector4(emissiveColor.R, emissiveColor.G, emissiveColor.B, emissiveColor.A);
    }

    public ushort Vertex(Vector3 localPosition, Vector3 localNormal)
    {
        positions.Add(Vector3.Transform(localPosition, pointMatrix));
        var n = Vector3.TransformNormal(localNormal, normalMatrix);
        normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
        colors.Add(color);
        flags.Add(flag);
        emissive.Add(glow);
        return (ushort)(positions.Count - 1);
    }

    /// <summary>Adds a triangle, turning it so it winds counter-clockwise seen from its normal's side (raylib's front).</summary>
    public void Triangle(int a, int b, int c)
    {
        Vector3 pa = positions[a], pb = positions[b], pc = positions[c];
        Vector3 face = Vector3.Cross(pb - pa, pc - pa);
        Vector3 n = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(face, n) < 0f) (b, c) = (c, b);
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Uploads what is pending and returns all meshes built so far.</summary>
    public List<Mesh> Finish()
    {
        Flush();
        var result = new List<Mesh>(finished);
        finished.Clear();
        return result;
    }

    private unsafe void Flush()
    {
        if (indices.Count == 0)
        {
            Clear();
            return;
        }
        int vc = positions.Count;
        var mesh = new Mesh
        {
            VertexCount = vc,
            TriangleCount = indices.Count / 3,
            // Raylib frees these with its own allocator when the mesh is unloaded, so they must come from it.
            Vertices = (float*)Raylib.MemAlloc((uint)(vc * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vc * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vc * 2 * sizeof(float))),
            Tangents = (float*)Raylib.MemAlloc((uint)(vc * 4 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(vc * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Count * sizeof(ushort))),
        };
        for (int i = 0; i < vc; i++)
        {
            Vector3 p = positions[i], n = normals[i];
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X; mesh.Normals[i * 3 + 1] = n.Y; mesh.Normals[i * 3 + 2] = n.Z;
            mesh.TexCoords[i * 2] = flags[i].X; mesh.TexCoords[i * 2 + 1] = flags[i].Y;
            Vector4 e = emissive[i];
            mesh.Tangents[i * 4] = e.X; mesh.Tangents[i * 4 + 1] = e.Y; mesh.Tangents[i * 4 + 2] = e.Z; mesh.Tangents[i * 4 + 3] = e.W;
            Color c = colors[i];
            mesh.Colors[i * 4] = c.R; mesh.Colors[i * 4 + 1] = c.G; mesh.Colors[i * 4 + 2] = c.B; mesh.Colors[i * 4 + 3] = c.A;
        }
        for (int i = 0; i < indices.Count; i++) mesh.Indices[i] = indices[i];
        Raylib.UploadMesh(ref mesh, false);
        finished.Add(mesh);
        Clear();
    }

    private void Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        flags.Clear();
        emissive.Clear();
        indices.Clear();
    }

    public static Color ToColor(Color4 c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));
}
