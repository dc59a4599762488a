namespace Travanta.Desktop.Tests.Game;

/// <summary>The real program in a real window: the test drive drawn, driven by a script, and saved to a PNG.</summary>
public class TestDriveWindowTests
{
    [SkippableFact]
    public void The_window_draws_the_test_drive_with_the_bus_in_view()
    {
        var image = ScriptedWindow.Run(png => $"""
            load TestDrive
            expect scene == TestDrive
            wait-frames 20
            hold throttle
            wait 2
            expect speed > 5
            screenshot "{png}"
            wait-frames 3
            """);

        int busPixels = 0;
        for (int y = image.Height / 4; y < image.Height; y += 2)
        {
            for (int x = image.Width / 4; x < image.Width * 3 / 4; x += 2)
            {
                // The chase camera keeps the yellow bus in the middle of the frame.
                var p = image[x, y];
                if (p.R > 180 && p.G > 140 && p.B < 60) busPixels++;
            }
        }
        Assert.True(ScriptedWindow.CountColours(image, 2) > 50, "The frame looks blank.");
        Assert.True(busPixels > 2000, $"The bus is not in the middle of the frame ({busPixels} yellow samples).");
    }
}
