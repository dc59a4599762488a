using System.Globalization;
using System.Numerics;
using Travanta.Engine.Mathx;
using Travanta.Engine.Physics;
using Travanta.Engine.Scripting;

namespace Travanta.Game.World.Highway;

/// <summary>Script access to the highway: put the bus on the road at a chainage, so a script can look at any part of it.</summary>
public static class HighwayScriptBindings
{
    public static void Bind(ScriptEnvironment env)
    {
        env.RegisterCommand("highway-place", 3, 3, (_, a) => Place(env, a), a => Problem(a),
            "highway-place <chainage> <metres right of the middle> <north|south>");
    }

    private static void Place(ScriptEnvironment env, string[] a)
    {
        if (Problem(a) is { } problem) throw new ScriptFailureException(problem);
        var highway = HighwayWorld.In(env.Host) ?? throw new ScriptFailureException("highway-place: there is no highway in this scene");
        var player = env.PlayerResolver?.Invoke() ?? throw new ScriptFailureException("highway-place: there is no player to move");
        float s = Number(a[0]), lateral = Number(a[1]);
        var dir = a[2] == "south" ? HighwayDirection.South : HighwayDirection.North;
        var at = highway.Road.Point(s, lateral);
        var rotation = MathUtil.FromEuler(0f, highway.Road.Yaw(s, dir), 0f);
        player.Transform.SetPositionAndRotation(at, rotation);
        var body = player.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.Position = at;
            body.Rotation = rotation;
            if (!body.IsKinematic)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
        }
        env.Teleported?.Invoke(player);
    }

    private static string? Problem(string[] a)
    {
        if (a.Length != 3) return "highway-place takes a chainage, an offset and north or south";
        if (!float.TryParse(a[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !float.IsFinite(s)) return $"highway-place: '{a[0]}' is not a chainage";
        if (!float.TryParse(a[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float l) || !float.IsFinite(l)) return $"highway-place: '{a[1]}' is not an offset";
        if (a[2] is not ("north" or "south")) return $"highway-place: '{a[2]}' must be north or south";
        return null;
    }

    private static float Number(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
}
