/*
 * Checks loading a scene whose Prepare step runs in the background while the host runs frames.
 * Slow supplies a scene whose preparation blocks on an event, so each test decides when it may
 * finish. One test lets the load spread over several frames; the other turns on
 * BackgroundWorkAtOnce, where a single frame must wait for it.
 */
using Travanta.Engine.Core;
using Travanta.Engine.Scenes;

namespace Travanta.Engine.Tests.Scenes;

public class BackgroundSceneLoadTests
{
    // A preparation that takes real time, as building a city does on a busy machine.
    private static SceneDefinition Slow(ManualResetEventSlim release) => new()
    {
        Name = "slow",
        BuildIndex = 1,
        Prepare = () =>
        {
            // The limit keeps a test that never sets the event from hanging; the result is
            // ignored, so preparation returns normally even then.
            release.Wait(TimeSpan.FromSeconds(10));
            return "prepared";
        },
        Build = (scene, data) => scene.Host.CreateObject("built from " + data),
    };

    [Fact]
    public async Task A_background_load_takes_the_frames_its_preparation_needs_and_shows_progress()
    {
        using var release = new ManualResetEventSlim();
        using var host = new GameHost(new HostOptions { PersistentPreferences = false });
        host.Scenes.Register(Slow(release));
        var handle = host.Scenes.LoadSceneAsync("slow");

        for (int i = 0; i < 5; i++) host.Frame(1f / 60f);
        Assert.False(handle.IsDone);
        Assert.InRange(handle.Progress, 0.2f, 0.85f);

        release.Set();
        // Once the preparation has ended, one frame is enough to finish the load; without this
        // wait that frame could come too early.
        await handle.Preparation!.WaitAsync(TimeSpan.FromSeconds(10));
        host.Frame(1f / 60f);
        Assert.True(handle.IsDone);
        Assert.Equal("slow", host.Scenes.Active.Name);
    }

    [Fact]
    public async Task With_loads_finished_at_once_the_next_frame_boundary_waits_for_the_preparation()
    {
        using var release = new ManualResetEventSlim();
        using var host = new GameHost(new HostOptions { PersistentPreferences = false, BackgroundWorkAtOnce = true });
        host.Scenes.Register(Slow(release));
        var handle = host.Scenes.LoadSceneAsync("slow");
        // Let go only once the frame has begun waiting; the load must still be done when the frame returns.
        var letGo = Task.Run(() =>
        {
            Thread.Sleep(50);
            release.Set();
        });

        host.Frame(1f / 60f);

        Assert.True(handle.IsDone);
        Assert.Equal("slow", host.Scenes.Active.Name);
        Assert.NotNull(host.Find("built from prepared"));
        // Awaited before release is disposed, and so that an exception in the task fails the test.
        await letGo.WaitAsync(TimeSpan.FromSeconds(10));
    }
}
