using System.Diagnostics;
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Physics;
using Travanta.Engine.Navigation;
using Travanta.Engine.UI;
using Travanta.Engine.Vehicles;
using Travanta.Game;
using Travanta.Game.Level;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Route;
using Travanta.Game.World.Traffic;

namespace Travanta.Bench;

/// <summary>
/// The busiest Classic level (14) headless with the large traffic set, the bus driven along its route on its own
/// wheels by the computer driver, stopping behind cars and at stands: the logic-plus-physics step, median and 99th
/// percentile (`dotnet run -c Release --project bench/Travanta.Bench -- drive`).
/// </summary>
public static class DrivingLevelBenchmark
{
    public const int Level = 14;

    /// <summary>Presses the mission card, the tutorial's pages and the engine button until the bus can drive.</summary>
    private static void PastTheStartPanels(GameHost host, VehicleController vehicle)
    {
        string[] buttons = { "OkBtn", "TutorialContinueBtn", "TutorialMapContinueBtn", "EngineStartButton" };
        for (int i = 0; i < 3600 && !(vehicle.EngineRunning && !vehicle.Body.IsKinematic); i++)
        {
            if (i % 3 == 0)
            {
                foreach (var name in buttons)
                {
                    var go = host.Find(name);
                    if (go == null || !go.ActiveInHierarchy) continue;
                    var button = go.GetComponent<Button>();
                    if (button != null && button.Click()) break;
                    if (button == null) { go.GetComponent<IPointerClickHandler>()?.OnPointerClick(new PointerEventData()); break; }
                }
            }
            host.Frame(1f / 60f);
        }
    }

    /// <summary>A fingerprint of the bus's and every traffic body's pose, bit for bit (FNV-1a over the floats).</summary>
    private static ulong EndState(GameHost host, GameObject bus)
    {
        ulong h = 14695981039346656037UL;
        void Add(float f)
        {
            h ^= BitConverter.SingleToUInt32Bits(f);
            h *= 1099511628211UL;
        }
        void Pose(Transform t)
        {
            var p = t.Position;
            var q = t.Rotation;
            Add(p.X); Add(p.Y); Add(p.Z); Add(q.X); Add(q.Y); Add(q.Z); Add(q.W);
        }
        Pose(bus.Transform);
        foreach (var body in host.FindObjectsOfType<TrafficBody>()) Pose(body.Transform);
        return h;
    }

    /// <summary>
    /// With <paramref name="profile"/> the same drive is run with every stage and hook timed, and where the frame goes
    /// is printed instead of the median (timing each hook costs a little of its own).
    /// </summary>
    public static void Run(int frames = 6000, bool profile = false)
    {
        using var level = new BenchLevel(Level, "drive");
        var host = level.Host;
        var controller = level.Controller;
        var bus = controller.PlayerBus!;
        var vehicle = bus.GetComponent<VehicleController>()!;
        PastTheStartPanels(host, vehicle);

        var line = host.FindObjectOfType<LevelDrivePath>()!.Line!;
        var path = host.CreateObject("Bench route").AddComponent<WaypointPath>();
        path.SetPoints(line.Points.ToList());
        // The computer driver has the wheel; the player's controls would write their zeros over it.
        var input = bus.GetComponent<VehicleInput>();
        if (input != null) input.InputEnabled = false;
        var layers = host.Physics.Layers;
        bus.AddComponent<VehicleAIDriver>(d =>
        {
            d.Vehicle = vehicle;
            d.Path = path;
            d.TargetSpeedKmh = 40f;
            d.ObstacleLayerMask = layers.GetMask(TrafficCarFactory.LayerName, PedestrianFactory.LayerName);
            d.WatchCrossTraffic = true;
        });
        int cars = host.FindObjectsOfType<TrafficCarDriver>().Count;
        var timings = profile ? new FrameProfile() : null;
        host.Profile = timings;
        int gcBefore = GC.CollectionCount(0);
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var samples = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Frame(1f / 60f);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        int gcs = GC.CollectionCount(0) - gcBefore;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        host.Profile = null;
        float driven = line.ClosestDistance(bus.Transform.Position);
        double total = samples.Sum();
        Array.Sort(samples);
        double median = samples[frames / 2];
        Console.WriteLine($"Classic level {Level} driven on its wheels with {cars} traffic cars, {frames} frames ({driven:0} of {line.Length:0} m of the route): " +
            $"logic+physics median {median:0.000} ms, p99 {samples[(int)(frames * 0.99)]:0.000} ms, max {samples[^1]:0.000} ms ({gcs} gen-0 collections, {allocated / (double)frames:0} bytes a frame)");
        // Each frame simulates 1/60 s of play.
        Console.WriteLine($"  {1000.0 / 60.0 / median:0}x real time at the median frame, {frames * 1000.0 / 60.0 / total:0}x over the whole run");
        Console.WriteLine($"  where everything ended up: {EndState(host, bus):x16} (two builds that drive alike print the same)");
        if (timings != null)
        {
            FrameProfileReport.Print(timings);
            var colliders = host.FindObjectsOfType<Collider>();
            Console.WriteLine($"active colliders: {colliders.Count(c => c.AttachedRigidbody == null && !c.IsTrigger)} static solid, " +
                $"{colliders.Count(c => c.AttachedRigidbody == null && c.IsTrigger)} static triggers, " +
                $"{colliders.Count(c => c.AttachedRigidbody != null && !c.IsTrigger)} body solid, {colliders.Count(c => c.AttachedRigidbody != null && c.IsTrigger)} body triggers; " +
                $"{host.Physics.BodyCount} bodies, {host.Audio.SourceCount} audio sources");
            foreach (var g in colliders.Where(c => c.AttachedRigidbody != null || c.IsTrigger).GroupBy(c => (c.Name, c.GameObject.Layer, c.IsTrigger, c.AttachedRigidbody != null, c.AttachedRigidbody?.IsKinematic)).OrderByDescending(g => g.Count()).Take(15))
                Console.WriteLine($"    {g.Count()} x {g.Key}");
        }
    }
}
