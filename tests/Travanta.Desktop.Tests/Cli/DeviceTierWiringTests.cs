/*
 * Checks that the --memory-mb value travels from the command line through HostFactory and
 * GameWiring to the quality level the game applies, and that the frame rate readout exists only
 * when --show-fps is given.
 */
using Travanta.Desktop.Cli;
using Travanta.Game.Platform.FrameRate;
using Travanta.Game.Platform.Tiers;

namespace Travanta.Desktop.Tests.Cli;

public class DeviceTierWiringTests
{
    [Theory]
    [InlineData("--memory-mb 3000", 1, false)]
    [InlineData("--memory-mb 3700 --show-fps", 2, true)]
    [InlineData("--memory-mb 2499", null, false)]
    public void The_memory_on_the_command_line_picks_the_tier_and_the_readout_shows_when_asked(string args, int? level, bool readout)
    {
        string folder = Path.Combine(Path.GetTempPath(), "travanta-tiers-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The folder is added after the split, so a temp path with spaces stays one argument.
            var options = CommandLineOptions.Parse([.. args.Split(' '), "--headless", "--data-dir", folder]).Options!;
            using var host = HostFactory.Create(options, headless: true, GameWiring.Setup);
            host.Frame(1f / 60f);
            Assert.Equal(level, host.FindObjectOfType<QualitySettingScript>()!.AppliedLevel);
            Assert.NotNull(host.FindObjectOfType<GameResolutionManager>());
            Assert.Equal(readout, host.FindObjectOfType<FPSDisplay>() != null);
        }
        finally
        {
            // The host is declared inside the try, so it is disposed before its folder is deleted.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
