using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.World.SupDhuper;

/// <summary>
/// The country's traffic: cars round the ring, in both of its lanes, in a normal set and a smaller one for machines
/// short of memory. The level controller finds them by their tags and shows the one the machine can carry.
/// </summary>
public static class SupDhuperTrafficBuilder
{
    public const string NormalName = "OffRoad_NormalNav";
    public const string LowEndName = "OffRoad_LowEndNav";
    public const string NormalTag = "CarsHigh";
    public const string LowEndTag = "CarsLow";
    public const int NormalCars = 10, LowEndCars = 4;
    public const float CruiseSpeed = 8f;

    public static (GameObject Normal, GameObject LowEnd) Build(GameObject parent, SupDhuperTrack ring)
    {
        var normal = Set(parent, NormalName, NormalTag, ring, NormalCars, 41);
        var low = Set(parent, LowEndName, LowEndTag, ring, LowEndCars, 43);
        return (normal, low);
    }

    private static GameObject Set(GameObject parent, string name, string tag, SupDhuperTrack ring, int cars, int seed)
    {
        var root = parent.CreateChild(name);
        root.Tag = tag;
        var random = new Random(seed);
        var routes = new[] { Route(root, ring, 1), Route(root, ring, -1) };
        var shapes = Enum.GetValues<TrafficCarShape>();
        var group = root.CreateChild("Cars");
        for (int i = 0; i < cars; i++)
        {
            var route = routes[i % 2];
            int onRoute = (cars + 1 - i % 2) / 2;
            float at = route.Length * ((i / 2) + (float)random.NextDouble() * 0.3f) / onRoute;
            var car = TrafficCarFactory.Build(group, shapes[random.Next(shapes.Length)], TrafficCarFactory.Paints[random.Next(TrafficCarFactory.Paints.Length)]);
            TrafficBuilder.AttachToRoute(car, route, at, CruiseSpeed - 1f + (float)random.NextDouble() * 3f);
        }
        return root;
    }

    private static TrafficRoute Route(GameObject root, SupDhuperTrack ring, int side)
    {
        var go = root.CreateChild(side > 0 ? "Ring clockwise" : "Ring anticlockwise");
        var points = ring.Lane(side);
        var path = go.AddComponent<WaypointPath>(p => p.Loop = true);
        path.SetPoints(points);
        var route = go.AddComponent<TrafficRoute>(r => r.Path = path);
        // Cars slow down a little before each sharp bend, the pass's hairpins most of all.
        var corners = new List<float>();
        int n = points.Count;
        for (int i = 0; i < n; i++)
        {
            var dIn = points[i] - points[(i - 1 + n) % n];
            var dOut = points[(i + 1) % n] - points[i];
            float turn = MathF.Abs(MathF.Atan2(dIn.X, dIn.Z) - MathF.Atan2(dOut.X, dOut.Z)) * 180f / MathF.PI;
            if (turn > 180f) turn = 360f - turn;
            if (turn < 25f) continue;
            float d = path.ClosestDistance(points[i]) - 6f;
            corners.Add(d < 0f ? d + path.Length : d);
        }
        route.Corners = corners;
        return route;
    }
}
