using System.Numerics;

namespace Travanta.Game.World.City;

/// <summary>
/// One lane's centre line from one junction to the next, at road height, on the right of its direction of travel.
/// Junction indices refer to <see cref="City.Junctions"/>.
/// </summary>
public readonly record struct LaneSegment(Vector3 Start, Vector3 End, int FromJunction, int ToJunction)
{
    public Vector3 Direction => Vector3.Normalize(End - Start);

    public float Length => Vector3.Distance(Start, End);

    /// <summary>Heading in degrees: 0 north (+Z), 90 east (+X), 180 south, 270 west.</summary>
    public float Yaw
    {
        get
        {
            var d = Direction;
            float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
            return yaw < 0 ? yaw + 360f : yaw;
        }
    }

    public Vector3 PointAt(float distance) => Start + Direction * distance;
}
