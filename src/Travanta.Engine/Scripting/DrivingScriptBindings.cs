using Travanta.Engine.Input;
using Travanta.Engine.Vehicles;

namespace Travanta.Engine.Scripting;

/// <summary>
/// Lets scripts drive: held inputs become held keys and the steer value a stick position, written at the start of
/// every frame so they pass through the same input path as a player's (and survive the window back end rewriting
/// the input each frame).
/// </summary>
public static class DrivingScriptBindings
{
    public static void Bind(ScriptEnvironment env)
    {
        // The environment records what is held; the frame hook below applies it.
        env.InputHandler = (_, _) => { };
        env.SteerHandler = _ => { };
        env.PlayerResolver ??= () => env.Host.FindWithTag("Player");
        var applied = new HashSet<ScriptInput>();
        env.Host.FrameStarting += () => Apply(env, env.Host.Input, applied);

        env.RegisterProbe("speed", 0, _ => PlayerVehicle(env)?.SpeedKmh
            ?? throw new ScriptFailureException("speed: no vehicle is being driven (no object tagged Player with a vehicle controller)"));
        env.RegisterProbe("engine", 0, _ => PlayerVehicle(env)?.EngineRunning ?? false);
        env.RegisterProbe("frozen", 0, _ => PlayerVehicle(env)?.Body?.IsKinematic ?? false);
        env.RegisterProbe("topspeed", 0, _ => PlayerVehicle(env)?.TopSpeedKmh
            ?? throw new ScriptFailureException("topspeed: no vehicle is being driven"));
    }

    internal static void Apply(ScriptEnvironment env, InputState input, HashSet<ScriptInput> applied)
    {
        // Let go of what the script released; keys it never held stay the player's.
        applied.RemoveWhere(a =>
        {
            if (env.IsHeld(a)) return false;
            input.SetKey(KeyFor(a), false);
            return true;
        });
        foreach (var held in env.HeldInputs)
        {
            input.SetKey(KeyFor(held), true);
            applied.Add(held);
        }
        if (env.SteerValue is float steer)
        {
            input.GamepadConnected = true;
            input.SetAxis(GamepadAxis.LeftX, steer);
        }
    }

    private static KeyCode KeyFor(ScriptInput input) => input switch
    {
        ScriptInput.Throttle => KeyCode.W,
        ScriptInput.Brake => KeyCode.S,
        ScriptInput.Handbrake => KeyCode.Space,
        ScriptInput.Left => KeyCode.A,
        ScriptInput.Right => KeyCode.D,
        _ => KeyCode.None,
    };

    private static VehicleController? PlayerVehicle(ScriptEnvironment env)
    {
        var player = env.PlayerResolver?.Invoke();
        return player?.GetComponent<VehicleController>() ?? player?.GetComponentInParent<VehicleController>();
    }
}
