/*
 * Checks when StateController1 hides and parks a car that the main camera cannot see, and when it
 * brings the car back. Setup builds a driving car with a camera 30 m behind it; Look and LookAway
 * then move the camera while simulated time passes. Hiding is read from three signs: the flag, the
 * car's first child and its paused PathFollower.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Engine.Rendering;
using Travanta.Game.World.City;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.Tests.World.Traffic;

public class OffScreenTrafficTests
{
    /// <summary>
    /// The caller takes over the fixture and must dispose it, which the tests do through the _f
    /// variable.
    /// </summary>
    private static (TrafficFixture F, GameObject Car, Transform Cam) Setup()
    {
        var f = new TrafficFixture();
        f.AllLights(SignalState.Green);
        var cam = f.Host.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>();
        var route = TrafficRouteBuilder.BuildLoop(f.Root, f.City, 1, 1, 1, 1);
        var car = f.Car(route, 10f, 0.5f);
        Look(cam.Transform, car, 30f);
        f.Test.Frames(2);
        return (f, car, cam.Transform);
    }

    private static void Look(Transform cam, GameObject car, float back)
    {
        cam.Position = car.Transform.Position + new Vector3(0, 5f, -back);
        cam.LookAt(car.Transform.Position);
    }

    /// <summary>
    /// Only the position changes, to a place about two kilometres off on each axis; the camera's
    /// rotation stays as it was.
    /// </summary>
    private static void LookAway(Transform cam) => cam.Position = new Vector3(2000f, 5f, 2000f);

    [Fact]
    public void A_car_in_view_stays_shown_and_driving()
    {
        var (f, car, _) = Setup();
        using var _f = f;
        // Six seconds is longer than the hiding delay, so a timer that ran despite the car being
        // seen would show up here.
        f.Seconds(6f);
        var sc = car.GetComponent<StateController1>()!;
        Assert.False(sc.IsHidden);
        Assert.True(car.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.False(car.GetComponent<PathFollower>()!.IsPaused);
    }

    [Fact]
    public void A_car_out_of_view_for_four_seconds_hides_until_seen_again()
    {
        var (f, car, cam) = Setup();
        using var _f = f;
        var sc = car.GetComponent<StateController1>()!;
        var follower = car.GetComponent<PathFollower>()!;
        LookAway(cam);
        // Brackets the delay: still shown after 3.5 s out of view, hidden by 4.5 s.
        f.Seconds(3.5f);
        Assert.False(sc.IsHidden);
        f.Seconds(1f);
        Assert.True(sc.IsHidden);
        Assert.False(car.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.True(follower.IsPaused);
        float parked = follower.Distance;
        f.Seconds(5f);
        // Exact equality, since a parked car must not creep along its route at all.
        Assert.Equal(parked, follower.Distance);

        Look(cam, car, 30f);
        f.Seconds(0.5f);
        Assert.False(sc.IsHidden);
        Assert.True(car.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.False(follower.IsPaused);
    }

    [Fact]
    public void A_car_that_comes_back_into_view_within_four_seconds_is_never_hidden()
    {
        var (f, car, cam) = Setup();
        using var _f = f;
        var sc = car.GetComponent<StateController1>()!;
        LookAway(cam);
        f.Seconds(3f);
        Look(cam, car, 30f);
        f.Seconds(0.5f);
        // The two absences add up to 6 s, past the four-second limit, so the car stays shown only
        // if being seen in between starts the count afresh.
        LookAway(cam);
        f.Seconds(3f);
        Assert.False(sc.IsHidden);
        Look(cam, car, 30f);
        f.Seconds(3f);
        Assert.False(sc.IsHidden);
    }

    [Fact]
    public void A_car_far_away_when_it_starts_is_hidden_at_once()
    {
        using var f = new TrafficFixture();
        var cam = f.Host.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>();
        // The camera is far away before the car exists, so the car has never been seen; it must be
        // hidden within two frames, without the four-second wait.
        cam.Transform.Position = new Vector3(2000f, 5f, 2000f);
        var route = TrafficRouteBuilder.BuildLoop(f.Root, f.City, 1, 1, 1, 1);
        var car = f.Car(route, 10f);
        f.Test.Frames(2);
        Assert.True(car.GetComponent<StateController1>()!.IsHidden);
        Assert.True(car.GetComponent<PathFollower>()!.IsPaused);
    }
}
