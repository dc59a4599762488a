using System.Numerics;
using Travanta.Engine.Core;

namespace Travanta.Engine.Navigation;

/// <summary>
/// Straight segments through the world positions of this object's children (in child order), or through points
/// set with <see cref="SetPoints"/>. Lengths are cached and rebuilt when a child moves or the points are replaced.
/// </summary>
public sealed class WaypointPath : Component, IWaypointPath
{
    private readonly ControlPoints source = new();
    private readonly Polyline line = new();
    private bool loop;

    public bool Loop
    {
        get => loop;
        set { if (loop != value) { loop = value; source.MarkChanged(); } }
    }

    public bool IsLoop => Current.IsLoop;

    public float Length => Current.Length;

    /// <summary>The world points the path currently runs through.</summary>
    public IReadOnlyList<Vector3> Points => Current.Points;

    public int WaypointCount => Current.PointCount;

    public bool UsesExplicitPoints => source.UsesExplicitPoints;

    /// <summary>Uses these world points instead of the children; null goes back to the children.</summary>
    public void SetPoints(IEnumerable<Vector3>? worldPoints) => source.SetExplicit(worldPoints);

    public float WaypointDistance(int index) => Current.DistanceOfPoint(index);

    public Vector3 PointAt(float distance) => Current.PointAt(distance);

    public Vector3 TangentAt(float distance) => Current.TangentAt(distance);

    public float ClosestDistance(Vector3 worldPoint) => Current.ClosestDistance(worldPoint);

    /// <summary>Index of the segment (from waypoint i to i+1) at a distance.</summary>
    public int SegmentAt(float distance) => Current.SegmentAt(Current.Normalize(distance));

    private Polyline Current
    {
        get
        {
            if (source.Refresh(GameObject?.Transform)) line.Set(source.Points, loop);
            return line;
        }
    }
}
