/*
 * Checks how script text becomes parsed lines or errors. Most tests hand the text to a
 * ScriptParser built on the fixture's commands and read the Lines, Errors and Ok of the result;
 * one goes through a ScriptRunner to show that a script with errors runs none of its lines. Names,
 * argument counts and argument values are checked while reading, before a command runs.
 */
using Travanta.Engine.Scripting;

namespace Travanta.Engine.Tests.Scripting;

public class ScriptParserTests
{
    /// <summary>
    /// Each case is one bad line and a part of its message. In "expect pref.int == 1" the probe
    /// needs a name, so it takes "==" as that name and leaves "1" to be read as the comparison.
    /// "key 5" shows that a number does not pass for a key, though Enum.Parse would accept one.
    /// </summary>
    [Theory]
    [InlineData("jump", "unknown command 'jump'")]
    [InlineData("wait", "'wait' takes 1 argument, got 0")]
    [InlineData("wait 1 2", "'wait' takes 1 argument, got 2")]
    [InlineData("wait soon", "seconds must be a number, got 'soon'")]
    [InlineData("wait -1", "seconds must be at least 0")]
    [InlineData("wait-frames 1.5", "frames must be a whole number")]
    [InlineData("expect scene =~ Menu", "unknown comparison '=~'")]
    [InlineData("expect scene ==", "takes at least 3 arguments, got 2")]
    [InlineData("expect nothing == 1", "unknown probe 'nothing'")]
    [InlineData("expect pref.int == 1", "unknown comparison")]
    [InlineData("expect scene == Menu 2", "only ~= takes a tolerance")]
    [InlineData("expect time ~= 1 wide", "tolerance must be a number")]
    [InlineData("wait-until scene == Menu later", "timeout must be a number")]
    [InlineData("print scene extra", "too many arguments")]
    [InlineData("key Banana", "unknown key 'Banana'")]
    [InlineData("key 5", "unknown key '5'")]
    [InlineData("key Enter 0", "frames must be from 1")]
    [InlineData("steer 1.5", "steering must be from -1 to 1")]
    [InlineData("hold jump", "unknown input 'jump'")]
    [InlineData("active PlayButton maybe", "state must be true or false")]
    [InlineData("timescale fast", "time scale must be a number")]
    [InlineData("echo \"open", "unterminated quoted string")]
    public void Bad_lines_are_reported_with_file_and_line(string line, string message)
    {
        using var f = new ScriptFixture();
        var result = new ScriptParser(f.Environment.Commands).Parse("# setup\n\necho ok\n" + line, "smoke.tvs");

        var error = Assert.Single(result.Errors);
        Assert.Equal("smoke.tvs", error.FileName);
        Assert.Equal(4, error.LineNumber);
        Assert.StartsWith("smoke.tvs:4: ", error.ToString());
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void Every_bad_line_is_reported_and_a_bad_script_runs_nothing()
    {
        using var f = new ScriptFixture();
        var runner = f.Start("timescale 0.5\nfly away\necho fine\nwait x\n");

        Assert.True(runner.IsFinished);
        // 2 means the script was refused while being read; a line that fails while running gives
        // 1.
        Assert.Equal(2, runner.ExitCode);
        f.RunToEnd(runner);
        Assert.Equal(1f, f.Host.Host.Clock.TimeScale);
        Assert.Contains("test.tvs:2: unknown command 'fly'", f.Text);
        Assert.Contains("test.tvs:4: wait: seconds must be a number", f.Text);
        Assert.DoesNotContain("fine", f.Text);
    }

    [Fact]
    public void Quoted_arguments_keep_spaces_and_escaped_quotes()
    {
        using var f = new ScriptFixture();
        var result = new ScriptParser(f.Environment.Commands)
            .Parse("  echo \"Main Menu\" plain \"say \\\"hi\\\"\" \"\"   # trailing note\r\nexpect pref.string \"player name\" == \"Ana B\"");

        Assert.True(result.Ok);
        Assert.Equal(new[] { "Main Menu", "plain", "say \"hi\"", "" }, result.Lines[0].Args);
        Assert.Equal(1, result.Lines[0].LineNumber);
        Assert.Equal(new[] { "pref.string", "player name", "==", "Ana B" }, result.Lines[1].Args);
        Assert.Equal(2, result.Lines[1].LineNumber);
    }

    [Fact]
    public void Commands_and_probes_registered_later_are_known_to_the_parser()
    {
        using var f = new ScriptFixture();
        // The bounds 0 and 1 allow honk with or without an argument, and HONK shows that case does
        // not matter in command names.
        f.Environment.RegisterCommand("honk", 0, 1, (_, _) => { });
        f.Environment.RegisterProbe("speed", 0, _ => 42.0);
        var result = new ScriptParser(f.Environment.Commands).Parse("honk\nHONK loud\nexpect speed ~= 40 3");

        Assert.True(result.Ok, string.Join("; ", result.Errors));
        Assert.Equal(3, result.Lines.Count);
    }
}
