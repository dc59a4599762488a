using System.Numerics;
using Travanta.Engine.Input;
using Xunit.Abstractions;

namespace Travanta.Desktop.Tests.Game.Driving;

/// <summary>
/// The bus in the Classic town, driven with the keys as a player drives it: kerbs are bumps, walls stop it without
/// holding it, and a city junction can be taken at a town pace with the steering key held.
/// </summary>
public class HandlingTests(ITestOutputHelper output)
{
    private const float Step = 0.02f;

    // The junction of the roads along x = 80 and z = 80, away from every level's start and stands.
    private const float JunctionX = 80f, JunctionZ = 80f, Lane = 1.75f;

    [Theory]
    // right turn: northbound into the eastbound lane; left turn: northbound into the westbound lane.
    [InlineData(KeyCode.D, 90f, JunctionZ - Lane, 6f)]
    [InlineData(KeyCode.A, -90f, JunctionZ + Lane, 6f)]
    public void A_junction_is_taken_at_25_kmh_from_lane_to_lane_with_the_key_held(KeyCode key, float targetYaw, float targetLaneZ, float lead)
    {
        using var s = new LevelSession(5, traffic: false);
        s.Place(new Vector3(JunctionX + Lane, 0.02f, JunctionZ - 60f), 0f);
        bool steering = false, turned = false;
        float peakKmh = 0f;
        bool done = s.Frames(30f, () =>
        {
            var p = s.Bus.Transform.Position;
            s.Key(KeyCode.W, s.Vehicle.SpeedKmh < 25f);
            if (!turned && !steering && targetLaneZ - p.Z <= lead) steering = true;
            if (steering && MathF.Abs(Delta(s.Yaw, targetYaw)) < 6f) { steering = false; turned = true; }
            s.Key(key, steering);
            if (steering) peakKmh = MathF.Max(peakKmh, s.Vehicle.SpeedKmh);
            return turned && MathF.Abs(p.X - JunctionX) > 25f;
        }, frame: Step);
        var at = s.Bus.Transform.Position;
        output.WriteLine($"end at {at}, yaw {s.Yaw:0}, speed {s.Vehicle.SpeedKmh:0}, turning speed up to {peakKmh:0} km/h");

        Assert.True(done, $"the turn was not made: at {at}, yaw {s.Yaw:0}");
        Assert.True(peakKmh >= 22f, $"turned at only {peakKmh:0} km/h");
        Assert.InRange(MathF.Abs(Delta(s.Yaw, targetYaw)), 0f, 10f);
        Assert.InRange(at.Z, targetLaneZ - Lane, targetLaneZ + Lane);
        Assert.True(at.Y < 0.1f, $"ended up on the sidewalk at {at}");
    }

    [Theory]
    // A kerb met at 20 km/h and 30 degrees is climbed (or the bus turns off it); reversing always frees it.
    [InlineData(20f, 30f)]
    [InlineData(35f, 15f)]
    [InlineData(12f, 60f)]
    public void A_kerb_is_a_bump_and_reversing_gets_the_bus_off_it(float kmh, float angle)
    {
        using var s = new LevelSession(5, traffic: false);
        // Eastbound along the road z = 80, angled left towards the north kerb at z = 85.
        var heading = new Vector3(MathF.Sin((90f - angle) * MathF.PI / 180f), 0f, MathF.Cos((90f - angle) * MathF.PI / 180f));
        var start = new Vector3(120f, 0.02f, JunctionZ + Lane) - heading * 8f;
        s.Place(start, 90f - angle);
        float highest = 0f;
        s.Frames(4f, () =>
        {
            s.Key(KeyCode.W, s.Vehicle.SpeedKmh < kmh);
            highest = MathF.Max(highest, s.Bus.Transform.Position.Y);
            return false;
        }, frame: Step);
        s.ReleaseKeys();
        var onKerb = s.Bus.Transform.Position;
        output.WriteLine($"after the kerb: {onKerb}, highest {highest:0.00}, speed {s.Vehicle.SpeedKmh:0}");
        Assert.True(highest > 0.05f, $"never got onto the kerb: highest {highest}");

        s.Key(KeyCode.S, true);
        s.Run(4f, Step);
        s.ReleaseKeys();
        var back = s.Bus.Transform.Position;
        output.WriteLine($"after reversing: {back}");
        Assert.True(Vector3.Distance(back, onKerb) > 4f, $"reversing moved it only {Vector3.Distance(back, onKerb):0.0} m");

        s.Key(KeyCode.W, true);
        s.Run(3f, Step);
        Assert.True(s.Vehicle.SpeedKmh > 10f, $"cannot drive on: {s.Vehicle.SpeedKmh:0} km/h");
    }

    [Fact]
    public void A_wall_at_50_kmh_stops_the_bus_with_a_crash_and_it_drives_away()
    {
        using var s = new LevelSession(5, traffic: false);
        // Northbound across the road z = 80 towards the buildings behind its north sidewalk.
        s.Place(new Vector3(120f, 0.02f, 60f), 0f);
        float impact = 0f;
        s.Vehicle.Impact += lost => impact = MathF.Max(impact, lost);
        s.Vehicle.SpeedKmh = 50f;
        s.Key(KeyCode.W, true);
        s.Run(2.5f, Step);
        s.ReleaseKeys();
        var stopped = s.Bus.Transform.Position;
        output.WriteLine($"stopped at {stopped}, speed {s.Vehicle.SpeedKmh:0}, impact {impact:0.0} m/s");
        Assert.True(impact > 8f, $"no crash: impact {impact}");
        Assert.True(s.Vehicle.SpeedKmh < 10f, $"still going {s.Vehicle.SpeedKmh:0} km/h");
        Assert.InRange(stopped.Z, 70f, 86f);

        s.Key(KeyCode.S, true);
        s.Run(5f, Step);
        s.ReleaseKeys();
        s.Key(KeyCode.D, true);
        s.Key(KeyCode.W, true);
        s.Run(4f, Step);
        var away = s.Bus.Transform.Position;
        output.WriteLine($"driven away to {away}");
        Assert.True(Vector3.Distance(away, stopped) > 10f, $"only {Vector3.Distance(away, stopped):0.0} m from the wall");
    }

    private static float Delta(float a, float b)
    {
        float d = (a - b) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
