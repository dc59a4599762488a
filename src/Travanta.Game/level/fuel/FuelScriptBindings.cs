using System.Globalization;
using Travanta.Engine.Scripting;

namespace Travanta.Game.Level.Fuel;

/// <summary>Script access to the fuel gauge: read it, set it (to reach an empty tank quickly), and the empty-tank failure.</summary>
public static class FuelScriptBindings
{
    public static void Bind(ScriptEnvironment env)
    {
        env.RegisterProbe("fuel", 0, _ => Controller(env, "fuel").fuelImage?.FillAmount
            ?? throw new ScriptFailureException("fuel: this level has no fuel gauge"));
        env.RegisterProbe("fuelfailed", 0, _ => Controller(env, "fuelfailed").LevelFailBool);
        env.RegisterCommand("fuel", 1, 1, (ctx, a) => SetFuel(env, ScriptArgs.ParseFloat(a[0])),
            a => float.TryParse(a[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && f is >= 0f and <= 1f
                ? null : "fuel takes the gauge's fill, 0 (empty) to 1 (full)",
            "fuel <0..1>: set the fuel gauge");
    }

    private static void SetFuel(ScriptEnvironment env, float fill)
    {
        var gauge = Controller(env, "fuel").fuelImage ?? throw new ScriptFailureException("fuel: this level has no fuel gauge");
        gauge.FillAmount = fill;
    }

    private static GameManagerU Controller(ScriptEnvironment env, string name) =>
        GameManagerU.ActiveIn(env.Host) ?? throw new ScriptFailureException($"{name}: no level is running");
}
