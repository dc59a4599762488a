using Travanta.Engine.Core;

namespace Travanta.Engine.Physics;

/// <summary>Colliders, bodies, triggers and contacts. (Placeholder until the physics work lands.)</summary>
public sealed class PhysicsWorld(GameHost host)
{
    public GameHost Host { get; } = host;

    internal void Step(float dt) { }

    internal void OnComponentDestroyed(Component c) { }
}
