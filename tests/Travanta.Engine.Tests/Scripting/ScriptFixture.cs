/*
 * Gives the scripting tests a TestHost with two registered scenes, a ScriptEnvironment bound to it
 * and a writer for script output. Start makes a runner, RunToEnd steps frames and ticks until it
 * ends, and Run does both. The scenes are only registered, so a script must load one before it can
 * use its objects.
 */
using Travanta.Engine.Scenes;
using Travanta.Engine.Scripting;

namespace Travanta.Engine.Tests.Scripting;

/// <summary>A headless host with a script environment and two small scenes, stepped like the headless program.</summary>
public sealed class ScriptFixture : IDisposable
{
    public ScriptFixture()
    {
        Host.Host.Scenes.Register(new SceneDefinition
        {
            Name = "Menu",
            BuildIndex = 0,
            Build = (scene, _) =>
            {
                scene.CreateObject("PlayButton");
                scene.CreateObject("Hidden").SetActive(false);
            },
        });
        Host.Host.Scenes.Register(new SceneDefinition
        {
            Name = "Road",
            BuildIndex = 1,
            Build = (scene, _) =>
            {
                scene.CreateObject("Bus");
                var stop = scene.CreateObject("Stop 2");
                stop.Transform.Position = new System.Numerics.Vector3(10, 0, 5);
                stop.Transform.EulerAngles = new System.Numerics.Vector3(0, 90, 0);
            },
        });
        Environment = new ScriptEnvironment(Host.Host);
    }

    public TestHost Host { get; } = new();

    public ScriptEnvironment Environment { get; }

    public StringWriter Output { get; } = new();

    /// <summary>
    /// Runners started on one fixture share the writer, so this also holds the output of earlier
    /// scripts.
    /// </summary>
    public string Text => Output.ToString();

    public ScriptRunner Start(string script) => new(Environment, script, "test.tvs", Output);

    /// <summary>Steps frame then tick until the script ends; returns how many frames that took.</summary>
    public int RunToEnd(ScriptRunner runner, int maxFrames = 10_000)
    {
        int frames = 0;
        // Tested before the first frame, so a script that is already finished, such as one that
        // did not parse, gives 0. At maxFrames the loop gives up and leaves the runner unfinished.
        while (!runner.IsFinished && frames < maxFrames)
        {
            Host.Host.Frame(TestHost.Step);
            runner.Tick();
            frames++;
        }
        return frames;
    }

    public ScriptRunner Run(string script)
    {
        var runner = Start(script);
        RunToEnd(runner);
        return runner;
    }

    public void Dispose() => Host.Dispose();
}
