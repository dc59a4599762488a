using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Engine.Scenes;

namespace Travanta.Game.World.Traffic;

/// <summary>
/// Fills the city with traffic: spline cars on lane loops, a few drive-graph cars and sidewalk pedestrians, in a large
/// set (for devices with memory to spare) and a small one. Built the same way every time (fixed seeds).
/// </summary>
public static class TrafficBuilder
{
    public const int LargeCars = 40, LargePedestrians = 40, SmallCars = 15, SmallPedestrians = 15;
    public const int LargeNavCars = 6, SmallNavCars = 2;

    public static TrafficSets Populate(Scene scene, City.City city, TrafficDensity density)
    {
        var host = scene.Host;
        TrafficCarFactory.Layer(host);
        PedestrianFactory.Layer(host);
        TrafficSpace.Of(host).Grid = city.Map.Grid;
        var sets = new TrafficSets { DriveGraph = TrafficNavGraphs.BuildDrive(city), WalkGraph = TrafficNavGraphs.BuildWalk(city) };
        host.Navigation.Register(sets.DriveGraph, scene);
        host.Navigation.Register(sets.WalkGraph, scene);
        if (density != TrafficDensity.Small)
            sets.Large_Traffic = BuildSet(scene, city, "Large_Traffic", LargeCars, LargeNavCars, LargePedestrians, 11);
        if (density != TrafficDensity.Large)
            sets.Small_Traffic = BuildSet(scene, city, "Small_Traffic", SmallCars, SmallNavCars, SmallPedestrians, 23);
        if (density == TrafficDensity.Both) sets.Small_Traffic!.SetActive(false);
        return sets;
    }

    /// <summary>
    /// The loops cars use, busiest first round the depot and the south-west where levels begin. No two share a
    /// block, so no two share a lane and every turn is a right turn into a corner of its own.
    /// </summary>
    public static readonly (int C0, int R0, int C1, int R1)[] Loops =
    [
        (1, 1, 1, 1), (0, 0, 1, 0), (2, 0, 2, 1), (0, 1, 0, 2), (1, 2, 2, 2), (3, 0, 3, 0), (3, 1, 3, 2),
        (0, 3, 1, 3), (2, 3, 3, 3), (4, 0, 4, 1), (4, 2, 4, 3),
    ];

    /// <summary>Pedestrians walk the blocks of this corner of town (the first levels' streets).</summary>
    public const int PedestrianBlocks = 4;

    private static GameObject BuildSet(Scene scene, City.City city, string name, int cars, int navCars, int pedestrians, int seed)
    {
        var root = scene.CreateObject(name);
        var random = new Random(seed);
        var routes = root.CreateChild("Routes");
        var carsGroup = root.CreateChild("Cars");
        var built = new List<TrafficRoute>();
        int loopCount = Math.Min(Loops.Length, Math.Max(1, cars / 3));
        for (int i = 0; i < loopCount; i++)
        {
            var (c0, r0, c1, r1) = Loops[i];
            built.Add(TrafficRouteBuilder.BuildLoop(routes, city, c0, r0, c1, r1));
        }
        var shapes = Enum.GetValues<TrafficCarShape>();
        int splineCars = Math.Max(0, cars - navCars);
        // The loops nearest the depot get twice the share, so the streets where levels begin look busiest.
        var share = new List<int>();
        for (int k = 0; k < built.Count; k++)
            for (int n = 0; n < (k < 4 ? 2 : 1); n++) share.Add(k);
        var perRoute = new int[built.Count];
        for (int i = 0; i < splineCars; i++) perRoute[share[i % share.Count]]++;
        for (int k = 0; k < built.Count; k++)
        {
            var route = built[k];
            for (int n = 0; n < perRoute[k]; n++)
            {
                float at = route.Length * (n + (float)random.NextDouble() * 0.3f) / perRoute[k];
                var car = TrafficCarFactory.Build(carsGroup, shapes[random.Next(shapes.Length)], TrafficCarFactory.Paints[random.Next(TrafficCarFactory.Paints.Length)]);
                AttachToRoute(car, route, at, 7f + (float)random.NextDouble() * 4f);
            }
        }

        var junctions = city.Lanes.Select(l => l.End).ToArray();
        for (int i = 0; i < navCars; i++)
        {
            var car = TrafficCarFactory.Build(carsGroup, shapes[random.Next(shapes.Length)], TrafficCarFactory.Paints[random.Next(TrafficCarFactory.Paints.Length)], TrafficCarFactory.NavCarTag);
            MakeNavCar(car, junctions[random.Next(junctions.Length)], junctions, seed * 100 + i);
        }

        var walkers = root.CreateChild("Pedestrians");
        var g = city.Map.Grid;
        for (int i = 0; i < pedestrians; i++)
        {
            int span = Math.Min(PedestrianBlocks, g.Blocks), c = random.Next(span), r = random.Next(span);
            var ring = TrafficNavGraphs.Ring(g.LineX(c), g.LineZ(r), g.LineX(c + 1), g.LineZ(r + 1), 0.17f);
            var p = PedestrianFactory.Build(walkers, i);
            p.AddComponent<PedestrianAnimationRange>();
            if (i % 4 == 3) MakeWaypointWalker(p, ring, random);
            else MakeSidewalkWalker(p, ring, random, talks: i % 4 == 1);
        }
        return root;
    }

    public static void AttachToRoute(GameObject car, TrafficRoute route, float distance, float cruiseSpeed)
    {
        var follower = car.GetComponent<PathFollower>()!;
        follower.AssignPath(route.Path);
        follower.Distance = distance;
        var driver = car.GetComponent<TrafficCarDriver>()!;
        driver.CruiseSpeed = cruiseSpeed;
        driver.Attach(route);
        car.AddComponent<get_distance>();
        car.AddComponent<StateController1>();
    }

    private static void MakeNavCar(GameObject car, Vector3 start, Vector3[] destinations, int seed)
    {
        car.GetComponent<TrafficCarDriver>()!.Enabled = false;
        car.GetComponent<PathFollower>()!.Enabled = false;
        car.Transform.Position = start;
        car.AddComponent<NavAgent>(a => { a.AreaMask = NavArea.Drive; a.Speed = 8f; a.Radius = 1f; a.AngularSpeed = 120f; a.StoppingDistance = 2f; });
        car.AddComponent<NavTrafficDriver>(d => { d.Destinations = destinations; d.Seed = seed; d.CruiseSpeed = 8f; });
    }

    /// <summary>
    /// Back and forth along one straight side of a block's sidewalk, so it never steps off the kerb; a talker stops at
    /// one end for a chat before walking back.
    /// </summary>
    private static void MakeSidewalkWalker(GameObject p, List<Vector3> ring, Random random, bool talks)
    {
        int side = random.Next(4);
        var a = ring[side * 3];
        var b = ring[(side * 3 + 3) % ring.Count];
        float t0 = 0.05f + (float)random.NextDouble() * 0.4f, t1 = 0.55f + (float)random.NextDouble() * 0.4f;
        var pa = Point(p, "PointA", Vector3.Lerp(a, b, t0));
        var pb = Point(p, "PointB", Vector3.Lerp(a, b, t1));
        p.Transform.Position = Vector3.Lerp(pa.Position, pb.Position, (float)random.NextDouble());
        var animator = p.GetComponent<Travanta.Engine.Animation.Animator>();
        p.AddComponent<Civilian_move>(m => { m.PointA = pa; m.PointB = pb; m.Speed = 1.2f + (float)random.NextDouble() * 0.5f; m.Agent = animator; m.AnimationSwitch = talks; });
    }

    /// <summary>Round a block on the walk graph, corner to corner.</summary>
    private static void MakeWaypointWalker(GameObject p, List<Vector3> ring, Random random)
    {
        var wps = new GameObject?[4];
        for (int k = 0; k < 4; k++) wps[k] = Point(p, $"Waypoint {k}", ring[k * 3]).GameObject;
        p.Transform.Position = ring[random.Next(4) * 3];
        var agent = p.AddComponent<NavAgent>(a => { a.AreaMask = NavArea.Walk; a.Speed = 1.4f; a.Radius = 0.3f; });
        p.AddComponent<MovetoWayPoint>(m => { m.wayPoints = wps; m.Stop = 1f; m.NavAgent = agent; });
    }

    /// <summary>Marker objects live in the scene root, not under the walker, so they stay put while it moves.</summary>
    private static Transform Point(GameObject owner, string name, Vector3 position)
    {
        var go = owner.Transform.Parent!.GameObject.CreateChild(owner.Name + " " + name);
        go.Transform.Position = position;
        return go.Transform;
    }
}
