using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;

namespace Travanta.Game.Cameras;

/// <summary>A fixed-offset follower with one offset per view, picked by <see cref="currentCam"/>.</summary>
public sealed class MyCameraController : Component
{
    public int currentCam;
    public Transform? target;
    public Vector3[] offsetPosition = [];
    public OffsetSpace offsetPositionSpace = OffsetSpace.Self;
    public bool lookAt = true;
    public bool LockRotation;

    protected override void Update()
    {
        if (target == null || target.GameObject.IsDestroyed)
        {
            Log.Warning(OffsetFollow.MissingTargetWarning);
            return;
        }
        // An index outside the table is a scene mistake; sit on the target rather than fail every frame.
        Vector3 offset = currentCam >= 0 && currentCam < offsetPosition.Length ? offsetPosition[currentCam] : Vector3.Zero;
        OffsetFollow.Place(Transform, target, offset, offsetPositionSpace, lookAt, copyRotation: !LockRotation);
    }
}
