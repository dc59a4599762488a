using System.Numerics;

namespace Travanta.Game.World.Highway;

/// <summary>
/// A named place the levels use: position on the road surface, yaw in degrees (0 north, 90 east) of a bus standing
/// there facing its way, the carriageway and which side of that bus the site is on.
/// </summary>
public readonly record struct HighwaySpot(string Name, HighwaySpotKind Kind, Vector3 Position, float Yaw, HighwayDirection Direction, HighwaySide Side)
{
    public Vector3 Forward => new(MathF.Sin(Yaw * MathF.PI / 180f), 0f, MathF.Cos(Yaw * MathF.PI / 180f));
}
