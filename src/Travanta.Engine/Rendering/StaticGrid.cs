using System.Numerics;
using Travanta.Engine.Mathx;

namespace Travanta.Engine.Rendering;

/// <summary>Buckets static renderers by ground cell so culling tests a few hundred cells, not every box.</summary>
internal sealed class StaticGrid
{
    public const float CellSize = 48f;

    private readonly Dictionary<(int, int), StaticChunk> cells = new();
    private readonly List<StaticChunk> chunkList = new();
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<StaticChunk> stale = new();
    // Unique across hosts: one desktop runner may draw several hosts in turn (the benchmark does) and caches by id.
    private static int nextId;

    public IReadOnlyList<StaticChunk> Chunks
    {
        get
        {
            if (stale.Count > 0) SweepStale();
            return chunkList;
        }
    }

    /// <summary>Set by the render system: re-sorts moved and flipped renderers, at most once a frame.</summary>
    public Action? BeforeRead { get; set; }

    internal void BringUpToDate() => BeforeRead?.Invoke();

    public int Count => renderers.Count;

    public void Add(MeshRenderer r)
    {
        if (r.GridIndex >= 0) return;
        r.GridIndex = renderers.Count;
        renderers.Add(r);
        r.ChunkStamp = -1;
        Place(r);
    }

    public void Remove(MeshRenderer r)
    {
        int index = r.GridIndex;
        if (index < 0) return;
        // Swapped out of the list rather than shifted: a whole district switched off is thousands of removals.
        var last = renderers[^1];
        renderers[index] = last;
        last.GridIndex = index;
        renderers.RemoveAt(renderers.Count - 1);
        r.GridIndex = -1;
        TakeOut(r);
    }

    /// <summary>Re-buckets renderers that moved or changed since the last frame; collects ones no longer static.</summary>
    public void Refresh(List<MeshRenderer> noLongerStatic)
    {
        foreach (var r in renderers)
        {
            if (!r.IsStatic) noLongerStatic.Add(r);
            else if (r.ChunkStamp != r.ChangeStamp) Place(r);
        }
    }

    // The renderer's pieces are left where they are and swept out when the chunk is next read: a district switched
    // off takes thousands of renderers out of the same few chunks, and removing each from their lists one at a time
    // cost more than the rest of the switch.
    private void TakeOut(MeshRenderer r)
    {
        foreach (var chunk in r.Chunks)
        {
            if (!chunk.Stale)
            {
                chunk.Stale = true;
                stale.Add(chunk);
            }
            chunk.Touch();
        }
        r.Chunks.Clear();
        r.Placing++;
    }

    private void SweepStale()
    {
        foreach (var chunk in stale) Sweep(chunk);
        stale.Clear();
    }

    internal void Sweep(StaticChunk chunk)
    {
        if (!chunk.Stale) return;
        chunk.Stale = false;
        chunk.pieces.RemoveAll(static p => p.Placing != p.Renderer.Placing);
        // The members again from the pieces left, in the order they were first put: a renderer's pieces lie together.
        chunk.members.Clear();
        foreach (var piece in chunk.pieces)
        {
            if (chunk.members.Count == 0 || chunk.members[^1] != piece.Renderer) chunk.members.Add(piece.Renderer);
        }
    }

    private void Place(MeshRenderer r)
    {
        r.ChunkStamp = r.ChangeStamp;
        TakeOut(r);
        var world = r.WorldMatrix;
        var bounds = r.WorldBounds;
        int slices = SliceCount(r, world, out int axis);
        if (slices <= 1)
        {
            Put(new StaticPiece(r, world, bounds));
            return;
        }
        // Cut the unit box along the local axis that runs longest on the ground, each slice a box of its own.
        var scale = Vector3.One;
        scale[axis] = 1f / slices;
        for (int i = 0; i < slices; i++)
        {
            var offset = Vector3.Zero;
            offset[axis] = -0.5f + (i + 0.5f) / slices;
            var slice = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(offset) * world;
            Put(new StaticPiece(r, slice, Bounds.Unit.Transformed(slice)));
        }
    }

    /// <summary>Slices a plain box longer than a cell is cut into; other shapes and models stay whole.</summary>
    private static int SliceCount(MeshRenderer r, Matrix4x4 world, out int axis)
    {
        axis = 0;
        if (r.Mesh != MeshKind.Cube) return 1;
        float longest = 0f;
        for (int a = 0; a < 3; a++)
        {
            var edge = a == 0 ? new Vector3(world.M11, world.M12, world.M13)
                : a == 1 ? new Vector3(world.M21, world.M22, world.M23) : new Vector3(world.M31, world.M32, world.M33);
            float ground = MathF.Sqrt(edge.X * edge.X + edge.Z * edge.Z);
            if (ground > longest)
            {
                longest = ground;
                axis = a;
            }
        }
        if (!float.IsFinite(longest) || longest <= CellSize) return 1;
        return (int)Math.Min(MaxSlices, MathF.Ceiling(longest / CellSize));
    }

    private const int MaxSlices = 64;

    private void Put(StaticPiece piece)
    {
        piece = piece with { Placing = piece.Renderer.Placing };
        var c = piece.Bounds.Center;
        var key = (ToCell(c.X), ToCell(c.Z));
        if (!cells.TryGetValue(key, out var chunk))
        {
            chunk = new StaticChunk(this, key.Item1, key.Item2, Interlocked.Increment(ref nextId));
            cells[key] = chunk;
            chunkList.Add(chunk);
        }
        var r = piece.Renderer;
        if (!r.Chunks.Contains(chunk))
        {
            // A stale chunk may still list the renderer from before; its sweep rebuilds the members anyway.
            if (!chunk.Stale) chunk.members.Add(r);
            r.Chunks.Add(chunk);
        }
        chunk.pieces.Add(piece);
        chunk.Touch();
    }

    // A wild coordinate must not overflow the key.
    private static int ToCell(float v) => (int)Math.Clamp(MathF.Floor(v / CellSize), -1_000_000f, 1_000_000f);
}
