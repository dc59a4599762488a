/*
 * Starts the game with 2000 MB given on the command line and checks that the printed window size,
 * three quarters of the printed screen and the screenshot's size all agree.
 */
using System.Text.RegularExpressions;

namespace Travanta.Desktop.Tests.Game;

/// <summary>A machine short of memory plays in a window three quarters of its screen, with the frame-rate readout on.</summary>
public partial class DeviceTierWindowTests
{
    [GeneratedRegex(@"(\d+) MB of memory: a (\d+)x(\d+) window on the (\d+)x(\d+) screen")]
    private static partial Regex TierLine();

    [SkippableFact]
    public void Little_memory_opens_the_level_in_a_window_three_quarters_of_the_screen()
    {
        string printed = "";
        var frame = ScriptedWindow.Run(png => $"""
            wait 2
            screenshot "{png}"
            wait-frames 2
            """, extraArgs: ["--memory-mb", "2000", "--level", "supdhuper:1", "--show-fps"], output: o => printed = o);

        var line = TierLine().Match(printed);
        Assert.True(line.Success, "The game did not say it shrank the window:\n" + printed);
        // Group 1 is the memory, 2 and 3 the window, 4 and 5 the screen.
        int Read(int group) => int.Parse(line.Groups[group].Value);
        Assert.Equal(2000, Read(1));
        int screenW = Read(4), screenH = Read(5);
        // Each part is rounded down before adding: a width of 1367 gives 341 + 683 = 1024, while
        // 1367 * 3 / 4 would give 1025.
        Assert.Equal((screenW / 4 + screenW / 2, screenH / 4 + screenH / 2), (Read(2), Read(3)));
        Assert.Equal((Read(2), Read(3)), (frame.Width, frame.Height));
        // The readout's green figure in the top left corner.
        bool green = false;
        for (int y = 0; y < 60 && !green; y++)
            for (int x = 0; x < 120 && !green; x++)
            {
                var (r, g, b) = frame[x, y];
                // The caps on red and blue keep white or grey pixels from counting as green.
                green = g > 180 && r < 160 && b < 80;
            }
        Assert.True(green, "No frame-rate readout in the top left corner.");
    }
}
