/*
 * Checks how the tank empties and what the controller does at low and at empty. FuelFixture.Drive
 * holds a speed for a number of frames, during which the controller burns fuel and updates the
 * gauge, the warning text and the video button. Starting levels are chosen close to a threshold,
 * so that a short drive ends just before it and the next one crosses it.
 */
using Travanta.Engine.Mathx;
using Travanta.Game.Persistence;
using Travanta.Game.Route;

namespace Travanta.Game.Tests.Fuel;

public class FuelDrainTests
{
    [Theory]
    [InlineData(0f, false)]
    [InlineData(5f, false)]
    [InlineData(8f, true)]
    [InlineData(40f, true)]
    public void Fuel_burns_only_above_five_kilometres_an_hour_at_a_full_tank_per_290_seconds(float kmh, bool burns)
    {
        using var f = new FuelFixture();
        // 29 seconds is a tenth of the 290 a full tank lasts, so a burning bus ends at 0.9. The
        // rate doesn't depend on speed: 8 and 40 km/h give the same result.
        f.Drive(kmh, 29f);
        Assert.Equal(burns ? 0.9f : 1f, f.Fuel, 3);
    }

    [Fact]
    public void A_bus_in_a_refuel_zone_burns_nothing()
    {
        using var f = new FuelFixture();
        // This flag is static and not part of the fixture. Setting it by hand stands in for
        // entering a zone, and 30 km/h would otherwise burn fuel.
        PassengerTrigger.RefuelBool = true;
        f.Drive(30f, 5f);
        Assert.Equal(1f, f.Fuel);
    }

    [Fact]
    public void Low_fuel_turns_the_gauge_red_and_warns_once_per_low_spell()
    {
        using var f = new FuelFixture();
        // 0.3 seconds burns about 0.001 and leaves 0.301, just above the 0.3 limit. The next
        // second burns about 0.0034 and crosses it.
        f.Fuel = 0.302f;
        f.Drive(30f, 0.3f);
        Assert.True(f.Fuel > 0.3f);
        Assert.False(f.Controller.RefuelText!.ActiveSelf);

        f.Drive(30f, 1f);
        Assert.Equal(Color4.Red, f.Route.FuelImage.Color);
        Assert.True(f.Controller.RefuelText!.ActiveSelf);
        Assert.True(f.Controller.watchVideoBtn!.ActiveSelf);
        // The warning text goes away by itself within these three seconds, although the fuel is
        // still low.
        f.Drive(30f, 3f);
        Assert.False(f.Controller.RefuelText!.ActiveSelf);

        // Still low: no second warning, and the video offer stays where the player left it.
        f.Controller.watchVideoBtn!.SetActive(false);
        f.Drive(30f, 4f);
        Assert.False(f.Controller.RefuelText!.ActiveSelf);
        Assert.False(f.Controller.watchVideoBtn!.ActiveSelf);

        // A refill re-arms the warning for the next low spell.
        f.OfferRefill();
        f.Controller.RefillOnCash();
        Assert.Equal(Color4.Green, f.Route.FuelImage.Color);
        f.Fuel = 0.2f;
        // At 0 km/h nothing burns, so the warning comes from the level alone: the low-fuel check
        // runs for a standing bus too.
        f.Drive(0f, 0.1f);
        Assert.True(f.Controller.RefuelText!.ActiveSelf);
        Assert.Equal(Color4.Red, f.Route.FuelImage.Color);
    }

    [Fact]
    public void SupDhuper_shows_its_refuel_points_while_fuel_is_low_and_hides_them_otherwise()
    {
        using var f = new FuelFixture(GameModes.SupDhuper, 2);
        // Switched on first, so that finding it off after a few frames proves the controller hid
        // it.
        f.Controller.FuelPoints!.SetActive(true);
        f.Drive(0f, 0.1f);
        Assert.False(f.Controller.FuelPoints!.ActiveSelf);
        f.Fuel = 0.25f;
        f.Drive(0f, 0.1f);
        Assert.True(f.Controller.FuelPoints!.ActiveSelf);
    }

    [Fact]
    public void An_empty_tank_fails_the_level_once()
    {
        using var f = new FuelFixture();
        // 0.002 of a tank lasts 0.58 seconds. The first 0.3 leaves some fuel and the following
        // second runs it out.
        f.Fuel = 0.002f;
        f.Drive(30f, 0.3f);
        Assert.True(f.Fuel > 0f);
        Assert.False(f.Controller.LevelFailBool);
        f.Drive(30f, 1f);
        Assert.Equal(0f, f.Fuel);
        Assert.True(f.Controller.LevelFailBool);
        // Keeps driving on the empty tank, where a failure raised on each frame would show up as
        // more than one log line.
        f.Drive(30f, 2f);
        Assert.Equal(1, f.Route.LogCount("showLevelFailed ran"));
    }
}
