/*
 * Places a camera at an offset from its target, then either aims it, copies the target's rotation
 * or leaves its rotation alone.
 */
using System.Numerics;
using Travanta.Engine.Core;

namespace Travanta.Game.Cameras;

/// <summary>The fixed-offset placement both offset followers share.</summary>
internal static class OffsetFollow
{
    public const string MissingTargetWarning = "Missing target ref !";

    public static void Place(Transform camera, Transform target, Vector3 offset, OffsetSpace space, bool lookAt, bool copyRotation)
    {
        camera.Position = space == OffsetSpace.Self ? target.TransformPoint(offset) : target.Position + offset;
        // Aiming needs the new position, so it comes second.
        if (lookAt) camera.LookAt(target.Position);
        else if (copyRotation) camera.Rotation = target.Rotation;
    }
}
