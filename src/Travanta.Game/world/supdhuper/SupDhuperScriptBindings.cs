using System.Numerics;
using Travanta.Engine.Mathx;
using Travanta.Engine.Scripting;
using Travanta.Game.World.Environments;

namespace Travanta.Game.World.SupDhuper;

/// <summary>Script access to the SupDhuper world: put the bus at a named spot, in the environment the spot lies in.</summary>
public static class SupDhuperScriptBindings
{
    public static void Bind(ScriptEnvironment env)
    {
        env.RegisterCommand("supdhuper-place", 1, 1, (_, a) => Place(env, a[0]), a => a.Length == 1 ? null : "supdhuper-place takes a spot's name",
            "supdhuper-place <spot name>");
    }

    private static void Place(ScriptEnvironment env, string name)
    {
        var world = SupDhuperWorld.In(env.Host) ?? throw new ScriptFailureException("supdhuper-place: there is no SupDhuper world in this scene");
        if (!world.Spots.TryGetValue(name, out var spot))
            throw new ScriptFailureException($"supdhuper-place: no spot '{name}' (there are {string.Join(", ", world.Spots.Keys.Order())})");
        var player = env.PlayerResolver?.Invoke() ?? throw new ScriptFailureException("supdhuper-place: there is no player to move");
        var switcher = CheckEnvironment.instance;
        if (switcher != null)
        {
            if (spot.InCity && CheckEnvironment.SpawnedCityEnv is { ActiveSelf: false }) switcher.ActivateCity();
            if (!spot.InCity && CheckEnvironment.SpawnedOffroadEnv is { ActiveSelf: false }) switcher.ActivateOffroad();
        }
        var at = spot.Position + new Vector3(0f, 0.2f, 0f);
        var rotation = MathUtil.FromEuler(0f, spot.Yaw, 0f);
        ScriptPlacement.SetDown(env, player, at, rotation);
    }
}
