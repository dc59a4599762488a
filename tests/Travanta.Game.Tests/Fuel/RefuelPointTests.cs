/*
 * Checks the refuel points and fuel cans as the bus meets them on the road. Builders place them in
 * the scene, and moving the bus there with TeleportTo sets off their triggers, which act on the
 * controller and on two static flags, Refuel1.refillBool and PassengerTrigger.RefuelBool. Leave
 * takes the bus out again, which is needed before a point can be entered anew.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Game.Level.Fuel;
using Travanta.Game.Route;

namespace Travanta.Game.Tests.Fuel;

public class RefuelPointTests
{
    /// <summary>
    /// Differs only in x between calls, so several stations can stand in a row with the bus sent to
    /// one of them.
    /// </summary>
    private static GameObject Station(FuelFixture f, float x) =>
        RefuelPointBuilder.Build(f.Host.CreateObject("stations"), new Vector3(x, 0.02f, 0f), 0f);

    [Fact]
    public void Driving_into_a_refuel_point_offers_a_refill_once_in_thirty_seconds()
    {
        using var f = new FuelFixture();
        Station(f, -700f);
        // A second station, 60 units off, shows that the wait after an offer is shared: having
        // used one point holds back the others too.
        Station(f, -760f);
        f.Controller.MinimaPCanvasCity!.SetActive(true);
        f.Route.TeleportTo(new Vector3(-700f, 0f, 0f));
        Assert.True(f.Controller.RefillCashPanel!.ActiveSelf);
        Assert.False(f.Controller.MinimaPCanvasCity!.ActiveSelf);
        Assert.True(Refuel1.refillBool);

        f.Controller.CloseRefuelPopUp();
        f.Route.Leave();
        // Within the thirty seconds, so the other station stays silent although the bus has never
        // been there.
        f.Route.TeleportTo(new Vector3(-760f, 0f, 0f));
        Assert.False(f.Controller.RefillCashPanel!.ActiveSelf);

        f.Route.Leave();
        // The flag drops after thirty seconds, and the first station can make its offer again.
        f.Seconds(30f);
        Assert.False(Refuel1.refillBool);
        f.Route.TeleportTo(new Vector3(-700f, 0f, 0f));
        Assert.True(f.Controller.RefillCashPanel!.ActiveSelf);
    }

    [Fact]
    public void A_bus_standing_in_the_bay_burns_no_fuel_and_burns_again_once_it_has_left()
    {
        using var f = new FuelFixture();
        Station(f, -700f);
        f.Route.TeleportTo(new Vector3(-700f, 0f, 0f));
        Assert.True(PassengerTrigger.RefuelBool);
        f.Fuel = 0.5f;
        // Pins the bus in the bay while Drive runs its frames, so it can't roll out of the zone.
        // It is released before Leave.
        f.Route.Body.IsKinematic = true;
        f.Drive(0f, 1f);
        f.Route.Body.IsKinematic = false;
        Assert.Equal(0.5f, f.Fuel);
        f.Route.Leave();
        Assert.False(PassengerTrigger.RefuelBool);
        // 2.9 seconds is a hundredth of a 290-second tank, so 0.5 becomes 0.49 and shows that
        // burning has resumed.
        f.Drive(30f, 2.9f);
        Assert.Equal(0.49f, f.Fuel, 3);
    }

    [Fact]
    public void Something_other_than_the_bus_entering_a_refuel_point_is_offered_nothing()
    {
        using var f = new FuelFixture();
        Station(f, -700f);
        var car = f.Host.CreateObject("car");
        car.Tag = "trafic";
        car.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        car.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1.8f, 1.5f, 4.5f); b.Center = new Vector3(0f, 0.9f, 0f); });
        car.Transform.Position = new Vector3(-700f, 0f, 0f);
        // Gives physics a few frames to report the car's contact; checking at once would pass even
        // if the point did react.
        f.Seconds(0.1f);
        Assert.False(f.Controller.RefillCashPanel!.ActiveSelf);
        Assert.False(Refuel1.refillBool);
    }

    [Fact]
    public void The_level_start_lets_refuel_points_offer_again()
    {
        using var f = new FuelFixture();
        // Static, so it outlives a level; left set, it would keep a new level's points silent
        // until something cleared it.
        Refuel1.refillBool = true;
        f.Controller.InitializeValues();
        Assert.False(Refuel1.refillBool);
    }

    [Fact]
    public void A_fuel_can_on_the_road_fills_the_tank_and_is_gone()
    {
        using var f = new FuelFixture();
        var can = FuelTankBuilder.Build(f.Host.CreateObject("cans"), new Vector3(-700f, 0.02f, 0f));
        f.Fuel = 0.2f;
        // Makes the controller notice the low tank and show the video button, so that the can has
        // a button to take away.
        f.Controller.CheckFuel();
        Assert.True(f.Controller.watchVideoBtn!.ActiveSelf);
        f.Route.TeleportTo(new Vector3(-700f, 0f, 0f));
        Assert.Equal(1f, f.Fuel);
        Assert.True(can.IsDestroyed);
        Assert.False(f.Controller.watchVideoBtn!.ActiveSelf);
    }
}
