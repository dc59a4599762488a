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
/// in the lane behind the player's start, and drives on a little past the terminal so it never parks in its bay),
/// and the arrival detectors with their late-arrival notices.
/// <para>
/// Each kind of detector keeps one tally for the whole level, and once both buses are counted at a point of one kind
/// the player counts late at every further point of that kind. So the first stand has a <see cref="PosDetect"/>, the
/// second a <see cref="PosDetect1"/>: a player who wins the first race starts the second one fresh. A second
/// <see cref="PosDetect"/> at the second stand, started with the level so its start clears nothing later, has its
/// volume in the first detector's next-stop marker: only a first late arrival opens it, and the second stand then
/// counts a second late arrival of the same kind, which loses the level.
/// </para>
/// </summary>
public static class RivalBusBuilder
{
    public const int RaceLevel = 4;
    public const string RivalName = "bus1";
    public const string DetectorName = "ArrivalDetector";
    public const string LastChanceName = "ArrivalDetector 2 after a late arrival";
    public const string LastChanceVolumeName = "Last Chance Volume";
    /// <summary>Past the terminal it pulls in this far up the road, out of the terminal's bay.</summary>
    public const float RunOnPastTerminal = 26f;
    public const float StartBehind = 21f;
    public const float SpeedMetresPerSecond = 8.5f;
    /// <summary>The player's bus gets this long to pull away before the rival sets off behind it.</summary>
    public const float StartDelaySeconds = 2f;
    public static readonly Vector3 DetectorSize = new(4.5f, 4f, 18f);

    public static RivalBus Build(GameObject parent, IReadOnlyList<Vector3> drivePath, IReadOnlyList<Vector3>? stops = null)
    {
        // It waits in the lane behind the player's bus: a player who sets off at once leads the race, one who
        // dawdles at the start sees it go by.
        var points = drivePath.ToList();
        if (points.Count >= 2)
        {
            var back = Flat(points[0] - points[1]);
            if (back.LengthSquared() > 0f) points.Insert(0, points[0] + Vector3.Normalize(back) * StartBehind);
            var on = Flat(points[^1] - points[^2]);
            if (on.LengthSquared() > 0f) points.Add(points[^1] + Vector3.Normalize(on) * RunOnPastTerminal);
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
        // The cars brake for it as for one of their own, in their lane or in the one it pulls out into.
        bus.AddComponent<Travanta.Game.World.Traffic.TrafficBody>(t => { t.HalfLength = g.Length / 2f; t.HalfWidth = g.Width / 2f; });
        bus.AddComponent<PathFollower>(f =>
        {
            f.Speed = SpeedMetresPerSecond;
            f.EndMode = PathEndMode.Once;
            f.YawOnly = true;
            f.RotationSmoothTime = 0.3f;
            f.AssignPath(path);
        });
        return bus.AddComponent<RivalBus>(r =>
        {
            r.StartDelaySeconds = StartDelaySeconds;
            r.CruiseSpeed = SpeedMetresPerSecond;
            r.HalfLength = g.Length / 2f;
            r.Stops = stops ?? [];
        });
    }

    /// <summary>
    /// The detectors over the bays of the first two stands (see the class summary); each one's notice stands above its
    /// bay. A late arrival at the first stand opens the second stand's last-chance volume; one at the second wakes the
    /// terminal.
    /// </summary>
    public static List<Component> Detectors(GameObject parent, IReadOnlyList<GameObject> stops)
    {
        var result = new List<Component>();
        if (stops.Count < 2) return result;
        if (stops.Count == 2)
        {
            result.Add(Detector<PosDetect>(parent, DetectorName + " 1", stops[0], stops[1]));
            return result;
        }
        // Its volume rides on the detector's body, so what enters the volume reaches the detector.
        var lastChance = Detector<PosDetect>(parent, LastChanceName, stops[1], next: null, volumeName: LastChanceVolumeName);
        lastChance.GameObject.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        var volume = lastChance.Transform.Find(LastChanceVolumeName)!.GameObject;
        volume.SetActive(false);
        result.Add(Detector<PosDetect>(parent, DetectorName + " 1", stops[0], volume));
        result.Add(Detector<PosDetect1>(parent, DetectorName + " 2", stops[1], stops[2]));
        result.Add(lastChance);
        return result;
    }

    private static T Detector<T>(GameObject parent, string name, GameObject stop, GameObject? next, string? volumeName = null)
        where T : ArrivalDetector, new()
    {
        var detector = parent.CreateChild(name);
        detector.Transform.SetPositionAndRotation(stop.Transform.Position, stop.Transform.Rotation);
        var volume = volumeName == null ? detector : detector.CreateChild(volumeName);
        volume.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = DetectorSize; b.Center = new Vector3(0f, DetectorSize.Y / 2f, 0f); });
        var notice = LateNotice(detector);
        return detector.AddComponent<T>(d => { d.NextPickup = next; d.LateArrivalText = notice; });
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
