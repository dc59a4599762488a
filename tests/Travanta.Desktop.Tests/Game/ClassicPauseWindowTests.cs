namespace Travanta.Desktop.Tests.Game;

/// <summary>The pause panel drawn in a real window over a paused Classic level.</summary>
public class ClassicPauseWindowTests
{
    [SkippableFact]
    public void The_pause_panel_shows_its_resume_button_and_hides_the_driving_controls()
    {
        var image = ScriptedWindow.Run(png => $"""
            level classic 1
            wait-frames 2
            {ClassicStart.PastTheTutorial}
            wait 1
            press PauseBtn
            wait-frames 3
            expect active PausePanel == true
            expect timescale < 0.00001
            screenshot "{png}"
            wait-frames 3
            """);
        // The resume button is the one green thing left on screen: the GAS pedal went with the driving controls.
        var (left, right) = GreenHalves(image);
        Assert.True(left > 500, $"The resume button is missing: {left} green pixels on the left.");
        Assert.True(right < 50, $"Something green is left on the right (the GAS pedal?): {right} pixels.");
    }

    private static (int Left, int Right) GreenHalves(PngImage image)
    {
        int left = 0, right = 0;
        for (int y = 0; y < image.Height; y += 2)
        {
            for (int x = 0; x < image.Width; x += 2)
            {
                var (r, g, b) = image[x, y];
                if (g < 150 || r > 120 || b > 140 || g - r < 80) continue;
                if (x < image.Width / 2) left++; else right++;
            }
        }
        return (left, right);
    }
}
