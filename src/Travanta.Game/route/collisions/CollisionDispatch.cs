using Travanta.Engine.Physics;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;

namespace Travanta.Game.Route.Collisions;

/// <summary>The one route from a bus collider's collision to the effects its handler applies.</summary>
public static class CollisionDispatch
{
    /// <summary>Hands the collision to the handler's entry for the mode being played; multiplayer has none.</summary>
    public static void ToCurrentMode(IModeCollisionHandler handler, Collision collision)
    {
        switch (MenuManager.CurrentModeSelected)
        {
            case GameModes.Classic: handler.Mode1Triggers(collision); break;
            case GameModes.Highway: handler.Mode3Triggers(collision); break;
            case GameModes.SupDhuper: handler.Mode2Triggers(collision); break;
        }
    }

    /// <summary>What the collision costs this handler in <paramref name="mode"/> at the mode's current level.</summary>
    public static IEnumerable<CollisionEffect> EffectsOf(int mode, Collision? collision, CollisionHandlerKind handler)
    {
        if (collision?.Collider == null || collision.GameObject == null) return [];
        return CollisionRules.For(mode, LevelTracker.CurrentLevelOf(mode), CollisionTags.Of(collision.Collider), handler);
    }
}
