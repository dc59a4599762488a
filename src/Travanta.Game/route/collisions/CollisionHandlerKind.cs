namespace Travanta.Game.Route.Collisions;

/// <summary>Which of the bus's two handlers looks at a collision: the trigger handler or the body collider's one.</summary>
public enum CollisionHandlerKind
{
    Bus,
    Body,
}
