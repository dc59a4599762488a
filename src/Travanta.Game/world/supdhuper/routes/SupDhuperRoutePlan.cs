using System.Numerics;

namespace Travanta.Game.World.SupDhuper.Routes;

/// <summary>
/// The way a SupDhuper level's bus drives, on the road's surface: the path from the start through every stand to the
/// terminal, where on it each stop lies (the terminal last), and the heading (yaw, 0 north) of the bus at each.
/// </summary>
public sealed record SupDhuperRoutePlan(IReadOnlyList<Vector3> Path, IReadOnlyList<int> StopIndices, IReadOnlyList<float> StopYaws)
{
    public float StartYaw => YawAt(0);

    public float YawAt(int index)
    {
        int a = Math.Clamp(index, 0, Path.Count - 2);
        return SupDhuperTrack.YawOf(Path[a + 1] - Path[a]);
    }
}
