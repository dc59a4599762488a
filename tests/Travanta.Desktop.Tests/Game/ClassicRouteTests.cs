namespace Travanta.Desktop.Tests.Game;

/// <summary>A Classic route served stand by stand in the real Classic scene, headless.</summary>
public class ClassicRouteTests
{
    [Fact]
    public void Level_two_is_served_stand_by_stand_up_to_the_terminal_picking_up_its_coins()
    {
        // The bus is set down on the lane short of each stand and driven in; each stop holds it until the
        // passengers have boarded and wakes the next stand. Set down like that it could land on a car, so the cars
        // stay at home here; the route drives take the level with its traffic.
        var (code, output) = HeadlessGame.Run($"""
            level classic 2 0
            {ClassicStart.PastTheTutorial}
            wait 2
            active Large_Traffic false
            active Small_Traffic false
            expect active "stand 1" == true
            expect active "stand 2" == false
            expect active endstand == false
            place -134 -161.75 90
            hold throttle
            wait-until frozen == true 10
            release throttle
            wait-until active "stand 2" == true 40
            wait-until frozen == false 20
            place -54 -161.75 90
            hold throttle
            wait-until frozen == true 10
            release throttle
            wait-until active endstand == true 40
            wait-until frozen == false 20
            # The stand lets go of the bus once more 3 s after its passengers have boarded; a bus set down at the
            # terminal before then would be let go there too.
            wait 3.5
            place 26 -161.75 90
            hold throttle
            wait-until frozen == true 10
            release throttle
            wait 1
            expect frozen == true
            # The coins on the stretches the bus drove (it is set down short of each stand) were picked up.
            expect coins > 0
            """, "route.txt");
        Assert.True(code == 0, output);
    }
}
