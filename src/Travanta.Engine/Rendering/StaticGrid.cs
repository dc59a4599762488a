namespace Travanta.Engine.Rendering;

/// <summary>Buckets static renderers by ground cell so culling tests a few hundred cells, not every box.</summary>
internal sealed class StaticGrid
{
    public const float CellSize = 48f;

    private readonly Dictionary<(int, int), StaticChunk> cells = new();
    private readonly List<StaticChunk> chunkList = new();
    private readonly List<MeshRenderer> renderers = new();
    // Unique across hosts: one desktop runner may draw several hosts in turn (the benchmark does) and caches by id.
    private static int nextId;

    public IReadOnlyList<StaticChunk> Chunks => chunkList;

    /// <summary>Set by the render system: re-sorts moved and flipped renderers, at most once a frame.</summary>
    public Action? BeforeRead { get; set; }

    internal void BringUpToDate() => BeforeRead?.Invoke();

    public int Count => renderers.Count;

    public void Add(MeshRenderer r)
    {
        renderers.Add(r);
        r.ChunkStamp = -1;
        Place(r);
    }

    public void Remove(MeshRenderer r)
    {
        renderers.Remove(r);
        if (r.Chunk != null)
        {
            r.Chunk.members.Remove(r);
            r.Chunk.Touch();
            r.Chunk = null;
        }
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

    private void Place(MeshRenderer r)
    {
        r.ChunkStamp = r.ChangeStamp;
        var c = r.WorldBounds.Center;
        var key = ((int)MathF.Floor(c.X / CellSize), (int)MathF.Floor(c.Z / CellSize));
        if (!cells.TryGetValue(key, out var chunk))
        {
            chunk = new StaticChunk(this, key.Item1, key.Item2, Interlocked.Increment(ref nextId));
            cells[key] = chunk;
            chunkList.Add(chunk);
        }
        if (r.Chunk != chunk)
        {
            if (r.Chunk != null)
            {
                r.Chunk.members.Remove(r);
                r.Chunk.Touch();
            }
            chunk.members.Add(r);
            r.Chunk = chunk;
        }
        chunk.Touch();
    }
}
