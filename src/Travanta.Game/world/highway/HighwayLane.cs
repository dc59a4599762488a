using System.Numerics;

namespace Travanta.Game.World.Highway;

/// <summary>One lane's centre line in its direction of travel, as points on the road surface.</summary>
public sealed record HighwayLane(string Name, IReadOnlyList<Vector3> Points)
{
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < Points.Count; i++) sum += Vector3.Distance(Points[i - 1], Points[i]);
            return sum;
        }
    }
}
