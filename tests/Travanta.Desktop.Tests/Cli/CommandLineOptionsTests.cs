/*
 * Checks how CommandLineOptions.Parse turns an argument array into either options or an error
 * text. The tests write a command line as one string, which Split cuts into arguments before the
 * parse. Accepted lines are checked for Ok and, in places, for single fields; rejected ones for a
 * null Options and a fragment of the message. One test compares a whole options object, and the
 * last shows that a help flag wins over a bad option after it.
 */
using Travanta.Desktop.Cli;

namespace Travanta.Desktop.Tests.Cli;

public class CommandLineOptionsTests
{
    /// <summary>
    /// Dropping empty entries makes "" an empty array, so that row tests a start with no arguments.
    /// Quotes are not understood, so a value in these rows cannot contain a space.
    /// </summary>
    private static string[] Split(string args) => args.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// The level rows sit on the ends of the allowed ranges and mix upper and lower case. "--seed
    /// -7" shows that a value may begin with a dash, and "--seed=42" that the equals form works as
    /// well as the spaced one.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("--headless --script smoke.tvs")]
    [InlineData("--level Classic:20")]
    [InlineData("--level classic:1")]
    [InlineData("--level HIGHWAY:10")]
    [InlineData("--level multiplayer:10")]
    [InlineData("--level supdhuper:1")]
    [InlineData("--seed -7 --memory-mb 512")]
    [InlineData("--seed=42 --data-dir=saves")]
    [InlineData("--bench")]
    public void Accepts_good_command_lines(string args)
    {
        var result = CommandLineOptions.Parse(Split(args));
        Assert.True(result.Ok, result.Error);
    }

    /// <summary>
    /// The second row leaves the switch out and expects false, so the fixed step cannot become the
    /// default unnoticed.
    /// </summary>
    [Theory]
    [InlineData("--fixed-step", true)]
    [InlineData("--script s.txt", false)]
    public void The_fixed_step_is_asked_for_by_name(string args, bool fixedStep)
    {
        var result = CommandLineOptions.Parse(Split(args));
        Assert.True(result.Ok, result.Error);
        Assert.Equal(fixedStep, result.Options!.FixedStep);
    }

    [Theory]
    [InlineData("--show-fps", true)]
    [InlineData("--fixed-step --memory-mb 2000", false)]
    public void The_frame_rate_readout_is_asked_for_by_name_and_listed_in_the_help(string args, bool shown)
    {
        var result = CommandLineOptions.Parse(Split(args));
        Assert.True(result.Ok, result.Error);
        Assert.Equal(shown, result.Options!.ShowFps);
        Assert.Contains("--show-fps", CommandLineOptions.Usage);
    }

    /// <summary>
    /// Some rows guard a particular edge: "--script --headless" must not swallow the next option as
    /// a file name, 99999999999 is too large for a 32-bit integer, and "+3" fails because level
    /// numbers are digits only. Messages are matched by fragment, so a row may give just the part
    /// that matters.
    /// </summary>
    [Theory]
    [InlineData("--show-fps=yes", "--show-fps takes no value")]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("-x", "unknown option '-x'")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--script", "--script needs a value")]
    [InlineData("--fixed-step=1", "--fixed-step takes no value")]
    [InlineData("--script --headless", "--script needs a value")]
    [InlineData("--data-dir=", "--data-dir needs a value")]
    [InlineData("--seed abc", "--seed must be a whole number, got 'abc'")]
    [InlineData("--seed 99999999999", "--seed must be a whole number")]
    [InlineData("--memory-mb 0", "--memory-mb must be a whole number from 1")]
    [InlineData("--memory-mb -5", "--memory-mb must be a whole number from 1")]
    [InlineData("--memory-mb lots", "--memory-mb must be a whole number from 1")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--level classic:21", "classic levels go from 1 to 20, got '21'")]
    [InlineData("--level classic:0", "classic levels go from 1 to 20, got '0'")]
    [InlineData("--level highway:11", "highway levels go from 1 to 10")]
    [InlineData("--level multiplayer:11", "multiplayer levels go from 1 to 10")]
    [InlineData("--level supdhuper:11", "supdhuper levels go from 1 to 10")]
    [InlineData("--level classic:+3", "classic levels go from 1 to 20")]
    [InlineData("--level space:1", "unknown mode 'space'")]
    [InlineData("--level classic", "--level needs MODE:N")]
    [InlineData("--level classic:", "--level needs MODE:N")]
    [InlineData("--level :3", "--level needs MODE:N")]
    [InlineData("--level classic:two", "classic levels go from 1 to 20, got 'two'")]
    public void Rejects_bad_command_lines_with_the_reason(string args, string message)
    {
        var result = CommandLineOptions.Parse(Split(args));
        Assert.False(result.Ok);
        Assert.Null(result.Options);
        Assert.Contains(message, result.Error);
    }

    [Fact]
    public void Reads_every_option_into_its_field()
    {
        var result = CommandLineOptions.Parse(Split(
            "--headless --script run.tvs --data-dir d --seed 7 --level Highway:3 --memory-mb 2048 --bench"));

        // Record equality compares the options this line does not name as well, so a parse that
        // also switched on ShowFps, for example, would fail here.
        Assert.Equal(new CommandLineOptions
        {
            Headless = true,
            ScriptPath = "run.tvs",
            DataDir = "d",
            Seed = 7,
            Level = new LevelSelection(LevelMode.Highway, 3),
            MemoryMb = 2048,
            Bench = true,
        }, result.Options);
    }

    /// <summary>
    /// In the last row "--bogus" would be an error by itself; after -h it must not stop the help
    /// from being shown.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--seed 3 -h --bogus")]
    public void Help_wins(string args)
    {
        var result = CommandLineOptions.Parse(Split(args));
        Assert.True(result.Options!.ShowHelp);
    }
}
