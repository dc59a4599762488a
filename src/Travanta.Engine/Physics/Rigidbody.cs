using Travanta.Engine.Mathx;
using System.Numerics;
using Travanta.Engine.Core;

namespace Travanta.Engine.Physics;

/// <summary>
/// Makes its object (and the colliders on it and below it) move under forces, gravity and contacts.
/// A kinematic body stays where it is put: only <see cref="MovePosition"/>, <see cref="MoveRotation"/> and the
/// transform move it, and contacts never push it.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private bool isKinematic;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    public float Mass
    {
        get => mass;
        set => mass = float.IsFinite(value) && value > 1e-4f ? value : 1e-4f;
    }

    public Vector3 Velocity
    {
        get => velocity;
        set
        {
            velocity = Finite(value);
            if (velocity != Vector3.Zero) IsSleeping = false;
        }
    }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set
        {
            angularVelocity = Finite(value);
            if (angularVelocity != Vector3.Zero) IsSleeping = false;
        }
    }

    /// <summary>Turning this on freezes the body where it is (velocities are cleared); turning it off releases it.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (GameObject != null) LastPosition = Transform.Position;
            velocity = Vector3.Zero;
            angularVelocity = Vector3.Zero;
            ClearForces();
            IsSleeping = false;
        }
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>Linear damping per second (0 none).</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    public RigidbodyConstraints Constraints { get; set; }

    /// <summary>Local offset of the centre of mass; reported, and the point torque-free forces act through.</summary>
    public Vector3 CenterOfMass { get; set; }

    public Vector3 WorldCenterOfMass => Transform.TransformPoint(CenterOfMass);

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>A sleeping body is not integrated until something wakes it (a force, a velocity, a hit).</summary>
    public bool IsSleeping { get; private set; }

    internal bool IsRegistered { get; set; }

    internal int ListIndex { get; set; } = -1;

    internal List<Collider> Colliders { get; } = new();

    internal Vector3 ForceAccumulator;
    internal Vector3 TorqueAccumulator;
    internal Vector3 VelocityChange;
    internal Vector3 AngularVelocityChange;
    internal bool HasPendingPosition;
    internal bool HasPendingRotation;
    internal Vector3 PendingPosition;
    internal Quaternion PendingRotation;

    /// <summary>Velocity of a kinematic body from its last move, so contacts and triggers see how fast it went.</summary>
    internal Vector3 KinematicVelocity;

    internal Vector3 LastPosition;

    /// <summary>The velocity another body meets when it hits this one.</summary>
    internal Vector3 ContactVelocity => isKinematic ? KinematicVelocity : velocity;

    /// <summary>How fast it is moving: its velocity, or for a kinematic body how fast its last move carried it.</summary>
    public Vector3 MovingVelocity => ContactVelocity;

    internal float InverseMass => isKinematic ? 0f : 1f / mass;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        force = Finite(force);
        switch (mode)
        {
            case ForceMode.Force: ForceAccumulator += force / mass; break;
            case ForceMode.Acceleration: ForceAccumulator += force; break;
            case ForceMode.Impulse: VelocityChange += force / mass; break;
            case ForceMode.VelocityChange: VelocityChange += force; break;
        }
        IsSleeping = false;
    }

    /// <summary>Torque about world axes; the body's turning inertia is estimated from its colliders' size.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        torque = Finite(torque);
        float inertia = mode is ForceMode.Force or ForceMode.Impulse ? EstimateInertia() : 1f;
        switch (mode)
        {
            case ForceMode.Force:
            case ForceMode.Acceleration: TorqueAccumulator += torque / inertia; break;
            case ForceMode.Impulse:
            case ForceMode.VelocityChange: AngularVelocityChange += torque / inertia; break;
        }
        IsSleeping = false;
    }

    /// <summary>Moves the body to a position at the next physics step (kinematic bodies get a velocity from the move).</summary>
    public void MovePosition(Vector3 position)
    {
        PendingPosition = Finite(position);
        HasPendingPosition = true;
        IsSleeping = false;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (!float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W) || rotation.LengthSquared() < 1e-12f) return;
        PendingRotation = Quaternion.Normalize(rotation);
        HasPendingRotation = true;
        IsSleeping = false;
    }

    public void Sleep()
    {
        IsSleeping = true;
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
        ClearForces();
    }

    public void WakeUp() => IsSleeping = false;

    internal void ClearForces()
    {
        ForceAccumulator = Vector3.Zero;
        TorqueAccumulator = Vector3.Zero;
        VelocityChange = Vector3.Zero;
        AngularVelocityChange = Vector3.Zero;
    }

    internal void SetVelocityRaw(Vector3 v) => velocity = v;

    internal void SetAngularVelocityRaw(Vector3 w) => angularVelocity = w;

    internal float EstimateInertia()
    {
        if (Colliders.Count == 0) return mass * 0.4f;
        Bounds b = Colliders[0].Bounds;
        for (int i = 1; i < Colliders.Count; i++) b = b.Union(Colliders[i].Bounds);
        Vector3 e = b.Extents;
        return MathF.Max(mass * (e.X * e.X + e.Y * e.Y + e.Z * e.Z) / 3f, 1e-4f);
    }

    protected internal override void OnEnable() => Host.Physics.Register(this);

    protected internal override void OnDisable() => Host.Physics.Unregister(this);

    private static Vector3 Finite(Vector3 v) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) ? v : Vector3.Zero;
}
