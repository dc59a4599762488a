using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;

namespace Travanta.Game.Cameras;

/// <summary>
/// The damped behind-the-target placement the chase and side views share. The damped values live here rather than
/// being read back from the camera: the main camera hangs under the bus, so between frames it is carried round with
/// every turn, and reading its yaw back would undo the damping.
/// </summary>
internal sealed class FollowPlacement
{
    private bool valid;
    private float yaw;
    private float currentHeight;
    private Vector3 position;

    /// <summary>Makes the next frame start from wherever the camera is now (after a glide or a cut).</summary>
    public void Reset() => valid = false;

    /// <summary>Moves from <paramref name="current"/> toward <paramref name="target"/> the short way round, in degrees.</summary>
    public static float LerpAngle(float current, float target, float t) =>
        current + MathUtil.DeltaAngle(current, target) * MathUtil.Clamp01(t);

    /// <summary>
    /// Places <paramref name="camera"/> <paramref name="distance"/> behind the target along a damped yaw, at a damped
    /// height, looking at it. <paramref name="horizontalBlend"/> 1 puts it there at once; smaller values ease in.
    /// </summary>
    public void Follow(Transform camera, Transform target, float wantedYaw, float distance, float height,
        float rotationDamping, float heightDamping, float dt, float horizontalBlend)
    {
        if (!valid)
        {
            position = camera.Position;
            yaw = camera.EulerAngles.Y;
            currentHeight = position.Y;
            valid = true;
        }
        Vector3 targetPos = target.Position;
        yaw = MathUtil.WrapAngle(LerpAngle(yaw, wantedYaw, rotationDamping * dt));
        currentHeight = MathUtil.Lerp(currentHeight, targetPos.Y + height, heightDamping * dt);

        Vector3 back = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(0f, yaw, 0f)) * distance;
        Vector3 placed = targetPos - back;
        if (horizontalBlend < 1f) placed = Vector3.Lerp(position, placed, horizontalBlend);
        position = placed with { Y = currentHeight };
        camera.Position = position;
        camera.LookAt(targetPos);
    }
}
