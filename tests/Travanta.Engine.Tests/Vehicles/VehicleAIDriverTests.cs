/*
 * Runs a bus under VehicleAIDriver through simulated seconds and checks where it went and how
 * fast. Driver sets up the road, the bus and its path; Drive from VehicleFixture then advances the
 * host, and a callback passed to it samples the bus on the way. Extremes are gathered in local
 * variables and asserted after the run.
 */
using System.Numerics;
using Travanta.Engine.Vehicles;
using static Travanta.Engine.Tests.Vehicles.VehicleFixture;

namespace Travanta.Engine.Tests.Vehicles;

public class VehicleAIDriverTests
{
    private static VehicleAIDriver Driver(TestHost t, PolylinePath path, float kmh, Vector3 at, float yaw)
    {
        Road(t.Host);
        // The engine starts off, so any movement also depends on the driver starting it.
        var bus = Bus(t.Host, at, yaw, engineRunning: false);
        return bus.GameObject.AddComponent<VehicleAIDriver>(d => { d.Path = path; d.TargetSpeedKmh = kmh; });
    }

    [Fact]
    public void It_drives_a_square_city_loop_staying_close_to_the_path()
    {
        using var t = new TestHost();
        var square = new PolylinePath(true,
            new Vector3(0, 0, 0), new Vector3(0, 0, 80), new Vector3(80, 0, 80), new Vector3(80, 0, 0));
        var ai = Driver(t, square, 30f, Vector3.Zero, 0f);
        var bus = ai.Vehicle!;

        float worst = 0f, fastest = 0f, travelled = 0f;
        Vector3 last = bus.Transform.Position;
        // The loop is 320 m long, so the check below asks for 480 m. At a steady 30 km/h, 90 s
        // would give 750 m, which leaves room for slowing at corners.
        Drive(t, 90f, () =>
        {
            worst = MathF.Max(worst, square.DistanceFrom(bus.Transform.Position));
            fastest = MathF.Max(fastest, bus.SpeedKmh);
            travelled += Vector3.Distance(last, bus.Transform.Position);
            last = bus.Transform.Position;
        });

        Assert.True(bus.EngineRunning, "the driver starts the engine itself");
        Assert.True(travelled > 1.5f * square.Length, $"only {travelled} m in 90 s");
        Assert.True(worst < 3f, $"strayed {worst} m from the path");
        Assert.InRange(fastest, 20f, 31f);
    }

    [Fact]
    public void It_slows_for_a_sharp_bend_ahead()
    {
        using var t = new TestHost();
        var corner = new PolylinePath(false, new Vector3(0, 0, 0), new Vector3(0, 0, 150), new Vector3(100, 0, 150));
        var ai = Driver(t, corner, 40f, Vector3.Zero, 0f);
        var bus = ai.Vehicle!;
        float atCorner = float.MaxValue, onStraight = 0f;
        Drive(t, 40f, () =>
        {
            float z = bus.Transform.Position.Z;
            // Samples the straight well before the corner at z = 150. The start values make the
            // test fail if either window is never reached: 0 is too slow and MaxValue too fast.
            if (z is > 80f and < 100f) onStraight = MathF.Max(onStraight, bus.SpeedKmh);
            if (MathF.Abs(z - 150f) < 4f && bus.Transform.Position.X < 4f) atCorner = MathF.Min(atCorner, bus.SpeedKmh);
        });
        Assert.True(onStraight > 35f, $"straight {onStraight}");
        Assert.True(atCorner < 18f, $"corner {atCorner}");
    }

    [Fact]
    public void It_stops_at_the_end_of_an_open_path_and_reports_arrival_once()
    {
        using var t = new TestHost();
        var line = new PolylinePath(false, new Vector3(0, 0, 0), new Vector3(0, 0, 100));
        var ai = Driver(t, line, 40f, Vector3.Zero, 0f);
        int arrivals = 0;
        ai.Arrived += () => arrivals++;
        // 100 m at 40 km/h takes about 9 s, so most of the run is spent standing at the end, where
        // a repeated arrival would be counted.
        Drive(t, 40f);

        Assert.True(ai.HasArrived);
        Assert.Equal(1, arrivals);
        Assert.InRange(ai.Vehicle!.Transform.Position.Z, 94f, 102f);
        Assert.True(ai.Vehicle.SpeedKmh < 0.5f);
        Assert.False(ai.Vehicle.IsReversing);
    }

    [Fact]
    public void Stop_holds_the_vehicle_without_reversing_and_resume_drives_on()
    {
        using var t = new TestHost();
        var line = new PolylinePath(false, new Vector3(0, 0, 0), new Vector3(0, 0, 300));
        var ai = Driver(t, line, 30f, Vector3.Zero, 0f);
        var bus = ai.Vehicle!;
        // Ten seconds at 30 km/h cover at most about 83 m, so the 300 m path cannot end and cause
        // the stop by itself.
        Drive(t, 10f);
        ai.Stop();
        Drive(t, 10f);
        float held = bus.Transform.Position.Z;
        Assert.True(bus.SpeedKmh < 0.1f);
        // Waits on after the bus has stopped, to catch slow creeping or a brake that turns into
        // reverse.
        Drive(t, 3f);
        Assert.Equal(held, bus.Transform.Position.Z, 2);
        Assert.False(bus.IsReversing);

        ai.Resume();
        Drive(t, 5f);
        // More than 5 m in 5 s shows that it set off again, without fixing how fast it
        // accelerates.
        Assert.True(bus.Transform.Position.Z > held + 5f);
    }
}
