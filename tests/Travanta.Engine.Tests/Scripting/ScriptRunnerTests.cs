/*
 * Checks whole scripts: host frames and runner ticks alternate, then the test reads the exit code,
 * the output and the host's state. Exit code 0 means no line failed, 1 that a line failed while
 * running, and 2 that the script was refused while being read. A command that waits holds its line
 * over several ticks, while one that does not lets the next line run in the same tick. Pressing,
 * steering and finding the player go through handlers set on the environment, so tests supply
 * their own and record the calls.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Input;
using Travanta.Engine.Scripting;

namespace Travanta.Engine.Tests.Scripting;

public class ScriptRunnerTests
{
    /// <summary>
    /// Counts the frames after the first tick, which starts the first wait. A frame is a sixtieth
    /// of a second, so 0.25 s takes 15. Two waits of 0.5 s take 60 with none lost between them,
    /// because the second starts in the tick that ends the first.
    /// </summary>
    [Theory]
    [InlineData("wait 1", 60)]
    [InlineData("wait 0.5\nwait 0.5", 60)]
    [InlineData("wait-frames 5", 5)]
    [InlineData("wait-real 0.25", 15)]
    [InlineData("echo no wait", 0)]
    public void Waits_run_over_frames(string script, int frames)
    {
        using var f = new ScriptFixture();
        var runner = f.Start(script);
        // The program ticks after every frame, so the first tick comes after one frame already ran.
        f.Host.Frames(1);
        runner.Tick();
        int taken = f.RunToEnd(runner);

        Assert.Equal(frames, taken);
        Assert.Equal(0, runner.ExitCode);
    }

    [Fact]
    public void A_frozen_time_scale_holds_game_waits_but_not_real_waits()
    {
        using var f = new ScriptFixture();
        // At this scale 300 frames are five real seconds but only about 0.000005 s of game time,
        // so the wait cannot end.
        var frozen = f.Start("timescale 0.000001\nwait 1");
        f.Host.Frames(1);
        frozen.Tick();
        f.RunToEnd(frozen, maxFrames: 300);
        Assert.False(frozen.IsFinished);

        // The scale belongs to the host and outlives the first script's ticks; the expect proves
        // it was still in force when the real wait ended.
        var real = f.Start("wait-real 1\nexpect timescale < 0.001");
        real.Tick();
        Assert.Equal(60, f.RunToEnd(real));
        Assert.Equal(0, real.ExitCode);
    }

    [Fact]
    public void Wait_until_returns_when_the_condition_holds()
    {
        using var f = new ScriptFixture();
        // The 3 is the value to reach and the 5 is the timeout in seconds, far longer than the ten
        // frames stepped here.
        var runner = f.Start("wait-until pref.int coins >= 3 5\necho got coins");
        for (int i = 0; i < 10; i++)
        {
            f.Host.Frames(1);
            // Set between the frame and the tick, so the tick of this same pass sees it and also
            // runs the echo that follows.
            if (i == 6) f.Host.Host.Preferences.SetInt("coins", 3);
            runner.Tick();
            Assert.Equal(i >= 6, runner.IsFinished);
        }
        Assert.Equal(0, runner.ExitCode);
        Assert.Contains("got coins", f.Text);
    }

    [Fact]
    public void Wait_until_fails_clearly_on_timeout()
    {
        using var f = new ScriptFixture();
        f.Host.Host.Preferences.SetInt("coins", 1);
        var runner = f.Start("echo start\nwait-until pref.int coins == 5 0.5\necho never");
        int frames = f.RunToEnd(runner);

        Assert.Equal(1, runner.ExitCode);
        Assert.True(runner.Failed);
        // The wait starts in the first tick, after frame 1, and half a second is 30 more frames,
        // 31 in all; the range allows for one fewer.
        Assert.InRange(frames, 30, 31);
        Assert.Contains("line 2: timed out after 0.5 s waiting for pref.int coins == 5, last value 1", f.Text);
        Assert.DoesNotContain("never", f.Text);
    }

    [Fact]
    public void A_failed_expect_names_the_line_and_what_was_found_and_stops()
    {
        using var f = new ScriptFixture();
        f.Host.Host.Preferences.SetString("name", "Ana");
        var runner = f.Run("expect pref.string name == Ana\n\nexpect pref.string name == \"Bo B\"\necho after");

        Assert.Equal(1, runner.ExitCode);
        Assert.Equal(1, runner.PassedChecks);
        Assert.Contains("line 3: expected pref.string name == \"Bo B\", found Ana", f.Text);
        Assert.DoesNotContain("after", f.Text);
    }

    [Fact]
    public void Approximate_expect_reports_its_tolerance()
    {
        using var f = new ScriptFixture();
        f.Environment.RegisterProbe("speed", 0, _ => 35.25f);
        // 35.25 is 0.75 from 36, within the tolerance of 1, but 4.75 from 40, outside the
        // tolerance of 2.
        var runner = f.Run("expect speed ~= 36 1\nexpect speed ~= 40 2");

        Assert.Equal(1, runner.ExitCode);
        Assert.Contains("line 2: expected speed ~= 40 (within 2), found 35.25", f.Text);
    }

    [Fact]
    public void Built_in_probes_read_preferences_scenes_objects_and_clocks()
    {
        using var f = new ScriptFixture();
        var prefs = f.Host.Host.Preferences;
        prefs.SetInt("level", 4);
        prefs.SetString("mode", "highway");
        // The order of the lines matters, as later checks rely on earlier changes. A missing
        // integer preference reads as 0 and a missing object as not active, neither being an
        // error, while exists also finds inactive objects. "load 1" picks Road by its build index,
        // and PlayButton is gone with the Menu scene.
        var runner = f.Run("""
            load Menu
            expect scene == Menu
            expect scene.index == 0
            expect pref.int level == 4
            expect pref.int missing == 0
            expect pref.string mode == highway
            expect haskey level == true
            expect haskey nothing == false
            expect active PlayButton == true
            expect active Hidden == false
            expect exists Hidden == true
            expect active Ghost == false
            active Hidden true
            expect active Hidden == true
            timescale 0.5
            expect timescale == 0.5
            wait-frames 2
            expect frame >= 3
            expect time > 0
            print scene
            load 1
            expect scene == Road
            expect active PlayButton == false
            """);

        Assert.True(runner.ExitCode == 0, f.Text);
        // One for each expect line in the script, so the number must change with them.
        Assert.Equal(17, runner.PassedChecks);
        Assert.Contains("scene = Menu", f.Text);
    }

    [Fact]
    public void Load_waits_until_the_scene_is_active_and_fails_for_unknown_scenes()
    {
        using var f = new ScriptFixture();
        var runner = f.Start("load Road\nexpect scene == Road");
        // This tick only asks for the load. The scene changes during the next host frame, and the
        // tick after it goes on to the expect.
        runner.Tick();
        Assert.True(runner.IsWaiting);
        f.Host.Frames(1);
        runner.Tick();
        Assert.Equal("Road", f.Host.Host.Scenes.Active.Name);
        Assert.True(runner.IsFinished);
        Assert.Equal(0, runner.ExitCode);

        var missing = f.Run("load Moon");
        Assert.Equal(1, missing.ExitCode);
        Assert.Contains("line 1: no scene is named 'Moon'", f.Text);
    }

    [Fact]
    public void Press_hold_steer_and_teleport_go_through_the_registered_hooks()
    {
        using var f = new ScriptFixture();
        var pressed = new List<string>();
        var inputs = new List<string>();
        float steer = 0;
        f.Environment.PressHandler = go => pressed.Add(go.Name);
        f.Environment.InputHandler = (input, down) => inputs.Add($"{input}:{down}");
        f.Environment.SteerHandler = s => steer = s;
        // A function rather than an object, because Bus does not exist until the script has loaded
        // Road.
        f.Environment.PlayerResolver = () => f.Host.Host.Find("Bus");
        GameObject? teleported = null;
        f.Environment.Teleported = go => teleported = go;

        var runner = f.Run("""
            load Menu
            press PlayButton
            load Road
            hold throttle
            hold Handbrake
            release throttle
            steer -0.5
            teleport "Stop 2"
            """);

        Assert.True(runner.ExitCode == 0, f.Text);
        Assert.Equal(new[] { "PlayButton" }, pressed);
        // The script writes throttle in lower case, and the handler still gets the enum value,
        // whose name is Throttle.
        Assert.Equal(new[] { "Throttle:True", "Handbrake:True", "Throttle:False" }, inputs);
        // Only the throttle was released, so the handbrake is still held when the script ends.
        Assert.Equal(new[] { ScriptInput.Handbrake }, f.Environment.HeldInputs);
        Assert.Equal(-0.5f, steer);
        var bus = f.Host.Host.Find("Bus")!;
        Assert.Same(bus, teleported);
        // Teleport copies both the position and the rotation that the fixture gave "Stop 2": (10,
        // 0, 5), turned 90 degrees about Y.
        Assert.True(Vector3.Distance(new Vector3(10, 0, 5), bus.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(0, 90, 0), bus.Transform.EulerAngles) < 1e-3f);
    }

    [Theory]
    [InlineData("press PlayButton", "press: no press handler is registered")]
    [InlineData("hold brake", "hold: no input handler is registered")]
    [InlineData("steer 1", "steer: no steering handler is registered")]
    [InlineData("teleport PlayButton", "teleport: no player resolver is registered")]
    [InlineData("active Ghost false", "no object named 'Ghost'")]
    public void Missing_hooks_and_objects_fail_with_a_message(string command, string message)
    {
        using var f = new ScriptFixture();
        var runner = f.Run("load Menu\n" + command);

        Assert.Equal(1, runner.ExitCode);
        Assert.Contains("line 2: " + message, f.Text);
    }

    /// <summary>
    /// The arguments are x, z and yaw, in that order. 1e39 is an ordinary double but lies beyond
    /// the range of a float, about 3.4e38, so it counts as not finite.
    /// </summary>
    [Theory]
    [InlineData("place NaN 0 0", "place: x must be a finite number, not 'NaN'")]
    [InlineData("place 0 Infinity 0", "place: z must be a finite number, not 'Infinity'")]
    [InlineData("place 0 0 -Infinity", "place: yaw must be a finite number, not '-Infinity'")]
    [InlineData("place 1e39 0 0", "place: x must be a finite number, not '1e39'")]
    public void Place_refuses_numbers_that_are_not_finite_and_leaves_the_bus_where_it_is(string command, string message)
    {
        using var f = new ScriptFixture();
        f.Environment.PlayerResolver = () => f.Host.Host.Find("Bus");
        // Bind adds the place command and must come before Run, since the parser rejects names it
        // does not know.
        TransformScriptBindings.Bind(f.Environment);
        var runner = f.Run("load Road\n" + command);

        // Refused when the script is read, so nothing runs and the bus is never moved.
        Assert.Equal(2, runner.ExitCode);
        Assert.Contains(message, f.Text);
    }

    [Fact]
    public void Place_moves_the_bus_to_a_finite_spot()
    {
        using var f = new ScriptFixture();
        f.Environment.PlayerResolver = () => f.Host.Host.Find("Bus");
        TransformScriptBindings.Bind(f.Environment);
        var runner = f.Run("load Road\nplace 12.5 -4 90");

        Assert.True(runner.ExitCode == 0, f.Text);
        var bus = f.Host.Host.Find("Bus")!;
        // The second argument is z, not y, so -4 lands in Z and the height is 0.
        Assert.True(Vector3.Distance(new Vector3(12.5f, 0, -4), bus.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void Pressing_an_inactive_object_fails()
    {
        using var f = new ScriptFixture();
        f.Environment.PressHandler = _ => throw new InvalidOperationException("should not be called");
        var runner = f.Run("load Menu\npress Hidden");

        Assert.Equal(1, runner.ExitCode);
        // If the handler were called, its exception would also give exit code 1, so it is this
        // message that shows the press was refused beforehand.
        Assert.Contains("line 2: object 'Hidden' is not active", f.Text);
    }

    /// <summary>
    /// Counts what a game component sees in Update: the frames in which Enter goes down, and the
    /// frames in which it is held.
    /// </summary>
    private sealed class KeyWatcher : Component
    {
        public int Downs;
        public int HeldFrames;

        protected internal override void Update()
        {
            if (Host.Input.GetKeyDown(KeyCode.Enter)) Downs++;
            if (Host.Input.GetKey(KeyCode.Enter)) HeldFrames++;
        }
    }

    [Fact]
    public void Key_taps_a_key_for_the_given_frames_through_host_input()
    {
        using var f = new ScriptFixture();
        var watcher = f.Host.Host.CreateObject("watcher").AddComponent<KeyWatcher>();
        // The first tap is held for three frames and the last, with no count given, for one,
        // making four held frames. The wait between them leaves the key up, so the second tap is a
        // new press and Downs reaches 2.
        var runner = f.Run("key enter 3\nwait-frames 2\nkey Enter");

        Assert.Equal(0, runner.ExitCode);
        Assert.Equal(2, watcher.Downs);
        Assert.Equal(4, watcher.HeldFrames);
        Assert.False(f.Host.Host.Input.GetKey(KeyCode.Enter));
    }

    [Fact]
    public void A_key_stays_held_when_a_window_back_end_rewrites_the_keys_before_every_frame()
    {
        using var f = new ScriptFixture();
        var watcher = f.Host.Host.CreateObject("watcher").AddComponent<KeyWatcher>();
        // What a window does: the keyboard (nothing pressed) is written before each frame.
        f.Host.Host.FrameStarting += () => f.Host.Host.Input.SetKey(KeyCode.Enter, false);
        var runner = f.Run("key enter 3\nwait-frames 2");

        Assert.Equal(0, runner.ExitCode);
        // The tap has to outlast the false written before each frame. A second Down would mean the
        // key was seen to go up and down again in the middle.
        Assert.Equal(1, watcher.Downs);
        Assert.Equal(3, watcher.HeldFrames);
        Assert.False(f.Host.Host.Input.GetKey(KeyCode.Enter));
    }

    [Fact]
    public void Quit_stops_the_script_and_asks_the_host_to_quit()
    {
        using var f = new ScriptFixture();
        var runner = f.Run("echo one\nquit\necho two");

        Assert.True(runner.IsFinished);
        Assert.Equal(0, runner.ExitCode);
        // Quitting is only a request recorded on the host; the script itself ends at once with
        // success, and the line after it does not run.
        Assert.True(f.Host.Host.QuitRequested);
        Assert.DoesNotContain("two", f.Text);
    }

    [Fact]
    public void Screenshot_is_skipped_with_a_message_when_headless()
    {
        using var f = new ScriptFixture();
        // A call to this handler would make the script fail, so exit code 0 proves that it was
        // skipped.
        f.Environment.ScreenshotHandler = _ => throw new InvalidOperationException("no window here");
        var runner = f.Run("screenshot shots/menu.png");

        Assert.Equal(0, runner.ExitCode);
        Assert.Contains("screenshot shots/menu.png skipped: no window", f.Text);
    }

    [Fact]
    public void Registered_commands_can_wait_with_a_timeout_and_probes_can_fail()
    {
        using var f = new ScriptFixture();
        bool open = false;
        f.Environment.RegisterCommand("open-door", 0, 0, (_, _) => open = true);
        // A handler that returns a ScriptWait holds its line until the condition is true, or fails
        // with the given text once the seconds have passed.
        f.Environment.RegisterCommand("wait-door", 1, 1,
            (_, args) => ScriptWait.Until(() => open, double.Parse(args[0]), () => "door stayed shut"));
        f.Environment.RegisterProbe("text", 1, a => f.Environment.RequireObject(a[0]).Name);
        f.Environment.RegisterProbe("broken", 0, _ => throw new InvalidOperationException("wires cut"));

        var ok = f.Run("open-door\nwait-door 1\nload Menu\nexpect text PlayButton == PlayButton");
        Assert.True(ok.ExitCode == 0, f.Text);

        // Shuts the door again, so that the next wait has nothing to end it but its timeout of 0.1
        // s.
        open = false;
        var shut = f.Run("wait-door 0.1");
        Assert.Equal(1, shut.ExitCode);
        Assert.Contains("line 1: door stayed shut", f.Text);

        var missing = f.Run("print text Ghost");
        Assert.Equal(1, missing.ExitCode);
        // The message of RequireObject is shown as it is, while another exception from a probe, as
        // in the next case, gets the probe's name put before it.
        Assert.Contains("line 1: no object named 'Ghost'", f.Text);

        var broken = f.Run("print broken");
        Assert.Equal(1, broken.ExitCode);
        Assert.Contains("line 1: probe 'broken' failed: wires cut", f.Text);
    }

    [Fact]
    public void A_handler_that_throws_is_a_runtime_error_not_a_crash()
    {
        using var f = new ScriptFixture();
        f.Environment.RegisterCommand("explode", 0, 0, (_, _) => throw new InvalidOperationException("boom"));
        var runner = f.Run("explode\necho after");

        Assert.Equal(1, runner.ExitCode);
        // The runner catches the exception and turns it into a failure that names the line and the
        // command, and the script stops there.
        Assert.Contains("line 1: explode failed: boom", f.Text);
        Assert.DoesNotContain("after", f.Text);
    }
}
