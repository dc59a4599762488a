using System.Globalization;
using System.Numerics;
using Travanta.Engine.Scripting;

namespace Travanta.Game.World.Traffic;

/// <summary>
/// Script access to the traffic: how many cars are near a spot, or moving near it, as a driver looks before pulling
/// out.
/// </summary>
public static class TrafficScriptBindings
{
    public static void Bind(ScriptEnvironment env)
    {
        env.RegisterProbe("cars-near", 3, a => Count(env, a, movingOnly: false));
        env.RegisterProbe("moving-cars-near", 3, a => Count(env, a, movingOnly: true));
    }

    private static int Count(ScriptEnvironment env, string[] a, bool movingOnly)
    {
        var at = new Vector2(Number(a[0]), Number(a[1]));
        float radius = Number(a[2]);
        int count = 0;
        foreach (var car in env.Host.FindObjectsOfType<TrafficCarDriver>())
        {
            var p = car.Transform.Position;
            if ((!movingOnly || car.CurrentSpeed > 0.5f) && Vector2.Distance(at, new Vector2(p.X, p.Z)) <= radius) count++;
        }
        return count;
    }

    private static float Number(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)
            ? v : throw new ScriptFailureException($"cars-near takes numbers: x z radius, not '{text}'");
}
