using System.Numerics;

namespace Travanta.Engine.Navigation;

/// <summary>
/// A path measured by distance along it, for followers and computer drivers: waypoint polylines and splines both
/// answer these.
/// </summary>
public interface IPath
{
    /// <summary>Total length in world units.</summary>
    float Length { get; }

    /// <summary>True when the end joins the start.</summary>
    bool IsLoop { get; }

    /// <summary>World point at a distance from the start (clamped, or wrapped on a loop).</summary>
    Vector3 PointAt(float distance);

    /// <summary>Unit direction of travel at a distance from the start.</summary>
    Vector3 TangentAt(float distance);

    /// <summary>Distance along the path of the point nearest to <paramref name="worldPoint"/>.</summary>
    float ClosestDistance(Vector3 worldPoint);
}
