using Travanta.Engine.Mathx;

namespace Travanta.Engine.Scripting;

/// <summary>Probes for where an object stands: world x, y, z and yaw in degrees (0..360).</summary>
public static class TransformScriptBindings
{
    /// <summary>Moves the player to a spot on the ground facing a heading, stopped, as a respawn would.</summary>
    private static void Place(ScriptEnvironment env, string[] args)
    {
        var n = ParseNumbers(args) ?? throw new ScriptFailureException("place takes three numbers: x z yaw");
        if (Problem(args) is { } problem) throw new ScriptFailureException(problem);
        var player = env.PlayerResolver?.Invoke() ?? throw new ScriptFailureException("place: there is no player to move");
        player.Transform.SetPositionAndRotation(new System.Numerics.Vector3(n[0], player.Transform.Position.Y, n[1]),
            MathUtil.FromEuler(0f, n[2], 0f));
        var body = player.GetComponent<Travanta.Engine.Physics.Rigidbody>();
        if (body != null && !body.IsKinematic)
        {
            body.Velocity = System.Numerics.Vector3.Zero;
            body.AngularVelocity = System.Numerics.Vector3.Zero;
        }
        env.Teleported?.Invoke(player);
    }

    // A bus sent to NaN or infinity never comes back: every later physics step stays NaN.
    private static string? Problem(string[] args)
    {
        var n = ParseNumbers(args);
        if (n == null) return "place takes three numbers: x z yaw";
        string[] names = ["x", "z", "yaw"];
        for (int i = 0; i < n.Length; i++)
        {
            if (!float.IsFinite(n[i])) return $"place: {names[i]} must be a finite number, not '{args[i]}'";
        }
        return null;
    }

    private static float[]? ParseNumbers(string[] args)
    {
        var result = new float[args.Length];
        for (int i = 0; i < args.Length; i++)
        {
            if (!float.TryParse(args[i], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out result[i])) return null;
        }
        return result;
    }

    public static void Bind(ScriptEnvironment env)
    {
        env.RegisterProbe("x", 1, a => env.RequireObject(a[0]).Transform.Position.X);
        env.RegisterProbe("y", 1, a => env.RequireObject(a[0]).Transform.Position.Y);
        env.RegisterProbe("z", 1, a => env.RequireObject(a[0]).Transform.Position.Z);
        env.RegisterProbe("yaw", 1, a => MathUtil.ToEuler(env.RequireObject(a[0]).Transform.Rotation).Y);
        env.RegisterCommand("place", 3, 3, (ctx, a) => Place(env, a), Problem,
            "place <x> <z> <yaw>");
    }
}
