using Travanta.Desktop.Cli;
using Travanta.Engine.Core;
using Travanta.Engine.Scripting;
using Travanta.Engine.Storage;

namespace Travanta.Desktop;

public static class Program
{
    /// <summary>The game's hook to register its scenes on a fresh host (and start the first one).</summary>
    public static Action<GameHost, CommandLineOptions>? ConfigureHost { get; set; }

    /// <summary>The game's hook to bind its script commands and probes (buttons, vehicle, saves).</summary>
    public static Action<ScriptEnvironment>? ConfigureScripting { get; set; }

    public static int Main(string[] args)
    {
        // The renderer's own checks (smoke frame, demo, benchmark) run before the game's options are read.
        if (Backend.DesktopCommands.TryRun(args, out int code)) return code;
        var setup = ConfigureHost == null && ConfigureScripting == null ? GameWiring.Setup : new GameSetup(ConfigureHost, ConfigureScripting);
        return Run(args, setup, Console.Out, Console.Error);
    }

    public static int Run(string[] args, GameSetup setup, TextWriter output, TextWriter error)
    {
        var parsed = CommandLineOptions.Parse(args);
        if (!parsed.Ok)
        {
            error.WriteLine($"Travanta: {parsed.Error}");
            error.WriteLine();
            error.WriteLine(CommandLineOptions.Usage);
            return ExitCodes.BadInput;
        }
        var options = parsed.Options!;
        if (options.ShowHelp)
        {
            output.WriteLine(CommandLineOptions.Usage);
            return ExitCodes.Ok;
        }

        string? scriptText = null;
        if (options.ScriptPath != null)
        {
            try
            {
                scriptText = File.ReadAllText(options.ScriptPath);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                error.WriteLine($"Travanta: cannot read script '{options.ScriptPath}': {ex.Message}");
                return ExitCodes.BadInput;
            }
        }

        if (options.Headless && scriptText == null)
        {
            error.WriteLine("Travanta: --headless has nothing to do without --script FILE");
            return ExitCodes.BadInput;
        }

        // Held for the whole run and taken before the preferences or the save are opened, so a second copy on the
        // same folder stops before it reads anything it could later write over.
        var folder = DataFolder.Resolve(options.DataDir);
        using var folderLock = DataFolderLock.TryTake(folder.Path, out bool heldElsewhere);
        if (heldElsewhere)
        {
            error.WriteLine("Travanta: " + DataFolderLock.AlreadyRunningMessage(folder.Path));
            return ExitCodes.AlreadyRunning;
        }

        options = options with { ResolvedData = folder };
        if (options.Headless)
        {
            return HeadlessRunner.Run(options, scriptText!, options.ScriptPath!, output, setup);
        }
        return WindowedRunner.Run(options, scriptText, options.ScriptPath, output, setup);
    }
}
