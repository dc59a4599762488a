namespace Travanta.Game.World.City;

/// <summary>Square road grid: <see cref="Roads"/> roads each way, the first centre line at the origin, <see cref="Pitch"/> apart.</summary>
public sealed record CityGrid
{
    public float OriginX { get; init; } = -240f;

    public float OriginZ { get; init; } = -240f;

    public float Pitch { get; init; } = 80f;

    public int Roads { get; init; } = 7;

    public float RoadWidth { get; init; } = 10f;

    public float LaneOffset { get; init; } = 1.75f;

    public float SidewalkWidth { get; init; } = 3f;

    public float KerbHeight { get; init; } = 0.15f;

    public int Blocks => Roads - 1;

    public float LineX(int index) => OriginX + index * Pitch;

    public float LineZ(int index) => OriginZ + index * Pitch;

    public float MaxX => LineX(Roads - 1);

    public float MaxZ => LineZ(Roads - 1);

    /// <summary>True inside the grid's outer roads, their whole width included.</summary>
    public bool Contains(float x, float z)
    {
        float half = RoadWidth / 2f;
        return x >= OriginX - half && x <= MaxX + half && z >= OriginZ - half && z <= MaxZ + half;
    }
}
