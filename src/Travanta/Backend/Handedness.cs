using System.Numerics;

namespace Travanta.Desktop.Backend;

/// <summary>
/// The engine's world is left-handed (+X right, +Z forward); raylib's is right-handed. Mirroring X on everything
/// going to raylib (points, directions, model matrices) keeps +X on the right of the screen.
/// </summary>
internal static class Handedness
{
    public static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public static Vector3 ToRaylib(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>An engine model matrix as raylib wants it: mirrored on both sides and transposed to column-major.</summary>
    public static Matrix4x4 ModelMatrix(Matrix4x4 engineWorld) => Matrix4x4.Transpose(MirrorX * engineWorld * MirrorX);
}
