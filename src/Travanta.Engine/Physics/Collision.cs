/*
 * Carries one contact from ContactTracker to a collision hook; each side gets its own instance,
 * where Collider is the opposite side.
 */
using System.Numerics;
using Travanta.Engine.Core;

namespace Travanta.Engine.Physics;

/// <summary>What a collision-enter hook learns about the contact.</summary>
public sealed class Collision
{
    public required Collider Collider { get; init; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    public Vector3 RelativeVelocity { get; init; }

    public Vector3 ContactPoint { get; init; }

    /// <summary>
    /// Points towards the object being told.
    /// </summary>
    public Vector3 ContactNormal { get; init; }
}
