using System.Numerics;
using Travanta.Engine.Core;

namespace Travanta.Game.Route;

/// <summary>
/// The drive path of the level a layout holds, along its lane centres from the start through every stop: where a
/// lost bus is put back on the road, and the way guidance shows.
/// </summary>
public sealed class LevelDrivePath : Component
{
    /// <summary>How far behind the nearest point of the path a reset puts the bus.</summary>
    public const float ResetBackOff = 6f;

    public DrivePathLine? Line { get; set; }

    /// <summary>The point on the path a little behind the nearest one to <paramref name="position"/>, and the heading there.</summary>
    public bool ResetPose(Vector3 position, out Vector3 at, out Vector3 heading)
    {
        at = default;
        heading = Vector3.UnitZ;
        var line = Line;
        if (line == null) return false;
        float s = MathF.Max(0f, line.ClosestDistance(position) - ResetBackOff);
        at = line.PointAt(s);
        heading = line.TangentAt(s);
        return true;
    }
}
