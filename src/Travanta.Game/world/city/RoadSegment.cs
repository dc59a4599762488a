using System.Numerics;

namespace Travanta.Game.World.City;

/// <summary>A road's centre line between two neighbouring junctions (junction centre to junction centre).</summary>
public readonly record struct RoadSegment(Vector3 Start, Vector3 End, float Width, int FromJunction, int ToJunction)
{
    public bool NorthSouth => MathF.Abs(End.X - Start.X) < 0.01f;

    public float Length => Vector3.Distance(Start, End);
}
