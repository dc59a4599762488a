using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;

namespace Travanta.Game.Route.Stops;

/// <summary>
/// The side views of a bus's doors, placed on the bus after its fixed children so they move with it: ahead of the
/// door on its side, looking back at it.
/// </summary>
public static class StopCameraPoses
{
    public const string LeftName = "PassengerCamLeft";
    public const string RightName = "PassengerCamRight";

    public static GameObject Ensure(GameObject bus, bool right)
    {
        string name = right ? RightName : LeftName;
        if (bus.Transform.Find(name) is { } found) return found.GameObject;
        var (halfWidth, doorZ, _) = DoorPaths.DoorSpot(bus);
        float side = right ? 1f : -1f;
        var pose = bus.CreateChild(name);
        // Ahead of the door and just off the kerb, looking back along the bus: the stand's shelter sits further out
        // on the sidewalk, so a view from beside it would look at the shelter's back panel instead of the door.
        var position = new Vector3(side * (halfWidth + 3.2f), 2.6f, doorZ + 7f);
        var look = new Vector3(side * halfWidth, 1.2f, doorZ) - position;
        float yaw = MathF.Atan2(look.X, look.Z) * MathUtil.Rad2Deg;
        float pitch = -MathF.Atan2(look.Y, MathF.Sqrt(look.X * look.X + look.Z * look.Z)) * MathUtil.Rad2Deg;
        pose.Transform.LocalPosition = position;
        pose.Transform.LocalEulerAngles = new Vector3(pitch, yaw, 0f);
        return pose;
    }

    public static void EnsureBoth(GameObject bus)
    {
        Ensure(bus, right: false);
        Ensure(bus, right: true);
    }
}
