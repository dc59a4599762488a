using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Navigation;
using Travanta.Engine.Physics;
using Travanta.Engine.Rendering;
using Travanta.Game.World.City;
using Travanta.Game.World.Props;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.Route.Hazards;

/// <summary>
/// The robber chase of a level: the robbers' car waiting behind the start, the point on the bus's tail it follows,
/// its trap somewhere off the route, the alert banner, and the robber stops where the bus must stand still anyway
/// (the start, every stand, the terminal and the traffic lights on the way).
/// </summary>
public static class RobberChaseBuilder
{
    public const string RootName = "Robber chase";
    public const string CarName = "Robber car";

    /// <summary>Robber speed in metres per second: a little quicker than a bus in town, so it keeps on the tail.</summary>
    public const float RobberSpeed = 14f;

    /// <summary>The trap lies at least this far (straight line) from every point of the route.</summary>
    public const float TrapClearance = 120f;

    public const float StartStretch = 25f;
    public const float StandStretch = 18f;
    public const float SignalApproach = 25f;
    public const float StopWidth = 9f;

    public static GameObject Build(GameObject parent, DrivePathLine path, IReadOnlyList<Vector3> stops, CityGrid grid)
    {
        var root = parent.CreateChild(RootName);
        var start = path.Points[0];
        var (forward, _) = RoutePropsLayout.Frame(path.TangentAt(0f));

        var follow = root.CreateChild("Robber follow point");
        follow.Tag = RobberTags.Follow;
        follow.Transform.Position = start - forward * ChaseTarget.BehindMetres;
        follow.AddComponent<ChaseTarget>();

        var trapAt = TrapSpot(grid, path);
        var trap = root.CreateChild("Robber trap");
        trap.Tag = RobberTags.Trap;
        trap.Transform.Position = trapAt;
        trap.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(grid.RoadWidth, 4f, grid.RoadWidth); b.Center = new Vector3(0f, 2f, 0f); });
        foreach (var (x, z) in new[] { (-3.2f, -3.2f), (3.2f, -3.2f), (-3.2f, 3.2f), (3.2f, 3.2f) })
            PropShapes.Shape(trap, "Barrel", MeshKind.Cylinder, new Vector3(x, 0.5f, z), new Vector3(0.6f, 1f, 0.6f), PropShapes.Red, still: false);

        var car = BuildCar(root, start - forward * ChaseTarget.BehindMetres, MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg);
        root.AddComponent<RobbersAlert>(a => a.Robber = car.GetComponent<EnemyAI>());

        foreach (var (from, to) in StopStretches(root.Host, path, stops)) AddStops(root, path, from, to);
        return root;
    }

    /// <summary>The middle of a city road block, of those clear of the route by <see cref="TrapClearance"/>, nearest to it.</summary>
    public static Vector3 TrapSpot(CityGrid grid, DrivePathLine path)
    {
        var samples = new List<Vector3>();
        for (float s = 0f; s <= path.Length; s += 5f) samples.Add(path.PointAt(s));
        Vector3? best = null, farthest = null;
        float bestScore = float.MaxValue, farScore = -1f;
        for (int i = 0; i < grid.Roads; i++)
            for (int j = 0; j + 1 < grid.Roads; j++)
                foreach (var p in new[] { new Vector3(grid.LineX(i), 0f, (grid.LineZ(j) + grid.LineZ(j + 1)) / 2f), new Vector3((grid.LineX(j) + grid.LineX(j + 1)) / 2f, 0f, grid.LineZ(i)) })
                {
                    float clear = samples.Min(q => Vector2.Distance(new(p.X, p.Z), new(q.X, q.Z)));
                    if (clear > farScore) { farScore = clear; farthest = p; }
                    if (clear >= TrapClearance && clear < bestScore) { bestScore = clear; best = p; }
                }
        return best ?? farthest ?? path.Points[^1];
    }

    private static GameObject BuildCar(GameObject root, Vector3 at, float yaw)
    {
        var car = root.CreateChild(CarName);
        car.Tag = TriggerTags.RobberCar;
        car.Layer = TrafficCarFactory.Layer(root.Host);
        car.Transform.SetPositionAndRotation(at with { Y = 0f }, MathUtil.FromEuler(new Vector3(0f, yaw, 0f)));
        var black = Color4.FromHex("#1c1d21");
        PropShapes.Shape(car, "Chassis", MeshKind.Cube, new Vector3(0f, 0.63f, 0f), new Vector3(1.85f, 0.62f, 4.6f), black, still: false);
        PropShapes.Shape(car, "Cabin", MeshKind.Cube, new Vector3(0f, 1.24f, -0.2f), new Vector3(1.66f, 0.6f, 2.3f), black, still: false);
        PropShapes.Shape(car, "Windows", MeshKind.Cube, new Vector3(0f, 1.26f, -0.2f), new Vector3(1.7f, 0.4f, 2.0f), Color4.FromHex("#101418"), still: false);
        PropShapes.Shape(car, "Stripe", MeshKind.Cube, new Vector3(0f, 0.75f, 0f), new Vector3(1.88f, 0.12f, 4.62f), PropShapes.Red, still: false);
        foreach (float side in new[] { -1f, 1f })
            PropShapes.Glow(car, "Head lamp", MeshKind.Cube, new Vector3(side * 0.62f, 0.7f, 2.31f), new Vector3(0.34f, 0.14f, 0.04f), Color4.FromHex("#fff3c4"), 0.9f, still: false);
        var agent = car.AddComponent<NavAgent>(a =>
        {
            a.AreaMask = NavArea.Drive;
            a.Speed = RobberSpeed;
            a.Acceleration = 8f;
            a.Radius = 3f;
            a.AvoidanceLookAhead = 10f;
            a.AngularSpeed = 160f;
            a.StoppingDistance = 2f;
            a.FollowGroundHeight = false;
        });
        foreach (float side in new[] { -1f, 1f })
            foreach (float end in new[] { -1f, 1f })
            {
                var wheel = PropShapes.Shape(car, "Wheel", MeshKind.Cylinder, new Vector3(side * 0.82f, 0.33f, end * 1.45f), new Vector3(0.66f, 0.24f, 0.66f), Color4.FromHex("#111111"), still: false);
                wheel.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
                wheel.GetComponent<MeshRenderer>()!.MeshScale = new Vector3(0.66f, 0.24f, 0.66f);
                wheel.AddComponent<RobberWheelSpin>(w => w.Agent = agent);
            }
        car.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; b.Mass = 1400f; });
        // A volume, not a solid: the robbers' car stops when it touches the bus (the bus's handler holds it), and a
        // car driven by its agent alone must never shove a bus along the road.
        car.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(2.05f, 1.5f, 4.9f); b.Center = new Vector3(0f, 0.95f, 0f); });
        car.AddComponent<EnemyAI>();
        return car;
    }

    /// <summary>Stretches of the path (arc lengths) where the bus stops anyway, merged where they overlap.</summary>
    public static List<(float From, float To)> StopStretches(GameHost host, DrivePathLine path, IReadOnlyList<Vector3> stops)
    {
        var spans = new List<(float, float)> { (0f, StartStretch) };
        foreach (var stop in stops)
        {
            float s = path.ClosestDistance(stop);
            spans.Add((s - StandStretch, s + StandStretch));
        }
        spans.Add((path.Length - StandStretch, path.Length));
        foreach (var light in host.FindObjectsOfType<TrafficLight>(includeInactive: true))
        {
            if (light.StopLine == null) continue;
            var line = light.StopLine.Transform.Position;
            float s = path.ClosestDistance(line);
            var p = path.PointAt(s);
            if (Vector2.Distance(new(p.X, p.Z), new(line.X, line.Z)) > 2.5f) continue;
            if (Vector3.Dot(path.TangentAt(s), SignalBuilder.Heading(light.Approach)) < 0.7f) continue;
            spans.Add((s - SignalApproach, s + 2f));
        }
        spans.Sort();
        var merged = new List<(float From, float To)>();
        foreach (var (a, b) in spans)
        {
            float from = MathF.Max(0f, a), to = MathF.Min(path.Length, b);
            if (merged.Count > 0 && from <= merged[^1].To) merged[^1] = (merged[^1].From, MathF.Max(merged[^1].To, to));
            else merged.Add((from, to));
        }
        return merged;
    }

    // One box per straight piece of the stretch; neighbours overlap a little so the bus is never between two.
    private static void AddStops(GameObject root, DrivePathLine path, float from, float to)
    {
        var points = path.Points;
        float along = 0f;
        for (int i = 1; i < points.Count; i++)
        {
            float leg = Vector3.Distance(points[i - 1], points[i]);
            float a = MathF.Max(from, along), b = MathF.Min(to, along + leg);
            along += leg;
            if (b - a < 0.5f) continue;
            var mid = path.PointAt((a + b) / 2f);
            var (forward, _) = RoutePropsLayout.Frame(points[i] - points[i - 1]);
            var stop = root.CreateChild("Robber stop");
            stop.Tag = TriggerTags.RobberStop;
            stop.Transform.SetPositionAndRotation(mid with { Y = 0f }, MathUtil.FromEuler(new Vector3(0f, MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg, 0f)));
            stop.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(StopWidth, 4f, b - a + 2f); c.Center = new Vector3(0f, 2f, 0f); });
        }
    }
}
