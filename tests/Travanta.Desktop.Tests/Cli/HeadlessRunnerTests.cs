/*
 * Runs short scripts through HeadlessRunner against a two-scene game and checks the exit code and
 * the printed text. TinyGame supplies the scenes, a press handler and a seed probe; Run passes
 * them with the shared Options and collects the output. Between them the tests cover a pass, a
 * failed check, a script that cannot be parsed, the frame cap, a game that quits early and a
 * script that quits by itself.
 */
using Travanta.Desktop.Cli;
using Travanta.Engine.Core;
using Travanta.Engine.Scenes;

namespace Travanta.Desktop.Tests.Cli;

public sealed class HeadlessRunnerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test gets its own folder and
    /// no preference, such as "starts", carries over.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "travanta-cli-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The seed of 5 is what the "seed" probe reads back in the passing script, which shows that
    /// the option reached the host.
    /// </summary>
    private CommandLineOptions Options => new() { Headless = true, DataDir = dataDir, Seed = 5 };

    /// <summary>A title scene with a button, and a road scene; the title loads first, as the game will do.</summary>
    private static GameSetup TinyGame(List<string>? pressed = null) => new(
        ConfigureHost: (host, _) =>
        {
            host.Scenes.Register(new SceneDefinition
            {
                Name = "Title",
                BuildIndex = 0,
                Build = (scene, _) => scene.CreateObject("Start"),
            });
            host.Scenes.Register(new SceneDefinition
            {
                Name = "Road",
                BuildIndex = 1,
                Build = (scene, _) => scene.CreateObject("Bus"),
            });
            host.Scenes.LoadScene(0);
        },
        ConfigureScripting: env =>
        {
            // A press leaves three traces: the name in the list, a "starts" preference raised by
            // one, and the Road scene loaded. The passing script checks the last two from inside
            // the game.
            env.PressHandler = go =>
            {
                pressed?.Add(go.Name);
                env.Host.Preferences.SetInt("starts", env.Host.Preferences.GetInt("starts") + 1);
                env.Host.Scenes.LoadScene("Road");
            };
            env.RegisterProbe("seed", 0, _ => env.Host.Options.Seed);
        });

    private (int Code, string Text) Run(string script, GameSetup? setup = null, int maxFrames = HeadlessRunner.DefaultMaxFrames)
    {
        var output = new StringWriter();
        int code = HeadlessRunner.Run(Options, script, "smoke.tvs", output, setup ?? TinyGame(), maxFrames);
        return (code, output.ToString());
    }

    [Fact]
    public void A_passing_script_exits_0()
    {
        var pressed = new List<string>();
        var (code, text) = Run("""
            # from the title to the road
            wait-until scene == Title 1
            expect seed == 5
            press Start
            wait-until scene == Road 2
            expect pref.int starts == 1
            expect active Bus == true
            wait 0.5
            expect time >= 0.5
            """, TinyGame(pressed));

        Assert.True(code == 0, text);
        Assert.Equal(new[] { "Start" }, pressed);
        // Only the four expect lines count as checks (seed, pref.int, active and time); the two
        // wait-until lines do not.
        Assert.Contains("script passed (4 checks)", text);
    }

    [Fact]
    public void A_failing_expect_exits_1_naming_the_line_and_the_value_found()
    {
        var (code, text) = Run("wait-frames 2\nexpect scene == Title\nexpect scene == Road\necho unreachable");

        Assert.Equal(1, code);
        Assert.Contains("line 3: expected scene == Road, found Title", text);
        Assert.DoesNotContain("unreachable", text);
    }

    [Fact]
    public void An_unknown_command_exits_2_naming_the_line_before_anything_runs()
    {
        var (code, text) = Run("echo first\n\nhonk twice\n");

        Assert.Equal(2, code);
        Assert.Contains("smoke.tvs:3: unknown command 'honk'", text);
        Assert.DoesNotContain("first", text);
    }

    [Fact]
    public void A_script_that_never_ends_hits_the_frame_cap_and_exits_1()
    {
        // 120 frames of 1/60 second are 2 seconds of game time, far short of the 100 the script
        // waits for, so the cap ends the run.
        var (code, text) = Run("echo go\nwait 100", maxFrames: 120);

        Assert.Equal(1, code);
        Assert.Contains("script did not finish within 120 frames (waiting at line 2: wait 100)", text);
    }

    [Fact]
    public void A_game_that_quits_mid_wait_fails_the_script()
    {
        // The copy keeps TinyGame's scenes but replaces its whole scripting hook, so the press
        // handler and the seed probe are absent here.
        var setup = TinyGame() with
        {
            ConfigureScripting = env => env.RegisterCommand("crash-out", 0, 0, (_, _) => env.Host.Quit()),
        };
        var (code, text) = Run("crash-out\nwait 5", setup);

        Assert.Equal(1, code);
        Assert.Contains("line 2: the game quit before the script finished", text);
    }

    [Fact]
    public void Quit_ends_the_run_with_success()
    {
        // The expect would fail if it were reached, so a 0 shows that quit ends the script on the
        // spot.
        var (code, _) = Run("quit\nexpect scene == Nowhere");
        Assert.Equal(0, code);
    }

    public void Dispose()
    {
        if (Directory.Exists(dataDir))
        {
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }
}
