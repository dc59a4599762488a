using Travanta.Engine.Scripting;
using Travanta.Game.Platform;
using Travanta.Game.Services;

namespace Travanta.Game.Level.Flow;

/// <summary>Script commands and probes for the level's clock and outcome: set the time left, read events and links.</summary>
public static class LevelFlowScriptBindings
{
    public static void Bind(ScriptEnvironment env)
    {
        env.RegisterCommand("leveltime", 1, 1, (ctx, a) => Controller(ctx.Host, "leveltime").LevelTime = ScriptArgs.ParseFloat(a[0]),
            a => ScriptArgs.Number(a[0], "seconds", 0, 3600), "leveltime <seconds left>");
        // Shortcuts to the level's two endings, for looking at their screens without driving the route.
        env.RegisterCommand("finish-level", 0, 0, (ctx, _) =>
        {
            var c = Controller(ctx.Host, "finish-level");
            c.CallRewardCoroutine();
            c.showlevelComplete();
        }, usage: "finish-level");
        env.RegisterCommand("fail-level", 0, 0, (ctx, _) => Controller(ctx.Host, "fail-level").showLevelFailed(), usage: "fail-level");
        env.RegisterProbe("leveltime", 0, _ => Controller(env.Host, "leveltime").LevelTime);
        env.RegisterProbe("event", 1, a => adsManager.RecentEvents.Count(e => e.Name == a[0]));
        env.RegisterProbe("oslink", 0, _ => ServiceScriptBindings.LastAddress(env.Host));
    }

    private static GameManagerU Controller(Travanta.Engine.Core.GameHost host, string what) =>
        GameManagerU.ActiveIn(host) ?? throw new ScriptFailureException(what + ": no level is running");
}
