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
        var applied = new Dictionary<ScriptInput, KeyCode>();
        env.Host.FrameStarting += () => Apply(env, env.Host.Input, applied);

        env.RegisterProbe("speed", 0, _ => PlayerVehicle(env)?.SpeedKmh
            ?? throw new ScriptFailureException("speed: no vehicle is being driven (no object tagged Player with a vehicle controller)"));
        env.RegisterProbe("engine", 0, _ => PlayerVehicle(env)?.EngineRunning ?? false);
        env.RegisterProbe("frozen", 0, _ => PlayerVehicle(env)?.Body?.IsKinematic ?? false);
        env.RegisterProbe("topspeed", 0, _ => PlayerVehicle(env)?.TopSpeedKmh
            ?? throw new ScriptFailureException("topspeed: no vehicle is being driven"));
    }

    internal static void Apply(ScriptEnvironment env, InputState input, Dictionary<ScriptInput, KeyCode> applied)
    {
        // Let go of what the script released (the key it pressed, even if the binding moved since); keys it never
        // held stay the player's.
        foreach (var (held, key) in applied.ToArray())
        {
            if (env.IsHeld(held) && key == KeyFor(input, held)) continue;
            input.SetKey(key, false);
            applied.Remove(held);
        }
        foreach (var held in env.HeldInputs)
        {
            var key = KeyFor(input, held);
            input.SetKey(key, true);
            applied[held] = key;
        }
        if (env.SteerValue is float steer)
        {
            input.GamepadConnected = true;
            input.SetAxis(GamepadAxis.LeftX, steer);
        }
    }

    // A held script input presses the key the player has bound to it now, so scripts drive a rebound game too.
    private static KeyCode KeyFor(InputState state, ScriptInput input) => input switch
    {
        ScriptInput.Throttle => FirstKey(state, InputAction.Throttle),
        ScriptInput.Brake => FirstKey(state, InputAction.Brake),
        ScriptInput.Handbrake => FirstKey(state, InputAction.Handbrake),
        ScriptInput.Left => FirstKey(state, InputAction.SteerLeft),
        ScriptInput.Right => FirstKey(state, InputAction.SteerRight),
        _ => KeyCode.None,
    };

    private static KeyCode FirstKey(InputState state, InputAction action)
    {
        var b = state.Bindings[action];
        return b.Key != KeyCode.None ? b.Key : b.AltKey;
    }

    private static VehicleController? PlayerVehicle(ScriptEnvironment env)
    {
        var player = env.PlayerResolver?.Invoke();
        return player?.GetComponent<VehicleController>() ?? player?.GetComponentInParent<VehicleController>();
    }
}
