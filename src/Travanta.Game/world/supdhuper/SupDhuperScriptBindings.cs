using System.Numerics;
using Travanta.Engine.Mathx;
using Travanta.Engine.Scripting;
using Travanta.Game.Route;
using Travanta.Game.World.Environments;

namespace Travanta.Game.World.SupDhuper;

/// <summary>Script access to the SupDhuper world: put the bus at a named spot, in the environment the spot lies in.</summary>
public static class SupDhuperScriptBindings
{
    public static void Bind(ScriptEnvironment env)
    {
        env.RegisterCommand("supdhuper-place", 1, 1, (_, a) => Place(env, a[0]), a => a.Length == 1 ? null : "supdhuper-place takes a spot's name",
            "supdhuper-place <spot name>");
        env.RegisterCommand("supdhuper-approach", 2, 2, (_, a) => Approach(env, a[0], ScriptArgs.ParseFloat(a[1])),
            a => ScriptArgs.Number(a[1], "metres", 1, 1000),
            "supdhuper-approach <spot name> <metres>: the bus stands that far back along the level's route from the spot, facing it");
    }

    // A stand is entered by driving in: setting the bus down on the route short of it leaves the last stretch to
    // the driver, on the slope and in the environment the route has there.
    private static void Approach(ScriptEnvironment env, string name, float metres)
    {
        var spot = FindSpot(env, name, "supdhuper-approach");
        var line = env.Host.FindObjectsOfType<LevelDrivePath>().FirstOrDefault()?.Line
            ?? throw new ScriptFailureException("supdhuper-approach: this level has no route to drive along");
        float stop = line.ClosestDistance(spot.Position);
        float s = MathF.Max(0f, stop - metres);
        var at = line.PointAt(s);
        // Facing the stop itself rather than along the path: set down on a bend, the path's heading there runs
        // the bus into the kerb before it gets round.
        var toward = line.PointAt(stop) - at;
        if (toward.X * toward.X + toward.Z * toward.Z < 1e-4f) toward = line.TangentAt(s);
        float yaw = MathF.Atan2(toward.X, toward.Z) * MathUtil.Rad2Deg;
        SetDown(env, InCityGrid(SupDhuperWorld.In(env.Host)!.Map, at), at, yaw, "supdhuper-approach");
    }

    private static void Place(ScriptEnvironment env, string name)
    {
        var spot = FindSpot(env, name, "supdhuper-place");
        SetDown(env, spot.InCity, spot.Position, spot.Yaw, "supdhuper-place");
    }

    // Far enough back, the way to a country stand starts in the city: the grid's edge road is the last of the city.
    internal static bool InCityGrid(SupDhuperMap map, Vector3 at) => map.City.Grid.Contains(at.X, at.Z);

    private static SupDhuperSpot FindSpot(ScriptEnvironment env, string name, string command)
    {
        var world = SupDhuperWorld.In(env.Host) ?? throw new ScriptFailureException($"{command}: there is no SupDhuper world in this scene");
        if (!world.Spots.TryGetValue(name, out var spot))
            throw new ScriptFailureException($"{command}: no spot '{name}' (there are {string.Join(", ", world.Spots.Keys.Order())})");
        return spot;
    }

    private static void SetDown(ScriptEnvironment env, bool inCity, Vector3 position, float yaw, string command)
    {
        var player = env.PlayerResolver?.Invoke() ?? throw new ScriptFailureException($"{command}: there is no player to move");
        var switcher = CheckEnvironment.instance;
        if (switcher != null)
        {
            if (inCity && CheckEnvironment.SpawnedCityEnv is { ActiveSelf: false }) switcher.ActivateCity();
            if (!inCity && CheckEnvironment.SpawnedOffroadEnv is { ActiveSelf: false }) switcher.ActivateOffroad();
        }
        var at = position + new Vector3(0f, 0.2f, 0f);
        ScriptPlacement.SetDown(env, player, at, MathUtil.FromEuler(0f, yaw, 0f));
    }
}
