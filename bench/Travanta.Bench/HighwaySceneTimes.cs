using System.Diagnostics;
using Travanta.Engine.Core;
using Travanta.Engine.Vehicles;
using Travanta.Game;
using Travanta.Game.Level;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.World.Highway.Traffic;

namespace Travanta.Bench;

/// <summary>
/// The Highway scene, headless: how long loading it and starting a level takes, and the logic frame while the bus
/// runs up the main line with the highway's traffic round it (`dotnet run -c Release --project bench/Travanta.Bench -- highway`).
/// </summary>
public static class HighwaySceneTimes
{
    public static void Run(int frames = 1500)
    {
        string folder = Path.Combine(Path.GetTempPath(), "travanta-bench-highway-" + Guid.NewGuid().ToString("N"));
        using var host = new GameHost(new HostOptions { DataFolder = folder, PersistentPreferences = false });
        GameScenes.Register(host);
        GameStart.EnsureProfileLoaded();
        try
        {
            var loads = new List<double>();
            for (int i = 1; i <= 5; i++)
            {
                long start = Stopwatch.GetTimestamp();
                DirectLevelStart.Start(host, GameModes.Highway, i * 2);
                int guard = 0;
                do host.Frame(1f / 60f);
                while (!(GameManagerU.instance is { } c && c.Host == host && (c.isLevelDescription || c.isGamePlay)) && ++guard < 600);
                loads.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            loads.Sort();
            Console.WriteLine($"load the Highway scene and start a level: median {loads[loads.Count / 2]:0} ms (of {loads.Count})");

            var controller = GameManagerU.instance!;
            controller.OnClickOK();
            var bus = controller.PlayerBus!.GetComponent<VehicleController>()!;
            bus.StartEngine();
            for (int i = 0; i < 120; i++) host.Frame(1f / 60f);
            var samples = new double[frames];
            for (int i = 0; i < frames; i++)
            {
                bus.Throttle = 0.8f;
                long start = Stopwatch.GetTimestamp();
                host.Frame(1f / 60f);
                samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            Array.Sort(samples);
            var traffic = host.FindObjectsOfType<HighwayTraffic>().FirstOrDefault();
            int moving = traffic?.Cars.Count(c => c.Mode != HighwayTrafficMode.Parked) ?? 0;
            Console.WriteLine($"highway traffic: {(traffic?.GameObject.ActiveInHierarchy == true ? "on" : "off")}, {moving} of {traffic?.Cars.Count ?? 0} vehicles on the road, {traffic?.Overtakes ?? 0} overtakes, {traffic?.Recycled ?? 0} recycled");
            Console.WriteLine($"Highway logic frame while driving, {frames} frames: median {samples[frames / 2]:0.000} ms, p99 {samples[(int)(frames * 0.99)]:0.000} ms");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
