using System.Numerics;
using Travanta.Engine.Mathx;

namespace Travanta.Engine.Rendering;

/// <summary>One built-in shape of a code-built model, placed in the model's own space.</summary>
public readonly record struct ModelPart(MeshKind Kind, Vector3 Offset, Vector3 Scale, Color4 Color)
{
    public Quaternion Rotation { get; init; } = Quaternion.Identity;

    public Color4 Emissive { get; init; } = Color4.Clear;

    public Matrix4x4 Matrix => Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Offset);
}
