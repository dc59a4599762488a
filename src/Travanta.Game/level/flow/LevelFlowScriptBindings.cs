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
        env.RegisterCommand("approach", 2, 2, (ctx, a) => Approach(env, a[0], ScriptArgs.ParseFloat(a[1])),
            a => ScriptArgs.Number(a[1], "metres", 1, 100), "approach <object> <metres>: the bus stands that far from the object's volume, facing it");
        env.RegisterProbe("leveltime", 0, _ => Controller(env.Host, "leveltime").LevelTime);
        env.RegisterProbe("event", 1, a => adsManager.RecentEvents.Count(e => e.Name == a[0]));
        env.RegisterProbe("oslink", 0, _ => ServiceScriptBindings.LastAddress(env.Host));
    }

    // The canal and the roadworks lie beside the road with their near edge at the object's own position: standing on
    // the far side of that edge puts the bus on the road, heading off it into the volume.
    private static void Approach(ScriptEnvironment env, string name, float metres)
    {
        var target = env.RequireObject(name);
        var bus = env.PlayerResolver?.Invoke() ?? throw new ScriptFailureException("approach: there is no bus");
        var volume = target.GetComponentsInChildren<Travanta.Engine.Physics.BoxCollider>().FirstOrDefault(b => b.IsTrigger);
        var centre = volume != null ? volume.Transform.TransformPoint(volume.Center) : target.Transform.Position;
        var away = target.Transform.Position - centre;
        away.Y = 0f;
        if (away.LengthSquared() < 0.01f)
        {
            away = bus.Transform.Position - centre;
            away.Y = 0f;
        }
        if (away.LengthSquared() < 1e-6f) away = -System.Numerics.Vector3.UnitZ;
        away = System.Numerics.Vector3.Normalize(away);
        var at = centre + away * metres;
        float yaw = MathF.Atan2(-away.X, -away.Z) * Travanta.Engine.Mathx.MathUtil.Rad2Deg;
        bus.Transform.SetPositionAndRotation(at with { Y = bus.Transform.Position.Y }, Travanta.Engine.Mathx.MathUtil.FromEuler(0f, yaw, 0f));
        var body = bus.GetComponent<Travanta.Engine.Physics.Rigidbody>();
        if (body != null && !body.IsKinematic)
        {
            body.Velocity = System.Numerics.Vector3.Zero;
            body.AngularVelocity = System.Numerics.Vector3.Zero;
        }
        env.Teleported?.Invoke(bus);
    }

    private static GameManagerU Controller(Travanta.Engine.Core.GameHost host, string what) =>
        GameManagerU.ActiveIn(host) ?? throw new ScriptFailureException(what + ": no level is running");
}
