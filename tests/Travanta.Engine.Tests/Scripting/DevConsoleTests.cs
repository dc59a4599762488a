/*
 * Checks the developer console from key presses and typed characters through to its input line,
 * history and output. Tests feed it through Frame or call Execute directly, and the commands run
 * against the ScriptFixture's environment. A command that waits leaves the console busy, and Tick
 * must then be called after host frames to carry it on.
 */
using Travanta.Engine.Input;
using Travanta.Engine.Scripting;

namespace Travanta.Engine.Tests.Scripting;

public class DevConsoleTests
{
    /// <summary>One frame of keyboard input as the back end would write it.</summary>
    private static void Frame(DevConsole console, InputState input, string typed = "", params KeyCode[] keys)
    {
        // Keys go down before HandleInput so that it sees a fresh press. The release gets an
        // EndFrame of its own, so the same key counts as a new press in the next call.
        foreach (var k in keys) input.SetKey(k, true);
        foreach (char c in typed) input.AddTypedCharacter(c);
        console.HandleInput(input);
        input.EndFrame();
        foreach (var k in keys) input.SetKey(k, false);
        input.EndFrame();
    }

    [Fact]
    public void Backquote_toggles_and_typing_only_lands_while_open()
    {
        using var f = new ScriptFixture();
        var console = new DevConsole(f.Environment);
        var input = new InputState();

        Frame(console, input, "ignored");
        Assert.False(console.IsOpen);
        Assert.Equal("", console.InputLine);

        // The back quote comes both as a key and as a typed character; the key opens the console
        // and the character must not land in the line.
        Frame(console, input, "`", KeyCode.BackQuote);
        Assert.True(console.IsOpen);
        Frame(console, input, "echo hix");
        Frame(console, input, "", KeyCode.Backspace);
        // Backspace has taken the x off "echo hix", and neither the back quote nor the tab typed
        // here is added, which leaves "echo hi".
        Frame(console, input, "`\t");
        Assert.Equal("echo hi", console.InputLine);

        Frame(console, input, "", KeyCode.Enter);
        Assert.Equal("", console.InputLine);
        Assert.Equal(new[] { "> echo hi", "hi" }, console.Output);

        Frame(console, input, "`", KeyCode.BackQuote);
        Assert.False(console.IsOpen);
    }

    [Fact]
    public void Up_and_down_walk_the_history_and_restore_the_draft()
    {
        using var f = new ScriptFixture();
        var console = new DevConsole(f.Environment) { IsOpen = true };
        var input = new InputState();
        console.Execute("echo one");
        console.Execute("echo two");
        console.Execute("echo two");
        // The third command equals the one before it, so history keeps two entries.
        Assert.Equal(new[] { "echo one", "echo two" }, console.History);

        Frame(console, input, "draft");
        Frame(console, input, "", KeyCode.Up);
        Assert.Equal("echo two", console.InputLine);
        Frame(console, input, "", KeyCode.Up);
        // This third Up finds nothing older, so the line stays on "echo one" instead of wrapping
        // round or going blank.
        Frame(console, input, "", KeyCode.Up);
        Assert.Equal("echo one", console.InputLine);
        Frame(console, input, "", KeyCode.Down);
        Assert.Equal("echo two", console.InputLine);
        // Going down past the newest entry brings back the text typed before the first Up.
        Frame(console, input, "", KeyCode.Down);
        Assert.Equal("draft", console.InputLine);
    }

    [Fact]
    public void Waiting_commands_run_over_frames_and_later_lines_queue_behind_them()
    {
        using var f = new ScriptFixture();
        var console = new DevConsole(f.Environment);
        console.Execute("wait-frames 3");
        console.Execute("echo done");
        Assert.True(console.IsBusy);

        for (int i = 0; i < 3; i++)
        {
            // Tested before each frame: after two ticks the wait still holds the queued echo back,
            // and the third tick ends the wait and runs it.
            Assert.DoesNotContain("done", console.Output);
            f.Host.Frames(1);
            console.Tick();
        }
        Assert.Contains("done", console.Output);
        Assert.False(console.IsBusy);
    }

    [Fact]
    public void Mistakes_and_failures_are_shown_and_the_console_keeps_working()
    {
        using var f = new ScriptFixture();
        var console = new DevConsole(f.Environment);
        console.Execute("fly");
        console.Execute("expect scene == Road");
        console.Execute("echo still here");

        Assert.Contains(console.Output, l => l.Contains("unknown command 'fly'"));
        // No scene has been loaded, so the active one is still called Untitled.
        Assert.Contains(console.Output, l => l.Contains("expected scene == Road, found Untitled"));
        Assert.Equal("still here", console.Output[^1]);
    }

    [Fact]
    public void Escape_cancels_a_wait_and_output_stays_bounded()
    {
        using var f = new ScriptFixture();
        var console = new DevConsole(f.Environment, maxOutputLines: 5) { IsOpen = true };
        console.Execute("wait 100");
        Frame(console, new InputState(), "", KeyCode.Escape);
        Assert.False(console.IsBusy);
        Assert.Equal("cancelled", console.Output[^1]);

        for (int i = 0; i < 20; i++) console.Execute($"echo {i}");
        // Twenty commands write more than five lines, so the oldest are dropped and the newest
        // stays last.
        Assert.Equal(5, console.Output.Count);
        Assert.Equal("19", console.Output[^1]);
    }
}
