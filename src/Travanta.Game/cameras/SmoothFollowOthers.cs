/*
 * LateUpdate places the camera from the target's yaw and then corrects that place for obstacles,
 * while OnEnable clears both helpers so no state survives from an earlier spell of use.
 */
using Travanta.Engine.Core;

namespace Travanta.Game.Cameras;

/// <summary>The side views: the chase placement without the reversing swing, aimed at one of the rig's anchors.</summary>
public sealed class SmoothFollowOthers : Component
{
    public Transform? target;
    public float distance = 10f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;

    private readonly FollowPlacement placement = new();
    private readonly FollowOcclusion occlusion = new();

    protected override void OnEnable()
    {
        placement.Reset();
        occlusion.Reset();
    }

    protected override void LateUpdate()
    {
        if (target == null || target.GameObject.IsDestroyed) return;
        // Unlike SmoothFollow, distance and height go in without the player's camera settings.
        placement.Follow(Transform, target, target.EulerAngles.Y, distance, height, rotationDamping, heightDamping,
            Time.DeltaTime, 1f);
        occlusion.Apply(Transform, target, Time.DeltaTime);
    }
}
