using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Physics;
using Travanta.Engine.Vehicles;

namespace Travanta.Engine.Tests.Vehicles;

/// <summary>A flat world and a bus-sized vehicle standing on it.</summary>
public static class VehicleFixture
{
    /// <summary>A 2 km square slab whose top is at y = 0.</summary>
    public static BoxCollider Road(GameHost host)
    {
        var go = host.CreateObject("road");
        go.Transform.Position = new Vector3(0, -0.5f, 0);
        return go.AddComponent<BoxCollider>(c => c.Size = new Vector3(2000, 1, 2000));
    }

    public static VehicleController Bus(GameHost host, Vector3? at = null, float yaw = 0f, bool engineRunning = true)
    {
        var go = host.CreateObject("bus");
        go.Transform.Position = at ?? Vector3.Zero;
        go.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        go.AddComponent<Rigidbody>(r => r.Mass = 12000f);
        // The shell stands 0.2 m clear of the road, so only kerbs, walls and traffic touch it.
        var shell = go.CreateChild("shell");
        shell.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2.5f, 2.8f, 11f); c.Center = new Vector3(0, 1.6f, 0.5f); });
        return go.AddComponent<VehicleController>(v => v.StartWithEngineRunning = engineRunning);
    }

    /// <summary>Steps physics directly for a given span of game time (fast: no frame work).</summary>
    public static void Drive(TestHost t, float seconds, Action? everyFrame = null)
    {
        int frames = (int)MathF.Ceiling(seconds / TestHost.Step);
        for (int i = 0; i < frames; i++)
        {
            everyFrame?.Invoke();
            t.Host.Frame(TestHost.Step);
        }
    }

    public static float Heading(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z);
}
