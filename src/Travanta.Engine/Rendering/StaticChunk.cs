using Travanta.Engine.Mathx;
namespace Travanta.Engine.Rendering;

/// <summary>
/// Static renderers in one ground cell. The back end keeps one merged mesh per chunk and rebuilds it when
/// <see cref="Version"/> changes.
/// </summary>
public sealed class StaticChunk
{
    internal readonly List<MeshRenderer> members = new();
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

    public IReadOnlyList<MeshRenderer> Renderers { get { grid.BringUpToDate(); return members; } }

    public int Version { get { grid.BringUpToDate(); return version; } }

    public Bounds Bounds
    {
        get
        {
            grid.BringUpToDate();
            if (boundsDirty)
            {
                bounds = members.Count == 0 ? default : members[0].WorldBounds;
                for (int i = 1; i < members.Count; i++) bounds = bounds.Union(members[i].WorldBounds);
                boundsDirty = false;
            }
            return bounds;
        }
    }

    private int version;

    internal void Touch()
    {
        version++;
        boundsDirty = true;
    }
}
