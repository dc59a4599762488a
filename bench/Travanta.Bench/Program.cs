/*
 * Picks one benchmark from the first command-line argument, matched exactly and case-sensitively,
 * and returns once it has run. The named modes are hand-written timers that print their own
 * results; anything else, including no arguments, goes to BenchmarkDotNet with the arguments
 * untouched.
 */
using BenchmarkDotNet.Running;

namespace Travanta.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frame-times")
        {
            FrameTimes.Run();
            return;
        }
        if (args.Length > 0 && args[0] == "classic")
        {
            ClassicSceneTimes.Run();
            return;
        }
        if (args.Length > 0 && args[0] == "highway")
        {
            HighwaySceneTimes.Run();
            return;
        }
        if (args.Length > 0 && args[0] == "supdhuper")
        {
            SupDhuperSceneTimes.Run();
            return;
        }
        if (args.Length > 0 && args[0] == "race")
        {
            RaceSceneTimes.Run();
            return;
        }
        if (args.Length > 0 && args[0] == "props")
        {
            PropsLevelBenchmark.Run();
            return;
        }
        if (args.Length > 0 && args[0] == "drive")
        {
            // A number among the arguments sets how many frames are timed (a longer run evens out a busy machine).
            int frames = args.Skip(1).Select(a => int.TryParse(a, out int n) ? n : 0).FirstOrDefault(n => n >= 1, 6000);
            // The first number of at least 1 wins, wherever it stands: `drive profile 20000` times
            // 20000 frames, while `drive 0` falls back to 6000.
            DrivingLevelBenchmark.Run(frames, profile: args.Contains("profile"));
            return;
        }
        if (args.Length > 0 && args[0] == "traffic")
        {
            // Only `none` directly after `traffic` turns the cars off.
            TrafficBenchmark.Run(withTraffic: !(args.Length > 1 && args[1] == "none"));
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
