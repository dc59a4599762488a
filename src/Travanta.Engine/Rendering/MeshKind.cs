namespace Travanta.Engine.Rendering;

/// <summary>Built-in unit shapes, each fitting the box from -0.5 to 0.5 on every axis.</summary>
public enum MeshKind
{
    Cube,
    /// <summary>A flat 1 x 1 square in the XZ plane, facing up.</summary>
    Plane,
    Cylinder,
    Sphere,
    Cone,
    /// <summary>A ramp: full height at +Z, zero height at -Z.</summary>
    Wedge,
    /// <summary>A model registered with <see cref="RenderSystem.RegisterModel"/>, named by <see cref="MeshRenderer.ModelName"/>.</summary>
    Model,
}
