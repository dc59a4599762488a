using Travanta.Engine.Mathx;

namespace Travanta.Engine.Scripting;

/// <summary>Probes for where an object stands: world x, y, z and yaw in degrees (0..360).</summary>
public static class TransformScriptBindings
{
    public static void Bind(ScriptEnvironment env)
    {
        env.RegisterProbe("x", 1, a => env.RequireObject(a[0]).Transform.Position.X);
        env.RegisterProbe("y", 1, a => env.RequireObject(a[0]).Transform.Position.Y);
        env.RegisterProbe("z", 1, a => env.RequireObject(a[0]).Transform.Position.Z);
        env.RegisterProbe("yaw", 1, a => MathUtil.ToEuler(env.RequireObject(a[0]).Transform.Rotation).Y);
    }
}
