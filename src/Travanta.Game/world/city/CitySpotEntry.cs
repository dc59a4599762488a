namespace Travanta.Game.World.City;

/// <summary>A named place levels refer to (stops, starts); yaw in degrees, 0 facing north, 90 east.</summary>
public sealed record CitySpotEntry
{
    public string Name { get; init; } = "";

    public float X { get; init; }

    public float Z { get; init; }

    public float Yaw { get; init; }
}
