/*
 * Builds one console script from the level catalog and plays it in a single headless run, so each
 * level is started over the one before it. The catalog supplies both the level numbers and the
 * values expected in the scene, and one failed expectation fails the whole test.
 */
using System.Globalization;
using System.Text;
using Travanta.Game.Level;

namespace Travanta.Desktop.Tests.Game;

/// <summary>Every Classic level started from the console, headless, in the real Classic scene.</summary>
public class ClassicLevelStartTests
{
    [Fact]
    public void Every_classic_level_starts_at_its_start_point_with_its_mission_top_speed_and_route()
    {
        var levels = LevelCatalog.Load().Classic;
        Assert.Empty(levels.Errors);
        // Without this count a catalog short of levels would pass, since the loop checks just what
        // was loaded.
        Assert.Equal(20, levels.Levels.Count);

        var script = new StringBuilder();
        foreach (var level in levels.Levels)
        {
            // The invariant culture keeps the decimal point whatever the machine's locale, as the
            // script needs.
            string x = level.StartX.ToString(CultureInfo.InvariantCulture);
            string z = level.StartZ.ToString(CultureInfo.InvariantCulture);
            script.AppendLine($"level classic {level.Number} 0");
            script.AppendLine("wait-frames 3");
            script.AppendLine("expect scene == Classic");
            script.AppendLine($"expect x CityHopper ~= {x} 0.3");
            script.AppendLine($"expect z CityHopper ~= {z} 0.3");
            script.AppendLine("expect topspeed == 120");
            script.AppendLine("expect active levelDescriptionPanel == true");
            script.AppendLine($"expect active MissionText{level.Number} == true");
            // Quotes inside the mission text are escaped, or they would end the script's quoted
            // argument early.
            script.AppendLine($"expect text MissionText{level.Number} == \"{level.Mission.Replace("\"", "\\\"")}\"");
            script.AppendLine($"expect text LevelNmbr == {level.Number}");
            // The level's route is in place: the first stand waits, the terminal sleeps until the last stand wakes it.
            script.AppendLine("expect active \"stand 1\" == true");
            script.AppendLine("expect exists endstand == true");
            script.AppendLine("expect active endstand == false");
        }

        var (code, output) = HeadlessGame.Run(script.ToString(), "classic-levels.txt");
        Assert.True(code == 0, output);
    }
}
