namespace Travanta.Game.Route.Collisions;

/// <summary>One row of a mode's collision rules: on these levels (null: all), these tags, for this handler, do this.</summary>
public sealed record CollisionRule(int Mode, int[]? Levels, string[] Tags, CollisionEffect Effect, CollisionHandlerKind Handler)
{
    public bool Applies(int mode, int level, string tag, CollisionHandlerKind handler) =>
        Mode == mode && Handler == handler && (Levels == null || Array.IndexOf(Levels, level) >= 0) && Array.IndexOf(Tags, tag) >= 0;
}
