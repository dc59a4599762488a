namespace Travanta.Game.World.City;

/// <summary>A block between four roads; the rectangle is the land inside the sidewalks.</summary>
public sealed record CityBlock(int Column, int Row, CityBlockKind Kind, float MinX, float MinZ, float MaxX, float MaxZ)
{
    public float CenterX => (MinX + MaxX) / 2f;

    public float CenterZ => (MinZ + MaxZ) / 2f;

    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;
}
