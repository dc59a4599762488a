using System.Diagnostics;
using Travanta.Engine.Core;
using Travanta.Engine.Vehicles;
using Travanta.Game;
using Travanta.Game.Level;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;

namespace Travanta.Bench;

/// <summary>
/// The Classic scene, headless: how long loading it and starting a level takes, and the logic frame while the bus
/// drives through town (`dotnet run -c Release --project bench/Travanta.Bench -- classic`).
/// </summary>
public static class ClassicSceneTimes
{
    public static void Run(int frames = 1500)
    {
        string folder = Path.Combine(Path.GetTempPath(), "travanta-bench-classic-" + Guid.NewGuid().ToString("N"));
        using var host = new GameHost(new HostOptions { DataFolder = folder, PersistentPreferences = false });
        GameScenes.Register(host);
        GameStart.EnsureProfileLoaded();
        try
        {
            var loads = new List<double>();
            for (int i = 1; i <= 5; i++)
            {
                long start = Stopwatch.GetTimestamp();
                DirectLevelStart.Start(host, GameModes.Classic, i * 3);
                int guard = 0;
                do host.Frame(1f / 60f);
                while (!(GameManagerU.instance is { } c && c.Host == host && (c.isLevelDescription || c.isGamePlay)) && ++guard < 600);
                loads.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            loads.Sort();
            Console.WriteLine($"load the Classic scene and start a level: median {loads[loads.Count / 2]:0} ms (of {loads.Count})");

            var controller = GameManagerU.instance!;
            controller.OnClickOK();
            var bus = controller.PlayerBus!.GetComponent<VehicleController>()!;
            bus.StartEngine();
            for (int i = 0; i < 120; i++) host.Frame(1f / 60f);
            bus.Throttle = 0.7f;
            var samples = new double[frames];
            for (int i = 0; i < frames; i++)
            {
                // Keep the bus rolling along its street, swerving a little, so physics and culling see real work.
                bus.Throttle = 0.7f;
                bus.Steer = MathF.Sin(i * 0.01f) * 0.15f;
                long start = Stopwatch.GetTimestamp();
                host.Frame(1f / 60f);
                samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            Array.Sort(samples);
            Console.WriteLine($"Classic logic frame while driving, {frames} frames: median {samples[frames / 2]:0.000} ms, p99 {samples[(int)(frames * 0.99)]:0.000} ms");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
