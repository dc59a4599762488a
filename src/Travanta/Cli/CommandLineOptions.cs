/*
 * Turns the argument array into an immutable set of options, or into a message saying why it was
 * refused. Parse goes left to right from the defaults and swaps the record for a changed copy at
 * each option, so a repeated option keeps its last value. It stops at the first error or at a
 * request for help. Options are checked one by one, not against each other: --headless without
 * --script passes here.
 */
using System.Globalization;

namespace Travanta.Desktop.Cli;

/// <summary>What the program was asked to do on its command line.</summary>
public sealed record CommandLineOptions
{
    /// <summary>
    /// The highest value accepted, 1048576. In bytes that is 2^40, so a conversion needs a long.
    /// </summary>
    public const int MaxMemoryMb = 1024 * 1024;

    public bool Headless { get; init; }

    /// <summary>
    /// Kept as typed; Parse does not check that the file exists.
    /// </summary>
    public string? ScriptPath { get; init; }

    public string? DataDir { get; init; }

    /// <summary>The data folder the program resolved and locked before the run, so the host does not choose again.</summary>
    public Travanta.Engine.Storage.DataFolder? ResolvedData { get; init; }

    /// <summary>
    /// Null when not given, which differs from a seed of 0. Negative seeds are allowed.
    /// </summary>
    public int? Seed { get; init; }

    public LevelSelection? Level { get; init; }

    public int? MemoryMb { get; init; }

    /// <summary>Reserved for benchmark runs; parsed so scripts and launchers can already pass it.</summary>
    public bool Bench { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>A window's game clock moves 1/60 s a frame however long the frame took, so a script plays the same each time.</summary>
    public bool FixedStep { get; init; }

    /// <summary>Shows the smoothed frame rate in the top left corner (for testing builds and performance checks).</summary>
    public bool ShowFps { get; init; }

    /// <summary>
    /// Written by hand apart from Parse, so a new option has to be added in both. The developer
    /// commands listed here are unknown to Parse, which would reject them.
    /// </summary>
    public static string Usage => """
        Usage: Travanta [options]

          --headless         run without a window or audio (needs --script)
          --script FILE      run a script of console commands; in a window the game closes when it ends
          --data-dir DIR     keep saves, preferences and logs in DIR
          --seed N           seed the game's random numbers (same seed, same run)
          --level MODE:N     start at a level: classic:1-20, highway:1-10, multiplayer:1-10, supdhuper:1-10
          --memory-mb N      act as if the device had N MB of memory
          --fixed-step       in a window, move the game 1/60 s a frame whatever the frame took (repeatable scripts)
          --show-fps         show the frame rate (smoothed) in the top left corner
          --bench            reserved for benchmark runs
          -h, --help         show this help

        Developer commands (first argument, instead of the options above):
          --render-bench [FRAMES] [SHOT-FOLDER]
                             time drawn frames at 1280x720 (empty scene, boxes, the city, Classic 14, Highway 7):
                             median, 99th percentile and ratio to the empty frame; run the Release build
          --render-smoke FILE  draw the check scene, save it to FILE and exit
          --city-shot FILE, --traffic-shot FILE, --buses-shot FILE  save a picture of the city, traffic or buses

        Exit codes: 0 ok, 1 a script check failed or the script did not finish, 2 bad command line or script.
        """;

    /// <summary>
    /// Sets exactly one of Options and Error when a refused level comes with its message. An empty
    /// array gives the defaults.
    /// </summary>
    public static CommandLineParseResult Parse(string[] args)
    {
        var options = new CommandLineOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int equals = arg.IndexOf('=');
            // Splits at the first equals sign, so "--script=a=b" yields "a=b". The index must
            // exceed 2 to leave a name after the dashes: "--=x" stays whole and is refused as
            // unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }

            // Help ends the parse at once, so mistakes after it go unreported, while one before it
            // has already failed.
            if (name is "-h" or "--help")
            {
                return new CommandLineParseResult(options with { ShowHelp = true }, null);
            }

            if (name is "--headless" or "--bench" or "--fixed-step" or "--show-fps")
            {
                // An empty value counts too: "--headless=" is refused.
                if (inlineValue != null) return Fail($"{name} takes no value");
                options = name switch
                {
                    "--headless" => options with { Headless = true },
                    "--fixed-step" => options with { FixedStep = true },
                    "--show-fps" => options with { ShowFps = true },
                    _ => options with { Bench = true },
                };
                continue;
            }

            // Comes before a value is looked for, so a mistyped name is reported as such and not
            // as lacking a value.
            if (name is not ("--script" or "--data-dir" or "--seed" or "--level" or "--memory-mb"))
            {
                return Fail(arg.StartsWith('-') ? $"unknown option '{name}'" : $"unexpected argument '{arg}'");
            }

            string? value = inlineValue;
            // Only a double dash marks the next argument as an option, which lets "--seed -5"
            // work. A value that itself starts with two dashes needs the equals form. Moving i on
            // keeps the value from being read again as an argument.
            if (value == null && i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
            // Also catches "--script=", whose empty inline value is not null and so never takes
            // the next argument.
            if (string.IsNullOrWhiteSpace(value)) return Fail($"{name} needs a value");

            switch (name)
            {
                case "--script":
                    options = options with { ScriptPath = value };
                    break;
                case "--data-dir":
                    options = options with { DataDir = value };
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    {
                        return Fail($"--seed must be a whole number, got '{value}'");
                    }
                    options = options with { Seed = seed };
                    break;
                case "--memory-mb":
                    // NumberStyles.None lets only digits through, so signs and spaces fail in the
                    // parse; 0 is caught by the lower bound and overflow by TryParse.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int mb) || mb < 1 || mb > MaxMemoryMb)
                    {
                        return Fail($"--memory-mb must be a whole number from 1 to {MaxMemoryMb}, got '{value}'");
                    }
                    options = options with { MemoryMb = mb };
                    break;
                case "--level":
                    // Relies on TryParse setting a message whenever it returns false.
                    if (!LevelSelection.TryParse(value, out var level, out string? error)) return Fail(error!);
                    options = options with { Level = level };
                    break;
            }
        }
        return new CommandLineParseResult(options, null);
    }

    /// <summary>
    /// Drops the options read so far, so a caller never sees a half-parsed set.
    /// </summary>
    private static CommandLineParseResult Fail(string error) => new(null, error);
}
