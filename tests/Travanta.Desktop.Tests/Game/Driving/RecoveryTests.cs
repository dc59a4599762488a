using System.Numerics;
using Travanta.Engine.Input;
using Travanta.Engine.Mathx;
using Travanta.Game.Route;
using Xunit.Abstractions;

namespace Travanta.Desktop.Tests.Game.Driving;

/// <summary>R puts a lost bus back on its route's lane, facing along it, at the last respawn point before where it was lost.</summary>
public class RecoveryTests(ITestOutputHelper output)
{
    [Theory]
    // Level 3 runs east along z = -161.75, north along x = -78.25 and east again: beside a leg, and across a turn.
    [InlineData(-110f, -167f, 60f)]
    [InlineData(-86f, -90f, 200f)]
    public void Reset_sets_the_bus_on_the_nearest_lane_of_its_route_facing_along_it(float x, float z, float yaw)
    {
        using var s = new LevelSession(3, traffic: false);
        var path = s.Host.FindObjectOfType<LevelDrivePath>()!.Line!;
        s.Place(new Vector3(x, 0.15f, z), yaw);
        s.Run(0.5f);
        var lost = s.Bus.Transform.Position;
        float nearest = path.ClosestDistance(lost);
        // As if it had driven there: the last respawn point before the spot is the one it passed.
        var parent = RouteGuide.ActiveIn(s.Host)!.Transform.Find(Travanta.Game.Route.Respawn.RespawnLayout.ParentName)!;
        var passed = Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild)
            .Last(p => path.ClosestDistance(p.Position) < nearest);
        s.Bus.GetComponent<Respawner>()!.SetRespawnPoint(passed);
        foreach (var stand in s.Host.FindObjectsOfType<pickupPoints>().Where(p => path.ClosestDistance(p.Transform.Position) < nearest))
            stand.disablepasenger();
        s.Run(4f);

        s.Key(KeyCode.R, true);
        s.Run(0.2f);
        s.Key(KeyCode.R, false);
        s.Run(1.5f);

        var at = s.Bus.Transform.Position;
        float along = path.ClosestDistance(at);
        var onPath = path.PointAt(along);
        var tangent = path.TangentAt(along);
        float headingError = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(s.Bus.Transform.Forward with { Y = 0f }), tangent), -1f, 1f)) * MathUtil.Rad2Deg;
        output.WriteLine($"lost at {lost} ({nearest:0} m along), reset to {at} ({along:0} m along), heading off by {headingError:0.0}°");
        Assert.True(Vector2.Distance(new(at.X, at.Z), new(onPath.X, onPath.Z)) < 0.5f, $"{at} is off the lane");
        Assert.True(Vector2.Distance(new(at.X, at.Z), new(passed.Position.X, passed.Position.Z)) < 0.5f, $"reset to {at}, not to the point passed at {passed.Position}");
        Assert.InRange(nearest - along, 0f, Travanta.Game.Route.Respawn.RespawnPlanner.MaxGap);
        Assert.True(headingError < 5f, $"heading off by {headingError}°");
        Assert.True(at.Y < 0.1f && s.Vehicle.IsGrounded, $"not on the road: {at}");
        Assert.True(MathF.Abs(s.Vehicle.BodyRoll) < 1f);

        s.Key(KeyCode.W, true);
        s.Run(3f);
        Assert.True(s.Vehicle.SpeedKmh > 10f, $"cannot drive on after the reset: {s.Vehicle.SpeedKmh:0} km/h");
    }
}
