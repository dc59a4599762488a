/*
 * Checks that GlobalManager keeps one instance, with its chosen reward, across a scene load.
 */
using Travanta.Engine.Scenes;
using Travanta.Game.Services;

namespace Travanta.Game.Tests.Services;

public sealed class GlobalManagerTests
{
    [Fact]
    public void TheHolderIsMadeOnceKeptAcrossLoadsAndASecondOneRemovesItself()
    {
        using var t = new GameTestHost();
        t.Host.Scenes.Register(new SceneDefinition { Name = "Next", BuildIndex = 70, Build = (_, _) => { } });

        var first = GlobalManager.Instance;
        // A value other than the one just created shows later that the same state survived, not a
        // fresh holder.
        first.videoReward = VideoReward.UnlockBus;
        Assert.Equal(GlobalManager.ObjectName, first.Name);
        t.Host.Scenes.LoadSceneImmediate(70);
        t.Frames(1);
        var second = t.Host.CreateObject("Another").AddComponent<GlobalManager>();
        // The duplicate gets one frame to remove itself before the checks.
        t.Frames(1);

        Assert.Same(first, GlobalManager.Instance);
        Assert.Equal(VideoReward.UnlockBus, GlobalManager.Instance.videoReward);
        Assert.True(second.IsDestroyed);
        Assert.Single(t.Host.FindObjectsOfType<GlobalManager>());
    }
}
