
/*
 * Plays two scripts on the test drive scene, one that must pass and one that must fail, so both
 * the driving and the script runner's reporting of a failed expectation are covered.
 */
namespace Travanta.Desktop.Tests.Game;

/// <summary>The headless QA path end to end: a script loads the test drive, drives the bus and checks its speed.</summary>
public class TestDriveScriptTests
{
    private static (int Code, string Output) RunScript(string script) => HeadlessGame.Run(script, "drive.txt");

    [Fact]
    public void A_script_drives_the_test_bus_up_to_speed_and_brakes_to_a_stop()
    {
        // The last wait comes after the brake is released, so the bus must stay stopped by itself.
        var (code, output) = RunScript("""
            load TestDrive
            expect scene == TestDrive
            expect save TotalCash == 200
            expect save FirstStart == true
            wait-frames 2
            expect engine == true
            expect speed ~= 0 0.5
            hold throttle
            wait 8
            expect speed > 30
            expect speed < 90
            release throttle
            hold brake
            wait-until speed < 1 4
            release brake
            wait 1
            expect speed < 1
            """);
        Assert.True(code == 0, output);
    }

    [Fact]
    public void A_wrong_expectation_fails_the_script_and_says_what_it_found()
    {
        var (code, output) = RunScript("""
            load TestDrive
            hold throttle
            wait 2
            expect speed > 500
            """);
        Assert.Equal(1, code);
        Assert.Contains("line 4: expected speed > 500, found", output);
    }
}
