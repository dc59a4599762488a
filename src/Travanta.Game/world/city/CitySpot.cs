using System.Numerics;

namespace Travanta.Game.World.City;

/// <summary>A named place: position at road (or yard) height and yaw in degrees (0 north, 90 east).</summary>
public readonly record struct CitySpot(string Name, Vector3 Position, float Yaw)
{
    public Vector3 Forward => new(MathF.Sin(Yaw * MathF.PI / 180f), 0f, MathF.Cos(Yaw * MathF.PI / 180f));
}
