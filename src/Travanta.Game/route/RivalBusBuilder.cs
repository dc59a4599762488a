using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Navigation;
using Travanta.Engine.Physics;
using Travanta.Engine.Rendering;
using Travanta.Game.World.Buses;

namespace Travanta.Game.Route;

/// <summary>
/// The race to the stops of Classic level 4: the rival bus "bus1" on its own path through the same stops (it waits
/// in the lane behind the player's start), and an arrival detector at each stop before the terminal, the first a
/// <see cref="PosDetect"/>, the second a <see cref="PosDetect1"/>, each with its late-arrival notice.
/// </summary>
public static class RivalBusBuilder
{
    public const int RaceLevel = 4;
    public const string RivalName = "bus1";
    public const string DetectorName = "ArrivalDetector";
    public const float StartBehind = 18f;
    public const float SpeedMetresPerSecond = 8.5f;
    /// <summary>The player's bus gets this long to pull away before the rival sets off behind it.</summary>
    public const float StartDelaySeconds = 2f;
    public static readonly Vector3 DetectorSize = new(4.5f, 4f, 18f);

    public static RivalBus Build(GameObject parent, IReadOnlyList<Vector3> drivePath)
    {
        // It waits in the lane behind the player's bus: a player who sets off at once leads the race, one who
        // dawdles at the start has it on the bumper all the way.
        var points = drivePath.ToList();
        if (points.Count >= 2)
        {
            var back = Flat(points[0] - points[1]);
            if (back.LengthSquared() > 0f) points.Insert(0, points[0] + Vector3.Normalize(back) * StartBehind);
        }

        var bus = parent.CreateChild(RivalName);
        bus.Tag = RivalBus.RivalTag;
        var path = parent.CreateChild("RivalPath").AddComponent<WaypointPath>();
        path.SetPoints(points.Select(p => p with { Y = 0.02f }));

        var spec = new BusSpec
        {
            Name = "Rival",
            ObjectName = RivalName,
            BodyColor = "#c62828",
            StripeColors = ["#fbc02d", "#212121"],
            SignColor = "#ff5252",
        };
        var g = new BusGeometry(spec);
        float colliderHeight = g.Height - BusGeometry.ColliderBottom;
        bus.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; b.Mass = 12000f; });
        bus.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(g.Width, colliderHeight, g.Length);
            b.Center = new Vector3(0f, BusGeometry.ColliderBottom + colliderHeight / 2f, 0f);
        });
        // It is traffic on the road: drivers see it as they see the cars, and the player's wheels never ride on it.
        bus.Layer = Travanta.Game.World.Traffic.TrafficCarFactory.Layer(bus.Host);
        BusBodyBuilder.Build(bus.CreateChild("Body"), g);
        bus.AddComponent<PathFollower>(f =>
        {
            f.Speed = SpeedMetresPerSecond;
            f.EndMode = PathEndMode.Once;
            f.YawOnly = true;
            f.RotationSmoothTime = 0.3f;
            f.AssignPath(path);
        });
        return bus.AddComponent<RivalBus>(r => r.StartDelaySeconds = StartDelaySeconds);
    }

    /// <summary>A detector over the bay of each stand; its notice stands above the bay and its next stop is the next stand.</summary>
    public static List<Component> Detectors(GameObject parent, IReadOnlyList<GameObject> stops)
    {
        var result = new List<Component>();
        for (int i = 0; i + 1 < stops.Count && i < 2; i++)
        {
            var stop = stops[i];
            var detector = parent.CreateChild(DetectorName + " " + (i + 1));
            detector.Transform.SetPositionAndRotation(stop.Transform.Position, stop.Transform.Rotation);
            detector.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = DetectorSize; b.Center = new Vector3(0f, DetectorSize.Y / 2f, 0f); });
            var notice = LateNotice(detector);
            var next = stops[i + 1];
            result.Add(i == 0
                ? detector.AddComponent<PosDetect>(d => { d.NextPickup = next; d.LateArrivalText = notice; })
                : detector.AddComponent<PosDetect1>(d => { d.NextPickup = next; d.LateArrivalText = notice; }));
        }
        return result;
    }

    // A red board over the bay that flashes up when the rival got there first.
    private static GameObject LateNotice(GameObject detector)
    {
        var notice = detector.CreateChild("LateArrivalText");
        notice.Transform.LocalPosition = new Vector3(0f, 7.5f, 0f);
        var red = Color4.FromHex("#e53935");
        var board = notice.CreateChild("Board");
        board.AddComponent<MeshRenderer>(r => { r.Mesh = MeshKind.Cube; r.MeshScale = new Vector3(0.2f, 1.2f, 4f); r.Color = red; r.Emissive = red; r.CastsNoLight = true; });
        var clock = notice.CreateChild("Clock");
        clock.Transform.LocalPosition = new Vector3(0f, 0f, 0f);
        clock.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshKind.Cylinder;
            r.MeshScale = new Vector3(0.9f, 0.3f, 0.9f);
            r.MeshRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            r.Color = Color4.White;
            r.Emissive = Color4.White;
            r.CastsNoLight = true;
        });
        notice.SetActive(false);
        return notice;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
