namespace Travanta.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over the step: divided by mass, times the step.</summary>
    Force,

    /// <summary>m/s², applied over the step regardless of mass.</summary>
    Acceleration,

    /// <summary>N·s, applied at once: divided by mass.</summary>
    Impulse,

    /// <summary>m/s, applied at once regardless of mass.</summary>
    VelocityChange,
}
