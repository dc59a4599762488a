using System.Diagnostics;

namespace Travanta.Bench;

/// <summary>
/// Times single frames one by one and prints the median and the 99th percentile, which BenchmarkDotNet's columns do not
/// offer: `dotnet run -c Release --project bench/Travanta.Bench -- frame-times`.
/// </summary>
public static class FrameTimes
{
    public static void Run(int frames = 3000)
    {
        var bench = new PhysicsStepBenchmark();
        bench.Setup();
        try
        {
            for (int i = 0; i < 200; i++) bench.FrameWithOnePhysicsStep();
            var samples = new double[frames];
            for (int i = 0; i < frames; i++)
            {
                long start = Stopwatch.GetTimestamp();
                bench.FrameWithOnePhysicsStep();
                samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            Array.Sort(samples);
            Console.WriteLine($"logic + physics step, 300 moving bodies, 3,000 static colliders, {frames} frames:");
            Console.WriteLine($"  median {Percentile(samples, 0.5):0.000} ms, p99 {Percentile(samples, 0.99):0.000} ms");
        }
        finally
        {
            bench.Cleanup();
        }
    }

    private static double Percentile(double[] sorted, double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
}
