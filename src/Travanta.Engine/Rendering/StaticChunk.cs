using Travanta.Engine.Mathx;
namespace Travanta.Engine.Rendering;

/// <summary>
/// Static renderers in one ground cell. The back end keeps one merged mesh per chunk and rebuilds it when
/// <see cref="Version"/> changes.
/// </summary>
public sealed class StaticChunk
{
    internal readonly List<MeshRenderer> members = new();
    internal readonly List<StaticPiece> pieces = new();
    private bool boundsDirty = true;
    private Bounds bounds;

    private readonly StaticGrid grid;

    internal StaticChunk(StaticGrid grid, int cellX, int cellZ, int id)
    {
        this.grid = grid;
        CellX = cellX;
        CellZ = cellZ;
        Id = id;
    }

    public int Id { get; }

    public int CellX { get; }

    public int CellZ { get; }

    public IReadOnlyList<MeshRenderer> Renderers { get { BringUpToDate(); return members; } }

    /// <summary>What this chunk draws: whole renderers and slices of long boxes, each with its own world matrix.</summary>
    public IReadOnlyList<StaticPiece> Pieces { get { BringUpToDate(); return pieces; } }

    public int Version { get { BringUpToDate(); return version; } }

    public Bounds Bounds
    {
        get
        {
            BringUpToDate();
            if (boundsDirty)
            {
                bounds = pieces.Count == 0 ? default : pieces[0].Bounds;
                for (int i = 1; i < pieces.Count; i++) bounds = bounds.Union(pieces[i].Bounds);
                boundsDirty = false;
            }
            return bounds;
        }
    }

    private int version;

    /// <summary>Pieces of renderers taken out or placed again are still in the lists until the next sweep.</summary>
    internal bool Stale { get; set; }

    private void BringUpToDate()
    {
        grid.BringUpToDate();
        grid.Sweep(this);
    }

    internal void Touch()
    {
        version++;
        boundsDirty = true;
    }
}
