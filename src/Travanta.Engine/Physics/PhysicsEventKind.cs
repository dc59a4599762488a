/*
 * PhysicsEventDispatcher chooses the hook to call, and its listeners, by this.
 */
namespace Travanta.Engine.Physics;

internal enum PhysicsEventKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionExit,
}
