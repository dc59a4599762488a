using Travanta.Game.Level;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;

namespace Travanta.Game.Tests.World.Traffic;

/// <summary>A level started straight into play in a headless host, its description confirmed, as the traffic tests need it.</summary>
internal static class TrafficLevelStart
{
    public static GameManagerU Play(GameTestHost test, int mode, int level)
    {
        var host = test.Host;
        GameScenes.Register(host);
        GameStart.EnsureProfileLoaded();
        Assert.Null(DirectLevelStart.Start(host, mode, level));
        int guard = 0;
        do test.Frames(1);
        while (!(GameManagerU.instance is { } c && c.Host == host && (c.isLevelDescription || c.isGamePlay)) && ++guard < 600);
        var controller = GameManagerU.instance!;
        controller.OnClickOK();
        return controller;
    }
}
