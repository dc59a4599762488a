/*
 * Registers script probes that read the running level's fuel state, and commands that set the
 * gauge or put a fuel pickup in front of the bus. Each command pairs an action with a check of its
 * raw arguments, which returns null to accept them or a message to refuse. The level and the bus
 * are looked up on each call, not when Bind runs, so the bindings hold no reference to either. A
 * missing level, gauge or bus ends in a ScriptFailureException.
 */
using System.Globalization;
using Travanta.Engine.Scripting;

namespace Travanta.Game.Level.Fuel;

/// <summary>Script access to the fuel gauge: read it, set it (to reach an empty tank quickly), and the empty-tank failure.</summary>
public static class FuelScriptBindings
{
    public static void Bind(ScriptEnvironment env)
    {
        // The null-conditional read turns a missing gauge into null, so it raises a failure, while
        // an empty gauge still reads as 0.
        env.RegisterProbe("fuel", 0, _ => Controller(env, "fuel").fuelImage?.FillAmount
            ?? throw new ScriptFailureException("fuel: this level has no fuel gauge"));
        env.RegisterProbe("fuelfailed", 0, _ => Controller(env, "fuelfailed").LevelFailBool);
        env.RegisterCommand("fuel", 1, 1, (ctx, a) => SetFuel(env, ScriptArgs.ParseFloat(a[0])),
            a => float.TryParse(a[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && f is >= 0f and <= 1f
                ? null : "fuel takes the gauge's fill, 0 (empty) to 1 (full)",
            "fuel <0..1>: set the fuel gauge");
        env.RegisterCommand("refuel-point-ahead", 1, 1, (ctx, a) => Ahead(env, ScriptArgs.ParseFloat(a[0]), refuelPoint: true),
            ValidateMetres, "refuel-point-ahead <metres>: a fuel station over the bus's lane, that far ahead");
        env.RegisterCommand("fuel-tank-ahead", 1, 1, (ctx, a) => Ahead(env, ScriptArgs.ParseFloat(a[0]), refuelPoint: false),
            ValidateMetres, "fuel-tank-ahead <metres>: a fuel can in the bus's lane, that far ahead");
    }

    /// <summary>
    /// Zero is refused and 200 accepted; NaN parses as a float but fails the range test, so it is
    /// refused too.
    /// </summary>
    private static string? ValidateMetres(string[] a) =>
        float.TryParse(a[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float m) && m is > 0f and <= 200f
            ? null : "takes the distance ahead of the bus in metres (0 to 200)";

    private static void Ahead(ScriptEnvironment env, float metres, bool refuelPoint)
    {
        var bus = env.PlayerResolver?.Invoke() ?? throw new ScriptFailureException("there is no bus to place it in front of");
        var forward = bus.Transform.Forward;
        forward.Y = 0f;
        // With the slope removed and the length back to 1, metres is a true horizontal distance. A
        // bus pointing almost straight up or down leaves nothing to normalize, so world +Z stands
        // in.
        forward = forward.LengthSquared() > 1e-6f ? System.Numerics.Vector3.Normalize(forward) : System.Numerics.Vector3.UnitZ;
        var at = bus.Transform.Position + forward * metres;
        // The height is a fixed world value just above zero, taken neither from the bus nor from
        // the ground.
        at.Y = 0.02f;
        var holder = env.Host.Scenes.Active.CreateObject(refuelPoint ? "Scripted Refuel Point" : "Scripted Fuel Tank");
        // Atan2 with X first gives 0 degrees for +Z and 90 for +X, which lines the station up with
        // the bus's heading.
        if (refuelPoint) RefuelPointBuilder.Build(holder, at, MathF.Atan2(forward.X, forward.Z) * Travanta.Engine.Mathx.MathUtil.Rad2Deg);
        else FuelTankBuilder.Build(holder, at);
    }

    private static void SetFuel(ScriptEnvironment env, float fill)
    {
        var gauge = Controller(env, "fuel").fuelImage ?? throw new ScriptFailureException("fuel: this level has no fuel gauge");
        gauge.FillAmount = fill;
    }

    private static GameManagerU Controller(ScriptEnvironment env, string name) =>
        GameManagerU.ActiveIn(env.Host) ?? throw new ScriptFailureException($"{name}: no level is running");
}
