using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Game.Route;
using Travanta.Game.Route.Respawn;
using Travanta.Game.World.Pickups;

namespace Travanta.Game.World;

/// <summary>
/// What a route laid as one drive path puts along it, whatever the world: its coins and notes, and its respawn points,
/// each set back onto the path where the road or track lies.
/// </summary>
public static class RoutePathProps
{
    /// <summary>Spreads <paramref name="coins"/> coins and then <paramref name="cash"/> notes along the path, clear of the start and stops.</summary>
    public static void Pickups(GameObject layout, DrivePathLine line, IReadOnlyList<Vector3> path, IReadOnlyList<int> stopIndices, int coins, int cash)
    {
        if (coins + cash == 0) return;
        var stops = stopIndices.Select(i => path[i]).Append(path[0]).ToList();
        var spots = RouteLayoutBuilder.PickupSpots(path, coins + cash, stops);
        var pickups = layout.CreateChild("Pickups");
        for (int i = 0; i < spots.Count; i++)
        {
            // The spots come flat; each goes back onto the path's height.
            var on = line.PointAt(line.ClosestDistance(spots[i]));
            if (i < coins) PickupBuilder.Coin(pickups, on);
            else PickupBuilder.Cash(pickups, on);
        }
    }

    /// <summary>Respawn points along the path, planned from its start and stops.</summary>
    public static void Respawns(GameObject layout, DrivePathLine line, IReadOnlyList<Vector3> path, IReadOnlyList<int> stopIndices)
    {
        var stopsAlong = stopIndices.Select(i => line.ClosestDistance(path[i])).ToList();
        var corners = stopIndices.Select(i => path[i]).Prepend(path[0]).ToList();
        var spots = RespawnPlanner.Plan(line, corners, stopsAlong, null);
        var parent = layout.CreateChild(RespawnLayout.ParentName);
        for (int i = 0; i < spots.Count; i++)
        {
            var s = spots[i];
            var on = line.PointAt(line.ClosestDistance(s.Position));
            var point = Respawner.CreatePoint(parent, $"respawn {i + 1}", on, s.Yaw, RespawnLayout.VolumeSize);
            int index = i;
            point.AddComponent<RespawnPoint>(p => { p.Index = index; p.Kind = s.Kind; });
        }
    }
}
