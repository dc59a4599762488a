/*
 * Plays a script of game commands in a real window, saves a screenshot while the revive video is
 * up, and checks that the offer beneath does not show through. The script's own expect lines cover
 * the video state and the near-zero time scale. The C# part then counts gold and green pixels
 * where the offer's header and button would be.
 */
namespace Travanta.Desktop.Tests.Game;

/// <summary>A rewarded video drawn in a real window over the level's revive offer.</summary>
public class VideoOverLevelWindowTests
{
    [SkippableFact]
    public void The_revive_video_covers_the_offer_beneath_it_and_the_level_stands_still()
    {
        var image = ScriptedWindow.Run(png => $"""
            level classic 1 0
            press OkBtn
            level classic 3 0
            press OkBtn
            press EngineStartButton
            wait 1
            leveltime 2
            wait-until active TapToWatch == true 6
            wait-until ads.available == true 5
            press ReviveWatchBtn
            wait-real 1
            expect ads.showing == true
            expect timescale < 0.001
            screenshot "{png}"
            wait-frames 3
            expect ads.showing == true
            """);
        // Scaled to the window: the offer card's gold header band and its green watch button.
        float sx = image.Width / 1280f, sy = image.Height / 720f;
        // The corners are in 1280 x 720 units. At that size 280 x 38 = 10,640 points of the gold
        // band are tested, so the limit of 40 tolerates under 0.4 percent of chance matches.
        int gold = Count(image, (int)(360 * sx), (int)(120 * sy), (int)(920 * sx), (int)(195 * sy), IsGold);
        int green = Count(image, (int)(445 * sx), (int)(450 * sy), (int)(835 * sx), (int)(512 * sy), IsGreen);
        Assert.True(gold < 40, $"The offer's gold header shows through the video: {gold} gold pixels.");
        Assert.True(green < 40, $"The offer's green watch button shows through the video: {green} green pixels.");
    }

    private static bool IsGold((byte R, byte G, byte B) c) => c.R > 200 && c.G > 150 && c.B < 90;

    /// <summary>
    /// The gap between green and red rejects greyish tones: (110, 160, 100) passes the first three
    /// tests but its gap is only 50.
    /// </summary>
    private static bool IsGreen((byte R, byte G, byte B) c) => c.G > 150 && c.R < 120 && c.B < 140 && c.G - c.R > 80;

    /// <summary>
    /// Tests every second pixel both ways, so the result is about a quarter of the matching pixels.
    /// The far edges are exclusive and clamped to the image.
    /// </summary>
    private static int Count(PngImage image, int x0, int y0, int x1, int y1, Func<(byte, byte, byte), bool> match)
    {
        int n = 0;
        for (int y = y0; y < Math.Min(y1, image.Height); y += 2)
            for (int x = x0; x < Math.Min(x1, image.Width); x += 2)
                if (match(image[x, y])) n++;
        return n;
    }
}
