using System.Diagnostics;
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Physics;
using Travanta.Game.Level;
using Travanta.Game.Persistence;
using Travanta.Game.World.Environments;
using Travanta.Game.World.SupDhuper;

namespace Travanta.Bench;

/// <summary>
/// The SupDhuper scene, headless: loading it and starting a level, the logic frame while the bus drives the country
/// (level 10), then the city with its traffic and walkers, and the frames in which the environment switches
/// (`dotnet run -c Release --project bench/Travanta.Bench -- supdhuper`).
/// </summary>
public static class SupDhuperSceneTimes
{
    public const int Switches = 10;
    public const int CityFrames = 900;

    public static void Run() => SceneTimes.Run("SupDhuper", GameModes.SupDhuper, levelStep: 2, (bus, _) => bus.Throttle = 0.7f, host =>
    {
        var env = CheckEnvironment.instance!;
        var world = SupDhuperWorld.In(host)!;
        var bus = GameManagerU.instance!.PlayerBus!;

        // The frame that switches: the swap itself and the frame that follows it, as when the bus crosses a marker.
        var switchFrames = new double[Switches];
        var swaps = new double[Switches];
        for (int i = 0; i < Switches; i++)
        {
            long start = Stopwatch.GetTimestamp();
            if (i % 2 == 0) env.ActivateCity(); else env.ActivateOffroad();
            swaps[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            host.Frame(1f / 60f);
            switchFrames[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Console.WriteLine($"environment switch frames (swap + frame), ms: {string.Join(", ", switchFrames.Select((f, i) => $"{(i % 2 == 0 ? "to city" : "to country")} {swaps[i]:0.0} + {f - swaps[i]:0.0}"))}");
        Array.Sort(switchFrames);
        Console.WriteLine($"environment switch frame, {Switches} switches: median {switchFrames[Switches / 2]:0.000} ms, worst {switchFrames[^1]:0.000} ms");

        // The city: the bus set down at the first level's start and driven on through the busiest streets.
        env.ActivateCity();
        var spot = world.Spots["Start1"];
        var rotation = MathUtil.FromEuler(0f, spot.Yaw, 0f);
        bus.Transform.SetPositionAndRotation(spot.Position + new Vector3(0f, 0.3f, 0f), rotation);
        var body = bus.GetComponent<Rigidbody>()!;
        body.Position = bus.Transform.Position;
        body.Rotation = rotation;
        body.Velocity = Vector3.Zero;
        var vehicle = bus.GetComponent<Travanta.Engine.Vehicles.VehicleController>()!;
        vehicle.ResetUpright();
        var samples = new double[CityFrames];
        for (int i = 0; i < CityFrames; i++)
        {
            vehicle.Throttle = 0.5f;
            long start = Stopwatch.GetTimestamp();
            host.Frame(1f / 60f);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(samples);
        int cars = host.FindObjectsOfType<Travanta.Game.World.Traffic.TrafficCarDriver>().Count;
        Console.WriteLine($"SupDhuper city logic frame while driving, {CityFrames} frames, {cars} cars on: median {samples[CityFrames / 2]:0.000} ms, p99 {samples[(int)(CityFrames * 0.99)]:0.000} ms");
    });
}
