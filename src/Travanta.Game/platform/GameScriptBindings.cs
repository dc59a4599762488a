using System.Reflection;
using Travanta.Engine.Scripting;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;

namespace Travanta.Game.Platform;

/// <summary>Script probes for the game's own state: profile fields and process-wide flags.</summary>
public static class GameScriptBindings
{
    public static void Bind(ScriptEnvironment env)
    {
        env.RegisterProbe("save", 1, a => ReadField(SaveData.Instance, a[0], "save"));
        env.RegisterProbe("gamemanager", 1, a => ReadField(GameManager.Instance, a[0], "gamemanager"));
        env.RegisterProbe("coins", 0, _ => Travanta.Game.Route.PassengerTrigger.CoinsCount);
        env.RegisterProbe("notes", 0, _ => Travanta.Game.Route.PassengerTrigger.cashcount);
        Travanta.Game.Route.Collisions.CollisionScriptBindings.Bind(env);
        Travanta.Game.Level.Fuel.FuelScriptBindings.Bind(env);
        Travanta.Game.World.Traffic.TrafficScriptBindings.Bind(env);
        Travanta.Game.World.Highway.HighwayScriptBindings.Bind(env);
        Travanta.Game.World.SupDhuper.SupDhuperScriptBindings.Bind(env);
        LevelListScriptBindings.Bind(env);
        env.RegisterCommand("level", 2, 3, (ctx, a) => StartLevel(ctx, a), a => ParseLevel(a, out _, out _, out _),
            "level <classic|highway|multiplayer|supdhuper> <n> [bus 0-8]");
    }

    private static ScriptWait? StartLevel(ScriptContext ctx, string[] args)
    {
        ParseLevel(args, out int mode, out int level, out int? bus);
        var previous = Travanta.Game.Level.GameManagerU.instance;
        string? problem = DirectLevelStart.Start(ctx.Host, mode, level, bus);
        if (problem != null) throw new ScriptFailureException("level: " + problem);
        // Done once the level's controller exists in the new scene.
        // Done once the new scene's level has been set up (its intro has handed over to the controller).
        return ScriptWait.Until(() => Travanta.Game.Level.GameManagerU.instance is { } c && c != previous && !c.IsDestroyed && c.Host == ctx.Host
                && (c.isLevelDescription || c.isGamePlay),
            30, () => "level: the level did not start within 30 s");
    }

    /// <summary>Checks the arguments of `level`; returns the problem, or null when they are good.</summary>
    public static string? ParseLevel(string[] args, out int mode, out int level, out int? bus)
    {
        mode = 0;
        level = 0;
        bus = null;
        if (!GameModes.TryParse(args[0], out var info)) return $"unknown mode '{args[0]}' (classic, highway, multiplayer, supdhuper)";
        mode = info.Mode;
        if (!int.TryParse(args[1], out level) || level < 1 || level > info.LevelCount)
            return $"{info.Name} has levels 1 to {info.LevelCount}, not '{args[1]}'";
        if (args.Length > 2)
        {
            if (!int.TryParse(args[2], out int b) || b < 0 || b > 8) return $"bus must be 0 to 8, not '{args[2]}'";
            bus = b;
        }
        return null;
    }

    private static object? ReadField(object target, string name, string probe)
    {
        var type = target.GetType();
        var field = type.GetField(name, BindingFlags.Public | BindingFlags.Instance);
        if (field != null) return field.GetValue(target);
        // A value with an owner (the cash) is a forwarding property, read the same way.
        var property = type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
        if (property?.GetMethod == null || property.GetIndexParameters().Length > 0)
            throw new ScriptFailureException($"{probe}: {type.Name} has no field '{name}'");
        return property.GetValue(target);
    }
}
