namespace Travanta.Desktop.Tests;

public class RenderSmokeTests
{
    [SkippableFact]
    public void RealWindowDrawsTheCheckSceneWithPlusXOnTheRightInTheViewAndOnTheMinimap()
    {
        Skip.If(!SmokeProcess.HasDisplay && SmokeProcess.FindOnPath("xvfb-run") == null,
            "No display and no xvfb-run on PATH, so no window can be opened.");
        var program = SmokeProcess.FindProgram();
        Skip.If(program == null, "The built Travanta.dll (with its runtime config) was not found.");

        string png = Path.Combine(Path.GetTempPath(), $"travanta-smoke-{Guid.NewGuid():N}.png");
        try
        {
            var (exit, output) = SmokeProcess.Run(program!, Game.ScriptedWindow.WindowTimeout, "--render-smoke", png);
            Skip.If(exit == SmokeProcess.ExitNoDisplay, "The program found no display: " + output);
            Skip.If(exit == SmokeProcess.ExitUnknownOption || (exit == 0 && !File.Exists(png)),
                "The program does not hand '--render-smoke' to DesktopCommands.TryRun yet.");
            Assert.True(exit == 0, $"The smoke run failed with exit code {exit}:\n{output}");

            var image = PngImage.Load(png);
            Assert.Equal((1280, 720), (image.Width, image.Height));

            var colours = new HashSet<(byte, byte, byte)>();
            for (int y = 0; y < image.Height; y += 4)
                for (int x = 0; x < image.Width; x += 4)
                    colours.Add(image[x, y]);
            Assert.True(colours.Count > 50, $"The frame looks blank: only {colours.Count} colours.");

            // The scene puts a red block at +X and a blue one at -X, level with the camera's view below the panel.
            var (redLeft, redRight) = CountHalves(image, p => p.R > 150 && p.G < 80 && p.B < 80);
            var (blueLeft, blueRight) = CountHalves(image, p => p.B > 150 && p.R < 80 && p.G < 100);
            Assert.True(redRight > 2000 && redRight > redLeft * 10, $"Red (+X) block: {redLeft} px left, {redRight} px right.");
            Assert.True(blueLeft > 2000 && blueLeft > blueRight * 10, $"Blue (-X) block: {blueLeft} px left, {blueRight} px right.");

            // The magenta kite flew against the sky on the first frames only; each frame must give every sky pixel
            // its colour again, or the kite's old pixels show through.
            int kite = Count(image, 0, 0, image.Width, image.Height, p => p.R > 200 && p.G < 60 && p.B > 200);
            Assert.True(kite == 0, $"{kite} magenta pixels of the kite were left from earlier frames.");

            // The minimap (north up, drawn through its render texture) in the top-right corner: the same blocks keep
            // their sides, and the yellow ramp north of the map's middle is in its upper half. A mirrored or
            // upside-down texture would swap them.
            var map = (X: image.Width - 16 - 200, Y: 16, Size: 200);
            var red = MapQuarters(image, map, p => p.R > 150 && p.G < 80 && p.B < 80);
            var blue = MapQuarters(image, map, p => p.B > 150 && p.R < 80 && p.G < 100);
            var yellow = MapQuarters(image, map, p => p.R > 200 && p.G > 200 && p.B < 80);
            Assert.True(red.Right > 20 && red.Right > red.Left * 5, $"Red (+X) on the map: {red.Left} px left, {red.Right} px right.");
            Assert.True(blue.Left > 20 && blue.Left > blue.Right * 5, $"Blue (-X) on the map: {blue.Left} px left, {blue.Right} px right.");
            Assert.True(yellow.Top > 20 && yellow.Top > yellow.Bottom * 5, $"Yellow (north) on the map: {yellow.Top} px top, {yellow.Bottom} px bottom.");

            // Text and shapes share one texture: the title and the yellow line must be legible glyphs, not blanks or
            // specks from the wrong part of it, and a filled bar must be solid, not sampled from a glyph.
            int title = Count(image, 30, 24, 400, 36, p => p.R > 220 && p.G > 220 && p.B > 220);
            int line = Count(image, 30, 58, 400, 22, p => p.R > 150 && p.G > 130 && p.B < 110);
            int bar = Count(image, 32, 147, 113, 14, p => p.G > 170 && p.R < 90 && p.B < 100);
            Assert.True(title is > 1000 and < 4000, $"The panel title has {title} white pixels.");
            Assert.True(line is > 300 and < 2000, $"The yellow line under it has {line} yellow pixels.");
            Assert.True(bar == 113 * 14, $"The green bar's inside has {bar} of {113 * 14} green pixels.");
        }
        finally
        {
            if (File.Exists(png)) File.Delete(png);
        }
    }

    private static (int Left, int Right, int Top, int Bottom) MapQuarters(PngImage image, (int X, int Y, int Size) map,
        Func<(byte R, byte G, byte B), bool> match)
    {
        int left = 0, right = 0, top = 0, bottom = 0;
        // Two pixels in from the frame, which the panel outlines in white.
        for (int y = map.Y + 3; y < map.Y + map.Size - 3; y++)
        {
            for (int x = map.X + 3; x < map.X + map.Size - 3; x++)
            {
                if (!match(image[x, y])) continue;
                if (x < map.X + map.Size / 2) left++;
                else right++;
                if (y < map.Y + map.Size / 2) top++;
                else bottom++;
            }
        }
        return (left, right, top, bottom);
    }

    private static int Count(PngImage image, int x0, int y0, int width, int height, Func<(byte R, byte G, byte B), bool> match)
    {
        int n = 0;
        for (int y = y0; y < y0 + height; y++)
            for (int x = x0; x < x0 + width; x++)
                if (match(image[x, y])) n++;
        return n;
    }

    private static (int Left, int Right) CountHalves(PngImage image, Func<(byte R, byte G, byte B), bool> match)
    {
        int left = 0, right = 0;
        for (int y = 290; y < 470; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                if (!match(image[x, y])) continue;
                if (x < image.Width / 2) left++;
                else right++;
            }
        }
        return (left, right);
    }
}
