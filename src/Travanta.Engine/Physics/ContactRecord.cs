using System.Numerics;

namespace Travanta.Engine.Physics;

/// <summary>One touching pair found this step, seen from the moving body's collider.</summary>
internal readonly struct ContactRecord(Collider self, Collider other, Vector3 relativeVelocity, Vector3 point, Vector3 normal)
{
    public readonly Collider Self = self;
    public readonly Collider Other = other;

    /// <summary>Velocity of <see cref="Self"/>'s body relative to the other side's, before the contact removed it.</summary>
    public readonly Vector3 RelativeVelocity = relativeVelocity;
    public readonly Vector3 Point = point;

    /// <summary>Points from the other side towards <see cref="Self"/>.</summary>
    public readonly Vector3 Normal = normal;

    public ColliderPair Pair => new(Self, Other);
}
