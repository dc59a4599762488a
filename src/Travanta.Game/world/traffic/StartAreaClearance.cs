using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Navigation;

namespace Travanta.Game.World.Traffic;

/// <summary>
/// Clears the spot where a level sets the bus down: traffic cars there move on along their loops (or to a far
/// junction), walkers step to an end of their beat, and whatever cannot be moved away is hidden. Without it the bus
/// can land on the roof of a car that happened to be passing.
/// </summary>
public static class StartAreaClearance
{
    /// <summary>Half a long bus, its yield zone and half a van: nothing of the traffic's stands closer to the start.</summary>
    public const float SafeRadius = 15f;

    private const float Step = 2f;

    /// <summary>Moves or hides every traffic car and walker within <paramref name="radius"/> (on the ground) of <paramref name="point"/>.</summary>
    public static int Clear(GameHost host, Vector3 point, float radius = SafeRadius)
    {
        if (!float.IsFinite(radius) || radius <= 0f) radius = SafeRadius;
        int moved = 0;
        var splineCars = host.FindObjectsOfType<TrafficCarDriver>(includeInactive: true)
            .Where(d => d.Enabled && d.Follower?.Path != null && d.Route != null)
            .ToList();
        foreach (var car in splineCars)
            if (Inside(car.Transform.Position, point, radius)) { MoveAlongLoop(car, splineCars, point, radius); moved++; }

        foreach (var nav in host.FindObjectsOfType<NavTrafficDriver>(includeInactive: true))
            if (Inside(nav.Transform.Position, point, radius)) { MoveToFarJunction(nav, point, radius); moved++; }

        foreach (var walker in host.FindObjectsOfType<Civilian_move>(includeInactive: true))
            if (Inside(walker.Transform.Position, point, radius)) { StepAside(walker.GameObject, point, radius, walker.PointA, walker.PointB, walker.PointC); moved++; }

        foreach (var walker in host.FindObjectsOfType<MovetoWayPoint>(includeInactive: true))
            if (Inside(walker.Transform.Position, point, radius)) { StepAside(walker.GameObject, point, radius, Points(walker.wayPoints)); moved++; }

        foreach (var walker in host.FindObjectsOfType<MovetoWayPointway>(includeInactive: true))
            if (Inside(walker.Transform.Position, point, radius)) { StepAside(walker.GameObject, point, radius, Points(walker.wayPoints)); moved++; }

        if (moved > 0) Log.Info($"Cleared {moved} traffic object(s) from the start at ({point.X:0.#}, {point.Z:0.#}).");
        return moved;
    }

    public static bool Inside(Vector3 position, Vector3 point, float radius)
    {
        float dx = position.X - point.X, dz = position.Z - point.Z;
        return dx * dx + dz * dz < radius * radius;
    }

    private static void MoveAlongLoop(TrafficCarDriver car, List<TrafficCarDriver> all, Vector3 point, float radius)
    {
        var follower = car.Follower!;
        var route = car.Route!;
        float length = route.Length;
        float from = follower.Distance;
        var path = follower.Path!;
        for (float ahead = Step; ahead < length; ahead += Step)
        {
            float at = (from + ahead) % length;
            if (Inside(path.PointAt(at), point, radius + 1f)) continue;
            if (!RoomOnLoop(car, all, route, at)) continue;
            follower.Distance = at;
            return;
        }
        car.GameObject.SetActive(false);
    }

    // A spot on the loop with a car's gap to every other car on it, so the moved car does not land on one either.
    private static bool RoomOnLoop(TrafficCarDriver car, List<TrafficCarDriver> all, TrafficRoute route, float at)
    {
        foreach (var other in all)
        {
            if (other == car || other.Route != route || !other.GameObject.ActiveSelf) continue;
            float d = other.DistanceAlong;
            if (route.Ahead(at, d) < TrafficCarDriver.CarGap || route.Ahead(d, at) < TrafficCarDriver.CarGap) return false;
        }
        return true;
    }

    private static void MoveToFarJunction(NavTrafficDriver nav, Vector3 point, float radius)
    {
        var agent = nav.GetComponent<NavAgent>();
        foreach (var d in nav.Destinations)
        {
            if (Inside(d, point, radius * 3f)) continue;
            if (agent != null && agent.Warp(d)) return;
            if (agent == null) { nav.Transform.Position = d; return; }
        }
        nav.GameObject.SetActive(false);
    }

    private static void StepAside(GameObject walker, Vector3 point, float radius, params Transform?[] marks)
    {
        Transform? best = null;
        float bestDistance = radius;
        foreach (var m in marks)
        {
            if (m == null) continue;
            var p = m.Position;
            float d = MathF.Sqrt((p.X - point.X) * (p.X - point.X) + (p.Z - point.Z) * (p.Z - point.Z));
            if (d > bestDistance) { best = m; bestDistance = d; }
        }
        if (best == null) { walker.SetActive(false); return; }
        var agent = walker.GetComponent<NavAgent>();
        if (agent != null && agent.Enabled && agent.Warp(best.Position)) return;
        walker.Transform.Position = best.Position;
    }

    private static Transform?[] Points(GameObject?[]? objects) =>
        objects == null ? [] : objects.Select(o => o?.Transform).ToArray();
}
