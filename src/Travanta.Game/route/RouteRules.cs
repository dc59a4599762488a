using System.Numerics;
using Travanta.Game.World.City;

namespace Travanta.Game.Route;

/// <summary>
/// The checks one level's route must pass before it is built: the problem found first, with the JSON path of the
/// field at fault, or the route with its stands put in chain order.
/// </summary>
public static class RouteRules
{
    public static (string Field, string Problem)? Check(LevelRoute? route, CityGrid grid, string at, out LevelRoute? ordered)
    {
        ordered = null;
        if (route == null) return (at, "the route is empty");
        if (route.Level is < 1 or > 20) return (at + ".level", $"there is no Classic level {route.Level} (1 to 20)");
        if (route.Stands == null || route.Stands.Count == 0) return (at + ".stands", "a route needs at least one stand before the terminal");
        if (route.Coins is < 0 or > RouteCatalog.MaxPickups) return (at + ".coins", $"pickups are counted from 0 to {RouteCatalog.MaxPickups}");
        if (route.Cash is < 0 or > RouteCatalog.MaxPickups) return (at + ".cash", $"pickups are counted from 0 to {RouteCatalog.MaxPickups}");
        for (int s = 0; s < route.Stands.Count; s++)
        {
            if (CheckStop(route.Stands[s], grid, $"{at}.stands[{s}]") is { } p) return p;
        }
        if (CheckStop(route.Terminal, grid, at + ".terminal") is { } t) return t;
        if (route.Terminal.Next != null) return (at + ".terminal.next", "the terminal ends the route and wakes nothing");

        var chain = ChainOrder(route, at, out var chainProblem);
        if (chainProblem != null) return chainProblem;
        // Names are settled before reordering, so a stand keeps the name the file gave it (or its place in the file).
        var inOrder = route with { Stands = chain!.Select(i => route.Stands[i] with { Name = route.StandName(i) }).ToList() };
        if (CheckLegs(inOrder, route, chain!, grid, at) is { } leg) return leg;
        ordered = inOrder;
        return null;
    }

    private static (string, string)? CheckStop(RoutePoint? p, CityGrid grid, string at)
    {
        if (p == null) return (at, "missing");
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Z) || !float.IsFinite(p.Yaw)) return (at, "coordinates must be numbers");
        if (RouteLanes.GridHeading(p.Yaw) is not { } heading) return (at + ".yaw", $"the heading {p.Yaw} does not run along a road (0, 90, 180 or 270)");
        if (!RouteLanes.IsOnLane(grid, p.X, p.Z, heading))
            return (at, $"({p.X}, {p.Z}) is not on the centre of a lane heading {heading}");
        float fromJunction = RouteLanes.DistanceToJunction(grid, p.X, p.Z, heading);
        if (fromJunction < RouteCatalog.MinFromJunction)
            return (at, $"({p.X}, {p.Z}) is {fromJunction:0.#} m from a junction; a bay needs {RouteCatalog.MinFromJunction} m of straight lane");
        for (int v = 0; v < (p.Via?.Count ?? 0); v++)
        {
            var via = p.Via![v];
            string field = $"{at}.via[{v}]";
            if (via == null) return (field, "missing");
            if (!float.IsFinite(via.X) || !float.IsFinite(via.Z)) return (field, "coordinates must be numbers");
            if (!RouteLanes.IsOnLane(grid, via.X, via.Z)) return (field, $"({via.X}, {via.Z}) is off every lane");
        }
        return null;
    }

    /// <summary>
    /// Stand indices in serving order: from the first stand, each "next" (or the following stand when it has none)
    /// until the terminal. Every stand must be reached exactly once.
    /// </summary>
    private static List<int>? ChainOrder(LevelRoute route, string at, out (string, string)? problem)
    {
        problem = null;
        var byName = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < route.Stands.Count; i++)
        {
            string name = route.StandName(i);
            if (name == EndStand.MainStandName)
            {
                problem = ($"{at}.stands[{i}].name", $"\"{name}\" is the terminal's name");
                return null;
            }
            if (!byName.TryAdd(name, i))
            {
                problem = ($"{at}.stands[{i}].name", $"two stands are named \"{name}\"");
                return null;
            }
        }
        var order = new List<int>();
        var seen = new HashSet<int>();
        int current = 0;
        while (true)
        {
            if (!seen.Add(current))
            {
                problem = ($"{at}.stands[{order[^1]}].next", $"the stand chain loops back to \"{route.StandName(current)}\"");
                return null;
            }
            order.Add(current);
            var stand = route.Stands[current];
            int next;
            if (stand.Next == null) next = current + 1 < route.Stands.Count ? current + 1 : -1;
            else if (stand.Next == EndStand.MainStandName) next = -1;
            else if (!byName.TryGetValue(stand.Next, out next))
            {
                problem = ($"{at}.stands[{current}].next", $"\"{stand.Next}\" names no stand of this level");
                return null;
            }
            if (next < 0) break;
            current = next;
        }
        if (order.Count < route.Stands.Count)
        {
            int missed = Enumerable.Range(0, route.Stands.Count).First(i => !seen.Contains(i));
            problem = ($"{at}.stands[{missed}]", $"the stand chain reaches the terminal without \"{route.StandName(missed)}\" (a gap in the chain)");
            return null;
        }
        return order;
    }

    /// <summary>Every leg after the first stop's approach runs along one lane in its direction; the first leg leaves the start.</summary>
    private static (string, string)? CheckLegs(LevelRoute ordered, LevelRoute original, List<int> chain, CityGrid grid, string at)
    {
        var points = new List<(Vector2 P, string Field)>();
        for (int k = 0; k < ordered.Stands.Count; k++) AddStop(points, ordered.Stands[k], $"{at}.stands[{chain[k]}]");
        AddStop(points, ordered.Terminal, at + ".terminal");
        var distinct = new List<(Vector2 P, string Field)>();
        foreach (var p in points)
        {
            if (distinct.Count == 0 || Vector2.Distance(distinct[^1].P, p.P) > RouteLanes.Tolerance) distinct.Add(p);
        }
        if (distinct.Count < 2) return (at + ".terminal", "the path has fewer than two points: the terminal lies on the last stand");
        // The way from the level's start (often in the depot, off the lanes) to the first point is the start's to keep.
        for (int i = 1; i < distinct.Count; i++)
        {
            var (a, _) = distinct[i - 1];
            var (b, field) = distinct[i];
            if (RouteLanes.LegHeading(grid, a, b) == null)
                return (field, $"the way from ({a.X}, {a.Y}) to ({b.X}, {b.Y}) does not run along one lane with the traffic; turn at a junction with a via point");
        }
        return null;
    }

    private static void AddStop(List<(Vector2, string)> points, RoutePoint stop, string at)
    {
        for (int v = 0; v < (stop.Via?.Count ?? 0); v++) points.Add((new Vector2(stop.Via![v].X, stop.Via[v].Z), $"{at}.via[{v}]"));
        points.Add((new Vector2(stop.X, stop.Z), at));
    }
}
