using System.Numerics;

namespace Travanta.Game.World.Highway.Routes;

/// <summary>
/// The way a Highway level's bus drives, on the road's surface: the path from the start through every lay-by to the
/// terminal, where on it each stop lies (the terminal last), and the lay-by spot of each stop; on a level that takes
/// fuel, where on the path the bus stands at the service area's pumps (else -1).
/// </summary>
public sealed record HighwayRoutePlan(IReadOnlyList<Vector3> Path, IReadOnlyList<int> StopIndices, IReadOnlyList<HighwaySpot> Stops, int FuelIndex = -1);
