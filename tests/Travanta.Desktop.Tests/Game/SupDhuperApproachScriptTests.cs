namespace Travanta.Desktop.Tests.Game;

/// <summary>
/// The script command that sets the bus down short of a stop on its level's route, facing it, so a window run can
/// drive the last stretch in with the keys: the stand takes a bus driven in from there, and the environment shown is
/// the one of the place it was set down, not the one of the stop.
/// </summary>
public class SupDhuperApproachScriptTests
{
    private const string FirstStart = """
        level supdhuper 8
        wait-until active OkBtn == true 30
        wait-frames 3

        """ + ClassicStart.PastTheTutorial + """

        wait 1
        """;

    [Fact]
    public void A_bus_set_down_short_of_each_stop_drives_into_it_and_far_back_it_is_still_in_the_city()
    {
        var (code, output) = HeadlessGame.Run(FirstStart + "\n" + """
            supdhuper-approach CityStandEast 25
            hold throttle
            wait-until frozen == true 20
            release throttle
            expect speed < 1
            wait-until frozen == false 60
            # Two hundred metres back from Dhanpur the way still runs up the city's east street.
            supdhuper-approach VillageStandDhanpur 200
            wait-frames 2
            expect z CityHopper < 140
            expect yaw CityHopper ~= 0 10
            expect pref.int CheckEnv == 1
            supdhuper-approach VillageStandDhanpur 25
            wait-frames 2
            expect pref.int CheckEnv == 2
            hold throttle
            wait-until frozen == true 20
            release throttle
            expect x CityHopper ~= 92 3
            expect z CityHopper ~= 314 3
            """, "approach.txt");
        Assert.True(code == 0, output);
    }

    [Fact]
    public void An_unknown_spot_fails_the_script_and_names_the_spots_there_are()
    {
        var (code, output) = HeadlessGame.Run(FirstStart + "\nsupdhuper-approach Nowhere 25\n", "approach-unknown.txt");
        Assert.Equal(1, code);
        Assert.Contains("no spot 'Nowhere'", output);
        Assert.Contains("VillageStandDhanpur", output);
    }
}
