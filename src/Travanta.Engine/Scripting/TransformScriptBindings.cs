using Travanta.Engine.Mathx;

namespace Travanta.Engine.Scripting;

/// <summary>Probes for where an object stands: world x, y, z and yaw in degrees (0..360).</summary>
public static class TransformScriptBindings
{
    /// <summary>Moves the player to a spot on the ground facing a heading, stopped, as a respawn would.</summary>
    private static void Place(ScriptEnvironment env, string[] args)
    {
        var n = ParseNumbers(args)!;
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
        env.RegisterCommand("place", 3, 3, (ctx, a) => Place(env, a), a => ParseNumbers(a) == null ? "place takes three numbers: x z yaw" : null,
            "place <x> <z> <yaw>");
    }
}
