namespace Travanta.Game.World.Traffic;

/// <summary>Which traffic sets to build: the small one for low-memory devices, the large one, or both to switch between.</summary>
public enum TrafficDensity
{
    Small,
    Large,
    Both,
}
