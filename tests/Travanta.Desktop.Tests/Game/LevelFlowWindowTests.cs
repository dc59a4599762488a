/*
 * Brings up the completion and fail screens with script commands instead of playing the level,
 * takes a screenshot and tests its pixels. One pixel in the header gives the colour, with margins
 * instead of exact values, and a count of distinct colours shows that the scene is still drawn
 * behind.
 */
namespace Travanta.Desktop.Tests.Game;

/// <summary>The end-of-level screens drawn in a real window over the street.</summary>
public class LevelFlowWindowTests
{
    private const string Start = $"""
        level classic 1
        wait-frames 10
        {ClassicStart.PastTheTutorial}
        wait 1
        """;

    [SkippableFact]
    public void The_completion_screen_shows_its_green_header_over_the_city()
    {
        var image = ScriptedWindow.Run(png => Start + $"""

            finish-level
            wait-until active levelCompletePanel == true 10
            wait-real 0.5
            screenshot "{png}"
            wait-frames 3
            """);
        // The point scales with the picture: at 1280 by 720 it is pixel 320, 100. Moving the
        // header in the layout means moving this point.
        var (r, g, b) = image[image.Width / 4, image.Height * 14 / 100];
        Assert.True(g > r + 60 && g > b + 40, $"The header should be green, found {r},{g},{b}.");
        Assert.True(ScriptedWindow.CountColours(image, 3) > 200, "The street behind the screen should still show.");
    }

    [SkippableFact]
    public void The_fail_screen_shows_its_red_header_over_the_city()
    {
        var image = ScriptedWindow.Run(png => Start + $"""

            fail-level
            wait-real 0.5
            screenshot "{png}"
            wait-real 0.2
            """);
        var (r, g, b) = image[image.Width * 3 / 10, image.Height * 19 / 100];
        Assert.True(r > g + 80 && r > b + 80, $"The header should be red, found {r},{g},{b}.");
        Assert.True(ScriptedWindow.CountColours(image, 3) > 200, "The street behind the screen should still show.");
    }
}
