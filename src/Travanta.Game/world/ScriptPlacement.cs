using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Engine.Scripting;
using Travanta.Engine.Vehicles;

namespace Travanta.Game.World;

/// <summary>Sets the player's bus down where a script's placing command says, at rest, as a respawn would.</summary>
public static class ScriptPlacement
{
    public static void SetDown(ScriptEnvironment env, GameObject player, Vector3 at, Quaternion rotation)
    {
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
        // The driving model remembers the speed it last drove at: forget it, or the bus rolls on after being set down.
        player.GetComponent<VehicleController>()?.ResetUpright();
        env.Teleported?.Invoke(player);
    }
}
