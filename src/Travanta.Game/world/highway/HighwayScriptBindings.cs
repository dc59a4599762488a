using System.Globalization;
using System.Numerics;
using Travanta.Engine.Mathx;
using Travanta.Engine.Scripting;

namespace Travanta.Game.World.Highway;

/// <summary>Script access to the highway: put the bus on the road at a chainage, so a script can look at any part of it.</summary>
public static class HighwayScriptBindings
{
    public const string Usage = "highway-place <chainage> <metres out from the middle> <north|south>";

    /// <summary>
    /// Nearest the middle a placed bus may stand: the median's barrier runs down it, and a smaller or negative offset
    /// would set the bus on that barrier or on the other carriageway, facing its traffic.
    /// </summary>
    public const float MinOffset = 1f;

    /// <summary>Furthest out: past the shoulder to the lay-bys and the service lots, short of the fields.</summary>
    public const float MaxOffset = 60f;

    /// <summary>Height over the road the bus is set down at, so its wheels find the deck rather than start in it.</summary>
    public const float SetDownRise = 0.15f;

    public static void Bind(ScriptEnvironment env)
    {
        env.RegisterCommand("highway-place", 3, 3, (_, a) => Place(env, a), a => Problem(a), Usage);
    }

    private static void Place(ScriptEnvironment env, string[] a)
    {
        if (Problem(a) is { } problem) throw new ScriptFailureException(problem);
        var highway = HighwayWorld.In(env.Host) ?? throw new ScriptFailureException("highway-place: there is no highway in this scene");
        var player = env.PlayerResolver?.Invoke() ?? throw new ScriptFailureException("highway-place: there is no player to move");
        float s = Number(a[0]), offset = Number(a[1]);
        if (s < 0f || s > highway.Road.Length) throw new ScriptFailureException($"highway-place: {a[0]} is off the road (0 to {highway.Road.Length:0} m)");
        var dir = a[2] == "south" ? HighwayDirection.South : HighwayDirection.North;
        // Out from the middle on the named carriageway: north's side lies right of the main line, south's left.
        float lateral = dir == HighwayDirection.North ? offset : -offset;
        var at = highway.Road.Point(s, lateral, SetDownRise);
        var rotation = MathUtil.FromEuler(0f, highway.Road.Yaw(s, dir), 0f);
        ScriptPlacement.SetDown(env, player, at, rotation);
    }

    private static string? Problem(string[] a)
    {
        if (a.Length != 3) return "highway-place takes a chainage, an offset and north or south";
        if (!float.TryParse(a[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !float.IsFinite(s)) return $"highway-place: '{a[0]}' is not a chainage";
        if (!float.TryParse(a[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float l) || !float.IsFinite(l)) return $"highway-place: '{a[1]}' is not an offset";
        if (l < MinOffset || l > MaxOffset) return $"highway-place: an offset of {a[1]} m is not on the carriageway's side ({MinOffset:0} to {MaxOffset:0} m out from the middle)";
        if (a[2] is not ("north" or "south")) return $"highway-place: '{a[2]}' must be north or south";
        return null;
    }

    private static float Number(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
}
