/*
 * Turns each static chunk into two lists of raylib meshes, one for ordinary pieces and one for
 * detail pieces, and keeps them by chunk id with the version they were built from. MeshesFor
 * returns the kept lists while that version matches; otherwise it frees them and runs Build once
 * per list. Trim frees entries whose chunk has gone, and Dispose frees the rest. The cache owns
 * the meshes, so callers must not unload them.
 */
using Raylib_cs;
using Travanta.Engine.Rendering;

namespace Travanta.Desktop.Backend;

/// <summary>
/// Merged meshes per static chunk, with colours baked in, rebuilt when the chunk's version moves. Each chunk keeps its
/// small props (lamps, benches, road paint, signs) in a mesh set of their own, so far chunks can leave them out.
/// </summary>
internal sealed class ChunkMeshCache : IDisposable
{
    private readonly Dictionary<int, (int Version, List<Mesh> Meshes, List<Mesh> Detail)> built = new();
    private readonly MeshBuilder builder = new();
    private readonly HashSet<int> live = new();

    public int Rebuilds { get; private set; }

    public (List<Mesh> Meshes, List<Mesh> Detail) MeshesFor(StaticChunk chunk, RenderSystem render)
    {
        if (built.TryGetValue(chunk.Id, out var entry) && entry.Version == chunk.Version) return (entry.Meshes, entry.Detail);
        // After a failed lookup the entry is a default tuple with null lists, so only an outdated
        // entry has meshes to free. Unload also empties the lists handed out earlier, so callers
        // should ask again each time rather than keep them.
        if (entry.Meshes != null)
        {
            Unload(entry.Meshes);
            Unload(entry.Detail);
        }
        var meshes = Build(chunk, render, detail: false);
        var detail = Build(chunk, render, detail: true);
        built[chunk.Id] = (chunk.Version, meshes, detail);
        Rebuilds++;
        return (meshes, detail);
    }

    /// <summary>Drops meshes of chunks that no longer exist.</summary>
    public void Trim(IReadOnlyList<StaticChunk> chunks)
    {
        // Ids are unique, so more entries than chunks means at least one is stale; otherwise the
        // search is skipped.
        if (built.Count <= chunks.Count) return;
        live.Clear();
        foreach (var c in chunks) live.Add(c.Id);
        foreach (var id in built.Keys.Where(id => !live.Contains(id)).ToList())
        {
            Unload(built[id].Meshes);
            Unload(built[id].Detail);
            built.Remove(id);
        }
    }

    private List<Mesh> Build(StaticChunk chunk, RenderSystem render, bool detail)
    {
        foreach (var piece in chunk.Pieces)
        {
            var r = piece.Renderer;
            if (r.IsDetail != detail) continue;
            if (r.Mesh == MeshKind.Model && r.ModelName != null && render.Models.TryGetValue(r.ModelName, out var model))
            {
                foreach (var part in model.Parts)
                {
                    var tint = new Engine.Mathx.Color4(part.Color.R * r.Color.R, part.Color.G * r.Color.G, part.Color.B * r.Color.B, part.Color.A * r.Color.A);
                    // A part's own glow wins when its alpha is above zero; otherwise it takes the
                    // renderer's.
                    var glow = part.Emissive.A > 0 ? part.Emissive : r.Emissive;
                    UnitShapes.Add(builder, part.Kind, part.Matrix * piece.WorldMatrix, tint, glow, r.CastsNoLight);
                }
            }
            else
            {
                // A model with no name or no registered entry is drawn as a cube.
                var kind = r.Mesh == MeshKind.Model ? MeshKind.Cube : r.Mesh;
                UnitShapes.Add(builder, kind, piece.WorldMatrix, r.Color, r.Emissive, r.CastsNoLight);
            }
        }
        return builder.Finish();
    }

    private static void Unload(List<Mesh> meshes)
    {
        foreach (var m in meshes) Raylib.UnloadMesh(m);
        meshes.Clear();
    }

    public void Dispose()
    {
        // UnloadMesh releases GPU buffers, so this must run before the raylib window closes.
        foreach (var e in built.Values)
        {
            Unload(e.Meshes);
            Unload(e.Detail);
        }
        built.Clear();
    }
}
