using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;

namespace Travanta.Game.Cameras;

/// <summary>Holds its object at a fixed offset from a target, looking at it or turning with it.</summary>
public sealed class CameraFollowRotate : Component
{
    public Transform? target;
    public Vector3 offsetPosition;
    public OffsetSpace offsetPositionSpace = OffsetSpace.Self;
    public bool lookAt = true;

    protected override void LateUpdate()
    {
        if (target == null || target.GameObject.IsDestroyed)
        {
            Log.Warning(OffsetFollow.MissingTargetWarning);
            return;
        }
        OffsetFollow.Place(Transform, target, offsetPosition, offsetPositionSpace, lookAt, copyRotation: true);
    }
}
