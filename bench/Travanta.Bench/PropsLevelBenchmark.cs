using System.Diagnostics;
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Game;
using Travanta.Game.Level;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Route;
using Travanta.Game.World.Traffic;

namespace Travanta.Bench;

/// <summary>
/// The busiest Classic level (14: checkposts, two toll plazas, a filling station, sixty cash notes, three stands)
/// headless with the large traffic set and the pedestrians, the bus carried up its street and back through every
/// volume: the logic-plus-physics frame, and what saving the profile (done on every trigger entry) costs a frame
/// (`dotnet run -c Release --project bench/Travanta.Bench -- props`).
/// </summary>
public static class PropsLevelBenchmark
{
    public const int Level = 14;

    public static void Run(int frames = 3000, int saves = 400)
    {
        using var level = new BenchLevel(Level, "props");
        var host = level.Host;
        var controller = level.Controller;
        controller.OnClickOK();
        var bus = controller.PlayerBus!;
        bus.GetComponent<Travanta.Engine.Vehicles.VehicleController>()?.StartEngine();
        for (int i = 0; i < 120; i++) host.Frame(1f / 60f);

        var body = bus.GetComponent<Rigidbody>();
        int props = host.FindObjectsOfType<BoxCollider>().Count(b => b.IsTrigger && b.GameObject.Tag is "checkpoint" or "tollplaza" or "tollplaza2" or "refuelpoint" or "cash" or "stand");
        int cars = host.FindObjectsOfType<TrafficCarDriver>().Count;
        int walkers = host.FindObjectsOfType<Civilian_move>().Count + host.FindObjectsOfType<MovetoWayPoint>().Count;
        int gcBefore = GC.CollectionCount(0);
        var samples = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            // Up the east edge road and back on the northbound lane, through every prop and stand of the level.
            float z = -110f + 300f * (0.5f - 0.5f * MathF.Cos(i * 0.004f));
            if (body != null) { body.IsKinematic = true; body.Position = new Vector3(241.75f, 0.05f, z); }
            bus.Transform.SetPositionAndRotation(new Vector3(241.75f, 0.05f, z), Quaternion.Identity);
            long start = Stopwatch.GetTimestamp();
            host.Frame(1f / 60f);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        int gcs = GC.CollectionCount(0) - gcBefore;
        Array.Sort(samples);
        Console.WriteLine($"Classic level {Level}, {cars} traffic cars, {walkers} walkers, {props} tagged volumes, {frames} frames: " +
            $"logic+physics median {samples[frames / 2]:0.000} ms, p99 {samples[(int)(frames * 0.99)]:0.000} ms, max {samples[^1]:0.000} ms, {samples.Count(t => t > 8.0)} frames over 8 ms ({gcs} gen-0 collections); " +
            $"checkposts passed {PassengerTrigger.CheckpostCount}, cash notes {PassengerTrigger.cashcount}");

        EG_SaveLoad.Flush();
        long writesBefore = EG_SaveLoad.FileWritesStarted;
        var saveTimes = new double[saves];
        for (int i = 0; i < saves; i++)
        {
            SaveData.Instance.TotalCash += 1;
            long start = Stopwatch.GetTimestamp();
            EG_SaveLoad.SaveProgress();
            saveTimes[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long flushStart = Stopwatch.GetTimestamp();
        EG_SaveLoad.Flush();
        double flushMs = Stopwatch.GetElapsedTime(flushStart).TotalMilliseconds;
        Array.Sort(saveTimes);
        Console.WriteLine($"profile save (every trigger entry), {saves} saves: median {saveTimes[saves / 2]:0.000} ms, p99 {saveTimes[(int)(saves * 0.99)]:0.000} ms, max {saveTimes[^1]:0.000} ms, of a 16.7 ms frame; " +
            $"{EG_SaveLoad.FileWritesStarted - writesBefore} file writes in the background, final flush {flushMs:0.000} ms");
    }
}
