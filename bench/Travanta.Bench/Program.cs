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
            DrivingLevelBenchmark.Run(profile: args.Length > 1 && args[1] == "profile");
            return;
        }
        if (args.Length > 0 && args[0] == "traffic")
        {
            TrafficBenchmark.Run(withTraffic: !(args.Length > 1 && args[1] == "none"));
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
