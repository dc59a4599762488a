using Travanta.Engine.Core;

namespace Travanta.Desktop.Cli;

/// <summary>Turns command-line options into a configured host, the same way for the window and headless runs.</summary>
public static class HostFactory
{
    public static GameHost Create(CommandLineOptions options, bool headless, GameSetup? setup = null)
    {
        var defaults = new HostOptions();
        var host = new GameHost(new HostOptions
        {
            DataFolder = options.DataDir,
            ResolvedData = options.ResolvedData,
            Seed = options.Seed ?? defaults.Seed,
            Headless = headless,
            MemoryOverrideMb = options.MemoryMb,
            BackgroundWorkAtOnce = headless || options.FixedStep,
        });
        setup?.ConfigureHost?.Invoke(host, options);
        return host;
    }
}
