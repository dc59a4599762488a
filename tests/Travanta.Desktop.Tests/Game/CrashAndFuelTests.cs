namespace Travanta.Desktop.Tests.Game;

/// <summary>The health bar and the fuel gauge in the real Classic scene, headless.</summary>
public class CrashAndFuelTests
{
    // An engine started in an earlier run of this process starts the next level's engine by itself and skips the
    // tutorial. A first confirmed level settles both (tutorial seen, engine flag cleared) whatever ran before; the
    // last one leaves the flag clear for the runs after.
    private const string Settle = """
        level classic 1 0
        press OkBtn
        """;

    private static string Drive(int level) => Settle + "\n" + $"""
        level classic {level} 0
        press OkBtn
        press EngineStartButton
        wait 1
        """ + "\n";

    [Fact]
    public void Driving_into_a_traffic_car_costs_one_crash_of_health()
    {
        var (code, output) = HeadlessGame.Run(Drive(2) + """
            expect health == 1
            park-car 25
            hold throttle
            wait-until health < 1 15
            # Pushing on against the car inside the cooldown costs nothing more.
            wait 2
            expect health > 0.78
            expect health < 0.8
            release throttle
            """ + "\n" + Settle, "crash.txt");
        Assert.True(code == 0, output);
    }

    [Fact]
    public void A_tank_running_dry_fails_the_level_after_warning_of_low_fuel()
    {
        var (code, output) = HeadlessGame.Run(Drive(1) + """
            fuel 0.006
            expect active RefuelText == false
            hold throttle
            wait 0.5
            expect active RefuelText == true
            expect active watchVideoBtn == true
            expect fuelfailed == false
            wait-until fuelfailed == true 10
            expect fuel == 0
            release throttle
            """ + "\n" + Settle, "dry.txt");
        Assert.True(code == 0, output);
    }

    [Fact]
    public void A_refuel_point_offers_a_full_tank_for_200_and_a_bus_standing_in_it_burns_nothing()
    {
        var (code, output) = HeadlessGame.Run(Drive(1) + """
            place -158.25 -150 0
            fuel 0.35
            refuel-point-ahead 30
            expect save TotalCash == 200
            hold throttle
            wait-until active RefillCashPanel == true 15
            release throttle
            hold handbrake
            wait 3
            expect active MinimaPCanvasCity == false
            press WatchVideoRefuelBtn
            expect active notAvailforFuel == true
            press RefillOnCashBtn
            expect fuel == 1
            expect save TotalCash == 0
            expect active RefillSuccessfulPnl == true
            wait 1
            expect fuel == 1
            wait 1.5
            expect active RefillSuccessfulPnl == false
            expect active MinimaPCanvasCity == true
            release handbrake
            """ + "\n" + Settle, "refuel.txt");
        Assert.True(code == 0, output);
    }
}
