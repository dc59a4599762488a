using Travanta.Engine.Core;

namespace Travanta.Engine.Physics;

/// <summary>Base of every collider shape. (Filled in by the physics work.)</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
