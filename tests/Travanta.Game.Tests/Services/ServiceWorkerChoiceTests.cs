/*
 * Checks which thread runs work posted to the video service's worker, by recording the thread id
 * inside the posted action. With BackgroundWorkAtOnce it is the caller's thread, otherwise a
 * different one.
 */
using Travanta.Engine.Core;
using Travanta.Game.Platform;

namespace Travanta.Game.Tests.Services;

public class ServiceWorkerChoiceTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_scripted_run_gets_its_video_events_at_once_and_a_played_game_on_the_service_thread(bool atOnce)
    {
        using var host = new GameHost(new HostOptions { PersistentPreferences = false, BackgroundWorkAtOnce = atOnce });
        var service = new HouseVideoService(host, new RewardedVideoSettings { LoadDelaySeconds = 0f });
        // Managed thread ids are positive, so -1 can stand for "not run yet" while the test waits.
        int thread = -1;
        service.Worker.Post(() => thread = Environment.CurrentManagedThreadId);
        if (atOnce)
        {
            // Delivered before Post returned, on this thread: no wall-clock wait can outrun it.
            Assert.Equal(Environment.CurrentManagedThreadId, thread);
        }
        else
        {
            Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref thread) != -1, TimeSpan.FromSeconds(10)));
            Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
        }
    }
}
