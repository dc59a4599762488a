using Travanta.Engine.Physics;

namespace Travanta.Game.Route.Collisions;

/// <summary>A bus collider's handler with one entry per mode whose collisions cost anything.</summary>
public interface IModeCollisionHandler
{
    /// <summary>Classic.</summary>
    void Mode1Triggers(Collision collision);

    /// <summary>SupDhuper.</summary>
    void Mode2Triggers(Collision collision);

    /// <summary>Highway.</summary>
    void Mode3Triggers(Collision collision);
}
