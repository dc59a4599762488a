/*
 * Runs the same two measurements for whichever scene the caller names: five timed level starts on
 * one host, then a timed drive through the last level started. The caller's drive callback sets
 * the controls before each frame, and its optional report callback reads the host once the drive
 * is over. Medians and p99 are read by index from sorted samples.
 */
using System.Diagnostics;
using Travanta.Engine.Core;
using Travanta.Engine.Vehicles;
using Travanta.Game;
using Travanta.Game.Level;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;

namespace Travanta.Bench;

/// <summary>
/// One gameplay scene, headless: how long loading it and starting a level takes (five starts), and the logic frame
/// while the bus drives on through it. Each world's bench says which levels, how the bus is driven and what else to report.
/// </summary>
public static class SceneTimes
{
    public static void Run(string world, int mode, int levelStep, Action<VehicleController, int> drive, Action<GameHost>? report = null,
        int frames = 1500)
    {
        string folder = Path.Combine(Path.GetTempPath(), $"travanta-bench-{world.ToLowerInvariant()}-" + Guid.NewGuid().ToString("N"));
        using var host = new GameHost(new HostOptions { DataFolder = folder, PersistentPreferences = false });
        GameScenes.Register(host);
        GameStart.EnsureProfileLoaded();
        try
        {
            var loads = new List<double>();
            // Starts levels levelStep apart: a step of 3 loads 3, 6, 9, 12 and 15, and the last
            // one stays loaded for the drive below.
            for (int i = 1; i <= 5; i++)
            {
                // The timed span covers the start call and all frames stepped until the level is
                // ready, at most 600.
                long start = Stopwatch.GetTimestamp();
                DirectLevelStart.Start(host, mode, i * levelStep);
                int guard = 0;
                do host.Frame(1f / 60f);
                while (!(GameManagerU.instance is { } c && c.Host == host && (c.isLevelDescription || c.isGamePlay)) && ++guard < 600);
                loads.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            loads.Sort();
            Console.WriteLine($"load the {world} scene and start a level: median {loads[loads.Count / 2]:0} ms (of {loads.Count})");

            var controller = GameManagerU.instance!;
            controller.OnClickOK();
            var bus = controller.PlayerBus!.GetComponent<VehicleController>()!;
            bus.StartEngine();
            // Two simulated seconds run untimed after the engine starts, which keeps the first
            // frames of play out of the samples.
            for (int i = 0; i < 120; i++) host.Frame(1f / 60f);
            var samples = new double[frames];
            for (int i = 0; i < frames; i++)
            {
                // Called before the clock starts, so the cost of the callback isn't counted.
                drive(bus, i);
                long start = Stopwatch.GetTimestamp();
                host.Frame(1f / 60f);
                samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            Array.Sort(samples);
            // Runs before the timing line is printed, so the report's output appears above it.
            report?.Invoke(host);
            Console.WriteLine($"{world} logic frame while driving, {frames} frames: median {samples[frames / 2]:0.000} ms, p99 {samples[(int)(frames * 0.99)]:0.000} ms");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
