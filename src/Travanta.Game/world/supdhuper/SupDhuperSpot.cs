using System.Numerics;

namespace Travanta.Game.World.SupDhuper;

/// <summary>A named place of the world: a position on the road surface and the yaw (0 north, 90 east) of a bus standing there.</summary>
public readonly record struct SupDhuperSpot(string Name, Vector3 Position, float Yaw, bool InCity)
{
    public Vector3 Forward => new(MathF.Sin(Yaw * MathF.PI / 180f), 0f, MathF.Cos(Yaw * MathF.PI / 180f));
}
