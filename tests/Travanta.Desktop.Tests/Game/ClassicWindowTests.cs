/*
 * Drives Classic level 1 by script in a real window: the script's own expectations check scene,
 * panels and speed, then the returned screenshot is judged by its colours.
 */
namespace Travanta.Desktop.Tests.Game;

/// <summary>A Classic level in the city in a real window, confirmed and driven.</summary>
public class ClassicWindowTests
{
    [SkippableFact]
    public void The_window_opens_on_a_classic_level_that_can_be_confirmed_and_driven()
    {
        var image = ScriptedWindow.Run(png => $"""
            level classic 1
            expect scene == Classic
            expect active levelDescriptionPanel == true
            {ClassicStart.PastTheTutorial}
            wait 2
            hold throttle
            wait 3
            expect speed > 5
            expect active MinimaPCanvasCity == true
            screenshot "{png}"
            wait-frames 3
            """);
        // A frame filled evenly yields very few colours, so the count exposes it.
        int colours = ScriptedWindow.CountColours(image, 3);
        Assert.True(colours > 200, $"The city frame looks blank: only {colours} colours.");
    }
}
