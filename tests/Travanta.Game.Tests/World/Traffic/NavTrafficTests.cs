/*
 * Drives cars over the drive graph with NavAgent and NavTrafficDriver, and checks that they keep
 * their lane after a junction and give way to a bus blocking one. Each test registers the graph
 * before NavCar builds the car, with all lights green so that signals cannot be what stops it.
 * Positions are read straight from the transform, in a city where the junction used lies at (80,
 * -160).
 */
using System.Numerics;
using Travanta.Engine.Mathx;
using Travanta.Engine.Navigation;
using Travanta.Game.World.City;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.Tests.World.Traffic;

public class NavTrafficTests
{
    // Through the junction at (80, -160) and north up the avenue at x = 80, whose northbound lane is x = 81.75.
    [Theory]
    [InlineData("right from the westbound lane", 140f, -158.25f, 270f)]
    [InlineData("left from the eastbound lane", 20f, -161.75f, 90f)]
    [InlineData("straight on from the south", 81.75f, -225f, 0f)]
    public void A_drive_graph_car_comes_out_of_a_turn_in_its_own_lane(string turn, float x, float z, float yaw)
    {
        using var f = new TrafficFixture();
        f.AllLights(SignalState.Green);
        f.Host.Navigation.Register(TrafficNavGraphs.BuildDrive(f.City));
        var car = NavCar(f, new Vector3(x, 0.02f, z), yaw, new Vector3(81.75f, 0.02f, -40f));

        float worst = 0f;
        // Ends when the car is 65 m north of the junction or after 25 s; the check after the loop
        // tells the two apart. The destination at -40 lies further on, so arriving does not slow
        // the part measured.
        for (int frame = 0; frame < 60 * 25 && car.Transform.Position.Z < -95f; frame++)
        {
            f.Test.Frames(1);
            var p = car.Transform.Position;
            // Measured only from 15 m past the junction's centre, so the curve of the turn itself
            // is not held against the car.
            if (p.Z > -145f) worst = MathF.Max(worst, MathF.Abs(p.X - 81.75f));
        }
        Assert.True(car.Transform.Position.Z >= -95f, $"{turn}: got only to {car.Transform.Position}");
        // Within 0.85 m of the lane's centre the car's body stays clear of the oncoming lane.
        Assert.True(worst < 0.85f, $"{turn}: {worst:0.00} m off the northbound lane's centre after the junction");
    }

    [Fact]
    public void A_drive_graph_car_held_at_a_junction_by_a_bus_across_its_way_backs_off_then_goes_on_when_the_bus_has_gone()
    {
        using var f = new TrafficFixture();
        f.AllLights(SignalState.Green);
        f.Host.Navigation.Register(TrafficNavGraphs.BuildDrive(f.City));
        TrafficSpace.Of(f.Host).Grid = f.City.Map.Grid;
        // The bus has pulled into the junction at (80, -160) turning left, its nose across the westbound lane, where a
        // car had already nosed in.
        var bus = f.Bus(new Vector3(76.6f, 0f, -160.36f), 74f);
        var car = NavCar(f, new Vector3(110f, 0.02f, -158.25f), 270f, new Vector3(1.75f, 0.02f, -158.25f));
        var driver = car.GetComponent<NavTrafficDriver>()!;
        f.Test.Frames(2);
        // Set 5 m east of the crossing's centre only after two frames, when the driver is already
        // under way from its start at 110.
        car.Transform.Position = new Vector3(85f, 0.02f, -158.25f);

        f.Seconds(1f);
        Assert.True(driver.HeldForBus, $"not held by the bus at {car.Transform.Position}");
        float heldAt = car.Transform.Position.X;
        f.Seconds(BusGiveWay.AfterSeconds + 4f);
        // The car heads west, so X falls as it drives on and a larger X means it has backed away
        // from the bus.
        Assert.True(car.Transform.Position.X > heldAt + 3f, $"backed only from {heldAt:0.0} to {car.Transform.Position.X:0.0}");

        bus.Transform.Position = new Vector3(-500f, 0f, -500f);
        f.Seconds(BusGiveWay.WaitSeconds + 8f);
        // An X below 60 is 20 m beyond the crossing's centre, which the car can reach only by
        // driving through.
        Assert.True(car.Transform.Position.X < 60f, $"never went on: {car.Transform.Position}");
    }

    private static Travanta.Engine.Core.GameObject NavCar(TrafficFixture f, Vector3 at, float yaw, Vector3 destination)
    {
        var car = TrafficCarFactory.Build(f.Root, TrafficCarShape.Sedan, TrafficCarFactory.Paints[0], TrafficCarFactory.NavCarTag);
        // The factory's car comes with its own path driving; both parts are switched off so that
        // only the agent and its driver move the car.
        car.GetComponent<TrafficCarDriver>()!.Enabled = false;
        car.GetComponent<PathFollower>()!.Enabled = false;
        car.Transform.SetPositionAndRotation(at, MathUtil.FromEuler(0f, yaw, 0f));
        car.AddComponent<NavAgent>(a => { a.AreaMask = NavArea.Drive; a.Speed = 8f; a.Radius = 1f; a.AngularSpeed = 120f; a.StoppingDistance = 2f; });
        car.AddComponent<NavTrafficDriver>(d => { d.Destinations = [destination]; d.CruiseSpeed = 8f; });
        return car;
    }
}
