using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Game.World.Buses;

namespace Travanta.Game.Route.Stops;

/// <summary>
/// The passengers' walking paths to each bus's doors: one pair per bus (left door first, then right door), so the
/// path for bus k and side s is entry 2k + s. Each path hangs on its bus after the fixed children and moves with it;
/// its waypoints run from the kerb outside the door, to the step, to just inside.
/// </summary>
public static class DoorPaths
{
    public const string LeftName = "DoorPathLeft";
    public const string RightName = "DoorPathRight";
    public const float KerbDistance = 3.2f;

    /// <summary>Builds (or finds) the pairs for every bus; a missing bus leaves its two entries empty.</summary>
    public static GameObject?[] BuildFor(IReadOnlyList<GameObject?> buses)
    {
        var paths = new GameObject?[buses.Count * 2];
        for (int k = 0; k < buses.Count; k++)
        {
            var bus = buses[k];
            if (bus == null) continue;
            paths[2 * k] = Ensure(bus, right: false);
            paths[2 * k + 1] = Ensure(bus, right: true);
        }
        return paths;
    }

    public static GameObject Ensure(GameObject bus, bool right)
    {
        string name = right ? RightName : LeftName;
        if (bus.Transform.Find(name) is { } found) return found.GameObject;
        var (halfWidth, doorZ, floorY) = DoorSpot(bus);
        float side = right ? 1f : -1f;
        var path = bus.CreateChild(name);
        path.AddComponent<WaypointPath>();
        Point(path, "Kerb", new Vector3(side * (halfWidth + KerbDistance), 0f, doorZ));
        Point(path, "Step", new Vector3(side * (halfWidth + 0.6f), 0f, doorZ));
        Point(path, "Inside", new Vector3(side * (halfWidth - 0.5f), floorY, doorZ));
        return path;
    }

    /// <summary>Half the bus width, the middle of the door along the bus, and the floor height, from its geometry.</summary>
    public static (float HalfWidth, float DoorZ, float FloorY) DoorSpot(GameObject bus)
    {
        var info = bus.GetComponent<BusInfo>();
        if (info?.Geometry is { } g) return (g.HalfWidth, (g.DoorFrontZ + g.DoorRearZ) / 2f, BusGeometry.FloorY);
        return (1.25f, 4.2f, BusGeometry.FloorY);
    }

    private static void Point(GameObject path, string name, Vector3 local) =>
        path.CreateChild(name).Transform.LocalPosition = local;
}
