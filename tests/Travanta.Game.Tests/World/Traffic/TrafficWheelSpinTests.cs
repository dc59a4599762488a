using System.Numerics;
using Travanta.Engine.Mathx;
using Travanta.Engine.Navigation;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.Tests.World.Traffic;

/// <summary>A traffic car's wheel rolls with the distance its car covers, standing on its side.</summary>
public class TrafficWheelSpinTests
{
    private static void AssertSamePose(Quaternion expected, Quaternion actual, float tolerance)
    {
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            Vector3 e = Vector3.Transform(axis, expected), a = Vector3.Transform(axis, actual);
            Assert.True(Vector3.Distance(e, a) < tolerance, $"{axis} goes to {a}, not {e}");
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(37.5f)]
    [InlineData(90f)]
    [InlineData(179.9f)]
    [InlineData(270f)]
    [InlineData(359.9f)]
    [InlineData(-45f)]
    [InlineData(-300f)]
    public void The_pose_is_the_roll_about_the_axle_on_a_wheel_turned_on_its_side(float degrees) =>
        AssertSamePose(MathUtil.FromEuler(degrees, 0f, 90f), TrafficWheelSpin.Rolled(degrees), 1e-5f);

    [Theory]
    // Many turns, under one, and held by a paused follower.
    [InlineData(12f, false)]
    [InlineData(0.5f, false)]
    [InlineData(12f, true)]
    public void The_wheel_has_rolled_the_distance_its_car_went(float speed, bool paused)
    {
        using var test = new GameTestHost();
        var car = test.Host.CreateObject("car");
        var follower = car.AddComponent<PathFollower>(f => { f.Enabled = false; f.Speed = speed; });
        if (paused) follower.Pause();
        var wheel = car.CreateChild("Wheel").AddComponent<TrafficWheelSpin>(w => w.Follower = follower);
        test.Frames(1);
        var start = wheel.Transform.LocalRotation;

        const int frames = 120;
        test.Frames(frames);

        // From the pose after the first frame, the wheel has turned about its axle alone.
        float metres = paused ? 0f : speed * frames * GameTestHost.Step;
        float turned = metres / wheel.Radius * MathUtil.Rad2Deg;
        AssertSamePose(MathUtil.FromEuler(turned % 360f, 0f, 0f), wheel.Transform.LocalRotation * Quaternion.Inverse(start), 2e-3f);
    }
}
