using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Game.Level.Rules;
using Travanta.Game.Persistence;
using Travanta.Game.Route.Respawn;
using Travanta.Game.Route.Walker;
using Travanta.Game.World.City;
using Travanta.Game.World.Pickups;
using Travanta.Game.World.Stands;

namespace Travanta.Game.Route;

/// <summary>
/// Puts a level's stands and terminal into its layout, chained so each stand wakes the next, and lays its coins and
/// cash notes along the drive path from the start to the terminal, clear of the bays.
/// </summary>
public static class RouteLayoutBuilder
{
    /// <summary>No pickup within this distance (metres) of a stand or the start, so stops and the start stay clear.</summary>
    public const float ClearOfStands = 12f;

    public static void Decorate(GameObject layout, LevelRoute? route, Vector3 start, CityGrid? grid = null)
    {
        if (route == null) return;
        var stands = new List<pickupPoints>();
        for (int i = 0; i < route.Stands.Count; i++)
        {
            var p = route.Stands[i];
            string name = route.StandName(i);
            // The stand that sets the talking passenger going is known by its tag, and named alike.
            string tag = name == pickupPoints.NewTriggerTag ? pickupPoints.NewTriggerTag : pickupPoints.StandTag;
            stands.Add(StandBuilder.Build(layout, name, At(p), p.Yaw, new StandOptions { Seed = route.Level * 31 + i, Tag = tag }));
        }
        if (LevelRules.For(GameModes.Classic, route.Level).HasTalkingPassenger)
        {
            var talking = stands.FirstOrDefault(s => s.GameObject.CompareTag(pickupPoints.NewTriggerTag));
            if (talking != null) TalkingPassengerBuilder.Build(talking.GameObject);
        }
        var terminal = StandBuilder.BuildTerminal(layout, At(route.Terminal), route.Terminal.Yaw);
        StandBuilder.Chain(stands, terminal.GameObject);
        var path = RoutePath.Of(route, start);
        layout.AddComponent<LevelDrivePath>(d => d.Line = new DrivePathLine(path));
        RoutePropsLayout.Place(layout, route, path);
        RespawnLayout.Place(layout, route, start, path, grid);
        RouteGuide.Build(layout, route, path, stands.Select(s => s.GameObject).Append(terminal.GameObject).ToList());

        var stops = route.Stands.Select(At).Append(At(route.Terminal)).Append(start).ToList();
        // The first level ends at its first stand, so its notes lie on the way there.
        // A level that ends at its first stand has nothing to pick up beyond it.
        bool endsAtFirstStand = LevelRules.For(GameModes.Classic, route.Level).CompletesAtFirstStand;
        var pickupPath = endsAtFirstStand ? path.Take(RoutePath.StopIndices(route, path)[0] + 1).ToList() : path;
        var spots = PickupSpots(pickupPath, route.Coins + route.Cash, stops);
        var pickups = layout.CreateChild("Pickups");
        for (int i = 0; i < spots.Count; i++)
        {
            // Coins first along the way, then notes, so a level with both has a run of each.
            if (i < route.Coins) PickupBuilder.Coin(pickups, spots[i]);
            else PickupBuilder.Cash(pickups, spots[i]);
        }
    }

    /// <summary>Evenly spaced points on the straight line from start to end, skipping the ones too close to a stop.</summary>
    public static List<Vector3> PickupSpots(Vector3 start, Vector3 end, int count, IReadOnlyList<Vector3> stops) =>
        PickupSpots(new[] { start, end }, count, stops);

    /// <summary>
    /// Evenly spaced points along the drive path (by distance driven, so round every turn), skipping the ones too close
    /// to a stop; the spacing tightens until all fit.
    /// </summary>
    public static List<Vector3> PickupSpots(IReadOnlyList<Vector3> path, int count, IReadOnlyList<Vector3> stops)
    {
        var result = new List<Vector3>();
        if (count <= 0 || path.Count < 2) return result;
        float length = 0f;
        for (int i = 1; i < path.Count; i++) length += Vector3.Distance(path[i - 1], path[i]);
        if (length < 1f) return result;
        for (int slots = count + 1; slots <= count * 4 + 8 && result.Count < count; slots++)
        {
            result.Clear();
            for (int i = 1; i < slots && result.Count < count; i++)
            {
                var p = PointAt(path, length * i / slots) with { Y = 0.02f };
                if (stops.All(s => Vector2.Distance(new Vector2(s.X, s.Z), new Vector2(p.X, p.Z)) > ClearOfStands)) result.Add(p);
            }
        }
        return result;
    }

    /// <summary>The point <paramref name="distance"/> metres along the path from its first point.</summary>
    public static Vector3 PointAt(IReadOnlyList<Vector3> path, float distance)
    {
        for (int i = 1; i < path.Count; i++)
        {
            float leg = Vector3.Distance(path[i - 1], path[i]);
            if (distance <= leg && leg > 0f) return Vector3.Lerp(path[i - 1], path[i], distance / leg);
            distance -= leg;
        }
        return path[^1];
    }

    private static Vector3 At(RoutePoint p) => new(p.X, 0.02f, p.Z);
}
