/*
 * Holds Spinner to a plain reference component that adds a small turn to its pose every frame.
 * Both start in the same pose and run for the same frames of one test host, then must agree within
 * a small tolerance. The result is also checked against a direct formula: the starting pose times
 * a single turn of speed, frames and step multiplied together.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Game.World.Pickups;

namespace Travanta.Game.Tests.World.Pickups;

/// <summary>A pickup turns about the vertical axis from whatever pose it was given, as if each frame's turn were added.</summary>
public class SpinnerTests
{
    // Adds each frame's turn to the pose it finds, the plain way the spinner must match.
    private sealed class StepwiseTurn : Component
    {
        public float DegreesPerSecond;
        protected override void Update() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
    }

    /// <summary>
    /// Compares where the three axes end up, because a quaternion and its negative are the same
    /// rotation and comparing components would fail on the sign.
    /// </summary>
    private static void AssertSamePose(Quaternion expected, Quaternion actual, float tolerance)
    {
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            Vector3 e = Vector3.Transform(axis, expected), a = Vector3.Transform(axis, actual);
            Assert.True(Vector3.Distance(e, a) < tolerance, $"{axis} goes to {a}, not {e}");
        }
    }

    [Theory]
    // Default pickup speed over many turns, a slow gift box, a backward turn, and one frame.
    [InlineData(120f, 0f, 0f, 0f, 900)]
    [InlineData(60f, 0f, 45f, 0f, 700)]
    [InlineData(90f, 20f, 10f, 90f, 1500)]
    [InlineData(-75f, 0f, 0f, 30f, 400)]
    [InlineData(120f, 15f, 0f, 0f, 1)]
    public void The_pose_is_the_rest_pose_turned_by_the_time_gone(float degreesPerSecond, float x, float y, float z, int frames)
    {
        using var test = new GameTestHost();
        var rest = MathUtil.FromEuler(x, y, z);
        var parent = test.Host.CreateObject("pickup");
        // The parent is turned 33 degrees so that local and world rotation differ; a spinner that
        // mixed them up would part from its twin.
        parent.Transform.Rotation = MathUtil.FromEuler(0f, 33f, 0f);
        var look = parent.CreateChild("look");
        look.Transform.LocalRotation = rest;
        look.AddComponent<Spinner>(s => s.DegreesPerSecond = degreesPerSecond);
        var twin = parent.CreateChild("twin");
        twin.Transform.LocalRotation = rest;
        twin.AddComponent<StepwiseTurn>(t => t.DegreesPerSecond = degreesPerSecond);

        test.Frames(frames);

        AssertSamePose(twin.Transform.Rotation, look.Transform.Rotation, 1e-3f);
        float turned = degreesPerSecond * frames * GameTestHost.Step;
        // The turn is the right-hand factor, so it is applied first and goes about the object's
        // own Y axis, before the rest pose tilts it.
        AssertSamePose(rest * MathUtil.FromEuler(0f, turned, 0f), look.Transform.LocalRotation, 1e-3f);
    }

    [Fact]
    public void A_pose_set_from_outside_is_turned_on_from_where_it_was_put()
    {
        using var test = new GameTestHost();
        var look = test.Host.CreateObject("gift lid");
        look.AddComponent<Spinner>(s => s.DegreesPerSecond = 60f);
        var twin = test.Host.CreateObject("twin");
        twin.AddComponent<StepwiseTurn>(t => t.DegreesPerSecond = 60f);
        test.Frames(200);

        var knocked = MathUtil.FromEuler(40f, 10f, 0f);
        // Both poses are overwritten in mid-run, after 200 frames of turning, so an angle
        // remembered from before the change would show up as a difference.
        look.Transform.LocalRotation = knocked;
        twin.Transform.LocalRotation = knocked;
        test.Frames(300);

        AssertSamePose(twin.Transform.LocalRotation, look.Transform.LocalRotation, 1e-3f);
        // Just the 300 frames after the change count here; the first 200 must leave no trace.
        AssertSamePose(knocked * MathUtil.FromEuler(0f, 60f * 300 * GameTestHost.Step, 0f), look.Transform.LocalRotation, 1e-3f);
    }
}
