namespace Travanta.Desktop.Tests.Game.Driving;

/// <summary>
/// Classic level 1 in a real window, driven with the keys alone as a new player drives it: out of the depot gate,
/// a right turn into the lane, along the road and into the first stand's bay. The window's clock moves a fixed step a
/// frame, so the keys are let go at the same places however slowly the machine draws.
/// </summary>
public class FirstLevelByKeysWindowTests
{
    /// <summary>The keys a player presses, each held until the bus is where a player would let go.</summary>
    public const string DepotToFirstStand = """
        keydown W
        wait-until speed > 14 10
        keyup W
        wait-until z CityHopper > -175 10
        keydown W
        wait-until speed > 15 10
        keyup W
        # A stop on the driveway, nose short of the road, until no car is near the gate; then on until the nose is
        # over the road and full right lock into the eastbound lane.
        wait-until z CityHopper > -173 10
        keydown S
        wait-until speed < 1 5
        keyup S
        keydown Space
        wait-until cars-near -200 -160 26 == 0 90
        keyup Space
        keydown W
        wait-until z CityHopper > -166 10
        keyup W
        keydown D
        wait-until yaw CityHopper > 83 10
        keyup D
        keydown W
        wait-until x CityHopper > -152 20
        keyup W
        # The stand takes the bus as it rolls into the bay.
        wait-until frozen == true 30
        expect x CityHopper > -128
        expect z CityHopper ~= -162.5 2.4
        """;

    [SkippableFact]
    public void The_first_stand_is_reached_from_the_depot_with_the_keys_alone()
    {
        var image = ScriptedWindow.Run(png => $"""
            level classic 1
            expect scene == Classic
            {ClassicStart.PastTheTutorial}
            wait 2
            {DepotToFirstStand}
            wait 1
            screenshot "{png}"
            wait-frames 3
            """, fixedStep: true);
        int colours = ScriptedWindow.CountColours(image, 3);
        Assert.True(colours > 200, $"The frame at the stand looks blank: only {colours} colours.");
    }
}
